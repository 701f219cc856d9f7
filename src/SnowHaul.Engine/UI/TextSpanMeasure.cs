using System.Numerics;

namespace SnowHaul.Engine.UI;

/// <summary>Size in pixels of <paramref name="text"/> drawn at <paramref name="pixelSize"/>.</summary>
public delegate Vector2 TextSpanMeasure(ReadOnlySpan<char> text, float pixelSize);
