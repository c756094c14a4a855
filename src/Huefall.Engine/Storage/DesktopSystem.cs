namespace Huefall.Engine.Storage;

/// <summary>The desktop systems the game ships for, as far as where files go is concerned.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
