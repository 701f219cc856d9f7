using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using SnowHaul.Engine.Storage;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.Tests.Core;

/// <summary>
/// The records with compiled metadata read and write as reflection has them: one member per public field, no
/// property unless it is marked for JSON (several records have computed properties that must stay out).
/// </summary>
public sealed class RecordJsonTests
{
    public static TheoryData<Type> Records()
    {
        var data = new TheoryData<Type>();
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
        Assert.NotNull(RecordJson.Default.GetTypeInfo(type));
        var record = Activator.CreateInstance(type)!;
        var json = JsonRecords.ToJson(record);

        var expected = new List<string>();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) expected.Add(f.Name);
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.IsDefined(typeof(JsonIncludeAttribute), inherit: true)) expected.Add(p.Name);
        }
        var written = new List<string>();
        using (var doc = JsonDocument.Parse(json))
        {
            foreach (var member in doc.RootElement.EnumerateObject()) written.Add(member.Name);
        }
        expected.Sort(StringComparer.Ordinal);
        written.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, written);

        var read = typeof(JsonRecords).GetMethod(nameof(JsonRecords.FromJson))!.MakeGenericMethod(type).Invoke(null, [json])!;
        Assert.Equal(json, JsonRecords.ToJson(read));
    }
}
