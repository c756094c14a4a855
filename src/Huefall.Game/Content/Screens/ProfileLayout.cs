/*
 * Builds the player profile screen: a card with a field for the name, an empty grid for flags, and
 * two ways to close. NameField and Caption fill the card, and FlagButton makes the hidden template
 * that the screen receives as prefabFlag. The root is active from the start here, so the order
 * matters: the screen component is attached only after prefabFlag is set, and the canvas is
 * disabled last.
 */
using System.Numerics;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Engine.UI;
using Huefall.Game.Save;
using Huefall.Game.UI.Quests;
using static Huefall.Game.Content.Screens.ScreenStyle;

namespace Huefall.Game.Content.Screens;

/// <summary>The player profile "Canvas_Profile": a card with the name field and the grid of flags.</summary>
public static class ProfileLayout
{
    /// <summary>
    /// The same order as the league screen, above the main menu's 20 and below the options' 500.
    /// </summary>
    public const int SortOrder = 60;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color Field = new(0.92f, 0.94f, 0.99f);
    private static readonly Color Hint = new(0.45f, 0.5f, 0.62f);

    /// <summary>Builds the screen, closed.</summary>
    public static UI_CustomPlayer Build()
    {
        var root = new GameObject(UI_CustomPlayer.ObjectName);
        var canvas = LayoutKit.Canvas(root, SortOrder);
        LayoutKit.Panel("Background", canvas, new Color(0.05f, 0.07f, 0.18f, 0.98f));
        var screen = new UI_CustomPlayer();

        Label("Text_Title", canvas, "Your profile", 66f, Light, Top, new Vector2(0f, -150f), new Vector2(640f, 90f));
        Label("Text_Subtitle", canvas, "How the league table shows you", 30f, Muted, Top, new Vector2(0f, -222f), new Vector2(640f, 44f));

        var card = Rounded("Card", canvas, Middle, new Vector2(0f, 10f), new Vector2(640f, 660f), Card, 40f, 10f);
        card.RaycastTarget = false;
        Caption(card, "Text_NameTitle", "Name", -56f);
        NameField(card);
        Caption(card, "Text_FlagTitle", "Flag", -290f);
        var flags = new GameObject("FlagContent", card.Transform).AddComponent<RectTransform>();
        // Pinned by its top edge, 330 below the card's. Six flags across take 6 x 86 + 5 x 14 =
        // 586 of the 588 width. Four rows take 280 of the 330 units left on the card.
        flags.Place(Top, Top, new Vector2(0f, -330f), new Vector2(588f, 400f));
        var grid = flags.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(86f, 58f);
        grid.Spacing = new Vector2(14f, 16f);
        grid.ColumnCount = 6;
        grid.ChildAlignment = TextAnchor.UpperCenter;

        // Done and the corner button run the same handler; only the corner button also answers the
        // cancel key.
        PillButton("Button_Done", canvas, "Done", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(380f, 104f), Teal, screen.OnClickClose);
        var close = RoundButton("Button_Close", canvas, new Vector2(1f, 1f), new Vector2(-72f, -76f), 84f, Rose, screen.OnClickClose);
        close.IsCancel = true;
        Label("Caption", close, "X", 38f, Light, Middle, Vector2.Zero, new Vector2(60f, 50f)).RaycastTarget = false;

        // An inactive holder outside the canvas hides the template without clearing the template's
        // own active flag.
        var templates = new GameObject("ProfileTemplates");
        templates.SetActive(false);
        screen.prefabFlag = FlagButton(templates);

        root.AddComponent(screen);
        canvas.Enabled = false;
        return screen;
    }

    /// <summary>
    /// The 560 wide box matches the name field's, so left-aligned captions start at the field's
    /// left edge.
    /// </summary>
    private static void Caption(Image card, string name, string value, float y)
    {
        var label = LayoutKit.Label(name, card, value, 32f, Ink, Top, new Vector2(0f, y), new Vector2(560f, 44f));
        label.Alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>
    /// Makes the box for typing the name, with a button, an InputField, the two texts it switches
    /// between and a hint below.
    /// </summary>
    private static void NameField(Image card)
    {
        var box = Rounded("InputField_Name", card, Top, new Vector2(0f, -140f), new Vector2(560f, 96f), Field, 24f, 0f);

        // A button before the field takes the press, so the keyboard's focus reaches the field too: its press starts the typing.
        var typing = box.GameObject.AddComponent<Button>();
        var field = box.GameObject.AddComponent<InputField>();
        typing.OnClick.AddListener(field.ActivateInputField);
        // The limit comes from the save code, so the field and the saved name share one number.
        field.CharacterLimit = Manager_TarnSave.PlayerNameMaxLength;
        field.Color = Sky;

        // Text and placeholder have the same box, 20 units in from each side of the field, so the
        // words do not jump when typing replaces the placeholder.
        var text = LayoutKit.Label("Text", box, string.Empty, 40f, Ink, Middle, Vector2.Zero, new Vector2(520f, 80f));
        text.Alignment = TextAnchor.MiddleLeft;
        var placeholder = LayoutKit.Label("Placeholder", box, "You", 40f, Ink.WithAlpha(0.45f), Middle, Vector2.Zero, new Vector2(520f, 80f));
        placeholder.Alignment = TextAnchor.MiddleLeft;
        field.TextComponent = text;
        field.Placeholder = placeholder;

        var hint = LayoutKit.Label("Text_NameHint", card, "Tap the name to type a new one, Enter to keep it", 22f, Hint, Top, new Vector2(0f, -212f), new Vector2(560f, 32f));
        hint.Alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>A flag button: child 0 its frame, child 1 the selection mark, child 2 the flag.</summary>
    private static GameObject FlagButton(GameObject holder)
    {
        var rect = new GameObject("Prefab_Flag", holder.Transform).AddComponent<RectTransform>();
        // Equal to the grid's CellSize in Build; change the two together, as the mark and flag
        // insets below count on it.
        rect.SizeDelta = new Vector2(86f, 58f);
        // The clear image is what takes the press, since frame, mark and flag all have
        // RaycastTarget off.
        rect.GameObject.AddComponent<Image>().Color = Color.Clear;
        rect.GameObject.AddComponent<Button>();

        // The order of the three panels from here on fixes their child indexes, so a new child
        // belongs after the flag.
        var frame = LayoutKit.Panel("Frame", rect, Ink.WithAlpha(0.12f), 10f);
        frame.RaycastTarget = false;
        var mark = LayoutKit.Panel("Mark", rect, Amber, 12f);
        // Negative insets push the mark 7 units past each edge, to 100 by 72. The grid's gap of 14
        // is twice that, so a mark reaches halfway to the next flag.
        mark.RectTransform.Stretch(-7f, -7f, -7f, -7f);
        mark.RaycastTarget = false;
        // Starts hidden, so a fresh copy is not shown as selected.
        mark.GameObject.SetActive(false);
        var flag = LayoutKit.Panel("Flag", rect, Color.White, 0f);
        // Leaves a rim of 4 units around the flag, where the frame shows through.
        flag.RectTransform.Stretch(4f, 4f, 4f, 4f);
        flag.RaycastTarget = false;
        return rect.GameObject;
    }
}
