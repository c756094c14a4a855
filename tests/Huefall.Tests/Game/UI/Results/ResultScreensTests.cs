/*
 * Drives the level-complete and game-over screens on a headless host and compares what they show
 * with what the save holds. Fixture resets the static save and manager and sets level, balls and
 * currency; a test then builds a screen, calls UI_Scene.GetAllScenes and opens it. Choices are
 * made by calling the click handlers directly, while adverts run through the AdsFixture provider,
 * which is either watched to the end or closed early. The running theme is that one win is paid
 * exactly once, and that label, save and diamond counter agree.
 */
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Screens;
using Huefall.Game.Core;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Results;
using Huefall.Tests.Game.Save;
using Huefall.Tests.Game.Services.Ads;

namespace Huefall.Tests.Game.UI.Results;

public sealed class ResultScreensTests
{
    /// <summary>
    /// The reward is 10 per ball left plus 50, so 7 balls give 120 and 1000 becomes 1120. At level
    /// 2 there is no roulette to wait for, so the currency is already stored when OpenScene
    /// returns.
    /// </summary>
    [Fact]
    public void Below_the_puzzle_level_the_reward_is_credited_on_opening_and_continue_shows_at_once()
    {
        var f = Fixture(level: 2, balls: 7, currency: 1000);
        var screen = ResultScreensLayout.BuildLevelComplete();
        UI_Scene.GetAllScenes();
        f.Host.RunFrames(1);
        screen.OpenScene();

        Assert.Equal("+120", screen.TextDiamondBonus!.Value);
        Assert.Equal(1120, Manager_TarnSave.Currency);
        Assert.True(screen.ButtonContinue.ActiveSelf);
        Assert.False(screen.ParentRoulette.ActiveSelf);
        Assert.False(screen.ButtonGetBonus.ActiveSelf);
        Assert.False(screen.ParentQuest.ActiveSelf);

        var counter = Counter(screen);
        // The save is credited at once, but the counter still holds the old amount after 0.9
        // seconds and counts up later. Checking both moments catches a count that starts too early
        // or never finishes.
        f.Host.RunSeconds(0.9f);
        Assert.Equal(1000, counter.currentCounter);
        f.Host.RunSeconds(6f);
        Assert.Equal(1120, counter.currentCounter);

        // Opened again for the same win, it pays nothing more.
        screen.OpenScene();
        Assert.Equal(1120, Manager_TarnSave.Currency);
        Assert.Equal("+120", screen.TextDiamondBonus!.Value);
    }

    /// <summary>
    /// With no balls left the plain reward is 50, which makes the multiplier easy to read: position
    /// 2 pays 5 * 50, so 10 becomes 260.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    public void The_advert_pays_the_reward_times_the_multiplier_the_highlight_froze_on(int position, int multiplier)
    {
        var f = Fixture(level: 3, balls: 0, currency: 10);
        var screen = ResultScreensLayout.BuildLevelComplete();
        UI_Scene.GetAllScenes();
        f.StartAndLoad();
        screen.OpenScene();
        Assert.Equal(0, screen.indexCurrentRoulette);
        Assert.Equal(10, Manager_TarnSave.Currency);
        Assert.False(screen.ButtonContinue.ActiveSelf);

        // The highlight moves as frames run, so the click has to come on the very frame where it
        // reaches the wanted position.
        Assert.True(f.Host.RunUntil(() => screen.indexCurrentRoulette == position, 100));
        Assert.Equal(screen.blueRoulette, Highlight(screen, position));
        // The remainder wraps the neighbour of the last position, 4, round to 0.
        Assert.Equal(screen.greyRoulette, Highlight(screen, (position + 1) % 5));
        screen.OnClickBonusRoulette();
        f.WatchToEnd();

        // The highlight must still be where the click froze it after the whole advert, since the
        // payment is derived from that index.
        Assert.Equal(position, screen.indexCurrentRoulette);
        Assert.Equal(10 + (multiplier * 50), Manager_TarnSave.Currency);
        Assert.Equal("+" + (multiplier * 50), screen.TextDiamondBonus!.Value);
        Assert.Equal(["rewarded_ad", "rewarded_ad_RouletteLevelComplete"], f.Analytics.Events);
        Assert.False(screen.ButtonGetBonus.ActiveSelf);
        // Continue appears with a delay after the payment, so its button is checked only after 1.1
        // seconds.
        f.Host.RunSeconds(1.1f);
        Assert.True(screen.ButtonContinue.ActiveSelf);
        Assert.False(screen.ParentRoulette.ActiveSelf);
    }

    [Fact]
    public void An_advert_closed_early_pays_nothing_and_the_refusal_then_pays_the_plain_reward_once()
    {
        var f = Fixture(level: 6, balls: 2, currency: 0);
        var screen = ResultScreensLayout.BuildLevelComplete();
        UI_Scene.GetAllScenes();
        f.StartAndLoad();
        screen.OpenScene();
        screen.OnClickBonusRoulette();
        // One second leaves the advert unfinished, so Close counts as giving up and the three
        // frames let the screen react to it.
        f.Host.RunSeconds(1f);
        f.Provider.Close();
        f.Host.RunFrames(3);
        Assert.Equal(0, Manager_TarnSave.Currency);
        Assert.True(screen.ButtonGetBonus.ActiveSelf && screen.Button_NoThanks.ActiveSelf);
        // Closing the advert brings both buttons back but must not set the highlight moving again;
        // otherwise a player could retry for a better multiplier.
        var frozen = screen.indexCurrentRoulette;
        f.Host.RunSeconds(1f);
        Assert.Equal(frozen, screen.indexCurrentRoulette);

        // The second call stands for a double click: 2 balls give 2 * 10 + 50 = 70, and 140 would
        // mean it was paid twice.
        screen.OnClickNoThanks();
        screen.OnClickNoThanks();
        Assert.Equal(70, Manager_TarnSave.Currency);

        // Opened again for the same win, it shows what was paid, pays nothing more and leads straight on.
        screen.OpenScene();
        Assert.Equal("+70", screen.TextDiamondBonus!.Value);
        Assert.True(screen.ButtonContinue.ActiveSelf);
        Assert.False(screen.ButtonGetBonus.ActiveSelf || screen.Button_NoThanks.ActiveSelf || screen.ParentRoulette.ActiveSelf);
        screen.OnClickNoThanks();
        Assert.Equal(70, Manager_TarnSave.Currency);
        Assert.True(screen.ParentQuest.ActiveSelf);
        Assert.Contains("currency::70", SaveTestText(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Public because the public theory method below takes it as a parameter; C# rejects a less
    /// accessible parameter type there.
    /// </summary>
    public enum Choice
    {
        None,
        Refuse,
        Advert,
        AdvertClosedThenRefuse,
    }

    /// <summary>
    /// Position is the roulette index to wait for, and -1 means that no particular one is needed.
    /// Level 2 goes with None because its reward is paid on opening, without a choice.
    /// </summary>
    [Theory]
    [InlineData(2, Choice.None, -1)]
    [InlineData(3, Choice.Refuse, -1)]
    [InlineData(3, Choice.Advert, 0)]
    [InlineData(3, Choice.Advert, 1)]
    [InlineData(3, Choice.Advert, 2)]
    [InlineData(3, Choice.Advert, 3)]
    [InlineData(3, Choice.Advert, 4)]
    [InlineData(3, Choice.AdvertClosedThenRefuse, 2)]
    public void The_shown_amount_is_exactly_the_change_of_the_stored_currency_and_of_the_counter(int level, Choice choice, int position)
    {
        var f = Fixture(level, balls: 10, currency: 500);
        var screen = ResultScreensLayout.BuildLevelComplete();
        UI_Scene.GetAllScenes();
        f.StartAndLoad();
        var counter = Counter(screen);
        // A credit made elsewhere that the hidden counter has not shown yet must not add to this screen's rise.
        Manager_TarnSave.Currency += 150;
        screen.OpenScene();
        // Taken right after opening, when the counter must have caught up with the outside credit:
        // 500 + 150 = 650. Otherwise its rise would be 150 larger than the amount on the label.
        var shownAtStart = counter.currentCounter;
        // Without a choice the reward is already in the save at this point, so the unchanged 650
        // can be expected only in the other cases.
        if (choice != Choice.None)
        {
            Assert.Equal(650, Manager_TarnSave.Currency);
            Assert.True(f.Host.RunUntil(() => screen.indexCurrentRoulette == position || position < 0, 100));
        }

        switch (choice)
        {
            case Choice.Refuse:
                screen.OnClickNoThanks();
                break;
            case Choice.Advert:
                screen.OnClickBonusRoulette();
                f.WatchToEnd();
                break;
            case Choice.AdvertClosedThenRefuse:
                screen.OnClickBonusRoulette();
                f.Host.RunSeconds(1f);
                f.Provider.Close();
                f.Host.RunFrames(3);
                screen.OnClickNoThanks();
                break;
        }

        f.Host.RunSeconds(6f);
        var shown = int.Parse(screen.TextDiamondBonus!.Value.TrimStart('+'), System.Globalization.CultureInfo.InvariantCulture);
        // Only an advert watched to the end multiplies the 150 that 10 balls give. Position 2
        // yields 5 * 150 = 750 and a final 1400; closing the advert and refusing yields 150 and
        // 800.
        var expected = choice == Choice.Advert ? UI_LevelCompleted.MultiplierAt(position) * 150 : 150;
        Assert.Equal(expected, shown);
        Assert.Equal(650 + shown, Manager_TarnSave.Currency);
        Assert.Equal(650, shownAtStart);
        Assert.Equal(650 + shown, counter.currentCounter);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(3, false, true)]
    public void Game_over_offers_the_advert_without_a_held_bonus_and_the_bonus_with_one(int held, bool balls, bool useBonus)
    {
        var f = Fixture(level: 8, balls: 0, currency: 0);
        // Set after Fixture, which starts from a fresh save, and before the screen opens and picks
        // its buttons.
        Manager_TarnSave.BonusBalls = held;
        var screen = ResultScreensLayout.BuildGameOver();
        UI_Scene.GetAllScenes();
        screen.OpenScene();
        Assert.Equal((balls, useBonus), (screen.Button_Balls.ActiveSelf, screen.Button_UseBonus.ActiveSelf));
    }

    [Fact]
    public void Game_over_choices_restore_ten_balls_after_an_advert_and_five_for_a_held_bonus()
    {
        var f = Fixture(level: 8, balls: 0, currency: 0);
        var screen = ResultScreensLayout.BuildGameOver();
        // Created before GetAllScenes and under the name the game-over screen uses, so both ways
        // of continuing have a screen to open.
        var inGame = new GameObject(UI_GameOverScene.InGameScreenName).AddComponent<InGameStandIn>();
        UI_Scene.GetAllScenes();
        f.StartAndLoad();
        screen.OpenScene();

        screen.ShowReward();
        f.Host.RunSeconds(1f);
        f.Provider.Close();
        f.Host.RunFrames(3);
        Assert.Equal(0, Manager_TarnSave.BallCount);

        // The closed advert is used up, so the second attempt has to wait until the provider has
        // another one ready.
        Assert.True(f.Host.RunUntil(() => f.Provider.IsRewardedAdReady(f.Unit), 100));
        screen.ShowReward();
        f.WatchToEnd();
        Assert.Equal(10, Manager_TarnSave.BallCount);
        Assert.False(screen.IsOpen());
        Assert.True(inGame.IsOpen());

        // Back to zero, so that the 5 balls checked below come from the held bonus alone and not
        // on top of the advert's 10.
        Manager_TarnSave.BallCount = 0;
        Manager_TarnSave.BonusBalls = 1;
        screen.OpenScene();
        screen.GameOverUseBonus();
        Assert.Equal(5, Manager_TarnSave.BallCount);
        Assert.Equal(0, Manager_TarnSave.BonusBalls);
        Assert.True(inGame.IsOpen());
    }

    private static AdsFixture Fixture(int level, int balls, int currency)
    {
        // InitSave runs on the fresh store before level, balls and currency are written, so the
        // values passed in are the ones the screen sees.
        var f = new AdsFixture();
        SaveTestStore.Fresh();
        Manager_TarnSave.InitSave();
        Manager_TarnSave.PlayerLevel = level;
        Manager_TarnSave.BallCount = balls;
        Manager_TarnSave.Currency = currency;
        // The field is static and may still hold the manager of an earlier test; cleared, Instance
        // has to resolve to the object created next.
        Manager_Main.instance = null;
        // The choices are about the ball count; a recorder stands in for the ball queue and its skins.
        new GameObject(Manager_Main.ObjectName).AddComponent<Manager_Main>().Balls = new Huefall.Tests.Game.Core.BallRecorder();
        Assert.NotNull(Manager_Main.Instance);
        return f;
    }

    private static UI_DiamondCounter Counter(UI_LevelCompleted screen) => screen.GetComponentInChildren<UI_DiamondCounter>(true)!;

    /// <summary>
    /// Relies on the layout: child number position of the roulette is that position, and the first
    /// child below it carries the coloured image.
    /// </summary>
    private static Huefall.Engine.Rendering.Color Highlight(UI_LevelCompleted screen, int position) =>
        screen.Roulette.GetChild(position).GetChild(0).GameObject.GetComponent<Image>()!.Color;

    /// <summary>
    /// Returns the raw stored text, in which a field reads like currency::70. With nothing stored
    /// it gives an empty string, so the check fails as a plain mismatch.
    /// </summary>
    private static string SaveTestText() => Huefall.Engine.Storage.KeyValueStore.Current.GetString(SaveKeys.StoreKey) ?? string.Empty;

    /// <summary>Takes the in-game screen's name so the choices have a screen to return to.</summary>
    private sealed class InGameStandIn : UI_Scene;
}
