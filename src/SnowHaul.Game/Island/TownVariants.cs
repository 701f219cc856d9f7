using OrvexSDK;
using SnowHaul.Game.Core;

namespace SnowHaul.Game.Island;

/// <summary>The A/B variants the town's buildings branch on, and which scene is running.</summary>
internal static class TownVariants
{
    public static bool IsResort => ABTestManager.HasInstance && ABTestManager.Instance.Resort == "resort";

    public static bool IsService => ABTestManager.HasInstance && ABTestManager.Instance.Service == "service";

    public static bool IsSellHouse => ABTestManager.HasInstance && ABTestManager.Instance.SellHouse == "sellhouse";

    /// <summary>True in "Main"; a bare scene without a scene loader counts as the town.</summary>
    public static bool InMain => SceneLoader.HasInstance && SceneLoader.Instance.inMain;

    /// <summary>The island index (0-based, not cycled).</summary>
    public static int Island => LevelManager.HasInstance ? LevelManager.Instance.LevelIndexMeta : 0;

    /// <summary>The island kind (island index modulo 4).</summary>
    public static int IslandKind => LevelManager.HasInstance ? LevelManager.Instance.GetMetaLevelIndex() : 0;
}
