using System.Globalization;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// Plays the game by itself through the player's own input: it holds the pointer with a stick value and presses
/// HUD buttons by name. It reads the game to decide what to do and never changes it any other way.
/// In "Main" it ploughs the field lane by lane, takes a full trailer to the truck station's pad and waits there
/// until the snow is in the truck, picks up money lying close by, buys the cheapest upgrade it can afford through
/// the drawer's cards, presses the next-level button when it comes in and answers the truck panel; after a number
/// of full trucks it goes to "Meta" with the scene-change button and comes back a little later.
/// Call <see cref="Tick"/> once per frame, before the UI update.
/// </summary>
public sealed class Autoplayer : IDisposable
{
    public const int DefaultTruckTarget = 5;

    /// <summary>A waypoint counts as reached this close (on the ground).</summary>
    public const float ArriveDistance = 1.2f;

    /// <summary>Money lying this close to the vehicle is worth a detour.</summary>
    public const float CoinDetourDistance = 7f;

    /// <summary>Seconds spent in "Meta" before going back to the fields (the town is not played yet).</summary>
    public const double MetaStay = 8.0;

    // The HUD's buttons, by object name.
    public const string NextLevelButton = "NextLevelButton";
    public const string SceneChangeButton = "SceneChangeButton";
    public const string ShopToggleButton = "ShopToggleButton";
    public const string YesButton = "YesButton";
    public const string NoButton = "NoButton";
    public const string CloseYesNoButton = "CloseYesNoButton";
    public const string NoTruckOkButton = "NoTruckOkButton";

    private static readonly UpgradeKind[] Kinds = [UpgradeKind.MoveSpeed, UpgradeKind.SpinnerSize, UpgradeKind.Capacity, UpgradeKind.Power];

    private readonly Func<string, bool> press;
    private readonly AutoplayReport? report;
    private readonly int truckTarget;

    // ---- the plan ----
    private readonly List<Vector3> lanes = new(64);
    private readonly List<Vector3> route = new(8);
    private readonly List<Collectable> coins = new(32);
    private readonly bool[,] skipped = new bool[GridHandler.gridSize, GridHandler.gridSize];
    private readonly HashSet<string> missing = new();
    private Enviroiment? plannedFor;
    private bool planned;
    private int laneIndex;
    private int routeIndex;
    private Mode mode = Mode.Plough;
    private Vector3 resumePoint;
    private Collectable? coinTarget;
    private double modeSince;
    private double nextCoinScan;
    private double nextCellScan;
    private bool hasCellTarget;
    private int cellI;
    private int cellJ;

    // ---- progress watch (arrival and stalls) ----
    private float bestDistance = float.MaxValue;
    private double bestSince;
    private float lastLoad;
    private double loadSince;

    // ---- the drawer ----
    private ShopStep shopStep;
    private UpgradeKind shopKind;
    private double shopSince;
    private int shopLevelBefore;
    private int shopTierBefore;
    private readonly double[] kindBlockedUntil = new double[4];
    private double nextShopLook;

    // ---- scenes and buttons ----
    private string lastScene = "";
    private double sceneSince;
    private int switchAt;
    private double nextPressAllowed;
    private double nextLevelPressedAt = -1;
    private bool heldKey;
    private Key keyHeld;

    // ---- the pointer ----
    private bool holding;

    // ---- what happened ----
    private MoneyManager? watchedMoney;
    private int lastMoney;
    private int lastLevelIndex = -1;
    private double nextReportAt;
    private double now;

    public Autoplayer(int truckTarget = DefaultTruckTarget, AutoplayReport? report = null, Func<string, bool>? press = null)
    {
        this.truckTarget = Math.Max(1, truckTarget);
        this.report = report;
        this.press = press ?? UISystem.PressButtonByName;
        switchAt = this.truckTarget;
    }

    private enum Mode
    {
        Plough,
        Detour,
        Deliver,
        Unload,
        Cleanup,
    }

    private enum ShopStep
    {
        None,
        Opening,
        Pressing,
        Closing,
    }

    // ---- what the run did ----

    public int LevelsCompleted { get; private set; }

    public int UpgradesBought { get; private set; }

    public int MoneyEarned { get; private set; }

    public int MoneySpent { get; private set; }

    /// <summary>Full trucks the stock grew by while the autoplayer watched it in "Main".</summary>
    public int TrucksFilled { get; private set; }

    public int TownVisits { get; private set; }

    /// <summary>Trucks in stock at the last look.</summary>
    public int TruckStock { get; private set; }

    /// <summary>Things the game did not offer (a button, a feature), each logged once.</summary>
    public IReadOnlyCollection<string> Missing => missing;

    private int lastTrucks = -1;

    /// <summary>The one-line summary printed at the end of a run.</summary>
    public string Summary()
    {
        var inv = CultureInfo.InvariantCulture;
        return "Autoplay: " + now.ToString("0.0", inv) + " s, " + LevelsCompleted.ToString(inv) + " levels completed (level "
               + Math.Max(0, lastLevelIndex).ToString(inv) + "), trucks filled " + TrucksFilled.ToString(inv) + " (stock "
               + TruckStock.ToString(inv) + "), upgrades bought " + UpgradesBought.ToString(inv) + ", money earned "
               + MoneyEarned.ToString(inv) + " spent " + MoneySpent.ToString(inv) + ", town visits " + TownVisits.ToString(inv);
    }

    // ---- every frame ----

    public void Tick()
    {
        now = Time.realtimeSinceStartupAsDouble;
        ReleaseKey();
        var scene = SceneManager.GetActiveScene().name ?? "";
        if (scene != lastScene)
        {
            lastScene = scene;
            sceneSince = now;
            Release();
            ResetPlan();
            shopStep = ShopStep.None;
            if (scene == GameScenes.Meta) TownVisits++;
        }
        Watch();
        if (report != null && now + 1e-9 >= nextReportAt)
        {
            report.Write(Sample(scene));
            nextReportAt += AutoplayReport.Interval;
        }

        if (scene == GameScenes.Main) TickMain();
        else if (scene == GameScenes.Meta) TickMeta();
        else Release();
    }

    /// <summary>What the report shows now.</summary>
    public AutoplaySample Sample(string scene)
    {
        var s = new AutoplaySample { time = now, scene = scene };
        if (LevelManager.HasInstance) s.level = LevelManager.Instance.LevelIndex;
        if (GridHandler.HasInstance && scene == GameScenes.Main) s.cleared = GridHandler.Instance.Ratio;
        var builder = Player.HasInstance ? Player.Instance.snowBuilder : null;
        if (builder != null && builder.builderData is { } d) s.load = d.currentSnowOnTrailer + d.currentSnowOnBooster;
        if (SnowTruckManager.HasInstance) s.trucks = SnowTruckManager.Instance.TruckCount;
        if (MoneyManager.HasInstance)
        {
            s.money = MoneyManager.Instance.totalMoney;
            s.secondary = MoneyManager.Instance.totalSecondary;
        }
        if (UpgradeManager.HasInstance)
        {
            var u = UpgradeManager.Instance.upgradeSystemData;
            s.speedLevel = u.movementLevel;
            s.spinnerLevel = u.spinnerSizeLevel;
            s.capacityLevel = u.capacityLevel;
            s.powerLevel = u.powerLevel;
        }
        return s;
    }

    /// <summary>Balances, levels and trucks as they change, for the summary.</summary>
    private void Watch()
    {
        if (MoneyManager.HasInstance)
        {
            var mm = MoneyManager.Instance;
            if (!ReferenceEquals(mm, watchedMoney))
            {
                watchedMoney = mm;
                lastMoney = mm.totalMoney;
            }
            var delta = mm.totalMoney - lastMoney;
            if (delta > 0) MoneyEarned += delta;
            else if (delta < 0) MoneySpent -= delta;
            lastMoney = mm.totalMoney;
        }
        if (LevelManager.HasInstance && SceneLoader.HasInstance && SceneLoader.Instance.inMain)
        {
            var level = LevelManager.Instance.LevelIndex;
            if (lastLevelIndex >= 0 && level > lastLevelIndex) LevelsCompleted += level - lastLevelIndex;
            lastLevelIndex = level;
        }
        if (SnowTruckManager.HasInstance)
        {
            var trucks = SnowTruckManager.Instance.TruckCount;
            var inMain = SceneLoader.HasInstance && SceneLoader.Instance.inMain;
            if (lastTrucks >= 0 && inMain && trucks > lastTrucks) TrucksFilled += trucks - lastTrucks;
            lastTrucks = trucks;
            TruckStock = trucks;
        }
    }

    // ---- "Main" ----

    private void TickMain()
    {
        if (!GameManager.HasInstance || !Player.HasInstance || !CanvasManager.HasInstance)
        {
            Release();
            return;
        }
        var gm = GameManager.Instance;
        var player = Player.Instance;
        var canvas = CanvasManager.Instance;
        var cm = player.cm;

        if (IsShown(canvas.YesNoPanel))
        {
            Release();
            AnswerTruckPanel();
            return;
        }
        if (IsShown(canvas.NoTruckPanel))
        {
            Release();
            if (CanPress()) PressOrNote(NoTruckOkButton, "the no-truck panel has no OK button");
            return;
        }
        if (shopStep != ShopStep.None)
        {
            Release();
            ContinueShop(canvas, gm);
            return;
        }
        if (!gm.IsPlaying || cm == null || !cm.canControl || player.snowBuilder == null)
        {
            // Paused, the win move, or a scene on its way out.
            Release();
            return;
        }

        var lvl = LevelManager.HasInstance ? LevelManager.Instance.currentLvl : null;
        if (planned && !ReferenceEquals(plannedFor, lvl)) ResetPlan();
        if (!planned && !Plan(player, cm)) return;

        if (canvas.isNxtLvlBtnOn)
        {
            Release();
            PressNextLevel();
            return;
        }
        if (mode != Mode.Deliver && mode != Mode.Unload)
        {
            if (TryStartShopping(canvas)) return;
            if (TrySwitchToTown(canvas)) return;
        }
        Drive(player, cm);
    }

    private void Drive(Player player, CharacterMovement cm)
    {
        var pos = player.transform.position;
        var builder = player.snowBuilder!;
        if (builder.IsFull && mode != Mode.Deliver && mode != Mode.Unload) StartDelivery(pos, cm);

        switch (mode)
        {
            case Mode.Deliver:
                if (FollowRoute(pos, true)) return;
                SetMode(Mode.Unload);
                lastLoad = Load(builder);
                loadSince = now;
                Release();
                return;
            case Mode.Unload:
                Unload(pos, builder, cm);
                return;
            case Mode.Detour:
                Detour(pos);
                return;
            case Mode.Cleanup:
                if (FollowRoute(pos, false)) return;
                Cleanup(pos);
                return;
            default:
                if (FollowRoute(pos, false)) return;
                if (TryDetourForMoney(pos)) return;
                Plough(pos);
                return;
        }
    }

    private void Plough(Vector3 pos)
    {
        while (laneIndex < lanes.Count)
        {
            var target = lanes[laneIndex];
            if (FlatDistance(pos, target) > ArriveDistance && !Stalled(pos, target))
            {
                Steer(target - pos);
                return;
            }
            laneIndex++;
            ResetProgressWatch();
        }
        SetMode(Mode.Cleanup);
        Cleanup(pos);
    }

    /// <summary>After the lanes: the nearest uncleared cell the plough can reach, one after another.</summary>
    private void Cleanup(Vector3 pos)
    {
        if (!GridHandler.HasInstance)
        {
            Release();
            return;
        }
        var grid = GridHandler.Instance;
        if (hasCellTarget && grid.visitedPositions[cellI, cellJ]) hasCellTarget = false;
        if (!hasCellTarget || now >= nextCellScan)
        {
            nextCellScan = now + 1.0;
            hasCellTarget = NearestUncleared(grid, pos, out cellI, out cellJ);
            ResetProgressWatch();
        }
        if (!hasCellTarget)
        {
            Release();
            return;
        }
        var cell = grid.origin + new Vector3(cellI * grid.scale, 0f, cellJ * grid.scale);
        var target = ClampToBounds(cell, 0.3f);
        if (FlatDistance(pos, target) <= ArriveDistance || Stalled(pos, target))
        {
            // Still there after driving to it: out of the plough's reach.
            skipped[cellI, cellJ] = true;
            hasCellTarget = false;
            return;
        }
        Steer(target - pos);
    }

    private bool NearestUncleared(GridHandler grid, Vector3 pos, out int bi, out int bj)
    {
        bi = bj = -1;
        var best = float.MaxValue;
        var cm = Player.Instance.cm;
        if (cm == null || cm.minPos == null || cm.maxPos == null) return false;
        var lo = cm.minPos.position;
        var hi = cm.maxPos.position;
        // The plough reaches a little past its bounds with the spinner's width and reach.
        const float reach = 3f;
        var n = GridHandler.gridSize;
        for (var i = 0; i < n; i++)
        {
            var x = grid.origin.X + i * grid.scale;
            if (x < lo.X - reach || x > hi.X + reach) continue;
            for (var j = 0; j < n; j++)
            {
                if (grid.visitedPositions[i, j] || skipped[i, j]) continue;
                var z = grid.origin.Z + j * grid.scale;
                if (z < lo.Z - reach || z > hi.Z + reach) continue;
                var dx = x - pos.X;
                var dz = z - pos.Z;
                var d = dx * dx + dz * dz;
                if (d < best)
                {
                    best = d;
                    bi = i;
                    bj = j;
                }
            }
        }
        return bi >= 0;
    }

    private bool TryDetourForMoney(Vector3 pos)
    {
        if (now < nextCoinScan) return false;
        nextCoinScan = now + 0.5;
        var lvl = LevelManager.HasInstance ? LevelManager.Instance.currentLvl : null;
        if (lvl == null) return false;
        lvl.gameObject.GetComponentsInChildren(coins, false);
        Collectable? nearest = null;
        var best = CoinDetourDistance;
        for (var i = 0; i < coins.Count; i++)
        {
            var c = coins[i];
            if (c == null || !c.CanCollect) continue;
            var at = c.transform.position;
            if (FlatDistance(ClampToBounds(at, 0f), at) > 1.5f) continue;
            var d = FlatDistance(pos, at);
            if (d < best)
            {
                best = d;
                nearest = c;
            }
        }
        coins.Clear();
        if (nearest == null) return false;
        coinTarget = nearest;
        resumePoint = pos;
        SetMode(Mode.Detour);
        return true;
    }

    private void Detour(Vector3 pos)
    {
        var coin = coinTarget;
        if (coin == null || !coin.CanCollect || now - modeSince > 4.0)
        {
            coinTarget = null;
            route.Clear();
            route.Add(resumePoint);
            routeIndex = 0;
            SetMode(Mode.Plough);
            return;
        }
        Steer(coin.transform.position - pos);
    }

    // ---- delivering ----

    private void StartDelivery(Vector3 pos, CharacterMovement cm)
    {
        var pad = Pad();
        if (pad == null)
        {
            Note("there is no truck station pad to deliver to");
            return;
        }
        if (mode != Mode.Detour) resumePoint = pos;
        coinTarget = null;
        var edgeX = cm.maxPos != null ? cm.maxPos.position.X - 0.5f : pos.X;
        var padAt = pad.transform.position;
        // Over ground already cleared: straight across the finished lanes to the field's edge, then along it.
        route.Clear();
        route.Add(new Vector3(edgeX, pos.Y, pos.Z));
        route.Add(new Vector3(edgeX, pos.Y, padAt.Z));
        route.Add(ClampToBounds(padAt, 0f));
        routeIndex = 0;
        SetMode(Mode.Deliver);
    }

    private void Unload(Vector3 pos, SnowBuilder builder, CharacterMovement cm)
    {
        var load = Load(builder);
        if (load <= 0.001f && builder.pendingIncrements == 0)
        {
            var edgeX = cm.maxPos != null ? cm.maxPos.position.X - 0.5f : pos.X;
            route.Clear();
            route.Add(new Vector3(edgeX, pos.Y, resumePoint.Z));
            route.Add(resumePoint);
            routeIndex = 0;
            SetMode(Mode.Plough);
            Release();
            return;
        }
        if (load < lastLoad - 0.001f)
        {
            lastLoad = load;
            loadSince = now;
        }
        var pad = Pad();
        var padActive = pad != null && pad.activeInHierarchy;
        if (!padActive)
        {
            // A full truck is leaving and the next one drives in: wait.
            loadSince = now;
            if (now - modeSince > 30.0)
            {
                Note("the truck station stayed closed; ploughing on with a loaded trailer");
                SetMode(Mode.Plough);
            }
            Release();
            return;
        }
        if (now - loadSince > 1.0 && pad != null)
        {
            // Nothing goes into the truck: not quite on the pad yet, so push on towards its middle.
            Steer(pad.transform.position - pos);
            if (now - loadSince > 1.5) loadSince = now;
            return;
        }
        Release();
    }

    private static float Load(SnowBuilder b) => b.builderData is { } d ? d.currentSnowOnTrailer + d.currentSnowOnBooster : 0f;

    private static GameObject? Pad() => SnowTruckManager.HasInstance ? SnowTruckManager.Instance.trigger : null;

    // ---- buttons ----

    private void PressNextLevel()
    {
        if (!CanPress()) return;
        if (nextLevelPressedAt < 0) nextLevelPressedAt = now;
        if (press(NextLevelButton))
        {
            nextLevelPressedAt = -1;
            return;
        }
        if (now - nextLevelPressedAt < 1.0) return;
        // No button to press: the level-skip key does the same for a finished level.
        Note("no " + NextLevelButton + " to press; finishing the level with F6");
        HoldKey(Key.F6);
        nextLevelPressedAt = -1;
    }

    private void AnswerTruckPanel()
    {
        if (!CanPress() || !SnowTruckManager.HasInstance) return;
        var trucks = SnowTruckManager.Instance.TruckCount;
        if (trucks >= switchAt)
        {
            if (press(YesButton))
            {
                switchAt = trucks + truckTarget;
                return;
            }
            Note("the truck panel has no " + YesButton);
        }
        else if (press(NoButton))
        {
            return;
        }
        else
        {
            Note("the truck panel has no " + NoButton);
        }
        PressOrNote(CloseYesNoButton, "the truck panel cannot be closed");
    }

    private bool TrySwitchToTown(CanvasManager canvas)
    {
        if (!SnowTruckManager.HasInstance || SnowTruckManager.Instance.TruckCount < switchAt || !CanPress()) return false;
        if (now - sceneSince < 2.0) return false;
        if (canvas.sceneChangeBtn != null)
        {
            // Shown once the truck panel has been up; until then the panel's yes is the way to town.
            if (!canvas.sceneChangeBtn.gameObject.activeInHierarchy) return false;
            Release();
            switchAt = SnowTruckManager.Instance.TruckCount + truckTarget;
            if (press(SceneChangeButton)) return true;
        }
        Release();
        switchAt = SnowTruckManager.Instance.TruckCount + truckTarget;
        Note("no " + SceneChangeButton + " in the fields; switching to the town with F5");
        HoldKey(Key.F5);
        return true;
    }

    private void TickMeta()
    {
        // The town is not played yet: look around for a moment and go back to the fields.
        Release();
        if (now - sceneSince < MetaStay || !CanPress()) return;
        if (!GameManager.HasInstance || !GameManager.Instance.IsPlaying) return;
        if (press(SceneChangeButton))
        {
            sceneSince = now + 30.0;
            return;
        }
        Note("no " + SceneChangeButton + " in the town; back to the fields with F5");
        HoldKey(Key.F5);
        sceneSince = now + 30.0;
    }

    // ---- the upgrade drawer ----

    private bool TryStartShopping(CanvasManager canvas)
    {
        if (now < nextShopLook || !UpgradeManager.HasInstance || !MoneyManager.HasInstance) return false;
        nextShopLook = now + 1.0;
        // The drawer comes up with the HUD at the first touch of the game.
        if (canvas.ShopPanel != null && !canvas.ShopPanel.activeInHierarchy) return false;
        if (!CheapestAffordable(out var kind)) return false;
        var u = UpgradeManager.Instance.upgradeSystemData;
        shopKind = kind;
        shopLevelBefore = UpgradeManager.GetLevel(u, kind);
        shopTierBefore = UpgradeManager.GetTier(u, kind);
        shopSince = now;
        Release();
        if (canvas.isShopOpen)
        {
            shopStep = ShopStep.Pressing;
            return true;
        }
        if (!press(ShopToggleButton)) Note("no " + ShopToggleButton + "; pressing the cards with the drawer shut");
        shopStep = ShopStep.Opening;
        return true;
    }

    /// <summary>The upgrade with the lowest price the money covers (a tier-up costs nothing); false when none.</summary>
    private bool CheapestAffordable(out UpgradeKind kind)
    {
        kind = UpgradeKind.MoveSpeed;
        var u = UpgradeManager.Instance.upgradeSystemData;
        var money = MoneyManager.Instance.totalMoney;
        var best = int.MaxValue;
        for (var k = 0; k < Kinds.Length; k++)
        {
            var kd = Kinds[k];
            if (now < kindBlockedUntil[k]) continue;
            int price;
            if (UpgradeManager.GetFlag(u, kd)) price = 0;
            else if (UpgradeManager.GetLevel(u, kd) >= u.maxLevel) continue;
            else price = UpgradeManager.GetCost(u, kd);
            if (price > money || price >= best) continue;
            best = price;
            kind = kd;
        }
        return best != int.MaxValue;
    }

    private void ContinueShop(CanvasManager canvas, GameManager gm)
    {
        var wait = now - shopSince;
        switch (shopStep)
        {
            case ShopStep.Opening:
                // Let the drawer slide up before pressing.
                if (wait < 0.35) return;
                shopStep = ShopStep.Pressing;
                shopSince = now;
                return;
            case ShopStep.Pressing:
            {
                var name = CardButton(shopKind);
                if (!press(name))
                {
                    Note("no " + name + " card to press");
                    kindBlockedUntil[(int)shopKind] = now + 10.0;
                }
                else
                {
                    var u = UpgradeManager.Instance.upgradeSystemData;
                    var changed = UpgradeManager.GetLevel(u, shopKind) != shopLevelBefore || UpgradeManager.GetTier(u, shopKind) != shopTierBefore;
                    if (changed) UpgradesBought++;
                    else kindBlockedUntil[(int)shopKind] = now + 30.0;
                }
                shopStep = ShopStep.Closing;
                shopSince = now;
                return;
            }
            case ShopStep.Closing:
                if (canvas.isShopOpen)
                {
                    if (wait < 0.2) return;
                    if (!press(ShopToggleButton) && wait > 2.0)
                    {
                        Note("the upgrade drawer cannot be closed");
                        shopStep = ShopStep.None;
                    }
                    shopSince = now;
                    return;
                }
                if (gm.IsPlaying || wait > 3.0) shopStep = ShopStep.None;
                return;
        }
    }

    public static string CardButton(UpgradeKind kind) => kind switch
    {
        UpgradeKind.MoveSpeed => "CardSpeed",
        UpgradeKind.SpinnerSize => "CardSpinner",
        UpgradeKind.Capacity => "CardCapacity",
        _ => "CardPower",
    };

    // ---- planning ----

    private void ResetPlan()
    {
        planned = false;
        plannedFor = null;
        lanes.Clear();
        route.Clear();
        laneIndex = routeIndex = 0;
        mode = Mode.Plough;
        coinTarget = null;
        hasCellTarget = false;
        Array.Clear(skipped);
        ResetProgressWatch();
    }

    private bool Plan(Player player, CharacterMovement cm)
    {
        var lvl = LevelManager.HasInstance ? LevelManager.Instance.currentLvl : null;
        if (cm.minPos == null || cm.maxPos == null)
        {
            Note("the level has no bounds to plough within");
            Release();
            return false;
        }
        StripeOf(player, out var width, out var offset);
        // Lanes a little closer than the stripe is wide, so the plough's wobble leaves no seams.
        LanePlanner.Plan(cm.minPos.position, cm.maxPos.position, width * 0.9f, offset, 0.5f, lanes);
        plannedFor = lvl;
        planned = true;
        // Begin with the lane nearest to where the vehicle stands.
        var pos = player.transform.position;
        var best = float.MaxValue;
        for (var i = 0; i < lanes.Count; i += 2)
        {
            var d = FlatDistance(pos, lanes[i]);
            if (d < best)
            {
                best = d;
                laneIndex = i;
            }
        }
        mode = Mode.Plough;
        ResetProgressWatch();
        return true;
    }

    /// <summary>The width the sensors clear and how far to the vehicle's right its middle lies, read off the vehicle.</summary>
    private static void StripeOf(Player player, out float width, out float offset)
    {
        var lo = float.MaxValue;
        var hi = float.MinValue;
        var t = player.transform;
        for (var i = 0; i < player.Sensors.Length; i++)
        {
            var s = player.Sensors[i];
            if (s == null) continue;
            var x = t.InverseTransformPoint(s.position).X;
            lo = MathF.Min(lo, x - Player.SensorSweep);
            hi = MathF.Max(hi, x);
        }
        if (lo > hi)
        {
            width = 3f;
            offset = 0f;
            return;
        }
        width = MathF.Max(1f, hi - lo);
        offset = (hi + lo) * 0.5f;
    }

    // ---- steering ----

    /// <summary>Follows the current detour route; false once it is done.</summary>
    private bool FollowRoute(Vector3 pos, bool exact)
    {
        while (routeIndex < route.Count)
        {
            var target = route[routeIndex];
            var reach = exact && routeIndex == route.Count - 1 ? 0.6f : ArriveDistance;
            if (FlatDistance(pos, target) > reach && !Stalled(pos, target))
            {
                Steer(target - pos);
                return true;
            }
            routeIndex++;
            ResetProgressWatch();
        }
        route.Clear();
        routeIndex = 0;
        return false;
    }

    /// <summary>No step closer to <paramref name="target"/> for two seconds (a bound or a fence holds the vehicle).</summary>
    private bool Stalled(Vector3 pos, Vector3 target)
    {
        var d = FlatDistance(pos, target);
        if (d < bestDistance - 0.05f)
        {
            bestDistance = d;
            bestSince = now;
            return false;
        }
        return now - bestSince > 2.0;
    }

    private void ResetProgressWatch()
    {
        bestDistance = float.MaxValue;
        bestSince = now;
    }

    private void SetMode(Mode m)
    {
        if (m != mode && Log.IsEnabled(LogLevel.Debug)) Log.Debug("Autoplay: " + m + " at " + now.ToString("0.0", CultureInfo.InvariantCulture) + " s");
        mode = m;
        modeSince = now;
        ResetProgressWatch();
    }

    private static Vector3 ClampToBounds(Vector3 p, float margin)
    {
        var cm = Player.HasInstance ? Player.Instance.cm : null;
        if (cm == null || cm.minPos == null || cm.maxPos == null) return p;
        var lo = cm.minPos.position;
        var hi = cm.maxPos.position;
        return new Vector3(Math.Clamp(p.X, lo.X + margin, hi.X - margin), p.Y, Math.Clamp(p.Z, lo.Z + margin, hi.Z - margin));
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // ---- the player's input ----

    /// <summary>Holds the pointer with the stick pushed towards <paramref name="worldDirection"/>.</summary>
    private void Steer(Vector3 worldDirection)
    {
        var inMain = SceneLoader.HasInstance && SceneLoader.Instance.inMain;
        var stick = StickSteering.StickFor(worldDirection, inMain);
        if (stick == Vector2.Zero)
        {
            Release();
            return;
        }
        var input = EngineApi.Input;
        input.JoystickScripted = true;
        input.Joystick = stick;
        input.SetPointer(PointerSpot(input), true);
        holding = true;
    }

    /// <summary>Lets go of the pointer and the stick (once; a player's own input is left alone otherwise).</summary>
    private void Release()
    {
        if (!holding) return;
        holding = false;
        var input = EngineApi.Input;
        input.Joystick = Vector2.Zero;
        input.SetPointer(PointerSpot(input), false);
        input.JoystickScripted = false;
    }

    private static Vector2 PointerSpot(InputState input) => new(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.4f);

    private void HoldKey(Key key)
    {
        EngineApi.Input.SetKey(key, true);
        heldKey = true;
        keyHeld = key;
    }

    private void ReleaseKey()
    {
        if (!heldKey) return;
        EngineApi.Input.SetKey(keyHeld, false);
        heldKey = false;
    }

    /// <summary>Buttons are pressed at most every quarter second, as a quick player would.</summary>
    private bool CanPress()
    {
        if (now < nextPressAllowed) return false;
        nextPressAllowed = now + 0.25;
        return true;
    }

    private void PressOrNote(string button, string whatIsMissing)
    {
        if (!press(button)) Note(whatIsMissing);
    }

    private static bool IsShown(GameObject? go) => go != null && go.activeInHierarchy;

    /// <summary>Logs a missing piece of the game once per run.</summary>
    private void Note(string what)
    {
        if (missing.Add(what)) Log.Info("Autoplay: " + what);
    }

    public void Dispose()
    {
        Release();
        ReleaseKey();
        report?.Dispose();
    }
}
