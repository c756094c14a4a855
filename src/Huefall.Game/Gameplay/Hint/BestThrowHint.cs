using System.Numerics;
using Huefall.Engine.Scene;
using Huefall.Engine.Timing;
using Huefall.Game.Core;
using Huefall.Game.Gameplay.Aim;
using Huefall.Game.Gameplay.Balls;
using Huefall.Game.Gameplay.Cues;
using Huefall.Game.Generation;
using Huefall.Game.Save;
using EngineInput = Huefall.Engine.Input.Input;

namespace Huefall.Game.Gameplay.Hint;

/// <summary>How a request for a hint was taken.</summary>
public enum HintAnswer
{
    /// <summary>The search runs; the region pulses once it is found.</summary>
    Started,

    /// <summary>No ball is ready (a throw is flying, the shape is arriving): the hint comes with the next ball.</summary>
    Waiting,

    /// <summary>The hint for this ball already shows; it pulses from the start again, free.</summary>
    Shown,

    /// <summary>Every hint of this attempt is spent.</summary>
    NoneLeft,
}

/// <summary>
/// The best-throw hint in play: on request it reads the shape, searches off the frame, then pulses the
/// chosen region's outline until the ball is thrown or changes, turning the shape to bring the region round
/// if it faces away (a press on the screen stops the turn). When the best throw comes after a swap, the next
/// ball swells with the pulse too, and the region stays through the swap. A level attempt (a level started, or started
/// again after a loss) brings <see cref="FreePerAttempt"/> hints; one is spent when its region shows.
/// </summary>
public sealed class BestThrowHint : Component
{
    /// <summary>Hints a level attempt brings. A few keep it a help for a stuck moment rather than a way to play every ball.</summary>
    public const int FreePerAttempt = 3;

    /// <summary>Seconds of one pulse of the outline.</summary>
    public const float PulseSeconds = 0.9f;

    /// <summary>The outline's strength at the low of a pulse: faint enough to read as a pulse, strong enough to stay seen.</summary>
    public const float FaintestPulse = 0.5f;

    /// <summary>
    /// Most regions searched within the frame: a few milliseconds at most (a 3,000-cell shape of 40 regions
    /// takes under 3 ms). A larger shape is searched on a worker, its region showing a few frames later.
    /// </summary>
    public const int RegionsSearchedInFrame = 48;

    /// <summary>Fastest turn toward a region that faces away, in degrees a second: quicker than the idle cue's, since the player asked.</summary>
    public const float TurnDegreesPerSecond = 120f;

    /// <summary>How much larger the next ball grows at the high of a pulse when the hint says to swap first.</summary>
    public const float NextBallSwell = 0.3f;

    /// <summary>The hint of the in-game screen; the newest wins.</summary>
    public static BestThrowHint? instance;

    private readonly ThrowSearch search = new();
    private int attempt = -1;
    private int spent;
    private bool wanted;
    private Task<ShapeHint?>? searching;
    private BallMoment searchedFor;
    private BallMoment shownFor;
    private float shownSince;
    private bool turning;
    private PlayerSphereScript? swollen;

    /// <summary>The pulsing outline of the hinted region.</summary>
    public RegionHighlight Highlight { get; } = new();

    /// <summary>Hints left in this attempt.</summary>
    public int Left
    {
        get
        {
            CatchUpAttempt();
            return FreePerAttempt - spent;
        }
    }

    /// <summary>The hint shown now, if any.</summary>
    public ShapeHint? Shown { get; private set; }

    /// <summary>A hint is asked for and not shown yet: its search runs, or waits for the next ball.</summary>
    public bool Searching => wanted || searching is not null;

    /// <summary>Asks for the best throw with the ball in hand.</summary>
    public HintAnswer Ask()
    {
        if (Shown is not null && shownFor == BallMoment.Now())
        {
            shownSince = Time.UnscaledTime;
            turning = true;
            return HintAnswer.Shown;
        }

        if (Left <= 0)
        {
            return HintAnswer.NoneLeft;
        }

        wanted = true;
        return TryStart() ? HintAnswer.Started : HintAnswer.Waiting;
    }

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        CatchUpAttempt();
        var now = BallMoment.Now();
        if (Shown is { SwitchFirst: true } && (now with { Ready = true }) == shownFor.Swapped())
        {
            // The advised swap runs or has run: once it is done the region holds for the ball in hand.
            if (now.Ready)
            {
                Shown = Shown with { SwitchFirst = false };
                shownFor = now;
            }
        }
        else if (Shown is not null && shownFor != now)
        {
            Hide();
        }

        if (searching is { IsCompleted: true } done)
        {
            searching = null;
            var hint = done.IsCompletedSuccessfully ? done.Result : null;
            if (hint is not null && searchedFor == BallMoment.Now())
            {
                Show(hint);
            }
            else if (hint is not null)
            {
                // The ball changed while the search ran: search again for the ball in hand.
                wanted = true;
            }
        }

        if (wanted && searching is null)
        {
            TryStart();
        }

        if (Shown is not null && turning)
        {
            turning = !EngineInput.PointerHeld && !EngineInput.PointerPressed && ShapeTurn.StepToward(Shown.Cells, TurnDegreesPerSecond);
        }
    }

    protected override void LateUpdate()
    {
        if (Shown is not null)
        {
            Highlight.Strength = FaintestPulse + ((1f - FaintestPulse) * PulseWave());
        }

        SwellNextBall();
    }

    protected override void OnDestroy()
    {
        Hide();
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Reads the shape now and starts the search on a worker; false when no ball is ready to throw.</summary>
    private bool TryStart()
    {
        if (searching is not null)
        {
            return true;
        }

        if (Manager_Balls.instance is not { } balls || !balls.CheckThrowBallExist() || Manager_Generator.instance is not { } generator)
        {
            return false;
        }

        var cells = generator.GetUnitArray();
        var throwColor = balls.currentColorThrow;
        var nextColor = balls.HasNextBall ? balls.currentColorNext : -1;
        var regions = ShapeRegions.Of(cells);
        wanted = false;
        searchedFor = BallMoment.Now();
        if (regions.Graph.Count <= RegionsSearchedInFrame)
        {
            if (ShapeHint.Best(regions, throwColor, nextColor, search) is { } hint)
            {
                Show(hint);
            }

            return true;
        }

        searching = Task.Run(() => ShapeHint.Best(regions, throwColor, nextColor, search));
        return true;
    }

    /// <summary>Swells the resting next ball with the pulse while the hint says to swap first, and gives it back its size after.</summary>
    private void SwellNextBall()
    {
        var balls = Manager_Balls.instance is { NextBallAtRest: true } b ? b : null;
        var ball = Shown is { SwitchFirst: true } ? balls?.currentNextBall : null;
        if (ball is not null)
        {
            ball.SelfTransform.LocalScale = new Vector3(Manager_Balls.NextBallScale * (1f + (NextBallSwell * PulseWave())));
        }
        else if (swollen is not null && balls?.currentNextBall == swollen)
        {
            swollen.SelfTransform.LocalScale = new Vector3(Manager_Balls.NextBallScale);
        }

        swollen = ball;
    }

    /// <summary>The pulse now, from 1 at its high (when the hint was shown) down to 0 and back.</summary>
    private float PulseWave() => 0.5f + (0.5f * MathF.Cos((Time.UnscaledTime - shownSince) / PulseSeconds * MathF.Tau));

    private void Show(ShapeHint hint)
    {
        Shown = hint;
        shownFor = searchedFor;
        shownSince = Time.UnscaledTime;
        spent++;
        turning = true;
        Highlight.Strength = 1f;
        Highlight.Show(hint.Cells);
    }

    private void Hide()
    {
        Shown = null;
        Highlight.Clear();
    }

    /// <summary>A new attempt brings its hints back and drops what the last one asked for.</summary>
    private void CatchUpAttempt()
    {
        if (attempt == LevelGeneration.Current)
        {
            return;
        }

        attempt = LevelGeneration.Current;
        spent = 0;
        wanted = false;
        Hide();
    }

    /// <summary>What a hint holds for: one shape of one attempt, one ball in hand and one beside it. A throw or a color change ends it.</summary>
    private readonly record struct BallMoment(int Attempt, int Shape, int BallsLeft, int ThrowColor, int NextColor, bool Ready)
    {
        public static BallMoment Now()
        {
            var balls = Manager_Balls.instance;
            return new BallMoment(LevelGeneration.Current, Manager_TarnSave.CurrentSubLevel, Manager_TarnSave.BallCount,
                balls?.currentColorThrow ?? -1, balls?.currentColorNext ?? -1, balls?.CheckThrowBallExist() == true);
        }

        /// <summary>This moment with the two balls swapped.</summary>
        public BallMoment Swapped() => this with { ThrowColor = NextColor, NextColor = ThrowColor };
    }
}
