using Huefall;

return CommandLine.Run(args, GameLauncher.Run);
