namespace SnowHaul.Game.Snow;

/// <summary>The cells the spinner's sensors clear in a physics step.</summary>
public static class SensorSweep
{
    /// <summary>How many units to the left of each sensor it also clears, one point per unit.</summary>
    public const int Width = 6;

    /// <summary>For each sensor: its own cell, the cell one unit behind it and the <see cref="Width"/> to its left.</summary>
    public static void Clear(GridHandler grid, Transform[] sensors)
    {
        for (var i = 0; i < sensors.Length; i++)
        {
            var s = sensors[i];
            if (s == null) continue;
            var p = s.position;
            var right = s.right;
            grid.SetVisited(p, true, false);
            grid.SetVisited(p - s.forward, true, false);
            for (var k = 1; k <= Width; k++) grid.SetVisited(p - right * k, true, false);
        }
    }
}
