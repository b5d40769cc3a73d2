/*
 * Checks the rotation helpers: conversion to and from Euler angles, angle wrapping, look
 * rotations, limited turning and turning one direction onto another. Angles are in degrees, with Z
 * forward, Y up and X right. A rotation can be written in several ways, so the tests mostly
 * compare what it does to vectors. AngleBetween and AssertNear do that comparison, and angles
 * themselves are compared only where they are unique.
 */
using System.Numerics;
using Aerodrake.Engine.Maths;

namespace Aerodrake.Engine.Tests.Maths;

public class MathXTests
{
    public static TheoryData<float, float, float> EulerTable => new()
    {
        { 0, 0, 0 },
        { 10, 20, 30 },
        { 330, 45, 0 },
        { 0, 180, 0 },
        { 45, 190, 60 },
        { 80, 10, 280 },
        { 300, 300, 15 },
        { 89, 123, 321 },
        { 271, 5, 359 },
        { 0, 0, 359.5f },
        // Near and at straight up or down only the rotation is defined, not the split between yaw and roll.
        { 89.9f, 40, 30 },
        { 89.999f, 200, 100 },
        { 90, 40, 30 },
        { 270, 10, 0 },
    };

    [Theory]
    [MemberData(nameof(EulerTable))]
    public void Euler_round_trip_gives_the_same_rotation_and_away_from_straight_up_the_same_angles(float x, float y, float z)
    {
        var rotation = MathX.Euler(x, y, z);

        var angles = MathX.ToEuler(rotation);

        // Compares rotations, not angles, so this holds even at straight up or down, where yaw and
        // roll can trade against each other.
        Assert.InRange(AngleBetween(MathX.Euler(angles), rotation), 0, 1e-3);
        Assert.All([angles.X, angles.Y, angles.Z], a => Assert.InRange(a, 0f, 359.99999f));
        // Wrapping first measures pitch from level: 330 becomes -30 and is compared, while 270
        // becomes -90 and is skipped.
        if (MathF.Abs(MathX.WrapAngle(x)) < 89.5f)
        {
            // The difference is wrapped too, so that 359.9999 and 0 count as neighbours and not as
            // almost a full turn apart.
            Assert.InRange(MathF.Abs(MathX.WrapAngle(angles.X - x)), 0, 1e-3);
            Assert.InRange(MathF.Abs(MathX.WrapAngle(angles.Y - y)), 0, 1e-3);
            Assert.InRange(MathF.Abs(MathX.WrapAngle(angles.Z - z)), 0, 1e-3);
        }
    }

    [Fact]
    public void Euler_round_trip_holds_over_the_whole_sphere()
    {
        double worst = 0;
        // The pitch step of 7.5 is exact in a float, so the loop reaches both poles, -90 and 90.
        // With 28 yaws and 22 rolls for each of 25 pitches, 15400 rotations are tried.
        for (float x = -90; x <= 90; x += 7.5f)
        {
            for (float y = -180; y < 180; y += 13f)
            {
                for (float z = -180; z < 180; z += 17f)
                {
                    var rotation = MathX.Euler(x, y, z);
                    worst = Math.Max(worst, AngleBetween(MathX.Euler(MathX.ToEuler(rotation)), rotation));
                }
            }
        }

        Assert.InRange(worst, 0, 1e-3);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(30, 0, 0, 0, -0.5f, 0.8660254f)]
    [InlineData(-30, 0, 0, 0, 0.5f, 0.8660254f)]
    [InlineData(0, 0, 45, 0, 0, 1)]
    public void Positive_yaw_turns_right_and_positive_pitch_lowers_the_nose(float x, float y, float z, float fx, float fy, float fz)
    {
        // Roll turns about the forward axis itself, so the row with a roll of 45 leaves forward
        // unchanged.
        var forward = Vector3.Transform(Vector3.UnitZ, MathX.Euler(x, y, z));

        AssertNear(new Vector3(fx, fy, fz), forward);
    }

    [Fact]
    public void Yaw_applies_after_pitch_and_roll()
    {
        // Pitched down and turned right: the nose points right and down, wings stay level.
        var rotation = MathX.Euler(30, 90, 0);

        // Pitch first gives (0, -0.5, 0.866), and yaw then swings that to (0.866, -0.5, 0). With
        // yaw first, forward would lie on the X axis, the pitch would not move it, and the result
        // would be (1, 0, 0).
        AssertNear(new Vector3(0.8660254f, -0.5f, 0), Vector3.Transform(Vector3.UnitZ, rotation));
        AssertNear(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitX, rotation));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(360, 0)]
    [InlineData(-0.0f, 0)]
    [InlineData(-90, 270)]
    [InlineData(725, 5)]
    [InlineData(-1e-6f, 0)]
    [InlineData(-360, 0)]
    public void Angle360_stays_in_zero_to360(float degrees, float expected)
    {
        float wrapped = MathX.Angle360(degrees);

        Assert.InRange(wrapped, 0f, 359.99999f);
        // For -1e-6, adding 360 in float rounds to 360 itself, so a plain add is not enough: the
        // result has to fold back to 0.
        Assert.Equal(expected, wrapped, 4);
        // Negative zero equals zero in the checks above, so its sign needs a test of its own.
        Assert.False(float.IsNegative(wrapped));
    }

    /// <summary>
    /// The range includes -180 but not 180, so both inputs give -180, and 190 becomes 190 - 360 =
    /// -170.
    /// </summary>
    [Theory]
    [InlineData(180, -180)]
    [InlineData(-180, -180)]
    [InlineData(190, -170)]
    [InlineData(-190, 170)]
    [InlineData(720, 0)]
    public void Wrap_angle_stays_in_minus180_to180(float degrees, float expected) => Assert.Equal(expected, MathX.WrapAngle(degrees), 4);

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(1, 2, 3)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    public void Look_rotation_points_forward_with_up_as_close_as_it_can(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));

        // The last two rows look along the up vector itself, which then says nothing about roll;
        // the result must still be a valid rotation that points the right way.
        var rotation = MathX.LookRotation(direction, Vector3.UnitY);

        AssertNear(direction, Vector3.Transform(Vector3.UnitZ, rotation));
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Assert.InRange(MathF.Abs(Vector3.Dot(up, direction)), 0, 1e-5f);
        if (MathF.Abs(direction.Y) < 0.99f)
        {
            Assert.True(up.Y > 0, $"up {up} should lean towards world up");
            // A level right axis means the rotation adds no roll. This is checked only away from
            // vertical, where world up can decide it.
            Assert.InRange(MathF.Abs(Vector3.Transform(Vector3.UnitX, rotation).Y), 0, 1e-5f);
        }
    }

    [Fact]
    public void Rotate_towards_steps_at_most_the_given_angle()
    {
        var from = Quaternion.Identity;
        var to = MathX.Euler(0, 90, 0);

        var step = MathX.RotateTowards(from, to, 30);

        Assert.Equal(30f, MathX.Angle(from, step), 2);
        // The target is only 90 degrees away, so a limit of 120 must land on it exactly and not
        // overshoot.
        Assert.Equal(to, MathX.RotateTowards(from, to, 120));
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 1, 0, 0, -1)]
    [InlineData(1, 1, 0, -2, 3, 5)]
    public void From_to_rotation_turns_one_direction_onto_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = Vector3.Normalize(new Vector3(bx, by, bz));

        // The start vector is passed in unnormalised, with length √2 in the last row. In the
        // second row the directions are opposite, so many axes would do, and only the final
        // direction is checked.
        var turned = Vector3.Transform(Vector3.Normalize(from), MathX.FromToRotation(from, to));

        AssertNear(to, turned);
    }

    private static double AngleBetween(Quaternion a, Quaternion b)
    {
        // Worst angle between the images of the three axes: precise for small angles, unlike acos of a dot.
        double worst = 0;
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var u = Vector3.Transform(axis, a);
            var v = Vector3.Transform(axis, b);
            // Atan2 of the cross length and the dot gives the angle in degrees after scaling.
            // Because rotated vectors are compared, a quaternion and its negation count as equal.
            worst = Math.Max(worst, Math.Atan2(Vector3.Cross(u, v).Length(), Vector3.Dot(u, v)) * 180 / Math.PI);
        }

        return worst;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
