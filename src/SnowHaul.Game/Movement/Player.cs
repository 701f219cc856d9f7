using System.Collections;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Movement;

/// <summary>
/// The plough vehicle. In "Main" it looks ahead every frame for uncleared snow (slowing the vehicle and spraying
/// snow while in it), clears grid cells under its sensors every physics step, and while the trailer is full points
/// its arrow at the truck and pulses the spinner. It carries the boosters' state, plays the upgrade animations and
/// reacts to the zones it drives into. This class keeps the fields and the frame order; the snow work is
/// <see cref="SnowProbe"/> and <see cref="SensorSweep"/>, the looks <see cref="PlayerEffects"/>, the boosters
/// <see cref="PlayerBoosts"/> and the zones <see cref="PlayerTriggers"/>.
/// </summary>
public class Player : Singleton<Player>
{
    public ParticleSystem? PS_SnowPlow;
    public ParticleSystem? PS_SnowPlowBooster;
    public ParticleSystem? PS_SnowDust;
    public ParticleSystem? PS_SnowMesh;
    public ParticleSystem? upgradeParticle;

    public ParticleEmissionModule? PSEM_SnowPlow;
    public ParticleEmissionModule? PSEM_SnowPlowBooster;
    public ParticleEmissionModule? PSEM_SnowDust;
    public ParticleEmissionModule? PSEM_SnowMesh;

    /// <summary>The trail emitter behind the vehicle, also where the snow probes start.</summary>
    public Transform? trailTf;

    /// <summary>The arrow shown while the trailer is full.</summary>
    public GameObject? pointer;

    public Transform? body;
    public Transform? frontSection;
    public Transform? wheels;

    /// <summary>The points that clear the grid (<see cref="SensorSweep"/>).</summary>
    public Transform[] Sensors = [];

    public Material[] snowOnTrailerMats = [];
    public Material[] snowDustParticleMat = [];
    public Material? snowBlockMat;

    public SnowBuilder? snowBuilder;

    /// <summary>The town's block builder (it rides along in "Main" too, where nothing feeds it).</summary>
    public Island.BlockBuilder? blockBuilder;

    public CharacterMovement? cm;
    public GridHandler? gridHandler;

    public MeshRenderer? spinnerMesh;
    public Color normalColor = new(0.55f, 0.58f, 0.62f);
    public Color fullColor = new(0.95f, 0.20f, 0.18f);
    public Material? spinnerMat;

    /// <summary>The plough, scaled up by the spinner booster.</summary>
    public Transform? plowT;

    public float vibDelay = 0.2f;
    public float vibTimer;

    /// <summary>The booster trailer, hidden until the trailer booster is on.</summary>
    public GameObject? extraTrailer;

    /// <summary>Snow now goes into the booster trailer.</summary>
    public bool useTrailerBooster;

    /// <summary>Parent of the snow stream; turned towards the booster trailer while that fills.</summary>
    public Transform? snowParticleParent;

    public bool usePowerBooster;
    public bool useSpeedBooster;
    public bool isTrailerBoostOn;

    /// <summary>The spinner is in uncleared snow this frame.</summary>
    public bool isSnowColliding;

    public float spinnerModelScale = 1f;
    public Vector3 DvrLpos = new(0f, 1.68f, 0.66f);
    public List<GameObject> OldCarModel = new();
    public GameObject? NewCarModel;
    public CleanedAreaDataManager? cleanedDataManager;

    /// <summary>How many house upgrade zones the vehicle is inside (0 to 10).</summary>
    public int InPlayerInUpgZone;

    public GameManager? gm;

    /// <summary>The plough's record: snow on the trailer and on the booster trailer.</summary>
    public BuilderData? builderData => snowBuilder?.builderData;

    private readonly PlayerEffects effects;
    private readonly PlayerBoosts boosts;
    private readonly PlayerTriggers triggers;

    public Player()
    {
        effects = new PlayerEffects(this);
        boosts = new PlayerBoosts(this);
        triggers = new PlayerTriggers(this);
    }

    internal bool InMain => SceneLoader.Instance.inMain;

    internal bool IsFull => snowBuilder != null && snowBuilder.IsFull;

    /// <summary>The vehicle has been driven off the spot where the scene put it.</summary>
    internal bool HasLeftStart => (transform.position - startPosition).LengthSquared() > 1f;

    private Vector3 startPosition;

    protected override void Start()
    {
        // The game manager wakes first in every play scene; a bare vehicle (a test pad) goes without one.
        gm = GameManager.HasInstance ? GameManager.Instance : null;
        cleanedDataManager = gm != null ? gm.cleanedAreaDataManager : null;
        if (cleanedDataManager == null && CleanedAreaDataManager.HasInstance) cleanedDataManager = CleanedAreaDataManager.Instance;
        effects.Start();
        gridHandler = GridHandler.HasInstance ? GridHandler.Instance : null;
        if (cm == null) cm = GetComponent<CharacterMovement>();
        startPosition = transform.position;

        if (InMain)
        {
            SetTrailerMaterial();
            if (Tutorials.Tutorial.HasInstance) Tutorials.Tutorial.Instance.Init();
            return;
        }
        effects.ShowCarLook();
    }

    /// <summary>Every frame in "Main" while playing: is the spinner in snow, and how fast may the vehicle go.</summary>
    protected override void Update()
    {
        if (gm == null || !gm.IsPlaying || !InMain || trailTf == null) return;
        var data = cm != null ? cm.movementData : null;
        var inSnow = ProbeSnow();
        if (IsFull)
        {
            // Slowed in front of snow, but never held in it: turned towards the truck or back towards cleared
            // ground it drives at full speed.
            if (data is not null) data.currentSpeed = SnowProbe.Speed(data, true, inSnow && !HeadsOutOfSnow(), Time.deltaTime);
            SetParticlesEmission(false);
            return;
        }

        isSnowColliding = inSnow;
        if (data is not null) data.currentSpeed = SnowProbe.Speed(data, false, inSnow, Time.deltaTime);
        if (inSnow)
        {
            if (Input.GetMouseButton(0)) HandleVibration();
            SetParticlesEmission(true);
            if (cleanedDataManager != null) cleanedDataManager.SaveData(trailTf.position);
        }
        else
        {
            SetParticlesEmission(false);
        }
    }

    /// <summary>Every physics step in "Main" while the trailer has room: clear the cells under the sensors.</summary>
    protected override void FixedUpdate()
    {
        if (!InMain || IsFull || gridHandler == null) return;
        SensorSweep.Clear(gridHandler, Sensors);
    }

    /// <summary>While the trailer is full the arrow points at the truck's zone.</summary>
    protected override void LateUpdate()
    {
        if (!InMain || !IsFull) return;
        if (TruckZone() is { } zone) effects.TurnPointer(zone);
    }

    /// <summary>The spinner is in uncleared snow (<see cref="SnowProbe.InSnow"/>).</summary>
    public bool ProbeSnow() =>
        trailTf != null && gridHandler != null && SnowProbe.InSnow(gridHandler, transform.forward, trailTf.position, trailTf.right);

    /// <summary>A full plough in snow is heading out of it (<see cref="SnowProbe.HeadsOut"/>).</summary>
    public bool HeadsOutOfSnow() =>
        trailTf != null && gridHandler != null && SnowProbe.HeadsOut(gridHandler, transform.forward, trailTf.position, TruckZone());

    /// <summary>Where the truck's zone is, when the level has one.</summary>
    private static Vector3? TruckZone()
    {
        var zone = SnowTruckManager.HasInstance ? SnowTruckManager.Instance.trigger : null;
        return zone != null ? zone.transform.position : null;
    }

    /// <summary>Switches the snow effects on (<paramref name="p"/> true) or off.</summary>
    public void SetParticlesEmission(bool p) => effects.SetParticlesEmission(p);

    /// <summary>A light buzz at most every <see cref="vibDelay"/> of ploughing, unless the player turned vibration off.</summary>
    public void HandleVibration() => effects.HandleVibration();

    /// <summary>The trailer's and the dust's look for the current level (at start and at level completion).</summary>
    public void SetTrailerMaterial() => effects.SetTrailerMaterial();

    /// <summary>The full-trailer pulse of the spinner's colour, started by the plough when the trailer fills.</summary>
    public IEnumerator SpinnerColorWarning_Co() => effects.SpinnerColorWarning();

    /// <summary>After a capacity upgrade.</summary>
    public void BodyAnimation() => effects.BodyAnimation();

    /// <summary>After a move-speed upgrade.</summary>
    public void WheelAnimation() => effects.WheelAnimation();

    /// <summary>After a spinner-size or power upgrade; the plough also widens to the spinner booster's scale.</summary>
    public void FrontAnimation() => effects.FrontAnimation();

    /// <summary>Shows the booster trailer (its load empty) and gives the plough the extra room.</summary>
    public void GetTrailerBoost() => boosts.GetTrailerBoost();

    /// <summary>Hides the booster trailer once it is empty; while it still holds snow it stays until unloaded.</summary>
    public void RemoveTrailerBoost() => boosts.RemoveTrailerBoost();

    public void GetPowerBoost() => boosts.SetPowerBoost(true);

    public void RemovePowerBoost() => boosts.SetPowerBoost(false);

    public void GetSpeedBoost() => boosts.SetSpeedBoost(true);

    public void RemoveSpeedBoost() => boosts.SetSpeedBoost(false);

    public Transform? GetPlowTf() => plowT;

    protected override void OnTriggerEnter(Collider other) => triggers.Enter(other);

    protected override void OnTriggerExit(Collider other) => triggers.Exit(other);
}
