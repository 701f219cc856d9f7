/*
 * Checks that StickFigurePose moves a figure's limbs while its animator plays a clip and puts them
 * back into the standing pose afterwards. Figure builds a root with an animator and five bare
 * child transforms, AssertStanding describes the pose at rest, and the test triggers clips and
 * steps the loop between the two. The engine must be reset before Figure is called, since its
 * objects belong to the current world.
 */
using System.Numerics;
using SnowHaul.Engine;
using SnowHaul.Game.Decor;

namespace SnowHaul.Game.Tests.Decor;

/// <summary>A stick figure walks and dances by its animator and, standing, holds the standing pose whatever bent it.</summary>
public sealed class StickFigurePoseTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    public void Dispose() => EngineApi.Reset();

    private static StickFigurePose Figure()
    {
        var root = new GameObject("figure");
        var pose = root.AddComponent<StickFigurePose>();
        pose.animator = root.AddComponent<Animator>();
        // The frame counts in the test rest on these lengths: the dance gets 140 frames, 2.33 s
        // against 1.5 s, and the walk 70 frames, 1.17 s against 0.8 s.
        pose.animator.SetClipLength(House.WalkingTrigger, 0.8f);
        pose.animator.SetClipLength(House.ChickenTrigger, 1.5f);
        Transform Part(string name)
        {
            var t = new GameObject(name).transform;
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

    private static void AssertStanding(StickFigurePose f)
    {
        Assert.Equal(Quaternion.Identity, f.legL!.localRotation);
        Assert.Equal(Quaternion.Identity, f.legR!.localRotation);
        // At rest the arms stand off the body by 8 degrees, mirrored left and right.
        Assert.Equal(Quat.Euler(0f, 0f, 8f), f.armL!.localRotation, new QuaternionComparer(1e-6f));
        Assert.Equal(Quat.Euler(0f, 0f, -8f), f.armR!.localRotation, new QuaternionComparer(1e-6f));
        Assert.Equal(Vector3.Zero, f.body!.localPosition);
    }

    [Fact]
    public void A_figure_stands_after_walking_and_dancing_and_when_something_bent_it_while_it_stood()
    {
        var loop = EngineApi.Reset();
        var f = Figure();
        loop.Run(3, Frame);
        AssertStanding(f);

        f.animator!.SetTrigger(House.ChickenTrigger);
        loop.Run(20, Frame);
        Assert.NotEqual(Quat.Euler(0f, 0f, 8f), f.armL!.localRotation);
        Assert.True(f.body!.localPosition.Y > 0f);
        loop.Run(120, Frame); // the dance plays once, then the figure stands
        AssertStanding(f);

        f.animator.SetTrigger(House.WalkingTrigger);
        loop.Run(10, Frame);
        Assert.NotEqual(Quaternion.Identity, f.legL!.localRotation);
        loop.Run(60, Frame);
        AssertStanding(f);

        loop.Run(5, Frame);
        // Bent by hand with no clip playing, so a single step must restore legs, arms and body.
        f.legR!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        f.armR!.localRotation = Quaternion.Identity;
        f.body.localPosition = new Vector3(0f, 0.2f, 0f);
        loop.Step(Frame);
        AssertStanding(f);
    }

    private sealed class QuaternionComparer(float tolerance) : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// Compares component by component, so a quaternion and its negation count as different
        /// although they turn alike.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) =>
            MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance && MathF.Abs(a.W - b.W) <= tolerance;

        /// <summary>
        /// Values within the tolerance must share a hash code, which a constant guarantees.
        /// </summary>
        public int GetHashCode(Quaternion q) => 0;
    }
}
