/*
 * Checks the conversion between Euler angles and quaternions, and how a node's world position
 * follows from its parent's.
 */
using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Scenes;

namespace Softcut.Tests.Engine;

public class TransformTests
{
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 10, 200)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void A_child_follows_its_parents_rotation_scale_and_position()
    {
        var parent = new Node("p") { LocalPosition = new Vector3(1, 0, 0), LocalScale = new Vector3(2), LocalEulerAngles = new Vector3(0, 90, 0) };
        var child = new Node("c");
        child.SetParent(parent, worldPositionStays: false);
        // Scaled by 2 the offset becomes (0, 0, 2), turned it is (2, 0, 0), and the parent's (1,
        // 0, 0) makes (3, 0, 0).
        child.LocalPosition = new Vector3(0, 0, 1);
        // Turning +z by 90 degrees about y gives +x.
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), child.Position) < 1e-5f);
        Assert.True(Vector3.Distance(child.LocalPosition, parent.InverseTransformPoint(child.Position)) < 1e-5f);
        // Here worldPositionStays keeps its default, so the child must stay where it was in the
        // world.
        child.SetParent(null);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), child.Position) < 1e-5f);
    }
}
