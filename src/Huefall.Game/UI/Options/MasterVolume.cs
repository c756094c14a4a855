using Huefall.Engine.Audio;
using Huefall.Game.Save;

namespace Huefall.Game.UI.Options;

/// <summary>The player's master volume, 0 to 100 %, kept in the save and applied to every sound.</summary>
public static class MasterVolume
{
    public const int Full = 100;

    /// <summary>Change of one press of the volume buttons, in percent.</summary>
    public const int Step = 10;

    /// <summary>The saved volume; a damaged or out-of-range value reads as full volume.</summary>
    public static int Percent
    {
        get
        {
            var saved = Manager_TarnSave.GetInt(SaveKeys.MasterVolume, Full);
            return saved is >= 0 and <= Full ? saved : Full;
        }
    }

    /// <summary>Saves <paramref name="percent"/> (clamped to 0..100) at once and applies it.</summary>
    public static void Set(int percent)
    {
        Manager_TarnSave.SetInt(SaveKeys.MasterVolume, Math.Clamp(percent, 0, Full), false);
        UI_Options.SaveNow();
        Apply();
    }

    /// <summary>Sounds started from now on play at the saved volume.</summary>
    public static void Apply() => AudioSystem.MasterVolume = Percent / (float)Full;
}
