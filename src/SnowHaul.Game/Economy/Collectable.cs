using SnowHaul.Game.Core;
using SnowHaul.Game.Decor;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Economy;

/// <summary>
/// One coin lying in the world. A money coin bobs and spins until the vehicle drives through it; then its worth flies
/// to the balance and the coin goes. A coin of the island's currency lies still (in a pile) until something hands it
/// over, or after a physics drop becomes collectable by touch.
/// </summary>
public class Collectable : Component
{
    /// <summary>The visible coin, a child of the coin.</summary>
    public Transform? model;

    /// <summary>Money (true) or the island's currency.</summary>
    public bool IsPrimary;

    public Rigidbody? _rb;

    /// <summary>Not used.</summary>
    public bool IsColMove;

    /// <summary>The coin can be picked up; cleared at the first pick-up, so a second contact in the same step takes nothing.</summary>
    public bool CanCollect;

    public float posY;

    public Vector3 startRot;

    protected override void Start()
    {
        if (!IsPrimary) return;
        CanCollect = true;
        if (model == null) return;
        posY = model.position.Y;
        startRot = model.localEulerAngles;
        Tweens.LocalMoveY(model, posY + 1f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // A quarter turn a second, each cycle carrying on from the last: a steady spin.
        Tweens.LocalRotate(model, new Vector3(0f, 90f, 0f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>A coin released with physics has landed: physics on, and it may be picked up.</summary>
    public void Init()
    {
        if (_rb == null) _rb = GetComponent<Rigidbody>();
        if (_rb != null) _rb.isKinematic = false;
        // A coin laid in a pile has its trigger off until it is released.
        if (GetComponent<Collider>() is { enabled: false } pickup) pickup.enabled = true;
        CanCollect = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != Zone.PlayerLayer || !CanCollect) return;
        CanCollect = false;
        var mm = MoneyManager.Instance;
        var at = transform.position;
        Audio.GameAudio.Play(Audio.Sfx.Coin, 0.7f, jitter: 0.06f);
        if (IsPrimary)
        {
            mm.CollectPrimary(at, 1, 1, true);
            var decor = CurrentDecor();
            if (decor != null) decor.IncreaseGainedMoneyData();
        }
        else
        {
            mm.CollectSecondary(at, 1, false);
        }
        if (model != null) Tweens.Kill(model);
        Destroy(gameObject);
    }

    /// <summary>The decor set of the Main level in play (the coin's own set when the level row has none).</summary>
    private RandomHouse? CurrentDecor()
    {
        if (LevelManager.HasInstance && LevelManager.Instance.currentLvl is MainEnvoiriment env && env.randomHouse != null) return env.randomHouse;
        return GetComponentInParent<RandomHouse>();
    }
}
