namespace Huefall.Engine.Rendering;

/// <summary>
/// Chooses between the full water and backdrop and their cheaper forms from how long the window's frames take.
/// Frames are judged a second's worth at a time (so one slow frame never switches): a second over the frame
/// budget switches to the cheap form. It comes back only when a second in the cheap form, plus what the cheap
/// form was seen to save, stays well under the budget, and not before a hold that doubles each time the full
/// form proves too slow again soon after it came back: a machine at the edge settles instead of flickering,
/// trying the full form again at most once a minute.
/// </summary>
public sealed class EnvironmentQuality(double budgetMilliseconds = 1000.0 / 60.0)
{
    /// <summary>Frames judged together.</summary>
    public const int FramesPerVerdict = 60;

    /// <summary>Share of the budget the full form must be expected to fit in before it comes back.</summary>
    public const double ReturnShare = 0.8;

    /// <summary>Verdicts spent in the cheap form before the full form may come back, at first.</summary>
    public const int FirstHold = 3;

    /// <summary>The longest hold, in verdicts.</summary>
    public const int LongestHold = 64;

    // A drop this soon (in verdicts) after coming back means the full form does not fit: the next hold doubles.
    private const int RelapseVerdicts = 10;

    // The saving seen at the drop fades with each verdict: it was learnt under that moment's load, and a load
    // since gone must not keep the full form away for good.
    private const double SavingFade = 0.98;

    private double sum;
    private int frames;
    private double fullBeforeDrop;
    private bool learningSaving;
    private double saving;
    private int hold = FirstHold;
    private int heldFor;
    private int verdictsSinceReturn = int.MaxValue;

    /// <summary>True while the cheap water and backdrop are drawn.</summary>
    public bool Cheap { get; private set; }

    /// <summary>How many times the form changed (the debug overlay shows it).</summary>
    public int Switches { get; private set; }

    /// <summary>Takes one frame's time, from its start through the swap, without the wait for the next frame.</summary>
    public void Record(double frameMilliseconds)
    {
        sum += frameMilliseconds;
        if (++frames < FramesPerVerdict)
        {
            return;
        }

        var average = sum / frames;
        sum = 0;
        frames = 0;
        if (Cheap)
        {
            JudgeCheap(average);
        }
        else
        {
            JudgeFull(average);
        }
    }

    private void JudgeFull(double average)
    {
        if (verdictsSinceReturn < int.MaxValue)
        {
            verdictsSinceReturn++;
        }

        if (average <= budgetMilliseconds)
        {
            return;
        }

        hold = verdictsSinceReturn <= RelapseVerdicts ? Math.Min(hold * 2, LongestHold) : FirstHold;
        fullBeforeDrop = average;
        learningSaving = true;
        heldFor = 0;
        Switch(cheap: true);
    }

    private void JudgeCheap(double average)
    {
        heldFor++;
        if (learningSaving)
        {
            // The first second in the cheap form tells what it saves here, at this size and load.
            saving = Math.Max(0, fullBeforeDrop - average);
            learningSaving = false;
            return;
        }

        saving *= SavingFade;
        if (heldFor >= hold && average + saving < budgetMilliseconds * ReturnShare)
        {
            verdictsSinceReturn = 0;
            Switch(cheap: false);
        }
    }

    private void Switch(bool cheap)
    {
        Cheap = cheap;
        Switches++;
    }
}
