using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Values every shader can read, set by name: the trail canvas publishes "_GlobalEffectRT" (its texture),
/// "_OrthographicCamSize" (half the area it covers) and "_Position" (the area's centre) each frame.
/// Unset names read as null / 0. Cleared when the engine is reset.
/// </summary>
public static class Shader
{
    private static readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);

    static Shader()
    {
        EngineApi.ResetHooks += Clear;
    }

    /// <summary>Bumped on every change, so the host can skip pushing unchanged globals.</summary>
    public static int GlobalsVersion { get; private set; }

    public static void SetGlobalTexture(string name, Texture? value)
    {
        if (textures.TryGetValue(name, out var old) && ReferenceEquals(old, value)) return;
        textures[name] = value;
        GlobalsVersion++;
    }

    public static Texture? GetGlobalTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public static void SetGlobalFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        floats[name] = value;
        GlobalsVersion++;
    }

    public static float GetGlobalFloat(string name) => floats.TryGetValue(name, out var f) ? f : 0f;

    public static void SetGlobalVector(string name, Vector4 value)
    {
        if (vectors.TryGetValue(name, out var old) && old.Equals(value)) return;
        vectors[name] = value;
        GlobalsVersion++;
    }

    public static Vector4 GetGlobalVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public static void SetGlobalColor(string name, Color value) => SetGlobalVector(name, value);

    public static Color GetGlobalColor(string name) => GetGlobalVector(name);

    internal static void Clear()
    {
        textures.Clear();
        floats.Clear();
        vectors.Clear();
        GlobalsVersion++;
    }
}
