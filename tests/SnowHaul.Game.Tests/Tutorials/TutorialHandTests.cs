/*
 * Tests the path that TutorialHand builds from a few points and the walk of a hand along it. Each
 * test gets its path from the Hand helper, then either calls BuildPath itself to look at the
 * points in lis, or steps the loop and compares the hand's position with them. Spacing 0 keeps the
 * raw curve, while a spacing of 10 resamples it.
 */
using SnowHaul.Engine.UI;
using SnowHaul.Game.Tests.Flow;
using SnowHaul.Game.Tutorials;

namespace SnowHaul.Game.Tests.Tutorials;

/// <summary>The hand's loop: a closed curve through its points, resampled evenly, walked at a steady pace for ever.</summary>
public sealed class TutorialHandTests : FlowFixture
{
    private static readonly Vector3[] Square = [new(0f, 0f, 0f), new(30f, 0f, 0f), new(30f, 30f, 0f), new(0f, 30f, 0f)];

    /// <summary>
    /// The path object stands at x = 100, so local and world coordinates differ and a world-space
    /// hand must be compared through TransformPoint. Without a hand argument the path moves a plain
    /// new object.
    /// </summary>
    private static TutorialHand Hand(float spacing, float speed = 1f, Transform? hand = null)
    {
        var go = new GameObject("Hand path");
        go.transform.position = new Vector3(100f, 0f, 0f);
        var path = go.AddComponent<TutorialHand>();
        path.points.AddRange(Square);
        path.spacing = spacing;
        path.speed = speed;
        path.handTf = hand ?? new GameObject("Hand").transform;
        return path;
    }

    [Fact]
    public void Without_resampling_the_loop_runs_through_every_point_and_closes_on_the_first()
    {
        var path = Hand(spacing: 0f);
        path.BuildPath();

        // Each of the four sides contributes smooth points, so side k ends at index (k + 1) *
        // smooth - 1.
        Assert.Equal(Square.Length * path.smooth, path.lis.Count);
        // Each segment ends on its point; the last segment ends where the loop began.
        for (var k = 0; k < Square.Length; k++) Assert.Equal(Square[(k + 1) % Square.Length], path.lis[(k + 1) * path.smooth - 1]);
        // A curve, not the square's straight sides: the middle of the first side bulges outwards.
        Assert.True(path.lis[path.smooth / 2 - 1].Y < -1f);
    }

    [Fact]
    public void The_resampled_points_lie_one_spacing_apart()
    {
        var path = Hand(spacing: 10f);
        path.BuildPath();

        // Keeps the loop below from passing on a path with hardly any points.
        Assert.True(path.lis.Count > 8);
        // The last gap is left out because it holds what remains of the curve's length and may be
        // shorter than 10; the next line bounds it.
        for (var i = 1; i < path.lis.Count - 1; i++) Assert.Equal(10f, Vector3.Distance(path.lis[i - 1], path.lis[i]), 3);
        Assert.True(Vector3.Distance(path.lis[^2], path.lis[^1]) <= 10f + 1e-3f);
    }

    [Fact]
    public void At_speed_one_the_hand_reaches_the_next_point_every_ten_seconds_and_comes_round_again()
    {
        // At speed 1 a spacing of 10 units takes ten seconds to cross.
        var path = Hand(spacing: 10f);
        Loop.Step(Frame);
        var hand = path.handTf!;
        var start = path.transform.TransformPoint(path.lis[0]);
        Assert.True(Vector3.Distance(start, hand.position) < 0.05f);

        RunSeconds(10);
        Assert.True(Vector3.Distance(path.transform.TransformPoint(path.lis[1]), hand.position) < 0.1f);
        RunSeconds(10);
        Assert.True(Vector3.Distance(path.transform.TransformPoint(path.lis[2]), hand.position) < 0.1f);

        // Two legs are already walked, so this brings the total to ten seconds for each entry of
        // lis, which is one full round.
        RunSeconds(10 * (path.lis.Count - 2));
        Assert.True(Vector3.Distance(start, hand.position) < 0.2f, "the loop comes round to its start");
    }

    [Fact]
    public void A_hand_on_the_screen_moves_its_anchored_position()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("Hand", canvas);
        var path = Hand(spacing: 10f, speed: 5f, hand: rect.transform);
        Loop.Step(Frame);
        RunSeconds(4);

        // The hand is placed before dis advances, so the spot shown belongs to the dis of one
        // frame earlier, which is less by Frame times the speed of 5.
        var expected = path.GetPoint(path.dis - (float)Frame * 5f);
        Assert.Equal(new Vector2(expected.X, expected.Y), rect.anchoredPosition);
        // Rules out a hand that never left the first point; by now it has gone about 20 units.
        Assert.NotEqual(new Vector2(path.lis[0].X, path.lis[0].Y), rect.anchoredPosition);
    }
}
