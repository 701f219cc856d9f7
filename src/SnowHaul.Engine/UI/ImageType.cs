namespace SnowHaul.Engine.UI;

public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,

    /// <summary>Only <see cref="Image.fillAmount"/> of it, cut the way <see cref="Image.fillMethod"/> says (bars, radial timers).</summary>
    Filled,
}
