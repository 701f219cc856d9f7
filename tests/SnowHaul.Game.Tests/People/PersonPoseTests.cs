/*
 * Checks the pose PersonPose gives a person's parts from the animator's walking flag. Each check
 * sets the flag or disturbs a part, steps the engine loop, and then reads local rotations and the
 * body's local position. Rest is the identity rotation and a zero offset, the values the parts are
 * created with.
 */
using System.Numerics;
using SnowHaul.Engine;
using SnowHaul.Game.People;

namespace SnowHaul.Game.Tests.People;

/// <summary>A person's limbs swing while it walks and hang straight once it stands, whatever turned them meanwhile.</summary>
public sealed class PersonPoseTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The engine state is static, so it is reset to keep this test's objects out of the next one.
    /// </summary>
    public void Dispose() => EngineApi.Reset();

    private static PersonPose Person()
    {
        var root = new GameObject("person");
        var pose = root.AddComponent<PersonPose>();
        pose.animator = root.AddComponent<Animator>();
        Transform Part(string name)
        {
            var t = new GameObject(name).transform;
            // Passing false keeps the local values, so each part starts at rest relative to the
            // root.
            t.SetParent(root.transform, false);
            return t;
        }
        pose.body = Part("body");
        pose.legL = Part("legL");
        pose.legR = Part("legR");
        pose.armL = Part("armL");
        pose.armR = Part("armR");
        return pose;
    }

    private static Transform[] Limbs(PersonPose p) => [p.legL!, p.legR!, p.armL!, p.armR!];

    [Fact]
    public void Walking_swings_opposite_limbs_together_and_standing_puts_every_part_back()
    {
        var loop = EngineApi.Reset();
        var p = Person();
        p.animator!.SetBool(NPC.WalkingParam, true);
        loop.Run(10, Frame);
        Assert.NotEqual(Quaternion.Identity, p.legL!.localRotation);
        Assert.Equal(p.legL.localRotation, p.armR!.localRotation);
        Assert.Equal(p.legR!.localRotation, p.armL!.localRotation);
        // The conjugate of a unit quaternion is its inverse, so the right leg swings by the same
        // angle the other way.
        Assert.Equal(Quaternion.Conjugate(p.legL.localRotation), p.legR.localRotation, new QuaternionComparer(1e-5f));
        Assert.True(p.body!.localPosition.Y > 0f);

        p.animator.SetBool(NPC.WalkingParam, false);
        // A single frame must restore the rest pose exactly; there is no gradual return.
        loop.Step(Frame);
        foreach (var limb in Limbs(p)) Assert.Equal(Quaternion.Identity, limb.localRotation);
        Assert.Equal(Vector3.Zero, p.body.localPosition);

        // Standing still for a while, then something turns an arm and lifts the body: the next frame undoes it.
        loop.Run(5, Frame);
        p.armL.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        p.body.localPosition = new Vector3(0f, 0.3f, 0f);
        loop.Step(Frame);
        Assert.Equal(Quaternion.Identity, p.armL.localRotation);
        Assert.Equal(Vector3.Zero, p.body.localPosition);
    }

    private sealed class QuaternionComparer(float tolerance) : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// Compares component by component, so q and −q count as different although they rotate
        /// alike.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) =>
            MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance && MathF.Abs(a.W - b.W) <= tolerance;

        /// <summary>
        /// Equality within a tolerance has no natural hash, and a constant keeps equal values from
        /// getting different codes.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
