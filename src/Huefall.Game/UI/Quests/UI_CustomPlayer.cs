using Huefall.Engine.Diagnostics;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Meta.Skins;
using Huefall.Game.Save;
using Huefall.Game.UI.Framework;

namespace Huefall.Game.UI.Quests;

/// <summary>
/// The player profile ("Canvas_Profile"): the name and the flag the league table shows. A typed name is
/// cleaned by the save before it is kept; each choice is saved at once.
/// </summary>
public sealed class UI_CustomPlayer : UI_Scene
{
    public const string ObjectName = "Canvas_Profile";

    public static UI_CustomPlayer? instance;

    /// <summary>One flag button: child 1 is its selection mark, child 2 its flag image.</summary>
    public GameObject? prefabFlag;

    /// <summary>The flag buttons made so far, one per shipped flag.</summary>
    public List<GameObject> listOfFlags = [];

    private Text? playerName;
    private Transform? parentFlag;
    private InputField? nameField;

    /// <summary>The name field's placeholder, which shows the saved name.</summary>
    public Text? PlayerNameText => Child(ref playerName, "Placeholder");

    /// <summary>The parent of the flag buttons.</summary>
    public Transform ParentFlag => parentFlag is { GameObject.IsDestroyed: false } ? parentFlag : parentFlag = CustomGet("FlagContent");

    public InputField? NameField => Child(ref nameField, "InputField_Name");

    /// <summary>The name field's end of input: the save cleans the name (an empty result keeps the old one) and keeps it.</summary>
    public void OnInputName(string str)
    {
        Log.Info("Saving New Name");
        Manager_TarnSave.PlayerName = str;
        ShowSavedName();
    }

    /// <summary>Keeps flag <paramref name="i"/> as the player's and moves the mark to its button.</summary>
    public void SelectFlag(int i)
    {
        Manager_TarnSave.PlayerFlag = i;
        UpdateFlagList();
    }

    /// <summary>Makes the flag buttons once, then marks the saved flag's button only.</summary>
    public void UpdateFlagList()
    {
        if (listOfFlags.Count == 0 && prefabFlag is not null && ManagerTheme.Instance is { } theme)
        {
            for (var i = 0; i < theme.allFlags.Length; i++)
            {
                var index = i;
                var button = GameObject.Instantiate(prefabFlag, ParentFlag);
                button.SetActive(true);
                if (button.GetComponent<Button>() is { } click)
                {
                    click.OnClick.RemoveAllListeners();
                    click.OnClick.AddListener(() => SelectFlag(index));
                }

                if (button.Transform.ChildCount > 2 && button.Transform.GetChild(2).GameObject.GetComponent<Image>() is { } flag)
                {
                    flag.Sprite = theme.allFlags[i];
                }

                listOfFlags.Add(button);
            }
        }

        var selected = Manager_TarnSave.PlayerFlag;
        for (var i = 0; i < listOfFlags.Count; i++)
        {
            if (listOfFlags[i].Transform.ChildCount > 1)
            {
                listOfFlags[i].Transform.GetChild(1).GameObject.SetActive(i == selected);
            }
        }
    }

    /// <summary>The close control: back to the main menu.</summary>
    public void OnClickClose()
    {
        NameField?.DeactivateInputField(submit: true);
        OpenOneScene("Canvas_MainMenu");
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        instance = this;
        NameField?.OnEndEdit.AddListener(OnInputName);
    }

    protected override void OnOpenCanvas()
    {
        base.OnOpenCanvas();
        ShowSavedName();
        UpdateFlagList();
    }

    protected override void OnCloseCanvas()
    {
        base.OnCloseCanvas();
        NameField?.DeactivateInputField(submit: false);
    }

    // The typed text gives way to the placeholder, which shows the name as the save kept it.
    private void ShowSavedName()
    {
        if (NameField is { } field)
        {
            field.Text = string.Empty;
        }

        if (PlayerNameText is { } placeholder)
        {
            placeholder.Value = Manager_TarnSave.PlayerName;
        }
    }
}
