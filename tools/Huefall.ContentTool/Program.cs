/*
 * Runs one of three jobs picked by the first argument, generate when there is none, and returns 0
 * when it completes or 2 when the folder or command is not recognized.
 */
using Huefall.ContentTool;
using Huefall.ContentTool.Icons;
using Huefall.ContentTool.Pictures;
using Huefall.Game.Content.Data;

// Usage: generate [ASSETS] | sheet [ASSETS] [OUT.png] | icons [FOLDER]
var command = args.Length > 0 ? args[0] : "generate";
// Handled ahead of the assets check, because icons need no assets folder.
if (command == "icons")
{
    IconSet.Write(args.Length > 1 ? args[1] : Path.Combine("packaging", "icons"), Console.Out);
    return 0;
}

var assets = args.Length > 1 ? args[1] : AssetsLocator.Find(Directory.GetCurrentDirectory());
// Keeps generate and sheet from running on a wrong folder; an unknown command also has to pass
// here before it gets the usage text.
if (!File.Exists(Path.Combine(assets, AssetsLocator.MarkerFile)))
{
    Console.Error.WriteLine($"{Path.GetFullPath(assets)} is not the assets folder (it has no {AssetsLocator.MarkerFile})");
    return 2;
}

switch (command)
{
    case "generate":
        Generator.Run(assets, Console.Out);
        return 0;
    case "sheet":
        var output = args.Length > 2 ? args[2] : "content-sheet.png";
        File.WriteAllBytes(output, ContactSheet.Draw(ContentLoader.Load(assets)));
        Console.WriteLine($"Wrote {Path.GetFullPath(output)}");
        return 0;
    default:
        Console.Error.WriteLine("usage: Huefall.ContentTool generate [ASSETS] | sheet [ASSETS] [OUT.png] | icons [FOLDER]");
        return 2;
}
