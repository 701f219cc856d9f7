using SnowHaul.Game.Autoplay;
using SnowHaul.Game.Movement;

namespace SnowHaul.Game.Tests.Autoplay;

/// <summary>The stick the autoplayer pushes must make the movement input head where it wants, in both scenes.</summary>
public sealed class StickSteeringTests
{
    public static TheoryData<float, float, bool> Directions()
    {
        var data = new TheoryData<float, float, bool>();
        float[][] dirs = [[1, 0], [-1, 0], [0, 1], [0, -1], [0.6f, 0.8f], [-0.3f, -0.95f], [-0.866f, 0.5f], [5f, -2f]];
        foreach (var d in dirs)
        {
            data.Add(d[0], d[1], true);
            data.Add(d[0], d[1], false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void The_stick_turns_the_heading_onto_the_wanted_direction(float x, float z, bool inMain)
    {
        var wanted = Vector3.Normalize(new Vector3(x, 0f, z));
        var stick = StickSteering.StickFor(new Vector3(x, 3f, z), inMain);

        Assert.Equal(1f, stick.Length(), 3);
        // Pushed well past the dead band, so the input takes it as a new heading.
        Assert.True(MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) > IOControllerInput.DeadBand * 4f);
        var heading = StickSteering.HeadingOf(stick, inMain);
        Assert.True(Vector3.Distance(wanted, heading) < 1e-3f, "stick " + stick + " heads " + heading + ", wanted " + wanted);
    }

    [Fact]
    public void In_the_fields_pushing_up_heads_across_the_row_turned_by_thirty_degrees_and_in_the_town_it_heads_north()
    {
        // In "Main" up on the stick is −x turned 30° towards +z (the fields' camera looks that way).
        var up = StickSteering.StickFor(new Vector3(-MathF.Cos(MathF.PI / 6f), 0f, 0.5f), inMain: true);
        Assert.Equal(0f, up.X, 3);
        Assert.Equal(1f, up.Y, 3);

        var north = StickSteering.StickFor(Vector3.UnitZ, inMain: false);
        Assert.Equal(new Vector2(0f, 1f), north);
        Assert.Equal(new Vector2(1f, 0f), StickSteering.StickFor(Vector3.UnitX, inMain: false));
    }

    [Fact]
    public void A_direction_straight_up_or_nothing_gives_no_push()
    {
        Assert.Equal(Vector2.Zero, StickSteering.StickFor(Vector3.Zero, true));
        Assert.Equal(Vector2.Zero, StickSteering.StickFor(Vector3.UnitY, false));
    }
}
