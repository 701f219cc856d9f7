using SnowHaul.Game.Content;
using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;
using SnowHaul.Game.Tests.Flow;

namespace SnowHaul.Game.Tests.Look;

/// <summary>Light snow in the air of both play scenes, over wherever the camera looks.</summary>
public sealed class SnowfallTests : FlowFixture
{
    [Theory]
    [InlineData(0f, 30f, 0f, 0f, -1f, 0f, 0f, 0f)] // straight down
    [InlineData(10f, 20f, -20f, 0f, -1f, 1f, 10f, 0f)] // down at 45°: meets the ground 20 ahead
    [InlineData(0f, 5f, 0f, 1f, 0f, 0f, 40f, 0f)] // level: the box goes ahead
    [InlineData(0f, -3f, 0f, 0f, -1f, 0f, 0f, 0f)] // under the ground: straight down still centres over it
    public void The_box_of_flakes_centres_over_where_the_line_of_sight_meets_the_ground(float ex, float ey, float ez, float fx, float fy, float fz, float x, float z)
    {
        var fall = new GameObject("Snowfall").AddComponent<Snowfall>();
        fall.height = 10f;
        var at = fall.FocusFor(new Vector3(ex, ey, ez), Vector3.Normalize(new Vector3(fx, fy, fz)));
        Assert.Equal(x, at.X, 3);
        Assert.Equal(10f, at.Y, 3);
        Assert.Equal(z, at.Z, 3);
    }

    [Fact]
    public void Both_play_scenes_have_flakes_in_the_air_that_follow_the_camera()
    {
        BootToMain();
        AirFollowsTheCamera();
        SceneManager.LoadScene(GameScenes.Meta);
        Loop.Run(3, Frame);
        Assert.Equal(GameScenes.Meta, SceneManager.GetActiveScene().name);
        AirFollowsTheCamera();
    }

    private void AirFollowsTheCamera()
    {
        var fall = EngineObject.FindObjectOfType<Snowfall>();
        Assert.NotNull(fall);
        var flakes = fall!.flakes!;
        Assert.Equal(PlaySceneParts.Flakes, flakes.particleCount);

        // The camera goes a long way (the plough drives on): the air comes along, as full as before.
        var cam = Camera.main!;
        Follower.Instance.enabled = false;
        cam.transform.position += new Vector3(120f, 0f, -75f);
        Loop.Run(30, Frame);
        var centre = fall.FocusFor(cam.transform.position, cam.transform.forward);
        Assert.True(Vector3.Distance(centre, fall.transform.position) < 1e-3f, $"the snowfall is at {fall.transform.position}, the camera looks at {centre}");
        Assert.Equal(PlaySceneParts.Flakes, flakes.particleCount);
        var half = PlaySceneParts.SnowfallVolume * 0.5f + new Vector3(0.5f);
        var inside = 0;
        foreach (var p in flakes.particles)
        {
            var d = Vector3.Abs(p.position - centre);
            if (d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z) inside++;
        }
        Assert.Equal(flakes.particleCount, inside);
    }
}
