namespace Huefall.Game.Content.Data;

/// <summary>The kinds of skin; the lower-case names are also the prefixes of the saved choice keys ("ballChoice").</summary>
public enum SkinType
{
    ball = 0,
    unit = 1,
    trail = 2,
    color = 3,
}
