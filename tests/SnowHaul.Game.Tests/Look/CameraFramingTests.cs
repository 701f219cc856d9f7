using SnowHaul.Game.Content;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Look;

/// <summary>The play camera's lens: the plough in the middle of the view, at 16:9 and on a 4:3 window alike.</summary>
public sealed class CameraFramingTests : FlowFixture
{
    // How far apart two ground points across the view at the plough's depth appear, as a share of the view's width.
    private static float WidthShare(Camera cam, Vector3 at)
    {
        var right = cam.transform.right;
        right.Y = 0f;
        right = Vector3.Normalize(right) * 5f;
        return cam.WorldToViewportPoint(at + right).X - cam.WorldToViewportPoint(at - right).X;
    }

    [Fact]
    public void The_plough_sits_in_the_middle_and_a_4_3_window_shows_the_same_width_of_ground_as_16_9()
    {
        EngineApi.Input.ScreenWidth = 1280;
        EngineApi.Input.ScreenHeight = 720;
        BootToMain();
        RunSeconds(1);
        var cam = Camera.main!;
        var plough = Player.Instance.transform.position;
        Assert.Equal(PlaySceneParts.FieldOfView, cam.fieldOfView, 2);
        var wide = cam.WorldToViewportPoint(plough);
        // Between the top bar and the bottom hint, which take the outer fifth of the screen each.
        Assert.InRange(wide.X, 0.4f, 0.6f);
        Assert.InRange(wide.Y, 0.3f, 0.7f);
        var wideShare = WidthShare(cam, plough);

        EngineApi.Input.ScreenWidth = 1024;
        EngineApi.Input.ScreenHeight = 768;
        Loop.Step(Frame);
        Assert.True(cam.fieldOfView > PlaySceneParts.FieldOfView + 5f, $"the 4:3 view is {cam.fieldOfView}° high");
        var square = cam.WorldToViewportPoint(plough);
        Assert.InRange(square.X, 0.4f, 0.6f);
        Assert.InRange(square.Y, 0.3f, 0.7f);
        Assert.Equal(wideShare, WidthShare(cam, plough), 3);
    }
}
