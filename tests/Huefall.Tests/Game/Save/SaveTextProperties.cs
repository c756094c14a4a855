/*
 * Checks that loading a save survives arbitrary and damaged text, and that saved values come back
 * after a restart. Two properties, one over any string and one over mutated valid texts, share
 * LoadsStably, which compares the text written by two successive load-and-save rounds. The third
 * sends generated changes through the typed setters and compares the restarted save with a
 * dictionary kept beside it. Each case begins with SaveTestStore.Fresh, since the store and the
 * manager are reached through static members.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Huefall.Engine.Diagnostics;
using Huefall.Game.Save;

namespace Huefall.Tests.Game.Save;

public sealed class SaveTextProperties
{
    private static readonly Gen<string> Names =
        Gen.Elements("currency", "playerLevel", "haptics", "puz03", "categ11", "Skin_00", "ballChoice", "x", "leaDay", "n0");

    /// <summary>
    /// The fixed list steers cases into the bool, integer and plain string branches, which
    /// arbitrary strings would seldom reach.
    /// </summary>
    private static readonly Gen<string> Values =
        Gen.OneOf(Gen.Elements("t", "f", "", "-1", "0", "1500", "abc", " 7 ", "Skin_12"), ArbMap.Default.GeneratorFor<string>().Where(s => s is not null));

    /// <summary>
    /// Values that SaveFormat.CanStoreValue rejects are left out, so the damage comes from Mutate
    /// alone. A typical result is currency::1500||haptics::t.
    /// </summary>
    private static readonly Gen<string> ValidTexts =
        Gen.Zip(Names, Values.Where(SaveFormat.CanStoreValue))
            .Select(e => e.Item1 + "::" + e.Item2)
            .ListOf()
            .Select(entries => string.Join("||", entries));

    private static readonly Gen<string> MutatedTexts =
        from text in ValidTexts
        from cut in Gen.Choose(0, 100)
        from at in Gen.Choose(0, 100)
        from insert in Gen.Elements("|", ":", "||", "::", "", "|:", "\0", "é")
        select Mutate(text, cut, at, insert);

    [Property(MaxTest = 300)]
    public void Any_stored_text_loads_without_throwing_and_writes_back_a_text_that_loads_the_same(string? stored) =>
        LoadsStably(stored ?? string.Empty);

    [Property(MaxTest = 300)]
    public Property A_damaged_save_text_loads_without_throwing_and_stays_stable() =>
        Prop.ForAll(MutatedTexts.ToArbitrary(), LoadsStably);

    [Property(MaxTest = 200)]
    public Property What_is_set_and_saved_is_what_the_next_start_reads() =>
        Prop.ForAll(Gen.Zip(Names, Values).ListOf().ToArbitrary(), changes =>
        {
            using var log = Log.Capture();
            SaveTestStore.Fresh();
            Manager_TarnSave.InitSave();
            // A fresh save is expected to hold these two values. Generated names include haptics
            // but not sounds, so sounds must stay "f" whatever the changes are.
            var expected = new Dictionary<string, string?> { ["haptics"] = "t", ["sounds"] = "f" };
            foreach (var (name, value) in changes)
            {
                // Parsing ignores surrounding blanks, so " 7 " goes through SetInt and is expected
                // back as "7".
                if (int.TryParse(value, out var number))
                {
                    Manager_TarnSave.SetInt(name, number, false);
                    expected[name] = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
                else if (value is "t" or "f")
                {
                    Manager_TarnSave.SetBool(name, value == "t", false);
                    expected[name] = value;
                }
                else
                {
                    Manager_TarnSave.SetString(name, value, false);
                    // A value that cannot be stored must leave the earlier one in place: after
                    // 1500, a rejected string still expects 1500.
                    if (SaveFormat.CanStoreValue(value))
                    {
                        expected[name] = value;
                    }
                }
            }

            Manager_TarnSave.Save();
            SaveTestStore.Restart();

            Assert.All(expected, e => Assert.Equal(e.Value, Manager_TarnSave.GetString(e.Key, "missing")));
        });

    private static void LoadsStably(string stored)
    {
        using var log = Log.Capture();
        SaveTestStore.Fresh(stored);
        Manager_TarnSave.InitSave();
        Manager_TarnSave.Save();
        var written = SaveTestStore.Stored;

        SaveTestStore.Restart();
        Manager_TarnSave.Save();

        // The first written text is the reference, not the input, because loading may drop or
        // normalise damaged entries.
        Assert.Equal(written, SaveTestStore.Stored);
    }

    private static string Mutate(string text, int cutPercent, int atPercent, string insert)
    {
        // Both percentages run from 0 to 100, so the indexes stay in range. With "currency::1500",
        // 50, 50 and "|", the cut keeps "currenc", the insert goes in at 3 and the result is
        // "cur|renc".
        var cut = text[..(text.Length * cutPercent / 100)];
        var at = cut.Length * atPercent / 100;
        return cut[..at] + insert + cut[at..];
    }
}
