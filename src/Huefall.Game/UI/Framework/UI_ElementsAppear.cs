using System.Collections;
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;

namespace Huefall.Game.UI.Framework;

/// <summary>
/// A screen's opening effect: the background fades in, then the listed elements pop in one after another
/// (each up to 1.2 and back to 1).
/// </summary>
public sealed class UI_ElementsAppear : Component
{
    /// <summary>Seconds of the background fade and of each half of a pop.</summary>
    public float timer = 0.2f;

    /// <summary>Background whose alpha fades in; optional.</summary>
    public GameObject? backGroundToColor;

    /// <summary>Elements that pop in, in order; entries may be empty.</summary>
    public List<GameObject?> elementsToScale = [];

    private Color? backgroundTarget;
    private bool fading;

    /// <summary>Stops what is running (a half-done pop stays where it is) and plays the effect from the start.</summary>
    public void CallAppearRoutine()
    {
        StopAllRoutines();
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(AppearRoutine());
        }
    }

    public IEnumerator AppearRoutine()
    {
        foreach (var element in elementsToScale)
        {
            if (Exists(element))
            {
                element!.Transform.LocalScale = Vector3.Zero;
            }
        }

        if (Exists(backGroundToColor) && backGroundToColor!.GetComponent<Image>() is { } image)
        {
            // A fade cut short would leave the image part-transparent; its target stays the color it had before.
            var target = fading && backgroundTarget is { } kept ? kept : image.Color;
            backgroundTarget = target;
            var start = target.WithAlpha(0f);
            image.Color = start;
            fading = true;
            var t = 0f;
            while (t < timer)
            {
                t += Time.DeltaTime;
                image.Color = Color.Lerp(start, target, timer > 0f ? t / timer : 1f);
                yield return null;
            }

            image.Color = target;
            fading = false;
        }

        foreach (var element in elementsToScale)
        {
            if (Exists(element))
            {
                StartRoutine(PopRoutine(element!));
            }

            yield return new WaitForSeconds(0.02f);
        }
    }

    private IEnumerator PopRoutine(GameObject element)
    {
        var t = 0f;
        while (t < timer)
        {
            t += Time.DeltaTime;
            element.Transform.LocalScale = new Vector3(1.2f * Fraction(t));
            yield return null;
        }

        t = 0f;
        while (t < timer)
        {
            t += Time.DeltaTime;
            element.Transform.LocalScale = new Vector3(1.2f + ((1f - 1.2f) * Fraction(t)));
            yield return null;
        }

        element.Transform.LocalScale = Vector3.One;
    }

    private float Fraction(float t) => timer > 0f ? Math.Clamp(t / timer, 0f, 1f) : 1f;

    private static bool Exists(GameObject? o) => o is { IsDestroyed: false };
}
