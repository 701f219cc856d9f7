/*
 * Checks host rules that need no window: screenshot file names, and the window size and
 * full-screen choice kept between runs. The name tests pass in a fixed time and a set of used
 * paths. The size tests use an in-memory preference store, write to it directly or through the
 * Remember methods, and then ask what the next start would choose.
 */
using SnowHaul.Engine.Raylib;
using SnowHaul.Engine.Storage;

namespace SnowHaul.Engine.Raylib.Tests.Host;

public class ScreenshotNamesTests
{
    /// <summary>
    /// Month, day, hour, minute and second all have one digit, so the expected names also prove the
    /// zero padding.
    /// </summary>
    private static readonly DateTime Taken = new(2025, 3, 7, 9, 5, 2, DateTimeKind.Local);

    [Fact]
    public void Names_carry_the_local_stamp_and_count_up_within_one_second()
    {
        var dir = Path.Combine("data", "run");
        var taken = new HashSet<string>();
        // The set plays the part of the disk: NextPath asks it whether a path is used, and the
        // test adds each result before asking again.
        var first = ScreenshotNames.NextPath(dir, "snowhaul_", Taken, taken.Contains);
        taken.Add(first);
        var second = ScreenshotNames.NextPath(dir, "snowhaul_", Taken, taken.Contains);
        taken.Add(second);
        var third = ScreenshotNames.NextPath(dir, "snowhaul_", Taken, taken.Contains);

        var folder = Path.Combine(dir, "screenshots");
        Assert.Equal(Path.Combine(folder, "snowhaul_2025-03-07_09-05-02.png"), first);
        Assert.Equal(Path.Combine(folder, "snowhaul_2025-03-07_09-05-02-1.png"), second);
        Assert.Equal(Path.Combine(folder, "snowhaul_2025-03-07_09-05-02-2.png"), third);
        // The next second starts plain again.
        Assert.Equal(Path.Combine(folder, "snowhaul_2025-03-07_09-05-03.png"), ScreenshotNames.NextPath(dir, "snowhaul_", Taken.AddSeconds(1), taken.Contains));
    }
}

public class WindowSizeMemoryTests
{
    [Theory]
    [InlineData(1600, 900, 800, 600, 1600, 900)] // asked for wins over remembered
    [InlineData(null, null, 800, 600, 800, 600)] // remembered
    [InlineData(null, null, 0, 0, 1280, 720)] // nothing: the default
    [InlineData(null, null, 40, 30, 1280, 720)] // a minimised leftover is not a size
    [InlineData(1600, null, 800, 600, 800, 600)] // half a size is not an ask
    [InlineData(640, 480, 0, 0, 800, 600)] // smaller than the game allows: raised to the smallest it does
    [InlineData(1600, 500, 0, 0, 1600, 600)]
    [InlineData(null, null, 700, 900, 800, 900)] // remembered, raised the same way
    public void Opening_size_prefers_the_ask_then_the_memory_then_the_default(int? askW, int? askH, int storedW, int storedH, int w, int h)
    {
        var store = PreferenceStore.InMemory();
        // A zero in the row leaves the key unwritten, so 0, 0 stands for a store that has no
        // remembered size.
        if (storedW > 0) store.SetInt(WindowSizeMemory.WidthKey, storedW);
        if (storedH > 0) store.SetInt(WindowSizeMemory.HeightKey, storedH);
        // Each side is raised to its minimum separately: 1600x500 becomes 1600x600, and the width
        // stays as it was.
        Assert.Equal((w, h), WindowSizeMemory.Choose(askW, askH, store));
    }

    [Fact]
    public void Remembering_writes_both_keys_only_when_the_size_changes()
    {
        var store = PreferenceStore.InMemory();
        Assert.True(WindowSizeMemory.Remember(store, 1440, 810));
        Assert.Equal(1440, store.GetInt(WindowSizeMemory.WidthKey));
        Assert.Equal(810, store.GetInt(WindowSizeMemory.HeightKey));
        Assert.False(WindowSizeMemory.Remember(store, 1440, 810));
        // Too small to be a real window size, so it is refused and 1440x810 stays in the store, as
        // the last line confirms.
        Assert.False(WindowSizeMemory.Remember(store, 100, 50));
        Assert.Equal((1440, 810), WindowSizeMemory.Choose(null, null, store));
    }

    /// <summary>
    /// A full-screen request wins over everything; after that an asked-for size or a capture forces
    /// a window, and only then does the remembered state count.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, true)] // left in full screen: the next run starts there
    [InlineData(false, false, false, false, false)]
    [InlineData(false, true, false, true, false)] // a size asked for means a window
    [InlineData(false, false, true, true, false)] // a scripted capture keeps its size
    [InlineData(true, true, true, false, true)] // full screen asked for wins
    public void Full_screen_is_remembered_and_comes_back_unless_the_command_line_says_otherwise(bool askedFull, bool askedSize, bool capture, bool left, bool starts)
    {
        var store = PreferenceStore.InMemory();
        // The first call reports a write even when the value is false, so a state never stored
        // differs from a stored false; repeating the same value writes nothing.
        Assert.True(WindowSizeMemory.RememberFullscreen(store, left));
        Assert.False(WindowSizeMemory.RememberFullscreen(store, left));
        Assert.Equal(starts, WindowSizeMemory.StartsFullscreen(askedFull, askedSize, capture, store));
    }

    [Theory]
    [InlineData(1920, 1080, "1280x720 1600x900 1920x1080")]
    [InlineData(1680, 1050, "1280x720 1600x900")]
    [InlineData(1024, 768, "1024x720")]
    [InlineData(640, 480, "800x600")]
    public void The_sizes_offered_are_those_that_fit_the_monitor(int mw, int mh, string offered)
    {
        // Sizes larger than the monitor drop out. At 1024x768 none of the usual ones fits, so
        // 1280x720 is cut to 1024x720; at 640x480 the cut size is raised to the 800x600 minimum,
        // although that exceeds the monitor.
        Assert.Equal(offered, string.Join(" ", WindowSizeMemory.Offered(mw, mh).Select(s => s.Width + "x" + s.Height)));
        Assert.Equal((1600, 900), WindowSizeMemory.Fit(1600, 900, 1920, 1080));
        // Each side is capped by itself, so 1920x1080 turns into 1280x800 and does not keep its
        // proportions.
        Assert.Equal((1280, 800), WindowSizeMemory.Fit(1920, 1080, 1280, 800));
        Assert.Equal((800, 600), WindowSizeMemory.Fit(300, 200, 1280, 800));
    }
}
