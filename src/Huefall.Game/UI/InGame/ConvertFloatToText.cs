using System.Collections;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;

namespace Huefall.Game.UI.InGame;

/// <summary>A percent label with a bar that creeps towards its aim; when the aim is full it turns the full color and shines.</summary>
public sealed class ConvertFloatToText : Component
{
    public Text? tmpPro;

    public Image? progressBar;

    public Color baseProgressColor = Color.White;

    public Color fullProgressColor = Color.White;

    public GameObject? reflet;

    public float fillToAim;

    public bool hasInvoked;

    /// <summary>Shows <paramref name="p"/> (0..1) as a whole percent, halves to even; a full bar completes after a second.</summary>
    public void UpdatePercent(float p)
    {
        if (tmpPro is not null)
        {
            tmpPro.Value = ((int)Math.Round(p * 100f, MidpointRounding.ToEven)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }

        fillToAim = p;
        if (p == 1f && !hasInvoked)
        {
            StartRoutine(CompleteRoutine());
        }
    }

    public void ResetVictoryState()
    {
        hasInvoked = false;
        fillToAim = 0f;
        if (progressBar is not null)
        {
            progressBar.FillAmount = 0f;
            progressBar.Color = baseProgressColor;
        }

        reflet?.SetActive(false);
        if (tmpPro is not null)
        {
            tmpPro.Value = "0%";
        }
    }

    protected override void Awake()
    {
        tmpPro = GetComponent<Text>();
        if (progressBar is not null)
        {
            progressBar.FillAmount = 0f;
        }

        reflet?.SetActive(false);
        hasInvoked = false;
    }

    protected override void Update()
    {
        // A step per frame, not per second; a fill equal to the aim still grows by one step.
        if (progressBar is not null && progressBar.FillAmount <= fillToAim)
        {
            progressBar.FillAmount += 0.01f;
        }
    }

    private IEnumerator CompleteRoutine()
    {
        hasInvoked = true;
        yield return new WaitForSeconds(1f);
        if (tmpPro is not null)
        {
            tmpPro.Value = "100%";
        }

        if (progressBar is not null)
        {
            progressBar.Color = fullProgressColor;
        }

        reflet?.SetActive(true);
    }
}
