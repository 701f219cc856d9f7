using System.Numerics;

namespace SnowHaul.Engine.UI;

/// <summary>
/// A rectangle of colour, optionally rounded, optionally showing a sprite, optionally only partly filled
/// (progress bars, radial timers). A circle is a square image with <see cref="cornerRadius"/> = half its size.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmountValue = 1f;

    // A button swaps this in while it is held.
    internal UISprite? pressedOverride;
    internal int pressedOverrideStamp;

    /// <summary>Null draws plain colour.</summary>
    public UISprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for the numbers.</summary>
    public int fillOrigin { get; set; }

    /// <summary>0..1 of the image shown when <see cref="type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Radial fills: grow clockwise from the origin (else anticlockwise).</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Corner radius in canvas units (clamped to half the shorter side when drawn).</summary>
    public float cornerRadius { get; set; }

    /// <summary>Shrinks the drawn rectangle to the sprite's proportions, centred in the rect.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>The sprite drawn now (a held button may be showing its pressed sprite).</summary>
    public UISprite? activeSprite => pressedOverrideStamp == UISystem.LayoutStamp && pressedOverride is not null ? pressedOverride : sprite;

    internal override void Emit(UIDrawList list, float screenHeight)
    {
        var rt = rectTransform;
        var screen = RectTransform.ScreenRectFrom(rt.screenOrigin, rt.screenScale, rt.layoutSize);
        if (!(screen.width > 0f) || !(screen.height > 0f)) return;
        var c = displayedColor;
        if (c.a <= 0f) return;
        var filled = type == ImageType.Filled;
        var amount = fillAmountValue;
        if (filled && amount <= 0f) return;

        var r = ToTopLeft(screen, screenHeight);
        var spr = activeSprite;
        if (preserveAspect && spr is not null && spr.width > 0 && spr.height > 0) r = FitAspect(r, spr.width / (float)spr.height);

        var unitPx = MathF.Min(MathF.Abs(rt.screenScale.X), MathF.Abs(rt.screenScale.Y));
        var radius = MathF.Min(MathF.Max(0f, cornerRadius) * unitPx, MathF.Min(r.width, r.height) * 0.5f);

        ref var cmd = ref list.Add();
        cmd.source = this;
        cmd.rect = r;
        cmd.color = c;
        cmd.sprite = spr;
        cmd.cornerRadius = radius;
        cmd.uvMin = Vector2.Zero;
        cmd.uvMax = Vector2.One;

        if (!filled)
        {
            cmd.kind = spr is not null ? UIDrawKind.Sprite : radius > 0f ? UIDrawKind.RoundedRect : UIDrawKind.Rect;
            return;
        }

        cmd.kind = UIDrawKind.Filled;
        cmd.fillMethod = fillMethod;
        cmd.fillOrigin = fillOrigin;
        cmd.fillAmount = amount;
        cmd.fillClockwise = fillClockwise;
        cmd.fillRect = r;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                if (fillOrigin == 1)
                {
                    cmd.fillRect = new UIRect(r.x + r.width * (1f - amount), r.y, r.width * amount, r.height);
                    cmd.uvMin = new Vector2(1f - amount, 0f);
                }
                else
                {
                    cmd.fillRect = new UIRect(r.x, r.y, r.width * amount, r.height);
                    cmd.uvMax = new Vector2(amount, 1f);
                }
                break;
            case FillMethod.Vertical:
                // Top-left origin: filling from the bottom keeps the lower part.
                if (fillOrigin == 1)
                {
                    cmd.fillRect = new UIRect(r.x, r.y, r.width, r.height * amount);
                    cmd.uvMax = new Vector2(1f, amount);
                }
                else
                {
                    cmd.fillRect = new UIRect(r.x, r.y + r.height * (1f - amount), r.width, r.height * amount);
                    cmd.uvMin = new Vector2(0f, 1f - amount);
                }
                break;
            default:
                cmd.fillStartDegrees = fillOrigin switch
                {
                    1 => 0f,
                    2 => 270f,
                    3 => 180f,
                    _ => 90f,
                };
                cmd.fillSweepDegrees = 360f * amount * (fillClockwise ? 1f : -1f);
                break;
        }
    }

    private static UIRect FitAspect(UIRect r, float aspect)
    {
        var w = r.width;
        var h = r.height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new UIRect(r.x + (r.width - w) * 0.5f, r.y + (r.height - h) * 0.5f, w, h);
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        pressedOverride = null;
        pressedOverrideStamp = 0;
    }
}
