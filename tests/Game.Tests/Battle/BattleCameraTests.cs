/*
 * Builds one camera object with the battle camera, follow and drag components above a thin ground
 * collider, then drives it with pointer and wheel input through Host. The constructor ends with a
 * step, so every case starts from a scene that has already run a frame. Outcomes are read from the
 * camera's position and size and from the drag component; the limit test alone skips the input and
 * calls CheckLimit itself.
 */
using System.Numerics;
using Engine;
using Game.Tests.Entities;
using Zelvane;

namespace Game.Tests.Battle;

/// <summary>The battle camera: dragging the ground pans it, the wheel zooms it, and limits hold on the axes it pans.</summary>
public sealed class BattleCameraTests : EntityFixture
{
    private readonly Camera camera;
    private readonly DragAndDrog drag;

    public BattleCameraTests()
    {
        var view = new GameObject("Battle Camera") { Tag = "MainCamera" };
        view.Transform.LocalPosition = new Vector3(8, 8, -5);
        camera = view.AddComponent<Camera>();
        view.AddComponent<BattleCamera>();
        view.AddComponent<CameraFollow>();
        drag = view.AddComponent<DragAndDrog>();
        var ground = new GameObject("Ground") { Tag = BattleTags.Ground };
        ground.Transform.LocalPosition = new Vector3(8, 8, 0.1f);
        ground.AddComponent<Collider>().Size = new Vector3(16, 16, 0.02f);
        Host.Step();
    }

    /// <summary>
    /// Drops the depth that WorldToScreenPoint returns in Z, because the pointer calls take only
    /// two coordinates.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// A wheel value of -1 adds 1 to the size and +1 takes 1 away, clamped at both ends: 4 becomes
    /// 5, but 5 stays 5. boundersize must follow in the same frame as size minus 10, so size 4
    /// gives -6.
    /// </summary>
    [Theory]
    [InlineData(5f, -1f, 5f)]
    [InlineData(4f, -1f, 5f)]
    [InlineData(5f, 1f, 4f)]
    [InlineData(3f, 1f, 3f)]
    public void The_wheel_zooms_one_step_a_frame_between_3_and_5(float size, float wheel, float after)
    {
        camera.OrthographicSize = size;
        Host.Scroll(new Vector2(0, wheel));
        Host.Step();

        Assert.Equal(after, camera.OrthographicSize);
        Assert.Equal(after - 10, drag.boundersize);
    }

    [Fact]
    public void A_drag_on_the_ground_keeps_the_pressed_point_under_the_pointer_and_forgets_the_followed_unit()
    {
        CameraFollow.Instances!.SetFollowTarget(new GameObject("Unit"));
        var pressed = new Vector3(6, 9, 0.1f);
        var from = ScreenOf(pressed);

        Host.PointerDown(from);
        Host.Step();
        Host.MovePointer(from + new Vector2(120, -60));
        Host.Step();
        Host.Step();

        Assert.Null(CameraFollow.Instances.goTarget);
        Assert.True(drag.isMouseDrag);
        // Passing the pressed point's own depth puts the converted pointer back on the ground's
        // plane, so its X and Y can be compared with the pressed point.
        var under = camera.ScreenToWorldPoint(new Vector3(from + new Vector2(120, -60), camera.WorldToScreenPoint(pressed).Z));
        Assert.Equal(pressed.X, under.X, 3);
        Assert.Equal(pressed.Y, under.Y, 3);
        Assert.Equal(-5, camera.Transform.LocalPosition.Z);
        Host.PointerUp();
        Host.Step();
        Assert.False(drag.isMouseDrag);
    }

    [Fact]
    public void A_press_and_release_in_one_frame_does_not_move_the_view()
    {
        var before = camera.Transform.LocalPosition;

        Host.Click(ScreenOf(new Vector3(3, 3, 0.1f)));
        Host.Step(2);

        Assert.Equal(before, camera.Transform.LocalPosition);
        Assert.False(drag.isMouseDrag);
    }

    /// <summary>
    /// An offset of 500 asks for 508 and is cut to 16, and -500 asks for -492 and is raised to 0,
    /// while the other axis stays at 8 and Z at -5. boundersize is set by hand because no wheel
    /// input runs here.
    /// </summary>
    [Theory]
    [InlineData(500f, 0f, 16f, 8f)]
    [InlineData(-500f, 0f, 0f, 8f)]
    [InlineData(0f, 500f, 8f, 16f)]
    [InlineData(0f, -500f, 8f, 0f)]
    public void A_view_fitted_to_a_map_keeps_its_centre_over_the_map_at_the_widest_zoom(float dx, float dy, float x, float y)
    {
        drag.FitToMap(16);
        drag.boundersize = DragAndDrog.MaxSize - 10;

        drag.CheckLimit(new Vector3(8 + dx, 8 + dy, -5));

        Assert.Equal(new Vector3(x, y, -5), camera.Transform.LocalPosition);
    }
}
