using Huefall.Engine.Scene;
using Huefall.Game.Content.Data;
using Huefall.Game.Core;
using Huefall.Game.Save;

namespace Huefall.Game.Meta.Skins;

/// <summary>
/// One skin: its authored description and the template object gameplay copies (the ball, the cell, or the
/// object carrying a <see cref="ColorTheme"/>). The name is the skin's key in the save: owned when true.
/// </summary>
public sealed class Skin_Data(SkinDescription description)
{
    private GameObject? template;

    public SkinDescription description = description;

    /// <summary>Not for sale: granted by puzzle categories or the bonus chest, and listed apart in the shop.</summary>
    public bool specialUnlock = description.specialUnlock;

    /// <summary>
    /// The skin's inactive template object, named after the skin. It is made in the active scene on first use
    /// and made again once that scene has gone.
    /// </summary>
    public GameObject ballObject
    {
        get
        {
            if (template is null || template.IsDestroyed || template.Scene != SceneGraph.Active)
            {
                template = SkinTemplates.Build(description);
            }

            return template;
        }
    }

    public string GetName() => description.name;

    public bool IsUnlocked() => Manager_TarnSave.GetBool(GetName(), false);

    /// <summary>Raises the skin-unlock event and marks the skin owned, saving at once, even when it was owned already.</summary>
    public void Unlock()
    {
        MissionRef.RaiseUnlockSkin(0, 0);
        Manager_TarnSave.SetBool(GetName(), true, true);
    }

    public override string ToString() => GetName();
}
