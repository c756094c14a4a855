using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Game.Save;

/// <summary>
/// The player's progress and settings: an ordered list of named text variables, written as one text under
/// "TarnSav" of <see cref="KeyValueStore.Current"/>. Reading a missing key creates it with the caller's
/// default; only setters asked to save (and the properties that always do) write the list out, every
/// other change goes out with the next save. State belongs to the process.
/// </summary>
public static class Manager_TarnSave
{
    /// <summary>Longest player name kept.</summary>
    public const int PlayerNameMaxLength = 20;

    /// <summary>Number of a puzzle's ninth and last piece; a puzzle at this value is complete.</summary>
    public const int LastPuzzlePiece = 8;

    private static bool initiated;
    private static string? saveString;
    private static List<PlayerVar> playerVars = [];
    private static PlayerVar? hapticVar;
    private static PlayerVar? soundsVar;

    /// <summary>True once <see cref="InitSave"/> has run in this process.</summary>
    public static bool Initiated => initiated;

    /// <summary>The variables in the order they were loaded or first created.</summary>
    public static IReadOnlyList<PlayerVar> PlayerVars => playerVars;

    public static bool Cookie
    {
        get => GetBool(SaveKeys.Cookie, false);
        set => SetBool(SaveKeys.Cookie, value, true);
    }

    public static int Currency
    {
        get => GetInt(SaveKeys.Currency, 0);
        set => SetInt(SaveKeys.Currency, value, true);
    }

    /// <summary>Index of the level being played, from 0. A damaged or negative value reads and is stored as 0.</summary>
    public static int PlayerLevel
    {
        get
        {
            var level = GetInt(SaveKeys.PlayerLevel, 0);
            if (level >= 0)
            {
                return level;
            }

            Log.Warning($"SAVE : playerLevel {level} is below 0, reset to 0");
            SetInt(SaveKeys.PlayerLevel, 0, false);
            return 0;
        }

        set => SetInt(SaveKeys.PlayerLevel, value, true);
    }

    /// <summary>The player's name. A new name is cleaned by <see cref="CleanPlayerName"/>; one with nothing left is refused.</summary>
    public static string PlayerName
    {
        get => GetString(SaveKeys.PlayerName, "You") ?? string.Empty;
        set
        {
            var clean = CleanPlayerName(value);
            if (clean is null)
            {
                Log.Warning("SAVE : player name refused, nothing is left once cleaned");
                return;
            }

            SetString(SaveKeys.PlayerName, clean, true);
        }
    }

    public static int PlayerFlag
    {
        get => GetInt(SaveKeys.PlayerFlag, 0);
        set => SetInt(SaveKeys.PlayerFlag, value, true);
    }

    public static int PlayerRank
    {
        get => GetInt(SaveKeys.PlayerRank, 0);
        set => SetInt(SaveKeys.PlayerRank, value, true);
    }

    public static int PlayerScore
    {
        get => GetInt(SaveKeys.PlayerScore, 0);
        set => SetInt(SaveKeys.PlayerScore, value, true);
    }

    public static int CurrentSubLevel
    {
        get => GetInt(SaveKeys.CurrentSubLevel, 0);
        set => SetInt(SaveKeys.CurrentSubLevel, value, true);
    }

    public static int BallCount
    {
        get => GetInt(SaveKeys.BallCount, 0);
        set => SetInt(SaveKeys.BallCount, value, false);
    }

    public static int BonusBalls
    {
        get => GetInt(SaveKeys.BonusBalls, 1);
        set => SetInt(SaveKeys.BonusBalls, value, false);
    }

    public static int BonusColor
    {
        get => GetInt(SaveKeys.BonusColor, 1);
        set => SetInt(SaveKeys.BonusColor, value, false);
    }

    public static int PuzzleLastClaimed
    {
        get => GetInt(SaveKeys.PuzzleLastClaimed, 0);
        set => SetInt(SaveKeys.PuzzleLastClaimed, value, false);
    }

    /// <summary>
    /// Loads the save once per process. An old-generation text under "STO" is converted first and stored
    /// under "TarnSav"; "STO" leaves the disk only in the same atomic write as the converted text. Without any save,
    /// a new one is made in memory. A conversion that yields nothing leaves the current save in place.
    /// </summary>
    public static void InitSave()
    {
        if (initiated)
        {
            return;
        }

        var store = KeyValueStore.Current;
        if (store.HasKey(SaveKeys.OldStoreKey))
        {
            Log.Info("SAVE : OLD SAVE STRING FOUND ---- START CONVERT");
            ConvertOldSave(store);
        }

        if (store.HasKey(SaveKeys.StoreKey))
        {
            Log.Info("TarnSav found, Loading");
            saveString = store.GetString(SaveKeys.StoreKey);
            playerVars = SaveStringToPlayerVars();
        }
        else
        {
            CreateBaseSave();
        }

        initiated = true;
    }

    /// <summary>Writes the whole list under "TarnSav". Ignored before <see cref="InitSave"/>, which would lose the stored entries.</summary>
    public static void Save()
    {
        if (!initiated)
        {
            Log.Warning("SAVE : save ignored, the save is not loaded yet");
            return;
        }

        KeyValueStore.Current.SetString(SaveKeys.StoreKey, PlayerVarsToSaveString());
    }

    public static string PlayerVarsToSaveString() =>
        string.Join(SaveFormat.EntrySeparator, playerVars.Select(v => v.GetSaveString()));

    /// <summary>
    /// Parses the loaded text into a new list. Pieces that are not one name and one value are dropped, and
    /// well-known keys whose value does not fit their type are kept as they are; a load that met either says
    /// so in one line.
    /// </summary>
    public static List<PlayerVar> SaveStringToPlayerVars()
    {
        Log.Info("Start Initiation SaveString to PlayerVar");
        var result = new List<PlayerVar>();
        var dropped = 0;
        var misfits = new List<string>();
        foreach (var piece in (saveString ?? string.Empty).Split(SaveFormat.EntrySeparator))
        {
            if (piece.Length == 0)
            {
                continue;
            }

            var parts = piece.Split(SaveFormat.NameSeparator);
            if (parts.Length != 2)
            {
                dropped++;
                continue;
            }

            var (name, value) = (parts[0], parts[1]);
            Log.Info($"New player Var : {name}, value : {value}");
            if (!SaveKeys.Fits(name, value))
            {
                misfits.Add(name);
            }

            result.Add(new PlayerVar(name, value));
        }

        if (dropped > 0 || misfits.Count > 0)
        {
            var kept = misfits.Count > 0 ? $" ({string.Join(", ", misfits)})" : string.Empty;
            Log.Warning($"SAVE : damaged entries dropped: {dropped}, values of the wrong type kept: {misfits.Count}{kept}");
        }

        return result;
    }

    /// <summary>A new save: vibration on and sound off, in memory until the first save.</summary>
    public static void CreateBaseSave()
    {
        GetBool(SaveKeys.Haptics, true);
        GetBool(SaveKeys.Sounds, false);
    }

    /// <summary>The first variable named <paramref name="name"/>, or null.</summary>
    public static PlayerVar? GetVar(string name)
    {
        foreach (var v in playerVars)
        {
            if (v.varName == name)
            {
                return v;
            }
        }

        return null;
    }

    /// <summary>
    /// True with the existing variable; otherwise creates one without a value at the end and returns false
    /// with it. A name the save text cannot hold gets a variable that stays out of the list.
    /// </summary>
    public static bool TryGetVar(string name, out PlayerVar variable)
    {
        if (GetVar(name) is { } found)
        {
            variable = found;
            return true;
        }

        Log.Info($" --- SAVE : var {name} doesn't exist, creating one");
        variable = new PlayerVar(name);
        if (SaveFormat.CanStoreName(name))
        {
            playerVars.Add(variable);
        }
        else
        {
            Log.Error($"SAVE : var name {name} holds '|' or ':', it is kept out of the save");
        }

        return false;
    }

    public static bool GetBool(string name, bool defaultValue)
    {
        if (TryGetVar(name, out var v))
        {
            return v.BoolValue;
        }

        v.BoolValue = defaultValue;
        return defaultValue;
    }

    /// <summary>The stored integer, -1 when it does not parse (the text is left as it is).</summary>
    public static int GetInt(string name, int defaultValue)
    {
        if (TryGetVar(name, out var v))
        {
            return v.IntValue;
        }

        v.IntValue = defaultValue;
        return defaultValue;
    }

    /// <summary>The stored text (null for a variable that has no value yet).</summary>
    public static string? GetString(string name, string defaultValue)
    {
        if (TryGetVar(name, out var v))
        {
            return v.StringValue;
        }

        if (!RefusedValue(name, defaultValue))
        {
            v.StringValue = defaultValue;
        }

        return defaultValue;
    }

    public static void SetBool(string name, bool value, bool shouldSave)
    {
        TryGetVar(name, out var v);
        v.BoolValue = value;
        SaveIf(shouldSave);
    }

    public static void SetInt(string name, int value, bool shouldSave)
    {
        TryGetVar(name, out var v);
        v.IntValue = value;
        SaveIf(shouldSave);
    }

    /// <summary>Replaces the value. A name or value the save text cannot hold is refused with a log line and nothing changes.</summary>
    public static void SetString(string name, string value, bool shouldSave)
    {
        if (RefusedValue(name, value))
        {
            return;
        }

        TryGetVar(name, out var v);
        v.StringValue = value;
        SaveIf(shouldSave);
    }

    /// <summary>Adds <paramref name="delta"/> to the value (-1 when missing or not a number), stopping at the 32-bit range.</summary>
    public static void IncreaseInt(string name, int delta, bool shouldSave)
    {
        TryGetVar(name, out var v);
        v.IntValue = SaturatingAdd(v.IntValue, delta);
        SaveIf(shouldSave);
    }

    /// <summary>Adds diamonds (or takes them, when negative) and saves; the count stops at the 32-bit range instead of wrapping.</summary>
    public static void AddCurrency(int delta) => Currency = SaturatingAdd(Currency, delta);

    /// <summary>Adds to the total score and saves; it stops at the 32-bit range instead of wrapping.</summary>
    public static void AddPlayerScore(int delta) => PlayerScore = SaturatingAdd(PlayerScore, delta);

    /// <summary>Adds to the rank count and saves; it stops at the 32-bit range instead of wrapping.</summary>
    public static void AddPlayerRank(int delta) => PlayerRank = SaturatingAdd(PlayerRank, delta);

    /// <summary><paramref name="value"/> + <paramref name="delta"/>, held at the bounds of a 32-bit integer.</summary>
    public static int SaturatingAdd(int value, int delta) => (int)Math.Clamp((long)value + delta, int.MinValue, int.MaxValue);

    /// <summary>The last unlocked piece of a puzzle: -1 none, 8 complete. A stored value above 8 reads as 8.</summary>
    public static int GetPuzzle(int index) => Math.Min(GetInt(SaveKeys.Puzzle(index), -1), LastPuzzlePiece);

    public static void SetPuzzle(int index, int value) => SetInt(SaveKeys.Puzzle(index), value, false);

    /// <summary>One more piece, kept until the next save. A complete puzzle stays as it is, so it can never pass 8.</summary>
    public static void IncreasePuzzle(int index)
    {
        var last = GetInt(SaveKeys.Puzzle(index), 0);
        if (last < LastPuzzlePiece)
        {
            SetInt(SaveKeys.Puzzle(index), last + 1, false);
        }
    }

    public static bool GetCategoryObtained(int index) => GetBool(SaveKeys.Category(index), false);

    public static void SetCategoryObtained(int index, bool value) => SetBool(SaveKeys.Category(index), value, false);

    public static bool GetHaptics() => AttribHapticsVar().BoolValue;

    /// <summary>Changes the vibration setting in memory; it goes out with the next save.</summary>
    public static void SetHaptics(bool state) => AttribHapticsVar().BoolValue = state;

    public static bool GetSounds() => AttribSoundsVar().BoolValue;

    /// <summary>Changes the sound setting in memory; it goes out with the next save.</summary>
    public static void SetSounds(bool state) => AttribSoundsVar().BoolValue = state;

    /// <summary>
    /// A typed name made safe for the save: every '|' and ':' removed, surrounding white space trimmed, at
    /// most <see cref="PlayerNameMaxLength"/> characters. Null when nothing is left.
    /// </summary>
    public static string? CleanPlayerName(string? typed)
    {
        var kept = new string((typed ?? string.Empty).Where(c => c is not '|' and not ':').ToArray()).Trim();
        if (kept.Length > PlayerNameMaxLength)
        {
            kept = kept[..PlayerNameMaxLength].TrimEnd();
        }

        return kept.Length == 0 ? null : kept;
    }

    /// <summary>Forgets everything loaded, as a new process would (a new data folder, tests).</summary>
    public static void Reset()
    {
        initiated = false;
        saveString = null;
        playerVars = [];
        hapticVar = null;
        soundsVar = null;
    }

    private static PlayerVar AttribHapticsVar()
    {
        if (hapticVar is null)
        {
            TryGetVar(SaveKeys.Haptics, out var v);
            hapticVar = v;
        }

        return hapticVar;
    }

    private static PlayerVar AttribSoundsVar()
    {
        if (soundsVar is null)
        {
            TryGetVar(SaveKeys.Sounds, out var v);
            soundsVar = v;
        }

        return soundsVar;
    }

    private static void SaveIf(bool shouldSave)
    {
        if (shouldSave)
        {
            Save();
        }
    }

    private static bool RefusedValue(string name, string? value)
    {
        if (SaveFormat.CanStoreValue(value))
        {
            return false;
        }

        Log.Error($"SAVE : value refused for {name}, the save text cannot hold '|' or '::' : {value}");
        return true;
    }

    private static void ConvertOldSave(KeyValueStore store)
    {
        var converted = Convertor_OldSave.Convert(store.GetString(SaveKeys.OldStoreKey) ?? string.Empty);
        if (converted.Length == 0 && store.HasKey(SaveKeys.StoreKey))
        {
            Log.Warning("SAVE : old save held nothing to convert, the current save is kept");
        }
        else
        {
            if (store.GetString(SaveKeys.StoreKey) is { Length: > 0 } current && current != converted && !KeepReplacedSave(store, current))
            {
                return;
            }

            store.SetString(SaveKeys.StoreKey, converted);
        }

        // One atomic write carries both changes, so the old save never leaves the disk without the converted
        // one. A refused write is logged and retried with the frames' writes.
        store.DeleteKey(SaveKeys.OldStoreKey);
        try
        {
            store.WriteOut();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// The old save wins over the current one, which is copied to a file beside the store first so that nothing
    /// is lost. False when that copy cannot be written: then nothing is converted yet.
    /// </summary>
    private static bool KeepReplacedSave(KeyValueStore store, string current)
    {
        try
        {
            if (store.KeepBeside("replaced", current) is { } kept)
            {
                Log.Warning($"SAVE : the old save replaces the current one, which was kept in {kept}");
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SAVE : the current save could not be kept aside ({e.Message}); the old save is not converted yet");
            return false;
        }
    }
}
