namespace SnowHaul.Engine.UI;

/// <summary>Lines the active children up left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    internal override bool IsVertical => false;
}
