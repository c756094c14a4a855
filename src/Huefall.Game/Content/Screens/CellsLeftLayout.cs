using System.Numerics;
using Huefall.Engine.UI;
using Huefall.Game.Gameplay.Cues;
using Huefall.Game.Gameplay.Input;
using Huefall.Game.UI.InGame;
using static Huefall.Game.Content.Screens.ScreenStyle;

namespace Huefall.Game.Content.Screens;

/// <summary>The in-game note "N cells left" beside the throw ball, and the cue that drives it.</summary>
public static class CellsLeftLayout
{
    /// <summary>Adds the note (hidden) and the cue under the in-game screen's safe area.</summary>
    public static LastCellsCue Build(RectTransform safe)
    {
        var note = Rounded("Parent_CellsLeft", safe, new Vector2(0.5f, 0f), new Vector2(190f, 278f), new Vector2(200f, 54f), Glass.WithAlpha(0.9f), 27f, 3f);
        note.RaycastTarget = false;
        note.GameObject.AddComponent(new PlanPlacement
        {
            below = (new Vector2(0.5f, 0f), new Vector2(190f, 278f)),
            beside = (new Vector2(1f, 0f), ShapeFraming.BesideThrowBall with { X = -ShapeFraming.BesideThrowBall.X, Y = ShapeFraming.BesideThrowBall.Y + 118f }),
        });
        var text = Label("Text_CellsLeft", note, LastCellsCue.CellsLeftText(0), 28f, Amber, Middle, Vector2.Zero, new Vector2(184f, 44f));
        text.ShrinkToFit = true;
        note.GameObject.SetActive(false);

        return safe.GameObject.AddComponent(new LastCellsCue { note = note.GameObject, noteText = text });
    }
}
