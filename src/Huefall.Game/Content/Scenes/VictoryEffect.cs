using System.Numerics;
using Huefall.Engine.Effects;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Gameplay.Animations;

namespace Huefall.Game.Content.Scenes;

/// <summary>The celebration a won level plays (effect 0): bursts in festive colors around the shape.</summary>
public static class VictoryEffect
{
    public const string ObjectName = "Effect_Victory";

    /// <summary>Number under which a won level plays it.</summary>
    public const int EffectIndex = 0;

    private static readonly (Vector3 Position, Color Color)[] Bursts =
    [
        (new Vector3(0f, 0.3f, 0f), new Color(1f, 0.84f, 0.2f)),
        (new Vector3(-1f, 1.1f, -0.3f), new Color(1f, 0.4f, 0.6f)),
        (new Vector3(1f, 1.1f, -0.3f), new Color(0.3f, 0.85f, 1f)),
        (new Vector3(-0.8f, -0.6f, -0.4f), new Color(0.55f, 0.95f, 0.35f)),
        (new Vector3(0.8f, -0.6f, -0.4f), new Color(0.75f, 0.5f, 1f)),
    ];

    /// <summary>Adds the bursts to the active scene, each an effect of number <see cref="EffectIndex"/>.</summary>
    public static GameObject Build()
    {
        var root = new GameObject(ObjectName);
        for (var i = 0; i < Bursts.Length; i++)
        {
            var (position, color) = Bursts[i];
            var burst = new GameObject("Burst_" + i, root.Transform);
            burst.Transform.LocalPosition = position;
            burst.Transform.LocalScale = new Vector3(1.1f);
            var particles = burst.AddComponent<ParticleSystem>();
            particles.StartColor = color;
            particles.Duration = 1.6f;
            burst.AddComponent<Effect>().effectIndex = EffectIndex;
        }

        return root;
    }
}
