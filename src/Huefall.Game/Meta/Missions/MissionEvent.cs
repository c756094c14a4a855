/*
 * Wraps a static event of MissionRef in an object, so a mission can take its event as a
 * constructor argument and later leave the same one; C# events cannot be passed around as values.
 */
using Huefall.Game.Core;

namespace Huefall.Game.Meta.Missions;

/// <summary>One event of <see cref="MissionRef"/> that a mission can listen to, with its subscribe and unsubscribe.</summary>
public sealed class MissionEvent
{
    /// <summary>
    /// Both lambdas must name the same event, or a detached mission would go on counting.
    /// </summary>
    public static readonly MissionEvent ColorStain = new(nameof(ColorStain), h => MissionRef.ColorStain += h, h => MissionRef.ColorStain -= h);
    public static readonly MissionEvent ColorBalls = new(nameof(ColorBalls), h => MissionRef.ColorBalls += h, h => MissionRef.ColorBalls -= h);
    public static readonly MissionEvent CompleteLevel = new(nameof(CompleteLevel), h => MissionRef.CompleteLevel += h, h => MissionRef.CompleteLevel -= h);
    public static readonly MissionEvent UnlockSkin = new(nameof(UnlockSkin), h => MissionRef.UnlockSkin += h, h => MissionRef.UnlockSkin -= h);
    public static readonly MissionEvent UseBonus = new(nameof(UseBonus), h => MissionRef.UseBonus += h, h => MissionRef.UseBonus -= h);

    private readonly Action<Action<int, int>> add;
    private readonly Action<Action<int, int>> remove;

    private MissionEvent(string name, Action<Action<int, int>> add, Action<Action<int, int>> remove)
    {
        Name = name;
        this.add = add;
        this.remove = remove;
    }

    public string Name { get; }

    /// <summary>
    /// Duplicates are not filtered: a handler added twice runs twice per event.
    /// </summary>
    public void Subscribe(Action<int, int> handler) => add(handler);

    /// <summary>
    /// Delegates match by target and method, so the new delegate MissionData.Detach makes from
    /// InvokeDoubleInt still removes the one its constructor added.
    /// </summary>
    public void Unsubscribe(Action<int, int> handler) => remove(handler);

    public override string ToString() => Name;
}
