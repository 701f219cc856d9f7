/*
 * Checks that JsonRecords turns plain records into JSON and back: exact names and number forms,
 * tolerance of missing, unknown or malformed input, and overwriting a record in place. The nested
 * record types supply the shapes, and LogCapture counts the warnings a read causes. The serializer
 * settings are shared by all callers of JsonRecords, so the last tests check that threads racing
 * to build them get one instance and that preparing a type leaves its results alone.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.Storage;

namespace SnowHaul.Engine.Tests.Storage;

public sealed class JsonRecordsTests : IDisposable
{
    public sealed class BuildProgress
    {
        public int buildingIdx;
        public int progress;
        public bool isDone;
    }

    public sealed class BuildingData
    {
        public List<BuildProgress> buildProgresses = new();
        public int currentBuildingIdx;
    }

    public sealed class PaidProgress
    {
        public int idx;
        public int _price;
        public int _currentPaid;
        public int _level;
    }

    public sealed class CleanedData
    {
        public List<Vector3> points = new();
    }

    /// <summary>
    /// Snow is second in order but has the value 3, so the written number shows that the value is
    /// used and not the position.
    /// </summary>
    public enum Weather { Clear = 0, Snow = 3 }

    /// <summary>
    /// Initialisers such as 3 for lives differ from the type's default, so a test can tell a member
    /// that kept its initialiser from one that was zeroed.
    /// </summary>
    public sealed class Mixed
    {
        public int lives = 3;
        public string title = "Depot";
        public List<int> ids = new() { 7 };
        public float speed = 0.1f;
        public Weather weather = Weather.Snow;
        public Vector2 pos2;
        public Quaternion rot = Quaternion.Identity;
        public int[] slots = new[] { 1, 2 };
        /// <summary>
        /// A public field is written without any attribute, but a property only with JsonInclude:
        /// Hidden stays out of the JSON and Shown goes in.
        /// </summary>
        public int Hidden { get; set; } = 11;
        [JsonInclude] public int Shown { get; set; } = 12;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with its own
    /// capture and its warning counts begin at zero.
    /// </summary>
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    [Fact]
    public void Nested_lists_and_vectors_round_trip()
    {
        var data = new BuildingData { currentBuildingIdx = 2 };
        data.buildProgresses.Add(new BuildProgress { buildingIdx = 0, progress = 100, isDone = true });
        data.buildProgresses.Add(new BuildProgress { buildingIdx = 1, progress = 35 });
        var cleaned = new CleanedData();
        // One third needs the float's full precision in the text; the next point adds the largest
        // and the smallest positive float and a negative zero.
        cleaned.points.Add(new Vector3(0.1f, -2.5f, 1f / 3f));
        cleaned.points.Add(new Vector3(float.MaxValue, float.Epsilon, -0f));

        var backData = JsonRecords.FromJson<BuildingData>(JsonRecords.ToJson(data));
        var backCleaned = JsonRecords.FromJson<CleanedData>(JsonRecords.ToJson(cleaned, pretty: true));

        Assert.Equal(2, backData.currentBuildingIdx);
        Assert.Equal(2, backData.buildProgresses.Count);
        Assert.True(backData.buildProgresses[0].isDone);
        Assert.Equal(100, backData.buildProgresses[0].progress);
        Assert.Equal(1, backData.buildProgresses[1].buildingIdx);
        Assert.False(backData.buildProgresses[1].isDone);
        Assert.Equal(cleaned.points, backCleaned.points);
        // Negative zero equals zero, so the list comparison above cannot notice a lost sign;
        // comparing the bits can.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(backCleaned.points[1].Z));
        Assert.Equal(0, log.CountAtLeast(LogLevel.Warning));
    }

    [Fact]
    public void Member_names_and_shapes_are_written_as_declared()
    {
        var paid = JsonRecords.ToJson(new PaidProgress { idx = 1, _price = 250, _currentPaid = 40, _level = 2 });
        // The whole text is compared, which fixes the declaration order, the leading underscores
        // and the absence of spaces.
        Assert.Equal("{\"idx\":1,\"_price\":250,\"_currentPaid\":40,\"_level\":2}", paid);

        var cleaned = new CleanedData();
        cleaned.points.Add(new Vector3(1f, 0.1f, -3f));
        Assert.Equal("{\"points\":[{\"x\":1,\"y\":0.1,\"z\":-3}]}", JsonRecords.ToJson(cleaned));

        var mixed = JsonRecords.ToJson(new Mixed());
        Assert.Contains("\"weather\":3", mixed);
        Assert.Contains("\"pos2\":{\"x\":0,\"y\":0}", mixed);
        Assert.Contains("\"rot\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1}", mixed);
        Assert.Contains("\"slots\":[1,2]", mixed);
        Assert.Contains("\"Shown\":12", mixed);
        Assert.DoesNotContain("Hidden", mixed);

        var pretty = JsonRecords.ToJson(new PaidProgress(), pretty: true);
        Assert.Contains("\n", pretty);
        Assert.Contains("\"_currentPaid\":", pretty);
    }

    [Fact]
    public void Floats_are_written_with_a_dot_under_a_comma_culture()
    {
        // The culture stays in place until the test ends, so the read below runs under it as well
        // as the write.
        using var culture = new CommaCulture();
        var json = JsonRecords.ToJson(new Mixed { speed = 2.5f, pos2 = new Vector2(0.5f, 1.25f) });
        Assert.Contains("\"speed\":2.5", json);
        Assert.Contains("{\"x\":0.5,\"y\":1.25}", json);
        var back = JsonRecords.FromJson<Mixed>(json);
        Assert.Equal(2.5f, back.speed);
        Assert.Equal(new Vector2(0.5f, 1.25f), back.pos2);
    }

    [Fact]
    public void Missing_members_keep_their_initialisers_and_unknown_ones_are_ignored()
    {
        // Unknown members appear at both levels, one of them with nested content that has to be
        // skipped whole. In pos2 only y is given, so x stays 0.
        var back = JsonRecords.FromJson<Mixed>("{\"lives\": 9, \"nobody\": [1, {\"a\": 2}], \"pos2\": {\"y\": 4, \"q\": 1}}");

        Assert.Equal(9, back.lives);
        Assert.Equal("Depot", back.title);
        Assert.Equal(new List<int> { 7 }, back.ids);
        Assert.Equal(0.1f, back.speed);
        Assert.Equal(Weather.Snow, back.weather);
        Assert.Equal(new Vector2(0f, 4f), back.pos2);
        Assert.Equal(Quaternion.Identity, back.rot);
        Assert.Equal(11, back.Hidden);
        Assert.Equal(0, log.CountAtLeast(LogLevel.Warning));
    }

    /// <summary>
    /// The cases cover absent or blank text, broken JSON, a root that is no object, and members of
    /// the wrong kind, such as 1.5 for an int. All must lead to the same default record.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"lives\": \"many\"}")]
    [InlineData("{\"lives\": 1.5}")]
    [InlineData("{\"pos2\": [1, 2]}")]
    public void Bad_text_gives_a_default_record_and_a_warning(string? json)
    {
        var back = JsonRecords.FromJson<Mixed>(json);

        Assert.NotNull(back);
        Assert.Equal(3, back.lives);
        Assert.Equal("Depot", back.title);
        Assert.Equal(1, log.Sink.Count("Mixed"));

        log.Sink.Clear();
        // TryFromJson reports the failure through its return value and still hands out a usable
        // record with its initialisers.
        Assert.False(JsonRecords.TryFromJson<Mixed>(json, out var quiet));
        Assert.Equal(3, quiet.lives);
    }

    [Fact]
    public void Overwrite_replaces_only_the_members_present_and_leaves_the_record_alone_on_bad_text()
    {
        // The 5 differs from both the initialiser 3 and zero, so it shows that an absent member is
        // left untouched and not reset.
        var target = new Mixed { lives = 5, title = "Yard" };
        JsonRecords.FromJsonOverwrite("{\"title\": \"Garage\", \"ids\": [1, 2, 3], \"unknown\": 0}", target);
        Assert.Equal(5, target.lives);
        Assert.Equal("Garage", target.title);
        // The list is replaced, not extended: the initial 7 is gone.
        Assert.Equal(new List<int> { 1, 2, 3 }, target.ids);

        // The second member is bad: the first must not have been applied either.
        JsonRecords.FromJsonOverwrite("{\"lives\": 8, \"title\": 4}", target);
        Assert.Equal(5, target.lives);
        Assert.Equal("Garage", target.title);
        // The single warning comes from the bad text; the unknown member in the first overwrite
        // caused none.
        Assert.Equal(1, log.CountAtLeast(LogLevel.Warning));
    }

    /// <summary>Serves only its own record, with a name of its own for the one field, so a read shows it was used.</summary>
    private sealed class RenamingResolver : IJsonTypeInfoResolver
    {
        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            // Null tells the serializer that this resolver does not know the type, so other
            // resolvers can serve it.
            if (type != typeof(Renamed)) return null;
            var info = JsonTypeInfo.CreateJsonTypeInfo<Renamed>(options);
            // Type information built by hand has no way to create the object until this is set,
            // and reading needs one.
            info.CreateObject = static () => new Renamed();
            var member = info.CreateJsonPropertyInfo(typeof(int), "depot");
            member.Get = static o => ((Renamed)o).value;
            member.Set = static (o, v) => ((Renamed)o).value = (int)v!;
            info.Properties.Add(member);
            return info;
        }
    }

    public sealed class Renamed
    {
        public int value;
    }

    [Fact]
    public void Settings_built_on_first_use_are_one_instance_for_threads_racing_to_it_and_know_the_resolver_added_before()
    {
        var before = JsonRecords.Options;
        // Adding a resolver drops the settings; the next use, from whichever thread comes first, builds them again.
        JsonRecords.AddCompiledTypes(new RenamingResolver());

        const int racers = 8;
        var seen = new JsonSerializerOptions[racers];
        var read = new int[racers];
        // The barrier holds every thread until all eight have arrived, so that they reach the
        // dropped settings at nearly the same moment.
        using var start = new Barrier(racers);
        var threads = new Thread[racers];
        for (var i = 0; i < racers; i++)
        {
            // A for loop has one variable for all its rounds; the copy gives each thread its own
            // index, and so its own slot in the arrays.
            var n = i;
            threads[i] = new Thread(() =>
            {
                start.SignalAndWait();
                // Half of the threads come in through Prepare, so the race mixes two ways of first
                // use.
                if (n % 2 == 0) JsonRecords.Prepare(typeof(Mixed));
                seen[n] = JsonRecords.Options;
                // Both names are in the text: 41 can only come through the resolver's renamed
                // member, while 5 would mean the field's own name was used.
                read[n] = JsonRecords.FromJson<Renamed>("{\"depot\": 41, \"value\": 5}").value;
            });
            threads[i].Start();
        }
        // Joining ends every thread before the arrays are read, so all their writes are visible to
        // the asserts.
        foreach (var t in threads) t.Join();

        Assert.NotSame(before, seen[0]);
        Assert.All(seen, o => Assert.Same(seen[0], o));
        Assert.All(read, v => Assert.Equal(41, v));
        // Read-only options reject later changes, which lets threads share the one instance.
        Assert.True(seen[0].IsReadOnly);
    }

    [Fact]
    public void Preparing_a_record_changes_nothing_it_reads_or_writes()
    {
        const string text = "{\"lives\": 4, \"weather\": 0, \"pos2\": {\"x\": 1, \"y\": 2}, \"Shown\": 5}";
        // This round trip is taken before the Prepare call below and serves as the baseline for
        // the one after it.
        var cold = JsonRecords.ToJson(JsonRecords.FromJson<Mixed>(text));

        Assert.True(JsonRecords.Prepare(typeof(Mixed)));
        // The result tells whether the type was prepared as a record, which a plain int is not.
        Assert.False(JsonRecords.Prepare(typeof(int)));

        Assert.Equal(cold, JsonRecords.ToJson(JsonRecords.FromJson<Mixed>(text)));
        Assert.Contains("\"Shown\":5", cold, StringComparison.Ordinal);
        Assert.DoesNotContain("Hidden", cold, StringComparison.Ordinal);
        Assert.Equal(0, log.CountAtLeast(LogLevel.Warning));
    }
}
