using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.UI.SaveNotice;

namespace Huefall.Game.Content.Screens;

/// <summary>The not-saving notice: a banner at the bottom, clear of the other notices and panels, that leaves the game playable.</summary>
public static class SaveNoticeLayout
{
    public const int SortOrder = 960;

    /// <summary>Builds the notice, hidden until the store's writes fail.</summary>
    public static UI_SaveNotice Build()
    {
        var root = new GameObject(UI_SaveNotice.NoticeName);
        var canvas = LayoutKit.Canvas(root, SortOrder);
        var banner = LayoutKit.Box("Banner", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(640f, 120f), new Color(0.93f, 0.55f, 0.16f, 0.96f), 30f);
        LayoutKit.Label("Text_Title", banner, "Progress is not being saved", 38f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(600f, 50f));
        LayoutKit.Label("Text_Body", banner, "Still trying. Free some disk space or check the data folder.", 23f, new Color(1f, 0.95f, 0.88f), new Vector2(0.5f, 0.5f), new Vector2(0f, -26f), new Vector2(600f, 36f));
        canvas.Enabled = false;
        return root.AddComponent<UI_SaveNotice>();
    }
}
