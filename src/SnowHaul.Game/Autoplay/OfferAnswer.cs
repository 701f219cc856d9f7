using SnowHaul.Game.UI;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// Answers a buyer's offer for a finished house through the offer's own buttons. A sale is taken when the price is
/// in the upper half of what buyers offer (the house's base price plus <see cref="GoodSaleMargin"/> or more), a rent
/// when the fee is at least the house's base fee; otherwise the next buyer is heard, and the last offer, which
/// cannot be turned down, is always taken. It reads the offer only.
/// </summary>
internal sealed class OfferAnswer
{
    /// <summary>Buyers offer the base price plus 5 to 14; from this margin up a sale is worth taking.</summary>
    public const int GoodSaleMargin = 10;

    private readonly ButtonPresser buttons;

    public OfferAnswer(ButtonPresser buttons) => this.buttons = buttons;

    /// <summary>Whether to take the offer: a sale at <paramref name="price"/> or, when <paramref name="baseFee"/> is above 0, a rent at <paramref name="fee"/>.</summary>
    public static bool Accept(int price, int basePrice, float fee, float baseFee, bool canDecline)
    {
        if (!canDecline) return true;
        if (baseFee > 0f) return fee >= baseFee - 0.0001f;
        return price >= basePrice + GoodSaleMargin;
    }

    /// <summary>Presses accept or decline while an offer is up; true when an offer is up (the vehicle is held meanwhile).</summary>
    public bool TryAnswer()
    {
        if (!HouseBuyOfferPanel.HasInstance) return false;
        var offer = HouseBuyOfferPanel.Instance;
        if (!offer.IsOffering) return false;
        if (!buttons.CanPress()) return true;
        var canDecline = offer.declineBtn != null && offer.declineBtn.interactable;
        var take = Accept(offer.price, offer.basePrice, offer.rentFee, offer.basicFee, canDecline);
        if (take) buttons.PressOrReport(HudNames.HouseOfferAcceptButton, "the buyer's offer has no accept button");
        else buttons.PressOrReport(HudNames.HouseOfferDeclineButton, "the buyer's offer has no decline button");
        return true;
    }
}
