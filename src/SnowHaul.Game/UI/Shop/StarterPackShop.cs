using SnowHaul.Engine.UI;

namespace SnowHaul.Game.UI.Shop;

/// <summary>The starter-pack card of the shop: its price labels and the offer's banner, switched by the timed offer.</summary>
public class StarterPackShop : Component
{
    public GameObject? offerBanner;
    public GameObject? offerPrice;
    public GameObject? oldPrice;
    public GameObject? defaultPrice;
    public Text? priceText;
}
