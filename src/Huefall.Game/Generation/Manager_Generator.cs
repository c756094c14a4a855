using Huefall.Engine.Scene;
using Huefall.Game.Core;

namespace Huefall.Game.Generation;

/// <summary>
/// Builds the shapes of a level, brings them into play one after another and owns their anchors.
/// One instance per scene: the first generator created registers itself and later copies remove themselves.
/// </summary>
public sealed partial class Manager_Generator : Component
{
    /// <summary>The registered generator.</summary>
    public static Manager_Generator? instance;

    /// <summary>Holder of the cells of finished shapes while they fall; see <see cref="DestroyParent"/>.</summary>
    public Transform? destroyParent;

    /// <summary>Index of the current shape within the level, from 0.</summary>
    public int currentActiveShape;

    /// <summary>One anchor per shape of the level, index = shape index.</summary>
    public List<Transform> shapeParentList = [];

    /// <summary>The holder of falling cells, made under the generator when missing.</summary>
    public Transform DestroyParent
    {
        get
        {
            if (destroyParent is null || destroyParent.GameObject.IsDestroyed)
            {
                destroyParent = new GameObject("DestroyParent", Transform).Transform;
            }

            return destroyParent;
        }
    }

    /// <summary>The current shape's anchor: the player turns it and a ball in flight rides on it.</summary>
    public Transform GetCurrentParent() => shapeParentList[currentActiveShape];

    protected override void Awake() => SceneManagerLookup.RegisterFirst(ref instance, this);

    protected override void CloneFrom(Component source)
    {
        shapeParentList = [];
        destroyParent = null;
    }
}
