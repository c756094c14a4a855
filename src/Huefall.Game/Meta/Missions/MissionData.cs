using System.Globalization;
using Huefall.Game.Core;
using Huefall.Game.Save;

namespace Huefall.Game.Meta.Missions;

/// <summary>
/// One mission: counts its event while active and pays <see cref="reward"/> diamonds once collected. Its value
/// is -1 while inactive and the progress from 0 upward while active; every change goes to the save under
/// <see cref="missionName"/> and out with the next save, so progress made in play survives a restart.
/// </summary>
public sealed class MissionData
{
    /// <summary>The value of a mission that is not active.</summary>
    public const int Inactive = -1;

    public readonly string missionName;

    /// <summary>Description with "__X" standing for the target and its noun ("Color __X" with "stain").</summary>
    public readonly string missionText;

    public readonly int targetValue;

    public readonly int reward;

    /// <summary>The increment for one event (current, previous).</summary>
    public readonly Func<int, int, int> _doubleIntDel;

    private readonly string nounOne;
    private readonly string nounMany;
    private readonly MissionEvent listened;
    private int value = Inactive;
    private bool attached;

    /// <summary>
    /// Makes an inactive mission listening to <paramref name="_event"/>, besides the listeners already there; the
    /// target is counted in <paramref name="_one"/>, or <paramref name="_many"/> (by default with an "s") unless it is 1.
    /// </summary>
    public MissionData(string _name, string _description, string _one, string? _many, int _target, int _reward, Func<int, int, int> _increment, MissionEvent _event)
    {
        missionName = _name;
        missionText = _description;
        nounOne = _one;
        nounMany = _many ?? _one + "s";
        targetValue = _target;
        reward = _reward;
        _doubleIntDel = _increment;
        listened = _event;
        listened.Subscribe(InvokeDoubleInt);
        attached = true;
    }

    /// <summary>-1 while inactive, else the progress; it is not capped at the target. Setting it writes the save without saving.</summary>
    public int currentValue
    {
        get => value;
        set
        {
            this.value = value;
            Manager_TarnSave.SetInt(missionName, value, false);
        }
    }

    public bool IsActive => value != Inactive;

    /// <summary>The event this mission counts.</summary>
    public MissionEvent Event => listened;

    /// <summary>Progress as a share of the target: 1 or more once the mission can be collected.</summary>
    public float Progress => targetValue <= 0 ? 1f : value / (float)targetValue;

    /// <summary>Adds the increment for one event while the mission is active.</summary>
    public void InvokeDoubleInt(int current, int previous)
    {
        if (IsActive)
        {
            currentValue = value + _doubleIntDel(current, previous);
        }
    }

    /// <summary>The description with the target and its noun in place of "__X" ("Color 70 stains", "Unlock 1 skin").</summary>
    public string ReadDescription() => missionText.Replace("__X", CountText.Of(targetValue, nounOne, nounMany), StringComparison.Ordinal);

    /// <summary>Stops listening, for a mission replaced by a later start-up.</summary>
    public void Detach()
    {
        if (attached)
        {
            listened.Unsubscribe(InvokeDoubleInt);
            attached = false;
        }
    }

    /// <summary>Takes the stored value as it is, without writing it back.</summary>
    internal void Load(int stored) => value = stored;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{missionName} {value}/{targetValue}");
}
