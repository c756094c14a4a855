using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Huefall.Engine.Audio;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Raylib.Audio;
using Huefall.Engine.Raylib.Input;
using Huefall.Engine.Raylib.Rendering;
using Huefall.Engine.Raylib.UI;
using Huefall.Engine.Rendering;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Huefall.Engine.Raylib.Hosting;

/// <summary>
/// The desktop window: runs the engine's frame loop once per displayed frame with the real frame
/// time, draws through <see cref="RaylibRenderer"/>, reads the mouse and keyboard, plays sound.
/// F3 shows the debug overlay and F11 toggles full screen. Raylib has one window per process.
/// </summary>
public sealed class WindowHost : IDisposable
{
    // A stall (a debugger, a dragged window) must not become one giant step of game time.
    private const float MaxFrameSeconds = 1f / 3f;

    private readonly FontLibrary fonts;
    private readonly TextureCache textures;
    private readonly IAudioBackend audio;
    private readonly string? stateFile;
    private DesktopBox windowedBounds;
    private readonly EnvironmentQuality quality = new();
    private bool pacedHere;
    private bool drawsCheap;
    private bool disposed;

    private WindowHost(WindowOptions options, DesktopBox bounds)
    {
        stateFile = options.StateFile;
        windowedBounds = bounds;
        Time.Reset();
        Application.Reset();
        Engine.Input.Input.Reset();
        Screen.Set(RL.GetScreenWidth(), RL.GetScreenHeight());
        fonts = new FontLibrary(FontLibrary.FindFont(Path.Combine(options.AssetRoot, "fonts")));
        textures = new TextureCache(options.AssetRoot);
        Renderer = new RaylibRenderer(fonts, textures);
        Renderer.Overlays.Add(new CanvasOverlayPass());
        CameraRendering.Current = Renderer;
        Engine.UI.TextMetrics.Current = fonts;
        Loop = new FrameLoop(new RaylibInput(), Renderer);
        audio = options.Audio ? RaylibAudio.Open(options.AssetRoot) : new SilentAudio();
        AudioSystem.Backend = audio;
    }

    public FrameLoop Loop { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>
    /// When set, each frame's CPU time from the start of the frame through submit and swap is added to it,
    /// and the frame rate is left uncapped so the waits between frames do not count.
    /// </summary>
    public FrameTimes? Times { get; set; }

    /// <summary>True once the player has closed the window.</summary>
    public bool Closed => RL.WindowShouldClose();

    /// <summary>
    /// When set, every frame advances the game by this many seconds however long it took, and frames are not
    /// held to the target rate: runs that must come out the same each time (screenshots of prepared states).
    /// </summary>
    public float? FixedStepSeconds { get; set; }

    /// <summary>Measures text with the font the window draws it in.</summary>
    public ITextMetrics TextMetrics => fonts;

    /// <summary>
    /// Whether an X server answers on DISPLAY, checked before a process opens its first window: given a display
    /// it cannot reach, the window library crashes instead of failing. Otherwise says why.
    /// </summary>
    public static bool DisplayAnswers(out string problem)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            problem = string.Empty;
            return true;
        }

        return DisplayProbe.CanOpen(Environment.GetEnvironmentVariable, out problem);
    }

    /// <summary>
    /// Opens the window, or explains why it cannot: no display in the environment, or a display that
    /// refused the window. Drawing without a window is unsafe, so nothing else may be tried then.
    /// </summary>
    public static bool TryOpen(WindowOptions options, [NotNullWhen(true)] out WindowHost? host, out string problem)
    {
        host = null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            problem = "no display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set)";
            return false;
        }

        var remembered = options.StateFile is { } file && options.Width is null && options.Height is null ? WindowState.Load(file) : null;
        var (width, height) = remembered is null ? WindowSize.Choose(options.Width, options.Height, 0, 0) : (remembered.Width, remembered.Height);

        // GLFW's own failure lines would only repeat the message the caller prints.
        if (!RaylibLog.Quietly(() => OpenBest(width, height, options.Title)))
        {
            problem = $"the display '{display}' did not open a window";
            return false;
        }

        if (remembered is null)
        {
            FitToMonitor(options);
        }
        else
        {
            PlaceOnMonitor(new DesktopBox(remembered.X, remembered.Y, remembered.Width, remembered.Height));
        }

        RL.ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
        RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
        host = new WindowHost(options, CurrentBounds());
        if (remembered is { FullScreen: true })
        {
            RL.ToggleBorderlessWindowed();
        }

        problem = string.Empty;
        return true;
    }

    private static bool OpenBest(int width, int height, string title)
    {
        if (!Open(width, height, title, multisampled: false))
        {
            return false;
        }

        // Multisampling doubles a software renderer's frame for edges the sphere shader cuts per pixel
        // anyway; a graphics card smooths the remaining triangle edges for free, so it gets the window again
        // with multisampling (still hidden: nobody sees the first one).
        if (SoftwareRenderer.IsCurrent())
        {
            return true;
        }

        RL.CloseWindow();
        return Open(width, height, title, multisampled: true) || Open(width, height, title, multisampled: false);
    }

    private static bool Open(int width, int height, string title, bool multisampled)
    {
        var flags = Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(multisampled ? flags | Raylib_cs.ConfigFlags.Msaa4xHint : flags);
        RL.InitWindow(width, height, title);
        return RL.IsWindowReady();
    }

    /// <summary>
    /// Runs frames until the window is closed, the game quits, or, when <paramref name="frames"/> is above 0, that many
    /// have run; saves the last of them as a PNG at <paramref name="screenshotPath"/> when given.
    /// Returns the number of frames run.
    /// </summary>
    /// <exception cref="IOException">The screenshot could not be written.</exception>
    public int RunFrames(int frames, string? screenshotPath = null)
    {
        var run = 0;
        while ((frames <= 0 || run < frames) && !RL.WindowShouldClose() && !Application.IsQuitting)
        {
            run++;
            RunFrame(screenshotPath is not null && run == frames ? screenshotPath : null);
        }

        return run;
    }

    /// <summary>Runs one frame unless the window was closed; false when it was.</summary>
    public bool RunOneFrame()
    {
        if (RL.WindowShouldClose() || Application.IsQuitting)
        {
            return false;
        }

        RunFrame(null);
        return true;
    }

    /// <summary>Full screen on or off (F11); the window's bounds from before it are kept for leaving it and for the next start.</summary>
    public void ToggleFullScreen()
    {
        if (!IsFullScreen)
        {
            windowedBounds = CurrentBounds();
        }

        RL.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        var fullScreen = IsFullScreen;
        if (stateFile is not null)
        {
            var bounds = fullScreen ? windowedBounds : CurrentBounds();
            new WindowState(bounds.X, bounds.Y, bounds.Width, bounds.Height, fullScreen).Save(stateFile);
        }

        // Closed from full screen, GLFW cannot open another window in the same process.
        if (fullScreen)
        {
            RL.ToggleBorderlessWindowed();
        }

        AudioSystem.Backend = new SilentAudio();
        Engine.UI.TextMetrics.Current = new FixedTextMetrics();
        CameraRendering.Reset();
        (audio as IDisposable)?.Dispose();
        Renderer.Dispose();
        fonts.Dispose();
        textures.Dispose();
        RL.CloseWindow();
    }

    private static bool IsFullScreen => RL.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);

    private static DesktopBox CurrentBounds()
    {
        var position = RL.GetWindowPosition();
        return new DesktopBox((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    private static List<DesktopBox> Monitors()
    {
        var monitors = new List<DesktopBox>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var origin = RL.GetMonitorPosition(i);
            monitors.Add(new DesktopBox((int)origin.X, (int)origin.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }

        return monitors;
    }

    // A remembered place may lie on a monitor that is gone or smaller now.
    private static void PlaceOnMonitor(DesktopBox remembered)
    {
        var box = WindowPlacement.Clamp(remembered, Monitors());
        if (box.Width != RL.GetScreenWidth() || box.Height != RL.GetScreenHeight())
        {
            RL.SetWindowSize(box.Width, box.Height);
        }

        RL.SetWindowPosition(box.X, box.Y);
    }

    private static void FitToMonitor(WindowOptions options)
    {
        var monitor = RL.GetCurrentMonitor();
        var monitorWidth = RL.GetMonitorWidth(monitor);
        var monitorHeight = RL.GetMonitorHeight(monitor);
        var (width, height) = WindowSize.Choose(options.Width, options.Height, monitorWidth, monitorHeight);
        if (width != RL.GetScreenWidth() || height != RL.GetScreenHeight())
        {
            RL.SetWindowSize(width, height);
        }

        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var origin = RL.GetMonitorPosition(monitor);
            RL.SetWindowPosition((int)origin.X + Math.Max(0, (monitorWidth - width) / 2), (int)origin.Y + Math.Max(0, (monitorHeight - height) / 2));
        }
    }

    private static void Capture(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        var image = RL.LoadImageFromScreen();
        try
        {
            if (!RL.ExportImage(image, full))
            {
                throw new IOException($"Could not write the screenshot to {full}.");
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private void RunFrame(string? capturePath)
    {
        if (RL.IsKeyPressed(Raylib_cs.KeyboardKey.F11))
        {
            ToggleFullScreen();
        }

        if (RL.IsKeyPressed(Raylib_cs.KeyboardKey.F3))
        {
            Renderer.ShowDebugOverlay = !Renderer.ShowDebugOverlay;
        }

        if (RL.GetScreenWidth() != Screen.Width || RL.GetScreenHeight() != Screen.Height)
        {
            Screen.Set(RL.GetScreenWidth(), RL.GetScreenHeight());
        }

        // Frames are paced here rather than by the window library, whose wait hides inside its end of drawing:
        // the adaptive quality needs what a frame took, not the frame's share of the second.
        if (!pacedHere)
        {
            RL.SetTargetFPS(0);
            pacedHere = true;
        }

        var frameRate = Times is null && FixedStepSeconds is null ? Time.TargetFrameRate : 0;
        var started = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        Loop.RunFrame(FixedStepSeconds ?? Math.Min(RL.GetFrameTime(), MaxFrameSeconds));
        Rlgl.DrawRenderBatchActive();
        Renderer.Stats.CpuFrameMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Renderer.Stats.FramesPerSecond = RL.GetFPS();
        if (capturePath is not null)
        {
            Capture(capturePath);
        }

        RL.EndDrawing();
        var spent = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Times?.Add(spent);

        // Runs at a fixed step make the same picture every time, so they keep the full look.
        if (FixedStepSeconds is null)
        {
            quality.Record(spent);
            if (quality.Cheap != drawsCheap)
            {
                drawsCheap = quality.Cheap;
                Renderer.CheapEnvironment = drawsCheap;
            }
        }

        if (frameRate > 0)
        {
            WaitForNextFrame(started, frameRate);
        }
    }

    private static void WaitForNextFrame(long started, int frameRate)
    {
        var due = started + (Stopwatch.Frequency / frameRate);
        var left = TimeSpan.FromSeconds((double)(due - Stopwatch.GetTimestamp()) / Stopwatch.Frequency);

        // A sleep may overrun by a millisecond or so: the last one is spun.
        if (left > TimeSpan.FromMilliseconds(1.5))
        {
            Thread.Sleep(left - TimeSpan.FromMilliseconds(1));
        }

        while (Stopwatch.GetTimestamp() < due)
        {
            Thread.SpinWait(64);
        }
    }
}
