using Huefall.Engine.Device;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Screens;
using Huefall.Game.Services.Connectivity;
using Huefall.Game.UI.Framework;

namespace Huefall.Tests.Game.Services.Connectivity;

public sealed class WifiCheckerTests
{
    /// <summary>
    /// The watch carries its counts over to the next scene's checker, and the next test's scene is such a next
    /// scene: each test starts from a watch that has just reached the network.
    /// </summary>
    public WifiCheckerTests()
    {
        var host = new HeadlessHost(0.25f);
        SceneGraph.CreateActive("Reached");
        DeviceServices.Network = new FixedReachability(true);
        WifiChecker.CreateWifiChecker();
        host.RunSeconds(1f);
        DeviceServices.Network = new SystemReachability();
    }

    [Fact]
    public void The_notice_opens_at_the_fifth_failed_test_and_closes_at_the_first_success()
    {
        var host = new HeadlessHost(0.25f);
        SceneGraph.CreateActive("Wifi");
        var network = new FixedReachability(false);
        DeviceServices.Network = network;
        var notice = WifiNoticeLayout.Build();
        UI_Scene.GetAllScenes();
        notice.CloseCanvas();
        var checker = WifiChecker.CreateWifiChecker();
        Assert.Equal("wifiChecker", checker.Name);

        var openedAt = new List<int>();
        for (var second = 1; second <= 7; second++)
        {
            host.RunSeconds(1f);
            Assert.Equal(second, checker.checkCount);
            if (notice.IsOpen())
            {
                openedAt.Add(second);
                notice.CloseCanvas();
            }
        }

        // Open at the fifth test and again at each later one.
        Assert.Equal([5, 6, 7], openedAt);
        notice.OpenSceneAdditive();
        network.IsReachable = true;
        host.RunSeconds(1f);
        Assert.False(notice.IsOpen());
        Assert.False(notice.SelfCanvas!.Enabled);
        Assert.Equal(0, checker.checkCount);

        network.IsReachable = false;
        host.RunSeconds(4f);
        Assert.False(notice.IsOpen());
        DeviceServices.Network = new SystemReachability();
    }

    [Fact]
    public void The_watch_goes_on_counting_across_a_scene_change_with_one_checker_a_scene()
    {
        var host = new HeadlessHost(0.25f);
        DeviceServices.Network = new FixedReachability(false);

        // A watch left by an earlier test would hand its counts on to this one.
        SceneGraph.CreateActive();
        var leftover = WifiChecker.CreateWifiChecker();
        (leftover.checkCount, leftover.secondsCount) = (0, 0f);
        SceneLoader.Register("Wifi", _ =>
        {
            WifiNoticeLayout.Build();
            UI_Scene.GetAllScenes();
            UI_Scene.CloseOneScene(WifiChecker.NoticeName);

            // Start-up may run more than once in a scene.
            WifiChecker.CreateWifiChecker();
            WifiChecker.CreateWifiChecker();
        });
        try
        {
            SceneLoader.LoadNow("Wifi");

            // The watch outlives scenes, so it may carry counts from an earlier one: only what this scene adds counts.
            var before = Assert.Single(SceneGraph.Active.FindObjectsOfType<WifiChecker>()).checkCount;
            host.RunSeconds(3f);
            SceneLoader.LoadNow("Wifi");

            var checker = Assert.Single(SceneGraph.Active.FindObjectsOfType<WifiChecker>());
            Assert.Equal(before + 3, checker.checkCount);
            host.RunSeconds(2f);
            Assert.True(GameObject.Find(WifiChecker.NoticeName)!.GetComponent<UI_WifiNotice>()!.IsOpen());
        }
        finally
        {
            DeviceServices.Network = new SystemReachability();
        }
    }
}
