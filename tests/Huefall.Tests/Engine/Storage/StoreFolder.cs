/*
 * Gives a test its own directory on the real disk, with the paths of the store file and any
 * damaged copies.
 */
namespace Huefall.Tests.Engine.Storage;

/// <summary>A temporary data folder, removed when disposed.</summary>
internal sealed class StoreFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("huefall-store-").FullName;

    /// <summary>
    /// Written with its namespace because the Path property hides the class.
    /// </summary>
    public string Main => System.IO.Path.Combine(Path, "store.kv");

    public string[] Damaged() => Directory.GetFiles(Path, "*.damaged-*");

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
