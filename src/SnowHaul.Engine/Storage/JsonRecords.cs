using System.Buffers;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using SnowHaul.Engine.Diagnostics;

namespace SnowHaul.Engine.Storage;

/// <summary>
/// Turns the game's plain records (build progress, paid upgrades, cleaned points) into JSON text and
/// back. One object per record, one member per public field, named exactly like the field. Properties
/// are left out unless they carry <see cref="JsonIncludeAttribute"/>. Vectors and quaternions are
/// written as small objects with lower-case x/y/z/w members.
/// </summary>
/// <remarks>
/// Reading always builds a new instance first, so members missing from the text keep the values
/// the record's field initialisers give them. Bad text never throws: it gives a fresh default record
/// and a warning in the log.
/// </remarks>
public static class JsonRecords
{
    private static readonly List<IJsonTypeInfoResolver> compiled = new(2);

    // Built on first use (a resolver added afterwards builds them again), so that loading the game's assembly, which
    // hands its compiled types over, costs no serializer work before the first record is read.
    private static JsonSerializerOptions? options;

    /// <summary>The shared serializer settings (read-only; built again only when a resolver is added).</summary>
    internal static JsonSerializerOptions Options => Volatile.Read(ref options) ?? BuildOptions();

    private static JsonSerializerOptions BuildOptions()
    {
        lock (compiled)
        {
            return options ??= CreateOptions();
        }
    }

    /// <summary>
    /// Adds the compiled metadata of some record types (a source-generated context), consulted before looking the
    /// types up by reflection, which is slow the first time a type is met. The records read and write the same.
    /// </summary>
    public static void AddCompiledTypes(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        lock (compiled)
        {
            if (compiled.Contains(resolver)) return;
            compiled.Add(resolver);
            Volatile.Write(ref options, null);
        }
    }

    /// <summary>
    /// Gets the serializer ready for <paramref name="type"/> ahead of its first read: looks its metadata up and writes
    /// and reads a default record, so the compiling and reflecting a first read does happen here (the start-up calls
    /// it on a spare thread while the main thread does other work). Reads nothing and changes nothing of the game;
    /// false when the type is not a record this can make.
    /// </summary>
    public static bool Prepare(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var o = Options;
        try
        {
            var info = o.GetTypeInfo(type);
            if (info.Kind != JsonTypeInfoKind.Object || info.CreateObject is null) return false;
            var text = JsonSerializer.Serialize(info.CreateObject(), info);
            return JsonSerializer.Deserialize(text, info) is not null;
        }
        catch (Exception ex) when (IsReadFailure(ex))
        {
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var reflection = new DefaultJsonTypeInfoResolver();
        var resolvers = new IJsonTypeInfoResolver[compiled.Count + 1];
        for (var i = 0; i < compiled.Count; i++) resolvers[i] = compiled[i];
        resolvers[^1] = reflection;
        var resolver = JsonTypeInfoResolver.Combine(resolvers).WithAddedModifier(KeepFieldsOnly);

        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            PropertyNameCaseInsensitive = false,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        o.Converters.Add(new Vector2JsonConverter());
        o.Converters.Add(new Vector3JsonConverter());
        o.Converters.Add(new QuaternionJsonConverter());
        o.MakeReadOnly();
        return o;
    }

    private static void KeepFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is PropertyInfo prop && !prop.IsDefined(typeof(JsonIncludeAttribute), inherit: true))
            {
                info.Properties.RemoveAt(i);
            }
        }
    }

    /// <summary>Writes <paramref name="record"/> as one JSON object, compact unless <paramref name="pretty"/>.</summary>
    public static string ToJson(object record, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = pretty, Encoder = Options.Encoder }))
        {
            JsonSerializer.Serialize(writer, record, record.GetType(), Options);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads a new <typeparamref name="T"/> from <paramref name="json"/>. Null, empty or broken text
    /// gives a new default instance and logs a warning.
    /// </summary>
    public static T FromJson<T>(string? json) where T : new()
    {
        if (TryParse(json, out T value, out var reason)) return value;
        Log.Warning("JsonRecords: could not read a " + typeof(T).Name + " (" + reason + "); using a new default one.");
        return value;
    }

    /// <summary>Like <see cref="FromJson{T}"/> but quiet: returns false (and a default instance) for bad text.</summary>
    public static bool TryFromJson<T>(string? json, out T value) where T : new() => TryParse(json, out value, out _);

    /// <summary>
    /// Reads <paramref name="json"/> into an existing record: members present in the text replace the
    /// record's values, the others are left alone. Broken text leaves the record untouched and logs
    /// a warning.
    /// </summary>
    public static void FromJsonOverwrite(string? json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        if (type.IsValueType) throw new ArgumentException("Only class records can be overwritten in place; a struct would be changed in a copy.", nameof(target));

        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Warning("JsonRecords: no text to read into a " + type.Name + "; left it unchanged.");
            return;
        }

        var options = Options;
        var info = options.GetTypeInfo(type);
        var pending = new List<(JsonPropertyInfo Member, object? Value)>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || info.Kind != JsonTypeInfoKind.Object)
            {
                Log.Warning("JsonRecords: the text for a " + type.Name + " is not an object; left it unchanged.");
                return;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var prop = FindMember(info, member.Name);
                if (prop?.Set == null) continue; // unknown or read-only members are ignored
                pending.Add((prop, member.Value.Deserialize(prop.PropertyType, options)));
            }
        }
        catch (Exception ex) when (IsReadFailure(ex))
        {
            Log.Warning("JsonRecords: could not read into a " + type.Name + " (" + ex.Message + "); left it unchanged.");
            return;
        }

        // Everything parsed: only now touch the record, so a bad member never leaves it half-written.
        foreach (var (member, value) in pending) member.Set!(target, value);
    }

    private static JsonPropertyInfo? FindMember(JsonTypeInfo info, string name)
    {
        var props = info.Properties;
        for (var i = 0; i < props.Count; i++)
        {
            if (string.Equals(props[i].Name, name, StringComparison.Ordinal)) return props[i];
        }
        return null;
    }

    private static bool TryParse<T>(string? json, out T value, out string reason) where T : new()
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            value = new T();
            reason = json == null ? "no text" : "empty text";
            return false;
        }

        try
        {
            var parsed = JsonSerializer.Deserialize<T>(json, Options);
            if (parsed is not null)
            {
                value = parsed;
                reason = string.Empty;
                return true;
            }
            reason = "the text is null";
        }
        catch (Exception ex) when (IsReadFailure(ex))
        {
            reason = ex.Message;
        }

        value = new T();
        return false;
    }

    private static bool IsReadFailure(Exception ex) =>
        ex is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException or ArgumentException;
}
