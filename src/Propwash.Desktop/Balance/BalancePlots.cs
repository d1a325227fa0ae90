/*
 * Draws three PNG charts from one BalanceResult and returns their file names and titles for the
 * report to link. Write registers the font first; each chart then starts from NewPlot and takes
 * its x limits from XMin and XMax, so a level sits at the same x in the three pictures. The dashed
 * line and the shaded band use the BalanceChecks limits, which keeps pictures and checks in step.
 * The only state kept between calls is the font flag, guarded by a lock.
 */
using Propwash.Game;
using ScottPlot;
using Bar = ScottPlot.Bar;

namespace Propwash.Desktop.Balance;

/// <summary>
/// The report's pictures: win rate by level, time to finish by level, and coins received against
/// the prices the bot paid, with the levels where it had bought its second and third planes.
/// </summary>
internal static class BalancePlots
{
    public const string WinRateFile = "win-rate.png";
    public const string TimeFile = "time-to-finish.png";
    public const string CoinsFile = "coins.png";
    public const int Width = 1000;
    public const int Height = 560;

    // The game's own font beside the executable, so that the plots need no fonts on the machine.
    private const string FontName = "DejaVu Sans";
    private static readonly Lock _fontGate = new();
    /// <summary>
    /// Set only after the font file was added, so a missing file leaves it false and the next Write
    /// looks again.
    /// </summary>
    private static bool _fontAdded;

    /// <summary>
    /// Indexed by era value, and by plane number in Coins; both wrap round, so index 3 takes the
    /// first colour again.
    /// </summary>
    private static readonly Color[] _eraColors = [Color.FromHex("#4e79a7"), Color.FromHex("#f28e2b"), Color.FromHex("#59a14f")];

    public static List<(string File, string Title)> Write(BalanceResult result, string folder)
    {
        UseGameFont();
        var plots = new List<(string File, string Title)>
        {
            (WinRateFile, "Win rate by level"),
            (TimeFile, "Game seconds to finish by level"),
            (CoinsFile, "Coins received against prices paid"),
        };
        // An I/O failure while saving goes up to BalanceCommand.Run, which prints it and returns
        // 1; pictures saved before it stay in the folder.
        WinRate(result).SavePng(Path.Combine(folder, WinRateFile), Width, Height);
        TimeToFinish(result).SavePng(Path.Combine(folder, TimeFile), Width, Height);
        Coins(result).SavePng(Path.Combine(folder, CoinsFile), Width, Height);
        return plots;
    }

    private static Plot WinRate(BalanceResult result)
    {
        var plot = NewPlot("Win rate by level", "win rate (%)");
        var bars = new List<Bar>();
        foreach (var level in result.Levels)
        {
            // Zero runs means that nothing was measured, so there is no rate to draw.
            if (level.Runs > 0)
            {
                // Paler where the progression never got and the level was replayed from its furthest progress.
                var colour = EraColor(level.Level.Era).WithAlpha(level.Reached ? 1.0 : 0.4);
                // The rate is a fraction: 0.5 becomes a bar of 50 on the percent axis.
                bars.Add(new Bar { Position = level.Level.Index, Value = level.WinRate * 100.0, FillColor = colour, LineWidth = 0 });
            }
        }

        plot.Add.Bars(bars);
        var floor = plot.Add.HorizontalLine(BalanceChecks.LastEraMinWinRate * 100.0);
        floor.LinePattern = LinePattern.Dashed;
        floor.Color = Colors.Gray;
        EraLegend(plot, result);
        plot.Axes.SetLimits(XMin, XMax(result), 0, 130); // headroom above the 100 % bars for the era legend
        return plot;
    }

    private static Plot TimeToFinish(BalanceResult result)
    {
        var plot = NewPlot("Game seconds to finish by level", "game seconds");
        // A vertical span covers a range of y values, so this is a horizontal band across the
        // levels.
        var span = plot.Add.VerticalSpan(BalanceChecks.MinSeconds, BalanceChecks.MaxSeconds);
        span.FillStyle.Color = Colors.Green.WithAlpha(0.15);
        span.LineStyle.Width = 0;
        span.LegendText = $"target {BalanceChecks.MinSeconds:0}–{BalanceChecks.MaxSeconds:0} s";

        List<double> xs = [], means = [], mins = [], maxs = [];
        foreach (var level in result.Levels)
        {
            // The runner sets mean, min and max to NaN together when no run finished, so this one
            // test keeps the four lists the same length. The mean line then joins the neighbours
            // across the gap.
            if (float.IsFinite(level.SecondsMean))
            {
                xs.Add(level.Level.Index);
                means.Add(level.SecondsMean);
                mins.Add(level.SecondsMin);
                maxs.Add(level.SecondsMax);
            }
        }

        var mean = plot.Add.Scatter(xs.ToArray(), means.ToArray());
        mean.LegendText = "mean";
        mean.LineWidth = 2;
        mean.MarkerSize = 7;
        Markers(plot, xs, mins, "fastest", MarkerShape.TriDown, Colors.SteelBlue);
        Markers(plot, xs, maxs, "slowest", MarkerShape.TriUp, Colors.IndianRed);
        plot.ShowLegend(Alignment.UpperLeft);
        // Leaves at least 20 s above the band, or 10 % above the slowest run: a slowest run of 300
        // s asks for 330. Max throws on an empty list, hence the count test.
        var top = Math.Max(BalanceChecks.MaxSeconds + 20, maxs.Count > 0 ? maxs.Max() * 1.1 : 0);
        plot.Axes.SetLimits(XMin, XMax(result), 0, top);
        return plot;
    }

    private static Plot Coins(BalanceResult result)
    {
        var plot = NewPlot("Coins received against prices paid (the progression run)", "coins, cumulative");
        var starts = result.Progression.Starts;
        List<double> xs = [], received = [], paid = [];
        for (var i = 0; i < result.Levels.Count; i++)
        {
            var level = result.Levels[i];
            // Coins so far are NaN for such a level. The runner appends borrowed levels after the
            // reached ones, so skipping them shortens the lists only at the end and paid[i] still
            // belongs to level i.
            if (!level.Reached)
            {
                continue;
            }

            // What had been received by the end of the level, less what was left at the next one's start.
            var balanceAfter = i + 1 < starts.Count ? starts[i + 1].Balance : result.Progression.FinalBalance;
            xs.Add(i);
            received.Add(level.CoinsSoFar);
            // With 500 coins received and 120 left, 380 were paid.
            paid.Add(level.CoinsSoFar - balanceAfter);
        }

        var receivedLine = plot.Add.Scatter(xs.ToArray(), received.ToArray());
        receivedLine.LegendText = "coins received";
        receivedLine.LineWidth = 2;
        var paidLine = plot.Add.Scatter(xs.ToArray(), paid.ToArray());
        paidLine.LegendText = "prices paid (upgrades, planes, wingmen)";
        paidLine.LineWidth = 2;

        var models = result.Config.ListPlayerModels;
        // Starts at 1, so the first model gets neither a marker nor an unlock line.
        for (var plane = 1; plane < models.Count; plane++)
        {
            var bought = -1;
            for (var i = 0; i < starts.Count && bought < 0; i++)
            {
                // The purchase is inferred from the count: plane 1 is taken as owned from the
                // first start that has at least two planes.
                if (starts[i].PlanesOwned > plane)
                {
                    bought = i;
                }
            }

            // A plane first seen at the start of level 4 was bought after level 3 began, so its
            // marker sits on the paid line at 3. At 0 there is no earlier level to mark, and -1
            // means that it was never seen.
            if (bought > 0 && bought - 1 < paid.Count)
            {
                var marker = plot.Add.Marker(bought - 1, paid[bought - 1], MarkerShape.FilledDiamond, 14, _eraColors[plane % _eraColors.Length]);
                marker.LegendText = $"plane {plane + 1} ({models[plane].Name}) bought";
            }

            // Drawn whether or not the bot bought the plane; the unlock value is used as a level
            // index on the x axis.
            var unlock = plot.Add.VerticalLine(models[plane].ValueUnlockConditions);
            unlock.LinePattern = LinePattern.Dotted;
            unlock.Color = Colors.Gray;
        }

        plot.ShowLegend(Alignment.UpperLeft);
        // The floor of 100 keeps the axis from having no height when no coins came in; 1000 coins
        // give a top of 1080.
        plot.Axes.SetLimits(XMin, XMax(result), 0, Math.Max(100, received.Count > 0 ? received.Max() * 1.08 : 0));
        return plot;
    }

    private const double XMin = -0.7;

    /// <summary>
    /// Ten levels end at index 9 and the limit is 9.7, the same margin as on the left. The minimum
    /// of 1 keeps the range positive for an empty list.
    /// </summary>
    private static double XMax(BalanceResult result) => Math.Max(1, result.Levels.Count) - 0.3;

    private static void Markers(Plot plot, List<double> xs, List<double> ys, string label, MarkerShape shape, Color color)
    {
        var markers = plot.Add.Markers(xs.ToArray(), ys.ToArray(), shape, 9, color);
        markers.LegendText = label;
    }

    private static Plot NewPlot(string title, string yLabel)
    {
        var plot = new Plot();
        plot.Font.Set(FontName);
        plot.Title(title);
        plot.XLabel("level");
        plot.YLabel(yLabel);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        return plot;
    }

    /// <summary>
    /// The bars carry no label of their own, so the legend is filled by hand: one entry per era, in
    /// order of first appearance, in the full-strength colour even where the bars are paler.
    /// </summary>
    private static void EraLegend(Plot plot, BalanceResult result)
    {
        var seen = new HashSet<Config.LevelEraType>();
        foreach (var level in result.Levels)
        {
            if (seen.Add(level.Level.Era))
            {
                plot.Legend.ManualItems.Add(new LegendItem { LabelText = level.Level.Era.ToString(), FillColor = EraColor(level.Level.Era) });
            }
        }

        plot.ShowLegend(Alignment.UpperRight);
    }

    private static Color EraColor(Config.LevelEraType era) => _eraColors[(int)era % _eraColors.Length];

    private static void UseGameFont()
    {
        // The test and the registration happen under one lock, so two calls at once cannot both
        // add the font.
        lock (_fontGate)
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf");
            if (!_fontAdded && File.Exists(path))
            {
                Fonts.AddFontFile(FontName, path);
                _fontAdded = true;
            }
        }
    }
}
