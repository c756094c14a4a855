using System.Globalization;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;

namespace Huefall.Game.UI.Leaderboard;

/// <summary>One row of the league table: rank, flag and name.</summary>
public sealed class UI_Compo_PlayerObject : Component
{
    public Text? fieldName;

    public Image? imageCountry;

    public Text? fieldRank;

    /// <summary>The row's background, tinted for the player's own row.</summary>
    public Image? imageBack;

    /// <summary>Fills the row; the rank text is shown as given.</summary>
    public void InitObject(string rank, string playerName, Texture? country)
    {
        if (fieldRank is not null)
        {
            fieldRank.Value = rank;
        }

        if (fieldName is not null)
        {
            fieldName.Value = playerName;
        }

        if (imageCountry is not null)
        {
            imageCountry.Sprite = country;
        }
    }

    public void SetRank(int rank)
    {
        if (fieldRank is not null)
        {
            fieldRank.Value = rank.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Tints the row's background.</summary>
    public void SetBackColor(Color color)
    {
        if (imageBack is not null)
        {
            imageBack.Color = color;
        }
    }

    protected override void CloneFrom(Component source)
    {
        fieldName = CopyOf(fieldName);
        imageCountry = CopyOf(imageCountry);
        fieldRank = CopyOf(fieldRank);
        imageBack = CopyOf(imageBack);
    }
}
