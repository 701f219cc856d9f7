using System.Collections;
using OrvexSDK;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Haptics;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Movement;

/// <summary>
/// The plough vehicle. In "Main" it looks ahead every frame for uncleared snow (slowing the vehicle and spraying
/// snow while in it), clears grid cells under its sensors every physics step, and while the trailer is full points
/// its arrow at the truck and pulses the spinner. It carries the boosters' state, plays the upgrade animations and
/// reacts to the zones it drives into.
/// </summary>
public class Player : Singleton<Player>
{
    /// <summary>Snow stream rate (per unit driven) while ploughing.</summary>
    public const float StreamRate = 35f;

    /// <summary>Dust and lump rate (per unit driven) while ploughing.</summary>
    public const float DustRate = 10f;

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

    private bool InMain => SceneLoader.Instance.inMain;

    private bool IsFull => snowBuilder != null && snowBuilder.IsFull;

    protected override void Start()
    {
        // The game manager wakes first in every play scene; a bare vehicle (a test pad) goes without one.
        gm = GameManager.HasInstance ? GameManager.Instance : null;
        cleanedDataManager = gm != null ? gm.cleanedAreaDataManager : null;
        if (cleanedDataManager == null && CleanedAreaDataManager.HasInstance) cleanedDataManager = CleanedAreaDataManager.Instance;
        if (spinnerMesh != null)
        {
            spinnerMat = spinnerMesh.material;
            spinnerMat.color = normalColor;
            spinnerMesh.sharedMaterial = spinnerMat;
        }
        if (pointer != null) pointer.SetActive(false);
        PSEM_SnowPlow = PS_SnowPlow?.emission;
        PSEM_SnowPlowBooster = PS_SnowPlowBooster?.emission;
        PSEM_SnowDust = PS_SnowDust?.emission;
        PSEM_SnowMesh = PS_SnowMesh?.emission;
        SetParticlesEmission(false);
        gridHandler = GridHandler.HasInstance ? GridHandler.Instance : null;
        if (cm == null) cm = GetComponent<CharacterMovement>();

        if (InMain)
        {
            SetTrailerMaterial();
            // The tutorial starts here once it exists.
            return;
        }
        // The town's driver figure and the two car looks: the new look goes with the "resort" variant.
        var resort = ABTestManager.HasInstance && ABTestManager.Instance.Resort == "resort";
        foreach (var o in OldCarModel)
        {
            if (o != null) o.SetActive(!resort);
        }
        if (NewCarModel != null) NewCarModel.SetActive(resort);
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

    /// <summary>While the trailer is full the arrow turns (about the vertical only) away from the truck's zone.</summary>
    protected override void LateUpdate()
    {
        if (!InMain || !IsFull || pointer == null) return;
        var station = SnowTruckManager.HasInstance ? SnowTruckManager.Instance.trigger : null;
        if (station == null) return;
        var pt = pointer.transform;
        var dir = pt.position - station.transform.position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-8f) return;
        // The arrow's tip is on its local −z, so facing away from the zone points the tip at it.
        var e = pt.eulerAngles;
        var yaw = MathF.Atan2(dir.X, dir.Z) * (180f / MathF.PI);
        pt.eulerAngles = new Vector3(e.X, yaw, e.Z);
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
    public void SetParticlesEmission(bool p)
    {
        if (!p)
        {
            SetRate(PSEM_SnowPlow, 0f);
            SetRate(PSEM_SnowPlowBooster, 0f);
            SetRate(PSEM_SnowDust, 0f);
            SetRate(PSEM_SnowMesh, 0f);
            return;
        }
        SetRate(PSEM_SnowDust, DustRate);
        SetRate(PSEM_SnowMesh, DustRate);
        var booster = builderData?.currentSnowOnBooster ?? 0f;
        if (useTrailerBooster && booster > 0f)
        {
            TurnStreamToBooster();
            SetRate(PSEM_SnowPlowBooster, StreamRate);
            SetRate(PSEM_SnowPlow, 0f);
        }
        else
        {
            if (snowParticleParent != null) snowParticleParent.localRotation = Quaternion.Identity;
            SetRate(PSEM_SnowPlowBooster, 0f);
            SetRate(PSEM_SnowPlow, StreamRate);
        }
    }

    private void TurnStreamToBooster()
    {
        if (snowParticleParent == null || extraTrailer == null || extraTrailer.transform.childCount < 4) return;
        var aim = extraTrailer.transform.GetChild(3).position;
        snowParticleParent.LookAt(new Vector3(aim.X, snowParticleParent.position.Y, aim.Z), Vector3.UnitY);
    }

    private static void SetRate(ParticleEmissionModule? e, float rate)
    {
        if (e is not null) e.rateOverDistance = rate;
    }

    /// <summary>A light buzz at most every 0.2 s of ploughing, unless the player turned vibration off.</summary>
    public void HandleVibration()
    {
        vibTimer += Time.deltaTime;
        if (vibTimer <= vibDelay) return;
        if (PlayerPrefs.GetInt(PrefKeys.NoVibarion) == 0) Vibration.Vibrate(Vib.Light);
        vibTimer = 0f;
    }

    /// <summary>The trailer's and the dust's look for the current level (at start and at level completion).</summary>
    public void SetTrailerMaterial()
    {
        if (ABTestManager.Power != ABTestManager.Control)
        {
            var island = IslandLooks();
            // The islands' snow looks come with their art; until an island has them the vehicle keeps its own.
            if (island is not null)
            {
                if (island.trailerMaterials.Length > 0) snowOnTrailerMats = island.trailerMaterials;
                if (island.particleMaterials.Length > 0) snowDustParticleMat = island.particleMaterials;
            }
        }
        var level = LevelManager.HasInstance ? LevelManager.Instance.LevelIndex : 0;
        if (snowBuilder != null && snowOnTrailerMats.Length > 0) snowBuilder.SetSnowOnTrailerMat(snowOnTrailerMats[SnowPile.Wrap(level, snowOnTrailerMats.Length)]);
        if (!InMain)
        {
            snowBuilder?.SetSnowPartilceMat(snowBlockMat);
            return;
        }
        if (snowDustParticleMat.Length == 0) return;
        var m = snowDustParticleMat[SnowPile.Wrap(level, snowDustParticleMat.Length)];
        snowBuilder?.SetSnowPartilceMat(m);
        if (PS_SnowDust != null)
        {
            var c = m.color;
            PS_SnowDust.main.startColor = new Color(c.r, c.g, c.b, 0.2f);
        }
        if (PS_SnowPlow != null) PS_SnowPlow.material = m;
        if (PS_SnowPlowBooster != null) PS_SnowPlowBooster.material = m;
        if (PS_SnowMesh != null) PS_SnowMesh.material = m;
    }

    private ResourceData? IslandLooks()
    {
        var settings = gm != null ? gm.resourceSettings : TuningData.ResourceSettings;
        var datas = settings.resourceDatas;
        if (datas.Count == 0) return null;
        var island = LevelManager.HasInstance ? LevelManager.Instance.GetMetaLevelIndex() : 0;
        return datas[SnowPile.Wrap(island, datas.Count)];
    }

    /// <summary>
    /// The full-trailer warning: the spinner swings between its normal and its warning colour, about a second each
    /// way, for as long as the trailer stays full.
    /// </summary>
    public IEnumerator SpinnerColorWarning_Co()
    {
        var t = 0f;
        var rising = true;
        while (true)
        {
            if (!IsFull)
            {
                SetSpinnerColor(normalColor);
                yield break;
            }
            if (rising)
            {
                if (t < 1f) t += Time.deltaTime;
                if (t > 0.99f) rising = false;
            }
            else
            {
                if (t > 0f) t -= Time.deltaTime;
                if (t < 0.01f) rising = true;
            }
            SetSpinnerColor(normalColor + (fullColor - normalColor) * Mathf.Clamp01(t));
            yield return null;
        }
    }

    private void SetSpinnerColor(Color c)
    {
        if (spinnerMat != null) spinnerMat.color = c;
    }

    /// <summary>After a capacity upgrade.</summary>
    public void BodyAnimation() => Pulse(body);

    /// <summary>After a move-speed upgrade.</summary>
    public void WheelAnimation() => Pulse(wheels);

    /// <summary>After a spinner-size or power upgrade; the plough also widens to the spinner booster's scale.</summary>
    public void FrontAnimation()
    {
        if (upgradeParticle != null) upgradeParticle.Play();
        var f = frontSection;
        if (f == null) return;
        Tweens.Kill(f);
        Tweens.Scale(f, 1.2f, 0.2f).OnComplete(() =>
        {
            if (f == null) return;
            Tweens.Scale(f, 1f, 0.2f);
            Tweens.ScaleX(f, spinnerModelScale, 0.2f);
        });
    }

    private void Pulse(Transform? part)
    {
        if (upgradeParticle != null) upgradeParticle.Play();
        if (part == null) return;
        Tweens.Kill(part);
        Tweens.Scale(part, 1.2f, 0.2f).OnComplete(() =>
        {
            if (part != null) Tweens.Scale(part, 1f, 0.2f);
        });
    }

    /// <summary>Shows the booster trailer (its load empty) and gives the plough the extra room.</summary>
    public void GetTrailerBoost()
    {
        SetExtraTrailerShown(true);
        snowBuilder?.EnableTrailerBoost();
    }

    /// <summary>Hides the booster trailer once it is empty; while it still holds snow it stays until unloaded.</summary>
    public void RemoveTrailerBoost()
    {
        if ((builderData?.currentSnowOnBooster ?? 0f) > 0f) return;
        SetExtraTrailerShown(false);
        snowBuilder?.DisableTrailerBoost();
    }

    private void SetExtraTrailerShown(bool shown)
    {
        if (extraTrailer == null) return;
        var t = extraTrailer.transform;
        SetRendererShown(extraTrailer.GetComponent<MeshRenderer>(), shown);
        if (t.childCount > 0) SetRendererShown(t.GetChild(0).GetComponent<MeshRenderer>(), shown);
        if (t.childCount > 1)
        {
            var load = t.GetChild(1).GetComponent<MeshRenderer>();
            SetRendererShown(load, shown);
            if (shown && load != null) load.SetBlendShapeWeight(0, 0f);
        }
    }

    private static void SetRendererShown(MeshRenderer? r, bool shown)
    {
        if (r != null) r.enabled = shown;
    }

    public void GetPowerBoost() => usePowerBooster = true;

    public void RemovePowerBoost() => usePowerBooster = false;

    public void GetSpeedBoost() => useSpeedBooster = true;

    public void RemoveSpeedBoost() => useSpeedBooster = false;

    public Transform? GetPlowTf() => plowT;

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.tag)
        {
            case "House":
                if (!IsFull) OnHouseReached(other);
                break;
            case "Booster":
                OnBoosterReached(other);
                break;
            case "UpgZone":
                InPlayerInUpgZone = Math.Clamp(InPlayerInUpgZone + 1, 0, 10);
                break;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        switch (other.tag)
        {
            case "UpgZone":
                OnUpgradeZoneStay(other);
                break;
            case "CashTable":
                if (!Input.GetMouseButton(0)) OnCashTableStay(other);
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        switch (other.tag)
        {
            case "Booster":
                OnBoosterLeft(other);
                break;
            case "UpgZone":
                InPlayerInUpgZone = Math.Clamp(InPlayerInUpgZone - 1, 0, 10);
                break;
        }
    }

    // The zone reactions below belong to the town and the Main decor; each is wired here when its owner exists.

    /// <summary>The house greets the plough (Main decor).</summary>
    private void OnHouseReached(Collider house)
    {
    }

    /// <summary>The booster drawer opens for this pickup.</summary>
    private void OnBoosterReached(Collider booster)
    {
    }

    /// <summary>The booster drawer closes.</summary>
    private void OnBoosterLeft(Collider booster)
    {
    }

    /// <summary>A house upgrade is paid coin by coin while the finger is lifted (town, resort variant).</summary>
    private void OnUpgradeZoneStay(Collider zone)
    {
    }

    /// <summary>The vehicle waits at the reception's cash table (town, resort variant).</summary>
    private void OnCashTableStay(Collider table)
    {
    }
}
