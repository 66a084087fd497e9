using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Meshes;

namespace Softcut.Game.Slicing;

/// <summary>
/// Cuts a triangle mesh by a plane into two halves, optionally closing both with a flat cap.
/// One long-lived cutter serves every cut: all buffers are made once and reused, and the halves
/// stay valid only until the next <see cref="SliceMesh"/>.
/// </summary>
public sealed class MeshCutter
{
    public const string NoVertexMessage = "Error: Either the mesh has no vertices or GetFirstVertex was called before SliceMesh.";

    public TempMesh PositiveMesh { get; set; }
    public TempMesh NegativeMesh { get; set; }

    internal readonly List<Vector3> addedPairs;
    readonly List<Vector3> ogVertices;
    readonly List<int> ogTriangles;
    readonly List<Vector3> ogNormals;
    readonly List<Vector2> ogUvs;
    readonly Vector3[] intersectPair = new Vector3[2];
    readonly Vector3[] tempTriangle = new Vector3[3];
    readonly Intersections intersect = new();

    // Minimum angle, in degrees, between consecutive cut segments for their joint to be a cap corner.
    const float threshold = 1e-6f;

    public MeshCutter(int initialArraySize)
    {
        PositiveMesh = new TempMesh(initialArraySize);
        NegativeMesh = new TempMesh(initialArraySize);
        addedPairs = new List<Vector3>(initialArraySize);
        ogVertices = new List<Vector3>(initialArraySize);
        ogNormals = new List<Vector3>(initialArraySize);
        ogUvs = new List<Vector2>(initialArraySize);
        ogTriangles = new List<int>(initialArraySize * 3);
    }

    /// <summary>
    /// True when the mesh was cut into two non-empty halves, now in <see cref="PositiveMesh"/>
    /// and <see cref="NegativeMesh"/>. Raises <see cref="MeshCutException"/> on degenerate crossings.
    /// </summary>
    public bool SliceMesh(Mesh mesh, in Plane slice, bool fillFace)
    {
        // Copied before the pre-test so GetFirstVertex answers for this mesh whatever the outcome.
        mesh.GetVertices(ogVertices);
        if (!Intersections.BoundPlaneIntersect(mesh, slice)) return false;

        mesh.GetTriangles(ogTriangles);
        mesh.GetNormals(ogNormals);
        mesh.GetUVs(ogUvs);

        PositiveMesh.Clear();
        NegativeMesh.Clear();
        addedPairs.Clear();

        for (int i = 0; i < ogVertices.Count; i++)
        {
            var half = Vector3.Dot(slice.Normal, ogVertices[i]) + slice.D >= 0f ? PositiveMesh : NegativeMesh;
            half.AddVertex(ogVertices, ogNormals, ogUvs, i);
        }

        if (PositiveMesh.vertices.Count == 0 || NegativeMesh.vertices.Count == 0) return false;

        for (int i = 0; i < ogTriangles.Count; i += 3)
        {
            if (intersect.TrianglePlaneIntersect(ogVertices, ogUvs, ogTriangles, i, slice, PositiveMesh, NegativeMesh, intersectPair))
            {
                addedPairs.Add(intersectPair[0]);
                addedPairs.Add(intersectPair[1]);
            }
        }

        if (addedPairs.Count == 0) return false;

        if (fillFace) FillBoundaryFace(addedPairs);
        return true;
    }

    /// <summary>The first vertex of the mesh given to the last <see cref="SliceMesh"/>, cut or not.</summary>
    public Vector3 GetFirstVertex()
    {
        if (ogVertices.Count == 0) throw new MeshCutException(NoVertexMessage);
        return ogVertices[0];
    }

    void FillBoundaryFace(List<Vector3> added)
    {
        MeshUtils.ReorderList(added);
        var face = FindRealPolygon(added);
        int n = face.Count;
        if (n < 3) return;

        // A strip that zigzags inward from both ends of the corner list: exact for convex outlines.
        int x = n - 1, y = 0, z = 1;
        bool fromEnd = true;
        while (true)
        {
            AddTriangle(face, x, y, z);
            if (fromEnd) { y = z; z = x - 1; }
            else { x = z; z = y + 1; }
            if (z == x || z == y) break;
            fromEnd = !fromEnd;
        }
    }

    /// <summary>
    /// The joints between consecutive segments that turn by more than <see cref="threshold"/>,
    /// walking all loops as one cyclic sequence. The one allocation of a cut.
    /// </summary>
    internal List<Vector3> FindRealPolygon(List<Vector3> pairs)
    {
        var corners = new List<Vector3>(pairs.Count / 2);
        for (int i = 0; i < pairs.Count; i += 2)
        {
            var d1 = VectorMath.NormalizeOrZero(pairs[i + 1] - pairs[i]);
            var next = i + 2 < pairs.Count ? pairs[i + 3] - pairs[i + 2] : pairs[1] - pairs[0];
            var d2 = VectorMath.NormalizeOrZero(next);
            if (VectorMath.AngleDegrees(d1, d2) > threshold) corners.Add(pairs[i + 1]);
        }
        return corners;
    }

    /// <summary>One cap triangle into each half; the negative half gets it reversed.</summary>
    void AddTriangle(List<Vector3> face, int t1, int t2, int t3)
    {
        tempTriangle[0] = face[t1];
        tempTriangle[1] = face[t2];
        tempTriangle[2] = face[t3];
        PositiveMesh.AddTriangle(tempTriangle);

        tempTriangle[1] = face[t3];
        tempTriangle[2] = face[t2];
        NegativeMesh.AddTriangle(tempTriangle);
    }
}
