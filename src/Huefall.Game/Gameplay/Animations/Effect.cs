using Huefall.Engine.Effects;
using Huefall.Engine.Scene;

namespace Huefall.Game.Gameplay.Animations;

/// <summary>A particle effect that any part of the game plays by number.</summary>
public sealed class Effect : Component
{
    /// <summary>Every effect that has started, in start order; effects register for good.</summary>
    public static readonly List<Effect> listEffects = [];

    /// <summary>Number under which this effect plays; several effects may share one.</summary>
    public int effectIndex;

    private ParticleSystem? psSelf;

    /// <summary>The object's particle system, looked up once.</summary>
    public ParticleSystem? PsSelf => psSelf ??= GetComponent<ParticleSystem>();

    /// <summary>Plays every registered effect carrying <paramref name="_effectIndex"/>, in registration order.</summary>
    public static void Play(int _effectIndex)
    {
        foreach (var effect in listEffects)
        {
            // An effect destroyed with an earlier scene has nothing left to play.
            if (effect.effectIndex == _effectIndex && !effect.IsDestroyed)
            {
                effect.PlayEffect();
            }
        }
    }

    /// <summary>Starts this effect's particle system.</summary>
    public void PlayEffect() => PsSelf?.Play();

    protected override void Start() => listEffects.Add(this);
}
