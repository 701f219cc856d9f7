using SnowHaul.Engine.Diagnostics;
using SnowHaul.Engine.UI;
using SnowHaul.Game.Autoplay;
using SnowHaul.Game.Content;
using SnowHaul.Game.Core.Progress;
using SnowHaul.Game.HouseService;
using SnowHaul.Game.Tests.Resort;

namespace SnowHaul.Game.Tests.Autoplay;

/// <summary>The autoplayer in the resort town with a finished house and no receptionist: the desk and the houses are its to run.</summary>
public sealed class ResortPlayTests : ResortFixture
{
    [Fact]
    public void Renters_waiting_and_nobody_at_the_desk_send_it_to_the_mat_with_the_stick_lifted_and_it_cleans_the_house_after_them()
    {
        Store.SetInt(PrefKeys.ShowButtons, 1);
        LoadResort(1, 3, 1);
        var house = House(0);
        var service = Service(0);
        Assert.False(Map.IsWorkerInCashier);
        var auto = new Autoplayer(press: UISystem.PressButtonByName);
        Loop.AddFrameInput(FrameInputStage.Autoplay, auto.Tick);
        Loop.AddFrameInput(FrameInputStage.UI, UISystem.Update);
        var served = 0;
        var rented = false;
        var cleaned = false;
        for (var s = 0; s < 60 * 90 && SceneManager.GetActiveScene().name == GameScenes.Meta; s++)
        {
            Loop.Step(Frame);
            if (Reception.Instance.PlayerServing) served++;
            rented |= house.IsRented;
            cleaned |= rented && !service.IsDirty && !house.IsRented;
        }

        // The desk serves only while the stick is lifted on the mat.
        Assert.True(served > 60, served + " frames served at the desk");
        Assert.True(rented, "the house was not rented");
        Assert.True(cleaned, "the house was not cleaned after its stay");
        Assert.DoesNotContain(Logs.Lines, l => l.Level == LogLevel.Error);
    }
}
