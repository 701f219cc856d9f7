/*
 * Checks how build records travel between the store and the town's buildings. Tests either play by
 * hand, loading blocks in the truck's zone and standing on a pad, or write a record first and then
 * load the scene. The order matters: a record must be in the store before the scene loads, since
 * the load puts it back on the buildings and the map's start routine then sets them up over the
 * following frames. Completion events are counted over the whole test, reloads included, so a
 * repeated report shows up as a count of two.
 */
using SnowHaul.Game.Content;
using SnowHaul.Game.Core;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Island;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Tests.Island;

/// <summary>The town's build records: put back before the buildings set up, and a finished building coming back finished.</summary>
public sealed class TownRestoreTests : TownFixture
{
    /// <summary>
    /// The fixture's count looks for this name in quotes, so only an event line holding the
    /// complete name matches.
    /// </summary>
    private const string FirstCompletion = "BuildingComplete:Island_001:Building_001";

    [Fact]
    public void A_building_finished_in_play_comes_back_finished_after_a_reload_with_no_second_completion()
    {
        LoadTown();
        PutVehicle(TruckZone);
        // This second at the truck loads the blocks that the last ticks on the pad draw on.
        RunSeconds(1);
        // Three ticks from the end: the building is at slot 28 of 32.
        House(0).currentIndex = 28;
        PutVehicle(PadOf(0));
        RunSeconds(1);

        // Completion swaps the plot over: the build pad and the loose blocks go off, the coin zone
        // comes on, and the plot joins the finished list.
        var house = House(0);
        Assert.True(house.IsBuilt);
        Assert.Equal(1, Count(FirstCompletion));
        Assert.Equal(1, Count("WoodIsland:001:Finished"));
        Assert.Equal(1, Store.GetInt("BuildCompleteSum"));
        Assert.False(Plot(0).buildZone!.gameObject.activeSelf);
        Assert.True(Plot(0).coinZone!.gameObject.activeSelf);
        Assert.False(house.blocksParent!.gameObject.activeSelf);
        Assert.Contains(EngineObject.FindObjectsOfType<ParticleSystem>(), p => p.name == "Puff");
        Assert.Contains(Plot(0), MapHandler.Instance.BuildedList);
        Assert.False(Follower.Instance.isBuildMode);
        GameManager.Instance.SaveData(false);
        var stored = SaveManager<BuildingData>.Load().buildProgresses[0];
        // Index 31 is the last of 32 slots (32 − 1), and the done flag is stored along with it.
        Assert.Equal((0, 31, true), (stored.buildingIdx, stored.index, stored.isDone));

        // No frame may run between this load and the next two checks, or the map would already
        // have initialised the building and the moment in between would be lost.
        SceneManager.LoadSceneNow(GameScenes.Meta);
        // The record is back on the building before the map sets its pieces up.
        var again = MapHandler.Instance.GetComponentsInChildren<BlockBuilding>(true)[0];
        Assert.Equal(31, again.currentIndex);
        Assert.False(again.isInitiated);
        Loop.Run(3, Frame);
        UntilMapLoaded();

        Assert.True(again.IsBuilt);
        // The count still includes the completion from play, so 1 means that the reload added
        // none.
        Assert.Equal(1, Count(FirstCompletion));
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ParticleSystem>(), p => p.name == "Puff");
        Assert.False(again.blocksParent!.gameObject.activeSelf);
        // activeInHierarchy also fails when a parent is hidden, which a part's own active flag
        // would not show.
        Assert.All(again.partParent!.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.gameObject.activeInHierarchy, r.name));
        // Each window must already have its end colour, with no change of colour left part way.
        Assert.All(again.partParent.GetComponentsInChildren<WindowAccesory>(true), w => Assert.Equal(w.endColor, w.windowMat!.color));
        Assert.True(Plot(0).coinZone!.gameObject.activeSelf);
    }

    [Fact]
    public void A_stored_finished_building_completes_quietly_while_setting_up_but_joins_the_lists_and_reports_once()
    {
        // StoreRecord writes every entry with the done flag false, so the first house counts as
        // finished through its index alone: 31 of 32 slots. The other five stay at 0.
        StoreRecord(31, 0, 0, 0, 0, 0);
        LoadTown();

        var house = House(0);
        Assert.True(house.IsBuilt);
        // No particles, no camera, no completion show: those belong to a completion in play.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<ParticleSystem>(), p => p.name == "Puff" || p.isPlaying && p.name.StartsWith("Confetti", StringComparison.Ordinal));
        Assert.Null(Follower.Instance.currentBlockBuilding);
        Assert.Contains(Plot(0), MapHandler.Instance.BuildedList);
        Assert.Contains(Plot(0), MapHandler.Instance.openBuildingList);
        Assert.Equal(1, Count("WoodIsland:001:Finished"));
        Assert.Equal(1, Count(FirstCompletion));
        Assert.All(Enumerable.Range(1, 5), i => Assert.False(House(i).IsBuilt));

        // The second load must report nothing new: one report per load would bring both counts to
        // 2.
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);
        Assert.Equal(1, Count(FirstCompletion));
        Assert.Equal(1, Count("WoodIsland:001:Finished"));
    }

    [Fact]
    public void Leaving_a_pad_stores_the_slots_placed_and_the_trucks_left()
    {
        LoadTown(trucks: 2);
        PutVehicle(TruckZone);
        RunSeconds(3.5);
        PutVehicle(PadOf(0));
        RunSeconds(1);
        Assert.Equal(6, House(0).currentIndex);
        // The store still holds the starting count of 2 while the vehicle is on the pad; the lower
        // count is found there only after it has left.
        Assert.Equal(2, Store.GetInt("TruckCount"));

        PutVehicle(Street);
        // The zones see the move from the next physics step, so the loop has to step before
        // leaving the pad takes effect.
        RunSteps(2);
        Store.FlushIfDirty();
        Assert.Equal(6, SaveManager<BuildingData>.Load().buildProgresses[0].index);
        Assert.Equal(1, Store.GetInt("TruckCount"));
    }

    [Fact]
    public void The_build_record_reaches_the_store_with_the_next_timed_flush_and_the_town_comes_back_from_it()
    {
        LoadTown(trucks: 2);
        PutVehicle(TruckZone);
        RunSeconds(3.5);
        PutVehicle(PadOf(0));
        RunSeconds(1);
        PutVehicle(Street);
        RunSteps(2);
        // No flush asked for: the end-of-frame one, a second later at most.
        RunSeconds(1.1);
        // The raw text is kept so that the end of the test can show that reopening and loading
        // left it unchanged, character for character.
        var text = Store.GetString(PrefKeys.BuildingData);
        Assert.Equal(6, SaveManager<BuildingData>.Load().buildProgresses[0].index);

        ReopenGame();
        SceneManager.LoadSceneNow(GameScenes.Meta);
        Loop.Run(3, Frame);
        UntilMapLoaded();
        Assert.Equal(6, House(0).currentIndex);
        Assert.Equal(text, Store.GetString(PrefKeys.BuildingData));
    }

    [Fact]
    public void The_first_save_after_loading_writes_the_record_back_in_the_game_s_own_form_even_when_nothing_changed()
    {
        // Six entries match the island's six buildings, so loading has no reason to rewrite the
        // record and the altered text can survive until the save.
        var stored = JsonRecords.ToJson(new BuildingData { buildProgresses = [.. Enumerable.Range(0, 6).Select(i => new BuildProgress(i, 0f, 0, false))] });
        // Spaces around the commas leave the JSON's meaning alone but change its text, so
        // comparing strings tells whether the game has written the record again.
        var spaced = stored.Replace(",", " , ", StringComparison.Ordinal);
        Store.SetString(PrefKeys.BuildingData, spaced);
        LoadTown();
        Assert.Equal(spaced, Store.GetString(PrefKeys.BuildingData));

        GameManager.Instance.SaveData(false);
        Store.FlushIfDirty();
        Assert.Equal(stored, Store.GetString(PrefKeys.BuildingData));
    }

    [Theory]
    // As many entries as buildings: put back as stored, and the record is not written again.
    [InlineData(new[] { 5, 3, 0, 0, 0, 7 }, new[] { 5, 3, 0, 0, 0, 7 }, false)]
    // Fewer: the stored ones are kept, the rest join as they stand.
    [InlineData(new[] { 5, 3 }, new[] { 5, 3, 0, 0, 0, 0 }, true)]
    // More than the island has: only those that name a building are put back; the record is rewritten to fit.
    [InlineData(new[] { 5, 3, 0, 0, 0, 7, 9, 9 }, new[] { 5, 3, 0, 0, 0, 7 }, true)]
    public void The_stored_record_is_merged_with_the_island_s_buildings(int[] stored, int[] restored, bool rewritten)
    {
        StoreRecord(stored);
        // The raw text is compared because the entry count cannot reveal a rewrite: it is six
        // afterwards in all three cases.
        var before = Store.GetString(PrefKeys.BuildingData);
        LoadTown();

        Assert.Equal(restored, Enumerable.Range(0, 6).Select(i => House(i).currentIndex));
        Assert.Equal(6, SaveManager<BuildingData>.Load().buildProgresses.Count);
        Assert.Equal(rewritten, before != Store.GetString(PrefKeys.BuildingData));
    }

    [Fact]
    public void An_entry_naming_a_building_the_island_has_not_is_skipped_and_a_bad_index_comes_back_as_none()
    {
        // Entries are matched by the building they name, not by their place in the list. The third
        // entry gives building 2 its index 9, while the second names building 6, beyond the last
        // one (5), so its 20 reaches no house and building 1 stays at 0. In the first, NaN
        // progress and index -4 both come back as 0.
        var data = new BuildingData();
        data.buildProgresses.Add(new BuildProgress(0, float.NaN, -4, false));
        data.buildProgresses.Add(new BuildProgress(6, 0f, 20, false));
        data.buildProgresses.Add(new BuildProgress(2, 3f, 9, false));
        SaveManager<BuildingData>.Save(data);
        LoadTown();

        Assert.Equal([0, 0, 9, 0, 0, 0], Enumerable.Range(0, 6).Select(i => House(i).currentIndex));
        Assert.Equal(0f, House(0).currentProg);
        // The rewritten record drops entry 6, gains the missing 1, 3, 4 and 5, and stands in
        // building order.
        var saved = SaveManager<BuildingData>.Load().buildProgresses;
        Assert.Equal([0, 1, 2, 3, 4, 5], saved.Select(e => e.buildingIdx));
    }
}
