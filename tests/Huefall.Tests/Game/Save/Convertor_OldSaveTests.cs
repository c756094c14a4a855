/*
 * Checks the conversion of the old save text into the current format, first as a plain text
 * function and then as part of loading the save. The old text lives under the key STO and the
 * current one under TarnSav. InitSave converts the old text when there is one, stores a result
 * that is not empty in place of the current save, and deletes STO in either case. The last tests
 * use a store in a temporary folder, to see what really reaches the disk.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Game.Save;

namespace Huefall.Tests.Game.Save;

public sealed class Convertor_OldSaveTests
{
    /// <summary>
    /// Pieces are parted by '[', and the piece named inf holds entries parted by '|', each a name
    /// and a value parted by ':'. When inf occurs twice the last one counts, so 5 then 9 gives 9. A
    /// piece with a second '&gt;' or an entry with a second ':' is passed over. Numbers may have
    /// spaces and a plus sign, but 99999999999 exceeds 32 bits and is skipped.
    /// </summary>
    [Theory]
    [InlineData("inf>pllvl:12|pc:340|sk0:0|sk3:150", "playerLevel::12||currency::340||Skin_00::t||Skin_03::f")]
    [InlineData("inf>sk12:0", "Skin_12::t")]
    [InlineData("inf>sk29:-4|sk30:0", "Skin_29::t")]
    [InlineData("inf>sk30:0", "")]
    [InlineData("inf>sk05:0", "")]
    [InlineData("inf>sk5:x", "")]
    [InlineData("inf>pc:abc|pllvl:2", "playerLevel::2")]
    [InlineData("inf>pllvl: +7 |pc:99999999999", "playerLevel::7")]
    [InlineData("opt>x[inf>pc:5", "currency::5")]
    [InlineData("inf>pc:5[inf>pc:9", "currency::9")]
    [InlineData("inf>pllvl:1:2", "")]
    [InlineData("no aggregate here", "")]
    [InlineData("", "")]
    [InlineData("inf>", "")]
    [InlineData("inf>pc:5>6", "")]
    [InlineData("inf>pc:5||x::y|pllvl:3", "currency::5||playerLevel::3")]
    [InlineData("[[inf>|||pc:1|:|sk1:|pllvl:4[", "currency::1||playerLevel::4")]
    public void Converts_only_the_level_currency_and_ball_skins(string old, string expected)
    {
        // A ball skin is unlocked when its number is 0 or less: sk0:0 gives Skin_00::t, sk29:-4
        // gives Skin_29::t and sk3:150 gives Skin_03::f. Index 30 is out of range, and sk05 is not
        // accepted as a spelling of sk5.
        Assert.Equal(expected, Convertor_OldSave.Convert(old));
    }

    [Fact]
    public void An_unparsable_number_is_logged_and_skipped()
    {
        using var log = Log.Capture();

        Convertor_OldSave.Convert("inf>pc:abc|pllvl:2");

        // The bad currency must not stop the loop: the level after it is still parsed and
        // converted.
        Assert.Contains("Can't parse value .. continue", log.Messages);
        Assert.Contains("Parsed value ... 2", log.Messages);
        Assert.Contains("Converted : playerLevel::2", log.Messages);
    }

    [Fact]
    public void An_old_save_alone_becomes_the_save_and_is_deleted()
    {
        var store = SaveTestStore.Fresh(sto: "opt>snd:1[inf>pllvl:6|pc:120|sk2:0");
        using var log = Log.Capture();

        Manager_TarnSave.InitSave();

        Assert.Contains("SAVE : OLD SAVE STRING FOUND ---- START CONVERT", log.Messages);
        Assert.False(store.HasKey("STO"));
        // The exact text shows that the opt piece is dropped and that no default haptics or sounds
        // entries are added to a converted save.
        Assert.Equal("playerLevel::6||currency::120||Skin_02::t", SaveTestStore.Stored);
        Assert.Equal(6, Manager_TarnSave.PlayerLevel);
        Assert.Equal(120, Manager_TarnSave.Currency);
        Assert.True(Manager_TarnSave.GetBool("Skin_02", false));
    }

    [Fact]
    public void With_both_generations_the_converted_old_save_replaces_the_newer_one()
    {
        var store = SaveTestStore.Fresh(tarnSav: "haptics::f||playerLevel::30||currency::5", sto: "inf>pllvl:8|pc:700");

        Manager_TarnSave.InitSave();

        Assert.False(store.HasKey("STO"));
        // The old save replaces the newer one as a whole and is not merged: haptics is gone, and
        // level 8 wins although 30 is higher.
        Assert.Equal("playerLevel::8||currency::700", SaveTestStore.Stored);
        Assert.Equal(8, Manager_TarnSave.PlayerLevel);
    }

    /// <summary>
    /// The rows fail in different ways: unparsable numbers, no inf piece, empty text and an entry
    /// with too many parts. Each converts to empty text, which must not wipe the save at level 30.
    /// </summary>
    [Theory]
    [InlineData("inf>pllvl:x|pc:y")]
    [InlineData("opt>a:1")]
    [InlineData("")]
    [InlineData("inf>pllvl:1:2")]
    public void An_old_save_that_converts_to_nothing_never_replaces_the_current_save(string old)
    {
        var store = SaveTestStore.Fresh(tarnSav: "playerLevel::30||currency::5", sto: old);

        Manager_TarnSave.InitSave();

        Assert.False(store.HasKey("STO"));
        Assert.Equal("playerLevel::30||currency::5", SaveTestStore.Stored);
        Assert.Equal(30, Manager_TarnSave.PlayerLevel);
    }

    [Fact]
    public void An_old_save_without_player_information_and_no_current_save_starts_empty()
    {
        var store = SaveTestStore.Fresh(sto: "opt>a:1");

        Manager_TarnSave.InitSave();

        Assert.False(store.HasKey("STO"));
        // The stored text is empty rather than absent, and the list stays empty: the defaults of a
        // new save are not filled in here.
        Assert.Equal(string.Empty, SaveTestStore.Stored);
        Assert.Empty(Manager_TarnSave.PlayerVars);
    }

    [Fact]
    public void The_old_key_is_deleted_only_after_the_converted_text_was_written_out()
    {
        var folder = Directory.CreateTempSubdirectory("huefall-convert-");
        try
        {
            var store = Huefall.Engine.Storage.KeyValueStore.Open(folder.FullName);
            store.SetString("STO", "inf>pllvl:3");
            store.WriteOut();
            Huefall.Engine.Storage.KeyValueStore.Current = store;
            // InitSave keeps what is already in memory, so the static state must be reset before
            // it will load from this store.
            Manager_TarnSave.Reset();

            Manager_TarnSave.InitSave();

            // A second store opened on the same folder reads the files, so it shows that both the
            // new text and the removal of STO were written out.
            var reopened = Huefall.Engine.Storage.KeyValueStore.Open(folder.FullName);
            Assert.Equal("playerLevel::3", reopened.GetString("TarnSav"));
            Assert.False(reopened.HasKey("STO"));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void The_save_an_old_one_replaces_is_kept_in_a_file_beside_the_store_with_one_log_line()
    {
        var folder = Directory.CreateTempSubdirectory("huefall-convert-");
        try
        {
            using var store = Huefall.Engine.Storage.KeyValueStore.Open(folder.FullName);
            store.SetString("TarnSav", "playerLevel::50||currency::810");
            store.SetString("STO", "inf>pllvl:3|pc:1");
            store.WriteOut();
            Huefall.Engine.Storage.KeyValueStore.Current = store;
            Manager_TarnSave.Reset();

            using (var log = Log.Capture())
            {
                Manager_TarnSave.InitSave();
                // Exactly one message may name the kept file; a second one would fail the test.
                Assert.Single(log.Messages, m => m.Contains("store.kv.replaced-", StringComparison.Ordinal));
            }

            Assert.Equal("playerLevel::3||currency::1", Huefall.Engine.Storage.KeyValueStore.Open(folder.FullName).GetString("TarnSav"));
            var kept = Assert.Single(Directory.GetFiles(folder.FullName, "store.kv.replaced-*"));
            // The kept file holds the replaced text unchanged, so the earlier progress can still
            // be recovered by hand.
            Assert.Equal("playerLevel::50||currency::810", File.ReadAllText(kept));
        }
        finally
        {
            // The store is disposed when the try block ends, and its folder is about to go, so the
            // static Current gets an in-memory store for the tests that follow.
            Huefall.Engine.Storage.KeyValueStore.Current = Huefall.Engine.Storage.KeyValueStore.InMemory();
            folder.Delete(true);
        }
    }
}
