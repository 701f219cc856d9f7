using SnowHaul.Game.Core;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Island;

/// <summary>The island map of the Meta scene.</summary>
public class MapHandler : Singleton<MapHandler>
{
    public int spawnedIndex = -1;

    /// <summary>Builds the island of the given kind (0–3).</summary>
    public void SpawnLevel(int index) => spawnedIndex = index;

    protected override void Start() => CanvasManager.Instance.FadeInBlackScreen();
}
