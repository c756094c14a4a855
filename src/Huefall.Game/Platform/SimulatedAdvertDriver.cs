using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;
using Huefall.Game.Content.Screens;

namespace Huefall.Game.Platform;

/// <summary>
/// Runs the simulated advert provider from the frame loop, so its callbacks arrive on the main thread, and
/// draws the advert: a full-screen overlay above every screen with a countdown and a close button.
/// </summary>
public sealed class SimulatedAdvertDriver : Component
{
    /// <summary>Sort order of the overlay's canvas, above every game screen.</summary>
    public const int OverlaySortOrder = 10_000;

    private Canvas? canvas;
    private Text? countdown;
    private Image? progress;

    public SimulatedAdvertProvider? Provider { get; set; }

    /// <summary>The overlay's close button (tests press it).</summary>
    public Button? CloseButton { get; private set; }

    /// <summary>The countdown label, "Reward in N s".</summary>
    public string CountdownText => countdown?.Value ?? string.Empty;

    public bool OverlayShown => canvas is { Enabled: true };

    protected override void Awake()
    {
        canvas = LayoutKit.Canvas(GameObject, OverlaySortOrder);
        var backdrop = LayoutKit.Panel("AdvertBackdrop", canvas, new Color(0.05f, 0.06f, 0.12f, 0.97f));
        var card = LayoutKit.Box("AdvertCard", backdrop, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(560f, 640f), new Color(0.98f, 0.62f, 0.22f), 36f);
        LayoutKit.Label("AdvertTitle", card, "ADVERT", 64f, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(480f, 90f));
        LayoutKit.Label("AdvertBody", card, "A simulated rewarded advert.\nWatch to the end to earn the reward.", 28f, new Color(1f, 0.96f, 0.9f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 160f)).Wrap = true;
        countdown = LayoutKit.Label("AdvertCountdown", card, string.Empty, 40f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(480f, 60f));
        LayoutKit.Box("AdvertTrack", card, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(440f, 18f), new Color(1f, 1f, 1f, 0.3f), 9f);
        progress = LayoutKit.Box("AdvertProgress", card, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(440f, 18f), Color.White, 9f);
        progress.FillMethod = FillMethod.Horizontal;
        CloseButton = LayoutKit.Button("AdvertClose", backdrop, "Close", new Vector2(1f, 1f), new Vector2(-110f, -70f), new Vector2(160f, 64f), new Color(0.25f, 0.27f, 0.35f), () => Provider?.Close());
        canvas.Enabled = false;
    }

    protected override void Update()
    {
        Provider?.Tick(Time.UnscaledDeltaTime);
        var showing = Provider is { IsShowing: true };
        if (canvas is not null && canvas.Enabled != showing)
        {
            canvas.Enabled = showing;
        }

        if (showing && countdown is not null)
        {
            countdown.Value = $"Reward in {MathF.Ceiling(Provider!.SecondsLeft):0} s";
            progress!.FillAmount = 1f - (Provider.SecondsLeft / Provider.Settings.AdvertDurationSeconds);
        }
    }
}
