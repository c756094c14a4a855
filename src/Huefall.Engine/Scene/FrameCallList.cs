using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Huefall.Engine.Scene;

/// <summary>
/// The components of a scene that take part in one per-frame call (update or late update), in creation order.
/// A component joins when it is enabled and leaves when it is disabled, deactivated or destroyed, so a frame
/// costs what moves, not what exists: idle pooled cells and components without the call are never walked.
/// Leaving only marks the entry; marks are swept, and late joiners put in order, before the next walk, so
/// the list never changes while it is walked.
/// </summary>
internal sealed class FrameCallList(FrameCallList.Kind kind)
{
    private static readonly ConcurrentDictionary<(Type, Kind), bool> Overrides = new();
    private readonly List<Component> listed = [];
    private int left;
    private bool unordered;

    internal enum Kind
    {
        Update = 1,
        LateUpdate = 2,
    }

    /// <summary>Whether components of this type define the call (looked up once per type).</summary>
    public static bool Defines([DynamicallyAccessedMembers(Component.CallMembers)] Type type, Kind kind)
    {
        if (!Overrides.TryGetValue((type, kind), out var defines))
        {
            defines = type.GetMethod(kind.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
                != typeof(Component);
            Overrides.TryAdd((type, kind), defines);
        }

        return defines;
    }

    public void Join(Component component)
    {
        if (!Defines(component.GetType(), kind) || component.IsFrameMember(kind))
        {
            return;
        }

        component.SetFrameMember(kind, true);
        if (component.IsFrameListed(kind))
        {
            left--;
            return;
        }

        component.SetFrameListed(kind, true);
        unordered |= listed.Count > 0 && listed[^1].SceneIndex > component.SceneIndex;
        listed.Add(component);
    }

    public void Leave(Component component)
    {
        if (component.IsFrameMember(kind))
        {
            component.SetFrameMember(kind, false);
            left++;
        }
    }

    /// <summary>Calls <paramref name="call"/> on every member that has started, as the list stood when the walk began.</summary>
    public void Walk(Action<Component> call)
    {
        Tidy();
        var count = listed.Count;
        for (var i = 0; i < count; i++)
        {
            var c = listed[i];
            if (c.IsFrameMember(kind) && c.Started && c.IsActiveAndEnabled)
            {
                call(c);
            }
        }
    }

    private void Tidy()
    {
        if (left > 0)
        {
            listed.RemoveAll(c =>
            {
                if (c.IsFrameMember(kind))
                {
                    return false;
                }

                c.SetFrameListed(kind, false);
                return true;
            });
            left = 0;
        }

        if (unordered)
        {
            listed.Sort(static (a, b) => a.SceneIndex.CompareTo(b.SceneIndex));
            unordered = false;
        }
    }
}
