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
            Assert.Equal("haptics::t||sounds::f||cookie::f", store.GetString("TarnSav"));
            store.SetString("TarnSav", "haptics::f||sounds::t||currency::42");
            store.WriteOut();

            using var second = Log.Capture();
            Assert.Equal(0, Huefall.GameLauncher.Run(options));

            Assert.Contains("TarnSav found, Loading", second.Messages);
            Assert.Contains("New player Var : currency, value : 42", second.Messages);
            Assert.Equal("haptics::f||sounds::t||currency::42||cookie::f", KeyValueStore.Open(folder.FullName).GetString("TarnSav"));
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
