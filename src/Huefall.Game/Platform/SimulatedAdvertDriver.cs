using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Game.Platform;

/// <summary>Runs the simulated advert provider from the frame loop, so its callbacks arrive on the main thread.</summary>
public sealed class SimulatedAdvertDriver : Component
{
    public SimulatedAdvertProvider? Provider { get; set; }

    protected override void Update() => Provider?.Tick(Time.UnscaledDeltaTime);
}
