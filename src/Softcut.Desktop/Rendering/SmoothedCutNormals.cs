using System.Numerics;
using EngineMesh = Softcut.Engine.Meshes.Mesh;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// The normals a piece of the block is drawn with. A cut gives the points it adds to the outside
/// of a piece the flat normal of their triangle, which shows a rounded block in bands. Every piece
/// keeps the block's own coordinates, so each such point takes the smooth normal the uncut block
/// has at the same spot instead; the faces a cut opens stay flat. The uncut block is remembered
/// when it is first drawn; the buffers are reused from cut to cut.
/// </summary>
sealed class SmoothedCutNormals
{
    const float SameDirection = 0.9999f;
    const float OnSurface = 1e-3f;
    const int CellsPerSide = 12;
    const int PointsCutsAdd = 1024;

    readonly List<Vector3> normals = new();
    readonly List<Vector3> refVertices = new();
    readonly List<Vector3> refNormals = new();
    readonly List<int> refTriangles = new();
    // The triangles whose boxes overlap each cell: cellStart[c] .. cellStart[c + 1] in cellTriangles.
    readonly int[] cellStart = new int[CellsPerSide * CellsPerSide * CellsPerSide + 1];
    readonly List<int> cellTriangles = new();
    Vector3 gridMin, cellSize;
    bool hasReference;

    /// <summary>Remembers the uncut block; pieces drawn afterwards follow its normals.</summary>
    public void SetReference(EngineMesh block)
    {
        hasReference = block.Normals.Count == block.VertexCount && block.VertexCount > 0;
        if (!hasReference) return;
        refVertices.Clear(); refVertices.AddRange(block.Vertices);
        refNormals.Clear(); refNormals.AddRange(block.Normals);
        refTriangles.Clear(); refTriangles.AddRange(block.Triangles);
        // Room for the pieces cut from it, so that a cut's frame does not grow the buffer: a piece
        // has at most the block's points and those its cuts add.
        normals.EnsureCapacity(2 * block.VertexCount + PointsCutsAdd);
        var bounds = block.Bounds;
        gridMin = bounds.Min - new Vector3(OnSurface);
        cellSize = (bounds.Size + new Vector3(2f * OnSurface)) / CellsPerSide;
        BuildCells();
    }

    /// <summary>One normal per vertex of the piece; valid until the next call.</summary>
    public IReadOnlyList<Vector3> For(EngineMesh piece)
    {
        var vertices = piece.Vertices;
        var source = piece.Normals;
        var uvs = piece.Uvs;
        var triangles = piece.Triangles;
        normals.Clear();
        normals.AddRange(source);
        if (!hasReference || uvs.Count != vertices.Count) return normals;
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        {
            var face = Face(vertices[triangles[t]], vertices[triangles[t + 1]], vertices[triangles[t + 2]]);
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (IsCutFace(uvs[v]) || Vector3.Dot(source[v], face) < SameDirection) continue;
                if (NormalOfBlockAt(vertices[v], source[v]) is { } smooth) normals[v] = smooth;
            }
        }
        return normals;
    }

    Vector3? NormalOfBlockAt(Vector3 p, Vector3 facing)
    {
        var cell = Cell(p);
        int c = Index(cell);
        if (c < 0) return null;
        for (int i = cellStart[c]; i < cellStart[c + 1]; i++)
        {
            int t = cellTriangles[i] * 3;
            int ia = refTriangles[t], ib = refTriangles[t + 1], ic = refTriangles[t + 2];
            var a = refVertices[ia];
            var face = Face(a, refVertices[ib], refVertices[ic]);
            // On the triangle's plane, facing the same way (not the other side of a thin wall).
            if (MathF.Abs(Vector3.Dot(p - a, face)) > OnSurface || Vector3.Dot(face, facing) < 0.5f) continue;
            if (Barycentric(p, a, refVertices[ib], refVertices[ic]) is not { } w) continue;
            var n = refNormals[ia] * w.X + refNormals[ib] * w.Y + refNormals[ic] * w.Z;
            float length = n.Length();
            if (length > 1e-6f) return n / length;
        }
        return null;
    }

    void BuildCells()
    {
        int cells = CellsPerSide * CellsPerSide * CellsPerSide;
        Array.Clear(cellStart);
        // Count, then place: the same box walk twice.
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1)
            {
                int sum = 0;
                for (int c = 0; c <= cells; c++) { int count = cellStart[c]; cellStart[c] = sum; sum += count; }
                cellTriangles.Clear();
                for (int i = 0; i < sum; i++) cellTriangles.Add(0);
            }
            var fill = pass == 1 ? (int[])cellStart.Clone() : null;
            for (int t = 0; t + 2 < refTriangles.Count; t += 3)
            {
                var a = refVertices[refTriangles[t]];
                var b = refVertices[refTriangles[t + 1]];
                var cc = refVertices[refTriangles[t + 2]];
                var lo = Cell(Vector3.Min(a, Vector3.Min(b, cc)) - new Vector3(OnSurface));
                var hi = Cell(Vector3.Max(a, Vector3.Max(b, cc)) + new Vector3(OnSurface));
                for (int z = lo.Z; z <= hi.Z; z++)
                    for (int y = lo.Y; y <= hi.Y; y++)
                        for (int x = lo.X; x <= hi.X; x++)
                        {
                            int c = Index((x, y, z));
                            if (c < 0) continue;
                            if (fill == null) cellStart[c]++;
                            else cellTriangles[fill[c]++] = t / 3;
                        }
            }
        }
    }

    (int X, int Y, int Z) Cell(Vector3 p)
    {
        var q = (p - gridMin) / cellSize;
        return (Clamp(q.X), Clamp(q.Y), Clamp(q.Z));
    }

    static int Clamp(float v) => Math.Clamp((int)MathF.Floor(v), 0, CellsPerSide - 1);

    static int Index((int X, int Y, int Z) cell) =>
        cell.X < 0 || cell.Y < 0 || cell.Z < 0 ? -1 : (cell.Z * CellsPerSide + cell.Y) * CellsPerSide + cell.X;

    // Weights of a point in the triangle's plane, or null when it lies outside the triangle.
    static Vector3? Barycentric(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var v0 = b - a; var v1 = c - a; var v2 = p - a;
        float d00 = Vector3.Dot(v0, v0), d01 = Vector3.Dot(v0, v1), d11 = Vector3.Dot(v1, v1);
        float d20 = Vector3.Dot(v2, v0), d21 = Vector3.Dot(v2, v1);
        float denominator = d00 * d11 - d01 * d01;
        if (MathF.Abs(denominator) < 1e-14f) return null;
        float v = (d11 * d20 - d01 * d21) / denominator;
        float w = (d00 * d21 - d01 * d20) / denominator;
        float u = 1f - v - w;
        const float Slack = -1e-3f;
        return u < Slack || v < Slack || w < Slack ? null : new Vector3(u, v, w);
    }

    // The cut writes (0, 0) on its faces' corners; bodies keep that corner of the texture free.
    static bool IsCutFace(Vector2 uv) => uv.X < 0.02f && uv.Y < 0.02f;

    static Vector3 Face(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        return length > 1e-12f ? n / length : Vector3.Zero;
    }
}
