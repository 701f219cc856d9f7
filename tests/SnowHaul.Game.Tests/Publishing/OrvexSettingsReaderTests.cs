/*
 * Holds OrvexSettingsReader to the behaviour of JsonRecords, which serves as the reference. Each
 * text goes through both readers, and the two results are turned back into JSON and compared as
 * strings, so any differing member shows. One test walks a table of odd and broken texts; the
 * other uses the shipped file and a record that Filled builds by reflection with its members set.
 * A change to the settings class is therefore covered without editing the tests, unless it brings
 * a field type Filled does not know.
 */
using System.Reflection;
using OrvexSDK;
using SnowHaul.Engine.Storage;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.Tests.Publishing;

/// <summary>
/// The publishing settings' own reader reads every text exactly as the game's record reader would: the same
/// settings, the same texts refused.
/// </summary>
public sealed class OrvexSettingsReaderTests
{
    /// <summary>
    /// Each row is a label for the failure message and a text, which may be null. No expected
    /// result is listed, because the record reader supplies it when the test runs; a new row needs
    /// only the text. Rows cover wrong value kinds, float and integer limits, exact member names,
    /// repeated members and JSON extras such as comments.
    /// </summary>
    public static TheoryData<string, string?> Texts() => new()
    {
        { "empty object", "{}" },
        { "no text", null },
        { "blank", "  " },
        { "null", "null" },
        { "array", "[]" },
        { "number", "42" },
        { "string", "\"settings\"" },
        { "cut short", "{ \"AdSDKKey\": " },
        { "text as number", "{\"AdSDKKey\": 5}" },
        { "text null", "{\"AdSDKKey\": null}" },
        { "escaped text", "{\"AdSDKKey\": \"caf\\u00e9 \\\"k\\\"\"}" },
        { "flag as number", "{\"SubmitFpsCritical\": 1}" },
        { "flag null", "{\"SubmitFpsCritical\": null}" },
        { "flag false", "{\"SubmitFpsAverage\": false}" },
        { "fraction", "{\"FpsCriticalThreshold\": 20.5}" },
        { "exponent", "{\"FpsCriticalThreshold\": 1e-50}" },
        { "too big", "{\"FpsCriticalThreshold\": 1e39}" },
        { "too small", "{\"FpsCriticalThreshold\": -1e39}" },
        { "NaN", "{\"FpsCriticalThreshold\": \"NaN\"}" },
        { "Infinity", "{\"FpsCriticalThreshold\": \"Infinity\"}" },
        { "-Infinity", "{\"FpsCriticalThreshold\": \"-Infinity\"}" },
        { "lower-case nan", "{\"FpsCriticalThreshold\": \"nan\"}" },
        { "number in quotes", "{\"FpsCriticalThreshold\": \"20\"}" },
        { "number null", "{\"FpsCriticalThreshold\": null}" },
        { "platform null", "{\"Android\": null}" },
        { "platform array", "{\"Android\": []}" },
        { "both platforms", "{\"iOS\": {\"BannerAdUnitId\": \"b\"}, \"Android\": {\"BannerAdUnitId\": \"c\", \"extra\": 1}}" },
        { "products null", "{\"Android\": {\"ovProducts\": null}}" },
        { "products object", "{\"Android\": {\"ovProducts\": {}}}" },
        { "null product", "{\"Android\": {\"ovProducts\": [null, {\"id\": \"a\"}]}}" },
        { "product as text", "{\"Android\": {\"ovProducts\": [\"a\"]}}" },
        { "unnamed type", "{\"Android\": {\"ovProducts\": [{\"productType\": 7}]}}" },
        { "type by name", "{\"Android\": {\"ovProducts\": [{\"productType\": \"Consumable\"}]}}" },
        { "type fraction", "{\"Android\": {\"ovProducts\": [{\"productType\": 1.5}]}}" },
        { "type with a point", "{\"Android\": {\"ovProducts\": [{\"productType\": 1.0}]}}" },
        { "type too big", "{\"Android\": {\"ovProducts\": [{\"productType\": 3000000000}]}}" },
        { "negative type", "{\"Android\": {\"ovProducts\": [{\"productType\": -1}]}}" },
        { "names are exact", "{\"adsdkkey\": \"x\", \"Android\": {\"ovproducts\": [{}]}}" },
        { "a property is no member", "{\"Platform\": {\"BannerAdUnitId\": \"p\"}}" },
        { "the later twin wins", "{\"AdSDKKey\": \"a\", \"AdSDKKey\": \"b\"}" },
        { "unknown members", "{\"unknown\": {\"deep\": [1, 2, {}]}, \"StorePrefix\": \"com.\"}" },
        { "comment", "{/* c */ \"AdSDKKey\": \"x\"}" },
        { "trailing comma", "{\"AdSDKKey\": \"x\",}" },
        { "text after the object", "{\"AdSDKKey\": \"x\"} {}" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_reads_as_the_record_reader_reads_it(string label, string? text)
    {
        var expectedOk = JsonRecords.TryFromJson(text, out OrvexSettingsScriptableObject expected);
        var ok = OrvexSettingsReader.TryRead(text, out var read);

        // Compared by hand instead of with Assert.Equal so that the message can name the row and
        // both answers.
        Assert.True(expectedOk == ok, label + ": the record reader says " + expectedOk + ", this one " + ok);
        // Checked for refused texts as well, so what a reader hands out on failure must match too,
        // not only its return value.
        Assert.Equal(JsonRecords.ToJson(expected), JsonRecords.ToJson(read));
    }

    [Fact]
    public void The_shipped_file_and_settings_with_every_member_set_read_as_the_record_reader_reads_them()
    {
        var shipped = File.ReadAllText(Path.Combine(GameAssets.ShippedDataDirectory, OrvexSettingsScriptableObject.FileName));
        // Every public field given a value of its own, so a member this reader forgets shows as a difference.
        var full = JsonRecords.ToJson(Filled(typeof(OrvexSettingsScriptableObject), 1));

        // Unlike the table test, both readers must accept these texts; agreeing to refuse them
        // would not do.
        foreach (var text in new[] { shipped, full })
        {
            Assert.True(JsonRecords.TryFromJson(text, out OrvexSettingsScriptableObject expected));
            Assert.True(OrvexSettingsReader.TryRead(text, out var read));
            Assert.Equal(JsonRecords.ToJson(expected), JsonRecords.ToJson(read));
        }
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, full);
            // The loop above would not notice a member that both readers drop. Here the result is
            // held against the text made from the filled record itself, through the real file
            // path, so such a loss shows.
            Assert.Equal(full, JsonRecords.ToJson(OrvexSettingsScriptableObject.ReadFile(file)));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Builds a record of the given type and gives its public instance fields values derived from a
    /// running number, going down into nested classes and lists. The number starts at the seed and
    /// rises by one per field: with seed 1 the first field gets 2, so a string there reads as its
    /// name followed by "-2". Properties are left alone.
    /// </summary>
    private static object Filled(Type type, int seed)
    {
        var record = Activator.CreateInstance(type)!;
        var n = seed;
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            n++;
            var t = f.FieldType;
            object value;
            // The order of these branches matters: string and List<> are classes too, so they must
            // be caught before the general class branch, which would try to fill them field by
            // field.
            if (t == typeof(string)) value = f.Name + "-" + n;
            else if (t == typeof(bool)) value = !(bool)f.GetValue(record)!;
            else if (t == typeof(float)) value = n + 0.25f;
            else if (t.IsEnum) value = Enum.ToObject(t, n % 3);
            else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (System.Collections.IList)Activator.CreateInstance(t)!;
                // Two items from different seeds, for example 40 and 45 when the number is 4, so a
                // lost, repeated or swapped item changes the text.
                list.Add(Filled(t.GetGenericArguments()[0], n * 10));
                list.Add(Filled(t.GetGenericArguments()[0], n * 10 + 5));
                value = list;
            }
            else if (t.IsClass) value = Filled(t, n * 100);
            else throw new InvalidOperationException("no test value for a " + t.Name + " (" + f.Name + "): add one here");
            // A field of an unknown type has already thrown by now, so none slips through with its
            // default and goes unchecked.
            f.SetValue(record, value);
        }
        return record;
    }
}
