/*
 * Exercises KeyValueStore against real files in a temporary folder: recovery from damage, exact
 * round trips, background writing and refused writes. Most tests write through one store, then
 * open a second one on the same folder to see what truly reached the disk. FaultyFileSystem is
 * passed in where a test must delay, refuse or count writes, and Log.Capture shows what the store
 * reported. A change passes from SetString to WriteOut, which writes at once, or to
 * WriteOutIfDirty, which hands it to a writer thread that Flush waits for.
 */
using System.Text;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;

namespace Huefall.Tests.Engine.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose()
    {
        // Current is static and one test replaces it, so a memory-only store is put back before
        // the folder goes, or later tests would inherit a store on a deleted folder.
        KeyValueStore.Current = KeyValueStore.InMemory();
        folder.Dispose();
    }

    /// <summary>Two good writes: the store file holds level 2, its backup level 1.</summary>
    private void WriteTwoGenerations()
    {
        var store = KeyValueStore.Open(folder.Path);
        store.SetString("level", "1");
        store.WriteOut();
        // The second write is what creates the backup: level 1 moves aside as level 2 takes its
        // place.
        store.SetString("level", "2");
        store.WriteOut();
    }

    /// <summary>
    /// Uses the store's own encoder, so a forged temporary file is exactly what an interrupted
    /// write would have left.
    /// </summary>
    private static string Text(string level) => KeyValueStore.Encode(new Dictionary<string, string> { ["level"] = level });

    public static TheoryData<string, string, bool, bool> Damage => new()
    {
        // what happened to the files, the level that opens, whether a damaged file is kept aside, whether a line is logged
        { "store file emptied", "1", true, true },
        { "store file truncated", "1", true, true },
        { "store file overwritten with garbage", "1", true, true },
        { "store file with one changed character", "1", true, true },
        { "store file missing, backup kept", "1", false, true },
        { "write interrupted, partial temporary file", "2", false, false },
        { "write interrupted between its renames", "3", false, true },
    };

    /// <summary>
    /// Each row starts from level 2 with backup level 1. Falling back to the backup gives 1,
    /// ignoring a partial temporary file gives 2, and finishing an interrupted rename gives 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_store_opens_with_the_last_good_content_and_keeps_the_damaged_file(string damage, string level, bool keptAside, bool logged)
    {
        WriteTwoGenerations();
        var bytes = File.ReadAllBytes(folder.Main);
        // Contents for the rows that overwrite the store file. The one-character case turns "2"
        // into "7" at the same length, so the store must notice altered content and not just a
        // broken shape.
        byte[] damaged = damage switch
        {
            "store file emptied" => [],
            "store file truncated" => bytes[..(bytes.Length - 5)],
            "store file overwritten with garbage" => [0xFF, 0x00, 0x13, 0x37, (byte)'\n', (byte)'{'],
            "store file with one changed character" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes).Replace("\"2\"", "\"7\"", StringComparison.Ordinal)),
            _ => bytes,
        };
        switch (damage)
        {
            case "store file missing, backup kept":
                File.Delete(folder.Main);
                break;
            case "write interrupted, partial temporary file":
                // Twenty characters are only the start of the text, so this temporary file must be
                // discarded and level 2 kept.
                File.WriteAllText(folder.Main + ".tmp", Text("3")[..20]);
                break;
            case "write interrupted between its renames":
                // Overwriting the backup leaves level 2 there and no store file, while the
                // complete temporary file holds level 3. That is the state between the two
                // renames, and the newest complete text should win.
                File.Move(folder.Main, folder.Main + ".bak", true);
                File.WriteAllText(folder.Main + ".tmp", Text("3"));
                break;
            default:
                File.WriteAllBytes(folder.Main, damaged);
                break;
        }

        KeyValueStore store;
        using (var log = Log.Capture())
        {
            store = KeyValueStore.Open(folder.Path);
            Assert.Equal(logged ? 1 : 0, log.Entries.Count);
        }

        Assert.Equal(level, store.GetString("level"));
        Assert.False(File.Exists(folder.Main + ".tmp"));
        var aside = folder.Damaged();
        Assert.Equal(keptAside ? 1 : 0, aside.Length);
        if (keptAside)
        {
            // The file set aside must hold the damaged bytes unchanged, so that nothing is lost by
            // recovery.
            Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
        }

        // Opening again must be silent and give the same level, which shows that the first open
        // repaired the files and did not just work around the damage.
        using var quiet = Log.Capture();
        Assert.Equal(level, KeyValueStore.Open(folder.Path).GetString("level"));
        Assert.Empty(quiet.Entries);
    }

    [Fact]
    public void With_both_copies_damaged_the_store_starts_empty_and_keeps_both()
    {
        WriteTwoGenerations();
        File.WriteAllText(folder.Main, "garbage");
        File.WriteAllText(folder.Main + ".bak", "");

        using var log = Log.Capture();
        var store = KeyValueStore.Open(folder.Path);

        Assert.Empty(store.Keys);
        Assert.Equal(2, folder.Damaged().Length);
        // Two damaged files still produce a single warning, not one for each.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.EndsWith("starting empty.", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Values_round_trip_exactly_through_the_file()
    {
        var store = KeyValueStore.Open(folder.Path);
        // Mixes separators, a line break, quotes, a backslash, non-ASCII letters and a NUL, any of
        // which a careless encoding could split or drop.
        const string awkward = "a::b||c\n\"quoted\"\\ é ✓ \u0000 end";
        store.SetString("TarnSav", awkward);
        store.SetString("gone", "x");
        store.SetString("", "empty key");
        store.DeleteKey("gone");
        store.WriteOut();

        var reopened = KeyValueStore.Open(folder.Path);

        Assert.Equal(awkward, reopened.GetString("TarnSav"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.False(reopened.HasKey("gone"));
        Assert.Null(reopened.GetString("gone"));
        Assert.Equal("fallback", reopened.GetString("gone", "fallback"));
    }

    [Fact]
    public void The_frame_loop_hands_a_changed_store_to_the_writer_at_the_end_of_the_frame()
    {
        var host = EngineTestScene.Start();
        var files = new FaultyFileSystem();
        using var store = KeyValueStore.Current = KeyValueStore.Open(folder.Path, files: files);
        // The component sets "frame" to the frame count in Update, so the first frame stores "1"
        // and makes the store dirty.
        var writer = new GameObject("writer").AddComponent<Writer>();
        host.RunFrames(1);
        // Clean here means handed over, not yet on disk; Flush is what waits for the writer
        // thread.
        Assert.False(store.IsDirty);
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal("1", KeyValueStore.Open(folder.Path).GetString("frame"));

        writer.Enabled = false;
        // Setting the value it already has must not mark the store dirty, so the next frame adds
        // no second write.
        store.SetString("frame", "1");
        Assert.False(store.IsDirty);
        host.RunFrames(1);
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Single(files.Written);

        // The write happened on the writer's thread, synced once and its folder once.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, files.WriterThreads);
        Assert.Equal((1, 1), (files.FileSyncs, files.FolderSyncs));
    }

    [Fact]
    public void Texts_handed_over_during_a_slow_write_are_coalesced_and_the_newest_wins()
    {
        var files = new FaultyFileSystem();
        using var store = KeyValueStore.Open(folder.Path, files: files);
        files.Hold();
        store.SetString("level", "1");
        store.WriteOutIfDirty();
        // Gives the writer thread time to take level 1 and block on it. Without the pause, level 1
        // could itself be replaced before being picked up, and only one write would be counted.
        Thread.Sleep(50);
        foreach (var level in new[] { "2", "3", "4" })
        {
            store.SetString("level", level);
            store.WriteOutIfDirty();
        }

        files.Release();

        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal("4", KeyValueStore.Open(folder.Path).GetString("level"));
        // Level 1 was already being written and 2 and 3 were replaced while waiting, so the two
        // writes are 1 and 4.
        Assert.Equal(2, files.Written.Length);
    }

    [Theory]
    [InlineData(DiskFault.Full, "No space left on device")]
    [InlineData(DiskFault.ReadOnly, "is denied")]
    public void A_refused_write_says_why_is_logged_once_keeps_no_temporary_file_and_is_retried_until_it_succeeds(DiskFault fault, string reason)
    {
        var files = new FaultyFileSystem();
        using var store = KeyValueStore.Open(folder.Path, files: files);
        // Set only after opening, so the fault hits the writes and not the opening of the store.
        files.Fault = fault;
        using (var log = Log.Capture())
        {
            store.SetString("level", "4");
            // The direct write throws to its caller, while the background attempts below report
            // failure through Flush and SaveProblem. The store stays dirty, so the value is not
            // lost.
            Assert.ThrowsAny<Exception>(store.WriteOut);
            Assert.True(store.IsDirty);
            store.WriteOutIfDirty();
            Assert.False(store.Flush(TimeSpan.FromSeconds(10)));
            store.SetString("level", "5");
            store.WriteOutIfDirty();
            Assert.False(store.Flush(TimeSpan.FromSeconds(10)));
            Assert.Contains(reason, store.SaveProblem, StringComparison.Ordinal);
            // Several attempts fail for the same reason but leave a single error line, so a full
            // disk does not flood the log each frame.
            Assert.Equal(LogLevel.Error, Assert.Single(log.Entries).Level);
            Assert.False(File.Exists(folder.Main + ".tmp"));
        }

        files.Fault = DiskFault.None;
        // No new SetString is needed: Flush itself retries the pending level 5, and success clears
        // SaveProblem.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));

        Assert.Null(store.SaveProblem);
        Assert.Equal("5", KeyValueStore.Open(folder.Path).GetString("level"));
    }

    private sealed class Writer : Component
    {
        protected internal override void Update() => KeyValueStore.Current.SetString("frame", Huefall.Engine.Timing.Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
