using System.Collections;
using System.Globalization;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Engine.UI;
using Huefall.Game.Save;

namespace Huefall.Game.UI.Results;

/// <summary>
/// A diamond total shown on a screen. Every counter registers itself; after a change of the currency the
/// changer asks all of them to count up (<see cref="CallUpdateRoutine"/>) to the stored total.
/// </summary>
public sealed class UI_DiamondCounter : Component
{
    /// <summary>Steps of a count; the value then jumps to the exact total.</summary>
    public const int Steps = 50;

    /// <summary>Every counter made so far, in creation order.</summary>
    public static readonly List<UI_DiamondCounter> listCounters = [];

    /// <summary>The value shown.</summary>
    public int currentCounter;

    private Text? textCounter;

    /// <summary>The first label under the counter, taken on first use and kept.</summary>
    public Text? TextCounter => textCounter ??= GetComponentInChildren<Text>(true);

    /// <summary>Every counter shows the stored currency at once.</summary>
    public static void CallUpdate()
    {
        foreach (var counter in Live())
        {
            counter.UpdateCounter();
        }
    }

    /// <summary>
    /// Every active counter restarts counting from what it shows to the stored currency; a hidden or disabled
    /// one shows the stored currency at once.
    /// </summary>
    public static void CallUpdateRoutine()
    {
        foreach (var counter in Live())
        {
            if (counter.IsActiveAndEnabled)
            {
                counter.StopAllRoutines();
                counter.StartRoutine(counter.UpdateCounterRoutine());
            }
            else
            {
                counter.UpdateCounter();
            }
        }
    }

    /// <summary>The next shown value: one step toward <paramref name="stored"/>, never past it in either direction.</summary>
    public static int NextValue(int shown, int step, int stored) =>
        step >= 0 ? Math.Min(shown + step, stored) : Math.Max(shown + step, stored);

    /// <summary>Sets the shown value to the stored currency and writes the label.</summary>
    public void UpdateCounter()
    {
        currentCounter = Manager_TarnSave.Currency;
        UpdateText();
    }

    public void UpdateText()
    {
        if (TextCounter is { } label)
        {
            label.Value = currentCounter.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake()
    {
        if (!listCounters.Contains(this))
        {
            listCounters.Add(this);
        }
    }

    protected override void Start() => CallUpdate();

    // Counters of an unloaded scene stay listed but are passed over and dropped.
    private static List<UI_DiamondCounter> Live()
    {
        listCounters.RemoveAll(c => c.IsDestroyed || c.GameObject.IsDestroyed || c.GameObject.Scene != SceneGraph.Active);
        return [.. listCounters];
    }

    private IEnumerator UpdateCounterRoutine()
    {
        var step = (Manager_TarnSave.Currency - currentCounter) / Steps;
        for (var i = 0; i < Steps; i++)
        {
            currentCounter = NextValue(currentCounter, step, Manager_TarnSave.Currency);
            UpdateText();
            yield return new WaitForSeconds(0.01f);
        }

        UpdateCounter();
        yield return new WaitForSeconds(0.5f);
    }
}
