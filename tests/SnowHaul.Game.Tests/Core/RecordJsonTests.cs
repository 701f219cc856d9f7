/*
 * Holds the compiled JSON metadata of RecordJson against the record types themselves. Records()
 * takes the types from the JsonSerializable attributes on RecordJson and feeds both the per-type
 * round trip and the comparison with the start-up list, so a newly declared record is covered
 * without editing a test. The last test runs PrepareAll on one thread while four others read a
 * settings file, then compares their results with a read made alone.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using SnowHaul.Engine.Storage;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.Tests.Core;

/// <summary>
/// The records with compiled metadata read and write as reflection has them: one member per public field (unless it
/// is marked to be left out), no property unless it is marked for JSON (several records have computed properties
/// that must stay out).
/// </summary>
public sealed class RecordJsonTests
{
    public static TheoryData<Type> Records()
    {
        var data = new TheoryData<Type>();
        // The attribute has no public property for the type it was given, so the type is taken
        // from the constructor argument in the metadata.
        foreach (var a in typeof(RecordJson).GetCustomAttributesData())
        {
            if (a.AttributeType == typeof(JsonSerializableAttribute)) data.Add((Type)a.ConstructorArguments[0].Value!);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void A_default_record_is_written_with_exactly_its_public_fields_and_reads_back_the_same(Type type)
    {
        // A type the context has no metadata for gives null, which fails here before any names are
        // compared.
        Assert.NotNull(RecordJson.Default.GetTypeInfo(type));
        var record = Activator.CreateInstance(type)!;
        var json = JsonRecords.ToJson(record);

        var expected = new List<string>();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!f.IsDefined(typeof(JsonIgnoreAttribute), inherit: true)) expected.Add(f.Name);
        }
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.IsDefined(typeof(JsonIncludeAttribute), inherit: true)) expected.Add(p.Name);
        }
        var written = new List<string>();
        using (var doc = JsonDocument.Parse(json))
        {
            foreach (var member in doc.RootElement.EnumerateObject()) written.Add(member.Name);
        }
        // Reflection promises no member order, so both lists are sorted and only the names count.
        // They stay lists, so a member written twice still fails.
        expected.Sort(StringComparer.Ordinal);
        written.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, written);

        // The type is known only at run time, so the generic method is closed over it by
        // reflection. The second writing is compared as text, which needs no equality on the
        // records.
        var read = typeof(JsonRecords).GetMethod(nameof(JsonRecords.FromJson))!.MakeGenericMethod(type).Invoke(null, [json])!;
        Assert.Equal(json, JsonRecords.ToJson(read));
    }

    [Fact]
    public void Every_record_with_compiled_metadata_is_prepared_at_start_up()
    {
        var listed = new List<string>();
        foreach (Type t in Records()) listed.Add(t.FullName!);
        var prepared = new List<string>();
        foreach (var t in RecordJson.Records) prepared.Add(t.FullName!);
        listed.Sort(StringComparer.Ordinal);
        prepared.Sort(StringComparer.Ordinal);
        // With both lists sorted, a type that is missing, extra or listed twice on either side
        // fails.
        Assert.Equal(listed, prepared);
    }

    [Fact]
    public void The_publishing_settings_read_while_another_thread_prepares_the_records_are_the_ones_read_alone()
    {
        var path = Path.Combine(GameAssets.ShippedDataDirectory, OrvexSDK.OrvexSettingsScriptableObject.FileName);
        var text = File.ReadAllText(path);

        var readers = new string[4];
        // Five participants: the four readers and the preparer. None gets past its SignalAndWait
        // until all have arrived, so the reads and the preparation start together.
        using var start = new Barrier(readers.Length + 1);
        var preparer = new Thread(() =>
        {
            start.SignalAndWait();
            RecordJson.PrepareAll();
        });
        var threads = new List<Thread> { preparer };
        for (var i = 0; i < readers.Length; i++)
        {
            // The loop variable is shared by all the closures, so each thread needs its own copy.
            // Without it a late thread could see i as 4 and write past the end of the array.
            var n = i;
            threads.Add(new Thread(() =>
            {
                start.SignalAndWait();
                readers[n] = JsonRecords.ToJson(OrvexSDK.OrvexSettingsScriptableObject.ReadFile(path));
            }));
        }
        foreach (var t in threads) t.Start();
        // Joining makes the threads' results visible here and keeps the barrier from being
        // disposed while still in use.
        foreach (var t in threads) t.Join();

        // What the file says, member by member, as the document reader sees it.
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        var alone = JsonRecords.ToJson(OrvexSDK.OrvexSettingsScriptableObject.ReadFile(path));
        Assert.All(readers, r => Assert.Equal(alone, r));
        var settings = JsonRecords.FromJson<OrvexSDK.OrvexSettingsScriptableObject>(alone);
        // Equal texts from all the reads would not show a member that each of them lost. The
        // parsed document does not go through the record metadata, so it gives an independent
        // answer.
        Assert.Equal(root.GetProperty("AdSDKKey").GetString(), settings.AdSDKKey);
        Assert.Equal(root.GetProperty("Android").GetProperty("ovProducts").GetArrayLength(), settings.Android.ovProducts.Count);
        Assert.Equal(root.GetProperty("Android").GetProperty("ovProducts")[1].GetProperty("id").GetString(), settings.Android.ovProducts[1].id);
    }
}
