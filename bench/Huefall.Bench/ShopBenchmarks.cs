using BenchmarkDotNet.Attributes;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Raylib.Hosting;
using Huefall.Engine.Scene;
using Huefall.Engine.Storage;
using Huefall.Engine.Timing;
using Huefall.Game.Content.Data;
using Huefall.Game.Content.Scenes;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;
using Huefall.Game.UI.Shop;

namespace Huefall.Bench;

/// <summary>
/// Opening the skin shop on its largest tab in a real window (needs a display, e.g. xvfb-run), every skin
/// owned so that each frame after the opening renders one picture, until all are drawn; then closing it.
/// Prints the worst CPU frame time the renderer saw over every opening (the goal is no frame above 8 ms), and
/// the median and upper percentiles of those frames.
/// </summary>
public class WindowShopBenchmarks
{
    private WindowHost host = null!;
    private UI_CategoryShop shop = null!;
    private ShopCategory largest = null!;
    private ShopOpener opener = null!;
    private double worstFrame;
    private double worstOpeningFrame;
    private double worstShownFrame;
    private double worstPlayFrame;
    private int openings;
    private readonly List<double> openFrames = [];

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        if (!WindowHost.TryOpen(new WindowOptions { Width = 720, Height = 1280, Audio = false }, out var opened, out var problem))
        {
            throw new InvalidOperationException($"No window: {problem}");
        }

        host = opened;
        Time.TargetFrameRate = 0;
        var content = ContentLoader.Load(AssetsLocator.Find());
        var owned = string.Concat(content.SkinCatalogs.SelectMany(c => c.listOfAllSkins).Select(s => s.name + "::t||"));
        KeyValueStore.Current = KeyValueStore.InMemory();
        KeyValueStore.Current.SetString(SaveKeys.StoreKey, owned + "cookie::t||playerLevel::11||currency::5000");
        GameContent.Current = content;
        GameScene.Register();
        SceneLoader.LoadNow(GameScene.Name);
        host.RunFrames(200);
        shop = SceneGraph.Active.FindObjectsOfType<UI_CategoryShop>(includeInactive: true).Single();
        largest = shop.shopCategories.MaxBy(c => Manager_Skin.GetManager(c.catSkinType)!.listOfAllSkins.Length)!;
        opener = new GameObject("ShopOpener").AddComponent(new ShopOpener { shop = shop, tab = largest });
    }

    [Benchmark]
    public void OpenLargestTabUntilEveryPictureIsDrawn()
    {
        // Opened inside a frame, as a tap on the shop's control would, so the opening counts in that frame's time.
        opener.pending = true;
        var pictures = Manager_Skin.GetManager(largest.catSkinType)!.listOfAllSkins.Length;
        for (var frame = 0; frame < pictures + 2; frame++)
        {
            host.RunFrames(1);
            worstFrame = Math.Max(worstFrame, host.Renderer.Stats.CpuFrameMilliseconds);
            openFrames.Add(host.Renderer.Stats.CpuFrameMilliseconds);

            // The frame that opens the shop and builds the tab is reported apart as well.
            if (frame == 0)
            {
                worstOpeningFrame = Math.Max(worstOpeningFrame, host.Renderer.Stats.CpuFrameMilliseconds);
            }
        }

        // For comparison: the shop open with every picture drawn, then the level in play behind it.
        worstShownFrame = Math.Max(worstShownFrame, WorstOf(5));
        shop.OnClickClose();
        host.RunFrames(1);
        worstPlayFrame = Math.Max(worstPlayFrame, WorstOf(5));
        openings++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// shop on its {largest.catName} tab, {openings} openings: worst CPU frame {worstFrame:0.00} ms, worst opening frame {worstOpeningFrame:0.00} ms; with every picture drawn {worstShownFrame:0.00} ms, the level in play with the shop closed {worstPlayFrame:0.00} ms");

        // On a shared machine the worst frame is often another process's doing; the typical frames say what the shop costs.
        openFrames.Sort();
        Console.WriteLine($"// the {openFrames.Count} frames of those openings: median {Percentile(0.5):0.00} ms, 90th percentile {Percentile(0.9):0.00} ms, 99th {Percentile(0.99):0.00} ms, {openFrames.Count(f => f > 8.0)} above 8 ms");
        host.Dispose();
    }

    private double Percentile(double share) => openFrames.Count == 0 ? 0 : openFrames[(int)Math.Min(openFrames.Count - 1, Math.Floor(share * openFrames.Count))];

    private double WorstOf(int frames)
    {
        var worst = 0.0;
        for (var i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            worst = Math.Max(worst, host.Renderer.Stats.CpuFrameMilliseconds);
        }

        return worst;
    }

    /// <summary>Opens the shop on a tab in its update when asked.</summary>
    private sealed class ShopOpener : Component
    {
        public UI_CategoryShop shop = null!;
        public ShopCategory tab = null!;
        public bool pending;

        protected internal override void Update()
        {
            if (!pending)
            {
                return;
            }

            pending = false;
            UI_Scene.OpenOneScene(UI_CategoryShop.ObjectName);
            shop.OnClickChangeCategory(tab);
        }
    }
}
