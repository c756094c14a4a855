using System.Globalization;
using Huefall.Engine.Device;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Game.Content.Gallery;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Platform;
using Huefall.Game.Save;
using Huefall.Game.Services.Ads;
using Huefall.Hosts;

namespace Huefall.Gallery;

/// <summary>
/// Opens gallery states: each starts the game scene afresh from its save, waits for the level to be in play,
/// runs its stage and then a few more frames for the animations to settle. The player's own save is never
/// read or written: every state runs on a store in memory, with a throwaway data folder for the services.
/// </summary>
public static class GalleryRun
{
    /// <summary>Frames run after a state is staged when <c>--frames</c> does not say.</summary>
    public const int SettleFrames = 30;

    // Fixed, so that every run of a state draws the same picture.
    private const float StepSeconds = 1f / 60f;
    private const int InPlayFrames = 900;

    // Every state sees the same day, so day-based screens (the league's period) look the same in every run.
    private static readonly DateTime Today = new(2026, 3, 4, 10, 30, 0, DateTimeKind.Local);

    /// <summary>Prints every state: its name for <c>--screen</c> and what it shows.</summary>
    public static void List(TextWriter output)
    {
        var states = GalleryCatalog.All;
        var width = states.Max(s => s.Id.Length);
        foreach (var state in states)
        {
            output.WriteLine($"{state.Id.PadRight(width)}  {state.Description}");
        }
    }

    /// <summary>File name of a state's screenshot in a <c>--screen all</c> folder.</summary>
    public static string FileName(GalleryState state) => state.Id.Replace(':', '.') + ".png";

    /// <summary>
    /// Renders the states the options name, one report line each on standard output; exit code 1 when a state
    /// has a problem. One state in the window without <c>--screenshot</c> or <c>--frame-stats</c> stays open for a look;
    /// with <c>--frame-stats</c> each state's frames from its stage on are summed up below its line.
    /// </summary>
    public static int Run(IGameHost host, GameOptions options)
    {
        var folder = Directory.CreateTempSubdirectory("huefall-gallery-").FullName;
        var window = (host as WindowGameHost)?.Window;
        try
        {
            EngineErrors.Rethrow = true;
            PlatformSetup.Install(
                folder,
                s => s with { AdvertLoadDelaySeconds = options.AdLoadDelay ?? 0.2f, AdvertLoadFailureRate = options.AdFailRate ?? 0f },
                new SeededRandom(options.Seed ?? 1),
                options.Offline);
            GameScene.Register();
            window?.FixedStepSeconds = StepSeconds;

            var all = options.Screen == GalleryOptions.All;
            var states = all ? GalleryCatalog.All : [GalleryCatalog.Find(options.Screen!, options.State)!];
            var failed = 0;
            foreach (var state in states)
            {
                var shot = options.Screenshot is null ? null : all ? Path.Combine(options.Screenshot, FileName(state)) : options.Screenshot;
                var meter = options.FrameStats ? new FrameMeter() : null;
                var problems = Render(host, state, options.Seed ?? 1, options.Frames > 0 ? options.Frames : SettleFrames, shot, meter);
                failed += problems.Count > 0 ? 1 : 0;
                Console.Out.WriteLine(problems.Count == 0 ? $"ok {state.Id}" : $"FAILED {state.Id}: {string.Join("; ", problems)}");
                foreach (var line in meter?.Summary() ?? [])
                {
                    Console.Out.WriteLine("  " + line);
                }
            }

            // A timed run is over once timed.
            if (!all && options.Screenshot is null && !options.FrameStats && window is not null)
            {
                window.FixedStepSeconds = null;
                window.RunFrames(0);
            }

            return failed == 0 ? ExitCodes.Ok : ExitCodes.Failure;
        }
        catch (ServiceSettingsException e)
        {
            Console.Error.WriteLine($"huefall: {e.Message}");
            return ExitCodes.BadContent;
        }
        finally
        {
            Manager_Ads.current?.OnApplicationQuit();
            TryDelete(folder);
        }
    }

    /// <summary>
    /// Starts the game scene from <paramref name="state"/>'s save, stages it, runs <paramref name="settleFrames"/> more frames (the
    /// last saved at <paramref name="screenshot"/> when given) and returns what is wrong with it; empty when nothing.
    /// Needs the content loaded, the services installed and the game scene registered. A <paramref name="meter"/>
    /// times every frame from the stage's first action on, the actions counting in the frame after them.
    /// </summary>
    public static List<string> Render(IGameHost host, GalleryState state, int seed, int settleFrames, string? screenshot, FrameMeter? meter = null)
    {
        var problems = new List<string>();
        var (network, clock, random) = (DeviceServices.Network, DeviceServices.Clock, DeviceServices.Random);

        // An error the game only logs is as wrong as one it throws.
        using var errors = Log.AddSink(entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                problems.Add("logged an error: " + entry.Message.Split('\n')[0]);
            }
        });
        try
        {
            // Each state starts as a fresh process would, so no state depends on the ones before it.
            KeyValueStore.Current = KeyValueStore.InMemory();
            KeyValueStore.Current.SetString(SaveKeys.StoreKey, state.Save);
            Manager_TarnSave.Reset();
            DeviceServices.Clock = new ManualClock(Today);
            DeviceServices.Random = new SeededRandom(seed);
            AdvertSdk.Current = new SimulatedAdvertProvider(ServiceSettings.Current, new SeededRandom(seed));
            SceneLoader.LoadNow(GameScene.Name);

            void Frame(string? shot = null)
            {
                host.RunFrame(shot);
                meter?.Lap();
            }

            var steps = new[] { GalleryStep.Until("the level to come into play", GalleryPlay.InPlay, InPlayFrames), GalleryPlay.ShapeAtRest() }
                .Concat(Metered(meter))
                .Concat(state.Stage is { } stage ? Defer(stage) : []);
            foreach (var step in steps)
            {
                if (!RunUntil(step, () => Frame()))
                {
                    problems.Add($"waited {step.MaxFrames.ToString(CultureInfo.InvariantCulture)} frames for {step.What}");
                    return problems;
                }
            }

            for (var i = 1; i < settleFrames; i++)
            {
                Frame();
            }

            Frame(screenshot);
            problems.AddRange(GalleryCheck.Problems(state, SceneGraph.Active, host.MeasuresText));
        }
        catch (Exception e)
        {
            problems.Add($"threw {e.GetType().Name}: {e.Message}");
            Console.Error.WriteLine(e);
        }
        finally
        {
            (DeviceServices.Network, DeviceServices.Clock, DeviceServices.Random) = (network, clock, random);
        }

        return problems;
    }

    // Starts the meter once the steps before are done, just before the stage's first action. The heap is settled
    // first: the collection the level's build still owes would otherwise land in the stage's frames, whatever it does.
    private static IEnumerable<GalleryStep> Metered(FrameMeter? meter)
    {
        if (meter is not null)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            meter.Start();
        }

        yield break;
    }

    // The stage acts on the scene only once the steps before it are done.
    private static IEnumerable<GalleryStep> Defer(Func<IEnumerable<GalleryStep>> stage)
    {
        foreach (var step in stage())
        {
            yield return step;
        }
    }

    private static bool RunUntil(GalleryStep step, Action frame)
    {
        for (var i = 0; i < step.MaxFrames; i++)
        {
            if (step.Done())
            {
                return true;
            }

            frame();
        }

        return step.Done();
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException e)
        {
            Log.Warning($"Could not remove {folder}: {e.Message}");
        }
    }
}
