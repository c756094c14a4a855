/*
 * Renders a finished BalanceReport as text and leaves the writing of files to the caller. Markdown
 * goes from the checked targets to the bands and then to single levels, while Csv gives one row
 * per level and bot. Both walk the report's levels and bots in the report's own order, so derived
 * bots appear beside played ones.
 */
using System.Globalization;
using System.Text;

namespace Huefall.Balance;

/// <summary>Writes a run's report: a Markdown summary (targets, bands, every level) and a CSV of every level for other tools.</summary>
public static class ReportWriter
{
    public static string Markdown(BalanceReport report, string heading)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"# {heading}").AppendLine();
        text.AppendLine("Win rate and balls used (share of the level's stock) per bot.").AppendLine();

        text.AppendLine("## Curve").AppendLine();
        text.AppendLine("| target | holds | figures |").AppendLine("|---|---|---|");
        foreach (var check in report.Targets())
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"| {check.Target} | {(check.Holds ? "yes" : "**no**")} | {check.Detail} |");
        }

        text.AppendLine().AppendLine("## Bands").AppendLine();
        text.Append("| band |");
        foreach (var bot in report.Bots)
        {
            text.Append(CultureInfo.InvariantCulture, $" {bot} wins | {bot} lowest level | {bot} balls |");
        }

        // The separator needs as many cells as the header: one for the band and three per bot, so
        // two bots make seven.
        text.AppendLine().Append("|---|").AppendLine(string.Concat(Enumerable.Repeat("---|---|---|", report.Bots.Count)));
        // Bands without a played level are left out: a run of levels 1 to 20 shows only the
        // tutorial and early bands.
        foreach (var band in BalanceReport.Bands.Where(b => report.Levels.Any(b.Holds)))
        {
            text.Append(CultureInfo.InvariantCulture, $"| {band} |");
            foreach (var bot in report.Bots)
            {
                var f = report.ForBand(bot, band);
                var low = report.Lowest(bot, band);
                // A bot without figures still fills its three cells, or later bots would slide
                // into its columns. Lowest looks at the same levels as ForBand, so low has a value
                // whenever f is not null.
                text.Append(f is null ? " | | |" : $" {BalanceReport.Pct(f.WinRate)} | {low!.Value.Level}: {BalanceReport.Pct(low.Value.Rate)} | {BalanceReport.Pct(f.BallShare)} |");
            }

            text.AppendLine();
        }

        var errors = report.Levels.Sum(l => report.Bots.Sum(b => report.For(b, l)?.Errors ?? 0));
        if (errors > 0)
        {
            text.AppendLine().AppendLine(CultureInfo.InvariantCulture, $"{errors} attempts could not be played to their end and count as lost (see the CSV).");
        }

        text.AppendLine().AppendLine("## Levels").AppendLine();
        text.Append("| level |").AppendLine(string.Concat(report.Bots.Select(b => $" {b} wins | {b} balls |")));
        text.Append("|---|").AppendLine(string.Concat(Enumerable.Repeat("---|---|", report.Bots.Count)));
        foreach (var level in report.Levels)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {level} |");
            foreach (var bot in report.Bots)
            {
                var f = report.For(bot, level);
                // Two empty cells here, matching this table's two columns per bot.
                text.Append(f is null ? " | |" : $" {BalanceReport.Pct(f.WinRate)} | {BalanceReport.Pct(f.BallShare)} |");
            }

            text.AppendLine();
        }

        return text.ToString();
    }

    public static string Csv(BalanceReport report)
    {
        var text = new StringBuilder("level,bot,attempts,won,win_rate,ball_share,errors\n");
        foreach (var level in report.Levels)
        {
            foreach (var bot in report.Bots)
            {
                // A bot that did not play a level gets no row, rather than a row of zeros.
                if (report.For(bot, level) is { } f)
                {
                    // The invariant culture keeps the decimal point; a decimal comma would split a
                    // rate into two fields. Rates keep at most three decimals: 2 wins of 3 give
                    // 0.667.
                    text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{level},{bot},{f.Attempts},{f.Won},{f.WinRate:0.###},{f.BallShare:0.###},{f.Errors}"));
                }
            }
        }

        return text.ToString();
    }
}
