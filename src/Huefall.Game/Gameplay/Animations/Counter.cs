using System.Globalization;
using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Game.Gameplay.Animations;

/// <summary>Diagnostics: logs the seconds elapsed since the object started, every frame.</summary>
public sealed class Counter : Component
{
    public float counter;

    protected override void Update()
    {
        counter += Time.DeltaTime;
        Log.Info(counter.ToString(CultureInfo.InvariantCulture));
    }
}
