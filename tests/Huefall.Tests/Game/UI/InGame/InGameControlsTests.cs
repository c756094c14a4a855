using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Platform;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.InGame;
using Huefall.Tests.Game.Content;

namespace Huefall.Tests.Game.UI.InGame;

/// <summary>
/// Every control a player can reach on the in-game screen and its panels, in the whole game scene: each tap
/// opens a screen, shows or hides something, changes the save or starts an advert. A control whose screen
/// the game lacks must not be reachable at all.
/// </summary>
public sealed class InGameControlsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly IRandomSource previousRandom = DeviceServices.Random;
    private SimulatedAdvertProvider provider = null!;

    public static TheoryData<string> States => ["play", "bonus offer", "color choice", "rank-up", "piece", "piece unlocked", "puzzle complete", "reward paid"];

    public void Dispose()
    {
        DeviceServices.Random = previousRandom;
        SceneGraph.CreateActive();
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Every_reachable_control_does_something_visible(string state)
    {
        var controls = Enter(state);
        Assert.NotEmpty(controls);

        foreach (var path in controls)
        {
            Enter(state);
            var before = Snapshot();
            var button = Reachable().Single(b => PathOf(b) == path);
            Tap(button);
            host.RunFrames(3);
            Assert.True(before != Snapshot(), $"In state \"{state}\", tapping {path} changed nothing.");
        }
    }

    /// <summary>A fresh game at level 11 brought to <paramref name="state"/>; the paths of the controls a tap reaches there.</summary>
    private List<string> Enter(string state)
    {
        KeyValueStore.Current = KeyValueStore.InMemory();
        KeyValueStore.Current.SetString(SaveKeys.StoreKey, "cookie::t||playerLevel::11||playerRank::47||puzzleLastClaimed::11||currency::300");
        Manager_TarnSave.Reset();
        Manager_Ads.ResetState();
        DeviceServices.Random = new SeededRandom(4);
        ServiceSettings.Current = new ServiceSettings { AdvertLoadDelaySeconds = 0.1f, AdvertDurationSeconds = 1f, RewardedUnitId = "0123456789abcdef" };
        provider = new SimulatedAdvertProvider(ServiceSettings.Current, new SeededRandom(5));
        AdvertSdk.Current = provider;
        AnalyticsSdk.Current = new MemoryAnalytics();
        GameContent.Current = ShippedContent.Content;
        GameScene.Register();
        SceneLoader.LoadNow(GameScene.Name);
        Assert.True(host.RunUntil(() => Manager_Balls.instance?.CheckThrowBallExist() == true && provider.IsRewardedAdReady(ServiceSettings.Current.RewardedUnitId), 600));

        // The shape's cells keep arriving for a moment after the first ball.
        host.RunSeconds(3f);

        // The hint goes at any touch: gone already, it cannot pass for what a control did.
        var hud = UI_InGameScene.instance!;
        hud.ObjTuto.SetActive(false);
        switch (state)
        {
            case "bonus offer":
                hud.ShowBonusAdsParent(0);
                break;
            case "color choice":
                hud.ShowColorBallBonusParent();
                break;
            case "rank-up":
                hud.RankUp();
                break;
            case "piece":
                Manager_TarnSave.SetPuzzle(0, 3);
                hud.CallPuzzleScreen();
                break;
            case "piece unlocked":
            case "puzzle complete":
            case "reward paid":
                Manager_TarnSave.SetPuzzle(0, state == "piece unlocked" ? 3 : 7);
                hud.CallPuzzleScreen();
                hud.OnRewardUnlock();
                host.RunSeconds(1.6f);
                if (state == "reward paid")
                {
                    hud.OnClickGetReward();
                }

                break;
        }

        host.RunFrames(2);
        return [.. Reachable().Select(PathOf)];
    }

    /// <summary>Buttons of the in-game screen that a tap on their centre reaches.</summary>
    private static List<Button> Reachable()
    {
        var canvas = GameObject.Find(UI_InGameScene.ObjectName)!;
        return [.. canvas.GetComponentsInChildren<Button>().Where(b => b.IsInteractable && Hit(Centre(b)) == b.GameObject)];
    }

    private static GameObject? Hit(Vector2 point) => EventSystem.RaycastAll(SceneGraph.Active, point) is { Count: > 0 } hits ? hits[0].GameObject : null;

    private static Vector2 Centre(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }

    private static string PathOf(Component component)
    {
        var parts = new List<string>();
        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            parts.Add(t.Parent is null ? t.GameObject.Name : $"{t.GameObject.Name}#{IndexIn(t)}");
        }

        parts.Reverse();
        return string.Join('/', parts);
    }

    private static int IndexIn(Transform t)
    {
        for (var i = 0; i < t.Parent!.ChildCount; i++)
        {
            if (t.Parent.GetChild(i) == t)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// What a player could notice, in an order of its own: open screens, every object shown (as many times as
    /// it shows), the save, an advert on screen, the ball in hand.
    /// </summary>
    private string Snapshot()
    {
        var seen = new List<string>();
        foreach (var screen in UI_Scene.listOfScenes.Where(s => !s.IsDestroyed))
        {
            seen.Add(screen.GameObject.Name + (screen.IsOpen() ? " open" : " closed"));
        }

        foreach (var root in SceneGraph.Active.Roots)
        {
            Shown(root.Transform, seen);
        }

        seen.Add(Manager_TarnSave.PlayerVarsToSaveString());
        seen.Add("advert " + provider.IsShowing);
        seen.Add("ball " + Manager_Balls.instance?.currentColorThrow);
        seen.Sort(StringComparer.Ordinal);
        return string.Join('\n', seen);
    }

    private static void Shown(Transform t, List<string> seen)
    {
        if (!t.GameObject.ActiveInHierarchy || t.GameObject.IsDestroyed)
        {
            return;
        }

        seen.Add(t.GameObject.Name);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Shown(t.GetChild(i), seen);
        }
    }

    private void Tap(Button button) => host.Tap(Centre(button));
}
