/*
 * Builds the platform downloads, checks them, or both. The options are resolved first, then build
 * publishes and packs each target in turn and ends with the same Check that the check command runs
 * alone. The exit code is 0 when the archives pass, 1 when Check finds a problem and 2 for a bad
 * command or an unknown --rid. A failed publish throws and ends the run before any check.
 */
using System.Reflection;
using Huefall.Package;

// Usage: build [--out DIR] [--rid RID]... | check [DIR]
var version = typeof(Packager).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
// The search starts at the working directory, so the tool must be started somewhere inside the
// repository.
var repository = FindRepository(Directory.GetCurrentDirectory());
var command = args.Length > 0 ? args[0] : "build";
var dist = Option(args, "--out") ?? Path.Combine(repository, "dist");
var rids = Options(args, "--rid");
// Tested before any work starts, so a mistyped name costs no publish; it is also what lets the
// lookup below assume a result.
var unknown = rids.Where(r => Target.Find(r) is null).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"unknown --rid {string.Join(", ", unknown)}; known: {string.Join(", ", Target.All.Select(t => t.Rid))}");
    return 2;
}

var targets = rids.Count == 0 ? Target.All : rids.Select(r => Target.Find(r)!).ToList();

switch (command)
{
    case "build":
        // Each target gets its own publish and stage folder under here, because Publisher and
        // Packager delete theirs before filling it.
        var work = Path.Combine(repository, "obj", "package");
        var packager = new Packager(repository, version);
        foreach (var target in targets)
        {
            var published = Path.Combine(work, "publish", target.Rid);
            Publisher.Publish(repository, target, published, Console.Out);
            var archive = packager.Build(target, published, Path.Combine(work, "stage", target.Rid), dist);
            Console.WriteLine($"Wrote {archive} ({new FileInfo(archive).Length / (1024.0 * 1024.0):0.0} MiB)");
        }

        // Reads the archives back from disk, so a build succeeds only if what was written passes.
        return Check(targets, dist, version);
    case "check":
        // A second argument is the folder unless it is an option: "check out" reads out, while
        // "check --rid X" falls back to dist.
        return Check(targets, args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : dist, version);
    default:
        Console.Error.WriteLine("usage: Huefall.Package build [--out DIR] [--rid RID]... | check [DIR] [--rid RID]...");
        return 2;
}

static int Check(IEnumerable<Target> targets, string dist, string version)
{
    var failed = false;
    foreach (var target in targets)
    {
        var archive = Path.Combine(dist, target.ArchiveName(version));
        // A missing archive counts as one problem, and the loop goes on to the remaining targets.
        var problems = File.Exists(archive) ? ArchiveCheck.Problems(target, version, ArchiveContents.Read(archive)) : [$"{archive}: missing"];
        foreach (var problem in problems)
        {
            Console.Error.WriteLine($"{target.ArchiveName(version)}: {problem}");
        }

        failed |= problems.Count > 0;
        Console.WriteLine($"{target.ArchiveName(version)}: {(problems.Count == 0 ? "ok" : $"{problems.Count} problems")}");
    }

    return failed ? 1 : 0;
}

// Takes the argument after the first occurrence of the name; null when the name is absent or comes
// last.
static string? Option(string[] args, string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

// Collects the value after each occurrence, in order: "--rid a --rid b" gives a and b.
static List<string> Options(string[] args, string name) =>
    args.Select((a, i) => (a, i)).Where(p => p.a == name && p.i + 1 < args.Length).Select(p => args[p.i + 1]).ToList();

static string FindRepository(string start)
{
    // Tests the start folder itself first, then each parent; Parent is null at the root, which
    // ends the loop.
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Huefall.slnx")))
        {
            return dir.FullName;
        }
    }

    throw new InvalidOperationException($"{start} is not inside the Huefall repository (no Huefall.slnx above it)");
}
