/*
 * Checks a pop-up that opens a web page and can close with an animation or at once. The
 * constructor wires the panel, its two buttons and its animator by hand and puts a recording
 * browser into the static DeviceServices, which Dispose undoes. The animated close depends on
 * time, so its test sets the frame length and runs frames.
 */
using Huefall.Engine.Device;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.UI.Framework;

namespace Huefall.Tests.Game.UI.Framework;

public sealed class PopUpInstaTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the browser that was
    /// there before the swap.
    /// </summary>
    private readonly IBrowser previous = DeviceServices.Browser;
    private readonly RecordingBrowser browser = new();
    private readonly PopUp_Insta popUp;

    public PopUpInstaTests()
    {
        SceneGraph.CreateActive("PopUp");
        DeviceServices.Browser = browser;
        var panel = new GameObject("PopUp_Insta");
        popUp = panel.AddComponent<PopUp_Insta>();
        popUp.instaURL = "https://example.org/huefall";
        popUp.thisPanel = panel;
        popUp.closeButt = new GameObject("Close", panel.Transform).AddComponent<Button>();
        popUp.instaButt = new GameObject("Visit", panel.Transform).AddComponent<Button>();
        popUp.selfAnim = panel.AddComponent<Animator>();
        // The pop-up plays its clip by the name "Close". It shrinks the panel to nothing in 0.4 s,
        // so it has ended before the panel is hidden at 0.5 s.
        popUp.selfAnim.AddClip(new TweenClip("Close", [new TweenTrack(TweenProperty.Scale, [Keyframe.Uniform(0f, 1f), Keyframe.Uniform(0.4f, 0f)])]));
    }

    public void Dispose() => DeviceServices.Browser = previous;

    private sealed class RecordingBrowser : IBrowser
    {
        public List<string> Opened { get; } = [];

        public bool Open(string address)
        {
            Opened.Add(address);
            return true;
        }
    }

    [Fact]
    public void Visit_opens_the_page_in_the_browser()
    {
        popUp.SendToInstagram();

        Assert.Equal(["https://example.org/huefall"], browser.Opened);
    }

    [Fact]
    public void Closing_locks_both_buttons_plays_the_clip_and_hides_the_panel_half_a_second_later()
    {
        host.StepSeconds = 0.1f;
        popUp.CallClosePanel();
        Assert.False(popUp.closeButt.Interactable || popUp.instaButt.Interactable);
        Assert.Equal("Close", popUp.selfAnim.CurrentClip);

        // Four frames of 0.1 s reach 0.4 s, before the panel is hidden, and two more reach 0.6 s,
        // after it. Neither check falls on the exact moment, where rounding could decide.
        host.RunFrames(4);
        Assert.True(popUp.thisPanel.ActiveSelf);
        host.RunFrames(2);
        Assert.False(popUp.thisPanel.ActiveSelf);
    }

    [Fact]
    public void Instant_close_hides_at_once()
    {
        popUp.InstaClose();

        // No frame has run, so the panel must have been hidden within the call.
        Assert.False(popUp.thisPanel.ActiveSelf);
    }
}
