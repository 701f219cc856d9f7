using System.Numerics;

namespace SnowHaul.Engine.Tests.Tweening;

/// <summary>Small helpers the tween tests share.</summary>
internal static class TweenTestKit
{
    public const double Frame = 1.0 / 60.0;

    /// <summary>A float the tests tween through a getter and a setter.</summary>
    public sealed class Box
    {
        public float Value;
        public int Writes;

        public Tween To(float end, float duration) =>
            Tweens.To(() => Value, v =>
            {
                Value = v;
                Writes++;
            }, end, duration).SetEase(Ease.Linear);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        var d = Vector3.Distance(expected, actual);
        Assert.True(d <= tolerance, $"expected {expected}, got {actual} (off by {d})");
    }
}
