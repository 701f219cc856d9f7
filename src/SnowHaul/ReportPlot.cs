/*
 * Reads the report through ReportRows, fills four ScottPlot plots and stacks their images on one
 * Skia surface that is saved as a PNG. The three time panels share one array of minutes; the bar
 * panel instead takes the lengths of runs of equal values from Spans. The output file is created
 * last, so a report that is empty or lacks a column throws before an existing picture is touched.
 */
using System.Globalization;
using SnowHaul.Engine.Raylib;
using SnowHaul.Game.Autoplay;

namespace SnowHaul;

/// <summary>
/// Draws an autoplay report (the CSV of <see cref="AutoplayReport"/>) as one PNG, headless: both balances over time,
/// the Main level and the island over time, the truck stock over time, and bars of the minutes each level and each
/// island took. Time runs in minutes along every panel.
/// </summary>
public static class ReportPlot
{
    public const int Width = 1400;
    public const int Height = 1400;

    /// <summary>Reads <paramref name="csvPath"/> and writes the picture to <paramref name="pngPath"/>.</summary>
    public static void Write(string csvPath, string pngPath)
    {
        var rows = ReportRows.Read(csvPath);
        var full = Path.GetFullPath(pngPath);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        // Without this font file the plots keep ScottPlot's default font; with it, the family name
        // registered here must match the one set on each panel.
        var font = Path.Combine(FontCache.DefaultDirectory, FontCache.RegularFile);
        var family = "SnowHaul";
        if (File.Exists(font)) ScottPlot.Fonts.AddFontFile(family, font);

        var balances = new ScottPlot.Plot();
        var progress = new ScottPlot.Plot();
        var trucks = new ScottPlot.Plot();
        var bars = new ScottPlot.Plot();
        var panels = new[] { balances, progress, trucks, bars };
        foreach (var p in panels)
        {
            if (File.Exists(font)) p.Font.Set(family);
        }

        var minutes = rows.Minutes;
        var money = balances.Add.ScatterLine(minutes, rows.Column("money"));
        money.LegendText = "plough money (right)";
        // Money gets the right axis and coins keep the left one, so each balance has its own scale
        // and the larger does not flatten the other.
        money.Axes.YAxis = balances.Axes.Right;
        balances.Axes.Right.Label.Text = "plough money";
        var coins = balances.Add.ScatterLine(minutes, rows.Column("secondary"));
        coins.LegendText = "island coins";
        balances.Title("Balances");
        balances.YLabel("coins");
        balances.ShowLegend();

        var level = progress.Add.ScatterLine(minutes, rows.Column("level"));
        level.LegendText = "Main level";
        // Levels change in jumps: steps hold a value until the next row, where a sloped line would
        // show levels in between.
        level.ConnectStyle = ScottPlot.ConnectStyle.StepHorizontal;
        var island = progress.Add.ScatterLine(minutes, rows.Column("island"));
        island.LegendText = "island";
        island.ConnectStyle = ScottPlot.ConnectStyle.StepHorizontal;
        progress.Title("Level and island");
        progress.ShowLegend();

        var stock = trucks.Add.ScatterLine(minutes, rows.Column("trucks"));
        stock.LegendText = "trucks in stock";
        stock.ConnectStyle = ScottPlot.ConnectStyle.StepHorizontal;
        trucks.Title("Truck stock");
        trucks.XLabel("minutes");

        var levelSpans = rows.Spans("level");
        var islandSpans = rows.Spans("island");
        var ticks = new List<ScottPlot.Tick>();
        // The slot of the next bar, running on through both groups. With three level spans the
        // bars stand at 0, 1 and 2, the extra step after the loop leaves slot 3 empty as a gap,
        // and the islands begin at 4. A level value of 0 is labelled L1, while island values are
        // printed unshifted.
        var x = 0.0;
        var barList = new List<ScottPlot.Bar>();
        foreach (var (value, length) in levelSpans)
        {
            barList.Add(new ScottPlot.Bar { Position = x, Value = length, FillColor = ScottPlot.Colors.SteelBlue });
            ticks.Add(new ScottPlot.Tick(x, "L" + (value + 1).ToString(CultureInfo.InvariantCulture)));
            x++;
        }
        x++;
        foreach (var (value, length) in islandSpans)
        {
            barList.Add(new ScottPlot.Bar { Position = x, Value = length, FillColor = ScottPlot.Colors.SeaGreen });
            ticks.Add(new ScottPlot.Tick(x, "I" + value.ToString(CultureInfo.InvariantCulture)));
            x++;
        }
        bars.Add.Bars(barList);
        bars.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks.ToArray());
        bars.Title("Minutes per Main level (L, blue) and per island (I, green); the last of each still running");
        bars.YLabel("minutes");
        bars.Axes.Margins(bottom: 0);

        // The four panels one above the other in one picture.
        var panelHeight = Height / panels.Length;
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        canvas.Clear(SkiaSharp.SKColors.White);
        for (var i = 0; i < panels.Length; i++)
        {
            // PNG bytes carry each panel from ScottPlot's image to a Skia bitmap; four panels of
            // 350 pixels land at 0, 350, 700 and 1050.
            var bytes = panels[i].GetImage(Width, panelHeight).GetImageBytes(ScottPlot.ImageFormat.Png);
            using var bitmap = SkiaSharp.SKBitmap.Decode(bytes);
            canvas.DrawBitmap(bitmap, 0, i * panelHeight);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        using var file = File.Create(full);
        data.SaveTo(file);
    }
}
