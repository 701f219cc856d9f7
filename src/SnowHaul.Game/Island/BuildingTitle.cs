using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Island;

/// <summary>The name board of a finished building: a label and a picture.</summary>
public class BuildingTitle : Component, IBuildAccesory
{
    public Text? nameText;

    public SpriteRenderer? icon;

    public void SetName(string name)
    {
        if (nameText != null) nameText.text = name;
    }

    public void SetIcon(Sprite? sprite)
    {
        if (icon != null) icon.sprite = sprite;
    }

    /// <summary>The board has nothing to play; it is simply there once the building is.</summary>
    public void Show()
    {
    }
}
