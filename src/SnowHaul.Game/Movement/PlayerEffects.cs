using System.Collections;
using OrvexSDK;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Core.Tuning;
using SnowHaul.Game.Haptics;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Movement;

/// <summary>
/// How the vehicle looks and feels: the snow particles and the buzz while ploughing, the trailer's and the dust's
/// materials for the level, the town's car looks, the arrow and the spinner's pulse while the trailer is full, and
/// the short scale pulses after an upgrade. It works on the <see cref="Player"/>'s own fields.
/// </summary>
public sealed class PlayerEffects
{
    /// <summary>Snow stream rate (per unit driven) while ploughing.</summary>
    public const float StreamRate = 35f;

    /// <summary>Dust and lump rate (per unit driven) while ploughing.</summary>
    public const float DustRate = 10f;

    private readonly Player player;

    public PlayerEffects(Player player) => this.player = player;

    /// <summary>At start: the spinner's own material in its normal colour, the arrow hidden, the particles off.</summary>
    public void Start()
    {
        var p = player;
        if (p.spinnerMesh != null)
        {
            p.spinnerMat = p.spinnerMesh.material;
            p.spinnerMat.color = p.normalColor;
            p.spinnerMesh.sharedMaterial = p.spinnerMat;
        }
        if (p.pointer != null) p.pointer.SetActive(false);
        p.PSEM_SnowPlow = p.PS_SnowPlow?.emission;
        p.PSEM_SnowPlowBooster = p.PS_SnowPlowBooster?.emission;
        p.PSEM_SnowDust = p.PS_SnowDust?.emission;
        p.PSEM_SnowMesh = p.PS_SnowMesh?.emission;
        SetParticlesEmission(false);
    }

    /// <summary>The town's two car looks: the new look goes with the "resort" variant.</summary>
    public void ShowCarLook()
    {
        // Without a resort look the vehicle keeps the one it has, rather than going without a body.
        var resort = ABTestManager.HasInstance && ABTestManager.Instance.Resort == "resort" && player.NewCarModel != null;
        foreach (var o in player.OldCarModel)
        {
            if (o != null) o.SetActive(!resort);
        }
        if (player.NewCarModel != null) player.NewCarModel.SetActive(resort);
    }

    /// <summary>Switches the snow effects on (<paramref name="p"/> true) or off.</summary>
    public void SetParticlesEmission(bool p)
    {
        var v = player;
        if (!p)
        {
            SetRate(v.PSEM_SnowPlow, 0f);
            SetRate(v.PSEM_SnowPlowBooster, 0f);
            SetRate(v.PSEM_SnowDust, 0f);
            SetRate(v.PSEM_SnowMesh, 0f);
            return;
        }
        SetRate(v.PSEM_SnowDust, DustRate);
        SetRate(v.PSEM_SnowMesh, DustRate);
        var booster = v.builderData?.currentSnowOnBooster ?? 0f;
        if (v.useTrailerBooster && booster > 0f)
        {
            TurnStreamToBooster();
            SetRate(v.PSEM_SnowPlowBooster, StreamRate);
            SetRate(v.PSEM_SnowPlow, 0f);
        }
        else
        {
            if (v.snowParticleParent != null) v.snowParticleParent.localRotation = Quaternion.Identity;
            SetRate(v.PSEM_SnowPlowBooster, 0f);
            SetRate(v.PSEM_SnowPlow, StreamRate);
        }
    }

    private void TurnStreamToBooster()
    {
        var parent = player.snowParticleParent;
        var sled = player.extraTrailer;
        if (parent == null || sled == null || sled.transform.childCount < 4) return;
        var aim = sled.transform.GetChild(3).position;
        parent.LookAt(new Vector3(aim.X, parent.position.Y, aim.Z), Vector3.UnitY);
    }

    private static void SetRate(ParticleEmissionModule? e, float rate)
    {
        if (e is not null) e.rateOverDistance = rate;
    }

    /// <summary>A light buzz at most every <see cref="Player.vibDelay"/> of ploughing, unless the player turned vibration off.</summary>
    public void HandleVibration()
    {
        player.vibTimer += Time.deltaTime;
        if (player.vibTimer <= player.vibDelay) return;
        if (PlayerPrefs.GetInt(PrefKeys.NoVibarion) == 0) Vibration.Vibrate(Vib.Light);
        player.vibTimer = 0f;
    }

    /// <summary>The trailer's and the dust's look for the current level (at start and at level completion).</summary>
    public void SetTrailerMaterial()
    {
        var p = player;
        if (ABTestManager.Power != ABTestManager.Control)
        {
            var island = IslandLooks();
            // The islands' snow looks come with their art; until an island has them the vehicle keeps its own.
            if (island is not null)
            {
                if (island.trailerMaterials.Length > 0) p.snowOnTrailerMats = island.trailerMaterials;
                if (island.particleMaterials.Length > 0) p.snowDustParticleMat = island.particleMaterials;
            }
        }
        var level = LevelManager.HasInstance ? LevelManager.Instance.LevelIndex : 0;
        var builder = p.snowBuilder;
        if (builder != null && p.snowOnTrailerMats.Length > 0) builder.SetSnowOnTrailerMat(p.snowOnTrailerMats[SnowPile.Wrap(level, p.snowOnTrailerMats.Length)]);
        if (!p.InMain)
        {
            builder?.SetSnowPartilceMat(p.snowBlockMat);
            return;
        }
        if (p.snowDustParticleMat.Length == 0) return;
        var m = p.snowDustParticleMat[SnowPile.Wrap(level, p.snowDustParticleMat.Length)];
        builder?.SetSnowPartilceMat(m);
        if (p.PS_SnowDust != null)
        {
            var c = m.color;
            p.PS_SnowDust.main.startColor = new Color(c.r, c.g, c.b, 0.2f);
        }
        if (p.PS_SnowPlow != null) p.PS_SnowPlow.material = m;
        if (p.PS_SnowPlowBooster != null) p.PS_SnowPlowBooster.material = m;
        if (p.PS_SnowMesh != null) p.PS_SnowMesh.material = m;
    }

    private ResourceData? IslandLooks()
    {
        var settings = player.gm != null ? player.gm.resourceSettings : TuningData.ResourceSettings;
        var datas = settings.resourceDatas;
        if (datas.Count == 0) return null;
        var island = LevelManager.HasInstance ? LevelManager.Instance.GetMetaLevelIndex() : 0;
        return datas[SnowPile.Wrap(island, datas.Count)];
    }

    /// <summary>The arrow turns (about the vertical only) away from the truck's zone, which points its tip at it.</summary>
    public void TurnPointer(Vector3 truckZone)
    {
        if (player.pointer == null) return;
        var pt = player.pointer.transform;
        var dir = pt.position - truckZone;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-8f) return;
        // The arrow's tip is on its local −z.
        var e = pt.eulerAngles;
        var yaw = MathF.Atan2(dir.X, dir.Z) * (180f / MathF.PI);
        pt.eulerAngles = new Vector3(e.X, yaw, e.Z);
    }

    /// <summary>
    /// The full-trailer warning: the spinner swings between its normal and its warning colour, about a second each
    /// way, for as long as the trailer stays full.
    /// </summary>
    public IEnumerator SpinnerColorWarning()
    {
        var t = 0f;
        var rising = true;
        while (true)
        {
            if (!player.IsFull)
            {
                SetSpinnerColor(player.normalColor);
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
            SetSpinnerColor(player.normalColor + (player.fullColor - player.normalColor) * Mathf.Clamp01(t));
            yield return null;
        }
    }

    private void SetSpinnerColor(Color c)
    {
        if (player.spinnerMat != null) player.spinnerMat.color = c;
    }

    /// <summary>After a capacity upgrade.</summary>
    public void BodyAnimation() => Pulse(player.body);

    /// <summary>After a move-speed upgrade.</summary>
    public void WheelAnimation() => Pulse(player.wheels);

    /// <summary>After a spinner-size or power upgrade; the plough also widens to the spinner booster's scale.</summary>
    public void FrontAnimation()
    {
        if (player.upgradeParticle != null) player.upgradeParticle.Play();
        var f = player.frontSection;
        if (f == null) return;
        Tweens.Kill(f);
        Tweens.Scale(f, 1.2f, 0.2f).OnComplete(() =>
        {
            if (f == null) return;
            Tweens.Scale(f, 1f, 0.2f);
            Tweens.ScaleX(f, player.spinnerModelScale, 0.2f);
        });
    }

    private void Pulse(Transform? part)
    {
        if (player.upgradeParticle != null) player.upgradeParticle.Play();
        if (part == null) return;
        Tweens.Kill(part);
        Tweens.Scale(part, 1.2f, 0.2f).OnComplete(() =>
        {
            if (part != null) Tweens.Scale(part, 1f, 0.2f);
        });
    }
}
