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

    /// <summary>Copies made because the pool had nothing to give, since the process started.</summary>
    public static int CreatedCount { get; private set; }

    /// <summary>
    /// An idle object of the template's name, activated but otherwise as it was returned (the caller resets it),
    /// or a new active copy under <see cref="TMPObject"/>. Destroyed entries met on the way are dropped.
    /// </summary>
    public static GameObject NewInstantiate(GameObject _requestObject)
    {
        var idle = CheckList(_requestObject.Name);
        if (idle.Count > 0)
        {
            var taken = idle[0];
            idle.RemoveAt(0);
            if (!taken.IsDestroyed && taken.Scene == SceneGraph.Active)
            {
                taken.SetActive(true);
                return taken;
            }
        }

        var copy = GameObject.Instantiate(_requestObject, TMPObject);
        copy.Name = copy.Name.Replace(CloneSuffix, string.Empty, StringComparison.Ordinal);
        // Templates are parked inactive in the scene; a copy handed out is always live.
        copy.SetActive(true);
        CreatedCount++;
        return copy;
    }

    /// <summary>Deactivates the object and makes it idle under its name; it keeps its parent.</summary>
    public static void NewDestroy(GameObject _requestObject)
    {
        _requestObject.Name = _requestObject.Name.Replace(CloneSuffix, string.Empty, StringComparison.Ordinal);
        CheckList(_requestObject.Name).Add(_requestObject);
        _requestObject.SetActive(false);
    }

    /// <summary>The idle list for <paramref name="_name"/>, created empty if there is none.</summary>
    public static List<GameObject> CheckList(string _name) =>
        _storageDict.TryGetValue(_name, out var list) ? list : CreateStorage(_name);

    private static List<GameObject> CreateStorage(string _name)
    {
        var list = new List<GameObject>();
        _storageDict[_name] = list;
        return list;
    }
}
