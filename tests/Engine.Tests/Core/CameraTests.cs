/*
 * Checks the camera's mapping between world and screen, ray picking against colliders, and the
 * order in which cameras draw. MakeCamera gives the tests the same camera at (3, 2, -10), so a
 * point at x 3, y 2 lies in the middle of the screen, at (640, 360). Drawing is seen through a
 * renderer that records only the tints of quads.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public sealed class CameraTests : WorldTest
{
    /// <summary>
    /// The orthographic size of 5 is half the visible height in world units; a perspective camera
    /// is given it too, so one helper serves both kinds.
    /// </summary>
    private static Camera MakeCamera(bool orthographic)
    {
        var go = new GameObject("cam") { Tag = "MainCamera" };
        go.Transform.LocalPosition = new Vector3(3, 2, -10);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 5;
        return cam;
    }

    /// <summary>
    /// Screen y grows upwards: y 7 is 5 units above the camera, at 360 / 5 = 72 pixels a unit,
    /// which gives 360 + 360 = 720, the top edge.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 2, 0, 640, 360)]
    [InlineData(true, 3, 7, 0, 640, 720)]
    [InlineData(false, 3, 2, 5, 640, 360)]
    public void World_points_map_to_expected_screen_points(bool ortho, float x, float y, float z, float sx, float sy)
    {
        var cam = MakeCamera(ortho);
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Screen_and_world_round_trip(bool ortho)
    {
        var cam = MakeCamera(ortho);
        // The point lies off the middle on each axis, so a swapped sign or a lost depth would
        // show. The screen point's Z has to carry the depth, or the way back could not find z 4.
        var world = new Vector3(5.5f, -1.25f, 4f);
        var screen = cam.WorldToScreenPoint(world);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
    }

    [Fact]
    public void Ray_from_a_screen_point_hits_the_nearest_collider_on_the_masked_layers()
    {
        var cam = MakeCamera(orthographic: true);
        Collider Box(string name, Vector3 at, int layer)
        {
            var go = new GameObject(name) { Layer = layer, Tag = "Role" };
            go.Transform.LocalPosition = at;
            return go.AddComponent<Collider>();
        }
        // The far box is made first, so finding the near one cannot come from the order of
        // creation.
        Box("far", new Vector3(3, 2, 5), 0);
        Box("near", new Vector3(3, 2, 1), 8);
        Box("aside", new Vector3(9, 2, 0), 0);
        var ray = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal("near", hit.GameObject.Name);
        Assert.Equal("Role", hit.GameObject.Tag);
        // Near stands at z 1 and its collider reaches half a unit to each side, so the ray meets
        // its front face at 0.5.
        Assert.Equal(0.5f, hit.Point.Z, 3);
        // The mask lets through layer 0 alone, which hides near on layer 8 and leaves far as the
        // first hit.
        Assert.True(Physics.Raycast(ray, out hit, layerMask: 1 << 0));
        Assert.Equal("far", hit.GameObject.Name);
        // The front face of far is at z 4.5, 14.5 units from the camera at z -10 and so beyond the
        // limit of 5.
        Assert.False(Physics.Raycast(ray, out _, maxDistance: 5f, layerMask: 1 << 0));
        Assert.Equal(["near", "far"], Physics.RaycastAll(ray).Select(h => h.GameObject.Name));
    }

    private sealed class TintRecorder : IRenderer
    {
        public List<Color> Tints { get; } = [];
        /// <summary>
        /// Clearing drops the tints of the previous render. As both tints are expected afterwards,
        /// it must not happen again between the two cameras.
        /// </summary>
        public void Clear(Color color) => Tints.Clear();
        public void DrawQuad(Texture2D texture, RectF source, ReadOnlySpan<Vector2> corners, Color tint) => Tints.Add(tint);
        public void DrawRect(RectF rect, Color color)
        {
        }

        public void DrawGlyph(Font font, int codepoint, Vector2 baseline, float size, Color color)
        {
        }

        public void PushClip(RectF rect)
        {
        }

        public void PopClip()
        {
        }
    }

    [Fact]
    public void Cameras_draw_in_depth_order_also_after_a_depth_change()
    {
        var sprite = Sprite.Create(Texture2D.Solid("px", Color.White));
        // Each camera sees just the layer of its own sprite, so each recorded tint tells which
        // camera drew.
        Camera Shows(string name, int layer, Color tint, float depth)
        {
            var cam = MakeCamera(orthographic: true);
            cam.CullingMask = 1 << layer;
            cam.Depth = depth;
            var go = new GameObject(name) { Layer = layer };
            go.Transform.LocalPosition = new Vector3(3, 2, 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Color = tint;
            return cam;
        }
        var back = Shows("back", 1, Color.Red, 0);
        Shows("front", 2, Color.Blue, 1);
        var frame = new TintRecorder();
        RenderPipeline.Render(frame);
        Assert.Equal([Color.Red, Color.Blue], frame.Tints);

        // Depth 5 now exceeds the other camera's 1, so the order must follow the current value and
        // not the one at creation.
        back.Depth = 5;
        RenderPipeline.Render(frame);
        Assert.Equal([Color.Blue, Color.Red], frame.Tints);
    }
}
