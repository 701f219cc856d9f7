using System.Collections;
using OrvexSDK;
using SnowHaul.Engine.Pooling;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Economy;

/// <summary>
/// The two balances — money (earned in "Main", spent on the vehicle's upgrades) and the island's secondary currency
/// (earned and spent in the town) — and the only place that changes them. Every change is made visible: coins jump
/// in the world and icons fly over the screen from where the coin was picked up to the balance counter. A credit
/// made through a flight lands when its (first) icon arrives, not at pick-up; a payment is taken at once.
/// </summary>
public class MoneyManager : Singleton<MoneyManager>
{
    /// <summary>Seconds a floating "+1" money icon rises before it is credited.</summary>
    public const float FloatUpTime = 0.5f;

    /// <summary>Seconds an icon spreads out from the pick-up point before heading to the counter.</summary>
    public const float PrimarySpreadTime = 0.3f;

    public const float PrimaryFlightTime = 1.2f;
    public const float SecondarySpreadTime = 0.5f;
    public const float SecondaryFlightTime = 1f;

    /// <summary>Seconds a paid coin flies from the vehicle into the buy zone.</summary>
    public const float PayFlightTime = 1f;

    public int totalMoney;

    public int totalSecondary;

    /// <summary>All the money credited in this scene (never lowered by spending): what a level earned is its rise.</summary>
    public int creditedPrimary;

    /// <summary>Template of the flying money icon: a screen object whose first child is its "+1" tag.</summary>
    public GameObject? PrimaryCurrencyIcon;

    /// <summary>Template of the world money coin; its model's size sets the spacing of the coin piles.</summary>
    public Collectable? PrimaryCurrency;

    /// <summary>Template of the flying secondary-currency icon (its image takes the island's picture).</summary>
    public GameObject? SecondaryCurrencyIcon;

    public CanvasManager? CM;

    public Camera? cam;

    /// <summary>The screen layer the icons fly in (made on first use when the scene brings none).</summary>
    public RectTransform? iconLayer;

    /// <summary>Where the money icons fly to instead of the HUD's money counter; without either, a fixed point near the top-left corner.</summary>
    public RectTransform? moneyTarget;

    /// <summary>Where the secondary-currency icons fly to instead of the HUD's counter; without either, a fixed point under the money one.</summary>
    public RectTransform? secondaryTarget;

    /// <summary>The fallback counters, as fractions of the window from its bottom-left corner.</summary>
    public Vector2 moneyCounterPoint = new(0.07f, 0.93f);

    public Vector2 secondaryCounterPoint = new(0.07f, 0.85f);

    private readonly Stack<GameObject> spareCoins = new();

    private ObjectPool<CurrencyIcon>? primaryIcons;
    private ObjectPool<CurrencyIcon>? secondaryIcons;

    /// <summary>The player holds some of the island's currency.</summary>
    public bool HasSecondary => totalSecondary > 0;

    /// <summary>The island kind (island index mod 4): it picks the secondary currency's key, coin model and icon.</summary>
    public int IslandKind
    {
        get
        {
            if (ABTestManager.Power == ABTestManager.Control) return 0;
            var meta = LevelManager.HasInstance ? LevelManager.Instance.LevelIndexMeta : 0;
            return ((meta % 4) + 4) % 4;
        }
    }

    /// <summary>The world coin template of the current island kind (also remembered as the level manager's cycled index).</summary>
    public Prefab? SecondaryCurrency
    {
        get
        {
            var k = IslandKind;
            if (LevelManager.HasInstance) LevelManager.Instance.cycledIndex = k;
            var prefabs = GameManager.HasInstance ? GameManager.Instance.coinSettings.prefabs : Core.Tuning.TuningData.CoinSettings.prefabs;
            return k < prefabs.Length ? prefabs[k] : null;
        }
    }

    protected override void Start()
    {
        if (CM == null && CanvasManager.HasInstance) CM = CanvasManager.Instance;
        if (cam == null) cam = Camera.main;
        ShowMoney();
        ShowSecondary();
        ToggleNotif();
        if (SceneLoader.HasInstance && !SceneLoader.Instance.inMain) PrewarmSecondaryIcons();
    }

    /// <summary>
    /// Makes spare island coins (switched off) until <paramref name="n"/> are kept: the town asks for the room left
    /// in its piles while it loads, so the piles fill in play without making coins.
    /// </summary>
    public void KeepSpareCoins(int n)
    {
        if (spareCoins.Count >= n || SecondaryCurrency is null) return;
        n = Math.Min(n, MaxSpareCoins);
        var made = new List<GameObject>(n - spareCoins.Count);
        while (spareCoins.Count + made.Count < n) made.Add(MakeSecondaryCoin(Vector3.Zero, null, pickup: true));
        foreach (var coin in made) ReleaseSecondaryCoin(coin);
    }

    /// <summary>
    /// The town hands out a coin a physics step, each with its icon in flight for the spread and the flight: that many
    /// icons are made while the scene loads rather than in the first minutes of play.
    /// </summary>
    private void PrewarmSecondaryIcons()
    {
        var inFlight = (int)MathF.Ceiling((SecondarySpreadTime + SecondaryFlightTime) / Time.fixedDeltaTime);
        var made = new List<CurrencyIcon>(inFlight) { TakeIcon(primary: false) };
        var pool = secondaryIcons!;
        while (pool.CountAll < inFlight) made.Add(pool.Get());
        foreach (var icon in made) pool.Release(icon);
    }

    // ---- balances ----

    public void IncreasePrimary(int amount)
    {
        totalMoney = StoredValue.Add(totalMoney, amount);
        creditedPrimary = StoredValue.Add(creditedPrimary, amount);
        StorePrimary();
        ShowMoney();
        ToggleNotif();
    }

    /// <summary>Takes money while the balance is above 0; the amount is not checked (callers test the price first).</summary>
    public void DecreasePrimary(int amount)
    {
        if (totalMoney <= 0) return;
        totalMoney -= amount;
        StorePrimary();
        ShowMoney();
        ToggleNotif();
    }

    public void IncreaseSecondary(int amount)
    {
        totalSecondary = StoredValue.Add(totalSecondary, amount);
        StoreSecondary();
        ShowSecondary();
    }

    /// <summary>Takes secondary currency while the balance is above 0; the amount is not checked (callers test first).</summary>
    public void DecreaseSecondary(int amount)
    {
        if (totalSecondary <= 0) return;
        totalSecondary -= amount;
        StoreSecondary();
        ShowSecondary();
    }

    /// <summary>Waits <paramref name="sec"/> seconds, then credits <paramref name="coin"/>; the caller starts it.</summary>
    public IEnumerator IncreaseSecondaryDelay(float sec, int coin)
    {
        yield return Wait.Seconds(sec);
        if (this != null) IncreaseSecondary(coin);
    }

    /// <summary>Shows the upgrade hint while some upgrade is affordable.</summary>
    public void ToggleNotif()
    {
        var cm = Hud();
        if (cm == null || !UpgradeManager.HasInstance) return;
        if (UpgradeManager.Instance.CheckCanUpgrade()) cm.ShowNotif();
        else cm.HideNotif();
    }

    // ---- world coins ----

    /// <summary>
    /// A secondary coin made at the world point <paramref name="insPos"/> under <paramref name="parent"/> and put on
    /// the local point <paramref name="targetPos"/>: at once, or with a jump after which a coin over the pile's
    /// capacity (<paramref name="Max"/> "max") hides its model and a physics coin becomes collectable.
    /// </summary>
    public GameObject SpawnSecondaryLocal(Vector3 insPos, Vector3 targetPos, Transform? parent, bool hasPhysics, bool hasAnimation, string Max)
    {
        // A coin laid in a pile is handed out by its zone and never picked up by touch, so its pickup trigger stays
        // off: a pile of coins touching each other and the ground would otherwise cost contact pairs every step.
        var coin = MakeSecondaryCoin(insPos, parent, pickup: hasPhysics);
        if (!hasAnimation)
        {
            coin.transform.localPosition = targetPos;
            return coin;
        }
        var hop = coin.GetComponent<SecondaryCoin>()!;
        hop.maxed = Max == "max";
        hop.physics = hasPhysics;
        Tweens.PooledLocalJump(coin.transform, targetPos, 5f, 1, 1f).OnComplete(hop.settle!);
        return coin;
    }

    /// <summary>
    /// Hands a coin of a pile (taken off it by the caller) to the vehicle: it jumps to <paramref name="to"/> in
    /// <paramref name="seconds"/>, then its worth flies to the counter and the coin goes.
    /// </summary>
    public void HandOverSecondary(GameObject coin, Vector3 to, float seconds)
    {
        var t = coin.transform;
        Tweens.Kill(t);
        var hop = coin.GetComponent<SecondaryCoin>();
        if (hop == null)
        {
            HandOverForeign(coin, to, seconds);
            return;
        }
        Tweens.PooledJump(t, to, 5f, 1, seconds).SetEase(Ease.InOutSine).OnComplete(hop.collect!);
    }

    // Not one of ours: the same jump, and the coin is let go. Apart, so the closure is made only for such a coin.
    private void HandOverForeign(GameObject coin, Vector3 to, float seconds)
    {
        Tweens.Jump(coin.transform, to, 5f, 1, seconds).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            if (coin == null) return;
            CollectSecondary(coin.transform.position, 1, false);
            Destroy(coin);
        });
    }

    /// <summary>
    /// Pays <paramref name="val"/> secondary currency: taken (and stored) at once, while one coin flies from
    /// <paramref name="p0"/> to <paramref name="p1"/>; <paramref name="f"/> runs when it lands. At a balance of 0
    /// nothing happens and <paramref name="f"/> is not called.
    /// </summary>
    public void GiveSecondaryObj(Vector3 p0, Vector3 p1, int val, Action? f)
    {
        if (totalSecondary <= 0) return;
        var coin = MakeSecondaryCoin(p0, null, pickup: true);
        DecreaseSecondary(val);
        var hop = coin.GetComponent<SecondaryCoin>()!;
        hop.paid = f;
        Tweens.PooledJump(coin.transform, p1, 10f, 1, PayFlightTime).SetEase(Ease.InOutSine).OnComplete(hop.deliver!);
    }

    /// <summary>
    /// A world coin of the island's currency at <paramref name="at"/> under <paramref name="parent"/>, as its
    /// template makes it (its pickup trigger on or off): one handed over earlier when there is one, else a new one.
    /// </summary>
    private GameObject MakeSecondaryCoin(Vector3 at, Transform? parent, bool pickup)
    {
        var prefab = SecondaryCurrency;
        var spare = prefab is not null ? TakeSpareCoin(prefab) : null;
        GameObject coin;
        if (spare != null)
        {
            coin = spare;
            var t = coin.transform;
            t.SetParent(parent, false);
            t.localScale = Vector3.One;
            t.position = at;
            t.rotation = Quaternion.Identity;
            if (t.childCount > 0) t.GetChild(0).gameObject.SetActive(true);
            var c = coin.GetComponent<Collectable>();
            if (c != null) c.CanCollect = false;
            var hop = coin.GetComponent<SecondaryCoin>()!;
            hop.maxed = hop.physics = false;
            hop.paid = null;
            if (coin.GetComponent<Collider>() is { } trigger) trigger.enabled = pickup;
            coin.SetActive(true);
            return coin;
        }
        if (prefab is not null)
        {
            coin = Instantiate(prefab, at, Quaternion.Identity, parent);
        }
        else
        {
            // A scene without coin art still pays and collects the same way.
            coin = new GameObject("SecondaryCoin");
            if (parent != null) coin.transform.SetParent(parent, false);
            coin.transform.position = at;
        }
        coin.AddComponent<SecondaryCoin>().Prepare(this, prefab);
        if (!pickup && coin.GetComponent<Collider>() is { } off) off.enabled = false;
        return coin;
    }

    /// <summary>
    /// Takes back a coin of the island's currency that was handed over: switched off and kept for the next coin of
    /// its kind (a coin is a dozen objects, and a town hands out thousands an hour). A coin of no template is
    /// destroyed, and so is one of another kind when it would be taken.
    /// </summary>
    public void ReleaseSecondaryCoin(GameObject coin)
    {
        if (coin == null) return;
        Tweens.Kill(coin.transform);
        var hop = coin.GetComponent<SecondaryCoin>();
        if (hop == null || hop.kind is null || spareCoins.Count >= MaxSpareCoins)
        {
            Destroy(coin);
            return;
        }
        hop.paid = null;
        coin.SetActive(false);
        coin.transform.SetParent(transform, false);
        spareCoins.Push(coin);
    }

    /// <summary>Coins kept for reuse at most: more than lie in all the town's piles at once.</summary>
    public const int MaxSpareCoins = 256;

    /// <summary>Coins kept switched off for reuse (for tests).</summary>
    public int SpareCoinCount => spareCoins.Count;

    private GameObject? TakeSpareCoin(Prefab prefab)
    {
        while (spareCoins.TryPop(out var coin))
        {
            if (coin == null) continue;
            if (coin.GetComponent<SecondaryCoin>() is { } hop && hop.kind == prefab) return coin;
            Destroy(coin);
        }
        return null;
    }

    // ---- icon flights ----

    /// <summary>
    /// Credits <paramref name="count"/> × <paramref name="moneyValue"/> money with icons from the world point
    /// <paramref name="pos"/>: floating up a tenth of the screen (<paramref name="moveUp"/>), or spreading out and
    /// flying to the money counter. Each icon credits its worth when it arrives.
    /// </summary>
    public void CollectPrimary(Vector3 pos, int count, int moneyValue, bool moveUp)
    {
        var s = ToScreen(pos);
        var target = moveUp ? Vector2.Zero : CounterPoint(MoneyCounter(), moneyCounterPoint);
        var rise = new Vector2(0f, 0.1f * Input.screenHeight);
        for (var i = 0; i < count; i++)
        {
            var o = Vector2.Zero;
            if (count != 1)
            {
                var r = GameRandom.Shared.InsideUnitSphere * 100f;
                o = new Vector2(r.X, r.Y);
            }
            var icon = TakeIcon(primary: true);
            icon.Begin(this, true, moneyValue, null, s);
            if (moveUp)
            {
                icon.ShowTag(true);
                icon.FlyTo(s + o + rise, FloatUpTime);
            }
            else
            {
                icon.ShowTag(false);
                icon.FlyVia(s + o, PrimarySpreadTime, target, PrimaryFlightTime);
            }
        }
    }

    /// <summary>
    /// Credits <paramref name="price"/> secondary currency with icons from the world point <paramref name="insPos"/>
    /// to the counter: one icon, or with <paramref name="isMultiInstance"/> 15, 30 or 60 by price, made one per frame.
    /// The whole price lands once, with the first icon to arrive; the others are only shown.
    /// </summary>
    public void CollectSecondary(Vector3 insPos, int price, bool isMultiInstance)
    {
        var n = !isMultiInstance ? 1 : price < 100 ? 15 : price < 300 ? 30 : 60;
        if (n == 1 && gameObject.activeInHierarchy)
        {
            // One icon leaves at once, as the routine's first step would send it, and credits with its own flag.
            var from = ToScreen(insPos);
            var target = CounterPoint(SecondaryCounter(), secondaryCounterPoint);
            var look = IslandIcon();
            var icon = TakeIcon(primary: false);
            SendSecondaryIcon(icon, from, price, icon.OwnCredit(), target, look);
            return;
        }
        StartCoroutine(SecondaryIcons(ToScreen(insPos), price, n, new CreditOnce()));
    }

    /// <summary>Icons of one secondary credit still flying (for the HUD and tests).</summary>
    public int FlyingIcons => (primaryIcons?.CountActive ?? 0) + (secondaryIcons?.CountActive ?? 0);

    private IEnumerator SecondaryIcons(Vector2 s, int price, int n, CreditOnce once)
    {
        var target = CounterPoint(SecondaryCounter(), secondaryCounterPoint);
        var look = IslandIcon();
        for (var i = 0; i < n; i++)
        {
            SendSecondaryIcon(TakeIcon(primary: false), s, price, once, target, look);
            yield return null;
        }
    }

    private void SendSecondaryIcon(CurrencyIcon icon, Vector2 s, int price, CreditOnce once, Vector2 target, Sprite? look)
    {
        icon.Begin(this, false, price, once, s);
        if (ABTestManager.Power != ABTestManager.Control) icon.SetPicture(look);
        var r = GameRandom.Shared.InsideUnitCircle;
        icon.FlyVia(s + r * 200f, SecondarySpreadTime, target, SecondaryFlightTime);
    }

    /// <summary>An icon reached its end: money per icon, the secondary price once per call.</summary>
    internal void Arrived(CurrencyIcon icon)
    {
        if (icon.isPrimary)
        {
            IncreasePrimary(icon.value);
            primaryIcons?.Release(icon);
            return;
        }
        var once = icon.once;
        if (once is not null && !once.isSaved)
        {
            once.isSaved = true;
            IncreaseSecondary(icon.value);
        }
        secondaryIcons?.Release(icon);
    }

    private CurrencyIcon TakeIcon(bool primary)
    {
        if (primary)
        {
            primaryIcons ??= new ObjectPool<CurrencyIcon>(MakePrimaryIcon, TakeFromPool, ReturnToPool, DropIcon, defaultCapacity: 8, maxSize: 64);
            return primaryIcons.Get();
        }
        secondaryIcons ??= new ObjectPool<CurrencyIcon>(MakeSecondaryIcon, TakeFromPool, ReturnToPool, DropIcon, defaultCapacity: 8, maxSize: 128);
        return secondaryIcons.Get();
    }

    private CurrencyIcon MakePrimaryIcon() => MakeIcon(PrimaryCurrencyIcon, "MoneyIcon");

    private CurrencyIcon MakeSecondaryIcon() => MakeIcon(SecondaryCurrencyIcon, "SecondaryIcon");

    private CurrencyIcon MakeIcon(GameObject? template, string name)
    {
        var layer = IconLayer();
        GameObject go;
        if (template != null)
        {
            go = Instantiate(template, layer.transform);
        }
        else
        {
            // No icon art in this scene: an invisible icon keeps the flight's timing.
            go = new GameObject(name);
            go.transform.SetParent(layer.transform, false);
            go.AddComponent<RectTransform>();
        }
        go.SetActive(true);
        var icon = go.GetComponent<CurrencyIcon>() ?? go.AddComponent<CurrencyIcon>();
        icon.Prepare(layer);
        return icon;
    }

    private static void TakeFromPool(CurrencyIcon icon)
    {
        if (icon != null) icon.gameObject.SetActive(true);
    }

    private static void ReturnToPool(CurrencyIcon icon)
    {
        if (icon != null) icon.gameObject.SetActive(false);
    }

    private static void DropIcon(CurrencyIcon icon)
    {
        if (icon != null) Destroy(icon.gameObject);
    }

    private RectTransform IconLayer()
    {
        if (iconLayer != null) return iconLayer;
        var go = new GameObject("CoinFlights");
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = 30;
        var layer = RectTransform.Create("Icons", go.transform);
        layer.anchorMin = Vector2.Zero;
        layer.anchorMax = Vector2.One;
        layer.offsetMin = Vector2.Zero;
        layer.offsetMax = Vector2.Zero;
        iconLayer = layer;
        return layer;
    }

    private Sprite? IslandIcon()
    {
        var icons = GameManager.HasInstance ? GameManager.Instance.coinSettings.hudIcons : Core.Tuning.TuningData.CoinSettings.hudIcons;
        var k = IslandKind;
        return k < icons.Length ? icons[k] : null;
    }

    /// <summary>A world point in window pixels (origin bottom-left); the screen's middle without a camera.</summary>
    private Vector2 ToScreen(Vector3 world)
    {
        if (cam == null) cam = Camera.main;
        if (cam == null) return new Vector2(Input.screenWidth * 0.5f, Input.screenHeight * 0.5f);
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The HUD money counter's icon (or the target the scene set).</summary>
    private RectTransform? MoneyCounter()
    {
        if (moneyTarget != null) return moneyTarget;
        var cm = Hud();
        return cm != null ? IconOf(cm.moneyIItem) : null;
    }

    /// <summary>The HUD secondary counter's icon (or the target the scene set).</summary>
    private RectTransform? SecondaryCounter()
    {
        if (secondaryTarget != null) return secondaryTarget;
        var cm = Hud();
        return cm != null ? IconOf(cm.coinIItem) : null;
    }

    private static RectTransform? IconOf(InventoryItemUI? item) => item != null ? item.GetIcon().GetComponent<RectTransform>() : null;

    private static Vector2 CounterPoint(RectTransform? target, Vector2 fallback)
    {
        if (target != null && target.gameObject.activeInHierarchy) return target.screenRect.center;
        return new Vector2(fallback.X * Input.screenWidth, fallback.Y * Input.screenHeight);
    }

    // ---- storing and showing ----

    private void StorePrimary()
    {
        if (GameManager.HasInstance) GameManager.Instance.SaveData(false);
        else PlayerPrefs.SetInt(PrefKeys.Money, totalMoney);
    }

    private void StoreSecondary()
    {
        if (GameManager.HasInstance)
        {
            GameManager.Instance.SaveSecondaryCurrency();
            GameManager.Instance.SaveData(false);
            return;
        }
        var meta = LevelManager.HasInstance ? LevelManager.Instance.LevelIndexMeta : 0;
        GameProgress.SaveSecondaryCurrency(ABTestManager.Power, meta, totalSecondary);
    }

    private CanvasManager? Hud()
    {
        if (CM == null && CanvasManager.HasInstance) CM = CanvasManager.Instance;
        return CM == null ? null : CM;
    }

    private void ShowMoney() => Hud()?.SetMoneyText(totalMoney);

    private void ShowSecondary() => Hud()?.SetDiamondText(totalSecondary);

    /// <summary>The shared "credited already" flag of one secondary credit's icons.</summary>
    internal sealed class CreditOnce
    {
        public bool isSaved;
    }
}
