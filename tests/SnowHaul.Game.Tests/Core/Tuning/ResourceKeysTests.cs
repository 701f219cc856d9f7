/*
 * Checks the mapping between ResourceType values and their text keys in both directions, and the
 * constants that hold those keys. Values 1 to 30 are the kinds with a key. Values outside that
 * range give an empty key and unknown texts give none, without an exception.
 */
using SnowHaul.Game.Core.Tuning;

namespace SnowHaul.Game.Tests.Core.Tuning;

public class ResourceKeysTests
{
    [Theory]
    [InlineData(ResourceType.r1, "r01")]
    [InlineData(ResourceType.r5, "r05")]
    [InlineData(ResourceType.r01_01, "r01_01")]
    [InlineData(ResourceType.r03_04, "r03_04")]
    [InlineData(ResourceType.r05_05, "r05_05")]
    [InlineData(ResourceType.none, "")]
    [InlineData((ResourceType)31, "")]
    [InlineData((ResourceType)(-2), "")]
    public void Kind_to_key(ResourceType type, string expected)
    {
        Assert.Equal(expected, ResourceKeys.GetResourceTypeKey(type));
    }

    [Fact]
    public void Every_kind_round_trips_and_matches_its_enum_name_and_value()
    {
        for (var v = 1; v <= 30; v++)
        {
            var type = (ResourceType)v;
            var key = ResourceKeys.GetResourceTypeKey(type);
            Assert.Equal(type, ResourceKeys.GetKeyToResourceType(key));
            // The first five are named r1 to r5 but have the keys r01 to r05, so name and key
            // agree only from value 6 on.
            if (v > 5) Assert.Equal(type.ToString(), key);
        }
        // The last kind by the same sum as below: 5 + 5 × (5 − 1) + 5 = 30.
        Assert.Equal(30, (int)ResourceKeys.GetKeyToResourceType("r05_05"));
        Assert.Equal(13, (int)ResourceType.r03_02); // 5 + 5 × (2 − 1) + 3
    }

    [Theory]
    [InlineData("rCoin")]
    [InlineData("rTruck")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("r06")]
    [InlineData("r01_06")]
    public void Other_texts_are_no_kind(string? key)
    {
        Assert.Equal(ResourceType.none, ResourceKeys.GetKeyToResourceType(key));
    }

    [Fact]
    public void Constants_hold_their_own_names()
    {
        Assert.Equal("rCoin", ResourceKeys.Coin);
        Assert.Equal("rTruck", ResourceKeys.Truck);
        // One constant for each of the 30 kinds, plus Coin and Truck, whose texts differ from
        // their field names and are skipped in the loop.
        Assert.Equal(32, typeof(ResourceKeys).GetFields().Length);
        foreach (var f in typeof(ResourceKeys).GetFields())
        {
            if (f.Name is "Coin" or "Truck") continue;
            Assert.Equal(f.Name, f.GetValue(null));
        }
    }
}
