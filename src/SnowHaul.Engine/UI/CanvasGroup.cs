namespace SnowHaul.Engine.UI;

/// <summary>
/// Settings for a whole branch of the UI: its alpha multiplies into every graphic below, and it can make the branch
/// unclickable (still hit, so it keeps the press from the game) or transparent to the pointer.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alphaValue = 1f;
    private bool interactableValue = true;
    private bool blocksValue = true;
    private bool ignoreParentsValue;

    /// <summary>0..1, multiplied with the groups above (unless <see cref="ignoreParentGroups"/>).</summary>
    public float alpha
    {
        get => alphaValue;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (alphaValue.Equals(clamped)) return;
            alphaValue = clamped;
            if (owner is not null) UISystem.BranchChanged(owner);
            else UISystem.Invalidate();
        }
    }

    /// <summary>False: the pointer still hits the branch, but its buttons do not click.</summary>
    public bool interactable
    {
        get => interactableValue;
        set => UISystem.Set(ref interactableValue, value);
    }

    /// <summary>False: the pointer passes through the branch to whatever is below.</summary>
    public bool blocksRaycasts
    {
        get => blocksValue;
        set => UISystem.Set(ref blocksValue, value);
    }

    /// <summary>Starts afresh here instead of combining with the groups above.</summary>
    public bool ignoreParentGroups
    {
        get => ignoreParentsValue;
        set => UISystem.Set(ref ignoreParentsValue, value);
    }
}
