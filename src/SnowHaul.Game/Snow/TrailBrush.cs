namespace SnowHaul.Game.Snow;

/// <summary>
/// Draws the plough's track into the trail canvas: soft round marks, one every <see cref="spacing"/> units along
/// the way the emitter moves, sized by the spinner (the start size of the emitter's particle system times its
/// size multiplier, which the upgrades and the replay set). On the vehicle it draws while the plough is clearing
/// cells (<see cref="followPlough"/>); the replay of a saved path drives it point by point.
/// </summary>
public class TrailBrush : Component
{
    /// <summary>Where the marks go; the scene's canvas when not set.</summary>
    public TrailCanvas? canvas;

    /// <summary>The emitter whose start size sizes the marks; the one on this object when not set.</summary>
    public ParticleSystem? particle;

    /// <summary>Mark radius in world units per unit of the emitter's start size.</summary>
    public float radiusPerSize = 0.36f;

    /// <summary>Start size used when there is no emitter: the spinner size of a new vehicle.</summary>
    public float fallbackSize = 11f;

    /// <summary>World units between two marks of a stroke.</summary>
    public float spacing = 0.5f;

    /// <summary>A jump longer than this starts a new stroke instead of painting across.</summary>
    public float maxStrokeGap = 8f;

    /// <summary>Alpha is how hard the snow is pressed.</summary>
    public Color color = new(1f, 1f, 1f, 0.85f);

    /// <summary>Draw on its own while the grid reports cells cleared by the plough.</summary>
    public bool followPlough;

    /// <summary>How long after the last cleared cell the stroke carries on (frames without a physics step).</summary>
    public float holdSeconds = 0.1f;

    private Vector3 last;
    private bool down;
    private int seenCells;
    private float lastClearTime = float.NegativeInfinity;
    private GridHandler? grid;
    private bool canvasSearched;

    /// <summary>Marks drawn by this brush since it woke.</summary>
    public int stampCount { get; private set; }

    public bool isDrawing => down;

    /// <summary>Radius of one mark now.</summary>
    public float radius
    {
        get
        {
            if (particle != null)
            {
                var main = particle.main;
                return main.startSize.max * main.startSizeXMultiplier * radiusPerSize;
            }
            return fallbackSize * radiusPerSize;
        }
    }

    protected override void Awake()
    {
        if (particle == null) particle = GetComponent<ParticleSystem>();
    }

    /// <summary>Carries the stroke on to <paramref name="p"/> (or starts one there).</summary>
    public void StrokeTo(Vector3 p)
    {
        if (!down || DistanceXZ(last, p) > maxStrokeGap)
        {
            Mark(p);
            last = p;
            down = true;
            return;
        }
        var dx = p.X - last.X;
        var dz = p.Z - last.Z;
        var dist = MathF.Sqrt(dx * dx + dz * dz);
        if (dist < spacing) return;
        var steps = (int)(dist / spacing);
        var sx = dx / dist * spacing;
        var sz = dz / dist * spacing;
        var dy = (p.Y - last.Y) / dist * spacing;
        for (var i = 1; i <= steps; i++) Mark(new Vector3(last.X + sx * i, last.Y + dy * i, last.Z + sz * i));
        last = new Vector3(last.X + sx * steps, last.Y + dy * steps, last.Z + sz * steps);
    }

    /// <summary>Ends the stroke: the next one starts fresh.</summary>
    public void Lift() => down = false;

    private void Mark(Vector3 p)
    {
        var c = Canvas();
        if (c == null) return;
        c.Stamp(p, radius, color);
        stampCount++;
    }

    private TrailCanvas? Canvas()
    {
        if (canvas == null && !canvasSearched)
        {
            canvasSearched = true;
            canvas = FindObjectOfType<TrailCanvas>();
        }
        return canvas;
    }

    protected override void LateUpdate()
    {
        if (!followPlough) return;
        if (grid == null)
        {
            if (!GridHandler.HasInstance) return;
            grid = GridHandler.Instance;
        }
        if (grid.ploughedCells != seenCells)
        {
            seenCells = grid.ploughedCells;
            lastClearTime = Time.time;
        }
        if (Time.time - lastClearTime <= holdSeconds) StrokeTo(transform.position);
        else Lift();
    }

    private static float DistanceXZ(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
