using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>A directional light (the sun): it shines along its transform's forward, everywhere at once.</summary>
public sealed class Light : Component
{
    public Color color = Color.white;

    public float intensity = 1f;

    /// <summary>The way the light travels (unit length): the transform's forward.</summary>
    public Vector3 direction => transform.forward;

    /// <summary>Colour times intensity, what the shader multiplies by.</summary>
    public Vector3 radiance => new(color.r * intensity, color.g * intensity, color.b * intensity);

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Remove(this);
}
