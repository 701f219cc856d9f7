using System.Globalization;
using System.Numerics;

namespace SnowHaul.Engine.UI;

/// <summary>
/// A label. Sizes are in canvas units; the draw list gets one command per line, already broken (when
/// <see cref="wrap"/> is on) and placed by <see cref="alignment"/>, each pointing into this label's string.
/// Lines are measured with <see cref="UISystem.MeasureText"/> and only again when the string, size, box or measure
/// function change, so an unchanged label costs nothing per frame.
/// </summary>
public sealed class Text : Graphic
{
    private string textValue = string.Empty;

    // Number helpers: the last value and what it was turned into, so repeating it makes no new string.
    private bool hasIntCache;
    private long lastInt;
    private bool hasFloatCache;
    private float lastFloat;
    private string? lastFloatFormat;
    private string? lastNumberString;

    // Broken lines for the cached key below.
    private readonly List<int> lineStarts = new(4);
    private readonly List<int> lineLengths = new(4);
    private readonly List<float> lineWidths = new(4);
    private string? keyText;
    private float keyFontSize = -1f;
    private float keyMinFontSize;
    private Vector2 keyBox;
    private bool keyWrap;
    private bool keyAutoSize;
    private object? keyMeasure;
    private float usedFontSize;

    /// <summary>Bumped whenever the string really changes.</summary>
    internal int textChanges;

    /// <summary>Bumped whenever the lines are measured again.</summary>
    internal int lineLayouts;

    /// <summary>Never null. Setting an equal string changes nothing.</summary>
    public string text
    {
        get => textValue;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, textValue, StringComparison.Ordinal)) return;
            textValue = value;
            textChanges++;
            hasIntCache = false;
            hasFloatCache = false;
        }
    }

    /// <summary>Canvas units (the pixel size is this times the canvas scale).</summary>
    public float fontSize { get; set; } = 36f;

    /// <summary>Where the block of lines sits in the rectangle.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines between words to fit the rectangle's width (a word longer than the width is split).</summary>
    public bool wrap { get; set; } = true;

    public bool bold { get; set; }

    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float lineSpacing { get; set; } = 1f;

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Canvas units; 0 = no outline.</summary>
    public float outlineWidth { get; set; }

    /// <summary>Shrinks the font (down to <see cref="minFontSize"/>) until the text fits the rectangle.</summary>
    public bool autoSize { get; set; }

    public float minFontSize { get; set; } = 10f;

    /// <summary>The font size the lines were last laid out with (smaller than <see cref="fontSize"/> when auto-sized).</summary>
    public float usedSize => usedFontSize > 0f ? usedFontSize : fontSize;

    /// <summary>Lines from the last layout.</summary>
    public int lineCount => lineStarts.Count;

    /// <summary>Shows a whole number; the same number again makes no new string.</summary>
    public void SetText(int value) => SetText((long)value);

    public void SetText(long value)
    {
        if (hasIntCache && lastInt == value && ReferenceEquals(textValue, lastNumberString)) return;
        var s = value.ToString(CultureInfo.InvariantCulture);
        text = s;
        lastInt = value;
        lastNumberString = textValue;
        hasIntCache = true;
    }

    /// <summary>Shows a number with a .NET format ("0.0", "N0"…, invariant culture); repeats make no new string.</summary>
    public void SetText(float value, string format)
    {
        if (hasFloatCache && lastFloat.Equals(value) && ReferenceEquals(format, lastFloatFormat) && ReferenceEquals(textValue, lastNumberString))
            return;
        var s = value.ToString(format, CultureInfo.InvariantCulture);
        text = s;
        lastFloat = value;
        lastFloatFormat = format;
        lastNumberString = textValue;
        hasFloatCache = true;
    }

    /// <summary>Breaks and measures the lines for a box of <paramref name="box"/> canvas units, unless nothing changed.</summary>
    internal void EnsureLines(Vector2 box)
    {
        var measure = UISystem.MeasureKey;
        if (ReferenceEquals(keyText, textValue) && keyFontSize.Equals(fontSize) && keyWrap == wrap && keyAutoSize == autoSize
            && ReferenceEquals(keyMeasure, measure) && (!(wrap || autoSize) || keyBox == box)
            && (!autoSize || keyMinFontSize.Equals(minFontSize)))
            return;

        keyText = textValue;
        keyFontSize = fontSize;
        keyWrap = wrap;
        keyAutoSize = autoSize;
        keyMeasure = measure;
        keyBox = box;
        keyMinFontSize = minFontSize;
        lineLayouts++;

        var size = MathF.Max(0f, fontSize);
        BreakLines(size, box.X);
        if (autoSize)
        {
            var floor = MathF.Max(1f, MathF.Min(minFontSize, size));
            while (size > floor && !Fits(size, box))
            {
                size = MathF.Max(floor, size - MathF.Max(1f, size * 0.05f));
                BreakLines(size, box.X);
            }
        }
        usedFontSize = size;
    }

    private bool Fits(float size, Vector2 box)
    {
        if (lineStarts.Count * size * lineSpacing > box.Y + 0.01f) return false;
        for (var i = 0; i < lineWidths.Count; i++)
        {
            if (lineWidths[i] > box.X + 0.01f) return false;
        }
        return true;
    }

    private void BreakLines(float size, float width)
    {
        lineStarts.Clear();
        lineLengths.Clear();
        lineWidths.Clear();
        var s = textValue;
        var n = s.Length;
        if (n == 0) return;
        var breakLines = wrap && width > 0f;
        var p = 0;
        while (p <= n)
        {
            var end = s.IndexOf('\n', p);
            if (end < 0) end = n;
            var paraEnd = end > p && s[end - 1] == '\r' ? end - 1 : end;
            if (!breakLines || paraEnd == p) AddLine(p, paraEnd - p, size);
            else WrapParagraph(s, p, paraEnd, size, width);
            if (end >= n) break;
            p = end + 1;
        }
    }

    private void WrapParagraph(string s, int start, int end, float size, float width)
    {
        var lineStart = start;
        while (lineStart < end)
        {
            var fitEnd = -1;
            var pos = lineStart;
            while (pos < end)
            {
                var space = s.IndexOf(' ', pos, end - pos);
                var wordEnd = space < 0 ? end : space;
                if (UISystem.MeasureWidth(s, lineStart, wordEnd - lineStart, size) <= width) fitEnd = wordEnd;
                else break;
                if (space < 0) break;
                pos = space + 1;
            }

            if (fitEnd <= lineStart)
            {
                // The first word alone is too wide: split it at the last character that fits (at least one).
                var take = 1;
                while (lineStart + take < end && s[lineStart + take] != ' '
                       && UISystem.MeasureWidth(s, lineStart, take + 1, size) <= width)
                    take++;
                fitEnd = lineStart + take;
            }

            var lineEnd = fitEnd;
            while (lineEnd > lineStart && s[lineEnd - 1] == ' ') lineEnd--;
            AddLine(lineStart, lineEnd - lineStart, size);
            lineStart = fitEnd;
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
        }
    }

    private void AddLine(int start, int length, float size)
    {
        lineStarts.Add(start);
        lineLengths.Add(length);
        lineWidths.Add(length == 0 ? 0f : UISystem.MeasureWidth(textValue, start, length, size));
    }

    /// <summary>The line's range in <see cref="text"/> and its width in canvas units, from the last layout.</summary>
    public void GetLine(int index, out int start, out int length, out float width)
    {
        start = lineStarts[index];
        length = lineLengths[index];
        width = lineWidths[index];
    }

    internal override void Emit(UIDrawList list, float screenHeight)
    {
        if (textValue.Length == 0) return;
        var rt = rectTransform;
        var box = rt.layoutSize;
        EnsureLines(box);
        var c = displayedColor;
        if (c.a <= 0f || lineStarts.Count == 0) return;
        var sx = MathF.Abs(rt.screenScale.X);
        var sy = MathF.Abs(rt.screenScale.Y);
        if (sx <= 0f || sy <= 0f) return;

        var size = usedSize;
        var lineHeight = size * lineSpacing;
        var blockHeight = lineHeight * (lineStarts.Count - 1) + size;
        var blockTop = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => box.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => blockHeight,
            _ => (box.Y + blockHeight) * 0.5f,
        };
        var outline = outlineWidth > 0f ? outlineWidth * sy : 0f;

        for (var i = 0; i < lineStarts.Count; i++)
        {
            var length = lineLengths[i];
            if (length == 0) continue;
            var width = lineWidths[i];
            var x = alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (box.X - width) * 0.5f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box.X - width,
                _ => 0f,
            };
            var top = blockTop - i * lineHeight;
            var lineOrigin = rt.screenOrigin + rt.screenScale * new Vector2(x, top - size);
            var screen = RectTransform.ScreenRectFrom(lineOrigin, rt.screenScale, new Vector2(width, size));

            ref var cmd = ref list.Add();
            cmd.kind = UIDrawKind.Text;
            cmd.source = this;
            cmd.rect = ToTopLeft(screen, screenHeight);
            cmd.color = c;
            cmd.text = textValue;
            cmd.textStart = lineStarts[i];
            cmd.textLength = length;
            cmd.fontSize = size * sy;
            cmd.alignment = alignment;
            cmd.wrapWidth = box.X * sx;
            cmd.bold = bold;
            cmd.outlineColor = outline > 0f ? outlineColor.WithAlpha(outlineColor.a * rt.groupAlpha) : default;
            cmd.outlineWidth = outline;
        }
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        keyText = null;
        keyMeasure = null;
    }
}
