/*
 * Builds the sound table in file order, refusing an id that appears twice and a table that lacks a
 * sound listed in Required.
 */
namespace Huefall.Game.Content.Data;

/// <summary>Reads <c>sounds.json</c>, the sound table, and checks every clip it names.</summary>
internal static class SoundsFile
{
    public const string Name = "sounds.json";

    /// <summary>Sounds the game itself plays, which the table must hold.</summary>
    public static readonly string[] Required = ["pop0", "pop1"];

    public static SoundData[] Read(ContentFolder folder)
    {
        var table = folder.ReadJson(Name).Get("sounds");
        var sounds = new List<SoundData>();
        foreach (var entry in table.NonEmptyItems())
        {
            var idField = entry.Get("soundID");
            var id = idField.Text();
            // Looks through the entries read so far, so of two equal ids the later one gets the
            // error.
            if (sounds.Any(s => s.soundID == id))
            {
                throw idField.Error($"\"{id}\" is already in the table");
            }

            var clip = entry.Get("soundClip");
            sounds.Add(new SoundData { soundID = id, soundClip = MediaHeaders.Sound(folder, clip.Text(), id, clip) });
        }

        // Can only run once the whole table is read. It reports the first absent id in the order
        // of Required; sounds beyond those are allowed.
        var missing = Required.FirstOrDefault(id => sounds.All(s => s.soundID != id));
        return missing is null ? [.. sounds] : throw table.Error($"has no sound \"{missing}\", which the game plays");
    }
}
