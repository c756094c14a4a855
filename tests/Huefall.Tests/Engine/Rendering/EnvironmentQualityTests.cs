using Huefall.Engine.Rendering;

namespace Huefall.Tests.Engine.Rendering;

/// <summary>Simulated machines: each second's frames cost what the form drawn at that second costs there.</summary>
public sealed class EnvironmentQualityTests
{
    private const int Seconds = 600;

    public static TheoryData<string, double, double, double, double, int, int, bool> Machines() => new()
    {
        // name, full and cheap frame (ms) for the first 120 s, then for the rest; most switches; fewest; cheap at the end
        { "fast", 8, 6, 8, 6, 0, 0, false },
        { "slow throughout", 30, 20, 30, 20, 1, 1, true },
        { "load that goes away", 30, 20, 9, 6, 2, 2, false },
        { "load that comes later", 9, 6, 30, 20, 1, 1, true },
        { "cheap form too slow as well", 60, 55, 60, 55, 1, 1, true },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_form_follows_the_load_and_switches_rarely(string machine, double fullEarly, double cheapEarly, double fullLate, double cheapLate, int most, int fewest, bool cheapAtEnd)
    {
        var switches = Run(second => second < 120 ? (fullEarly, cheapEarly) : (fullLate, cheapLate), out var quality);

        Assert.True(switches.Count >= fewest && switches.Count <= most, $"{machine}: switches at {string.Join(", ", switches)} s");
        Assert.Equal(cheapAtEnd, quality.Cheap);
    }

    [Fact]
    public void One_long_frame_a_second_does_not_switch()
    {
        var quality = new EnvironmentQuality();
        for (var frame = 0; frame < 60 * Seconds; frame++)
        {
            quality.Record(frame % 60 == 0 ? 200 : 5);
        }

        Assert.Equal(0, quality.Switches);
    }

    [Fact]
    public void A_machine_at_the_edge_settles_instead_of_flickering()
    {
        // The full form is just over budget and the cheap one well under: the full form is tried again now and
        // then, never for long and ever more rarely.
        var switches = Run(_ => (17.5, 11), out _);

        var drops = switches.Where((_, i) => i % 2 == 0).ToList();
        var returns = switches.Where((_, i) => i % 2 == 1).ToList();
        Assert.All(returns.Zip(drops.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0, 2));
        Assert.All(drops.Zip(returns), pair => Assert.True(pair.Second - pair.First >= 30, $"cheap from {pair.First} s to {pair.Second} s"));
        Assert.True(drops[^1] - drops[^2] >= 60, $"drops at {string.Join(", ", drops)} s");
    }

    /// <summary>Runs <see cref="Seconds"/> seconds of 60 frames and gives the seconds at which the form changed.</summary>
    private static List<int> Run(Func<int, (double Full, double Cheap)> costs, out EnvironmentQuality quality)
    {
        quality = new EnvironmentQuality();
        var switches = new List<int>();
        for (var second = 0; second < Seconds; second++)
        {
            var (full, cheap) = costs(second);
            for (var frame = 0; frame < 60; frame++)
            {
                var before = quality.Switches;
                quality.Record(quality.Cheap ? cheap : full);
                if (quality.Switches != before)
                {
                    switches.Add(second);
                }
            }
        }

        return switches;
    }
}
