/*
 * Checks the current save: typed access to named values, the text they are stored as, and when
 * that text reaches the store. InitSave reads the text into a static list, the getters and setters
 * work on that list, and Save writes the whole list back as name::value entries joined by "||".
 * Because the state is static, each test begins with SaveTestStore.Fresh, which sets the stored
 * text, and nearly always calls InitSave next. Restart stands for the next start of the game, so
 * values read after it come from the stored text.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Game.Save;

namespace Huefall.Tests.Game.Save;

public sealed class Manager_TarnSaveTests
{
    /// <summary>
    /// Each row holds a key, an action that sets it, a read and the value expected back. Most reads
    /// through the general getters pass a default that differs from the expected value, so a lost
    /// key shows up. IncreaseInt starts a missing key at -1, so adding 3 to colStains gives 2,
    /// whereas IncreasePuzzle brings a missing puzzle to 1.
    /// </summary>
    public static TheoryData<string, Action, Func<object?>, object?> EveryKey => new()
    {
        { "cookie", () => Manager_TarnSave.Cookie = true, () => Manager_TarnSave.Cookie, true },
        { "currency", () => Manager_TarnSave.Currency = 1500, () => Manager_TarnSave.Currency, 1500 },
        { "playerLevel", () => Manager_TarnSave.PlayerLevel = 4, () => Manager_TarnSave.PlayerLevel, 4 },
        { "playerName", () => Manager_TarnSave.PlayerName = "Ada Lovelace", () => Manager_TarnSave.PlayerName, "Ada Lovelace" },
        { "playerFlag", () => Manager_TarnSave.PlayerFlag = 12, () => Manager_TarnSave.PlayerFlag, 12 },
        { "playerRank", () => Manager_TarnSave.PlayerRank = 77, () => Manager_TarnSave.PlayerRank, 77 },
        { "playerScore", () => Manager_TarnSave.PlayerScore = int.MaxValue, () => Manager_TarnSave.PlayerScore, int.MaxValue },
        { "currentSubLevel", () => Manager_TarnSave.CurrentSubLevel = 2, () => Manager_TarnSave.CurrentSubLevel, 2 },
        { "ballCount", () => Manager_TarnSave.BallCount = -3, () => Manager_TarnSave.BallCount, -3 },
        { "bonusBalls", () => Manager_TarnSave.BonusBalls = 0, () => Manager_TarnSave.BonusBalls, 0 },
        { "bonusColor", () => Manager_TarnSave.BonusColor = 5, () => Manager_TarnSave.BonusColor, 5 },
        { "puzzleLastClaimed", () => Manager_TarnSave.PuzzleLastClaimed = 30, () => Manager_TarnSave.PuzzleLastClaimed, 30 },
        { "haptics", () => Manager_TarnSave.SetHaptics(false), () => Manager_TarnSave.GetHaptics(), false },
        { "sounds", () => Manager_TarnSave.SetSounds(true), () => Manager_TarnSave.GetSounds(), true },
        { "puz03", () => Manager_TarnSave.SetPuzzle(3, 8), () => Manager_TarnSave.GetPuzzle(3), 8 },
        { "puz12", () => Manager_TarnSave.IncreasePuzzle(12), () => Manager_TarnSave.GetPuzzle(12), 1 },
        { "categ01", () => Manager_TarnSave.SetCategoryObtained(1, true), () => Manager_TarnSave.GetCategoryObtained(1), true },
        { "leaDay", () => Manager_TarnSave.SetInt("leaDay", 200, false), () => Manager_TarnSave.GetInt("leaDay", -1), 200 },
        { "leaYear", () => Manager_TarnSave.SetInt("leaYear", 2026, false), () => Manager_TarnSave.GetInt("leaYear", -1), 2026 },
        { "prevSc", () => Manager_TarnSave.SetInt("prevSc", 999, false), () => Manager_TarnSave.GetInt("prevSc", 0), 999 },
        { "Skin_07", () => Manager_TarnSave.SetBool("Skin_07", true, true), () => Manager_TarnSave.GetBool("Skin_07", false), true },
        { "ballChoice", () => Manager_TarnSave.SetString("ballChoice", "Skin_07", false), () => Manager_TarnSave.GetString("ballChoice", "Skin_00"), "Skin_07" },
        { "colStains", () => Manager_TarnSave.IncreaseInt("colStains", 3, true), () => Manager_TarnSave.GetInt("colStains", -1), 2 },
    };

    [Theory]
    [MemberData(nameof(EveryKey))]
    public void Every_key_survives_a_save_and_the_next_start(string key, Action set, Func<object?> read, object? expected)
    {
        SaveTestStore.Fresh();
        Manager_TarnSave.InitSave();
        set();
        // Some setters change only memory, so an explicit save is needed before the restart.
        Manager_TarnSave.Save();

        SaveTestStore.Restart();

        Assert.Equal(expected, read());
        // Reading back would also succeed if a key were misspelled the same way in both
        // directions; this checks the name that is really stored.
        Assert.Contains(SaveTestStore.Stored!.Split("||"), e => e.StartsWith(key + "::", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_save_turns_vibration_on_and_sound_off_in_memory_only()
    {
        var store = SaveTestStore.Fresh();
        using var log = Log.Capture();

        Manager_TarnSave.InitSave();

        Assert.Equal("haptics::t||sounds::f", Manager_TarnSave.PlayerVarsToSaveString());
        Assert.True(Manager_TarnSave.GetHaptics());
        Assert.False(Manager_TarnSave.GetSounds());
        // The defaults are not written by loading alone, so the key is still missing until
        // something saves.
        Assert.False(store.HasKey("TarnSav"));
        Assert.DoesNotContain(log.Messages, m => m.Contains("Loading", StringComparison.Ordinal));

        Manager_TarnSave.Currency = 10;
        // One saving setter writes the whole list, and so the defaults go out with it.
        Assert.Equal("haptics::t||sounds::f||currency::10", SaveTestStore.Stored);
    }

    /// <summary>
    /// Each row names an operation, performs it and tells whether the store must change at once.
    /// Rows marked false change memory only and wait for a later save.
    /// </summary>
    public static TheoryData<string, Action, bool> Writes => new()
    {
        { "Cookie", () => Manager_TarnSave.Cookie = true, true },
        { "Currency", () => Manager_TarnSave.Currency = 5, true },
        { "PlayerLevel", () => Manager_TarnSave.PlayerLevel = 5, true },
        { "PlayerName", () => Manager_TarnSave.PlayerName = "Bo", true },
        { "PlayerFlag", () => Manager_TarnSave.PlayerFlag = 5, true },
        { "PlayerRank", () => Manager_TarnSave.PlayerRank = 5, true },
        { "PlayerScore", () => Manager_TarnSave.PlayerScore = 5, true },
        { "CurrentSubLevel", () => Manager_TarnSave.CurrentSubLevel = 5, true },
        { "IncreaseInt with save", () => Manager_TarnSave.IncreaseInt("bonusBalls", 1, true), true },
        { "SetBool with save", () => Manager_TarnSave.SetBool("Skin_03", true, true), true },
        { "BallCount", () => Manager_TarnSave.BallCount = 5, false },
        { "BonusBalls", () => Manager_TarnSave.BonusBalls = 5, false },
        { "BonusColor", () => Manager_TarnSave.BonusColor = 5, false },
        { "PuzzleLastClaimed", () => Manager_TarnSave.PuzzleLastClaimed = 5, false },
        { "SetPuzzle", () => Manager_TarnSave.SetPuzzle(1, 5), false },
        { "IncreasePuzzle", () => Manager_TarnSave.IncreasePuzzle(1), false },
        { "SetCategoryObtained", () => Manager_TarnSave.SetCategoryObtained(1, true), false },
        { "SetHaptics", () => Manager_TarnSave.SetHaptics(false), false },
        { "SetSounds", () => Manager_TarnSave.SetSounds(true), false },
        { "SetString without save", () => Manager_TarnSave.SetString("ballChoice", "Skin_02", false), false },
        { "a read that creates a key", () => Manager_TarnSave.GetInt("prevSc", 0), false },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Only_the_saving_operations_write_to_the_store_at_once(string operation, Action change, bool writesAtOnce)
    {
        // A non-empty text is loaded as it is, without added defaults. Every operation in the
        // table changes a value or adds a key, so any write makes the stored text differ from this
        // one.
        SaveTestStore.Fresh("currency::1");
        Manager_TarnSave.InitSave();

        change();

        // The test passes when both sides agree, so it catches a missing write as well as an
        // unwanted one; the operation name is the failure message.
        Assert.True(writesAtOnce == (SaveTestStore.Stored != "currency::1"), operation);
    }

    [Fact]
    public void Waiting_changes_go_out_with_the_next_save_of_anything()
    {
        SaveTestStore.Fresh();
        Manager_TarnSave.InitSave();
        Manager_TarnSave.BallCount = 12;
        Manager_TarnSave.SetSounds(true);
        // Null means that the key does not exist yet, so neither change has been written.
        Assert.Null(SaveTestStore.Stored);

        Manager_TarnSave.Cookie = true;

        // sounds is updated where it stands, while ballCount and cookie are added at the end in
        // the order they were set.
        Assert.Equal("haptics::t||sounds::t||ballCount::12||cookie::t", SaveTestStore.Stored);
    }

    /// <summary>
    /// Each row holds the stored text, the text kept after loading and the expected summary. An
    /// entry needs exactly one "::", so b and d::1::2 are dropped, while empty pieces vanish
    /// uncounted. Known keys with a value of the wrong type are kept but reported, such as
    /// 9999999999, which exceeds 32 bits. Unknown keys pass without a report, even with an empty
    /// name or value. In a::1|||b::2 the split leaves a name that starts with '|', and joining
    /// gives the same text again.
    /// </summary>
    public static TheoryData<string, string, string> DamagedTexts => new()
    {
        { "", "", "" },
        { "||||", "", "" },
        { "a::1||b", "a::1", "dropped: 1, values of the wrong type kept: 0" },
        { "c::", "c::", "" },
        { "d::1::2", "", "dropped: 1, values of the wrong type kept: 0" },
        { "haptics::t||sounds::f||curr", "haptics::t||sounds::f", "dropped: 1, values of the wrong type kept: 0" },
        { "haptics::t||sounds::f||currency::", "haptics::t||sounds::f||currency::", "dropped: 0, values of the wrong type kept: 1 (currency)" },
        { "currency::abc||playerLevel::9999999999", "currency::abc||playerLevel::9999999999", "dropped: 0, values of the wrong type kept: 2 (currency, playerLevel)" },
        { "haptics::yes||categ02::1||puz04::x", "haptics::yes||categ02::1||puz04::x", "dropped: 0, values of the wrong type kept: 3 (haptics, categ02, puz04)" },
        { "x||y::1::2||z::3||w", "z::3", "dropped: 3, values of the wrong type kept: 0" },
        { "mystery::42||Skin_09::t||later::a:b", "mystery::42||Skin_09::t||later::a:b", "" },
        { "::x||y::||::", "::x||y::||::", "" },
        { "a::1|||b::2", "a::1|||b::2", "" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_text_loads_what_it_can_and_sums_up_what_it_passed_over_in_one_line(string stored, string keptText, string summary)
    {
        SaveTestStore.Fresh(stored);
        using var log = Log.Capture();

        Manager_TarnSave.InitSave();

        Assert.Equal(keptText, Manager_TarnSave.PlayerVarsToSaveString());
        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
        // There must be a single warning for the whole text, however many entries are damaged, and
        // none at all when the summary is empty.
        Assert.Equal(summary.Length == 0 ? [] : ["SAVE : damaged entries " + summary], warnings);
    }

    /// <summary>
    /// A lookup stops at the first entry of a name, so x reads 1. Loading does not merge the two,
    /// and saving writes both in their old order.
    /// </summary>
    [Fact]
    public void Duplicates_read_the_first_and_all_are_written_back()
    {
        SaveTestStore.Fresh("x::1||x::2");
        Manager_TarnSave.InitSave();

        Assert.Equal(1, Manager_TarnSave.GetInt("x", 0));
        Manager_TarnSave.Save();

        Assert.Equal("x::1||x::2", SaveTestStore.Stored);
    }

    [Fact]
    public void Reads_of_odd_values_follow_the_typed_rules()
    {
        SaveTestStore.Fresh("a::abc||c::");
        Manager_TarnSave.InitSave();

        // The default passed in counts only for a missing key. A value that is present but is no
        // number, or is empty, reads as -1 and not as the 0 given here.
        Assert.Equal(-1, Manager_TarnSave.GetInt("a", 0));
        Assert.Equal(-1, Manager_TarnSave.GetInt("c", 0));
        // Likewise an empty value reads as false although the default is true.
        Assert.False(Manager_TarnSave.GetBool("c", true));
        // Reading a missing key also adds it with the default, which is why m::7 is in the text
        // saved below.
        Assert.Equal(7, Manager_TarnSave.GetInt("m", 7));
        // A missing counter starts at -1, so adding 5 gives 4.
        Manager_TarnSave.IncreaseInt("k", 5, false);
        // Puzzle keys have two digits, puz09 and puz10, and a missing one is added as -1.
        Assert.Equal(-1, Manager_TarnSave.GetPuzzle(9));
        Assert.Equal(-1, Manager_TarnSave.GetPuzzle(10));
        Manager_TarnSave.Save();

        Assert.Equal("a::abc||c::||m::7||k::4||puz09::-1||puz10::-1", SaveTestStore.Stored);
    }

    /// <summary>
    /// An empty stored text differs from a missing one: it counts as a save, so the defaults of a
    /// new player are not added. Haptics then reads as false, and the read itself leaves an entry
    /// with an empty value.
    /// </summary>
    [Fact]
    public void An_empty_stored_text_gives_an_empty_list_and_no_base_save()
    {
        SaveTestStore.Fresh("");
        Manager_TarnSave.InitSave();

        Assert.Empty(Manager_TarnSave.PlayerVars);
        Assert.False(Manager_TarnSave.GetHaptics());
        Assert.Equal("haptics::", Manager_TarnSave.PlayerVarsToSaveString());
    }

    [Fact]
    public void A_save_before_the_save_is_loaded_is_ignored()
    {
        SaveTestStore.Fresh("currency::900||Skin_04::t");
        using var log = Log.Capture();

        // Before InitSave the list does not hold the stored entries, so writing it now would
        // replace the player's currency and skin with a single value. The save is ignored and
        // logged instead.
        Manager_TarnSave.Currency = 1;

        Assert.Equal("currency::900||Skin_04::t", SaveTestStore.Stored);
        Assert.Contains("SAVE : save ignored, the save is not loaded yet", log.Messages);
    }

    [Fact]
    public void A_second_init_keeps_what_is_in_memory()
    {
        SaveTestStore.Fresh("currency::3");
        Manager_TarnSave.InitSave();
        Manager_TarnSave.BallCount = 8;

        // BallCount is set in memory only, so a second load from the store would lose the 8.
        Manager_TarnSave.InitSave();

        Assert.Equal(8, Manager_TarnSave.BallCount);
    }

    /// <summary>
    /// Text that is no number reads as -1 like other integers, and the level then raises anything
    /// below zero to 0. Loading alone leaves the text as it was; the stored value changes with the
    /// save.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("-40")]
    [InlineData("broken")]
    public void A_level_below_zero_reads_and_is_stored_as_zero(string stored)
    {
        SaveTestStore.Fresh("playerLevel::" + stored);
        Manager_TarnSave.InitSave();

        Assert.Equal(0, Manager_TarnSave.PlayerLevel);
        Manager_TarnSave.Save();
        Assert.Equal("playerLevel::0", SaveTestStore.Stored);
    }

    /// <summary>
    /// The characters '|' and ':' are removed because they part entries and values: otherwise the
    /// first row would unlock Skin_07 at the next start. Outer spaces are trimmed, and the 26
    /// letters are cut to 20.
    /// </summary>
    [Theory]
    [InlineData("x||Skin_07::t", "xSkin_07t")]
    [InlineData("a::b", "ab")]
    [InlineData("name|", "name")]
    [InlineData("  Zoë  ", "Zoë")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrst")]
    public void A_typed_name_is_cleaned_before_it_reaches_the_save(string typed, string stored)
    {
        SaveTestStore.Fresh();
        Manager_TarnSave.InitSave();

        Manager_TarnSave.PlayerName = typed;
        SaveTestStore.Restart();

        Assert.Equal(stored, Manager_TarnSave.PlayerName);
        Assert.False(Manager_TarnSave.GetBool("Skin_07", false));
        // Skin_07 is in the list only because the GetBool call just above added it as a missing
        // key; the name itself produced one entry.
        Assert.Equal(["haptics", "sounds", "playerName", "Skin_07"], Manager_TarnSave.PlayerVars.Select(v => v.varName));
    }

    /// <summary>
    /// Cleaning leaves an empty text in each row, and the setter then changes nothing rather than
    /// storing an empty name.
    /// </summary>
    [Theory]
    [InlineData("||")]
    [InlineData(":: |")]
    [InlineData("   ")]
    public void A_name_with_nothing_left_keeps_the_old_name(string typed)
    {
        SaveTestStore.Fresh("playerName::Kim");
        Manager_TarnSave.InitSave();

        Manager_TarnSave.PlayerName = typed;

        Assert.Equal("Kim", Manager_TarnSave.PlayerName);
        Assert.Equal("playerName::Kim", SaveTestStore.Stored);
    }

    /// <summary>
    /// Unlike a typed name, text given to SetString is refused as a whole and not cleaned. A single
    /// '|' at the end is enough to be refused: with the "||" that follows it, the next entry would
    /// begin with a stray '|'. Names follow the same rule as values.
    /// </summary>
    [Theory]
    [InlineData("ballChoice", "Skin_01||cookie::t")]
    [InlineData("ballChoice", "a::b")]
    [InlineData("ballChoice", "tail|")]
    [InlineData("bad|name", "v")]
    [InlineData("bad:name", "v")]
    public void Text_the_format_cannot_hold_is_refused_and_the_save_stays_whole(string name, string value)
    {
        SaveTestStore.Fresh("ballChoice::Skin_00||currency::5");
        Manager_TarnSave.InitSave();
        using var log = Log.Capture();

        Manager_TarnSave.SetString(name, value, true);
        SaveTestStore.Restart();

        Assert.Equal("ballChoice::Skin_00||currency::5", SaveTestStore.Stored);
        // The refusal is logged as an error and does not throw, so the caller carries on with the
        // old value.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Sums stop at the limits: 2147483600 + 1000 gives 2147483647, and -2147483600 - 1000 gives
    /// -2147483648. Plain 32-bit addition would wrap and turn a large fortune into a debt. The last
    /// row shows that an ordinary sum, 10 + 5, is left alone.
    /// </summary>
    [Theory]
    [InlineData("currency::2147483647", "currency", 98, 2147483647)]
    [InlineData("playerScore::2147483600", "playerScore", 1000, 2147483647)]
    [InlineData("playerRank::2147483647", "playerRank", 1, 2147483647)]
    [InlineData("currency::-2147483600", "currency", -1000, -2147483648)]
    [InlineData("currency::10", "currency", 5, 15)]
    public void Currency_score_and_counters_stop_at_the_32_bit_range_instead_of_wrapping(string stored, string key, int delta, int expected)
    {
        SaveTestStore.Fresh(stored);
        Manager_TarnSave.InitSave();

        switch (key)
        {
            case "currency": Manager_TarnSave.AddCurrency(delta); break;
            case "playerScore": Manager_TarnSave.AddPlayerScore(delta); break;
            default: Manager_TarnSave.AddPlayerRank(delta); break;
        }

        // The missing counter starts at -1, so the first call gives 2147483646 and the second
        // would pass the limit and stops at 2147483647. The second call also saves, which writes
        // the whole list to the store before the checks below.
        Manager_TarnSave.IncreaseInt("counter", int.MaxValue, false);
        Manager_TarnSave.IncreaseInt("counter", int.MaxValue, true);

        Assert.Equal(expected, Manager_TarnSave.GetInt(key, 0));
        Assert.Contains($"{key}::{expected}", SaveTestStore.Stored, StringComparison.Ordinal);
        Assert.Contains("counter::2147483647", SaveTestStore.Stored, StringComparison.Ordinal);
    }
}
