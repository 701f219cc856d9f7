/*
 * Checks the vector helpers in Vec, some called as static methods and some as extensions on
 * Vector3 and Vector2. The world is left-handed with y up and z forward, and the angle and axis
 * tests fix that convention for signed rotations. Other tests cover degenerate input, such as
 * zero-length vectors, where the helpers return a defined value instead of NaN. Results that
 * involve rounding go through AssertClose or a precision argument, while exact equality marks
 * cases where a value should come back unaltered.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Mathematics;

public class VecTests
{
    /// <summary>
    /// Measures the length of the difference, so the tolerance covers all three axes together. A
    /// NaN fails too, because its comparison is false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The axis decides the sign: swapping from and to, or reversing the axis, negates the angle.
    /// Inputs need not be unit length, as the 45 degree row shows.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float> SignedAngles => new()
    {
        // Left-handed, y up: turning about +y takes forward to right.
        { new Vector3(0, 0, 1), new Vector3(1, 0, 0), new Vector3(0, 1, 0), 90f },
        { new Vector3(0, 0, 1), new Vector3(-1, 0, 0), new Vector3(0, 1, 0), -90f },
        { new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 0), -90f },
        { new Vector3(0, 0, 1), new Vector3(1, 0, 0), new Vector3(0, -1, 0), -90f },
        { new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(0, 1, 0), 45f },
        { new Vector3(0, 0, 1), new Vector3(0, 0, 1), new Vector3(0, 1, 0), 0f },
        // About +x, forward tips down towards -y.
        { new Vector3(0, 0, 1), new Vector3(0, -1, 0), new Vector3(1, 0, 0), 90f },
    };

    [Theory]
    [MemberData(nameof(SignedAngles))]
    public void SignedAngle_follows_left_handed_convention(Vector3 from, Vector3 to, Vector3 axis, float expected) =>
        Assert.Equal(expected, Vec.SignedAngle(from, to, axis), 3);

    [Fact]
    public void Direction_constants_match_the_world_axes()
    {
        // Spelled out as literals so the axes are fixed independently; the opposite directions are
        // then checked by negation.
        Assert.Equal(new Vector3(0, 0, 1), Vec.Forward);
        Assert.Equal(new Vector3(1, 0, 0), Vec.Right);
        Assert.Equal(new Vector3(0, 1, 0), Vec.Up);
        Assert.Equal(-Vec.Forward, Vec.Back);
        Assert.Equal(-Vec.Right, Vec.Left);
        Assert.Equal(-Vec.Up, Vec.Down);
        Assert.Equal(Vector3.One, Vec.One);
        Assert.Equal(Vector3.Zero, Vec.Zero);
        // Up is forward turned about right: the cross product agrees with the convention above.
        Assert.Equal(Vec.Up, Vector3.Cross(Vec.Forward, Vec.Right));
    }

    /// <summary>
    /// A length of 1e-5 still counts as zero, while 2e-5 is scaled up to a full unit vector.
    /// </summary>
    public static TheoryData<Vector3, Vector3> NormalizedCases => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(1e-6f, 0, 0), Vector3.Zero },
        { new Vector3(0, 1e-5f, 0), Vector3.Zero },
        { new Vector3(0, 2e-5f, 0), new Vector3(0, 1, 0) },
        { new Vector3(3, 0, 4), new Vector3(0.6f, 0, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(NormalizedCases))]
    public void Normalized_is_zero_for_tiny_vectors(Vector3 v, Vector3 expected)
    {
        var result = v.Normalized();
        AssertClose(expected, result);
        Assert.False(float.IsNaN(result.X));
    }

    [Fact]
    public void Normalized_2d_is_zero_for_tiny_vectors()
    {
        // The 2D overload must treat tiny input the same way as the 3D one.
        Assert.Equal(Vector2.Zero, Vec.Normalized(new Vector2(1e-7f, 0)));
        Assert.Equal(new Vector2(0, 1), Vec.Normalized(new Vector2(0, 5)));
    }

    /// <summary>
    /// The target is 5 away, so 4.9 stops short, 5 lands on it and 50 is cut back to it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(4.9f, 4.9f)]
    [InlineData(5f, 5f)]
    [InlineData(50f, 5f)]
    [InlineData(-1f, -1f)] // a negative step backs away from the target
    public void MoveTowards_never_passes_target(float maxDelta, float expectedZ) =>
        AssertClose(new Vector3(0, 0, expectedZ), Vec.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), maxDelta));

    [Fact]
    public void MoveTowards_returns_target_exactly_when_within_reach()
    {
        var target = new Vector3(0.1f, 0.2f, 0.3f);
        // The gap is only 0.01, so the target itself must be returned; adding a computed offset to
        // the start could be off in the last bit.
        Assert.Equal(target, Vec.MoveTowards(new Vector3(0.1f, 0.2f, 0.29f), target, 0.5f));
        // The distance is exactly 5, so a step of 5 arrives, while a step of 1 covers a fifth of
        // each component.
        Assert.Equal(new Vector2(3, 4), Vec.MoveTowards(Vector2.Zero, new Vector2(3, 4), 5f));
        Assert.Equal(new Vector2(0.6f, 0.8f), Vec.MoveTowards(Vector2.Zero, new Vector2(3, 4), 1f));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(3f, 10f)]
    public void Lerp_clamps_t(float t, float expectedX)
    {
        // Both overloads clamp t, so -1 stays at the start and 3 stops at the end.
        Assert.Equal(new Vector3(expectedX, 0, 0), Vec.Lerp(Vector3.Zero, new Vector3(10, 0, 0), t));
        Assert.Equal(new Vector2(expectedX, 0), Vec.Lerp(Vector2.Zero, new Vector2(10, 0), t));
    }

    [Fact]
    public void ClampMagnitude_shortens_only_long_vectors()
    {
        AssertClose(new Vector3(0, 0, 2), new Vector3(0, 0, 9).ClampMagnitude(2f));
        // A vector already under the limit comes back unchanged, without a rescale that could add
        // rounding.
        Assert.Equal(new Vector3(1, 0, 0), new Vector3(1, 0, 0).ClampMagnitude(2f));
        Assert.Equal(2f, new Vector2(30, 40).ClampMagnitude(2f).Length(), 4);
    }

    /// <summary>
    /// The last row has a zero vector, which has no direction; the answer is 0 and not NaN.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 0, 1, 90f)]
    [InlineData(1, 0, 0, 1, 0, 0, 0f)]
    [InlineData(1, 0, 0, -1, 0, 0, 180f)]
    [InlineData(1, 0, 0, 1, 1, 0, 45f)]
    [InlineData(0, 0, 0, 1, 0, 0, 0f)]
    public void Angle_is_unsigned_degrees(float fx, float fy, float fz, float tx, float ty, float tz, float expected) =>
        Assert.Equal(expected, Vec.Angle(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz)), 3);

    [Fact]
    public void Projections_split_a_vector_into_along_and_across()
    {
        var v = new Vector3(3, 4, 5);
        var normal = new Vector3(0, 2, 0); // deliberately not unit length
        // The normal has length 2, so the projection must divide by its squared length: 8 / 4 = 2,
        // times the normal gives y = 4.
        AssertClose(new Vector3(0, 4, 0), Vec.Project(v, normal));
        AssertClose(new Vector3(3, 0, 5), v.ProjectOnPlane(normal));
        // With a zero normal the along part is zero and the across part is the whole vector, so
        // the two still add up to v.
        Assert.Equal(Vector3.Zero, Vec.Project(v, Vector3.Zero));
        Assert.Equal(v, v.ProjectOnPlane(Vector3.Zero));
    }

    [Fact]
    public void Flat_scale_and_distance()
    {
        Assert.Equal(new Vector3(1, 0, 3), new Vector3(1, 2, 3).Flat());
        // Scaling multiplies component by component.
        Assert.Equal(new Vector3(2, -6, 12), new Vector3(1, 2, 3).Scale(new Vector3(2, -3, 4)));
        Assert.Equal(5f, Vec.Distance(new Vector3(1, 1, 1), new Vector3(4, 1, 5)), 5);
    }

    [Fact]
    public void SmoothDamp_reaches_target_without_overshoot()
    {
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        var target = new Vector3(4, 0, 3);
        for (var frame = 0; frame < 240; frame++)
        {
            position = Vec.SmoothDamp(position, target, ref velocity, 0.25f, float.PositiveInfinity, 1f / 60f);
            // Movement starts at the origin, so target is also the direction of travel. A negative
            // dot product would mean that position had gone beyond it.
            Assert.True(Vector3.Dot(target - position, target) >= -1e-4f, "overshot the target");
        }

        AssertClose(target, position, 1e-3f);
    }

    [Fact]
    public void SmoothDamp_respects_max_speed()
    {
        var velocity = Vector3.Zero;
        var next = Vec.SmoothDamp(Vector3.Zero, new Vector3(100, 0, 0), ref velocity, 0.1f, 2f, 0.5f);
        // The cap applies to the length of the whole move, here 2 * 0.5 = 1 unit.
        Assert.True(next.Length() <= 2f * 0.5f + 1e-4f, $"moved {next.Length()} in one step");
    }
}
