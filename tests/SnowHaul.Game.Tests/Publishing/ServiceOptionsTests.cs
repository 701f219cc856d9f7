using OrvexSDK;

namespace SnowHaul.Game.Tests.Publishing;

public sealed class ServiceOptionsTests
{
    [Fact]
    public void Flags_set_each_service_and_later_values_win()
    {
        var options = ServiceOptions.Parse(["analytics.delay=2", "gameservices.fail=true", "mediation.delay=0.5", "analytics.delay=3.25", "Mediation.Fail=0", "startup.wait=4"]);

        Assert.Equal(3.25f, options.Get("analytics").Delay);
        Assert.False(options.Get("analytics").Fail);
        Assert.True(options.Get("gameservices").Fail);
        Assert.Equal(0f, options.Get("gameservices").Delay);
        Assert.Equal(0.5f, options.Get("mediation").Delay);
        Assert.False(options.Get("mediation").Fail);
        Assert.Equal(4f, options.StartupWaitSeconds);
    }

    [Fact]
    public void Nothing_given_means_quick_working_services_and_a_ten_second_wait()
    {
        var options = ServiceOptions.Parse([]);

        Assert.Equal(0f, options.Get("analytics").Delay);
        Assert.False(options.Get("gameservices").Fail);
        Assert.Equal(10f, options.StartupWaitSeconds);
    }

    [Theory]
    [InlineData("analytics", "NAME.SETTING=VALUE")]
    [InlineData("analytics=2", "NAME.SETTING=VALUE")]
    [InlineData(".delay=2", "NAME.SETTING=VALUE")]
    [InlineData("analytics.=2", "NAME.SETTING=VALUE")]
    [InlineData("plane.delay=2", "unknown service 'plane'")]
    [InlineData("analytics.speed=2", "unknown setting 'speed'")]
    [InlineData("analytics.delay=soon", "not a number of seconds")]
    [InlineData("analytics.delay=-1", "not a number of seconds")]
    [InlineData("analytics.delay=NaN", "not a number of seconds")]
    [InlineData("gameservices.fail=maybe", "not true or false")]
    [InlineData("startup.wait=0", "more than 0")]
    [InlineData("startup.delay=3", "only 'wait'")]
    public void Bad_flags_are_refused_with_the_reason(string flag, string expected)
    {
        var ex = Assert.Throws<FormatException>(() => ServiceOptions.Parse([flag]));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }
}
