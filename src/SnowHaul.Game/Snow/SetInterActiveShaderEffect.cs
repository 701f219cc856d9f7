using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Snow;

/// <summary>
/// The top-down view that the snow tracks are drawn into: it rides above the vehicle at a fixed offset on x and z
/// and carries the trail canvas, which publishes its texture, half its size and its centre to the snow shader.
/// The canvas pictures one level's cleared ground: in the frame the vehicle drives onto the field of the next level
/// (the win move crossing over), the finished level's tracks are wiped, so the fresh field never shows them.
/// </summary>
public class SetInterActiveShaderEffect : Component
{
    public const string mapKey = PrefKeys.CleanedMapData;

    /// <summary>The canvas texture the snow reads.</summary>
    public RenderTexture? rt;

    public RenderTexture? savedRt;

    /// <summary>What the view follows (the vehicle).</summary>
    public Transform? target;

    /// <summary>The canvas on this object.</summary>
    public TrailCanvas? cam;

    /// <summary>The snow surface that shows the tracks.</summary>
    public MeshRenderer? targetRenderer;

    public int firstMapSaved;

    public Vector3 offset;

    /// <summary>The grid's finished-level count the picture belongs to (-1 until the first frame).</summary>
    public int shownLevel = -1;

    protected override void Awake()
    {
        if (cam == null) cam = GetComponent<TrailCanvas>();
        if (cam != null)
        {
            rt = cam.texture;
            Shader.SetGlobalTexture(TrailCanvas.TextureProperty, rt);
            Shader.SetGlobalFloat(TrailCanvas.SizeProperty, cam.worldSize * 0.5f);
        }
        firstMapSaved = PlayerPrefs.GetInt(PrefKeys.FirstSnowMapSaved, 0);
    }

    protected override void Start()
    {
        if (target != null) offset = transform.position - target.position;
    }

    protected override void Update()
    {
        if (target == null) return;
        var t = target.position;
        var own = transform.position;
        transform.position = new Vector3(t.X + offset.X, own.Y, t.Z + offset.Z);
        // The canvas publishes "_Position" after the updates, snapped to its texels, so the marks and the
        // snow agree on where the texture lies.
        FollowLevel(t);
    }

    /// <summary>
    /// The grid moves on to the next field when a level is finished; the picture follows once the vehicle is on
    /// that field (its near edge along z), and is wiped then. The brush draws after the updates, so the marks of
    /// this frame land on the wiped picture.
    /// </summary>
    private void FollowLevel(Vector3 at)
    {
        if (!GridHandler.HasInstance) return;
        var grid = GridHandler.Instance;
        if (grid.levelsWon == shownLevel) return;
        if (shownLevel < 0)
        {
            shownLevel = grid.levelsWon;
            return;
        }
        if (at.Z < grid.origin.Z - grid.scale * 0.5f) return;
        shownLevel = grid.levelsWon;
        if (cam != null) cam.Clear();
    }

    protected override void OnDisable()
    {
        if (firstMapSaved != 0) return;
        firstMapSaved = 1;
        PlayerPrefs.SetInt(PrefKeys.FirstSnowMapSaved, 1);
    }
}
