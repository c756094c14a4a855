/*
 * Checks the bridge between the ranking button and the social platform, with a local platform
 * whose user is signed in or not. Each test makes a host and an active scene before its objects,
 * and the bridge registers itself in a static instance that the newest one takes over.
 */
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Game.Platform;
using Huefall.Game.Services.Social;

namespace Huefall.Tests.Game.Services.Social;

public sealed class GameCenterScriptTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_button_starts_hidden_and_the_leaderboard_shows_only_for_a_signed_in_user(bool signedIn)
    {
        var host = new HeadlessHost();
        SceneGraph.CreateActive("Social");
        var social = new LocalSocialPlatform(signedIn);
        SocialPlatform.Current = social;
        var button = new GameObject("Button_Ranking");
        // The fields are filled in before the component is added, because the button is already
        // hidden when AddComponent returns, with no frame run.
        var bridge = new GameObject("GameCenter").AddComponent(new GameCenterScript { rankingButton = button, rankingID = "huefall.levels" });
        Assert.False(button.ActiveSelf);

        bridge.ShowLeaderboard();
        host.RunFrames(1);
        Assert.Equal(signedIn, social.PanelShown);
        Assert.Equal(signedIn, SceneGraph.Active.Find(LocalSocialPlatform.PanelName) is not null);

        if (signedIn)
        {
            social.CloseButton!.Press();
            Assert.False(social.PanelShown);
        }
    }

    [Fact]
    public void A_second_bridge_replaces_the_first()
    {
        new HeadlessHost();
        SceneGraph.CreateActive("Social");
        var first = new GameObject("GameCenter").AddComponent<GameCenterScript>();
        var second = new GameObject("GameCenter").AddComponent<GameCenterScript>();
        // The first bridge is only marked for destruction until this flush, which carries it out
        // without running a frame.
        SceneGraph.Active.FlushDestroys();
        Assert.True(first.IsDestroyed);
        Assert.Same(second, GameCenterScript.instance);
    }
}
