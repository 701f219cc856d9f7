/*
 * Checks how a vibration kind becomes a desktop request, which is seen as a debug log line and a
 * count. Vibrate sends the request directly, while VibrateIfEnabled first looks at the stored
 * switch. The constructor resets the engine on an in-memory store and starts capturing the log,
 * and Dispose undoes both.
 */
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Game.Haptics;

namespace SnowHaul.Game.Tests.Haptics;

public sealed class VibrationTests : IDisposable
{
    private readonly CaptureLogSink logs = new();
    private readonly PreferenceStore store = PreferenceStore.InMemory();

    public VibrationTests()
    {
        EngineApi.Reset(store);
        // The requests are logged at Debug, below the Info level that Dispose puts back, so
        // without this the sink would stay empty.
        Log.MinimumLevel = LogLevel.Debug;
        Log.AddSink(logs);
    }

    public void Dispose()
    {
        Log.RemoveSink(logs);
        Log.MinimumLevel = LogLevel.Info;
        EngineApi.Reset();
    }

    [Theory]
    [InlineData(Vib.Success, "Vibrate pattern (20, 20) repeat -1")]
    [InlineData(Vib.Warning, "Vibrate pattern (10, 10) repeat -1")]
    [InlineData(Vib.Error, "Vibrate pattern (20, 20, 20) repeat -1")]
    [InlineData(Vib.Light, "Vibrate 10 ms")]
    [InlineData(Vib.Medium, "Vibrate 15 ms")]
    [InlineData(Vib.Heavy, "Vibrate 20 ms")]
    public void Each_kind_maps_to_its_duration_or_pattern_and_is_only_logged_at_debug_level(Vib vib, string line)
    {
        Vibration.Vibrate(vib);

        var only = Assert.Single(logs.Lines);
        Assert.Equal(LogLevel.Debug, only.Level);
        Assert.Equal(line, only.Message);
        // The count is static, so an exact value holds only when it starts from zero in each test.
        Assert.Equal(1, VibrationDesktopHandler.RequestCount);
    }

    [Fact]
    public void A_value_outside_the_kinds_does_nothing()
    {
        Vibration.Vibrate((Vib)42);
        Assert.Empty(logs.Lines);
        Assert.Equal(0, VibrationDesktopHandler.RequestCount);
        Assert.False(VibrationDesktopHandler.HasVibrator());
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void The_haptics_switch_blocks_every_request_while_non_zero(int? stored, bool vibrates)
    {
        // Null leaves the key unset, which must read as switched on, the same as a stored 0. Any
        // other number blocks, negative ones included.
        if (stored is int v) store.SetInt("NoVibarion", v);

        Assert.Equal(vibrates, Vibration.IsEnabled);
        Assert.Equal(vibrates, Vibration.VibrateIfEnabled(Vib.Light));
        Assert.Equal(vibrates ? 1 : 0, VibrationDesktopHandler.RequestCount);
    }
}
