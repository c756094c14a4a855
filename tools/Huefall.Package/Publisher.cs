using System.Diagnostics;

namespace Huefall.Package;

/// <summary>Publishes the game self-contained and ahead-of-time compiled (composite ReadyToRun) for one platform.</summary>
public static class Publisher
{
    public static void Publish(string repository, Target target, string output, TextWriter log)
    {
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }

        string[] arguments =
        [
            "publish", Path.Combine(repository, "src", "Huefall", "Huefall.csproj"),
            "-c", "Release", "-r", target.Rid, "--self-contained", "-o", output, "-nologo", "-v", "quiet",
            // Composite: the game and the runtime's libraries compiled together, so the generic code the game
            // instantiates from them (collections, LINQ, spans) is precompiled too instead of compiled at first use.
            "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true", "-p:DebugType=none", "-p:PublishDocumentationFiles=false",
            "-p:SatelliteResourceLanguages=en",
        ];
        log.WriteLine($"Publishing {target.Rid}");
        var start = new ProcessStartInfo("dotnet", arguments) { UseShellExecute = false };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started");
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish for {target.Rid} failed with exit code {process.ExitCode}");
        }
    }
}
