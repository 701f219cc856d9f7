/*
 * Checks the rule that fits the camera's vertical field of view to the window's shape, first as a
 * pure function and then through the component. The calls use a reference of 36° at 16:9 and a
 * widest horizontal view of 70°.
 */
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Rendering;

public class FieldOfViewFitTests
{
    /// <summary>
    /// Dividing by 360 instead of 180 halves the angle while turning it into radians. The half
    /// angle's tangent scales with the aspect: 36° at 16:9 gives 0.325 * 1.778 = 0.578, about 60°
    /// across.
    /// </summary>
    private static float Horizontal(float vertical, float aspect) => 2f * MathF.Atan(MathF.Tan(vertical * MathF.PI / 360f) * aspect) * 180f / MathF.PI;

    [Theory]
    [InlineData(16f / 9f, 36f)] // the reference
    [InlineData(2f, 36f)] // wider, still within the widest view: same height
    [InlineData(16f / 10f, 39.70f)] // narrower: the reference's width
    [InlineData(4f / 3f, 46.85f)]
    [InlineData(9f / 16f, 91.52f)] // a window stood on end
    [InlineData(21f / 9f, 33.41f)] // wider than 70° across: 70° across
    [InlineData(32f / 9f, 22.28f)]
    public void The_view_keeps_the_reference_width_when_narrower_and_the_height_when_wider_up_to_the_widest(float aspect, float vertical)
    {
        // At 4:3 the reference width is kept: 0.578 / 1.333 = 0.433, which is 46.85°. At 21:9 the
        // limit decides: tan 35° / 2.333 = 0.300, which is 33.41°.
        Assert.Equal(vertical, FieldOfViewFit.VerticalFor(aspect, 36f, 16f / 9f, 70f), 2);
    }

    [Fact]
    public void At_4_3_the_view_is_as_wide_as_at_16_9_and_no_shape_sees_wider_than_the_widest()
    {
        var wide = Horizontal(36f, 16f / 9f);
        Assert.Equal(wide, Horizontal(FieldOfViewFit.VerticalFor(4f / 3f, 36f, 16f / 9f, 70f), 4f / 3f), 3);
        for (var aspect = 0.5f; aspect < 4f; aspect += 0.05f)
            Assert.True(Horizontal(FieldOfViewFit.VerticalFor(aspect, 36f, 16f / 9f, 70f), aspect) <= 70.001f, "too wide at " + aspect);
    }

    [Fact]
    public void The_camera_follows_the_window_shape()
    {
        var loop = EngineApi.Reset();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        EngineApi.Input.ScreenWidth = 1280;
        EngineApi.Input.ScreenHeight = 720;
        cam.gameObject.AddComponent<FieldOfViewFit>();
        // The fit is already applied when the component is added, before any step; the later
        // resize is picked up by a step.
        Assert.Equal(36f, cam.fieldOfView, 2);

        EngineApi.Input.ScreenWidth = 1024;
        EngineApi.Input.ScreenHeight = 768;
        loop.Step(1.0 / 60.0);
        Assert.Equal(46.85f, cam.fieldOfView, 2);
    }
}
