using System.Collections;
using System.Numerics;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;

namespace Huefall.Game.UI.Framework;

/// <summary>
/// The loading transition: a circle (first child) whose scale closes in to cover the view with the
/// background (second child) and opens out to reveal it, with a label shown while covered.
/// </summary>
public sealed class UI_LoadingScreen : Component
{
    private const float Duration = 0.3f;
    private const float OpenScale = 35f;

    /// <summary>The registered loading screen; the newest one wins.</summary>
    public static UI_LoadingScreen? instance;

    public GameObject objCircle = null!;

    public GameObject objBG = null!;

    public GameObject? objText;

    /// <summary>Covers the view: the circle shrinks from 35 to 0, then the label shows.</summary>
    public void OpenLoading() => StartRoutine(OpenRoutine());

    /// <summary>Reveals the view: the circle grows from 0 to 35, then the background hides.</summary>
    public void CloseLoading() => StartRoutine(CloseRoutine());

    /// <summary>Covers the view at once.</summary>
    public void OpenLoadingInstant()
    {
        objBG.SetActive(true);
        SetLabel(true);
        SetCircle(0f);
    }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } other && other != this)
        {
            GameObject.Destroy(other);
        }

        instance = this;
        objCircle = Transform.GetChild(0).GameObject;
        objBG = Transform.GetChild(1).GameObject;
        objText = GetComponentInChildren<Text>(true)?.GameObject;
        objBG.SetActive(false);
        SetLabel(false);
        SetCircle(25f);
    }

    private IEnumerator OpenRoutine()
    {
        objBG.SetActive(true);
        SetLabel(false);
        SetCircle(OpenScale);
        var t = 0f;
        do
        {
            t += Time.DeltaTime;
            SetCircle(OpenScale + ((0f - OpenScale) * Math.Clamp(t / Duration, 0f, 1f)));
            yield return null;
        }
        while (t < Duration);

        SetLabel(true);
        SetCircle(0f);
    }

    private IEnumerator CloseRoutine()
    {
        SetLabel(false);
        SetCircle(0f);
        var t = 0f;
        do
        {
            t += Time.DeltaTime;
            SetCircle(OpenScale * Math.Clamp(t / Duration, 0f, 1f));
            yield return null;
        }
        while (t < Duration);

        SetCircle(OpenScale);
        objBG.SetActive(false);
    }

    private void SetCircle(float scale) => objCircle.Transform.LocalScale = new Vector3(scale);

    private void SetLabel(bool on)
    {
        if (objText?.GetComponent<Text>() is { } label)
        {
            label.Enabled = on;
        }
    }
}
