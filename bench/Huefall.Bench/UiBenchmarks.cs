using System.Numerics;
using BenchmarkDotNet.Attributes;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Content.Screens;
using Huefall.Game.Core;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;

namespace Huefall.Bench;

/// <summary>The in-game screen's interface work per frame: layout, the pointer ray cast and the drawing walk.</summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private readonly NullPainter painter = new();
    private readonly CanvasOverlayPass pass = new();
    private SceneGraph scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _ = new HeadlessHost();
        scene = SceneGraph.CreateActive("UiBench");
        Manager_TarnSave.Reset();
        Manager_TarnSave.InitSave();
        Manager_TarnSave.PlayerLevel = 11;
        new GameObject(Manager_Main.ObjectName).AddComponent<Manager_Main>();
        var hud = InGameScreenLayout.Build();
        UI_Scene.GetAllScenes();
        hud.ResetSubLevel(5);
        hud.OpenScene();
        UiLayout.Run(scene);
    }

    /// <summary>The layout stage of one frame.</summary>
    [Benchmark]
    public void LayOutScreen() => UiLayout.Run(scene);

    /// <summary>A press in the middle of the screen (over the shape, so every element is tested).</summary>
    [Benchmark]
    public int RaycastPointer() => EventSystem.RaycastAll(scene, new Vector2(360, 640)).Count;

    /// <summary>The drawing walk with a painter that draws nothing.</summary>
    [Benchmark]
    public void PaintScreen() => pass.Paint(scene, painter);

    private sealed class NullPainter : IUiPainter
    {
        public void FillRect(PixelRect rect, Color color, float cornerRadius = 0f)
        {
        }

        public void DrawTexture(Texture texture, PixelRect rect, PixelRect source, Color tint)
        {
        }

        public void DrawRenderTexture(RenderTexture texture, PixelRect rect, Color tint)
        {
        }

        public void DrawText(string text, Vector2 origin, float size, Color color)
        {
        }

        public void PushClip(PixelRect rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
