using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Huefall.Package;

/// <summary>
/// Publishes the game self-contained and compiled ahead of time for one platform: to native code where this machine
/// can link for the target, else as composite ReadyToRun.
/// </summary>
public static class Publisher
{
    /// <summary>
    /// Whether the target is compiled to one native executable. Native code must be linked on the target's own
    /// system and processor with its C toolchain, which only the Linux build machine is known to have; the other
    /// downloads are built from it and get ReadyToRun.
    /// </summary>
    public static bool CompilesNatively(Target target) =>
        OperatingSystem.IsLinux() && target.Rid == RuntimeInformation.RuntimeIdentifier;

    public static void Publish(string repository, Target target, string output, TextWriter log)
    {
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }

        List<string> arguments =
        [
            "publish", Path.Combine(repository, "src", "Huefall", "Huefall.csproj"),
            "-c", "Release", "-r", target.Rid, "--self-contained", "-o", output, "-nologo", "-v", "quiet",
            "-p:DebugType=none", "-p:PublishDocumentationFiles=false",
            "-p:SatelliteResourceLanguages=en",
        ];
        var native = CompilesNatively(target);
        if (native)
        {
            // No runtime to load and no types to prepare at start: headless, the game is ready in a quarter of
            // the ReadyToRun build's time (about what a trivial .NET program takes); its window in 70 %.
            arguments.Add("-p:PublishAot=true");
            arguments.Add($"-p:CppCompilerAndLinker={Linker()}");
        }
        else
        {
            // Composite: the game and the runtime's libraries compiled together, so the generic code the game
            // instantiates from them (collections, LINQ, spans) is precompiled too instead of compiled at first use.
            arguments.Add("-p:PublishReadyToRun=true");
            arguments.Add("-p:PublishReadyToRunComposite=true");
        }

        log.WriteLine($"Publishing {target.Rid} ({(native ? "native" : "ReadyToRun")})");
        var start = new ProcessStartInfo("dotnet", arguments) { UseShellExecute = false };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started");
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish for {target.Rid} failed with exit code {process.ExitCode}");
        }
    }

    // The compiler's default is clang; a machine with only gcc links as well.
    private static string Linker() => OnPath("clang") || !OnPath("gcc") ? "clang" : "gcc";

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
