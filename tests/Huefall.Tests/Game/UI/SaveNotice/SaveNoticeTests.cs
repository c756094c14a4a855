/*
 * Checks that the save notice follows the result of disk writes. A faulty file system under a real
 * store makes Flush fail or succeed on demand, and the notice's canvas is read one frame after
 * each change.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Game.Content.Screens;
using Huefall.Game.UI.Framework;
using Huefall.Tests.Engine.Storage;

namespace Huefall.Tests.Game.UI.SaveNotice;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly StoreFolder folder = new();

    /// <summary>
    /// The static store is replaced before the folder goes, so later tests do not write into a
    /// deleted folder.
    /// </summary>
    public void Dispose()
    {
        KeyValueStore.Current = KeyValueStore.InMemory();
        folder.Dispose();
    }

    [Fact]
    public void The_notice_shows_while_the_disk_refuses_the_writes_and_goes_once_one_succeeds()
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive("SaveNotice");
        var files = new FaultyFileSystem();
        using var store = KeyValueStore.Current = KeyValueStore.Open(folder.Path, files: files);
        var notice = SaveNoticeLayout.Build();
        UI_Scene.GetAllScenes();
        host.RunFrames(2);
        Assert.False(notice.SelfCanvas!.Enabled);

        using var log = Log.Capture();
        files.Fault = DiskFault.Full;
        store.SetString("level", "3");
        host.RunFrames(1);
        // Flush reports the failed write; the notice picks it up on the next frame, hence the
        // frame before the check.
        Assert.False(store.Flush(TimeSpan.FromSeconds(10)));
        host.RunFrames(1);
        Assert.True(notice.SelfCanvas.Enabled);

        // Another screen opening on its own closes the overlays; the notice comes back while the fault lasts.
        notice.CloseCanvas();
        host.RunFrames(1);
        Assert.True(notice.SelfCanvas.Enabled);

        files.Fault = DiskFault.None;
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        host.RunFrames(1);
        Assert.False(notice.SelfCanvas.Enabled);
    }
}
