/*
 * Checks the symbols that mark colors on materials, in the color choice and in the first level's
 * tip. Each test starts a play scene through PlayScene.Start, some with the setting already in the
 * save, and may then switch symbols with the options button or ColorSymbols.Set. A material's
 * Symbol is the color's index in the palette while symbols are on and -1 while they are off, so
 * the tests compare it with the color index that cells and balls hold.
 */
using Huefall.Engine.UI;
using Huefall.Game.Generation;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Meta.Skins;
using Huefall.Game.UI.InGame;
using Huefall.Game.UI.Options;
using Huefall.Tests.Game.Gameplay.Throwing;

namespace Huefall.Tests.Game.Meta.Skins;

public sealed class ColorSymbolsTests
{
    [Fact]
    public void Switching_symbols_on_in_play_marks_every_color_of_the_cells_and_balls_with_its_own_symbol_and_off_clears_them()
    {
        _ = PlayScene.Start(level: 11);
        var palette = Manager_Generator.instance!.CurrentMatArray;
        var balls = Manager_Balls.instance!;
        Assert.All(palette, m => Assert.Equal(-1, m.Symbol));

        var options = Huefall.Engine.Scene.GameObject.Find(UI_Options.ObjectName)!.GetComponent<UI_Options>()!;
        options.OnClickSymbols();

        // Each symbol equals its place in the palette, which lets the checks below compare a
        // cell's or ball's color index with it directly.
        Assert.Equal([.. Enumerable.Range(0, palette.Length)], palette.Select(m => m.Symbol));
        Assert.All(PlayScene.Cells, c => Assert.Equal(c.color, c.selfMeshRend!.SharedMaterial!.Symbol));
        Assert.Equal(balls.currentColorThrow, balls.currentThrowBall!.GetMeshRenderer()!.SharedMaterial!.Symbol);
        Assert.Equal(balls.currentColorNext, balls.currentNextBall!.GetMeshRenderer()!.SharedMaterial!.Symbol);
        // Nothing here calls Save, so the click itself must store the setting.
        Assert.Contains("symbols::t", SaveTestStoreText());

        options.OnClickSymbols();
        Assert.All(palette, m => Assert.Equal(-1, m.Symbol));
        Assert.Contains("symbols::f", SaveTestStoreText());
    }

    [Fact]
    public void A_theme_chosen_later_carries_the_symbols_too()
    {
        _ = PlayScene.Start(level: 11, settings: "||symbols::t");
        var generator = Manager_Generator.instance!;
        Assert.Equal([.. Enumerable.Range(0, generator.CurrentMatArray.Length)], generator.CurrentMatArray.Select(m => m.Symbol));

        // The palette is read again after this call, so the check covers whatever materials are
        // then in use.
        generator.SetNewPlayerMatArrayAndRecolor();
        Assert.Equal([.. Enumerable.Range(0, generator.CurrentMatArray.Length)], generator.CurrentMatArray.Select(m => m.Symbol));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_color_choice_shows_each_colors_symbol_in_an_ink_that_stands_out_only_while_symbols_are_on(bool on)
    {
        _ = PlayScene.Start(level: 11, settings: on ? "||symbols::t" : "");
        var hud = UI_InGameScene.instance!;
        hud.ShowColorBallBonusParent();

        // The swatch image sits in the first child of each choice. The choices follow the order of
        // availableIndexList, so one index serves both lists below.
        var swatches = hud.BonusColorRect!.Transform.Children.Select(c => c.GetChild(0).GameObject.GetComponent<Image>()!).ToList();
        var colors = Huefall.Game.Core.Manager_Main.instance!.availableIndexList;
        Assert.Equal(colors.Count, swatches.Count);
        for (var i = 0; i < swatches.Count; i++)
        {
            var symbol = swatches[i].Transform.Children.FirstOrDefault(c => c.GameObject.Name == ColorSymbols.SwatchChild)?.GameObject;
            // With symbols off, a missing child and an inactive one both pass.
            Assert.Equal(on, symbol is { ActiveSelf: true });
            if (on)
            {
                var image = symbol!.GetComponent<Image>()!;
                // The sprite is named by the color's palette index, not by the swatch's position:
                // if the second available color is 5, it shows symbol_5.
                Assert.Equal($"symbol_{colors[i]}", image.Sprite!.Name);
                Assert.Equal(ColorSymbols.InkOn(swatches[i].Color), image.Color);
                Assert.NotEqual(swatches[i].Color, image.Color);
            }
        }
    }

    /// <summary>
    /// The tip needs both conditions: level 0 with symbols on shows nothing, and neither does level
    /// 4 with them off.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(4, false, false)]
    public void The_first_levels_tip_suggests_the_symbols_while_they_are_off(int level, bool symbolsOn, bool suggested)
    {
        var host = PlayScene.Start(level, settings: symbolsOn ? "||symbols::t" : "");
        var tip = Huefall.Engine.Scene.GameObject.Find("Parent_Tuto")!;
        host.RunFrames(1);
        var line = tip.GetComponent<SymbolsTipLine>()!;
        Assert.Equal(suggested, line.Shown);
        Assert.Equal(suggested, line.label!.Value.Contains(SymbolsTipLine.Line, StringComparison.Ordinal));

        // Turning them on takes the line away.
        ColorSymbols.Set(true);
        // The line catches up when a frame runs, so Set alone would leave the old text in place.
        host.RunFrames(1);
        Assert.False(line.Shown);
        Assert.DoesNotContain(SymbolsTipLine.Line, line.label.Value, StringComparison.Ordinal);
    }

    private static string SaveTestStoreText() => Huefall.Tests.Game.Save.SaveTestStore.Stored!;
}
