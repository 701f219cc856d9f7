using SnowHaul.Game.Core;
using SnowHaul.Game.Movement;
using SnowHaul.Game.UI;

namespace SnowHaul.Game.Snow;

/// <summary>
/// The cleared-area grid of the current Main level: 128 × 128 square cells laid over the snow field, each cleared
/// or not. Every newly cleared cell puts one increment of snow on the trailer, and the count of cleared cells
/// fills the level bar. The first index runs along world x, the second along world z; y plays no part.
/// </summary>
public class GridHandler : Singleton<GridHandler>
{
    public const int gridSize = 128;

    /// <summary>How far along world z the next level lies.</summary>
    public const float LevelSpacing = 60.6f;

    /// <summary>72.5 % of the 16384 cells: the level bar is full at this many cleared cells.</summary>
    public const float CellsForFullBar = 11878.4f;

    public bool[,] visitedPositions = new bool[gridSize, gridSize];

    /// <summary>World position of the centre of cell (0, 0).</summary>
    public Vector3 origin;

    /// <summary>Cell size in world units.</summary>
    public float scale = 1f;

    /// <summary>Cells marked since the last reset.</summary>
    public int count;

    /// <summary>Levels finished in this scene (each one moved the grid on).</summary>
    public int levelsWon;

    /// <summary>Cells the plough itself cleared in this scene (replayed cells not included); the trail brush watches it.</summary>
    public int ploughedCells;

    /// <summary>The movement whose next-level flag the level bar sets; found on first use when not set.</summary>
    public CharacterMovement? characterMovement;

    /// <summary>Bumped by every change of a cell, so a saver can tell whether the cells changed since it last wrote them.</summary>
    public int changes;

    private bool canGoNextLevelFallback;

    // The cells as bits, for the store: 16384 bits, 2048 bytes. Made once.
    private readonly byte[] packed = new byte[PackedLength];

    /// <summary>Bytes of the packed cells.</summary>
    public const int PackedLength = gridSize * gridSize / 8;

    /// <summary>
    /// The cell under <paramref name="pos"/>: the nearest whole numbers to (p − origin) / scale on x and z,
    /// worked out in double precision with ties going to the even number. False when that lies off the grid.
    /// </summary>
    public bool TryGetCell(Vector3 pos, out int i, out int j)
    {
        double s = scale;
        i = RoundIndex((pos.X - (double)origin.X) / s);
        j = RoundIndex((pos.Z - (double)origin.Z) / s);
        return i >= 0 && i < gridSize && j >= 0 && j < gridSize;
    }

    private static int RoundIndex(double v)
    {
        var r = Math.Round(v, MidpointRounding.ToEven);
        // Far off the grid, or no number at all: either way outside.
        if (double.IsNaN(r) || r < int.MinValue || r > int.MaxValue) return -1;
        return (int)r;
    }

    /// <summary>
    /// Marks the cell under <paramref name="pos"/>. A cell that changes reports the bar first (with the count as it
    /// was before this cell), then counts, and unless it is being replayed from the saved path puts snow on the trailer.
    /// </summary>
    public void SetVisited(Vector3 pos, bool val, bool isLoadingFromData)
    {
        if (!TryGetCell(pos, out var i, out var j)) return;
        if (visitedPositions[i, j] == val) return;
        visitedPositions[i, j] = val;
        changes++;
        CheckWin();
        count += 1;
        if (isLoadingFromData) return;
        ploughedCells++;
        if (Player.HasInstance) Player.Instance.snowBuilder?.AddOnTrailer();
    }

    /// <summary>No value off the grid; otherwise whether the cell under <paramref name="pos"/> is cleared.</summary>
    public bool? CheckVisited(Vector3 pos)
    {
        if (!TryGetCell(pos, out var i, out var j)) return null;
        return visitedPositions[i, j];
    }

    /// <summary>The share of the level's goal cleared so far (1 = the goal).</summary>
    public float Ratio => count / CellsForFullBar;

    /// <summary>Tells the level bar how far the level is cleared.</summary>
    public void CheckWin()
    {
        var cm = characterMovement;
        if (cm == null) cm = characterMovement = FindObjectOfType<CharacterMovement>();
        var canvas = CanvasManager.Instance;
        if (cm != null) canvas.SetLevelBar(Ratio, ref cm.canGoNextLevel);
        else canvas.SetLevelBar(Ratio, ref canGoNextLevelFallback);
    }

    /// <summary>Moves the grid on to the next level (60.6 further along z) and clears every cell.</summary>
    public void WinAndSetArrayOrigin()
    {
        origin += new Vector3(0f, 0f, LevelSpacing);
        Array.Clear(visitedPositions);
        count = 0;
        changes++;
        levelsWon++;
    }

    /// <summary>
    /// The cells as text for the store: bit i × 128 + j of the 2048 bytes (lowest bit first in each byte) is cell
    /// (i, j), and the bytes are written in base64.
    /// </summary>
    public string CellsToText()
    {
        Array.Clear(packed);
        for (var i = 0; i < gridSize; i++)
        {
            for (var j = 0; j < gridSize; j++)
            {
                if (!visitedPositions[i, j]) continue;
                var bit = i * gridSize + j;
                packed[bit >> 3] |= (byte)(1 << (bit & 7));
            }
        }
        return Convert.ToBase64String(packed);
    }

    /// <summary>
    /// Clears again the cells stored by <see cref="CellsToText"/>: they count and fill the level bar, but add no snow
    /// (it was taken when they were first cleared). Text that is not a stored grid restores nothing. Returns how many
    /// cells were newly cleared.
    /// </summary>
    public int RestoreCells(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        if (!Convert.TryFromBase64String(text, packed, out var written) || written != PackedLength)
        {
            Log.Warning("Cleared area: the stored grid could not be read; the recorded path alone restores it");
            return 0;
        }
        var restored = 0;
        for (var i = 0; i < gridSize; i++)
        {
            for (var j = 0; j < gridSize; j++)
            {
                var bit = i * gridSize + j;
                if ((packed[bit >> 3] & (1 << (bit & 7))) == 0 || visitedPositions[i, j]) continue;
                visitedPositions[i, j] = true;
                restored++;
            }
        }
        if (restored == 0) return 0;
        count += restored;
        changes++;
        CheckWin();
        return restored;
    }
}
