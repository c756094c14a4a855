using Huefall.Engine.Scene;

namespace Huefall.Game.UI.Leaderboard;

/// <summary>A notification mark on the button of a newly unlocked feature; it goes away once the player uses the button.</summary>
public sealed class UI_Compo_NotifImage : Component
{
    /// <summary>Destroys the mark's object if it is showing.</summary>
    public void CheckDestroy()
    {
        if (GameObject.ActiveInHierarchy)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
