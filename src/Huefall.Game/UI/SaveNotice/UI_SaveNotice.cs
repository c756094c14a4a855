using Huefall.Engine.Storage;
using Huefall.Game.UI.Framework;

namespace Huefall.Game.UI.SaveNotice;

/// <summary>
/// The not-saving notice: a banner over the game, shown while the store's writes are refused (a full disk, a
/// read-only data folder) and gone once one succeeds. The store keeps retrying on its own; the banner only tells.
/// </summary>
public sealed class UI_SaveNotice : UI_Scene
{
    /// <summary>Name of the notice screen.</summary>
    public const string NoticeName = "Canvas_SaveNotice";

    protected override void Update()
    {
        var failing = KeyValueStore.Current.SaveProblem is not null;
        var shown = SelfCanvas?.Enabled == true;
        if (failing && !shown)
        {
            OpenSceneAdditive();
        }
        else if (!failing && shown)
        {
            CloseCanvas();
        }
    }
}
