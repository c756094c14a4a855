namespace Huefall;

/// <summary>Process exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int BadOptions = 2;
    public const int NoDisplay = 3;
    public const int BadContent = 4;

    /// <summary>The data folder cannot be used: it cannot be made, another game holds it, or nothing in it can be read or written.</summary>
    public const int BadDataFolder = 5;

    /// <summary>The game ran, but its last write of the save was refused: progress since the last good write is lost.</summary>
    public const int SaveFailed = 6;
}
