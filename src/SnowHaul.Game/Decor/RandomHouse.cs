using System.Collections;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Decor;

/// <summary>
/// The decor set of one Main environment: several house, tree and fence variants and money groups, of which one
/// of each is shown per level, and the ground with its looks. The money already taken in the current level stays
/// taken after a restart. Its garage doors open and close together, one shared weight for all of them.
/// </summary>
public class RandomHouse : Component
{
    public GameObject[] houses = [];
    public GameObject[] fences = [];
    public GameObject[] trees = [];

    /// <summary>Money groups; each child of a group is one pickup.</summary>
    public GameObject[] diamonds = [];

    public MeshRenderer? ground;
    public Material[] groundMaterials = [];

    /// <summary>Garage doors: the first blend shape opens the door (0 closed, 100 open).</summary>
    public MeshRenderer[] garages = [];

    public float blendShapeWeight;

    /// <summary>A garage door opens by this much of its weight (0 shut … 100 open) per second, once for every garage.</summary>
    public const float DoorSpeed = 10f;

    public const float DoorOpen = 100f;

    // The door routine running now; a new one takes over from it, so an opening and a closing never pull against
    // each other for good.
    private Coroutine? doorRoutine;

    /// <summary>Store key of the money taken in the current Main level.</summary>
    public string moneyObjCountKey => PrefKeys.MoneyObjCountInLevel(LevelManager.Instance.LevelIndex);

    /// <summary>Shows the variants of level <paramref name="idx"/>: a fence variant lasts three levels.</summary>
    public void ActiveEnvoiriments(int idx)
    {
        HideAll(houses);
        HideAll(fences);
        HideAll(trees);
        HideAll(diamonds);
        var money = Show(diamonds, idx);
        Show(houses, idx);
        Show(trees, idx);
        Show(fences, idx / 3);

        if (money == null) return;
        var taken = PlayerPrefs.GetInt(moneyObjCountKey, 0);
        var t = money.transform;
        for (var i = 0; i < taken && i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(false);
    }

    public void SetGroundMat(int idx)
    {
        if (groundMaterials.Length == 0 || ground == null) return;
        ground.sharedMaterial = groundMaterials[MainEnvoiriment.Cycle(idx, groundMaterials.Length)];
    }

    /// <summary>One more money pickup taken in the current level.</summary>
    public void IncreaseGainedMoneyData()
    {
        var key = moneyObjCountKey;
        PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key, 0) + 1);
    }

    public void OpenGarageDoor() => MoveDoors(false);

    public void CloseGarageDoor() => MoveDoors(true);

    private void MoveDoors(bool isClose)
    {
        if (doorRoutine != null) StopCoroutine(doorRoutine);
        doorRoutine = StartCoroutine(GarageDoor_Co(isClose));
    }

    /// <summary>
    /// Opens (or, <paramref name="isClose"/>, shuts) the garage doors a step every frame until the first garage is
    /// fully open (or shut). Each step moves the shared weight once for every garage in turn, and gives that garage
    /// the new value.
    /// </summary>
    public IEnumerator GarageDoor_Co(bool isClose)
    {
        if (garages.Length == 0 || garages[0] == null) yield break;
        var first = garages[0];
        while (isClose ? first.GetBlendShapeWeight(0) > 0f : first.GetBlendShapeWeight(0) < DoorOpen)
        {
            var step = DoorSpeed * Time.deltaTime;
            foreach (var g in garages)
            {
                blendShapeWeight += isClose ? -step : step;
                if (g != null) g.SetBlendShapeWeight(0, blendShapeWeight);
            }
            yield return null;
        }
        doorRoutine = null;
    }

    private static void HideAll(GameObject[] set)
    {
        foreach (var go in set)
        {
            if (go != null) go.SetActive(false);
        }
    }

    private static GameObject? Show(GameObject[] set, int idx)
    {
        if (set.Length == 0) return null;
        var go = set[MainEnvoiriment.Cycle(idx, set.Length)];
        if (go == null) return null;
        go.SetActive(true);
        return go;
    }
}
