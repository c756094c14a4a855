namespace Huefall.Tests;

/// <summary>The dotnet host that child processes of the tests run on.</summary>
internal static class DotnetHost
{
    /// <summary>The host beside the runtime that runs this test, else the one on the path.</summary>
    public static string Path { get; } = Find();

    private static string Find()
    {
        var runtime = System.IO.Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        var host = System.IO.Path.Combine(runtime, "..", "..", "..", OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(host) ? System.IO.Path.GetFullPath(host) : "dotnet";
    }
}
