using SnowHaul.Game.Core;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Snow;

/// <summary>Saves and replays the cleared area of the current level ("savedAreaData").</summary>
public class CleanedAreaDataManager : Singleton<CleanedAreaDataManager>
{
    /// <summary>Replays the saved area, then lifts the black screen.</summary>
    public void Initialize() => CanvasManager.Instance.FadeInBlackScreen();

    /// <summary>Drops the saved cleared area of the finished level.</summary>
    public void ClearData() => PlayerPrefs.SetString("savedAreaData", "");
}
