using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;

namespace Huefall.Engine.Effects;

/// <summary>
/// A burst of particles in one start color. The engine keeps only its play state and clock;
/// the window backend decides how a playing system is drawn.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Color every new particle starts with.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Seconds one play lasts; it stops by itself afterwards.</summary>
    public float Duration { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the current play started.</summary>
    public float PlayTime { get; private set; }

    /// <summary>Number of times <see cref="Play"/> was called.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts (or restarts) the burst.</summary>
    public void Play()
    {
        IsPlaying = true;
        PlayTime = 0f;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        PlayTime += Time.DeltaTime;
        if (PlayTime >= Duration)
        {
            IsPlaying = false;
        }
    }

    protected override void OnDisable() => IsPlaying = false;
}
