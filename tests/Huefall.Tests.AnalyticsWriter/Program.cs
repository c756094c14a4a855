using System.Globalization;
using Huefall.Game.Platform;
using Huefall.Game.Services.Analytics;

// Appends rewarded-advert reports to the analytics log at the path given, for ever. The number of reports
// is printed only after each one returned, so the parent knows those lines are on disk.
AnalyticsSdk.Current = new JsonLinesAnalytics(args[0]);
for (var reports = 1L; ; reports++)
{
    Manager_Analytics.RegisterEventRewarded("Report" + reports.ToString(CultureInfo.InvariantCulture));
    Console.Out.WriteLine(reports);
    Console.Out.Flush();
}
