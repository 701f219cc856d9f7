/*
 * Drives a Tutorial built by hand, without a game scene, through resuming, completing, ending and
 * refusing its steps. Make builds the tutorial with its arrow, card and flags, a test may then
 * seed the stored step, and Start runs Init and one frame. From there the tests complete flags and
 * compare the tutorial's state with the card, the arrow and the store. The cash-table tests skip
 * Start and call the hint directly on a small map of their own.
 */
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.Island;
using SnowHaul.Game.Tests.Flow;
using SnowHaul.Game.Tutorials;

namespace SnowHaul.Game.Tests.Tutorials;

/// <summary>
/// A tutorial on its own in a bare world, with its card, its arrow and step flags numbered as each test needs: the
/// stored step it resumes at, the order of completion, the end, misnumbered steps and the cash-table hint.
/// </summary>
public sealed class TutorialStepTests : FlowFixture
{
    private Tutorial tutorial = null!;
    /// <summary>
    /// Kept in the order of creation, which a test may choose to differ from the order of the
    /// numbers.
    /// </summary>
    private readonly List<TutorialFlag> flags = new();

    /// <summary>
    /// Relies on Make parenting the arrow to the tutorial before anything else.
    /// </summary>
    private Transform Arrow => tutorial.transform.GetChild(0);

    private GameObject Card => tutorial.questCard!.gameObject;

    /// <summary>
    /// With repeated numbers this gives the flag made first; a number that was not made throws.
    /// </summary>
    private TutorialFlag Step(int n) => flags.First(f => f.index == n);

    /// <summary>
    /// Only builds the objects and does not call Init, so a test can still write the stored step
    /// before Start. Card and arrow begin inactive, so finding them active proves that the tutorial
    /// showed them. Flag n stands at x = 10n with an offset of 2 upwards, which puts the arrow for
    /// step 1 at (10, 2, 0).
    /// </summary>
    private void Make(TutorialScene scene, params int[] numbers)
    {
        var go = new GameObject("Tutorial");
        tutorial = go.AddComponent<Tutorial>();
        tutorial.Scene = scene;
        var arrow = new GameObject("Arrow");
        arrow.transform.SetParent(go.transform, false);
        new GameObject("Model").transform.SetParent(arrow.transform, false);
        arrow.SetActive(false);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        tutorial.questCard = RectTransform.Create("QuestCard", canvas);
        tutorial.questLabel = RectTransform.Create("Label", tutorial.questCard).gameObject.AddComponent<Text>();
        tutorial.questIcon = RectTransform.Create("Icon", tutorial.questCard).gameObject.AddComponent<Image>();
        Card.SetActive(false);
        foreach (var n in numbers)
        {
            var flag = new GameObject("Step " + n).AddComponent<TutorialFlag>();
            flag.index = n;
            flag.Label = "step " + n;
            flag.transform.position = new Vector3(n * 10f, 0f, 0f);
            flag.Offset = new Vector3(0f, 2f, 0f);
            flags.Add(flag);
        }
    }

    /// <summary>
    /// May be called again on the same objects to stand for a later start, since the store keeps
    /// its values in between.
    /// </summary>
    private void Start()
    {
        tutorial.Init();
        Loop.Step(Frame);
    }

    [Fact]
    public void A_stored_step_shows_at_once_and_completing_the_last_ends_the_tutorial_for_good()
    {
        Make(TutorialScene.Main, 0, 1, 2);
        // Steps count from 0, so 2 is the last of the three.
        Store.SetInt(PrefKeys.TutorialIndexMain, 2);
        Start();

        Assert.True(tutorial.isActivated);
        Assert.True(Card.activeSelf && Arrow.gameObject.activeSelf);
        Assert.Equal("step 2", tutorial.questLabel!.text);

        Step(2).Complete();
        // The card and arrow take HideLength to go away; the extra tenth of a second steps past
        // the end of it.
        RunSeconds(Tutorial.HideLength + 0.1);
        Assert.False(tutorial.isActivated);
        // The stored number is the next step to do, so a value equal to the number of steps means
        // finished.
        Assert.Equal(3, Store.GetInt(PrefKeys.TutorialIndexMain));
        Assert.False(Card.activeSelf || Arrow.gameObject.activeSelf);

        // The next start: nothing shows again.
        Start();
        RunSeconds(1);
        Assert.False(tutorial.isActivated);
        Assert.False(Card.activeSelf || Arrow.gameObject.activeSelf);
    }

    [Fact]
    public void Only_the_current_step_counts_and_each_step_is_stored_under_its_scene()
    {
        // Found in scene order, shown in the order of their numbers.
        Make(TutorialScene.Meta, 2, 0, 1);
        Start();
        Assert.Equal([0, 1, 2], tutorial.flags.Select(f => f.index));

        // Step 0 is current, so completing the later steps must be ignored and not remembered for
        // when their turn comes.
        Step(1).Complete();
        Step(2).Complete();
        Assert.Equal(0, tutorial.currentIndex);
        // HasKey is used because reading a missing key as 0 would look the same as a stored step
        // 0.
        Assert.False(Store.HasKey(PrefKeys.TutorialIndexMeta));

        Step(0).Complete();
        // The step in memory and the stored one move together, at the moment of completion.
        Assert.Equal((1, 1), (tutorial.currentIndex, Store.GetInt(PrefKeys.TutorialIndexMeta)));
        Assert.Equal("step 1", tutorial.questLabel!.text);
        // A step done before cannot count twice.
        Step(0).Complete();
        Assert.Equal(1, tutorial.currentIndex);
        Step(1).Complete();
        Assert.Equal((2, 2), (tutorial.currentIndex, Store.GetInt(PrefKeys.TutorialIndexMeta)));
        Assert.False(Store.HasKey(PrefKeys.TutorialIndexMain));
    }

    [Fact]
    public void A_stored_step_out_of_range_below_starts_at_the_first()
    {
        Make(TutorialScene.Main, 0, 1);
        // A negative number names no step and must be treated as 0, not used as an index.
        Store.SetInt(PrefKeys.TutorialIndexMain, -4);
        Start();

        Assert.Equal((true, 0), (tutorial.isActivated, tutorial.currentIndex));
        Assert.Equal("step 0", tutorial.questLabel!.text);
    }

    /// <summary>
    /// In turn: a gap at 1, a repeated 0, a missing 0, and a repeat together with a gap. The last
    /// has four flags ending at 3, so checking only the count and the highest number would let it
    /// through.
    /// </summary>
    public static TheoryData<int[]> Misnumbered => new() { new[] { 0, 2 }, new[] { 0, 0, 1 }, new[] { 1, 2 }, new[] { 0, 1, 1, 3 } };

    [Theory]
    [MemberData(nameof(Misnumbered))]
    public void Steps_with_a_gap_or_a_repeat_are_reported_and_the_scene_goes_without_its_tutorial(int[] numbers)
    {
        Make(TutorialScene.Main, numbers);
        Start();

        Assert.True(tutorial.isBroken);
        Assert.False(tutorial.isActivated);
        var error = Assert.Single(Logs.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("without its tutorial", error.Message, StringComparison.Ordinal);
        // The error must list the steps in number order with their object names: 0, 0, 1 gives "0
        // (Step 0), 0 (Step 0), 1 (Step 1)".
        Assert.Contains(string.Join(", ", numbers.Order().Select(n => n + " (Step " + n + ")")), error.Message, StringComparison.Ordinal);
        // Flags of a refused tutorial can still be completed by the game, and that must neither
        // store progress nor show anything.
        foreach (var f in flags) f.Complete();
        Assert.False(Store.HasKey(PrefKeys.TutorialIndexMain));
        Assert.False(Card.activeSelf || Arrow.gameObject.activeSelf);
    }

    [Fact]
    public void The_arrow_travels_to_the_steps_spot_and_keeps_to_it_when_it_moves()
    {
        Make(TutorialScene.Main, 0, 1);
        Start();
        RunSeconds(Tutorial.ArrowTravel + 0.1);
        Assert.Equal(new Vector3(0f, 2f, 0f), Arrow.position);

        // Once the arrow has arrived it follows without another journey, so one frame is enough:
        // (-4, 0, 3) plus the offset gives (-4, 2, 3).
        Step(0).transform.position = new Vector3(-4f, 0f, 3f);
        Loop.Step(Frame);
        Assert.Equal(new Vector3(-4f, 2f, 3f), Arrow.position);

        Step(0).Complete();
        RunSeconds(Tutorial.ArrowTravel + 0.1);
        Assert.Equal(new Vector3(10f, 2f, 0f), Arrow.position);
    }

    [Fact]
    public void A_scene_without_steps_has_no_tutorial_and_says_nothing()
    {
        Make(TutorialScene.Main);
        Start();

        // Having no steps is a valid state, distinct from being misnumbered, so isBroken stays
        // false.
        Assert.False(tutorial.isActivated || tutorial.isBroken);
        Assert.DoesNotContain(Logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    // ---- the cash-table hint ----

    private MapHandler MapWithCashTable(int openBuildings, out GameObject table)
    {
        // The table is three levels deep, and only the innermost Spot is moved from the origin. An
        // arrow aimed at the table or the desk would therefore end up at the wrong x and z.
        var map = new GameObject("MapHandler").AddComponent<MapHandler>();
        table = new GameObject("Cashtable");
        var desk = new GameObject("Desk");
        desk.transform.SetParent(table.transform, false);
        var spot = new GameObject("Spot");
        spot.transform.SetParent(desk.transform, false);
        spot.transform.position = new Vector3(5f, 1f, 7f);
        map.CashTable = table;
        for (var i = 0; i < openBuildings; i++) map.openBuildingList.Add(new GameObject("Open " + i).AddComponent<Building>());
        return map;
    }

    [Fact]
    public void The_cash_table_hint_points_there_once_while_one_building_is_open()
    {
        Make(TutorialScene.Meta);
        MapWithCashTable(1, out var table);

        // Neither Init nor a frame has run, so the hint has to work without the numbered steps.
        tutorial.cashTableTut();

        Assert.Equal(Tutorial.CashTableArrowName, table.name);
        Assert.True(Arrow.gameObject.activeSelf);
        // Only x and z come from the spot; the height is the constant, not the spot's own 1.
        Assert.Equal(new Vector3(5f, Tutorial.CashTableArrowHeight, 7f), Arrow.position);
        Assert.Equal(1, Store.GetInt(PrefKeys.Tutio));

        // Not a second time.
        table.name = "Cashtable";
        // Name and arrow are put back by hand, so a second hint would show up in either of them.
        Arrow.gameObject.SetActive(false);
        tutorial.cashTableTut();
        Assert.Equal("Cashtable", table.name);
        Assert.False(Arrow.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_cash_table_hint_waits_unless_exactly_one_building_is_open(int open)
    {
        Make(TutorialScene.Meta);
        MapWithCashTable(open, out var table);

        tutorial.cashTableTut();

        Assert.Equal("Cashtable", table.name);
        Assert.False(Arrow.gameObject.activeSelf);
        // The key stays unwritten, so a hint that was held back is not counted as given.
        Assert.False(Store.HasKey(PrefKeys.Tutio));
    }

    [Fact]
    public void Without_a_reception_on_the_island_the_hint_does_nothing()
    {
        Make(TutorialScene.Meta);
        // CashTable is left unset while exactly one building is open, so the missing table is the
        // only thing that can hold the hint back.
        var map = new GameObject("MapHandler").AddComponent<MapHandler>();
        map.openBuildingList.Add(new GameObject("Open").AddComponent<Building>());

        tutorial.cashTableTut();

        Assert.False(Arrow.gameObject.activeSelf);
        Assert.False(Store.HasKey(PrefKeys.Tutio));
    }
}
