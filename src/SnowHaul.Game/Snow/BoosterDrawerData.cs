using SnowHaul.Engine.UI;

namespace SnowHaul.Game.Snow;

/// <summary>How the booster drawer and the timer widgets show one kind of booster.</summary>
public sealed class BoosterDrawerData
{
    /// <summary>The drawer's picture.</summary>
    public UISprite? icon;

    /// <summary>The timer widget's picture.</summary>
    public UISprite? iconSmall;

    public string label = "";

    public BoosterType type;

    /// <summary>The drawer picture's width and height.</summary>
    public Vector2 aspectRatio = new(300f, 300f);
}
