using Huefall.Engine.Device;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Meta.Puzzles;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Tests.Game.Save;

namespace Huefall.Tests.Game.Meta.Puzzles;

/// <summary>A fresh scene and save with a puzzle collection of invented pictures: "Garden01" … "Garden06", "Ocean01" …</summary>
internal static class PuzzleFixture
{
    public static readonly string[] Categories = ["Garden", "Ocean", "Space", "Forest"];

    /// <summary>A new active scene holding only the collection, over a save loaded from <paramref name="saved"/>.</summary>
    public static Manager_Puzzle Collection(int puzzles, string saved = "")
    {
        SceneGraph.CreateActive("Puzzles");
        Manager_Puzzle.instance = null;
        Manager_Skin.ResetRegistry();
        SaveTestStore.Fresh(saved);
        Manager_TarnSave.InitSave();
        return new GameObject(Manager_Puzzle.ObjectName).AddComponent(new Manager_Puzzle { puzzleList = Pictures(puzzles) });
    }

    /// <summary>The real shipped pictures' size and folder, under invented names.</summary>
    public static Texture[] Pictures(int count) =>
        [.. Enumerable.Range(0, count).Select(p => Picture(Categories[p / 6 % Categories.Length] + ((p % 6) + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture)))];

    public static void Complete(params int[] puzzles)
    {
        foreach (var p in puzzles)
        {
            Manager_TarnSave.SetPuzzle(p, Manager_TarnSave.LastPuzzlePiece);
        }
    }

    /// <summary>Every coin toss of the offer comes up 0; other draws as <paramref name="inner"/> says.</summary>
    public sealed class HeadsRandom(IRandomSource inner) : IRandomSource
    {
        public float Value => inner.Value;

        public int Range(int minInclusive, int maxExclusive) => (minInclusive, maxExclusive) == (0, 2) ? 0 : inner.Range(minInclusive, maxExclusive);

        public float Range(float min, float max) => inner.Range(min, max);
    }

    private static Texture Picture(string name) => new(name, "puzzles/Garden01.png", 512, 512);
}
