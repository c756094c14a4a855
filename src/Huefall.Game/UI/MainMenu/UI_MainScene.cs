using System.Globalization;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;

namespace Huefall.Game.UI.MainMenu;

/// <summary>
/// The main menu ("Canvas_MainMenu"): the player's diamonds and the level to be played next, with the
/// controls to play and to every other screen. Each opening shows the stored values as they are, without
/// counting up, then runs the menu's check events.
/// </summary>
public sealed class UI_MainScene : UI_Scene
{
    public const string ObjectName = "Canvas_MainMenu";

    /// <summary>The registered main menu; the newest one wins.</summary>
    public static UI_MainScene? instance;

    /// <summary>The player's diamonds.</summary>
    public Text? textMoney;

    /// <summary>The level label.</summary>
    public Text? levelTMP;

    /// <summary>"Level N" for the 0-based level index.</summary>
    public static string LevelLabel(int playerLevel) => string.Create(CultureInfo.InvariantCulture, $"Level {playerLevel + 1}");

    protected override void OnCreate()
    {
        base.OnCreate();
        if (instance is { IsDestroyed: false } other && other != this && other.GameObject.Scene == GameObject.Scene)
        {
            GameObject.Destroy(other.GameObject);
        }

        instance = this;
    }

    protected override void OnOpenCanvas()
    {
        base.OnOpenCanvas();
        if (textMoney is not null)
        {
            textMoney.Value = Manager_TarnSave.Currency.ToString(CultureInfo.InvariantCulture);
        }

        if (levelTMP is not null)
        {
            levelTMP.Value = LevelLabel(Manager_TarnSave.PlayerLevel);
        }

        if (GetComponent<UI_MainMenu_Functions>() is { } functions)
        {
            functions.InvokeCheckEvents();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
