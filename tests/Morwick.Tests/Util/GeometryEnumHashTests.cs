/*
 * Pins down the results of the enum, file digest and geometry helpers with worked values. The
 * geometry lies on the ground plane of x and z with y as height, and most of its helpers are
 * checked with unequal heights that must not matter. Directions are checked by turning the forward
 * axis +z with the returned rotation, so a test depends on where it points rather than on the
 * quaternion's components.
 */
using System.Numerics;
using Engine;
using Morwick.Model;

namespace Morwick.Tests.Util;

public sealed class GeometryEnumHashTests
{
    private const float Tolerance = 1e-4f;

    // Declared out of value order, so declaration order and value order disagree.
    public enum Gate
    {
        West = 3,
        North = 1,
        East = 2,
    }

    /// <summary>
    /// West has the value 3 but is declared first, so its index is 0. A value that is not declared
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData(Gate.West, 0)]
    [InlineData(Gate.North, 1)]
    [InlineData(Gate.East, 2)]
    [InlineData((Gate)7, -1)]
    public void An_enum_value_is_found_at_its_declared_position(Gate value, int index) =>
        Assert.Equal(index, EnumHelper.EnumIndex(value));

    /// <summary>
    /// No member of Gate is 0, so the default cannot be mistaken for a match. Enum.Parse would
    /// accept "2" and "North,East"; this helper must not.
    /// </summary>
    [Theory]
    [InlineData("East", Gate.East)]
    [InlineData("east", default(Gate))]
    [InlineData("2", default(Gate))]
    [InlineData("North,East", default(Gate))]
    [InlineData("", default(Gate))]
    public void Only_an_exact_name_gives_its_value(string text, Gate value) =>
        Assert.Equal(value, EnumHelper.FromString<Gate>(text));

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    public void A_file_digest_is_32_lower_case_digits(string content, string digest)
    {
        var path = Path.GetTempFileName();
        try
        {
            // WriteAllText writes UTF-8 without a byte order mark, so the digest covers just the
            // content's own bytes.
            File.WriteAllText(path, content);
            Assert.Equal(digest, MD5Helper.FileMD5(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_has_no_digest() =>
        Assert.Throws<FileNotFoundException>(() => MD5Helper.FileMD5(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString())));

    [Fact]
    public void Points_go_onto_the_ground_plane()
    {
        Assert.Equal(new Vector3(1, 0, 2), PositionHelper.RayCastV2ToV3(new Vector2(1, 2)));
        Assert.Equal(new Vector3(1, 0, 2), PositionHelper.RayCastXYToV3(1, 2));
        Assert.Equal(new Vector3(1, 0, 3), PositionHelper.RayCastV3ToV3(new Vector3(1, 2, 3)));
        Assert.Equal(new Vector2(1, 3), PositionHelper.IgnoreYAxis(new Vector3(1, 2, 3)));
        // The heights 5 and -2 are ignored: 3 along x and 4 along z give 5.
        Assert.Equal(5, PositionHelper.Distance2D(new Vector3(0, 5, 0), new Vector3(3, -2, 4)), Tolerance);
        Assert.Equal(5, PositionHelper.GGTheorem(3, 4), Tolerance);
    }

    // The facing angle turns the forward axis: 90 keeps it on +z, 0 turns it to +x, 180 to -x.
    [Theory]
    [InlineData(90, 0, 1)]
    [InlineData(0, 1, 0)]
    [InlineData(180, -1, 0)]
    [InlineData(45, 0.70710677f, 0.70710677f)]
    public void An_angle_turns_the_forward_axis_about_up(int angle, float x, float z)
    {
        // Both methods must give the same turn. For angle a the forward axis ends at (cos a, 0,
        // sin a), so 45 gives about 0.707 on x and z.
        foreach (var rotation in new[] { PositionHelper.AngleToQuaternion(angle), PositionHelper.GetAngleToQuaternion(angle) })
        {
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            Assert.Equal(x, forward.X, Tolerance);
            Assert.Equal(0, forward.Y, Tolerance);
            Assert.Equal(z, forward.Z, Tolerance);
        }
    }

    /// <summary>
    /// The last two cases look straight up and straight down, where the direction is parallel to
    /// the up axis and a cross product of the two vanishes, so no sideways axis follows from it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(3, 0, -4)]
    [InlineData(1, 2, 3)]
    [InlineData(0, 7, 0)]
    [InlineData(0, -1, 0)]
    public void A_look_rotation_faces_the_target_and_stays_upright(float x, float y, float z)
    {
        // A source away from the origin shows that the difference of the two points is used, not
        // the target itself.
        var source = new Vector3(2, 1, -3);
        var direction = Vector3.Normalize(new Vector3(x, y, z));

        var rotation = PositionHelper.GetVector3ToQuaternion(source, source + new Vector3(x, y, z));

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Assert.True(Vector3.Distance(direction, forward) < Tolerance, $"forward {forward}");
        Assert.Equal(0, Vector3.Dot(forward, up), Tolerance);
        // Looking straight up or down leaves up.Y at about zero, so a tiny negative value from
        // rounding is let through.
        Assert.True(up.Y >= -Tolerance, $"up {up}");
        Assert.Equal(1, rotation.Length(), Tolerance);
    }

    /// <summary>
    /// Without a direction there is nothing to face. The result has length 0 and is not a usable
    /// rotation, so callers must tell it apart.
    /// </summary>
    [Fact]
    public void Looking_from_a_point_at_itself_gives_the_zero_quaternion() =>
        Assert.Equal(new Quaternion(0, 0, 0, 0), PositionHelper.GetVector3ToQuaternion(Vector3.One, Vector3.One));

    /// <summary>
    /// Angles run one way round: +z to +x is 90, while +x to +z is 270. Equal directions give 360
    /// rather than 0, and length does not count.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 90)]
    [InlineData(1, 0, 0, 0, 0, 1, 270)]
    [InlineData(0, 0, 1, 0, 0, -1, 180)]
    [InlineData(0, 0, 1, 0, 0, 2, 360)]
    public void The_angle_between_directions_runs_to_360(float fx, float fy, float fz, float tx, float ty, float tz, float angle) =>
        Assert.Equal(angle, PositionHelper.Vector3ToAngle360(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz)), Tolerance);

    /// <summary>
    /// The line from the origin to (10, 10) lies 10/√2 ≈ 7.07 from the point (0, 10). In the last
    /// case start and end coincide on the ground, and the distance to that point is returned: 5 for
    /// (3, 4).
    /// </summary>
    [Theory]
    [InlineData(10, 0, 3, 4, 4)]
    [InlineData(10, 10, 0, 10, 7.0710678f)]
    [InlineData(0, 0, 3, 4, 5)]
    public void A_point_is_measured_from_the_line_on_the_ground(float endX, float endZ, float x, float z, float distance)
    {
        var start = new Vector3(0, 9, 0);
        var end = new Vector3(endX, -9, endZ);

        Assert.Equal(distance, PositionHelper.DistanceOfPointToVector(start, end, new Vector3(x, 5, z)), Tolerance);
    }

    /// <summary>
    /// With the centre 1 off the ray and radius 2, the surface is met at 10 - √3 ≈ 8.268. An offset
    /// equal to the radius counts as a miss with distance 0. A ray starting at the centre gives -2,
    /// the surface behind it.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 2, true, 8)]
    [InlineData(1, 10, 2, true, 8.267949f)]
    [InlineData(2, 10, 2, false, 0)]
    [InlineData(3, 10, 2, false, 0)]
    [InlineData(0, 0, 2, true, -2)]
    public void A_ray_meets_a_sphere_at_its_surface(float centerX, float centerZ, float radius, bool hit, float distance)
    {
        // The direction has length 2, yet the expected 8 is in world units, so the helper must
        // allow for its length.
        var ray = new Ray(new Vector3(0, 0, 0), new Vector3(0, 0, 2));

        Assert.Equal(hit, PositionHelper.RayCastSphere(ray, new Vector3(centerX, 0, centerZ), radius, out var dist));
        Assert.Equal(distance, dist, Tolerance);
    }

    // Left is judged on the ground seen from above, for an origin on either side of the axes.
    [Theory]
    [InlineData(0, 1, 5, 4, true)]
    [InlineData(0, 1, 5, 6, false)]
    [InlineData(0, 1, -5, -6, true)]
    [InlineData(0, -1, 5, 6, true)]
    [InlineData(1, 0, 5, 5, true)]
    [InlineData(1, 0, -5, -5, true)]
    public void A_point_left_of_a_direction_is_told_from_one_on_the_right(float dx, float dz, float originX, float pointX, bool left)
    {
        // The origin's height of 3 differs from the point's 0 and must not affect the side.
        var origin = new Vector3(originX, 3, 5);
        // Straight ahead of the origin when the direction is along z, beside it when along x.
        var point = dx == 0 ? new Vector3(pointX, 0, 9) : new Vector3(pointX, 0, 6);

        Assert.Equal(left, PositionHelper.PointOnLeftSideOfVector(new Vector3(dx, 0, dz), origin, point));
    }
}
