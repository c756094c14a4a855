/*
 * Opens the key-value store on folders that are missing, blocked, read-only or full, and checks
 * whether it refuses or goes on without saving. Some obstacles are real files and folders, while
 * read-only and full disks are simulated by the FaultyFileSystem handed to Open. A refusal must
 * name the full path and the reason; a readable copy of the save must be loaded and left in place.
 * The last test covers the lock that keeps two games off one folder.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Tests.Engine.Storage;

/// <summary>Data folders a player's machine can hand the game, and what opening the store does with each.</summary>
public sealed class DataFolderFaultTests : IDisposable
{
    private readonly StoreFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string> Unusable => new()
    {
        // the folder, what the one line says about it
        { "a file", "it is a file, not a folder" },
        { "under a file", "it cannot be created" },
        { "/dev/null", "it is a file, not a folder" },
        { "/proc/huefall", "it cannot be created" },
        { "a name too long", "the name is too long" },
        { "/", "it is the root of the file system" },
        { "under a read-only parent", "it cannot be created" },
        { "read-only and empty", "it holds no readable save and nothing can be written to it" },
        { "store.kv a folder", "store.kv is a folder" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_folder_with_nothing_to_play_from_is_refused_with_its_name_and_the_reason(string kind, string reason)
    {
        var files = new FaultyFileSystem();
        // Kinds that are themselves absolute paths, such as "/dev/null" and "/", fall through to
        // the last arm and are used as they stand. The others are built inside the temporary
        // folder, where a name of 300 characters exceeds the usual limit of 255.
        var path = kind switch
        {
            "a file" => Touch(Path.Combine(folder.Path, "file")),
            "under a file" => Path.Combine(Touch(Path.Combine(folder.Path, "file")), "data"),
            "a name too long" => Path.Combine(folder.Path, new string('n', 300)),
            "under a read-only parent" or "read-only and empty" => Path.Combine(folder.Path, "data"),
            "store.kv a folder" => folder.Path,
            _ => kind,
        };
        // Made before the fault is set; under a read-only parent the same path is left missing, so
        // that case tests creating the folder and this one tests using it.
        if (kind == "read-only and empty")
        {
            Directory.CreateDirectory(path);
        }

        if (kind == "store.kv a folder")
        {
            Directory.CreateDirectory(folder.Main);
        }

        // The prefix test does not cover "under a read-only parent", which starts differently and
        // so is compared by its whole name.
        files.Fault = kind.StartsWith("read-only", StringComparison.Ordinal) || kind == "under a read-only parent" ? DiskFault.ReadOnly : DiskFault.None;

        using var log = Log.Capture();
        var refused = Assert.Throws<DataFolderException>(() => KeyValueStore.Open(path, files: files));

        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        Assert.Contains(Path.GetFullPath(path), refused.Message, StringComparison.Ordinal);

        // Nothing is left behind that would change the next start.
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal) || f.EndsWith(".probe", StringComparison.Ordinal));
    }

    /// <summary>
    /// Neither case has a readable main file, so the level has to come from the .bak or .tmp copy
    /// beside it.
    /// </summary>
    [Theory]
    [InlineData(".bak", DiskFault.ReadOnly)]
    [InlineData(".tmp", DiskFault.ReadOnly)]
    [InlineData(".bak", DiskFault.Full)]
    [InlineData(".bak", DiskFault.None)]
    public void A_good_copy_that_cannot_be_rewritten_is_played_from_and_the_store_says_it_is_not_saving(string copy, DiskFault fault)
    {
        File.WriteAllText(folder.Main + copy, KeyValueStore.Encode(new Dictionary<string, string> { ["level"] = "19" }));
        var files = new FaultyFileSystem { Fault = fault };
        if (fault == DiskFault.None)
        {
            // The store's place is taken by a folder: every write is refused for real.
            Directory.CreateDirectory(folder.Main);
        }

        using var log = Log.Capture();
        using var store = KeyValueStore.Open(folder.Path, files: files);

        Assert.Equal("19", store.GetString("level"));
        Assert.NotNull(store.SaveProblem);
        // What was loaded from the copy has not reached the main file, so it still counts as
        // unsaved.
        Assert.True(store.IsDirty);
        // The copy is the one good save left, so a failed rewrite must not remove it.
        Assert.True(File.Exists(folder.Main + copy));
        // A failed write may leave no .tmp behind, except where the .tmp is itself the copy being
        // played from.
        Assert.False(copy != ".tmp" && File.Exists(folder.Main + ".tmp"));
    }

    [Fact]
    public void A_second_game_on_the_folder_is_refused_naming_the_process_that_holds_it_until_that_one_ends()
    {
        var first = DataFolderLock.Acquire(folder.Path);
        Assert.True(first.Held);

        var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder.Path));
        // Both attempts come from this test process, so the holder named in the message is the
        // process itself.
        Assert.Contains($"process {Environment.ProcessId}", refused.Message, StringComparison.Ordinal);

        // Disposing the first lock frees the folder, and the next attempt succeeds.
        first.Dispose();
        using var second = DataFolderLock.Acquire(folder.Path);
        Assert.True(second.Held);
    }

    private static string Touch(string path)
    {
        File.WriteAllText(path, "not a folder");
        return path;
    }
}
