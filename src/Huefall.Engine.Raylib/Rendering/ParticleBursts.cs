using System.Numerics;
using System.Runtime.CompilerServices;
using Huefall.Engine.Effects;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;

namespace Huefall.Engine.Raylib.Rendering;

/// <summary>
/// How a playing <see cref="ParticleSystem"/> looks: a ring of small balls in its start color that fly
/// out from the object, fall a little, shrink and fade over the play. One instanced draw per system.
/// </summary>
internal sealed class ParticleBursts
{
    public const int ParticlesPerBurst = 24;
    private const float Speed = 1.8f;
    private const float Gravity = 1.4f;
    private const float Radius = 0.14f;

    private static readonly Vector3[] Directions = SpreadDirections();

    private readonly List<ParticleSystem> systems = [];
    private readonly ConditionalWeakTable<ParticleSystem, DrawBatch> batches = [];
    private readonly List<DrawBatch> playing = [];

    public Mesh Mesh { get; } = Mesh.CreateSphere("Particle", 1f, 6, 10);

    /// <summary>Finds the scene's particle systems, once for every camera of a frame to pick from.</summary>
    public void Gather(SceneGraph scene) => scene.FindObjectsOfType(systems);

    /// <summary>Whether a camera with <paramref name="cullingMask"/> sees a burst, among those gathered last.</summary>
    public bool AnyPlaying(int cullingMask) => systems.Exists(s => Plays(s, cullingMask));

    /// <summary>The bursts a camera with <paramref name="cullingMask"/> sees, among those gathered last.</summary>
    public IReadOnlyList<DrawBatch> Collect(int cullingMask)
    {
        playing.Clear();
        foreach (var system in systems)
        {
            if (!Plays(system, cullingMask))
            {
                continue;
            }

            var batch = batches.GetValue(system, s => new DrawBatch(Mesh, new Material($"{s.Name} particles", s.StartColor) { Emission = 0.5f }));
            Fill(batch, system);
            playing.Add(batch);
        }

        return playing;
    }

    private static bool Plays(ParticleSystem system, int cullingMask) =>
        system.IsPlaying && system.IsActiveAndEnabled && (cullingMask & (1 << system.GameObject.Layer)) != 0;

    private static void Fill(DrawBatch batch, ParticleSystem system)
    {
        var progress = Math.Clamp(system.PlayTime / Math.Max(0.01f, system.Duration), 0f, 1f);
        var t = system.PlayTime;
        var size = system.Transform.LossyScale.X;
        var origin = system.Transform.Position;
        batch.Material.Color = system.StartColor.WithAlpha(system.StartColor.A * (1f - (progress * progress)));
        batch.Clear();
        var radius = Radius * size * (1f - (0.7f * progress));
        foreach (var direction in Directions)
        {
            var position = origin + (direction * (Speed * size * t)) - new Vector3(0, Gravity * size * t * t, 0);
            batch.Add(RaylibSpace.InstanceMatrix(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(position)));
        }
    }

    private static Vector3[] SpreadDirections()
    {
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        var directions = new Vector3[ParticlesPerBurst];
        for (var i = 0; i < directions.Length; i++)
        {
            // The upper half of a sphere, so the burst rises before it falls.
            var y = 1f - (i + 0.5f) / directions.Length;
            var ring = MathF.Sqrt(1f - (y * y));
            directions[i] = new Vector3(MathF.Cos(golden * i) * ring, y, MathF.Sin(golden * i) * ring) * (0.75f + (0.25f * ((i * 7) % 5) / 4f));
        }

        return directions;
    }
}
