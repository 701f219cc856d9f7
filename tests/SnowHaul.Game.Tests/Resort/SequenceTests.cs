using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.HouseService;
using SnowHaul.Game.UI;
using SnowHaul.Game.UI.Shop;

namespace SnowHaul.Game.Tests.Resort;

/// <summary>The island's upgrade sequence: its checkers at their steps, its advance per floor, and what pauses it.</summary>
public sealed class SequenceTests : ResortFixture
{
    /// <summary>Every house finished with one floor, so every step's house has a floor the sequence has not counted.</summary>
    private void LoadAllBuilt() => LoadResort(0, 3, Enumerable.Repeat(1, 15).ToArray());

    /// <summary>The sequence at <paramref name="step"/> with its house just raised a floor (being upgraded, nothing counted).</summary>
    private void At(int step, int roadOrder, int cleaners)
    {
        var index = Map.UpgradeSequence[step];
        Store.SetInt(PrefKeys.UpgSec(0), step);
        Store.SetInt(PrefKeys.UpgSec(0, index), 0);
        Store.SetInt(PrefKeys.RoadAppearOrder(0), roadOrder);
        Store.SetInt(PrefKeys.ActivatedClener(0), cleaners);
        Map.OrderMapPieces[index].building!.blockBuilding!.IsAbleToUpg = true;
        Loop.Step(Frame);
    }

    [Theory]
    // Roads appear at their steps while the stored order is below theirs…
    [InlineData(9, 0, 1, 1, 1)]
    [InlineData(9, 2, 1, 2, 1)]
    [InlineData(14, 1, 1, 2, 1)]
    [InlineData(22, 2, 1, 3, 1)]
    [InlineData(26, 3, 1, 4, 1)]
    [InlineData(34, 4, 1, 5, 1)]
    // … step 39 sets order 6 whenever it is not 6, even over a higher one.
    [InlineData(39, 5, 1, 6, 1)]
    [InlineData(39, 7, 1, 6, 1)]
    // Further cleaners at 17, 29 and 42.
    [InlineData(17, 0, 1, 0, 2)]
    [InlineData(29, 0, 2, 0, 3)]
    [InlineData(42, 0, 3, 0, 4)]
    // Other steps leave both alone.
    [InlineData(10, 0, 1, 0, 1)]
    [InlineData(18, 0, 1, 0, 1)]
    public void The_checkers_act_at_their_steps(int step, int roadBefore, int cleanersBefore, int roadAfter, int cleanersAfter)
    {
        LoadAllBuilt();
        // The checkers' steps reach 42 and the shipped islands' sequences are shorter: this one goes round the houses
        // (every house has a floor the sequence has not counted).
        var houses = Map.OrderMapPieces.Count;
        Map.UpgradeSequence.Clear();
        for (var i = 0; i < 45; i++) Map.UpgradeSequence.Add(i % houses);
        At(step, roadBefore, cleanersBefore);
        Assert.Equal(roadAfter, Store.GetInt(PrefKeys.RoadAppearOrder(0)));
        Assert.Equal(cleanersAfter, Store.GetInt(PrefKeys.ActivatedClener(0)));
        Assert.Equal(cleanersAfter != cleanersBefore, Map.IsCleanerApBySq);
    }

    [Theory]
    [InlineData(1, 0, 0, true)]
    [InlineData(1, 0, 1, false)]
    [InlineData(2, 0, 0, false)]
    public void The_first_island_s_second_step_asks_the_tutorial_for_its_cash_table_hint_once(int step, int island, int tutio, bool shown)
    {
        Store.SetInt(PrefKeys.Tutio, tutio);
        Store.SetInt(PrefKeys.UpgSec(island), step);
        LoadResort(island, 3, 1);
        Loop.Run(3, Frame);
        Assert.Equal(shown ? 1 : tutio, Store.GetInt(PrefKeys.Tutio));
        Assert.Equal(shown, Map.CashTable!.name == "Arrow");
    }

    [Fact]
    public void Buying_the_map_piece_at_step_3_unlocks_the_first_cleaner_whose_zone_opens_at_once()
    {
        LoadResort(0, 3, 1, 1, 1);
        Store.SetInt(PrefKeys.UpgSec(0), 3);
        Store.SetInt(PrefKeys.ActivatedClener(0), 0);
        var piece = Map.OrderMapPieces[Map.UpgradeSequence[3]];
        piece.mapBuyZone!.Buy();
        Assert.Equal(1, Store.GetInt(PrefKeys.ActivatedClener(0)));
        Loop.Step(Frame);
        Assert.True(Map.WorkerBuy!.GetComponent<WorkerBuy>()!.IsActivated);
    }

    [Fact]
    public void The_sequence_advances_one_step_per_counted_floor_and_waits_while_a_modal_panel_is_open()
    {
        LoadAllBuilt();
        Store.SetInt(PrefKeys.UpgSec(0), 5);
        for (var i = 0; i < 15; i++) Store.SetInt(PrefKeys.UpgSec(0, i), 1);
        var index = Map.UpgradeSequence[5];
        Store.SetInt(PrefKeys.UpgSec(0, index), 0);
        // The starter pack's panel holds the screen: the sequence waits…
        StarterPackOffer.Instance.ShowPanel();
        Loop.Run(5, Frame);
        Assert.True(CanvasManager.Instance.isModalOpen);
        Assert.Equal(5, Store.GetInt(PrefKeys.UpgSec(0)));
        Assert.True(Map.IsStarterPackAppeared);
        // … and once it is closed the floor counts, and the next step's house (one floor, counted) waits for its next.
        StarterPackOffer.Instance.HidePanel();
        Loop.Run(5, Frame);
        Assert.Equal(6, Store.GetInt(PrefKeys.UpgSec(0)));
        Assert.Equal(1, Store.GetInt(PrefKeys.UpgSec(0, index)));
        Assert.Equal("6 " + Map.UpgradeSequence[6] + " 1", Map.UpgSecInFo);
    }

    [Fact]
    public void The_step_s_house_that_has_a_counted_floor_gets_its_upgrade_zone_opened()
    {
        LoadResort(0, 3, 1, 1, 1, 1);
        Loop.Run(5, Frame);
        // Step 4 raises the first house again: its zone opens (the house has a floor counted).
        var house = Map.OrderMapPieces[Map.UpgradeSequence[4]].building!.blockBuilding!.upgHouse!;
        Assert.Equal(4, Store.GetInt(PrefKeys.UpgSec(0)));
        Assert.True(house.UpgZone!.IsOpen);
        Assert.True(house.UpgZone.gameObject.activeSelf);
        Assert.False(Map.once);
    }
}
