using SnowHaul.Game.Autoplay;

namespace SnowHaul.Game.Tests.Autoplay;

public sealed class OfferAnswerTests
{
    [Theory]
    // Sales: the upper half of the buyers' spread is taken, the lower half turned down while it can be.
    [InlineData(60 + 14, 60, 0f, 0f, true, true)]
    [InlineData(60 + 10, 60, 0f, 0f, true, true)]
    [InlineData(60 + 9, 60, 0f, 0f, true, false)]
    [InlineData(60 + 5, 60, 0f, 0f, false, true)]
    // Rents: at or above the base fee; a sale price beside a rent does not count.
    [InlineData(0, 0, 1.0f, 1.0f, true, true)]
    [InlineData(999, 0, 1.04f, 1.0f, true, true)]
    [InlineData(999, 0, 0.96f, 1.0f, true, false)]
    [InlineData(0, 0, 0.95f, 1.0f, false, true)]
    public void It_takes_a_good_offer_or_the_last_one_and_turns_down_the_rest(int price, int basePrice, float fee, float baseFee, bool canDecline, bool accept) =>
        Assert.Equal(accept, OfferAnswer.Accept(price, basePrice, fee, baseFee, canDecline));
}
