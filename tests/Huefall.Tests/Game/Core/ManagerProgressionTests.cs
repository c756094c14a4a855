/*
 * Pins down how Manager_Progression turns a level index into shapes, colors and balls, and how it
 * picks a level type. Small hand-made tables from Type and Progression keep the expected numbers
 * easy to work out. The choice must depend on the level index alone, so that asking again gives
 * the same type. The closing property compares SubtractiveGenerator with the runtime's seeded
 * Random.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;

namespace Huefall.Tests.Game.Core;

public sealed class ManagerProgressionTests
{
    /// <summary>
    /// One offset stands for one shape, added to the level's base colors; the frequency must divide
    /// the level index for the type to qualify.
    /// </summary>
    private static LevelType Type(int frequency, params int[] offsets) => new() { frequency = frequency, subLevel = offsets };

    /// <summary>
    /// Built without a game object, which is enough for calculations on the tables. The three
    /// tutorial types have one, two and three or more shapes, so a mixed-up index shows in the
    /// results.
    /// </summary>
    private static Manager_Progression Progression(int adjust, params LevelType[] types) => new()
    {
        globalBallAdjust = adjust,
        tutoTypes = [Type(0, 0), Type(0, 0, 1), Type(0, 1, 1, 0)],
        levelTypes = types,
    };

    /// <summary>
    /// The rows sit on both sides of each step (2 and 3, 3 and 4, 5 and 6, 8 and 9); -1 counts like
    /// the first level and 500 shows that growth stops at 5.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    [InlineData(8, 4)]
    [InlineData(9, 5)]
    [InlineData(500, 5)]
    public void Base_colors_grow_with_the_level(int level, int colors) =>
        Assert.Equal(colors, Progression(0).GetBaseNumberOfColor(level));

    /// <summary>
    /// In the last row level 6 has base 4, so offsets -1 and 2 give 3 and 6 colors and 16 + 3 + 6 =
    /// 25 balls.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 2 }, 0, new[] { 2, 3, 4 }, 25)]
    [InlineData(3, new[] { 0, 1, 2 }, -4, new[] { 2, 3, 4 }, 21)]
    [InlineData(9, new[] { 0, 0 }, 0, new[] { 5, 5 }, 26)]
    [InlineData(9, new[] { 0, 0 }, 3, new[] { 5, 5 }, 29)]
    [InlineData(6, new[] { -1, 2 }, 0, new[] { 3, 6 }, 25)]
    public void Shapes_colors_and_balls_follow_the_chosen_offsets(int level, int[] offsets, int adjust, int[] colors, int balls)
    {
        var progression = Progression(adjust, Type(1, offsets));
        Assert.Equal(offsets.Length, progression.GetLevelNumberOfSub(level));
        Assert.Equal(colors, Enumerable.Range(0, offsets.Length).Select(s => progression.GetCurrentNumberOfColor(level, s)));
        Assert.Equal(balls, progression.GetLevelNumberOfBall(level));
    }

    /// <summary>
    /// Level 1 has base 1, so offsets 0 and 1 give 16 + 1 + 2 = 19 balls. A negative index falls
    /// back to the first tutorial type.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 }, 17)]
    [InlineData(1, new[] { 0, 1 }, 19)]
    [InlineData(2, new[] { 1, 1, 0 }, 21)]
    [InlineData(-3, new[] { 0 }, 17)]
    public void Tutorial_levels_use_their_own_types_with_one_base_color(int level, int[] offsets, int balls)
    {
        // This type would qualify for every level, so using it by mistake for a tutorial level
        // would change both results.
        var progression = Progression(0, Type(1, 4, 4, 4, 4));
        Assert.Equal(offsets, progression.SelectLevelType(level));
        Assert.Equal(balls, progression.GetLevelNumberOfBall(level));
    }

    [Fact]
    public void Odd_levels_get_the_every_level_type_and_even_levels_a_fixed_draw_between_both()
    {
        var every = Type(1, 0);
        var even = Type(2, 0, 0);
        var progression = Progression(0, every, even);
        var evenChoices = new HashSet<int[]>();
        for (var level = 3; level < 200; level++)
        {
            var chosen = progression.SelectLevelType(level);
            Assert.Same(chosen, progression.SelectLevelType(level));
            if (level % 2 == 1)
            {
                Assert.Same(every.subLevel, chosen);
            }
            else
            {
                evenChoices.Add(chosen);
                // The seed is the level shifted left by 9, so level 4 uses 2048, and the draw
                // indexes the candidates in table order. Changing the seed, the order or the
                // generator changes which type a level gets.
                Assert.Same(new[] { every, even }[new Random(level << 9).Next(2)].subLevel, chosen);
            }
        }

        // The set compares arrays by reference, so 2 means that both types were drawn at least
        // once.
        Assert.Equal(2, evenChoices.Count);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, 2)]
    [InlineData(5, 2)]
    [InlineData(3, 1)]
    public void Frequency_zero_never_qualifies_and_negative_frequencies_divide_like_positive_ones(int frequency, int distinctChoices)
    {
        var progression = Progression(0, Type(1, 7), Type(frequency, 8));
        // The levels run 10, 40, 70 up to 1480. All are divisible by 5 and -1, but each leaves
        // remainder 1 when divided by 3, so frequency 3 never qualifies.
        var seen = Enumerable.Range(0, 50).Select(i => progression.SelectLevelType(10 + (i * 30))).Distinct().Count();
        Assert.Equal(distinctChoices, seen);
    }

    [Fact]
    public void A_test_type_is_used_for_every_level_including_the_tutorial()
    {
        var flagged = Type(7, 3, 3);
        flagged.testIt = true;
        var second = Type(1, 9);
        second.testIt = true;
        var progression = Progression(0, Type(1, 0), flagged, second);
        // Frequency 7 does not divide 1000, yet the flagged type is still used; with two flagged,
        // the first in the table wins.
        Assert.All(new[] { 0, 1, 2, 3, 4, 14, 1000 }, level => Assert.Same(flagged.subLevel, progression.SelectLevelType(level)));
    }

    [Fact]
    public void A_level_without_candidate_fails_with_a_clear_message()
    {
        // 7 is odd, so the only type, with frequency 2, does not qualify.
        var error = Assert.Throws<InvalidOperationException>(() => Progression(0, Type(2, 0)).SelectLevelType(7));
        Assert.Contains("level index 7", error.Message);
    }

    [Fact]
    public void The_component_is_found_on_its_named_object()
    {
        _ = new HeadlessHost();
        SceneGraph.CreateActive();
        var progression = new GameObject(Manager_Progression.ObjectName).AddComponent<Manager_Progression>();
        Assert.Same(progression, Manager_Progression.Instance);
    }

    /// <summary>The runtime's seeded generator is the same subtractive algorithm, which makes it an independent oracle.</summary>
    [Property(MaxTest = 500)]
    public Property The_generator_matches_the_classic_subtractive_sequence() =>
        Prop.ForAll(
            Gen.OneOf(ArbMap.Default.GeneratorFor<int>(), Gen.Elements(int.MinValue, int.MaxValue, 0, -1, 1 << 30)).ToArbitrary(),
            Gen.Choose(1, 100).ToArbitrary(),
            (seed, n) =>
            {
                var ours = new SubtractiveGenerator(seed);
                var theirs = new Random(seed);
                // Both sides draw once per step, so they stay aligned, and All stops at the first
                // difference. Eighty draws go past the algorithm's 55 stored values, so the
                // wrap-around is tested as well.
                return Enumerable.Range(0, 80).All(_ => ours.Next(n) == theirs.Next(n));
            });
}
