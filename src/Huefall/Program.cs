using Huefall;
using Huefall.Engine.Storage;

// Most of start-up is reading the content: it begins before the command line is read.
ContentStartup.BeginLoading(Huefall.Game.Content.Data.AssetsLocator.Find());
KeyValueStore.PrepareInBackground();
return CommandLine.Run(args, GameLauncher.Run);
