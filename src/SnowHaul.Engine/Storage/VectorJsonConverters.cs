/*
 * Converts two- and three-component vectors and quaternions to and from JSON objects with members
 * named x, y, z and w. Each converter clears a stack buffer with one slot per component, lets the
 * shared object reader fill it by index, then builds the value from the slots. Writing goes the
 * other way, one component at a time between the start and end of the object. The buffer's length
 * tells the shared reader which members count, and whatever the converter puts there beforehand
 * serves as the default for absent members.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SnowHaul.Engine.Storage;

/// <summary>Shared reading and writing of the float members of vectors and quaternions.</summary>
internal static class VectorJson
{
    /// <summary>
    /// JSON has no number form for NaN or the infinities, so those go out as the strings "NaN",
    /// "Infinity" and "-Infinity", which ReadComponent matches exactly. The invariant culture keeps
    /// both forms independent of the machine's locale.
    /// </summary>
    public static void WriteComponent(Utf8JsonWriter writer, string name, float value)
    {
        writer.WritePropertyName(name);
        if (float.IsFinite(value))
        {
            // Shortest text that reads back as the same float, always with a dot.
            writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
        }
        else
        {
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static float ReadComponent(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number) return reader.GetSingle();
        if (reader.TokenType == JsonTokenType.String)
        {
            // Matching is case-sensitive, and a numeric string such as "1.5" falls through to the
            // exception below.
            switch (reader.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw new JsonException("Expected a number for a vector component, got " + reader.TokenType + ".");
    }

    /// <summary>
    /// Reads an object of up to four named floats. Members that are missing stay zero; unknown ones
    /// are skipped. Index 0..3 is x, y, z, w.
    /// </summary>
    public static void ReadObject(ref Utf8JsonReader reader, scoped Span<float> values)
    {
        // On entry the reader must stand on the opening brace; on success it is left on the
        // matching closing brace, where a JsonConverter has to stop.
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("Expected an object with x/y/z members, got " + reader.TokenType + ".");
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return;
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("Broken vector object.");
            var index = -1;
            if (reader.ValueTextEquals("x") || reader.ValueTextEquals("X")) index = 0;
            else if (reader.ValueTextEquals("y") || reader.ValueTextEquals("Y")) index = 1;
            else if (reader.ValueTextEquals("z") || reader.ValueTextEquals("Z")) index = 2;
            else if (reader.ValueTextEquals("w") || reader.ValueTextEquals("W")) index = 3;
            // Moves from the member name to its value. The name has to be compared before this,
            // because ValueTextEquals looks at the current token.
            reader.Read();
            // The length check makes a "z" in a two-component vector count as unknown, so its
            // value may be of any kind. Skip also passes over a whole nested object or array. If a
            // member is repeated, the last one wins.
            if (index >= 0 && index < values.Length) values[index] = ReadComponent(ref reader);
            else reader.Skip();
        }
        throw new JsonException("Unfinished vector object.");
    }
}

internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[2];
        // Stack memory is not guaranteed to start at zero, and ReadObject leaves the slots of
        // missing members untouched.
        v.Clear();
        VectorJson.ReadObject(ref reader, v);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        VectorJson.WriteComponent(writer, "x", value.X);
        VectorJson.WriteComponent(writer, "y", value.Y);
        writer.WriteEndObject();
    }
}

internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        v.Clear();
        VectorJson.ReadObject(ref reader, v);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        VectorJson.WriteComponent(writer, "x", value.X);
        VectorJson.WriteComponent(writer, "y", value.Y);
        VectorJson.WriteComponent(writer, "z", value.Z);
        writer.WriteEndObject();
    }
}

internal sealed class QuaternionJsonConverter : JsonConverter<Quaternion>
{
    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[4];
        v.Clear();
        // A quaternion with no members at all is the identity, not the zero quaternion.
        v[3] = 1f;
        // W keeps its preset 1 whenever "w" is missing, so {"x":0.5} gives (0.5, 0, 0, 1); nothing
        // here normalizes the result.
        VectorJson.ReadObject(ref reader, v);
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        VectorJson.WriteComponent(writer, "x", value.X);
        VectorJson.WriteComponent(writer, "y", value.Y);
        VectorJson.WriteComponent(writer, "z", value.Z);
        VectorJson.WriteComponent(writer, "w", value.W);
        writer.WriteEndObject();
    }
}
