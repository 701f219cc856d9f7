namespace SnowHaul.Game.Core.Tuning;

/// <summary>The price of one map piece and the house that stands on it.</summary>
public class MapPiecePriceSettings
{
    public int areaPrice;
    public HouseSettings houseSettings = new();

    public MapPiecePriceSettings()
    {
    }

    public MapPiecePriceSettings(int areaPrice, HouseSettings houseSettings)
    {
        this.areaPrice = areaPrice;
        this.houseSettings = houseSettings;
    }
}
