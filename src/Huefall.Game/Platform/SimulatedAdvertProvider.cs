using Huefall.Engine.Device;
using Huefall.Engine.Scene;

namespace Huefall.Game.Platform;

/// <summary>
/// A local stand-in for the advertising SDK. Loads take <see cref="ServiceSettings.AdvertLoadDelaySeconds"/> and
/// fail at <see cref="ServiceSettings.AdvertLoadFailureRate"/>; a shown advert runs for
/// <see cref="ServiceSettings.AdvertDurationSeconds"/> behind a full-screen overlay, and only an advert watched
/// to its end reports the reward. Closing it early reports it hidden and grants nothing. Callbacks are
/// queued and raised by <see cref="Tick"/>, which a component of the active scene calls every frame.
/// </summary>
public sealed class SimulatedAdvertProvider(ServiceSettings settings, IRandomSource random) : IAdvertSdk
{
    /// <summary>Name of the object that carries the advert overlay.</summary>
    public const string DriverName = "SimulatedAdvertProvider";

    private readonly Queue<Action> callbacks = new();
    private readonly Dictionary<string, Slot> slots = new(StringComparer.Ordinal);
    private SimulatedAdvertDriver? driver;
    private bool initializeRequested;
    private bool initialized;

    public event Action? SdkInitialized;

    public event Action<string>? RewardedAdLoaded;

    public event Action<string, AdvertError>? RewardedAdLoadFailed;

    public event Action<string>? RewardedAdDisplayed;

    public event Action<string, AdvertError>? RewardedAdDisplayFailed;

    public event Action<string>? RewardedAdClicked;

    public event Action<string>? RewardedAdRevenuePaid;

    public event Action<string>? RewardedAdHidden;

    public event Action<string, AdvertReward>? RewardedAdReceivedReward;

    public ServiceSettings Settings { get; } = settings;

    /// <summary>The unit whose advert is on screen, or null.</summary>
    public string? ShowingUnit { get; private set; }

    public bool IsShowing => ShowingUnit is not null;

    /// <summary>Seconds until the shown advert has been watched; 0 when none is shown.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>Whether a key was given (the key itself is kept private).</summary>
    public bool HasSdkKey { get; private set; }

    public bool HasUserId { get; private set; }

    public bool HasUserConsent { get; private set; }

    public bool IsAgeRestrictedUser { get; private set; }

    public bool DoNotSell { get; private set; }

    /// <summary>Number of load requests so far (diagnostics and tests).</summary>
    public int LoadRequests { get; private set; }

    public void SetSdkKey(string key) => HasSdkKey = !string.IsNullOrEmpty(key);

    public void SetUserId(string userId) => HasUserId = !string.IsNullOrEmpty(userId);

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void SetIsAgeRestrictedUser(bool restricted) => IsAgeRestrictedUser = restricted;

    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public void InitializeSdk()
    {
        EnsureDriver();
        if (initializeRequested)
        {
            return;
        }

        initializeRequested = true;
        callbacks.Enqueue(() =>
        {
            initialized = true;
            SdkInitialized?.Invoke();
        });
    }

    public bool IsRewardedAdReady(string unitId) => initialized && SlotOf(unitId).State == SlotState.Ready;

    public void LoadRewardedAd(string unitId)
    {
        EnsureDriver();
        LoadRequests++;
        var slot = SlotOf(unitId);
        if (!initialized)
        {
            callbacks.Enqueue(() => RewardedAdLoadFailed?.Invoke(unitId, new AdvertError(-1, "SDK not initialised")));
            return;
        }

        if (slot.State is SlotState.Loading or SlotState.Ready)
        {
            return;
        }

        slot.State = SlotState.Loading;
        slot.Remaining = Settings.AdvertLoadDelaySeconds;
    }

    public void ShowRewardedAd(string unitId)
    {
        EnsureDriver();
        if (!IsRewardedAdReady(unitId) || IsShowing)
        {
            callbacks.Enqueue(() => RewardedAdDisplayFailed?.Invoke(unitId, new AdvertError(-2, "No advert ready")));
            return;
        }

        SlotOf(unitId).State = SlotState.Empty;
        ShowingUnit = unitId;
        SecondsLeft = Settings.AdvertDurationSeconds;
        callbacks.Enqueue(() => RewardedAdDisplayed?.Invoke(unitId));
    }

    /// <summary>The overlay's close button: before the end the advert is hidden without reward.</summary>
    public void Close()
    {
        if (ShowingUnit is not { } unit)
        {
            return;
        }

        ShowingUnit = null;
        SecondsLeft = 0f;
        callbacks.Enqueue(() => RewardedAdHidden?.Invoke(unit));
    }

    /// <summary>The overlay's body was clicked.</summary>
    public void Click()
    {
        if (ShowingUnit is { } unit)
        {
            callbacks.Enqueue(() => RewardedAdClicked?.Invoke(unit));
        }
    }

    /// <summary>Advances loads and the shown advert by <paramref name="seconds"/>, then raises the callbacks queued so far.</summary>
    public void Tick(float seconds)
    {
        foreach (var (unit, slot) in slots)
        {
            if (slot.State != SlotState.Loading)
            {
                continue;
            }

            slot.Remaining -= seconds;
            if (slot.Remaining > 0f)
            {
                continue;
            }

            if (random.Value < Settings.AdvertLoadFailureRate)
            {
                slot.State = SlotState.Empty;
                callbacks.Enqueue(() => RewardedAdLoadFailed?.Invoke(unit, new AdvertError(204, "No fill")));
            }
            else
            {
                slot.State = SlotState.Ready;
                callbacks.Enqueue(() => RewardedAdLoaded?.Invoke(unit));
            }
        }

        if (ShowingUnit is { } shown)
        {
            SecondsLeft = Math.Max(0f, SecondsLeft - seconds);
            if (SecondsLeft <= 0f)
            {
                ShowingUnit = null;
                callbacks.Enqueue(() => RewardedAdReceivedReward?.Invoke(shown, new AdvertReward("reward", 1)));
                callbacks.Enqueue(() => RewardedAdRevenuePaid?.Invoke(shown));
                callbacks.Enqueue(() => RewardedAdHidden?.Invoke(shown));
            }
        }

        // Callbacks queued by these callbacks wait for the next frame, as an SDK's would.
        for (var pending = callbacks.Count; pending > 0; pending--)
        {
            callbacks.Dequeue()();
        }
    }

    private Slot SlotOf(string unitId)
    {
        if (!slots.TryGetValue(unitId, out var slot))
        {
            slot = new Slot();
            slots[unitId] = slot;
        }

        return slot;
    }

    private void EnsureDriver()
    {
        if (driver is { IsDestroyed: false, GameObject.IsDestroyed: false } && driver.GameObject.Scene == SceneGraph.Active)
        {
            return;
        }

        driver = new GameObject(DriverName).AddComponent<SimulatedAdvertDriver>();
        driver.Provider = this;
    }

    private enum SlotState
    {
        Empty,
        Loading,
        Ready,
    }

    private sealed class Slot
    {
        public SlotState State { get; set; }

        public float Remaining { get; set; }
    }
}
