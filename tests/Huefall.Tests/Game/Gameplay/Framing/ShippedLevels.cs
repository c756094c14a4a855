using Huefall.Game.Content.Data;
using Huefall.Game.Core;
using Huefall.Game.Generation;
using Huefall.Tests.Game.Content;

namespace Huefall.Tests.Game.Gameplay.Framing;

/// <summary>Level indices of the shipped content by the layout of their shape, so tests follow content edits.</summary>
internal static class ShippedLevels
{
    /// <summary>The first level from <paramref name="from"/> whose shape has <paramref name="spawn"/> and at least <paramref name="shapes"/> shapes.</summary>
    public static int First(ShapeSpawn spawn, int shapes = 1, int from = 0) =>
        Enumerable.Range(from, 200).First(l => ShapeOf(l).spawn == spawn && Progression().GetLevelNumberOfSub(l) >= shapes);

    /// <summary>Among the first levels, one whose shape of <paramref name="spawn"/> stretches farthest up or across.</summary>
    public static int Largest(ShapeSpawn spawn, int from = 9) =>
        Enumerable.Range(from, 40).Where(l => ShapeOf(l).spawn == spawn)
            .MaxBy(l => Manager_Generator.GetCreationPositionList(ShapeOf(l).highPolyMesh).Max(p => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y))));

    // The theme holder's rule: level index modulo the number of designs.
    private static LevelShape ShapeOf(int level)
    {
        var all = ShippedContent.Content.AllShapes;
        return all[level % all.Length];
    }

    private static Manager_Progression Progression()
    {
        var progression = new Manager_Progression();
        progression.Configure(ShippedContent.Content.Levels);
        return progression;
    }
}
