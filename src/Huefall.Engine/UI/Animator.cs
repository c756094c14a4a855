using System.Numerics;
using Huefall.Engine.Scene;

namespace Huefall.Engine.UI;

/// <summary>What a <see cref="TweenTrack"/> drives.</summary>
public enum TweenProperty
{
    /// <summary>The object's local scale (absolute).</summary>
    Scale,

    /// <summary>The anchored position of a rectangle, or the local position otherwise, as an offset from where it rested when first played.</summary>
    Position,

    /// <summary>The alpha (X) of a <see cref="CanvasGroup"/> on the object, added when first needed.</summary>
    Alpha,
}

/// <summary>How a key is approached from the key before it.</summary>
public enum Ease
{
    Linear,

    /// <summary>Slow start and end.</summary>
    Smooth,

    /// <summary>Fast start, slow end.</summary>
    Out,
}

/// <summary>A value at a time of a clip.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value, Ease Ease = Ease.Smooth)
{
    public static Keyframe Uniform(float time, float value, Ease ease = Ease.Smooth) => new(time, new Vector3(value), ease);
}

/// <summary>Keys of one property, in time order.</summary>
public sealed record TweenTrack(TweenProperty Property, IReadOnlyList<Keyframe> Keys)
{
    public Vector3 Sample(float time)
    {
        if (Keys.Count == 0)
        {
            return Vector3.Zero;
        }

        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }

        for (var i = 1; i < Keys.Count; i++)
        {
            var to = Keys[i];
            if (time < to.Time)
            {
                var from = Keys[i - 1];
                var t = (time - from.Time) / Math.Max(1e-6f, to.Time - from.Time);
                t = to.Ease switch
                {
                    Ease.Smooth => t * t * (3f - (2f * t)),
                    Ease.Out => 1f - ((1f - t) * (1f - t)),
                    _ => t,
                };
                return Vector3.Lerp(from.Value, to.Value, t);
            }
        }

        return Keys[^1].Value;
    }
}

/// <summary>A named set of tracks played together; its length is its last key.</summary>
public sealed record TweenClip(string Name, IReadOnlyList<TweenTrack> Tracks, bool Loop = false)
{
    public float Length => Tracks.Count == 0 ? 0f : Tracks.Max(t => t.Keys.Count == 0 ? 0f : t.Keys[^1].Time);
}

/// <summary>
/// Plays small clips of scale, position and alpha on its object, advanced in the layout stage. A trigger
/// plays the clip of the same name from its start (an unknown name does nothing); the entry clip plays
/// whenever the animator is enabled or rebound.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, TweenClip> clips = new(StringComparer.Ordinal);
    private string? defaultClip;
    private TweenClip? playing;
    private float time;
    private Vector3? restPosition;

    /// <summary>Name of the clip played on enable and on <see cref="Rebind"/>; none when null.</summary>
    public string? EntryClip { get; set; }

    /// <summary>Advance with unscaled time (menus that run while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    public bool IsPlaying => playing is not null;

    public string? CurrentClip => playing?.Name;

    /// <summary>Adds a clip; the first one added is the default clip of <see cref="Play()"/>.</summary>
    public void AddClip(TweenClip clip)
    {
        clips[clip.Name] = clip;
        defaultClip ??= clip.Name;
    }

    /// <summary>Plays the default clip (the first added) from its start.</summary>
    public void Play()
    {
        if (defaultClip is { } name)
        {
            Play(name);
        }
    }

    public bool HasClip(string name) => clips.ContainsKey(name);

    /// <summary>Plays the clip named <paramref name="trigger"/> from its start; its first values apply at once.</summary>
    public void SetTrigger(string trigger) => Play(trigger);

    /// <summary>Plays a clip by name from its start; an unknown name does nothing.</summary>
    public void Play(string clipName)
    {
        if (!clips.TryGetValue(clipName, out var clip))
        {
            return;
        }

        playing = clip;
        time = 0f;
        Apply(clip, 0f);
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => playing = null;

    /// <summary>Back to the rest position and the entry clip from its start.</summary>
    public void Rebind()
    {
        playing = null;
        if (restPosition is { } rest)
        {
            SetPosition(rest);
        }

        if (EntryClip is { } entry)
        {
            Play(entry);
        }
    }

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        if (playing is not { } clip)
        {
            return;
        }

        time += UnscaledTime ? unscaledDelta : scaledDelta;
        var length = clip.Length;
        if (time >= length)
        {
            if (clip.Loop && length > 0f)
            {
                time %= length;
            }
            else
            {
                Apply(clip, length);
                playing = null;
                return;
            }
        }

        Apply(clip, time);
    }

    protected override void OnEnable()
    {
        UiSceneState.Of(GameObject.Scene).Animators.Add(this);
        if (EntryClip is { } entry)
        {
            Play(entry);
        }
    }

    protected override void OnDisable() => UiSceneState.Of(GameObject.Scene).Animators.Remove(this);

    protected override void CloneFrom(Component source)
    {
        clips = new Dictionary<string, TweenClip>(((Animator)source).clips, StringComparer.Ordinal);
        playing = null;
        restPosition = null;
    }

    private void Apply(TweenClip clip, float at)
    {
        foreach (var track in clip.Tracks)
        {
            var value = track.Sample(at);
            switch (track.Property)
            {
                case TweenProperty.Scale:
                    Transform.LocalScale = value;
                    break;
                case TweenProperty.Position:
                    restPosition ??= GetPosition();
                    SetPosition(restPosition.Value + value);
                    break;
                case TweenProperty.Alpha:
                    (GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>()).Alpha = value.X;
                    break;
            }
        }
    }

    private Vector3 GetPosition() => GetComponent<RectTransform>() is { } rect
        ? new Vector3(rect.AnchoredPosition, 0f)
        : Transform.LocalPosition;

    private void SetPosition(Vector3 position)
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(position.X, position.Y);
        }
        else
        {
            Transform.LocalPosition = position;
        }
    }
}
