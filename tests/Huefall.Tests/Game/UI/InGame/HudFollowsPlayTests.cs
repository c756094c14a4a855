using Huefall.Game.Content.Data;
using Huefall.Game.Content.Screens;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.InGame;
using Huefall.Tests.Game.Core;
using Huefall.Tests.Game.Generation;

namespace Huefall.Tests.Game.UI.InGame;

/// <summary>The real screen on the real round flow, driven the way throws drive it.</summary>
public sealed class HudFollowsPlayTests : IDisposable
{
    private readonly RoundFixture fx = new();
    private readonly UI_InGameScene hud;

    public HudFollowsPlayTests()
    {
        hud = InGameScreenLayout.Build();
        fx.UseShape(TestMeshes.Grid("hud_play", 6, 6), ShapeSpawn.Classic, 0f);
        fx.UseLevelType(0, 1, 2);
    }

    public void Dispose() => fx.Dispose();

    private void StartLevel(int level)
    {
        Manager_TarnSave.PlayerLevel = level;
        UI_Scene.GetAllScenes();
        fx.Main.CallCreateNewScene();
        hud.OpenScene();
        fx.RunUntilPlayable();
    }

    /// <summary>One throw as the throw routine and the flood fill report it.</summary>
    private void Throw(int painted)
    {
        fx.Main.ReduceRemainingBalls();
        fx.Main.IncreaseCurrentScore(painted);
    }

    [Fact]
    public void The_screen_links_itself_to_the_round_flow()
    {
        Assert.Same(hud, fx.Main.Hud);
    }

    [Fact]
    public void Moves_fall_with_each_throw_and_marks_advance_per_finished_shape()
    {
        StartLevel(3);
        var stock = Manager_TarnSave.BallCount;
        Assert.Equal("Level 4", hud.TextLevel!.Value);
        Assert.Equal($"{stock} moves", hud.TextMove!.Value);
        Assert.Equal(3, hud.listSubLevels.Count);

        Throw(5);
        Throw(2);
        Assert.Equal($"{stock - 2} moves", hud.TextMove.Value);
        Assert.All(hud.listSubLevels, s => Assert.False(s.Transform.GetChild(0).GameObject.ActiveSelf));

        fx.FinishCurrentShape();
        Assert.Equal([true, false, false], Marks());
        fx.RunUntilPlayable();
        fx.FinishCurrentShape();
        Assert.Equal([true, true, false], Marks());
    }

    [Fact]
    public void Rank_bar_fills_by_ballPerRank_and_a_full_bar_ranks_up()
    {
        fx.Main.ballPerRank = 3;
        StartLevel(fx.Main.unlockRankUp);
        var diamonds = Manager_TarnSave.Currency;

        Throw(4);
        fx.Host.RunSeconds(2f);
        Assert.Equal(1f / 3f, hud.ImageProgressFill!.FillAmount, 4);
        Assert.Equal("4", hud.TextRankingScore!.Value);

        Throw(10);
        fx.Host.RunSeconds(2f);
        Assert.Equal(2f / 3f, hud.ImageProgressFill.FillAmount, 4);

        Throw(1);
        Assert.True(fx.Host.RunUntil(() => hud.ParentRankUp.ActiveSelf, 300));
        Assert.Equal("You reached rank 1!", hud.TextReachRank!.Value);
        Assert.Equal(("1", "2", "15"), (hud.TextCurrentRank!.Value, hud.TextNextRank!.Value, hud.TextRankingScore.Value));
        Assert.Equal(diamonds + 50, Manager_TarnSave.Currency);
    }

    private bool[] Marks() => [.. hud.listSubLevels.Select(s => s.Transform.GetChild(0).GameObject.ActiveSelf)];
}
