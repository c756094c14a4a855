using Huefall.Engine.Audio;

namespace Huefall.Game.Content.Data;

/// <summary>One entry of the sound table: the clip played under <see cref="soundID"/>.</summary>
public sealed class SoundData
{
    public string soundID = string.Empty;

    public AudioClip soundClip = new("empty", string.Empty, 0f);
}
