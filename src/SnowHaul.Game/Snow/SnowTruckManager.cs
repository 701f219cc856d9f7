using System.Collections;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.UI;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Snow;

/// <summary>
/// The trucks between the scenes. <see cref="TruckCount"/>, the stock of full trucks, links "Main" and "Meta".
/// In "Main" an empty truck waits beside the station's pad, fills up from the plough, bounces, drives off and an
/// empty one drives in. In "Meta" a full truck waits at the town's station while the stock lasts; the vehicle takes
/// its snow, the emptied truck leaves and the next one comes. This object is the station: trucks are its children.
/// </summary>
public class SnowTruckManager : Singleton<SnowTruckManager>, IPendingPrefs
{
    /// <summary>How far beside the "Main" station (along world x) the truck stands.</summary>
    public const float CAR_OFFSET = 6f;

    /// <summary>While the "Meta" station is below this z it is over water and trucks come by ship.</summary>
    public const float LandZ = -20f;

    /// <summary>The far point: no position.</summary>
    public static readonly Vector3 FarPoint = new(-100f, -100f, -100f);

    /// <summary>Full trucks in stock (stored as "TruckCount").</summary>
    public int TruckCount;

    /// <summary>The station's zone: the truck pad in "Main", the extract zone in "Meta". Shown while a truck is ready.</summary>
    public GameObject? trigger;

    /// <summary>Seconds of every truck and station move.</summary>
    public float truckMoveDuration = 2f;

    /// <summary>The truck template.</summary>
    public Prefab? snowTruckPf;

    /// <summary>Where the ready truck stands.</summary>
    public Vector3 truckSpawnPos;

    /// <summary>The truck ready at the station, or none.</summary>
    public SnowTruck? currentTruck;

    /// <summary>A truck on its way to the station; it counts as present, so no second one is sent meanwhile.</summary>
    public SnowTruck? incomingTruck;

    public ExtractZone? extractZone;

    /// <summary>The z of the road end the "Meta" station last moved to.</summary>
    public float currentTruckPos = -100f;

    /// <summary>The fill of the "Main" truck (stored as "currentTruckSnow" while partly filled).</summary>
    public float currentTruckSnow;

    public bool initialised;

    /// <summary>The truck that drove off last, parked out of sight until it is sent again as the next truck (empty
    /// in "Main", full in "Meta"): a truck is a few hundred objects, and making one for every load would be most of a
    /// frame's garbage.</summary>
    private SnowTruck? spareTruck;

    private Action<float>? saveProgress;
    private Action? onFull;
    private Action? onEmpty;

    public bool HasTruck => TruckCount > 0;

    /// <summary>A truck stands at the station or is on its way there.</summary>
    public bool IsTruckPresent => currentTruck != null || incomingTruck != null;

    private static bool InMain => SceneLoader.Instance.inMain;

    /// <summary>Called by the game manager while the scene wakes: the scene's set-up, then the HUD's truck counter.</summary>
    public void Init()
    {
        if (initialised) return;
        initialised = true;
        saveProgress = SaveData;
        onFull = HandleTruckFull;
        onEmpty = HandleTruckEmpty;
        if (InMain) InitializeInMain();
        else InitializeInMeta();
        CanvasManager.Instance.SetTruckText(TruckCount);
    }

    private void InitializeInMain()
    {
        truckSpawnPos = transform.position + Vector3.UnitX * CAR_OFFSET;
        var truck = CreateTruck(truckSpawnPos, transform.rotation);
        if (truck == null) return;
        truck.SetShipActive(false);
        currentTruck = truck;
        // The spare is made with the scene, so sending the first truck off builds nothing mid-play.
        var spare = CreateTruck(truckSpawnPos, transform.rotation);
        if (spare != null) Park(spare);
        currentTruckSnow = StoredValue.ReadFloat(PrefKeys.CurrentTruckSnow, 0f, 0f, SnowPile.FullProgress);
        truck.SetProgress(currentTruckSnow);
        var pad = Pad();
        if (pad != null && truck.snowPile != null)
        {
            pad.SetBuildTarget(truck.snowPile);
            pad.Pre();
        }
        Subscribe(truck);
        // A truck stored full (by an older save that raised the stock only after the bounce) is counted now.
        if (truck.snowPile != null && truck.snowPile.buildProgress >= SnowPile.FullProgress)
        {
            truck.snowPile.IsBuilt = true;
            HandleTruckFull();
        }
    }

    private void InitializeInMeta()
    {
        truckSpawnPos = transform.position;
        if (TruckCount <= 0)
        {
            if (trigger != null) trigger.SetActive(false);
            return;
        }
        var truck = CreateTruck(transform.position, transform.rotation);
        if (truck == null) return;
        // The spare is made with the scene, so the first truck to leave sends the next without building one.
        var spare = CreateTruck(transform.position, transform.rotation);
        if (spare != null) Park(spare);
        truck.SetProgress(SnowPile.FullProgress);
        if (truck.snowPile != null) truck.snowPile.OnExtractComplete += onEmpty;
        currentTruck = truck;
        StartCoroutine(HideShipOnLand(truck));
        if (trigger != null)
        {
            trigger.tag = "ExtractZone";
            extractZone = trigger.GetComponent<ExtractZone>();
        }
        if (extractZone != null)
        {
            SetExtractTarget(truck);
            if (extractZone.spriteTf != null) extractZone.spriteTf.gameObject.SetActive(false);
        }
        SetTriggerBox();
    }

    /// <summary>Adds <paramref name="val"/> to the stock and shows it; with no truck at or on its way to the station, one is sent.</summary>
    public void IncreaseTruck(int val)
    {
        TruckCount = StoredValue.Add(TruckCount, val);
        CanvasManager.Instance.SetTruckText(TruckCount);
        if (!IsTruckPresent) SpawnTruckWithSnow();
    }

    /// <summary>Adds bought or rewarded trucks to the stock and saves the stock at once.</summary>
    public void GiveInstantTrucks(int n)
    {
        IncreaseTruck(n);
        PlayerPrefs.SetInt(PrefKeys.TruckCount, TruckCount);
    }

    /// <summary>Brings a full truck to the "Meta" station, unless the stock is empty or a truck is already there or coming.</summary>
    public void SpawnTruckWithSnow()
    {
        if (TruckCount <= 0 || InMain || IsTruckPresent) return;
        var fwd = transform.forward;
        var truck = CreateTruck(truckSpawnPos - fwd * 50f, Quat.LookRotation(fwd, Vector3.UnitY));
        if (truck == null) return;
        truck.SetProgress(SnowPile.FullProgress);
        if (BoughtRoadCount() <= 0) truck.SetShipActive(true);
        else StartCoroutine(HideShipOnLand(truck));
        incomingTruck = truck;
        truck.MoveTo(truckSpawnPos, truckMoveDuration, () =>
        {
            if (incomingTruck == truck) incomingTruck = null;
            if (truck == null) return;
            if (trigger != null) trigger.SetActive(true);
            currentTruck = truck;
            SetExtractTarget(truck);
            SetTriggerBox();
            if (truck.snowPile != null) truck.snowPile.OnExtractComplete += onEmpty;
        });
        CanvasManager.Instance.SetTruckText(TruckCount);
    }

    /// <summary>The "Main" truck reached 40: one more truck in stock at once, then a bounce, off it goes and an empty one comes.</summary>
    public void HandleTruckFull()
    {
        var truck = currentTruck;
        if (truck == null) return;
        // The stock and the truck's fill change together, the moment the pile is full, and are saved together: no
        // save, scene change or stop can catch a full truck that is neither in the pile nor in the stock. What
        // follows (the bounce, the drive off, the next truck) is only the picture.
        Unsubscribe(truck);
        PlayerPrefs.ForgetPending(this);
        PlayerPrefs.DeleteKey(PrefKeys.CurrentTruckSnow);
        currentTruckSnow = 0f;
        IncreaseTruck(1);
        GameManager.Instance.SaveData(false);
        if (SnowTruckStatusUI.HasInstance) SnowTruckStatusUI.Instance.InstantieteTruckText();
        var t = truck.transform;
        var bounce = Tweens.Sequence();
        bounce.Append(Tweens.Scale(t, 1.25f, 0.15f).SetEase(Ease.InSine));
        bounce.Append(Tweens.Scale(t, 1f, 0.15f));
        bounce.OnComplete(() => SendOffFullTruck(truck));
    }

    private void SendOffFullTruck(SnowTruck truck)
    {
        if (currentTruck == truck) currentTruck = null;
        var fwd = transform.forward;
        truck.MoveTo(truck.transform.position + fwd * 50f, truckMoveDuration, () => Park(truck));

        if (trigger != null) trigger.SetActive(false);
        truckSpawnPos.Z = LevelTruckZ();
        var next = CreateTruck(truckSpawnPos - fwd * 45f, Quaternion.Identity);
        if (next == null) return;
        next.SetShipActive(false);
        incomingTruck = next;
        next.MoveTo(truckSpawnPos, truckMoveDuration, () => ArriveInMain(next));
    }

    private void ArriveInMain(SnowTruck truck)
    {
        if (truck == null) return;
        var levelZ = LevelTruckZ();
        if (MathF.Abs(truck.transform.position.Z - levelZ) > float.Epsilon)
        {
            // The level moved on while the truck drove in: follow it.
            truckSpawnPos.Z = levelZ;
            truck.MoveTo(truckSpawnPos, truckMoveDuration, () => ArriveInMain(truck));
            return;
        }
        if (incomingTruck == truck) incomingTruck = null;
        currentTruck = truck;
        Subscribe(truck);
        if (trigger != null) trigger.SetActive(true);
        var pad = Pad();
        if (pad != null && truck.snowPile != null)
        {
            pad.SetBuildTarget(truck.snowPile);
            pad.Pre();
        }
        if (truck.snowPile != null) truck.snowPile.SetSnowMat(LevelManager.Instance.LevelIndex);
    }

    /// <summary>The "Meta" truck is empty: one truck less, it leaves, and the next one is sent.</summary>
    public void HandleTruckEmpty()
    {
        var truck = currentTruck;
        if (truck == null) return;
        if (truck.snowPile != null)
        {
            truck.snowPile.OnExtractComplete -= onEmpty;
            truck.snowPile.gameObject.SetActive(false);
        }
        IncreaseTruck(-1);
        currentTruck = null;
        if (truck.IsShipActive())
        {
            Leave(truck, 1f);
            return;
        }
        var turn = Tweens.Rotate(truck.transform, new Vector3(0f, 180f, 0f), 1f);
        turn.OnComplete(() => Leave(truck, -1f));
    }

    private void Leave(SnowTruck truck, float direction)
    {
        if (truck == null) return;
        truck.MoveTo(truck.transform.position + transform.forward * (50f * direction), truckMoveDuration, () => Park(truck));
        if (trigger != null) trigger.SetActive(false);
        SpawnTruckWithSnow();
    }

    /// <summary>Moves the station to <paramref name="pos"/> (a new level's truck spot, or a road end in "Meta").</summary>
    public void MoveTo(Vector3 pos)
    {
        if (trigger != null) trigger.SetActive(false);
        Tweens.Kill(transform);
        var move = Tweens.Move(transform, pos, truckMoveDuration);
        if (currentTruck != null && currentTruck.snowPile != null) currentTruck.snowPile.SetSnowMat(LevelManager.Instance.LevelIndex);
        Tweens.LookAt(transform, pos + new Vector3(0f, 0f, 100f), 0.5f, yawOnly: true);
        move.OnComplete(() =>
        {
            if (trigger != null)
            {
                trigger.SetActive(true);
                trigger.transform.localScale = Vector3.Zero;
                Tweens.Scale(trigger.transform, 1f, 0.75f).SetEase(Ease.OutBack);
            }
            truckSpawnPos = transform.position;
            if (InMain) truckSpawnPos += Vector3.UnitX * CAR_OFFSET;
        });
    }

    /// <summary>After a road is bought in "Meta": the station moves to the road's end at <paramref name="posZ"/>.</summary>
    public void MoveTruckToNextBuilding(float posZ)
    {
        if (currentTruck == null) return;
        StartCoroutine(HideShipOnLand(currentTruck));
        currentTruckPos = posZ;
        MoveTo(new Vector3(0f, transform.position.Y, posZ));
    }

    /// <summary>Where blocks taken from the truck appear, or the far point without a truck.</summary>
    public Vector3 GetBlockInsPos()
    {
        if (currentTruck == null) return FarPoint;
        return currentTruck.blockInsTf != null ? currentTruck.blockInsTf.position : currentTruck.transform.position;
    }

    /// <summary>Starts the current truck's unloading pipe; nothing without a truck.</summary>
    public void PlayPipeAnim()
    {
        if (currentTruck != null && currentTruck.pipeAnim != null) currentTruck.pipeAnim.SetTrigger("Pipe");
    }

    /// <summary>Stops the current truck's unloading pipe; nothing without a truck.</summary>
    public void StopPipeAnim()
    {
        if (currentTruck != null && currentTruck.pipeAnim != null) currentTruck.pipeAnim.SetTrigger("Done");
    }

    /// <summary>Keeps the "Main" truck's fill (the pile calls this with every ball); the store takes it at its next write.</summary>
    public void SaveData(float prog)
    {
        currentTruckSnow = prog;
        PlayerPrefs.MarkPending(this);
    }

    void IPendingPrefs.WritePending() => PlayerPrefs.SetFloat(PrefKeys.CurrentTruckSnow, currentTruckSnow);

    protected override void OnDestroy()
    {
        // A fill not yet taken by the store goes in now; the next scene may read it.
        if (PlayerPrefs.ForgetPending(this)) PlayerPrefs.SetFloat(PrefKeys.CurrentTruckSnow, currentTruckSnow);
    }

    /// <summary>Hides the truck's ship once the station stands on land, unless the truck has left and come back as another meanwhile.</summary>
    private IEnumerator HideShipOnLand(SnowTruck truck)
    {
        var use = truck.use;
        while (transform.position.Z < LandZ) yield return null;
        if (truck != null && truck.use == use) truck.SetShipActive(false);
    }

    /// <summary>A truck that has driven off: kept as the spare while there is none, else gone.</summary>
    private void Park(SnowTruck truck)
    {
        if (truck == null) return;
        if (spareTruck != null)
        {
            Destroy(truck.gameObject);
            return;
        }
        truck.gameObject.SetActive(false);
        spareTruck = truck;
    }

    /// <summary>The spare truck made as a new one would be: empty, the level's snow, at <paramref name="pos"/>.</summary>
    private static void Renew(SnowTruck truck, Vector3 pos, Quaternion rot)
    {
        truck.use++;
        var t = truck.transform;
        t.position = pos;
        t.rotation = rot;
        t.localScale = Vector3.One;
        var pile = truck.snowPile;
        if (pile != null)
        {
            pile.IsBuilt = false;
            pile.SetSnowMat(LevelManager.HasInstance ? LevelManager.Instance.LevelIndex : 0);
        }
        if (!InMain)
        {
            // What a town truck's last trip changed: its emptied pile was switched off, its ship hidden on land,
            // its pipe swung out.
            if (pile != null) pile.gameObject.SetActive(true);
            truck.SetShipActive(true);
            if (truck.pipeAnim != null)
            {
                truck.pipeAnim.Rebind();
                truck.pipeAnim.GetComponent<TruckPipe>()?.Rest();
            }
        }
        truck.SetProgress(0f);
        truck.gameObject.SetActive(true);
    }

    private SnowTruck? CreateTruck(Vector3 pos, Quaternion rot)
    {
        var spare = spareTruck;
        spareTruck = null;
        if (spare != null)
        {
            Renew(spare, pos, rot);
            return spare;
        }
        if (snowTruckPf == null) return null;
        var go = Instantiate(snowTruckPf, pos, rot, transform);
        return go.GetComponent<SnowTruck>();
    }

    private void Subscribe(SnowTruck truck)
    {
        var pile = truck.snowPile;
        if (pile == null) return;
        pile.OnBuild += saveProgress;
        pile.OnBuildComplete += onFull;
    }

    private void Unsubscribe(SnowTruck truck)
    {
        var pile = truck.snowPile;
        if (pile == null) return;
        pile.OnBuild -= saveProgress;
        pile.OnBuildComplete -= onFull;
    }

    private void SetExtractTarget(SnowTruck truck)
    {
        if (extractZone == null && trigger != null) extractZone = trigger.GetComponent<ExtractZone>();
        if (extractZone == null || truck.snowPile == null) return;
        extractZone.SetExtractTargets(new List<IExtractable> { truck.snowPile });
    }

    private void SetTriggerBox()
    {
        if (trigger == null) return;
        var box = trigger.GetComponent<BoxCollider>();
        if (box != null) box.size = new Vector3(15f, 4f, 22f);
    }

    private BuildZone? Pad() => trigger != null ? trigger.GetComponent<BuildZone>() : null;

    /// <summary>The z of the current level's truck spot; the station's own while there is no level.</summary>
    private float LevelTruckZ()
    {
        var lvl = LevelManager.HasInstance ? LevelManager.Instance.currentLvl : null;
        if (lvl == null) return transform.position.Z;
        return lvl.bigCarPos != null ? lvl.bigCarPos.position.Z : lvl.transform.position.Z;
    }

    /// <summary>Roads of the island bought so far.</summary>
    private static int BoughtRoadCount()
    {
        var roads = Island.MapHandler.HasInstance ? Island.MapHandler.Instance.roadHandler : null;
        return roads != null ? roads.boughtRoadCount : 0;
    }
}
