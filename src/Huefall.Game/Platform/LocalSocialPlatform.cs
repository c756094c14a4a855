using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Screens;

namespace Huefall.Game.Platform;

/// <summary>
/// The social leaderboard stand-in: its user is signed in only when configured, and showing the leaderboard
/// opens a small local panel over the game.
/// </summary>
public sealed class LocalSocialPlatform(bool signedIn) : ISocialPlatform
{
    /// <summary>Name of the panel's object.</summary>
    public const string PanelName = "LocalLeaderboardPanel";

    private Canvas? panel;

    public bool IsAuthenticated { get; set; } = signedIn;

    /// <summary>True while the local panel is on screen.</summary>
    public bool PanelShown => panel is { Enabled: true, IsDestroyed: false };

    /// <summary>The panel's close button, once shown (tests press it).</summary>
    public Button? CloseButton { get; private set; }

    public void ShowLeaderboardUI(string leaderboardId)
    {
        if (panel is not { IsDestroyed: false } || panel.GameObject.Scene != SceneGraph.Active)
        {
            panel = Build(leaderboardId);
        }

        panel.Enabled = true;
    }

    private Canvas Build(string leaderboardId)
    {
        var canvas = LayoutKit.Canvas(new GameObject(PanelName), SimulatedAdvertDriver.OverlaySortOrder - 1);
        var shade = LayoutKit.Panel("Shade", canvas, new Color(0f, 0f, 0f, 0.55f));
        var card = LayoutKit.Box("Card", shade, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 420f), new Color(0.16f, 0.2f, 0.32f), 32f);
        LayoutKit.Label("Title", card, "Leaderboard", 48f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(460f, 70f));
        LayoutKit.Label("Board", card, leaderboardId.Length == 0 ? "(no board set)" : leaderboardId, 26f, new Color(0.75f, 0.82f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(460f, 40f));
        LayoutKit.Label("Player", card, "Signed in on this device", 26f, new Color(0.75f, 0.82f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(460f, 40f));
        CloseButton = LayoutKit.Button("Close", card, "Close", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(220f, 72f), new Color(0f, 0.675f, 1f), () => canvas.Enabled = false);
        return canvas;
    }
}
