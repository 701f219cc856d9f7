using System.Text.Json.Serialization;

namespace SnowHaul.Game.Core.Tuning;

/// <summary>The secondary currencies' coin templates and pictures; every array is indexed by island kind.</summary>
public class CoinSettings
{
    [JsonIgnore] public Prefab?[] prefabs = [];
    [JsonIgnore] public Sprite?[] worldIcons = [];
    [JsonIgnore] public Sprite?[] hudIcons = [];
    [JsonIgnore] public Sprite?[] stackedCoinIcons = [];
    [JsonIgnore] public Sprite?[] truckIcons = [];
    [JsonIgnore] public Sprite?[] truckIconsBlackOutline = [];
}
