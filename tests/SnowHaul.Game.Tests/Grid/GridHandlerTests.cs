/*
 * Checks the grid that turns world positions into cells, counts cleared cells and drives the level
 * bar and the next-level flag. SetVisited takes a position, whether to mark it, and whether the
 * mark comes from saved data; saved marks count as cleared but not as ploughed. CheckVisited
 * answers true or false inside the grid and null outside it. The later tests pack the cells to
 * text and restore them, and move the grid on after a win.
 */
using SnowHaul.Game.Snow;

namespace SnowHaul.Game.Tests.Grid;

public sealed class GridHandlerTests : GridFixture
{
    /// <summary>
    /// An expected index of −1 on either axis means that the position lies outside the grid.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f, 3.5f, 2, 4)]      // halves go to the even index
    [InlineData(3.5f, 0f, 2.5f, 4, 2)]
    [InlineData(2.5f, 99f, 2.49f, 2, 2)]    // height plays no part
    [InlineData(-0.5f, 0f, 0f, 0, 0)]       // −0.5 rounds to 0: still the first column
    [InlineData(127.49f, 0f, 127.5f, 127, -1)]
    [InlineData(-0.51f, 0f, 10f, -1, 10)]
    [InlineData(127.5f, 0f, 10f, -1, 10)]   // 128 is past the last column
    public void A_position_lies_in_the_cell_of_its_nearest_even_rounded_index(float x, float y, float z, int i, int j)
    {
        var pos = new Vector3(x, y, z);
        var inside = i >= 0 && j >= 0;
        Assert.Equal(inside ? false : null, Grid.CheckVisited(pos));

        Grid.SetVisited(pos, true, false);

        if (!inside)
        {
            // A position outside is ignored without an exception: the count stays at zero and the
            // lookup still gives null.
            Assert.Equal(0, Grid.count);
            Assert.Null(Grid.CheckVisited(pos));
            return;
        }
        Assert.True(Grid.visitedPositions[i, j]);
        Assert.Equal(true, Grid.CheckVisited(pos));
        Assert.Equal(1, Grid.count);
    }

    [Fact]
    public void Cells_are_worked_out_in_double_precision_from_the_authored_origin_and_size()
    {
        Grid.origin = new Vector3(0.25f, 0f, -21.36328125f);
        Grid.scale = 0.5f;
        // (1.5 − 0.25) / 0.5 = 2.5 → 2; (2.0 − 0.25) / 0.5 = 3.5 → 4.
        Assert.True(Grid.TryGetCell(new Vector3(1.5f, 0f, -21.36328125f), out var i, out var j));
        Assert.Equal((2, 0), (i, j));
        // On z the offset is 0.75 / 0.5 = 1.5, which rounds to the even index 2.
        Assert.True(Grid.TryGetCell(new Vector3(2.0f, 0f, -21.36328125f + 0.75f), out i, out j));
        Assert.Equal((4, 2), (i, j));
    }

    [Fact]
    public void The_level_bar_hears_the_count_from_before_the_new_cell()
    {
        Grid.SetVisited(new Vector3(1, 0, 1), true, false);
        Assert.Equal(0f, Canvas.levelBarFill);
        Grid.SetVisited(new Vector3(2, 0, 1), true, false);
        // The second mark reports the count before it, which is 1, although the grid now holds 2.
        // The bar therefore lags one cell behind Grid.count.
        Assert.Equal(1 / 11878.4f, Canvas.levelBarFill, 7);
        Assert.Equal(2, Grid.count);
    }

    [Fact]
    public void Marking_a_cleared_cell_again_changes_nothing()
    {
        Grid.SetVisited(new Vector3(5, 0, 5), true, false);
        // (5.2, 4.9) rounds to cell (5, 5), which is already cleared, so neither count goes up.
        Grid.SetVisited(new Vector3(5.2f, 0, 4.9f), true, false);
        // With false as the second argument a fresh cell is not marked either.
        Grid.SetVisited(new Vector3(6, 0, 6), false, false);
        Assert.Equal(1, Grid.count);
        Assert.Equal(1, Grid.ploughedCells);
    }

    [Fact]
    public void Cells_marked_from_the_saved_path_add_no_snow()
    {
        Grid.SetVisited(new Vector3(5, 0, 5), true, true);
        Grid.SetVisited(new Vector3(6, 0, 5), true, false);
        Assert.Equal(2, Grid.count);
        Assert.Equal(1, Grid.ploughedCells);
    }

    /// <summary>
    /// The flag compares the count from before the new cell. On the first level 98 % of 11878.4 is
    /// about 11640.8, so 11640 falls short and 11643 passes. Later levels need more than 11878.4,
    /// so 11878 falls short and 11879 passes.
    /// </summary>
    [Theory]
    [InlineData(0, 11643, false)]  // first level: 11643 / 11878.4 = 0.9802 is past 98 %
    [InlineData(0, 11640, true)]
    [InlineData(1, 11878, true)]   // later levels: exactly the goal is not past it
    [InlineData(1, 11879, false)]
    public void The_next_level_flag_is_set_once_the_goal_is_passed(int firstLevelDone, int countBefore, bool stillLocked)
    {
        _ = SnowHaul.Game.Core.GameManager.Instance;
        Canvas.isFirstLevelDone = firstLevelDone;
        Grid.count = countBefore;
        Grid.SetVisited(new Vector3(3, 0, 3), true, false);
        Assert.Equal(!stillLocked, Movement.canGoNextLevel);
        Assert.Equal(!stillLocked, Canvas.isNxtLvlBtnOn);
        // Passing the goal on the first level also records that level as done, in the canvas and
        // in the store, so the stricter goal applies afterwards.
        if (firstLevelDone == 0 && !stillLocked)
        {
            Assert.Equal(1, Canvas.isFirstLevelDone);
            Assert.Equal(1, Store.GetInt("firstLevelDone"));
        }
    }

    [Fact]
    public void Winning_moves_the_grid_one_level_on_and_clears_it()
    {
        Grid.SetVisited(new Vector3(10, 0, 10), true, false);
        // The far corner cell, so that a clear which stops short of the last row or column is
        // caught.
        Grid.SetVisited(new Vector3(127, 0, 127), true, false);

        Grid.WinAndSetArrayOrigin();

        Assert.Equal(new Vector3(0, 0, 60.6f), Grid.origin);
        Assert.Equal(0, Grid.count);
        for (var i = 0; i < 128; i++)
        {
            for (var j = 0; j < 128; j++) Assert.False(Grid.visitedPositions[i, j]);
        }
        // The same world position is now 10 − 60.6 = −50.6 units from the origin and so outside;
        // 70.6 maps to index 10 again and finds an empty cell.
        Assert.Null(Grid.CheckVisited(new Vector3(10, 0, 10)));
        Assert.Equal(false, Grid.CheckVisited(new Vector3(10, 0, 70.6f)));
    }

    [Fact]
    public void Stored_cells_come_back_exactly_count_towards_the_bar_and_add_no_snow()
    {
        (int i, int j)[] cells = [(0, 0), (0, 127), (127, 0), (127, 127), (3, 8), (8, 3), (64, 65)];
        foreach (var (i, j) in cells) Grid.SetVisited(new Vector3(i, 0, j), true, false);
        var text = Grid.CellsToText();
        // The text is Base64 over a fixed number of bytes, whatever the number of cleared cells;
        // RestoreCells depends on that length.
        Assert.Equal(GridHandler.PackedLength, Convert.FromBase64String(text).Length);

        // The win serves here only to empty the grid; the origin is then put back so that
        // positions match the stored indices again.
        Grid.WinAndSetArrayOrigin();
        Grid.origin = Vector3.Zero;
        // One of them cleared again before the restore: it is not counted twice.
        Grid.SetVisited(new Vector3(3, 0, 8), true, true);
        var trailer = Plough.builderData!.currentSnowOnTrailer;
        var pending = Plough.pendingIncrements;

        // The return value counts newly set cells only: seven are stored, one is already cleared,
        // so six.
        Assert.Equal(cells.Length - 1, Grid.RestoreCells(text));

        Assert.Equal(cells.Length, Grid.count);
        // Unlike a single SetVisited, the restore reports the full count to the bar: 7 / 11878.4,
        // with no lag.
        Assert.Equal(cells.Length / 11878.4f, Canvas.levelBarFill, 7);
        var marked = 0;
        for (var i = 0; i < 128; i++)
        {
            for (var j = 0; j < 128; j++)
            {
                if (Grid.visitedPositions[i, j]) marked++;
            }
        }
        Assert.Equal(cells.Length, marked);
        foreach (var (i, j) in cells) Assert.True(Grid.visitedPositions[i, j], $"cell {i}, {j}");
        // Snow may reach the trailer over later frames, so a second is run before the load and the
        // pending count are compared.
        Loop.Run(60);
        Assert.Equal(trailer, Plough.builderData.currentSnowOnTrailer);
        Assert.Equal(pending, Plough.pendingIncrements);
    }

    /// <summary>
    /// Covers no text, text that is not Base64, and valid Base64 that is much too short for a grid.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not base64 at all!")]
    [InlineData("AAECAw==")]
    public void Stored_text_that_is_not_a_grid_restores_nothing(string text)
    {
        Grid.SetVisited(new Vector3(5, 0, 5), true, false);

        Assert.Equal(0, Grid.RestoreCells(text));

        Assert.Equal(1, Grid.count);
        // Empty text counts as nothing stored and stays silent; only text that cannot be read is
        // logged.
        Assert.Equal(text.Length > 0, Logs.Contains("stored grid could not be read"));
    }
}
