using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Save;

namespace Huefall.Game.UI.Leaderboard;

/// <summary>One league card of the league list: name, medal and color, and the player's marker on the player's league.</summary>
public sealed class UI_Compo_LeagueObject : Component
{
    /// <summary>Child index of the flag image inside <see cref="youParent"/>.</summary>
    public const int MarkerFlagChild = 3;

    public Text? fieldLeagueName;

    public Transform? iconParent;

    public Image? imageBack;

    /// <summary>The player's marker: a text for the player's name and, as its fourth child, the player's flag.</summary>
    public GameObject? youParent;

    /// <summary>Fills the card; the marker shows, with the player's name and flag, only on the player's league.</summary>
    public void InitObject(string leagueName, Texture? leagueIcon, Color leagueColor, bool currentLeague)
    {
        if (leagueIcon is not null && iconParent is not null)
        {
            LeagueMedal.Create(leagueIcon, iconParent);
        }

        if (fieldLeagueName is not null)
        {
            fieldLeagueName.Value = leagueName;
        }

        if (imageBack is not null)
        {
            imageBack.Color = leagueColor;
        }

        if (youParent is null)
        {
            return;
        }

        youParent.SetActive(currentLeague);
        if (youParent.GetComponentInChildren<Text>(true) is { } name)
        {
            name.Value = Manager_TarnSave.PlayerName;
        }

        if (youParent.Transform.ChildCount > MarkerFlagChild && youParent.Transform.GetChild(MarkerFlagChild).GameObject.GetComponent<Image>() is { } flag)
        {
            flag.Sprite = UI_Leaderboard.PlayerFlagSprite();
        }
    }

    protected override void CloneFrom(Component source)
    {
        fieldLeagueName = CopyOf(fieldLeagueName);
        iconParent = CopyOf(iconParent);
        imageBack = CopyOf(imageBack);
        youParent = CopyOf(youParent);
    }
}

/// <summary>A league's medal picture, made under one of the screen's medal places.</summary>
public static class LeagueMedal
{
    /// <summary>Makes the medal filling <paramref name="parent"/>, centred at anchored position (0, 0).</summary>
    public static Image Create(Texture icon, Transform parent)
    {
        var rect = new GameObject("Medal", parent).AddComponent<RectTransform>();
        rect.Stretch();
        rect.AnchoredPosition = Vector2.Zero;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = icon;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
