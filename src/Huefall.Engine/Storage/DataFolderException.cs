namespace Huefall.Engine.Storage;

/// <summary>A data folder the game cannot play from; the message names the folder and the reason.</summary>
public sealed class DataFolderException(string folder, string reason) : Exception($"cannot use the data folder {folder}: {reason}")
{
    public string Folder { get; } = folder;

    public string Reason { get; } = reason;
}
