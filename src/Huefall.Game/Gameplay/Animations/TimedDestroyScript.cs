using System.Collections;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Game.Generation;

namespace Huefall.Game.Gameplay.Animations;

/// <summary>Removes its object a fixed time after each enabling: deactivated, pooled or destroyed.</summary>
public sealed class TimedDestroyScript : Component
{
    /// <summary>Seconds from enabling to removal.</summary>
    public float timeToDestroy;

    /// <summary>Return the object to the pool instead of destroying it.</summary>
    public bool newDestroy;

    /// <summary>Only deactivate the object; wins over <see cref="newDestroy"/>.</summary>
    public bool onlyDesactivate;

    protected override void OnEnable() => StartRoutine(SelfDestroy());

    private IEnumerator SelfDestroy()
    {
        yield return new WaitForSeconds(timeToDestroy);
        if (onlyDesactivate)
        {
            GameObject.SetActive(false);
        }
        else if (newDestroy)
        {
            Manager_Storage.NewDestroy(GameObject);
        }
        else
        {
            GameObject.Destroy(GameObject);
        }
    }
}
