using SnowHaul.Engine.UI;
using SnowHaul.Game.Content;

namespace SnowHaul.Game.Tests.Flow;

/// <summary>The game's painted icons are painted for the window that draws them, never for a headless run.</summary>
public sealed class IconPaintingTests : FlowFixture
{
    [Fact]
    public void Playing_headless_paints_no_icon_and_the_first_read_of_one_paints_it()
    {
        BootToMain();
        RunSeconds(2);

        var icons = new List<Texture2D>();
        foreach (var image in EngineObject.FindObjectsOfType<Image>(includeInactive: true))
        {
            if (image.sprite?.texture is Texture2D { isFromFile: false } t && t.name.EndsWith(" icon", StringComparison.Ordinal)) icons.Add(t);
        }
        Assert.NotEmpty(icons);
        Assert.All(icons, t => Assert.False(t.isPainted, t.name + " was painted headless"));

        // The window's first read paints it (the engine's texture tests show it is what painting at once gives).
        var coin = (Texture2D)HudIcons.Coin.texture!;
        Assert.Contains(coin, icons);
        var pixels = coin.Pixels.ToArray();
        Assert.True(coin.isPainted);
        Assert.Contains(pixels, p => p.a > 0);
        Assert.Equal(pixels, coin.Pixels.ToArray());
    }
}
