/*
 * Pins down the conventions of Transform: angles in degrees from 0 up to 360, the order in which
 * the axes turn, own against world axes, and how children follow a parent. Positions and
 * directions are compared within a small distance, as they pass through trigonometry. Angles that
 * are set or turned about a single axis are mostly compared exactly, so rounding creeping into
 * them fails a test.
 */
using System.Numerics;

namespace Overtake.Platform.Tests;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Without an argument each transform gets a world of its own; parent and child need the same
    /// one, so that test passes it in.
    /// </summary>
    static Transform NewTransform(World? world = null) => (world ?? new World()).CreateObject("T").Transform;

    /// <summary>
    /// Whole turns are taken off or added: -10 gives 350, 370 gives 10, 725 gives 5, and 360 itself
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 180, 0, 0, 180, 0)]
    [InlineData(0, -1.5f, 0, 0, 358.5f, 0)]
    [InlineData(-10, 370, 725, 350, 10, 5)]
    [InlineData(0, 360, 0, 0, 0, 0)]
    public void EulerAnglesReadBackExactlyInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = NewTransform();
        t.EulerAngles = new Vector3(x, y, z);
        Assert.Equal(new Vector3(ex, ey, ez), t.EulerAngles);
        Assert.Equal(new Vector3(ex, ey, ez), t.LocalEulerAngles);
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(20, 135, -30)]
    [InlineData(80, 200, 10)]
    public void RotationAndEulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = Transform.EulerToQuaternion(new Vector3(x, y, z));
        var back = Transform.QuaternionToEuler(q);
        var q2 = Transform.EulerToQuaternion(back);
        // The angles may come back as a different triple for the same rotation, so quaternions are
        // compared. q and -q are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.99999f, $"{back} is not the same rotation");
    }

    [Fact]
    public void EulerAnglesApplyZThenXThenY()
    {
        var t = NewTransform();
        // Unturned, forward is +z. A yaw of 90 takes it to +x and a pitch of 90 points it down.
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        t.EulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, t.Forward);
        // Roll first (right becomes up), then yaw turns forward to +x; a roll applied last would leave right on the ground.
        t.EulerAngles = new Vector3(0, 90, 90);
        Near(Vector3.UnitY, t.Right);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void RotateTurnsAboutOwnOrWorldAxes()
    {
        var own = NewTransform();
        own.EulerAngles = new Vector3(0, 0, 90);
        own.Rotate(new Vector3(0, 90, 0));
        var world = NewTransform();
        world.EulerAngles = new Vector3(0, 0, 90);
        world.Rotate(new Vector3(0, 90, 0), Space.World);

        // Rolled onto its side, its own up axis lies along the ground, so a turn about it points the nose up.
        Near(Vector3.UnitY, own.Forward);
        Near(Vector3.UnitX, world.Forward);
        // A world turn about y comes after the z and x turns, so it simply adds to the y angle.
        Assert.Equal(new Vector3(0, 90, 90), world.EulerAngles);
    }

    [Fact]
    public void RepeatedTurnsAboutOneAxisStayExact()
    {
        var coin = NewTransform();
        // 8 × 45 = 360, which must read as exactly 0.
        for (int i = 0; i < 8; i++) coin.Rotate(new Vector3(0, 45, 0));
        Assert.Equal(Vector3.Zero, coin.EulerAngles);
        coin.Rotate(new Vector3(0, -1.5f, 0), Space.World);
        Assert.Equal(new Vector3(0, 358.5f, 0), coin.EulerAngles);
        // z is applied first, so a turn about the own z axis adds to the z angle whatever the yaw:
        // 10 + 10 = 20, with y left at 358.5.
        coin.Rotate(new Vector3(0, 0, 10));
        coin.Rotate(new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(0, 358.5f, 20), coin.EulerAngles);
    }

    [Fact]
    public void TranslateMovesAlongOwnOrWorldAxes()
    {
        var t = NewTransform();
        t.EulerAngles = new Vector3(0, 90, 0);
        // Facing +x, two units along its own forward change x; the world move below changes z.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), t.Position);
    }

    [Fact]
    public void ChildrenFollowTheirParentsPositionRotationAndScale()
    {
        var world = new World();
        var parent = NewTransform(world);
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("Wheel", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        child.LocalEulerAngles = new Vector3(0, 90, 0);

        // The local (0, 0, 1) is scaled to 2, turned by the parent's yaw to (2, 0, 0) and moved by
        // 10, giving x = 12. The yaws add up to 180.
        Near(new Vector3(12, 0, 0), child.Position);
        Assert.Equal(180, child.EulerAngles.Y, 3);
        child.Position = new Vector3(10, 0, -4);
        // The reverse way: the offset (0, 0, -4) lies along the parent's own x axis, and 4 divided
        // by the scale 2 gives 2.
        Near(new Vector3(2, 0, 0), child.LocalPosition);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        // Leaving the parent keeps the place and rotation in the world and makes the object a
        // root.
        child.SetParent(null);
        Near(new Vector3(10, 0, -4), child.Position);
        Assert.Equal(180, child.EulerAngles.Y, 3);
        Assert.Contains(child.GameObject, world.Roots);

        var holder = world.CreateObject("Holder").Transform;
        holder.Position = new Vector3(0, 5, 0);
        var coin = world.CreateObject("Coin").Transform;
        coin.EulerAngles = new Vector3(0, -1.5f, 0);
        // Gaining a parent also keeps the world values, so the local height becomes 0 - 5 = -5.
        // The holder is not turned, and the angles must stay exact.
        coin.SetParent(holder);
        Assert.Equal(new Vector3(0, 358.5f, 0), coin.EulerAngles);
        Near(new Vector3(0, -5, 0), coin.LocalPosition);
    }
}
