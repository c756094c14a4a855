/*
 * Checks how pointer movement becomes a turn, when a press counts as a throw, and how screen
 * points map onto world planes. The first test calls the conversion on a bare Manager_Action with
 * no scene. The second plays the real scene through PlayScene, then reads the shape's rotation and
 * the saved ball count after scripted drags. The last needs just a main camera on a small host.
 */
using System.Numerics;
using Huefall.Engine.Hosting;
using Huefall.Engine.Rendering;
using Huefall.Engine.Scene;
using Huefall.Game.Gameplay.Input;

namespace Huefall.Tests.Game.Gameplay.Throwing;

public sealed class ManagerActionTests
{
    /// <summary>
    /// On a 720 pixel screen a pixel is worth 360 / 720 = 0.5 degrees, so a dx of 10 gives 5, while
    /// 100 would give 50 and is cut to 9. The vertical sign flips: a dy of 2 gives -1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 5f, 0f)]
    [InlineData(100f, -40f, 9f, 9f)]
    [InlineData(-100f, 40f, -9f, -9f)]
    [InlineData(0f, 2f, 0f, -1f)]
    public void Pointer_movement_turns_one_screen_width_per_full_turn_clamped_to_nine_degrees(float dx, float dy, float turnX, float turnY)
    {
        var action = new Manager_Action { screenX = 720f };

        var turn = action.DeltaOn360Clamped(new Vector3(dx, dy, 0f));

        Assert.Equal(turnX, turn.X, 0.001f);
        Assert.Equal(turnY, turn.Y, 0.001f);
    }

    [Fact]
    public void A_slow_drift_is_still_a_tap_and_a_press_over_the_interface_never_turns_or_throws()
    {
        var host = PlayScene.Start(level: 3);
        var shape = Huefall.Game.Generation.Manager_Generator.instance!.GetCurrentParent();
        var (_, point) = PlayScene.VisibleCell();
        var rotation = shape.Rotation;
        var balls = Huefall.Game.Save.Manager_TarnSave.BallCount;

        // 0.75 degrees a frame stays under the drag threshold however long it goes on.
        host.Drag(point, point + new Vector2(1.5f * 10, 0f), 10);
        host.RunSeconds(1f);

        Assert.Equal(rotation, shape.Rotation);
        // The missing ball proves the drift was taken as a tap. The same total after the second
        // drag proves that one threw nothing.
        Assert.Equal(balls - 1, Huefall.Game.Save.Manager_TarnSave.BallCount);

        // A press that starts on a button and is dragged far across the shape, released over a cell.
        Assert.True(host.RunUntil(PlayScene.ReadyToThrow, 120));
        var button = SceneGraph.Active.FindObjectsOfType<Huefall.Engine.UI.Button>().First(b => b.IsActiveAndEnabled && b.Interactable);
        var rect = button.GetComponent<Huefall.Engine.UI.RectTransform>()!.ScreenRect;
        var onButton = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        Assert.True(Huefall.Engine.UI.EventSystem.IsPointerOverUi(SceneGraph.Active, onButton));
        var (_, target) = PlayScene.VisibleCell();
        host.Drag(onButton, target, 20);
        host.RunSeconds(1f);

        Assert.Equal(rotation, shape.Rotation);
        Assert.Equal(balls - 1, Huefall.Game.Save.Manager_TarnSave.BallCount);
    }

    [Fact]
    public void Screen_points_project_onto_planes_even_behind_the_camera()
    {
        _ = new HeadlessHost(width: 100, height: 100);
        SceneGraph.CreateActive();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // The middle of the 100 by 100 screen, so its ray runs straight along z from the camera at
        // -10.
        var centre = new Vector2(50f, 50f);

        Assert.Equal(new Vector3(0f, 0f, 0f), Calc_Helper.GetWorldPositionOnPlane(centre, 0f));
        Assert.Equal(new Vector3(0f, 0f, -12f), Calc_Helper.GetWorldPositionOnPlane(centre, -12f));
        // The distance here counts from the camera, so -10 + 4 = -6.
        Assert.Equal(new Vector3(0f, 0f, -6f), Calc_Helper.GetWorldPositionOnPlaneNormal(centre, 4f));
    }
}
