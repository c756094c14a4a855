/*
 * Drives the bonus chest screen on a headless host, mostly through OpenChest, which prepares a
 * save, four ball skins and the render layer before it builds and opens the screen. A scripted
 * random source makes the reward predictable, and a fixture plays the adverts; the menu test loads
 * the whole game scene instead. The screens and managers share static state, so the constructor
 * replaces the network check, and Dispose puts the random and network services back and resets the
 * skins and adverts after each test.
 */
using System.Numerics;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Physics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Content.Screens;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.MainMenu;
using Huefall.Game.UI.Quests;
using Huefall.Tests.Game.Content;
using Huefall.Tests.Game.Meta.Skins;
using Huefall.Tests.Game.Save;
using Huefall.Tests.Game.Services.Ads;

namespace Huefall.Tests.Game.UI.Quests;

public sealed class BonusChestTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so network holds the service from before
    /// the test, not the fixed one, and Dispose can hand both back.
    /// </summary>
    private readonly IRandomSource random = DeviceServices.Random;
    private readonly INetworkReachability network = DeviceServices.Network;
    private readonly LogCapture log = Log.Capture();

    // A machine without a network would otherwise raise the no-connection notice over the screens.
    public BonusChestTests() => DeviceServices.Network = new FixedReachability(true);

    public void Dispose()
    {
        DeviceServices.Random = random;
        DeviceServices.Network = network;
        Manager_Skin.ResetRegistry();
        Manager_Ads.ResetState();
        log.Dispose();
    }

    [Fact]
    public void Opening_shows_the_chest_through_the_render_camera_and_closing_takes_it_away()
    {
        var (_, chest) = OpenChest();
        // Closing clears chestRenderObj, so the object is kept here to check afterwards that it is
        // destroyed or at least inactive.
        var shown = chest.chestRenderObj!;

        Assert.True(chest.renderCam!.IsActiveAndEnabled);
        Assert.Same(chest.renderCam.Transform, shown.Transform.Parent);
        Assert.All(shown.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(GameScene.BallRenderLayer, r.GameObject.Layer));
        Assert.Equal(1 << GameScene.BallRenderLayer, chest.renderCam.CullingMask);
        Assert.False(chest.rewardPanel!.ActiveSelf);
        Assert.True(chest.Button_UnlockChest.ActiveSelf);

        chest.CloseCanvas();

        Assert.False(chest.renderCam.Enabled);
        Assert.True(shown.IsDestroyed || !shown.ActiveSelf);
        Assert.Null(chest.chestRenderObj);
    }

    /// <summary>
    /// Each case gives the skin index to draw, whether that ball is already owned, the float draw
    /// and the bonus it must pick: 80 gives the color bonus, 50 and 10 the balls bonus.
    /// </summary>
    [Theory]
    [InlineData(2, false, 80f, SaveKeys.BonusColor)]
    [InlineData(0, true, 50f, SaveKeys.BonusBalls)]
    [InlineData(3, true, 10f, SaveKeys.BonusBalls)]
    public void The_chest_grants_a_ball_owned_or_not_and_one_bonus_saved_at_once(int skin, bool ownedBefore, float draw, string bonus)
    {
        // With skin 3 owned the save is "currency::0||ballChoice::Skin_01||Skin_03::t". Skin 0
        // gets no entry, yet must count as owned.
        var (host, chest) = OpenChest("||ballChoice::Skin_01" + (ownedBefore && skin != 0 ? $"||Skin_0{skin}::t" : string.Empty));
        var other = bonus == SaveKeys.BonusColor ? SaveKeys.BonusBalls : SaveKeys.BonusColor;
        // Set only after opening, so nothing drawn while the screen is built can use up the
        // script. One integer and one float are queued, and a further draw of either kind would
        // throw on the empty queue.
        DeviceServices.Random = new ScriptedRandom([skin], [draw]);

        chest.UnlockChest();
        host.RunFrames(2);

        var stored = SaveTestStore.Stored!;
        Assert.Contains($"Skin_0{skin}::t", stored, StringComparison.Ordinal);
        Assert.Contains($"{bonus}::2", stored, StringComparison.Ordinal);
        // A count missing from the save reads as 1 here, so 1 means the other bonus was left
        // alone, while the granted one went up to 2.
        Assert.Equal(1, Manager_TarnSave.GetInt(other, 1));
        Assert.Equal("Skin_01", Manager_TarnSave.GetString("ballChoice", "?"));
        Assert.Equal(!ownedBefore, chest.lastSkinWasNew);

        var ball = chest.chestRenderObj!;
        Assert.Equal($"Skin_0{skin}", ball.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal));
        Assert.Equal(Vector3.One * UI_BonusChest.RewardScale, ball.Transform.LocalScale);
        Assert.Equal(GameScene.BallRenderLayer, ball.GetComponentInChildren<MeshRenderer>()!.GameObject.Layer);
        var camera = chest.renderCam!.Transform;
        Assert.Equal(UI_BonusChest.RewardDepth, Vector3.Dot(ball.Transform.Position - camera.Position, camera.Forward), 3);
        Assert.True(chest.rewardPanel!.ActiveSelf);
        Assert.False(chest.Button_UnlockChest.ActiveSelf);
    }

    [Fact]
    public void The_chest_opens_only_for_an_advert_watched_to_the_end()
    {
        var ads = new AdsFixture(step: 1f / 60f);
        var (host, chest) = OpenChest(fixture: ads);
        ads.StartAndLoad();

        Tap(host, chest.Button_UnlockChest);
        ads.Provider.Close();
        host.RunFrames(2);
        Assert.Null(chest.lastSkin);
        Assert.True(chest.Button_UnlockChest.ActiveSelf);

        // The advert closed early earned nothing and is used up, so the second tap has to wait
        // until another one is ready.
        Assert.True(host.RunUntil(() => ads.Provider.IsRewardedAdReady(ads.Unit), 200));
        Tap(host, chest.Button_UnlockChest);
        ads.WatchToEnd();

        Assert.NotNull(chest.lastSkin);
        Assert.True(chest.rewardPanel!.ActiveSelf);
        // Both events come once per tap, so the advert that was closed early is counted as well.
        Assert.Equal(["rewarded_ad", "rewarded_ad_UnlockChest", "rewarded_ad", "rewarded_ad_UnlockChest"], ads.Analytics.Events);
        Assert.True(log.Contains("UI_BonusChest: 65 > REWARDED AD PLACEMENT"));
    }

    [Fact]
    public void The_main_menu_leads_to_the_chest_and_the_chest_back_to_it()
    {
        var host = new HeadlessHost();
        SaveTestStore.Fresh("cookie::t");
        Manager_Ads.ResetState();
        GameContent.Current = ShippedContent.Content;
        GameScene.Register();
        SceneLoader.LoadNow(GameScene.Name);
        host.RunSeconds(1f);
        var menu = UI_MainScene.instance!;
        var chest = UI_BonusChest.instance!;
        menu.OpenScene();
        host.RunSeconds(1f);

        Tap(host, NamedChildren.Find(menu.Transform, "Button_BonusChest").GameObject);
        Assert.True(chest.IsOpen());
        Assert.False(menu.IsOpen());
        host.RunFrames(2);
        Tap(host, NamedChildren.Find(chest.Transform, "Button_Close").GameObject);
        Assert.True(menu.IsOpen());
        Assert.False(chest.IsOpen());
        Assert.False(chest.renderCam!.Enabled);
    }

    /// <summary>
    /// Entries in stored must begin with "||", because they are appended to "currency::0". A
    /// fixture brings its own host, and a new scene graph is made only without one.
    /// </summary>
    private static (HeadlessHost Host, UI_BonusChest Chest) OpenChest(string stored = "", AdsFixture? fixture = null)
    {
        var host = fixture?.Host ?? new HeadlessHost();
        if (fixture is null)
        {
            SceneGraph.CreateActive();
        }

        SaveTestStore.Fresh("currency::0" + stored);
        Manager_TarnSave.InitSave();
        Manager_Skin.ResetRegistry();
        SkinFixtures.Init(SkinFixtures.Balls(4));
        LayerMask.Define("BallRender", GameScene.BallRenderLayer);
        var chest = BonusChestLayout.Build();
        UI_Scene.GetAllScenes();
        chest.OpenScene();
        host.RunFrames(2);
        return (host, chest);
    }

    private static void Tap(HeadlessHost host, GameObject target)
    {
        // The tap goes to the middle of the rectangle: x 100 and width 60 give 130.
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }
}
