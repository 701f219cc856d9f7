using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// How a surface looks: a shader kind, a colour (with alpha), a main texture, opaque or alpha-blended, plus named
/// extra values the shaders read. "_Color" is <see cref="color"/> and "_MainTex" is <see cref="mainTexture"/>.
/// Every change bumps <see cref="Version"/>.
/// </summary>
public sealed class Material
{
    public const int OpaqueQueue = 2000;

    /// <summary>Queues from here up are drawn alpha-blended, back to front.</summary>
    public const int TransparentQueue = 3000;

    private const int TransparentThreshold = 2500;

    private static Material? defaultMaterial;

    static Material()
    {
        // Whatever a run did to the shared default, the next run starts from a new one.
        EngineApi.ResetHooks += static () => defaultMaterial = null;
    }

    private Color colorValue = Color.white;
    private Texture? mainTextureValue;
    private int renderQueueValue = OpaqueQueue;
    private ShaderKind shaderKindValue;
    private Dictionary<string, float>? floats;
    private Dictionary<string, Vector4>? vectors;
    private Dictionary<string, Color>? colors;
    private Dictionary<string, Texture?>? textures;

    public Material(ShaderKind shaderKind = ShaderKind.Lit)
    {
        shaderKindValue = shaderKind;
    }

    /// <summary>A copy of <paramref name="source"/> (its named values too) that can change on its own.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        colorValue = source.colorValue;
        mainTextureValue = source.mainTextureValue;
        renderQueueValue = source.renderQueueValue;
        shaderKindValue = source.shaderKindValue;
        if (source.floats is not null) floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        if (source.vectors is not null) vectors = new Dictionary<string, Vector4>(source.vectors, StringComparer.Ordinal);
        if (source.colors is not null) colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        if (source.textures is not null) textures = new Dictionary<string, Texture?>(source.textures, StringComparer.Ordinal);
    }

    /// <summary>Plain white lit material, used for renderers that have none.</summary>
    public static Material Default => defaultMaterial ??= new Material { name = "Default" };

    public string name { get; set; } = "Material";

    public int Version { get; private set; }

    public Color color
    {
        get => colorValue;
        set
        {
            colorValue = value;
            Version++;
        }
    }

    public Texture? mainTexture
    {
        get => mainTextureValue;
        set
        {
            mainTextureValue = value;
            Version++;
        }
    }

    public ShaderKind shaderKind
    {
        get => shaderKindValue;
        set
        {
            shaderKindValue = value;
            Version++;
        }
    }

    /// <summary>Draw order bucket: 2000 opaque, 3000 and up (2500 and up, really) alpha-blended.</summary>
    public int renderQueue
    {
        get => renderQueueValue;
        set
        {
            renderQueueValue = value;
            Version++;
        }
    }

    /// <summary>Alpha-blended and sorted back to front (true), or opaque and batched (false).</summary>
    public bool transparent
    {
        get => renderQueueValue >= TransparentThreshold;
        set
        {
            if (value == transparent) return;
            renderQueue = value ? TransparentQueue : OpaqueQueue;
        }
    }

    public void SetColor(string name, Color value)
    {
        if (name == "_Color")
        {
            color = value;
            return;
        }
        (colors ??= new(StringComparer.Ordinal))[name] = value;
        Version++;
    }

    /// <summary>The named colour, or white when it was never set.</summary>
    public Color GetColor(string name)
    {
        if (name == "_Color") return colorValue;
        return colors is not null && colors.TryGetValue(name, out var c) ? c : Color.white;
    }

    public void SetFloat(string name, float value)
    {
        (floats ??= new(StringComparer.Ordinal))[name] = value;
        Version++;
    }

    /// <summary>The named value, or 0 when it was never set.</summary>
    public float GetFloat(string name) => floats is not null && floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetVector(string name, Vector4 value)
    {
        (vectors ??= new(StringComparer.Ordinal))[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => vectors is not null && vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture? value)
    {
        if (name == "_MainTex")
        {
            mainTexture = value;
            return;
        }
        (textures ??= new(StringComparer.Ordinal))[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name)
    {
        if (name == "_MainTex") return mainTextureValue;
        return textures is not null && textures.TryGetValue(name, out var t) ? t : null;
    }

    public bool HasProperty(string name) =>
        name is "_Color" or "_MainTex"
        || (floats?.ContainsKey(name) ?? false)
        || (vectors?.ContainsKey(name) ?? false)
        || (colors?.ContainsKey(name) ?? false)
        || (textures?.ContainsKey(name) ?? false);

    public override string ToString() => name + " (" + shaderKindValue + (transparent ? ", transparent)" : ")");
}
