/*
 * Runs the launcher twice on one data folder, editing the save in between, to prove that the
 * second start loads what is on disk.
 */
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Tests.App;

public sealed class GameLauncherTests
{
    [Fact]
    public void The_second_start_reads_the_save_the_first_one_left()
    {
        var folder = Directory.CreateTempSubdirectory("huefall-start-");
        try
        {
            var options = new Huefall.GameOptions { Headless = true, Frames = 10, DataDir = folder.FullName };
            using (var first = Log.Capture())
            {
                Assert.Equal(0, Huefall.GameLauncher.Run(options));
                Assert.DoesNotContain("TarnSav found, Loading", first.Messages);
            }

            var store = KeyValueStore.Open(folder.FullName);
            var firstSave = store.GetString("TarnSav")!;
            // The save is a row of key::value fields joined by "||". The Replace below needs
            // "haptics::t" to be present, or it would silently change nothing.
            Assert.StartsWith("haptics::t||sounds::f||", firstSave, StringComparison.Ordinal);
            var edited = firstSave.Replace("haptics::t", "haptics::f", StringComparison.Ordinal) + "||currency::42";
            store.SetString("TarnSav", edited);
            store.WriteOut();

            using var second = Log.Capture();
            Assert.Equal(0, Huefall.GameLauncher.Run(options));

            Assert.Contains("TarnSav found, Loading", second.Messages);
            Assert.Contains("New player Var : currency, value : 42", second.Messages);
            // The whole text must match, so loading and saving again may not reorder, drop or
            // reset a field.
            Assert.Equal(edited, KeyValueStore.Open(folder.FullName).GetString("TarnSav"));
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
