namespace SnowHaul.Engine.Raylib.Tests;

/// <summary>A test that needs the real window: skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowFixture.SkipReason is { } reason) Skip = reason;
    }
}
