/*
 * Checks the device services one at a time: the web address filter, the browser that relies on
 * such a filter, the stored device id, the seeded random numbers and the manual clock. Each test
 * builds its own objects and needs no host or scene.
 */
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Storage;

namespace Huefall.Tests.Engine.Device;

public sealed class DeviceServicesTests
{
    [Theory]
    [InlineData("https://example.org/huefall/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:a@example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void Only_absolute_http_and_https_addresses_count_as_web_addresses(string address, bool web)
    {
        Assert.Equal(web, DeviceServices.IsWebAddress(address));
    }

    [Fact]
    public void The_browser_refuses_anything_else_with_a_log_line_and_starts_nothing()
    {
        using var log = Log.Capture();

        Assert.False(new SystemBrowser().Open("file:///etc/passwd"));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept_in_the_store()
    {
        var store = KeyValueStore.InMemory();

        var first = DeviceServices.DeviceId(store);

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, DeviceServices.DeviceId(store));
        // The new id is only set in the store. It reaches the disk when the store is next written
        // out.
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Seeded_random_numbers_repeat_for_a_seed_and_stay_in_range()
    {
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        for (var i = 0; i < 200; i++)
        {
            var n = a.Range(3, 6);
            Assert.Equal(n, b.Range(3, 6));
            // The whole-number range leaves out its upper bound: Range(3, 6) gives 3, 4 or 5.
            Assert.InRange(n, 3, 5);
            Assert.InRange(a.Range(-1f, 1f), -1f, 1f);
            // Draws and drops a value so that b has made as many draws as a. Without it the next
            // whole numbers would come from different places in the sequence.
            b.Range(-1f, 1f);
        }

        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(4, a.Range(4, 4));
    }

    [Fact]
    public void A_manual_clock_moves_only_when_told()
    {
        var clock = new ManualClock(new DateTime(2026, 3, 1, 23, 30, 0, DateTimeKind.Local));

        // Starting at 23:30, one hour also carries the clock over midnight into the next day.
        clock.Advance(TimeSpan.FromHours(1));

        Assert.Equal(new DateTime(2026, 3, 2, 0, 30, 0, DateTimeKind.Local), clock.Now);
        Assert.Equal(clock.Now.ToUniversalTime(), clock.UtcNow);
    }
}
