using OrvexSDK.StandIns;
using SnowHaul.Engine.Audio;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Audio;

/// <summary>
/// The sound of a play scene: the scene's background track, the plough's engine hum (louder and higher the faster
/// it goes), the auger's crunch while it clears snow (the fields only), a click for every button the player presses,
/// and the one-shots the game asks for through <see cref="Play"/>. Without a sound device it does nothing at all, so
/// a headless run never makes a sound.
/// </summary>
public class GameAudio : Singleton<GameAudio>
{
    /// <summary>The same effect is not started again within this many seconds (a shower of coins is one jingle).</summary>
    public const float MinimumGap = 0.05f;

    /// <summary>Hum volume at rest and at full speed; its pitch at rest and at full speed.</summary>
    public const float HumIdle = 0.18f;
    public const float HumFull = 0.45f;
    public const float PitchIdle = 0.8f;
    public const float PitchFull = 1.45f;

    /// <summary>The crunch's volume while snow is being cleared; how fast it comes and goes (per second).</summary>
    public const float CrunchVolume = 0.55f;
    public const float CrunchRate = 8f;

    private readonly float[] lastPlayed = new float[Enum.GetValues<Sfx>().Length];
    private AudioLoop? hum;
    private AudioLoop? crunch;
    private bool inMain;
    private Vector3 lastPosition;
    private bool hasLastPosition;
    private float speedShare;
    private float crunchLevel;
    private int lastCleared = -1;
    private Action<Button>? onClick;
    private Action<string, AdInfo>? onAd;

    /// <summary>The share of full speed the hum follows now (0…1).</summary>
    public float SpeedShare => speedShare;

    public AudioLoop? Hum => hum;

    public AudioLoop? Crunch => crunch;

    /// <summary>
    /// Plays <paramref name="sfx"/> once, unless there is no sound device or it just played; <paramref name="jitter"/>
    /// varies the pitch by up to that share either way, so a run of the same sound does not drone. The variation has
    /// its own sequence: the game's random draws are the same with sound and without.
    /// </summary>
    public static void Play(Sfx sfx, float volume = 1f, float pitch = 1f, float jitter = 0f)
    {
        if (!AudioSystem.isAvailable) return;
        if (HasInstance)
        {
            var me = Instance;
            if (!me.TakeTurn(sfx)) return;
            if (jitter > 0f) pitch *= 1f + jitter * me.jitterDraws.Range(-1f, 1f);
        }
        AudioSystem.PlayOneShot(SoundBank.Clip(sfx), volume, pitch);
    }

    // The pitch variation's own sequence.
    private readonly GameRandom jitterDraws = new(20);

    private bool TakeTurn(Sfx sfx)
    {
        var now = Time.unscaledTime;
        var last = lastPlayed[(int)sfx];
        if (last > 0f && now - last < MinimumGap) return false;
        lastPlayed[(int)sfx] = MathF.Max(now, 1e-4f);
        return true;
    }

    protected override void OnEnable()
    {
        onClick ??= static _ => Play(Sfx.Click, 0.8f);
        onAd ??= static (_, _) => Play(Sfx.AdStart);
        UISystem.ButtonClicked += onClick;
        MediationService.Interstitial.OnAdDisplayedEvent += onAd;
        MediationService.Rewarded.OnAdDisplayedEvent += onAd;
    }

    protected override void OnDisable()
    {
        UISystem.ButtonClicked -= onClick;
        MediationService.Interstitial.OnAdDisplayedEvent -= onAd;
        MediationService.Rewarded.OnAdDisplayedEvent -= onAd;
    }

    protected override void Start()
    {
        SoundSettings.Apply();
        inMain = !SceneLoader.HasInstance || SceneLoader.Instance.inMain;
        if (!AudioSystem.isAvailable) return;
        // Every sound is made and handed to the device while the scene comes in, not at its first use.
        foreach (var sfx in Enum.GetValues<Sfx>()) AudioSystem.Preload(SoundBank.Clip(sfx));
        AudioSystem.PlayMusic(inMain ? SoundBank.FieldsMusic : SoundBank.TownMusic);
        hum = AudioSystem.CreateLoop(SoundBank.EngineHum);
        hum.volume = 0f;
        hum.Play();
        if (!inMain) return;
        crunch = AudioSystem.CreateLoop(SoundBank.AugerCrunch);
        crunch.volume = 0f;
        crunch.Play();
    }

    protected override void Update()
    {
        if (hum is null) return;
        var dt = Time.deltaTime;
        var playing = !GameManager.HasInstance || GameManager.Instance.IsPlaying;
        var speed = 0f;
        if (Player.HasInstance && dt > 0f)
        {
            var p = Player.Instance.transform.position;
            if (hasLastPosition) speed = (p - lastPosition).Length() / dt;
            lastPosition = p;
            hasLastPosition = true;
        }
        var full = MathF.Max(1f, Economy.UpgradeManager.HasInstance ? Economy.UpgradeManager.Instance.movementData.moveSpeed : 12.5f);
        var target = playing ? Math.Clamp(speed / full, 0f, 1f) : 0f;
        // The engine winds up and down rather than jumping with every frame.
        speedShare += (target - speedShare) * Math.Clamp(dt * 6f, 0f, 1f);
        hum.volume = dt > 0f ? HumIdle + (HumFull - HumIdle) * speedShare : 0f;
        hum.pitch = PitchIdle + (PitchFull - PitchIdle) * speedShare;

        if (crunch is null) return;
        var cleared = GridHandler.HasInstance ? GridHandler.Instance.count : 0;
        var clearing = playing && lastCleared >= 0 && cleared > lastCleared;
        lastCleared = cleared;
        crunchLevel += ((clearing ? 1f : 0f) - crunchLevel) * Math.Clamp(dt * CrunchRate, 0f, 1f);
        crunch.volume = crunchLevel * CrunchVolume;
    }

    protected override void OnDestroy()
    {
        // The music plays on: the next scene's track cross-fades over it.
        AudioSystem.Release(hum);
        AudioSystem.Release(crunch);
        hum = crunch = null;
        base.OnDestroy();
    }
}
