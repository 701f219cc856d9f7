using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Economy;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Island;

/// <summary>
/// The island's bonus: a pile of the island's coins (ten a layer, up to twenty layers) that the vehicle picks up one
/// a physics step, newest first, each coin credited when it lands on the vehicle. What is left is stored under the
/// island's "_IslandBonus" key, so a restart shows only the coins not yet taken. Its object is named
/// <see cref="Zone.BonusZoneName"/>.
/// </summary>
public class BonusZone : Zone
{
    public const int RowItems = 10;
    public const int Layers = 20;

    /// <summary>A coin's half size along x and z (of the money coin's model), measured when the pile is laid.</summary>
    public float width = 0.5f;
    public float height = 0.5f;

    public List<Vector3> coinPostions = new();
    public List<GameObject> items = new();

    /// <summary>Coins still lying in the pile.</summary>
    public int Count => items.Count;

    protected override void Start()
    {
    }

    /// <summary>Lays <paramref name="count"/> coins of the island on their slots, without a jump.</summary>
    public void SpawnBonus(int count)
    {
        var mm = MoneyManager.Instance;
        var model = mm.PrimaryCurrency != null && mm.PrimaryCurrency.model != null ? mm.PrimaryCurrency.model.GetComponentInChildren<MeshRenderer>(true) : null;
        if (model != null)
        {
            var e = model.bounds.extents;
            width = e.X;
            height = e.Z;
        }
        GeneratePositions(RowItems, coinPostions);
        for (var i = 0; i < count; i++)
        {
            var slot = coinPostions[Math.Min(i, coinPostions.Count - 1)];
            items.Add(mm.SpawnSecondaryLocal(transform.position, slot, transform, false, false, ""));
        }
    }

    /// <summary>
    /// The slots: a base layer of five rows by two columns a coin apart (and a quarter unit off the middle), then
    /// nineteen more layers of the first <paramref name="numberOfRowItems"/>, each two coin heights up.
    /// </summary>
    public void GeneratePositions(int numberOfRowItems, List<Vector3> positions)
    {
        positions.Clear();
        var n = numberOfRowItems;
        for (var i = 1; i < n; i += 2)
        {
            var k = i - n / 2;
            for (var j = -1; j <= 1; j += 2)
            {
                var x = j * width + (j > 0 ? 0.25f : -0.25f);
                var z = k * width + (k > 0 ? 0.25f : -0.25f);
                positions.Add(new Vector3(x, 0f, z));
            }
        }
        for (var layer = 1; layer < Layers; layer++)
        {
            for (var s = 0; s < n; s++) positions.Add(positions[s] + new Vector3(0f, 2f * height * layer, 0f));
        }
    }

    /// <summary>One coin a physics step jumps onto the vehicle; an empty pile goes.</summary>
    public override void TriggerStay(Collider other)
    {
        if (items.Count == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        Log.Info("In Zone");
        var coin = items[^1];
        items.RemoveAt(items.Count - 1);
        PlayerPrefs.SetInt(PrefKeys.IslandBonus(TownVariants.Island), items.Count);
        if (coin == null) return;
        var to = Movement.Player.HasInstance ? Movement.Player.Instance.transform.position : other.transform.position;
        MoneyManager.Instance.HandOverSecondary(coin, to, 0.3f);
    }
}
