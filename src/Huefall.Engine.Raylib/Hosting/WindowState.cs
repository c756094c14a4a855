using System.Globalization;
using System.Text;
using System.Text.Json;
using Huefall.Engine.Diagnostics;

namespace Huefall.Engine.Raylib.Hosting;

/// <summary>
/// Where the window was and how large, kept in a file of its own in the data folder so the next start opens it
/// there again. The bounds are the window's when not in full screen, so leaving full screen goes back to them.
/// </summary>
public sealed record WindowState(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>The state in <paramref name="path"/>; null when there is none or it cannot be read (then logged).</summary>
    public static WindowState? Load(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path, Encoding.UTF8));
            var root = document.RootElement;
            var state = new WindowState(
                root.GetProperty("x").GetInt32(),
                root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(),
                root.GetProperty("height").GetInt32(),
                root.GetProperty("fullScreen").GetBoolean());
            if (state.Width > 0 && state.Height > 0)
            {
                return state;
            }

            Log.Warning($"Window state in {path} has no size; the window opens at its default place.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Warning($"Window state in {path} could not be read ({e.Message}); the window opens at its default place.");
        }

        return null;
    }

    /// <summary>Writes the state to <paramref name="path"/> through a temporary file, so a crash never leaves half of it; a refusal is logged.</summary>
    public void Save(string path)
    {
        var text = string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"x\": {X}, \"y\": {Y}, \"width\": {Width}, \"height\": {Height}, \"fullScreen\": {(FullScreen ? "true" : "false")}}}\n");
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }

            var temp = path + ".tmp";
            File.WriteAllText(temp, text, new UTF8Encoding(false));
            File.Move(temp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window state could not be written to {path}: {e.Message}");
        }
    }
}
