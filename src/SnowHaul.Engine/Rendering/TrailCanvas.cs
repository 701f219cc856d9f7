using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// A square texture that covers the ground around a followed target, seen straight from above: whatever moves over
/// the ground stamps marks into it, and surfaces drawn with <see cref="ShaderKind.TrailSurface"/> look pressed where
/// it is marked.
/// </summary>
/// <remarks>
/// Each frame (in <c>LateUpdate</c>) the canvas moves its centre to the target, snapped to whole texels, and
/// publishes "_GlobalEffectRT" (its <see cref="texture"/>), "_OrthographicCamSize" (half of <see cref="worldSize"/>)
/// and "_Position" (the centre, w = 0). Texture u runs along world +x and v along world +z:
/// u = (x − centre.x) / worldSize + 0.5.
/// <para>The window, once per frame before drawing the cameras: clears the texture to <see cref="clearColor"/> if
/// <see cref="needsClear"/>, else scrolls it by <see cref="ScrollTexels"/> (filling the uncovered edge with the clear
/// colour); draws the pending stamps oldest first (<see cref="pendingStampCount"/>, <see cref="GetPendingStamp"/>,
/// placed with <see cref="WorldToUv"/>); then calls <see cref="MarkDrawn"/>.</para>
/// </remarks>
public sealed class TrailCanvas : Component
{
    /// <summary>Stamps kept between two draws; when more arrive the oldest are dropped.</summary>
    public const int StampCapacity = 1024;

    public const string TextureProperty = "_GlobalEffectRT";
    public const string SizeProperty = "_OrthographicCamSize";
    public const string PositionProperty = "_Position";

    /// <summary>The material colour a <see cref="ShaderKind.TrailSurface"/> is multiplied by where fully marked.</summary>
    public const string PressedColorProperty = "_PressedColor";

    /// <summary>The pressed colour of a trail surface whose material does not set <see cref="PressedColorProperty"/>.</summary>
    public static readonly Color DefaultPressedColor = new(0.62f, 0.68f, 0.80f);

    private readonly TrailStamp[] stamps = new TrailStamp[StampCapacity];
    private int stampStart;
    private int stampCount;
    private int resolutionValue = 512;
    private RenderTexture? rt;
    private Vector3 centerValue;
    private Vector3 drawnCenter;

    /// <summary>The side of the square area covered, in world units.</summary>
    public float worldSize = 40f;

    /// <summary>What the canvas follows; null follows its own object.</summary>
    public Transform? target;

    /// <summary>The colour of an unmarked canvas: what it starts from and scrolls in.</summary>
    public Color clearColor = Color.clear;

    /// <summary>Texels along each side.</summary>
    public int resolution
    {
        get => resolutionValue;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "A canvas needs at least one texel");
            if (value == resolutionValue) return;
            resolutionValue = value;
            rt?.Resize(value, value);
            needsClear = true;
        }
    }

    /// <summary>The handle the window resolves to its render target (made on first use).</summary>
    public RenderTexture texture => rt ??= new RenderTexture(resolutionValue, resolutionValue) { name = "Trail canvas", filterMode = FilterMode.Bilinear };

    /// <summary>World position of the texture's middle, snapped to whole texels on x and z.</summary>
    public Vector3 center => centerValue;

    public float texelSize => worldSize / resolutionValue;

    /// <summary>True until the window has cleared the texture (at the start, and after <see cref="Clear"/> or a resize).</summary>
    public bool needsClear { get; private set; } = true;

    /// <summary>Stamps dropped because more than <see cref="StampCapacity"/> arrived between two draws.</summary>
    public int droppedStamps { get; private set; }

    public int pendingStampCount => stampCount;

    /// <summary>Pending stamp <paramref name="index"/>, oldest first.</summary>
    public TrailStamp GetPendingStamp(int index)
    {
        if ((uint)index >= (uint)stampCount) throw new ArgumentOutOfRangeException(nameof(index));
        return stamps[(stampStart + index) % StampCapacity];
    }

    /// <summary>Queues a round mark of <paramref name="radius"/> world units at <paramref name="worldPos"/>.</summary>
    public void Stamp(Vector3 worldPos, float radius, Color color)
    {
        var stamp = new TrailStamp(worldPos, radius, color);
        if (stampCount == StampCapacity)
        {
            stamps[stampStart] = stamp;
            stampStart = (stampStart + 1) % StampCapacity;
            droppedStamps++;
            return;
        }
        stamps[(stampStart + stampCount) % StampCapacity] = stamp;
        stampCount++;
    }

    /// <summary>
    /// The picture itself was lost (the window made a new texture for it): it is cleared on the next draw, and the
    /// pending stamps are kept and drawn onto it.
    /// </summary>
    public void PictureLost() => needsClear = true;

    /// <summary>Wipes the canvas: the window clears it on its next draw and pending stamps are dropped.</summary>
    public void Clear()
    {
        stampStart = 0;
        stampCount = 0;
        needsClear = true;
    }

    /// <summary>Where a world point falls on the texture (u along +x, v along +z; 0…1 inside the area).</summary>
    public Vector2 WorldToUv(Vector3 world) =>
        new((world.X - centerValue.X) / worldSize + 0.5f, (world.Z - centerValue.Z) / worldSize + 0.5f);

    /// <summary>How many texels the picture must move since the last draw: the old content shifts by minus this.</summary>
    public Vector2 ScrollTexels => new(
        MathF.Round((centerValue.X - drawnCenter.X) / texelSize),
        MathF.Round((centerValue.Z - drawnCenter.Z) / texelSize));

    /// <summary>The window has drawn this frame's stamps: they are dropped and the current centre becomes the drawn one.</summary>
    public void MarkDrawn()
    {
        stampStart = 0;
        stampCount = 0;
        drawnCenter = centerValue;
        needsClear = false;
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.Add(this);
        Follow();
        drawnCenter = centerValue;
        Publish();
    }

    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    protected internal override void LateUpdate()
    {
        Follow();
        Publish();
    }

    private void Follow()
    {
        var t = target is not null && target != null ? target : transform;
        var p = t.position;
        var step = texelSize;
        centerValue = step > 0f ? new Vector3(MathF.Round(p.X / step) * step, p.Y, MathF.Round(p.Z / step) * step) : p;
    }

    private void Publish()
    {
        Shader.SetGlobalTexture(TextureProperty, texture);
        Shader.SetGlobalFloat(SizeProperty, worldSize * 0.5f);
        Shader.SetGlobalVector(PositionProperty, new Vector4(centerValue, 0f));
    }

    protected internal override void OnCloned(Component original)
    {
        rt = null;
        needsClear = true;
    }
}
