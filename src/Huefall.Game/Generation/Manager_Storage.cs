using System.Runtime.InteropServices;
using Huefall.Engine.Scene;

namespace Huefall.Game.Generation;

/// <summary>
/// Pool of idle objects keyed by template name. A copy carries its template's name, so returned
/// objects go back to the list that copies of the same template are taken from.
/// </summary>
public static class Manager_Storage
{
    private const string CloneSuffix = "(Clone)";
    private static readonly Dictionary<string, List<GameObject>> _storageDict = new(StringComparer.Ordinal);

    /// <summary>Every copy made per template name, in use or idle, until it is destroyed or left behind.</summary>
    private static readonly Dictionary<string, List<GameObject>> madeDict = new(StringComparer.Ordinal);
    private static Transform? tmpObject;

    /// <summary>Root under which new copies are made; recreated when missing or left behind by a scene change.</summary>
    public static Transform TMPObject
    {
        get
        {
            if (tmpObject is null || tmpObject.GameObject.IsDestroyed || tmpObject.GameObject.Scene != SceneGraph.Active)
            {
                tmpObject = new GameObject("TMPObjects").Transform;
            }

            return tmpObject;
        }
    }

    /// <summary>New copies worth a collection of their own in <see cref="SettleNewCopies"/>.</summary>
    public const int SettledBatch = 100;

    private static int settledCount;

    /// <summary>Copies the pool has made since the process started.</summary>
    public static int CreatedCount { get; private set; }

    /// <summary>
    /// Once at least <see cref="SettledBatch"/> copies were made since the last settling, collects the young
    /// generations, so the copies, made to be kept, move to the oldest generation a batch at a time. Left to
    /// itself, the collector would move the thousands a new level or the pool's warming makes in one pause
    /// longer than a frame. Callers settle at their rests between frames.
    /// </summary>
    public static void SettleNewCopies()
    {
        if (CreatedCount - settledCount < SettledBatch)
        {
            return;
        }

        settledCount = CreatedCount;
        GC.Collect(1, GCCollectionMode.Forced, blocking: true, compacting: false);
    }

    /// <summary>
    /// An idle object of the template's name, activated but otherwise as it was returned (the caller resets it),
    /// or a new active copy under <see cref="TMPObject"/> when none is left. Entries that are gone are dropped.
    /// </summary>
    public static GameObject NewInstantiate(GameObject _requestObject)
    {
        // An entry destroyed while idle (with the anchor it was still under) or left in an earlier scene is
        // dropped and the next one taken: a copy is made only when no idle object is left. Idle copies are
        // interchangeable, so the newest is taken: constant time however many wait.
        var idle = CheckList(_requestObject.Name);
        while (idle.Count > 0)
        {
            var taken = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            if (!taken.IsDestroyed && taken.Scene == SceneGraph.Active)
            {
                taken.SetActive(true);
                return taken;
            }
        }

        var copy = MakeCopy(_requestObject);
        // Templates are parked inactive in the scene; a copy handed out is always live.
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Makes idle copies of the template, at most <paramref name="_most"/> in this call, until
    /// <paramref name="_count"/> copies of it exist in use or idle, and returns how many are still missing. Lets
    /// a caller warm the pool to the most it will ever hold at once, so later requests create nothing.
    /// </summary>
    public static int Reserve(GameObject _requestObject, int _count, int _most)
    {
        var made = MadeList(WithoutCloneSuffix(_requestObject.Name));
        RemoveGone(made);
        for (var i = 0; i < _most && made.Count < _count; i++)
        {
            NewDestroy(MakeCopy(_requestObject));
        }

        return Math.Max(0, _count - made.Count);
    }

    /// <summary>Deactivates the object and makes it idle under its name; it keeps its parent.</summary>
    public static void NewDestroy(GameObject _requestObject)
    {
        _requestObject.Name = WithoutCloneSuffix(_requestObject.Name);
        CheckList(_requestObject.Name).Add(_requestObject);
        _requestObject.SetActive(false);
    }

    /// <summary>The idle list for <paramref name="_name"/>, created empty if there is none.</summary>
    public static List<GameObject> CheckList(string _name) =>
        _storageDict.TryGetValue(_name, out var list) ? list : CreateStorage(_name);

    private static GameObject MakeCopy(GameObject _requestObject)
    {
        var copy = GameObject.Instantiate(_requestObject, TMPObject);
        copy.Name = WithoutCloneSuffix(copy.Name);
        var made = MadeList(copy.Name);

        // Copies that are gone are dropped whenever the list would otherwise grow: it does not grow with copies
        // long gone, at a constant cost per copy.
        if (made.Count == made.Capacity)
        {
            RemoveGone(made);
        }

        made.Add(copy);
        CreatedCount++;
        return copy;
    }

    private static List<GameObject> MadeList(string _name) =>
        CollectionsMarshal.GetValueRefOrAddDefault(madeDict, _name, out _) ??= [];

    private static void RemoveGone(List<GameObject> made) => made.RemoveAll(o => o.IsDestroyed || o.Scene != SceneGraph.Active);

    private static string WithoutCloneSuffix(string _name) => _name.Replace(CloneSuffix, string.Empty, StringComparison.Ordinal);

    private static List<GameObject> CreateStorage(string _name)
    {
        var list = new List<GameObject>();
        _storageDict[_name] = list;
        return list;
    }
}
