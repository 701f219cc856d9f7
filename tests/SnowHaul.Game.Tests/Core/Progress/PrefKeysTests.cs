/*
 * Guards the texts of the PlayerPrefs keys, because a changed text would no longer find the value
 * a player has stored. Two demands meet here: keys of low islands keep their plain joined text,
 * and no two combinations may share a key. Example keys pin the text, and the sweeps over many
 * islands and pieces look for collisions. The last theory checks which currency key belongs to an
 * island.
 */
using SnowHaul.Game.Core.Progress;

namespace SnowHaul.Game.Tests.Core.Progress;

public class PrefKeysTests
{
    [Fact]
    public void Island_one_piece_twelve_and_island_eleven_piece_two_get_different_keys()
    {
        // Joining the numbers plainly would give 112 for both pairs, 1 with 12 and 11 with 2. From
        // island 10 on, a separator keeps them apart.
        Assert.NotEqual(PrefKeys.BuildedFloorNum(1, 12), PrefKeys.BuildedFloorNum(11, 2));
        Assert.NotEqual(PrefKeys.UpgRent(1, 12), PrefKeys.UpgRent(11, 2));
        // The two-number key for 1 and 0 reads UpgSec10, so the one-number key for island 10 has
        // to be a different text.
        Assert.NotEqual(PrefKeys.UpgSec(1, 0), PrefKeys.UpgSec(10));
    }

    [Theory]
    [InlineData("BuildedFloorNum", 1, 12, "BuildedFloorNum112")]
    [InlineData("IsUpgrading", 0, 3, "IsUpgrading03")]
    [InlineData("SavedCost", 9, 10, "SavedCost910")]
    [InlineData("upGCosIndex", 2, 5, "upGCosIndex25")]
    [InlineData("Dirt", 3, 0, "Dirt30")]
    [InlineData("Trash", 4, 11, "Trash411")]
    [InlineData("UpgRent", 5, 7, "UpgRent57")]
    [InlineData("UpgSec", 1, 2, "UpgSec12")]
    [InlineData("BuildedFloorNum", 11, 2, "BuildedFloorNum11_2")]
    [InlineData("Dirt", 10, 0, "Dirt10_0")]
    [InlineData("UpgSec", 12, 3, "UpgSec12_3")]
    public void Island_and_piece_keys_keep_the_old_text_below_island_ten(string prefix, int island, int piece, string expected)
    {
        // Attribute data cannot carry a delegate, so the prefix selects the method. An unknown
        // prefix throws, which turns a typing error in a row into a failure.
        var key = prefix switch
        {
            "BuildedFloorNum" => PrefKeys.BuildedFloorNum(island, piece),
            "IsUpgrading" => PrefKeys.IsUpgrading(island, piece),
            "SavedCost" => PrefKeys.SavedCost(island, piece),
            "upGCosIndex" => PrefKeys.UpGCosIndex(island, piece),
            "Dirt" => PrefKeys.Dirt(island, piece),
            "Trash" => PrefKeys.Trash(island, piece),
            "UpgRent" => PrefKeys.UpgRent(island, piece),
            "UpgSec" => PrefKeys.UpgSec(island, piece),
            _ => throw new ArgumentException(prefix),
        };
        // Islands 0 to 9 join directly, as in SavedCost910 for 9 and 10; island 11 with piece 2
        // becomes 11_2.
        Assert.Equal(expected, key);
    }

    [Fact]
    public void Joined_keys_never_meet_over_a_wide_range_of_islands_and_pieces()
    {
        // Maps each key to the pair that produced it, so that a failure can name both owners.
        var seen = new Dictionary<string, (int, int)>();
        for (var island = 0; island < 40; island++)
        {
            for (var piece = 0; piece < 40; piece++)
            {
                var key = PrefKeys.BuildedFloorNum(island, piece);
                // TryAdd returns false for a key that is already there and keeps the earlier pair,
                // which the message then reads.
                Assert.True(seen.TryAdd(key, (island, piece)), key + " is shared by " + seen.GetValueOrDefault(key) + " and " + (island, piece));
            }
        }

        // Three numbers are joined here; counting each from 0 to 14 mixes one-digit and two-digit
        // values, where joined texts can coincide.
        var strData = new HashSet<string>();
        for (var floors = 0; floors < 15; floors++)
            for (var island = 0; island < 15; island++)
                for (var piece = 0; piece < 15; piece++)
                    Assert.True(strData.Add(PrefKeys.StrData(floors, island, piece)), PrefKeys.StrData(floors, island, piece));

        // Both overloads share one set because they share the prefix: a one-number key may not
        // equal any two-number key in the range.
        var upgSec = new HashSet<string>();
        for (var island = 0; island < 30; island++)
        {
            Assert.True(upgSec.Add(PrefKeys.UpgSec(island)));
            for (var index = 0; index < 30; index++) Assert.True(upgSec.Add(PrefKeys.UpgSec(island, index)), PrefKeys.UpgSec(island, index));
        }
    }

    [Fact]
    public void Other_patterns_keep_their_stored_text()
    {
        // The digits follow the argument order: floors, island, piece.
        Assert.Equal("StrData312", PrefKeys.StrData(3, 1, 2));
        Assert.Equal("UpgSec3", PrefKeys.UpgSec(3));
        Assert.Equal("mappiece07", PrefKeys.MapPiece(7));
        Assert.Equal("road12", PrefKeys.Road(12));
        Assert.Equal("03_IslandBonus", PrefKeys.IslandBonus(3));
        Assert.Equal("_CoinCount:2:1212", PrefKeys.CoinCount(2, 12));
        Assert.Equal("CoinRec 4", PrefKeys.CoinRec(4));
        Assert.Equal("Spinner_Booster", PrefKeys.BoosterStart("Spinner"));
        Assert.Equal("Booster_Speed", PrefKeys.BoosterTimerLog("Speed"));
        Assert.Equal("MoneyObjCountInLevel_14", PrefKeys.MoneyObjCountInLevel(14));
        // The number in the text is one higher than the second argument and padded to three
        // digits: 3 gives 004, and 0 gives 001 below.
        Assert.Equal("FrenchIsland:004:Started", PrefKeys.BuildingStarted(7, 3));
        Assert.Equal("WoodIsland:001:Finished", PrefKeys.BuildingFinished(0, 0));
        // Here the first argument is raised by one, 1 to 002, while the second stays as given.
        Assert.Equal("BuildingComplete:Island_002:5", PrefKeys.BuildingComplete(1, 5));
        Assert.Equal("Road3CamRoadAppeared2", PrefKeys.RoadCamVisited("Road3", 2));
        Assert.Equal("Houses2IsRented", PrefKeys.IsRented("Houses", 2));
        Assert.Equal("CleanerZoneCost1", PrefKeys.WorkerCost("CleanerZone", 1));
        Assert.Equal("CleanerZone1wO", PrefKeys.WorkerOwned("CleanerZone", 1));
    }

    [Theory]
    [InlineData("power", 0, "diamond")]
    [InlineData("power", 1, "coinMud")]
    [InlineData("power", 2, "coinStone")]
    [InlineData("power", 3, "coinSand")]
    [InlineData("power", 5, "coinMud")]
    [InlineData("power", 8, "diamond")]
    [InlineData("control", 1, "diamond")]
    [InlineData("control", 7, "diamond")]
    public void Secondary_currency_key_follows_the_island_kind_unless_power_is_control(string power, int island, string expected)
    {
        // The rows for power show the keys repeating after four islands: 1 and 5 share coinMud, 0
        // and 8 share diamond. Control gives diamond for both islands tried.
        Assert.Equal(expected, PrefKeys.SecondaryCurrency(power, island));
    }
}
