/*
 * Plain data held by Env_Manager, whose GetCorrectFall reads the current entry's ballFalling.
 */
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;

namespace Huefall.Game.Core;

/// <summary>One authored environment.</summary>
public sealed class EnvWorld
{
    public string envName = string.Empty;

    public GameObject? baseEnv;

    public Material? skyMaterial;

    /// <summary>
    /// Left unset, this is Classic, the enum's zero.
    /// </summary>
    public BallFalling ballFalling;
}
