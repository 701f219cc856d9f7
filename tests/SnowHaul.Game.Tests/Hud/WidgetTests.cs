/*
 * Checks the small HUD pieces one by one: counters, price texts, the banner strip, the load
 * indicator with its hint, the vehicle overlay and the view history. Most tests load the main
 * scene, call a widget's method directly and then step the loop, because pops, colours and hiding
 * play out over frames. Two kinds of promise are kept here: what the player sees, and that
 * counters and the load indicator allocate nothing once their texts have been shown. The
 * allocation tests therefore run a warm-up pass before they measure.
 */
using OrvexSDK;
using SnowHaul.Engine.UI;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Tests.Hud;

public sealed class WidgetTests : HudFixture
{
    [Fact]
    public void CountersShowTheirNumberWithAPopAndHidableOnesHideAtZero()
    {
        LoadMain();
        Cm.SetMoneyText(1234);
        Assert.Equal("1234", Cm.moneyIItem!.valueText!.text);
        // The pop needs a frame to show in the scale, and 0.3 s later it must be back at exactly 1
        // so that pops do not add up.
        Loop.Step(Frame);
        Assert.True(Cm.moneyIItem.transform.localScale.X > 1f);
        RunSeconds(0.3);
        Assert.Equal(1f, Cm.moneyIItem.transform.localScale.X, 3);

        // The diamond setter drives the coin counter, which is the one that hides at zero and
        // returns with the next positive number.
        Cm.SetDiamondText(0);
        Assert.False(Cm.coinIItem!.gameObject.activeSelf);
        Cm.SetDiamondText(5);
        Assert.True(Cm.coinIItem.gameObject.activeSelf);
        Assert.Equal("5", Cm.coinIItem.valueText!.text);

        // Money and trucks stay on screen at 0.
        Cm.SetTruckText(0);
        Assert.True(Cm.truckIItem!.gameObject.activeSelf);
        Assert.Equal("0", Cm.truckIItem.valueText!.text);
        Assert.Same(Cm.moneyIItem.icon!.transform, Cm.moneyIItem.GetIcon());
    }

    [Fact]
    public void CountingCoinsInPopsTheCounterEveryTimeAndAllocatesNothingOnceTheNumbersWereShown()
    {
        LoadMain();
        var counter = Cm.coinIItem!;
        // Steps a frame after each number, so the counter's animation is part of what is measured
        // and not just the text change.
        void Count(int from, int to)
        {
            for (var n = from; n <= to; n++)
            {
                Cm.SetDiamondText(n);
                Loop.Step(Frame);
            }
        }
        // Warm-up: shows each number once, so the second pass can reuse what the first one made.
        Count(1, 40);
        RunSeconds(0.3);
        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Count(1, 40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("40", counter.valueText!.text);
        Assert.True(counter.transform.localScale.X > 1f);
        RunSeconds(0.3);
        Assert.Equal(1f, counter.transform.localScale.X, 3);

        // Numbers outside the counted run, large or negative, must still show exactly.
        Cm.SetDiamondText(123456);
        Assert.Equal("123456", counter.valueText.text);
        Cm.SetDiamondText(-3);
        Assert.Equal("-3", counter.valueText.text);
    }

    /// <summary>
    /// No padding to two decimals: 2.5 gives "$2.5" and 5 gives "$5".
    /// </summary>
    [Theory]
    [InlineData(1.99f, "$1.99")]
    [InlineData(4.99f, "$4.99")]
    [InlineData(5f, "$5")]
    [InlineData(2.5f, "$2.5")]
    public void PricesUseTheShortestDecimal(float price, string expected) => Assert.Equal(expected, PriceText.Dollars(price));

    /// <summary>
    /// The rest is cut off, not rounded: 999 gives "0K", where rounding would give "1K".
    /// </summary>
    [Theory]
    [InlineData(2000, "2K")]
    [InlineData(2500, "2K")]
    [InlineData(999, "0K")]
    public void BigCountsAreWholeThousands(int count, string expected) => Assert.Equal(expected, PriceText.Thousands(count));

    [Fact]
    public void BannerPlaceholderTakesTheBannersHeightAndSitsOnTheBottom()
    {
        LoadMain();
        var rt = RectTransform.Create("Strip", Cm.transform);
        rt.sizeDelta = new Vector2(500f, 40f);
        rt.anchoredPosition = new Vector2(7f, 3f);
        // Kept inactive while the component is added, so that it does not start its work before
        // img is assigned; activating it below sets it off.
        rt.gameObject.SetActive(false);
        var holder = rt.gameObject.AddComponent<BannerAdPlaceHolder>();
        holder.img = rt;

        rt.gameObject.SetActive(true);

        var h = Orvex.GetBannerAdHeight();
        Assert.Equal(new Vector2(500f, h), rt.sizeDelta);
        // Half the height as y puts the lower edge of a strip with a centred pivot on its anchor
        // line. Width and x keep the values set above, while the old height of 40 and y of 3 are
        // replaced.
        Assert.Equal(new Vector2(7f, h / 2f), rt.anchoredPosition);
        Assert.True(Logs.Contains("banner height: " + h.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void LoadIndicatorShowsTheLoadOrFullInRed()
    {
        LoadMain();
        var ui = SnowTruckStatusUI.Instance;
        // Switched off so that the indicator's own updates do not overwrite the loads passed in by
        // the test.
        ui.enabled = false;

        ui.SetFill(7.4f, 10f);
        // The label rounds 7.4 to 7, but the bar keeps the exact share, 0.74.
        Assert.Equal("7/10", ui.fullText!.text);
        Assert.Equal(0.74f, ui.fillImage!.fillAmount, 3);

        // Over the capacity the bar stops at 1 and the label turns into a word; the 0.4 s lets the
        // colour change finish.
        ui.SetFill(12.6f, 10f);
        RunSeconds(0.4);
        Assert.Equal("FULL", ui.fullText.text);
        Assert.Equal(Color.red, ui.fullText.color);
        Assert.Equal(1f, ui.fillImage.fillAmount);
        Assert.True(Tweens.IsTweening(ui.fullText.transform));

        // A negative load counts as 0, and leaving the full state must also stop the pulse on the
        // label.
        ui.SetFill(-2f, 10f);
        RunSeconds(0.4);
        Assert.Equal("0/10", ui.fullText.text);
        Assert.Equal(Color.white, ui.fullText.color);
        Assert.False(Tweens.IsTweening(ui.fullText.transform));
    }

    [Fact]
    public void LoadIndicatorFilledAndEmptiedAgainMakesNoNewTextAndFollowsTheCapacity()
    {
        LoadMain();
        var ui = SnowTruckStatusUI.Instance;
        ui.enabled = false;
        // Goes through each whole load up and down again, so both directions are covered by the
        // allocation check.
        void FillAndEmpty(float max)
        {
            for (var a = 0; a <= (int)max; a++) ui.SetFill(a, max);
            for (var a = (int)max; a >= 0; a--) ui.SetFill(a, max);
        }

        FillAndEmpty(10f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        FillAndEmpty(10f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A load equal to the capacity still shows numbers, as in "12/12"; only more than that is
        // full. 5.6 gives "6/12", so the label rounds to the nearest. Moving from 12 back to 10
        // shows that texts kept from one capacity are not used for another.
        foreach (var (amount, max, shown) in new[] { (12f, 12f, "12/12"), (5.6f, 12f, "6/12"), (3f, 10f, "3/10"), (10f, 10f, "10/10"), (0f, 10f, "0/10") })
        {
            ui.SetFill(amount, max);
            Assert.Equal(shown, ui.fullText!.text);
        }
    }

    [Fact]
    public void GoingOverTheLoadAndBackShowsFullInRedWithAPulseAndDoingItAgainAllocatesNothing()
    {
        LoadMain();
        var ui = SnowTruckStatusUI.Instance;
        ui.enabled = false;
        var label = ui.fullText!;
        // Waits after each change, so that the colour and the scale are checked at rest. The scale
        // must return to exactly one, or the label would stay swollen after a pulse.
        void OverAndBack()
        {
            ui.SetFill(11f, 10f);
            RunSeconds(0.4);
            Assert.Equal(SnowTruckStatusUI.FullText, label.text);
            Assert.Equal(Color.red, label.color);
            ui.SetFill(4f, 10f);
            RunSeconds(0.4);
            Assert.Equal(Color.white, label.color);
            Assert.Equal(Vector3.One, label.transform.localScale);
        }
        OverAndBack();
        long spent = 0;
        for (var round = 0; round < 3; round++)
        {
            // Only the two changes and the frame between them are measured; the settling time
            // below stays outside, and the next round starts from rest.
            var before = GC.GetAllocatedBytesForCurrentThread();
            ui.SetFill(11f, 10f);
            Loop.Step(Frame);
            ui.SetFill(4f, 10f);
            spent += GC.GetAllocatedBytesForCurrentThread() - before;
            RunSeconds(0.4);
        }
        Assert.Equal(0, spent);
        // Repeats the full check, so saving allocations by leaving out the colour or the pulse
        // would fail here.
        OverAndBack();
    }

    [Fact]
    public void AFullTrailerTellsThePlayerToDriveToTheTruckUntilSnowIsDelivered()
    {
        LoadMain();
        var ui = SnowTruckStatusUI.Instance;
        var player = SnowHaul.Game.Movement.Player.Instance;
        var plough = player.snowBuilder!;
        var hint = ui.fullHint!;
        Loop.Step(Frame);
        Assert.False(hint.activeInHierarchy);

        // Puts the load just over the capacity by hand, so a single AddOnTrailer call meets a full
        // trailer without any ploughing.
        plough.builderData!.currentSnowOnTrailer = plough.playerLevelData.capacity + 0.05f;
        plough.AddOnTrailer();
        Loop.Step(Frame);
        Assert.True(hint.activeInHierarchy);
        Assert.Equal("Trailer full — drive to the truck", hint.GetComponentInChildren<Text>()!.text);
        Assert.True(player.pointer!.activeSelf, "the arrow shows the way with the hint");

        // A bare pile is enough as a target: Build delivers to it, and the hint and the arrow must
        // both go by the next frame.
        plough.SetBuildTarget(new GameObject("Pile").AddComponent<SnowHaul.Game.Snow.SnowPile>());
        plough.Build();
        Loop.Step(Frame);
        Assert.False(hint.activeInHierarchy);
        Assert.False(player.pointer.activeSelf);
    }

    [Fact]
    public void LoadIndicatorFloatsAboveTheVehicle()
    {
        LoadMain();
        Loop.Step(Frame);
        var ui = SnowTruckStatusUI.Instance;
        var rt = RectOf(ui);
        var s = Camera.main!.WorldToScreenPoint(SnowHaul.Game.Movement.Player.Instance.transform.position);
        var sf = ui.GetComponentInParent<Canvas>()!.scaleFactor;
        // The camera gives pixels and the label is placed in canvas units, so the point is divided
        // by the scale factor: 300 pixels at a factor of 1.5 are 200 units.
        Assert.Equal(s.X / sf, rt.anchoredPosition.X, 1);
        // At least the authored offset above the vehicle's place; higher where the vehicle itself reaches higher.
        Assert.True(rt.anchoredPosition.Y >= s.Y / sf + ui.offsetFromPlayer - 0.1f);

        ui.InstantieteTruckText();
        Assert.True(ui.truckText!.gameObject.activeSelf);
        // The text has to hide by itself; nothing in the test switches it off.
        RunSeconds(1.5);
        Assert.False(ui.truckText.gameObject.activeSelf);
    }

    [Fact]
    public void VehicleOverlayFollowsTheVehicleAndItsArrowPointsAtAPlace()
    {
        LoadMain();
        var overlay = WorldSpaceUI.Instance;
        var arrow = overlay.tutorialArrow!;
        // Without a parent the arrow is not carried along when the overlay follows the vehicle,
        // and can stay over its place.
        Assert.Null(arrow.parent);
        Assert.False(arrow.gameObject.activeSelf);
        Assert.Equal(SnowHaul.Game.Movement.Player.Instance.transform.position, overlay.transform.position);

        var place = new Vector3(3f, 0f, 4f);
        overlay.ShowTutorial(place);
        Assert.True(arrow.gameObject.activeSelf);
        // The arrow starts 10 above the ground and comes down to 6 within the second that follows.
        Assert.Equal(10f, arrow.position.Y, 3);
        RunSeconds(1.0);
        Assert.Equal(6f, arrow.position.Y, 1);
        Assert.Equal(1f, arrow.localScale.X, 3);

        overlay.HideTutorial(false);
        Assert.False(arrow.gameObject.activeSelf);
    }

    [Fact]
    public void ViewHistoryGoesBackToThePreviousView()
    {
        LoadMain();
        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        var a = new GameObject("A").AddComponent<PauseMenu>();
        var b = new GameObject("B").AddComponent<GameOverScreen>();
        // Both views exist before this frame, in which they get hidden; the checks below rely on
        // that hidden start.
        Loop.Step(Frame);
        Assert.False(a.gameObject.activeSelf);
        Assert.False(b.gameObject.activeSelf);

        // No view is open yet, so this call leaves nothing to go back to. The next one remembers
        // the first view, and GoBack uses up that single entry without storing the view it leaves.
        ui.Show(a, true);
        ui.Show(b, true);
        Assert.False(a.gameObject.activeSelf);
        Assert.True(b.gameObject.activeSelf);
        ui.GoBack();
        Assert.True(a.gameObject.activeSelf);
        Assert.False(b.gameObject.activeSelf);
        Assert.Empty(ui._history);

        Assert.Same(b, ui.GetView<GameOverScreen>());
        // Asking for the base type gives the first view, while a type that is not in the scene
        // gives null.
        Assert.Same(a, ui.GetView<View>());
        Assert.Null(ui.GetView<LevelCompletedScreen>());
        // Showing a type that has no view must leave the current one in place.
        ui.Show<LevelCompletedScreen>();
        Assert.Same(a, ui._currentView);
    }
}
