namespace SnowHaul.Game.Autoplay;

/// <summary>
/// Plans a field's ploughing as lanes along z, back and forth, stepping across x from the high edge to the low
/// one (the start lane lies on the high side). The plough does not clear around its centre: its cleared stripe
/// lies to the vehicle's right, so each lane's driving line is shifted by the stripe's offset, to the other side
/// on the way back.
/// </summary>
public static class LanePlanner
{
    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with waypoints: two per lane, its two ends, in driving order.
    /// <paramref name="stripeWidth"/> is the width cleared in one pass (lanes are this far apart),
    /// <paramref name="stripeOffset"/> how far to the vehicle's right the stripe's centre lies, and
    /// <paramref name="margin"/> keeps the driving lines that far inside the bounds. Returns the number of lanes.
    /// </summary>
    public static int Plan(Vector3 min, Vector3 max, float stripeWidth, float stripeOffset, float margin, List<Vector3> into)
    {
        into.Clear();
        if (stripeWidth <= 0.01f) stripeWidth = 0.01f;
        var lowX = MathF.Min(min.X, max.X);
        var highX = MathF.Max(min.X, max.X);
        var lowZ = MathF.Min(min.Z, max.Z) + margin;
        var highZ = MathF.Max(min.Z, max.Z) - margin;
        if (highZ < lowZ) lowZ = highZ = (lowZ + highZ) * 0.5f;
        var y = min.Y;

        var lanes = Math.Max(1, (int)MathF.Ceiling((highX - lowX) / stripeWidth));
        for (var k = 0; k < lanes; k++)
        {
            // The last stripe is pulled in so that it ends on the low edge rather than past it.
            var centre = MathF.Max(highX - stripeWidth * (k + 0.5f), lowX + stripeWidth * 0.5f);
            var forward = k % 2 == 0;
            // Heading +z the vehicle's right is +x; heading −z it is −x.
            var x = centre - (forward ? stripeOffset : -stripeOffset);
            x = Math.Clamp(x, lowX + margin, highX - margin);
            var from = forward ? lowZ : highZ;
            var to = forward ? highZ : lowZ;
            into.Add(new Vector3(x, y, from));
            into.Add(new Vector3(x, y, to));
        }
        return lanes;
    }

    /// <summary>Where the cleared stripe's centre lies for a vehicle at <paramref name="x"/> heading +z (or −z).</summary>
    public static float StripeCentre(float x, bool headingPlusZ, float stripeOffset) => headingPlusZ ? x + stripeOffset : x - stripeOffset;
}
