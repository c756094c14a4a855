namespace Huefall.Game.Content.Data;

/// <summary>
/// Authored content that cannot be used: a missing file, a bad field or a reference to something that does not
/// exist. The message names the file (relative to the assets folder) and the field, so a person can fix it.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string? field, string problem)
        : base(field is null ? $"{file}: {problem}" : $"{file}, field {field}: {problem}")
    {
        File = file;
        Field = field;
    }

    /// <summary>The offending file, relative to the assets folder, with forward slashes.</summary>
    public string File { get; }

    /// <summary>The offending field as a path such as <c>levelTypes[2].frequency</c>; none for a whole-file problem.</summary>
    public string? Field { get; }
}
