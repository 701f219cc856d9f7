using SnowHaul.Game.Core;

namespace SnowHaul.Game.Island;

/// <summary>The island's buildings and their stored build records.</summary>
public class BuildingManager : Singleton<BuildingManager>
{
    public bool initialised;

    public int saves;

    public void Init() => initialised = true;

    public void SaveData() => saves++;
}
