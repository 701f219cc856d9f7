namespace SnowHaul.Game.Island;

/// <summary>
/// A town building raised from snow blocks. For now it only knows whether it is drawn see-through for the
/// vehicle behind it; its slots, floors and the fade of its parts come with the town's buildings.
/// </summary>
public class BlockBuilding : Component
{
    /// <summary>Drawn see-through because the vehicle is behind it.</summary>
    public bool isTransparent;

    public void TurnOnTransparent() => isTransparent = true;

    public void TurnOffTransparent() => isTransparent = false;
}
