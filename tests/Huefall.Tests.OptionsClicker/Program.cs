using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Engine.UI;
using Huefall.Game.Content.Screens;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;

// Opens the store in the folder given and the options screen on the headless host, taps the vibration switch,
// then the sound switch. Inside the second tap, right after the screen has handled it and before the frame
// ends, it prints 1 and waits to be killed: what is on disk then is what a crash at that moment leaves.
var host = new HeadlessHost();
SceneGraph.CreateActive("Options");
KeyValueStore.Current = KeyValueStore.Open(args[0]);
Manager_TarnSave.InitSave();
var options = OptionsLayout.Build();
UI_Scene.GetAllScenes();
options.OpenSceneAdditive();
host.RunFrames(60);

Tap(options.hapticsButtons[0]!);
var sounds = options.soundsButtons[1]!;
sounds.GetComponent<Button>()!.OnClick.AddListener(() =>
{
    Console.Out.WriteLine("1");
    Console.Out.Flush();
    Thread.Sleep(Timeout.Infinite);
});
Tap(sounds);

void Tap(GameObject target)
{
    var rect = target.GetComponent<RectTransform>()!.ScreenRect;
    host.Tap(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
}
