namespace SnowHaul.Game.Core.Tuning;

/// <summary>One island of the four-island cycle: its piece prices and houses, its ship and its roads.</summary>
public class MapSettings
{
    public string name = "";

    /// <summary>One entry per map piece, by the piece's index.</summary>
    public List<MapPiecePriceSettings> mapPiecePriceSettings = new();

    /// <summary>Price of the ship to the next island.</summary>
    public int boatPrice;

    /// <summary>Road prices in road order.</summary>
    public List<int> roadPrices = new();

    public MapSettings()
    {
    }

    public MapSettings(string name, List<MapPiecePriceSettings> mapPiecePriceSettings, int boatPrice, List<int> roadPrices)
    {
        this.name = name;
        this.mapPiecePriceSettings = mapPiecePriceSettings;
        this.boatPrice = boatPrice;
        this.roadPrices = roadPrices;
    }
}
