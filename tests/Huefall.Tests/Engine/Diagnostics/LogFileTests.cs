/*
 * Writes real log files in a temporary folder and reads them back once the attached scope has
 * closed. The tests log through the static `Log`, then check the current file, the one before it
 * and any problem messages. A directory placed where a file belongs makes a write or a move fail.
 * Text offsets rest on the line layout: 24 characters of time, a space, a five-character level, a
 * space, then the message from index 31.
 */
using Huefall.Engine.Diagnostics;

namespace Huefall.Tests.Engine.Diagnostics;

/// <summary>
/// The log file. Other tests log at the same time through the same <see cref="Log"/>, so these look only at
/// their own lines (marked with a fresh tag) and at bounds that hold whatever else arrives.
/// </summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("huefall-log-").FullName;
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a tag or a folder.
    /// </summary>
    private readonly string tag = Guid.NewGuid().ToString("N");

    private string Current => Path.Combine(folder, LogFile.FileName);

    private string Previous => Path.Combine(folder, LogFile.PreviousFileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Lines_of_every_level_follow_what_the_file_held_with_their_time_and_level()
    {
        File.WriteAllText(Current, "an earlier run\n");
        using (Log.Capture())
        using (LogFile.Attach(folder))
        {
            Log.Debug($"{tag} debug");
            Log.Info($"{tag} info");
            Log.Warning($"{tag} warning");
            Log.Error($"{tag} error");
        }

        // Logged after the file is detached: if it still arrived, `mine` would hold five lines
        // instead of four.
        Log.Info($"{tag} after");
        var lines = File.ReadAllLines(Current);
        Assert.Equal("an earlier run", lines[0]);
        var mine = lines.Where(l => l.Contains(tag, StringComparison.Ordinal)).ToList();
        Assert.Equal(["DEBUG", "INFO ", "WARN ", "ERROR"], mine.Select(l => l.Substring(25, 5)));
        Assert.All(mine, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", l));
    }

    /// <summary>
    /// A line here takes about 72 bytes, so 300 bytes hold four and two files at most eight of the
    /// 10 lines. At 100,000 bytes all 50 lines fit with room for lines from other tests.
    /// </summary>
    [Theory]
    [InlineData(300, 10, true)]
    [InlineData(300, 200, true)]
    [InlineData(2000, 200, true)]
    [InlineData(100_000, 50, false)]
    public void The_file_and_the_one_before_stay_within_the_bound_and_keep_the_newest_lines_in_order(int maxBytes, int count, bool someLost)
    {
        using (Log.Capture())
        using (LogFile.Attach(folder, maxBytes))
        {
            for (var i = 0; i < count; i++)
            {
                Log.Info($"{tag} line {i}");
            }
        }

        Assert.InRange(new FileInfo(Current).Length, 1, maxBytes);
        Assert.False(Directory.EnumerateFiles(folder).Any(f => f != Current && f != Previous), "a third log file");
        // The previous file is read first because its lines are older; the number after the last
        // space gives each line's place.
        var kept = (File.Exists(Previous) ? File.ReadAllLines(Previous) : []).Concat(File.ReadAllLines(Current))
            .Where(l => l.Contains(tag, StringComparison.Ordinal))
            .Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        // Only the oldest lines may be missing, without gaps: with 8 of 10 kept, the numbers must
        // be 2 to 9.
        Assert.Equal(Enumerable.Range(count - kept.Count, kept.Count), kept);
        if (File.Exists(Previous))
        {
            Assert.InRange(new FileInfo(Previous).Length, 1, maxBytes);
        }

        Assert.Equal(someLost, kept.Count < count);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_said_once_and_never_thrown_and_later_lines_try_again()
    {
        // A directory under the log's own name makes each write fail until it is deleted below.
        Directory.CreateDirectory(Current);
        var problems = new StringWriter();
        using (Log.Capture())
        using (LogFile.Attach(folder, problems: problems))
        {
            Log.Info($"{tag} lost");
            Log.Error($"{tag} lost too");
            Directory.Delete(Current);
            Log.Info($"{tag} kept");
        }

        // Two lines fail but only one message may come out.
        var said = Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"huefall: the log {Current} cannot be written (", said, StringComparison.Ordinal);
        Assert.EndsWith("the game goes on without it.", said, StringComparison.Ordinal);
        Assert.Equal([$"{tag} kept"], File.ReadAllLines(Current).Where(l => l.Contains(tag, StringComparison.Ordinal)).Select(l => l[31..]));
    }

    [Fact]
    public void When_the_file_cannot_be_moved_aside_it_starts_over_within_the_bound()
    {
        // Blocks the move to the previous name, while the current file itself stays writable.
        Directory.CreateDirectory(Previous);
        var problems = new StringWriter();
        using (Log.Capture())
        using (LogFile.Attach(folder, maxBytes: 300, problems: problems))
        {
            for (var i = 0; i < 50; i++)
            {
                Log.Info($"{tag} line {i}");
            }
        }

        Assert.InRange(new FileInfo(Current).Length, 1, 300);
        Assert.Contains($"{tag} line 49", File.ReadAllText(Current), StringComparison.Ordinal);
        // Fifty lines overrun 300 bytes many times, yet the failed move is reported once.
        Assert.Contains("it starts over instead.", Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }
}
