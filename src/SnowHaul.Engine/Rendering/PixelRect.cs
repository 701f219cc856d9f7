namespace SnowHaul.Engine;

/// <summary>A rectangle of texels: x and y from the texture's bottom-left corner, width and height in texels.</summary>
public readonly record struct PixelRect(int x, int y, int width, int height);
