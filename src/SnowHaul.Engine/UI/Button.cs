namespace SnowHaul.Engine.UI;

/// <summary>
/// Clicks when the pointer is released over the same button it went down on, while the button is interactable
/// (and every canvas group above it is). Tints its <see cref="targetGraphic"/>'s drawn colour (not its set colour)
/// with <see cref="normalColor"/>, <see cref="pressedColor"/> while held over it, or <see cref="disabledColor"/>.
/// The pointer hits graphics, and a hit belongs to the nearest button on the graphic's object or above it.
/// A copy made with Instantiate starts with no click listeners (the template's listeners belong to the template).
/// </summary>
public sealed class Button : Component
{
    private Graphic? targetGraphicRef;
    private bool targetResolved;

    public UIEvent onClick { get; private set; } = new();

    public bool interactable { get; set; } = true;

    /// <summary>The graphic that gets the tints; the first graphic on this object when not set.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (targetGraphicRef is not null && targetGraphicRef.destroyed) targetGraphicRef = null;
            if (targetGraphicRef is null && !targetResolved && owner is not null)
            {
                targetGraphicRef = owner.GetComponent<Graphic>();
                targetResolved = targetGraphicRef is not null;
            }
            return targetGraphicRef;
        }
        set
        {
            targetGraphicRef = value;
            targetResolved = value is not null;
            UISystem.Invalidate();
        }
    }

    public Color normalColor { get; set; } = Color.white;

    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Shown on the target image while the button is held (null: keep the sprite).</summary>
    public UISprite? pressedSprite { get; set; }

    /// <summary>Interactable itself, enabled, active, and not inside a non-interactable group (as of the last layout).</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        var rt = OwnRect();
        return rt is null || rt.groupInteractable;
    }

    // The object's rect, kept once found (a rect stays on its object until destroyed).
    private RectTransform? ownRect;

    private RectTransform? OwnRect()
    {
        if (ownRect is { destroyed: false } kept && ReferenceEquals(kept.owner, owner)) return kept;
        return ownRect = owner!.GetComponent<RectTransform>();
    }

    /// <summary>True while the pointer that went down on it is held over it.</summary>
    public bool isPressed => UISystem.IsShownPressed(this);

    /// <summary>Runs the click listeners as if clicked (ignores <see cref="interactable"/>).</summary>
    public void Click() => onClick.Invoke();

    /// <summary>Called by the layout pass: sets this frame's tint (and pressed sprite) on the target.</summary>
    internal void ApplyState(int stamp)
    {
        var target = targetGraphic;
        if (target is null) return;
        var enabledNow = interactable && (OwnRect()?.groupInteractable ?? true);
        var pressed = enabledNow && UISystem.IsShownPressed(this);
        target.buttonTint = !enabledNow ? disabledColor : pressed ? pressedColor : normalColor;
        target.buttonTintStamp = stamp;
        if (target is not Image image || pressedSprite is null) return;
        if (pressed)
        {
            image.pressedOverride = pressedSprite;
            image.pressedOverrideStamp = stamp;
        }
        else if (ReferenceEquals(image.pressedOverride, pressedSprite))
        {
            // Let go: the stamp of a pass that kept the last one's would still show it.
            image.pressedOverride = null;
        }
    }

    protected internal override void OnCloned(Component original)
    {
        // References into the copied tree already point at the copies.
        onClick = new UIEvent();
        ownRect = null;
        if (targetGraphicRef is null) targetResolved = false;
    }
}
