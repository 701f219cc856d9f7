using OrvexSDK;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Autoplay;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;
using SnowHaul.Game.UI;
using SnowHaul.Game.Zones;

namespace SnowHaul.Game.Tests.Autoplay;

/// <summary>The autoplayer in the real "Meta" scene from a seeded store, one of the loop's frame inputs as in the game session.</summary>
public sealed class TownPlaySmokeTests : FlowFixture
{
    private Autoplayer? auto;

    private void StartTown(string resort, string sellHouse = ABTestManager.Control)
    {
        // The scene-change button shows once the truck panel has been up in the fields.
        Store.SetInt(PrefKeys.ShowButtons, 1);
        SceneManager.LoadSceneNow(GameScenes.Meta);
        // The zones read the variant as they act: in "resort" they wait for the finger to lift.
        ABTestManager.Instance.Resort = resort;
        ABTestManager.Instance.SellHouse = sellHouse;
        auto = new Autoplayer(press: UISystem.PressButtonByName);
        Loop.AddFrameInput(FrameInputStage.Autoplay, auto.Tick);
        Loop.AddFrameInput(FrameInputStage.UI, UISystem.Update);
    }

    private void Play(double seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds * 60.0); i++) Loop.Step(Frame);
    }

    /// <summary>The first island's cheapest piece after the one that stands free, as the data prices it.</summary>
    internal static int SecondPiecePrice => SnowHaul.Game.Core.Tuning.TuningData.GameSettings.mapSettings[0].mapPiecePriceSettings.Skip(1).Min(p => p.areaPrice);

    private static int BlocksBuilt() => MapHandler.Instance.mapPieces.Sum(p => p.building?.blockBuilding?.currentIndex ?? 0);

    [Theory]
    [InlineData("control")]
    [InlineData("resort")]
    public void It_takes_blocks_builds_and_pays_for_a_piece_standing_in_each_zone_with_the_stick_lifted(string resort)
    {
        Store.SetInt(PrefKeys.TruckCount, 2);
        Store.SetInt(PrefKeys.Diamond, SecondPiecePrice + 10);
        StartTown(resort);
        var heldInside = 0;
        var built = 0;
        var bought = 0;
        // Until the two trucks are used up and it leaves for the fields.
        for (var s = 0; s < 60 * 60 && SceneManager.GetActiveScene().name == GameScenes.Meta; s++)
        {
            Loop.Step(Frame);
            if (!MapHandler.HasInstance || !MapHandler.Instance.isLoaded) continue;
            built = Math.Max(built, BlocksBuilt());
            bought = Math.Max(bought, MapHandler.Instance.mapPieces.Count(p => p.CheckPaid()));
            var truckZone = SnowTruckManager.Instance.trigger;
            var zone = truckZone != null && truckZone.activeInHierarchy ? truckZone.GetComponent<Zone>() : null;
            if (zone != null && zone.IsPlayerInside && Player.Instance.blockBuilder!.BlockCount < Player.Instance.blockBuilder.MaxBlock
                && Input.GetMouseButton(0)) heldInside++;
        }

        // Blocks came off the truck and went into a house, and a piece was paid for: each zone's stay ran.
        Assert.True(built >= 20, "only " + built + " blocks built");
        Assert.True(bought >= 1, "no piece bought");
        // Loading, it does not hold the pointer down for more than the odd frame of driving in.
        Assert.True(heldInside < 30, heldInside + " frames held inside the truck's zone");
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void With_the_trucks_used_up_and_a_house_unfinished_it_goes_back_to_the_fields()
    {
        Store.SetInt(PrefKeys.TruckCount, 1);
        StartTown("control");
        for (var s = 0; s < 120 && SceneManager.GetActiveScene().name == GameScenes.Meta; s++) Play(0.5);

        Assert.Equal(GameScenes.Main, SceneManager.GetActiveScene().name);
        Assert.Equal(0, SnowTruckManager.Instance.TruckCount);
        Assert.True(auto!.Stats.TownVisits == 1);
    }

    [Fact]
    public void In_the_sellhouse_town_it_answers_each_buyer_and_goes_on_to_build_the_next_house()
    {
        Store.SetInt(PrefKeys.TruckCount, 10);
        Store.SetInt(PrefKeys.Diamond, 200);
        StartTown("control", "sellhouse");
        var people = 0;
        for (var s = 0; s < 60 * 60 * 3 && SceneManager.GetActiveScene().name == GameScenes.Meta; s++)
        {
            Loop.Step(Frame);
            if (s % 600 == 599) people = auto!.Stats.Sample(GameScenes.Meta).people;
        }

        // Each finished house was sold and the vehicle given back: the next one got built after it.
        var sold = Logs.Lines.Count(l => l.Message == "House offer accepted");
        Assert.True(sold >= 2, "only " + sold + " houses sold");
        Assert.False(HouseBuyOfferPanel.Instance.IsOffering);
        // The households that moved in show in the report's people column.
        Assert.True(people >= sold, people + " people for " + sold + " houses sold");
        Assert.True(Player.Instance.cm!.canControl || SceneManager.GetActiveScene().name != GameScenes.Meta);
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error);
    }
}
