using OrvexSDK;
using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Autoplay;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.HouseService;
using SnowHaul.Game.Tests.Resort;

namespace SnowHaul.Game.Tests.Autoplay;

/// <summary>
/// The autoplayer in the resort town with a finished house and no receptionist: the desk and the houses are its to
/// run, and its report counts the house (standing on one floor) and each check-in and cleaning as progress.
/// </summary>
public sealed class ResortPlayTests : ResortFixture
{
    [Fact]
    public void Renters_waiting_and_nobody_at_the_desk_send_it_to_the_mat_with_the_stick_lifted_and_it_cleans_the_house_after_them()
    {
        Store.SetInt(PrefKeys.ShowButtons, 1);
        // Only the first house stands and no other piece is bought: nothing waits for blocks, the desk and the house are all there is.
        ABTestManager.Instance.Resort = "resort";
        Store.SetInt(PrefKeys.BuildedFloorNum(1, 0), 1);
        LoadTown(trucks: 0, island: 1, allPiecesBought: false);
        Loop.Run(2, Frame);
        var house = House(0);
        var service = Service(0);
        Assert.False(Map.IsWorkerInCashier);
        var auto = new Autoplayer(press: UISystem.PressButtonByName);
        Loop.AddFrameInput(FrameInputStage.Autoplay, auto.Tick);
        Loop.AddFrameInput(FrameInputStage.UI, UISystem.Update);
        var served = 0;
        var rented = false;
        var cleaned = false;
        var checkInCounted = false;
        var cleaningCounted = false;
        int checkInAt = -10, cleaningAt = -10;
        for (var s = 0; s < 60 * 90 && SceneManager.GetActiveScene().name == GameScenes.Meta; s++)
        {
            var wasRented = house.IsRented;
            var wasDirty = service.IsDirty;
            var progressBefore = auto.Stats.LastProgressAt;
            Loop.Step(Frame);
            if (Reception.Instance.PlayerServing) served++;
            rented |= house.IsRented;
            cleaned |= rented && !service.IsDirty && !house.IsRented;
            // The report takes the check-in and the cleaning for progress when it next looks, a frame later.
            if (!wasRented && house.IsRented) checkInAt = s;
            if (wasDirty && !service.IsDirty) cleaningAt = s;
            if (auto.Stats.LastProgressAt != progressBefore)
            {
                checkInCounted |= s - checkInAt <= 2;
                cleaningCounted |= s - cleaningAt <= 2;
            }
        }

        // The desk serves only while the stick is lifted on the mat.
        Assert.True(served > 60, served + " frames served at the desk");
        Assert.True(rented, "the house was not rented");
        Assert.True(cleaned, "the house was not cleaned after its stay");
        // The map counts a resort house only at its last floor; the report counts it once its ground floor stands.
        Assert.Equal(0, Map.CountCompletedBuilding());
        Assert.Equal(1, auto.Stats.BuildingsComplete);
        Assert.True(checkInCounted, "the check-in was not counted as progress");
        Assert.True(cleaningCounted, "the cleaning was not counted as progress");
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error);
    }
}
