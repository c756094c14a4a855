using System.Text.Json;

namespace Huefall.Game.Content.Data;

/// <summary>The assets folder: finds, opens and lists content files, turning every failure into a <see cref="ContentException"/>.</summary>
internal sealed class ContentFolder(string root)
{
    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>Meshes read so far, by full path (files are read side by side, so this is shared between threads).</summary>
    public System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Engine.Rendering.Mesh>> Meshes { get; } = new(StringComparer.Ordinal);

    /// <summary>The full path of a file given relative to the root; throws naming <paramref name="referencedBy"/> when it is absent.</summary>
    public string Require(string relative, JsonField? referencedBy = null)
    {
        if (relative.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(relative))
        {
            throw referencedBy?.Error($"\"{relative}\" must be a path inside the assets folder")
                ?? new ContentException(relative, null, "must be a path inside the assets folder");
        }

        var full = Path.Combine(Root, relative);
        if (File.Exists(full))
        {
            return full;
        }

        throw referencedBy?.Error($"names \"{relative}\", which does not exist in {Root}")
            ?? new ContentException(relative, null, $"file is missing in {Root}");
    }

    /// <summary>Parses a JSON file and returns its top-level value.</summary>
    public JsonField ReadJson(string relative)
    {
        var full = Require(relative);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(full), JsonOptions);
            return new JsonField(relative, string.Empty, document.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new ContentException(relative, null, $"is not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}");
        }
    }

    public byte[] ReadBytes(string relative) => File.ReadAllBytes(Require(relative));

    /// <summary>The files of a sub-folder with the given extension, relative to the root, in ordinal name order.</summary>
    public string[] List(string folder, string extension)
    {
        var full = Path.Combine(Root, folder);
        if (!Directory.Exists(full))
        {
            throw new ContentException(folder + "/", null, $"folder is missing in {Root}");
        }

        return [.. Directory.GetFiles(full, "*" + extension)
            .Select(f => folder + "/" + Path.GetFileName(f))
            .Order(StringComparer.Ordinal)];
    }
}
