namespace Huefall;

/// <summary>Process exit codes.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int BadOptions = 2;
    public const int NoDisplay = 3;
    public const int BadContent = 4;
}
