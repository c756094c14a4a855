using System.Globalization;
using Huefall.Engine.Raylib.Hosting;
using RL = Raylib_cs.Raylib;

// Opens the window once with the state file given (and a size when given), does what the second argument asks
// as a player would ("move": to (150, 120) at 900 x 700; "fullscreen": into full screen; "look": nothing),
// prints "x y width height fullScreen" and closes the window, which writes the state file.
var stateFile = args[0];
var action = args[1];
int? width = args.Length > 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : null;
int? height = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : null;
if (!WindowHost.TryOpen(new WindowOptions { Width = width, Height = height, StateFile = stateFile, Audio = false }, out var host, out var problem))
{
    Console.Error.WriteLine(problem);
    return 3;
}

using (host)
{
    host.RunFrames(10);
    if (action == "move")
    {
        RL.SetWindowPosition(150, 120);
        RL.SetWindowSize(900, 700);
    }
    else if (action == "fullscreen")
    {
        host.ToggleFullScreen();
    }

    host.RunFrames(10);
    var position = RL.GetWindowPosition();
    var fullScreen = RL.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);
    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{position.X} {position.Y} {RL.GetScreenWidth()} {RL.GetScreenHeight()} {fullScreen}"));
}

return 0;
