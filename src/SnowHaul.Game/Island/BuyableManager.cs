using SnowHaul.Game.Core;

namespace SnowHaul.Game.Island;

/// <summary>The island's paid progress records.</summary>
public class BuyableManager : Singleton<BuyableManager>
{
    public bool initialised;

    public int saves;

    public void Init() => initialised = true;

    public void SaveData() => saves++;
}
