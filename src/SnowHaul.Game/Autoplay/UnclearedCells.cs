using SnowHaul.Game.Movement;
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Autoplay;

/// <summary>
/// The snow the lanes missed: the nearest uncleared grid cell the plough can reach, kept until it is cleared and
/// looked for again now and then; a cell the vehicle reached or stalled at without clearing it is passed over.
/// </summary>
internal sealed class UnclearedCells
{
    /// <summary>Seconds between two looks for a nearer cell.</summary>
    public const double LookInterval = 1.0;

    /// <summary>The plough reaches a little past its bounds with the spinner's width and reach.</summary>
    private const float PloughReach = 3f;

    private readonly bool[,] passedOver = new bool[GridHandler.gridSize, GridHandler.gridSize];
    private bool hasCell;
    private int cellI;
    private int cellJ;
    private double nextLook;

    /// <summary>Forgets the cell in hand and the ones passed over (a new level).</summary>
    public void Reset()
    {
        hasCell = false;
        Array.Clear(passedOver);
    }

    /// <summary>
    /// The cell to drive to from <paramref name="pos"/>, false when none is left; <paramref name="looked"/> tells
    /// that a new look was taken (the cell may be another one).
    /// </summary>
    public bool Next(GridHandler grid, CharacterMovement cm, Vector3 pos, double now, out Vector3 cell, out bool looked)
    {
        if (hasCell && grid.visitedPositions[cellI, cellJ]) hasCell = false;
        looked = !hasCell || now >= nextLook;
        if (looked)
        {
            nextLook = now + LookInterval;
            hasCell = Nearest(grid, cm, pos, out cellI, out cellJ);
        }
        cell = hasCell ? grid.origin + new Vector3(cellI * grid.scale, 0f, cellJ * grid.scale) : default;
        return hasCell;
    }

    /// <summary>Passes over the cell in hand: out of the plough's reach.</summary>
    public void PassOver()
    {
        passedOver[cellI, cellJ] = true;
        hasCell = false;
    }

    private bool Nearest(GridHandler grid, CharacterMovement cm, Vector3 pos, out int bi, out int bj)
    {
        bi = bj = -1;
        var best = float.MaxValue;
        if (cm.minPos == null || cm.maxPos == null) return false;
        var lo = cm.minPos.position;
        var hi = cm.maxPos.position;
        var n = GridHandler.gridSize;
        for (var i = 0; i < n; i++)
        {
            var x = grid.origin.X + i * grid.scale;
            if (x < lo.X - PloughReach || x > hi.X + PloughReach) continue;
            for (var j = 0; j < n; j++)
            {
                if (grid.visitedPositions[i, j] || passedOver[i, j]) continue;
                var z = grid.origin.Z + j * grid.scale;
                if (z < lo.Z - PloughReach || z > hi.Z + PloughReach) continue;
                var dx = x - pos.X;
                var dz = z - pos.Z;
                var d = dx * dx + dz * dz;
                if (d < best)
                {
                    best = d;
                    bi = i;
                    bj = j;
                }
            }
        }
        return bi >= 0;
    }
}
