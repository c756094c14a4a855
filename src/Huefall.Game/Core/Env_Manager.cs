using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;

namespace Huefall.Game.Core;

/// <summary>Holds the authored environments. The newest holder replaces an older one, whose object stays.</summary>
public sealed class Env_Manager : Component
{
    /// <summary>The registered holder.</summary>
    public static Env_Manager? instance;

    public EnvWorld[] listOfEnv = [];

    public EnvWorld? currentEnv;

    /// <summary>Authored; not used by the game.</summary>
    public GameObject? currentInstance;

    /// <summary>Always 0.</summary>
    public int LevelAvailable()
    {
        Log.Info("AVAILABLE 0");
        return 0;
    }

    public BallFalling GetCorrectFall() => currentEnv?.ballFalling ?? BallFalling.Classic;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            GameObject.Destroy(instance);
        }

        instance = this;
    }
}
