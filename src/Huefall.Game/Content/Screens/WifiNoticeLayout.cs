using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Services.Connectivity;

namespace Huefall.Game.Content.Screens;

/// <summary>The no-connection notice: a banner near the top, over every screen but the advert, that leaves the game below it playable.</summary>
public static class WifiNoticeLayout
{
    public const int SortOrder = 950;

    /// <summary>Builds the notice, hidden until the connectivity watch opens it.</summary>
    public static UI_WifiNotice Build()
    {
        var root = new GameObject(WifiChecker.NoticeName);
        var canvas = LayoutKit.Canvas(root, SortOrder);
        var banner = LayoutKit.Box("Banner", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(640f, 130f), new Color(0.85f, 0.27f, 0.3f, 0.96f), 30f);
        LayoutKit.Label("Text_Title", banner, "No connection", 40f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 22f), new Vector2(580f, 50f));
        LayoutKit.Label("Text_Body", banner, "Check your network. Adverts wait until it is back.", 24f, new Color(1f, 0.92f, 0.92f), new Vector2(0.5f, 0.5f), new Vector2(0f, -28f), new Vector2(580f, 36f));
        canvas.Enabled = false;
        return root.AddComponent<UI_WifiNotice>();
    }
}
