/*
 * Walks a first start through the consent panel by tapping screen positions on the headless host,
 * then checks that consent is saved and adverts run. Tap finds a button by name and sends the tap
 * to its center, so the layout is tested along with the logic.
 */
using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Content.Screens;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Tests.Game.Services.Ads;

namespace Huefall.Tests.Game.Content.Screens;

public sealed class ConsentPanelTests
{
    [Fact]
    public void On_a_first_start_the_panel_asks_and_tapping_accept_then_continue_turns_adverts_on()
    {
        var f = new AdsFixture();
        Manager_TarnSave.Reset();
        GameContent.Current = ShippedContent.Content;
        GameScene.Register();
        SceneLoader.LoadNow(GameScene.Name);
        f.Host.RunFrames(2);

        var panel = GameObject.Find(ConsentPanelLayout.PanelName);
        Assert.NotNull(panel);
        // Button_Continue1 can be found only after accept is tapped, so the taps must keep this
        // order.
        Assert.Null(GameObject.Find("Button_Continue1"));
        Tap(f.Host, "Button_Accept");
        Assert.Null(GameObject.Find("Button_Continue0"));
        Tap(f.Host, "Button_Continue1");
        f.Host.RunFrames(2);

        Assert.False(panel.ActiveSelf);
        Assert.True(Manager_TarnSave.Cookie);
        Assert.NotNull(Manager_Ads.current);
    }

    private static void Tap(HeadlessHost host, string name)
    {
        // A button at X 100 with width 40 is tapped at 120.
        var rect = GameObject.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
        host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
    }
}
