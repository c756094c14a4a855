using System.Numerics;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Game.Gameplay.Balls;

/// <summary>The on-screen marker of the next ball; one per scene.</summary>
public sealed class NextBallIndicatorScript : Component
{
    public static NextBallIndicatorScript? handler;

    /// <summary>The marker's element, authored.</summary>
    public GameObject? selfGO;

    /// <summary>The marker's rectangle, authored.</summary>
    public RectTransform? selfRectTransform;

    /// <summary>Shows or hides the marker, placed beside the next ball.</summary>
    public void SelfState(bool _state)
    {
        selfGO?.SetActive(_state);
        if (selfRectTransform is not null)
        {
            selfRectTransform.AnchoredPosition = new Vector2(-350f, -570f);
        }
    }

    protected override void Awake()
    {
        if (handler is not null && handler != this && !handler.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        handler = this;
    }
}
