using Huefall.GallerySheet;

// Usage: [OUT_FOLDER] (default docs/gallery). Renders every gallery state at each sheet size and writes one
// contact sheet per size; exits 1 when a state failed (its sheets are written all the same).
var output = args.Length > 0 ? args[0] : Path.Combine("docs", "gallery");
Directory.CreateDirectory(output);
var failed = 0;
foreach (var size in SheetSize.All)
{
    Console.WriteLine($"Rendering every state at {size} ...");
    var rendered = GalleryRenders.Render(size);
    foreach (var state in rendered.States.Where(s => s.Problems is not null))
    {
        Console.Error.WriteLine($"  FAILED {state.Id}: {state.Problems}");
        failed++;
    }

    var path = Path.Combine(output, size.FileName);
    File.WriteAllBytes(path, SheetDrawing.Draw(size, rendered));
    Console.WriteLine($"Wrote {Path.GetFullPath(path)}");
    rendered.Dispose();
}

return failed == 0 ? 0 : 1;
