/*
 * Checks how ServiceOptions.Parse turns flags of the form NAME.SETTING=VALUE into options that are
 * read back per service through Get, plus one start-up wait for the whole layer. The first tests
 * cover accepted values and the defaults for whatever was not given. The last one feeds single bad
 * flags and expects a FormatException whose message names the reason.
 */
using OrvexSDK;

namespace SnowHaul.Game.Tests.Publishing;

public sealed class ServiceOptionsTests
{
    [Fact]
    public void Flags_set_each_service_and_later_values_win()
    {
        // analytics.delay comes twice, 2 and then 3.25, and the later one stays. Mediation.Fail
        // lands on mediation despite its capitals, and its 0 reads as false.
        var options = ServiceOptions.Parse(["analytics.delay=2", "gameservices.fail=true", "mediation.delay=0.5", "analytics.delay=3.25", "Mediation.Fail=0", "startup.wait=4"]);

        Assert.Equal(3.25f, options.Get("analytics").Delay);
        Assert.False(options.Get("analytics").Fail);
        Assert.True(options.Get("gameservices").Fail);
        // Giving one setting of a service leaves its others at their defaults: only fail was set
        // here.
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

    [Fact]
    public void Ad_and_store_switches_are_read()
    {
        // Some values are tidied while parsing: the owned list is split at the comma and loses its
        // space, eur becomes EUR, and Cancel becomes cancel.
        var options = ServiceOptions.Parse(["ads.fill=0.5", "ads.displayfail=true", "ads.auto=false", "ads.revenue=0.02", "store.owned=a.b, c.d", "store.price=0.29", "store.currency=eur", "store.answer=Cancel", "store.restorefail=1", "attribution.country=BR"]);

        var ads = options.Get("ads");
        Assert.Equal(0.5f, ads.Fill);
        Assert.True(ads.DisplayFail);
        Assert.False(ads.Auto);
        Assert.Equal(0.02, ads.Revenue, 10);
        var store = options.Get("store");
        Assert.Equal(["a.b", "c.d"], store.Owned);
        Assert.Equal(0.29m, store.Price);
        Assert.Equal("EUR", store.Currency);
        Assert.Equal("cancel", store.Answer);
        Assert.True(store.RestoreFail);
        // The country was given for attribution, and the options of another service must not pick
        // it up.
        Assert.Null(options.Get("ads").Country);
        Assert.Equal("BR", options.Get("attribution").Country);
    }

    /// <summary>
    /// The rows cover the ways a flag can be wrong: its shape, its service, its setting, and its
    /// value. Settings belong to a service, so owned is fine for the store but unknown for ads. NaN
    /// and -1 both parse as numbers and therefore need a check of their own.
    /// </summary>
    [Theory]
    [InlineData("ads.fill=1.5", "share from 0 to 1")]
    [InlineData("ads.owned=x", "unknown setting 'owned'")]
    [InlineData("store.fill=1", "unknown setting 'fill'")]
    [InlineData("store.price=cheap", "not an amount")]
    [InlineData("store.currency=euro", "three-letter")]
    [InlineData("store.answer=maybe", "buy, cancel or fail")]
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
        // One flag goes in per call, so the reason in the message can come from no other flag.
        var ex = Assert.Throws<FormatException>(() => ServiceOptions.Parse([flag]));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }
}
