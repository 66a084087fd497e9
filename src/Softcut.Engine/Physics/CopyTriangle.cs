using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Softcut.Engine.Physics;

/// <summary>
/// One triangle of a collision copy, as the physics library's shape. Shapes are kept and pointed at
/// the triangles of each new copy, as making thousands of them on the frame a piece changes would
/// fill the heap. One pointed at none is parked far below the scene, where nothing meets it, each at
/// a spot of its own: parked shapes that overlapped would make the broad phase pair every two of them.
/// </summary>
internal sealed class CopyTriangle : RigidBodyShape
{
    readonly JVector parked;

    public CopyTriangle()
    {
        ulong slot = ShapeId % (4096 * 4096);
        parked = new JVector(0.1f * (slot % 4096), -1e5f, 0.1f * (slot / 4096));
    }

    public CopyMesh? Mesh { get; private set; }
    public int Index { get; private set; } = -1;

    public void Point(CopyMesh mesh, int index) => (Mesh, Index) = (mesh, index);

    public void Park() => (Mesh, Index) = (null, -1);

    public ref readonly CopyMesh.Triangle Triangle => ref Mesh![Index];

    public void Corners(out JVector a, out JVector b, out JVector c)
    {
        if (Mesh == null)
        {
            a = b = c = parked;
            return;
        }
        ref readonly var t = ref Mesh[Index];
        a = Mesh.Vertex(t.A);
        b = Mesh.Vertex(t.B);
        c = Mesh.Vertex(t.C);
    }

    public void WorldCorners(out JVector a, out JVector b, out JVector c)
    {
        Corners(out a, out b, out c);
        ref var data = ref RigidBody.Data;
        a = JVector.Transform(a, data.Orientation) + data.Position;
        b = JVector.Transform(b, data.Orientation) + data.Position;
        c = JVector.Transform(c, data.Orientation) + data.Position;
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        // A margin, so that a flat triangle's box is not flat.
        const float extraMargin = 0.01f;
        var extra = new JVector(extraMargin);
        if (Mesh == null)
        {
            // Where the body stands does not move a parked shape: moving the body need not touch it.
            box = new JBoundingBox(parked - extra, parked + extra);
            return;
        }
        Corners(out var a, out var b, out var c);
        box = JBoundingBox.SmallBox;
        JBoundingBox.AddPointInPlace(ref box, JVector.Transform(a, orientation));
        JBoundingBox.AddPointInPlace(ref box, JVector.Transform(b, orientation));
        JBoundingBox.AddPointInPlace(ref box, JVector.Transform(c, orientation));
        box.Min += position - extra;
        box.Max += position + extra;
    }

    public override void GetCenter(out JVector point)
    {
        Corners(out var a, out var b, out var c);
        point = (1f / 3f) * (a + b + c);
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        Corners(out var a, out var b, out var c);
        float most = JVector.Dot(a, direction);
        float dot = JVector.Dot(b, direction);
        result = a;
        if (dot > most)
        {
            most = dot;
            result = b;
        }
        if (JVector.Dot(c, direction) > most) result = c;
    }
}
