namespace SnowHaul.Game.Economy;

/// <summary>
/// The money manager's handle on one world coin of the island's currency: the template it was made from and the ends
/// of its jumps. The callbacks are made once per coin, so a coin that was handed over comes back for the next one
/// (see <see cref="MoneyManager.ReleaseSecondaryCoin"/>) and jumps again without new ones.
/// </summary>
public sealed class SecondaryCoin : Component
{
    internal MoneyManager? manager;

    /// <summary>The template the coin was made from; none for a bare coin of a scene without coin art.</summary>
    internal Prefab? kind;

    /// <summary>The coin lies over its pile's capacity: its model hides when it lands.</summary>
    internal bool maxed;

    /// <summary>The coin becomes a physics coin when it lands.</summary>
    internal bool physics;

    /// <summary>What runs when a paid coin lands.</summary>
    internal Action? paid;

    internal Action? settle;
    internal Action? collect;
    internal Action? deliver;

    internal void Prepare(MoneyManager owner, Prefab? template)
    {
        manager = owner;
        kind = template;
        settle = Settle;
        collect = Collect;
        deliver = Deliver;
    }

    /// <summary>The jump into the pile ended.</summary>
    private void Settle()
    {
        if (this == null) return;
        if (maxed && transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
        if (physics) GetComponent<Collectable>()?.Init();
    }

    /// <summary>A coin handed to the vehicle got there: its worth flies to the counter and the coin goes.</summary>
    private void Collect()
    {
        if (this == null || manager == null) return;
        manager.CollectSecondary(transform.position, 1, false);
        manager.ReleaseSecondaryCoin(gameObject);
    }

    /// <summary>A paid coin reached the zone: it goes, then the payer hears of it.</summary>
    private void Deliver()
    {
        var then = paid;
        paid = null;
        if (this != null && manager != null) manager.ReleaseSecondaryCoin(gameObject);
        then?.Invoke();
    }
}
