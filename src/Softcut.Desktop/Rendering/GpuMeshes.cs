using System.Numerics;
using Raylib_cs;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;
using EngineMesh = Softcut.Engine.Meshes.Mesh;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// The GPU copy of each mesh that mesh filters show, one for every filter that shares it (the
/// sprinkles and hole markers of a level share a few meshes between hundreds of nodes). A mesh
/// whose version moved (a cut) is freed and uploaded anew, since a GPU buffer cannot grow; raylib's
/// unload frees the CPU arrays too, so they come from raylib's allocator. Indices are 16-bit: a
/// mesh of more vertices than that is drawn in parts of unshared vertices.
/// </summary>
sealed unsafe class GpuMeshes : IDisposable
{
    const int MaxIndexedVertices = ushort.MaxValue;
    const int TrianglesPerPart = MaxIndexedVertices / 3;

    sealed class Entry
    {
        public EngineMesh? Source;
        public bool Piece;
        public int Version;
        public int Users;
        // One part for any mesh of up to 16-bit indices, which is nearly every mesh.
        public readonly List<Mesh> Parts = new(1);
    }

    // Room for a level's sprinkles and holes from the start, so that the frames that add them do not grow it.
    const int ExpectedFilters = 2048;
    // Entries made beforehand for the meshes a level adds in play (its pieces, its kinds of sprinkle).
    const int SpareEntries = 64;

    readonly Dictionary<(EngineMesh, bool), Entry> byMesh = new(ExpectedFilters);
    readonly Dictionary<MeshFilter, Entry> byFilter = new(ExpectedFilters);
    // Entries whose mesh no node shows any more, for the next: a cut replaces two meshes a stroke.
    readonly Stack<Entry> spares = new(SpareEntries);
    readonly SmoothedCutNormals smoothed = new();
    Scene? referenceScene;

    public GpuMeshes()
    {
        for (int i = 0; i < SpareEntries; i++) spares.Push(new Entry());
    }

    /// <param name="piece">The mesh is the block or a piece cut from it.</param>
    public List<Mesh> Get(MeshFilter filter, EngineMesh mesh, bool piece)
    {
        if (!byFilter.TryGetValue(filter, out var entry) || entry.Source != mesh || entry.Piece != piece)
        {
            if (entry != null) Leave(entry);
            if (!byMesh.TryGetValue((mesh, piece), out entry))
            {
                entry = spares.Count > 0 ? spares.Pop() : new Entry();
                (entry.Source, entry.Piece, entry.Version, entry.Users) = (mesh, piece, -1, 0);
                byMesh.Add((mesh, piece), entry);
            }
            entry.Users++;
            byFilter[filter] = entry;
        }
        if (entry.Version != mesh.Version)
        {
            FreeParts(entry);
            // The first piece a level draws is its block, before any cut.
            if (piece && filter.Node.Scene != referenceScene)
            {
                referenceScene = filter.Node.Scene;
                smoothed.SetReference(mesh);
            }
            Upload(mesh, entry.Parts, piece);
            entry.Version = mesh.Version;
        }
        return entry.Parts;
    }

    /// <summary>Frees the meshes that only destroyed nodes showed.</summary>
    public void Release(IReadOnlyList<Node> nodes)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var components = nodes[i].Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is MeshFilter filter && byFilter.Remove(filter, out var entry)) Leave(entry);
        }
    }

    void Leave(Entry entry)
    {
        if (--entry.Users > 0) return;
        FreeParts(entry);
        byMesh.Remove((entry.Source!, entry.Piece));
        entry.Source = null;
        spares.Push(entry);
    }

    void Upload(EngineMesh mesh, List<Mesh> parts, bool piece)
    {
        int triangles = mesh.IndexCount / 3;
        if (mesh.VertexCount == 0 || triangles == 0) return;
        var normals = piece && mesh.Normals.Count == mesh.VertexCount ? smoothed.For(mesh) : mesh.Normals;
        if (mesh.VertexCount <= MaxIndexedVertices)
        {
            parts.Add(UploadIndexed(mesh, normals));
            return;
        }
        for (int first = 0; first < triangles; first += TrianglesPerPart)
            parts.Add(UploadUnshared(mesh, normals, first, Math.Min(TrianglesPerPart, triangles - first)));
    }

    static Mesh UploadIndexed(EngineMesh source, IReadOnlyList<Vector3> normals)
    {
        int n = source.VertexCount;
        var mesh = Allocate(n, source.IndexCount / 3, indexed: true);
        var vertices = source.Vertices;
        var uvs = source.Uvs;
        for (int i = 0; i < n; i++)
        {
            Put3(mesh.Vertices, i, vertices[i]);
            if (uvs.Count == n) Put2(mesh.TexCoords, i, uvs[i]);
        }
        var triangles = source.Triangles;
        for (int i = 0; i < mesh.TriangleCount * 3; i++) mesh.Indices[i] = (ushort)triangles[i];
        if (normals.Count == n)
            for (int i = 0; i < n; i++) Put3(mesh.Normals, i, normals[i]);
        else
            SmoothNormals(source, mesh.Normals);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static Mesh UploadUnshared(EngineMesh source, IReadOnlyList<Vector3> normals, int firstTriangle, int count)
    {
        var mesh = Allocate(count * 3, count, indexed: false);
        var vertices = source.Vertices;
        var uvs = source.Uvs;
        var triangles = source.Triangles;
        bool hasNormals = normals.Count == vertices.Count, hasUvs = uvs.Count == vertices.Count;
        for (int t = 0; t < count; t++)
        {
            int at = (firstTriangle + t) * 3;
            var flat = FaceNormal(vertices[triangles[at]], vertices[triangles[at + 1]], vertices[triangles[at + 2]]);
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[at + k], slot = t * 3 + k;
                Put3(mesh.Vertices, slot, vertices[v]);
                Put3(mesh.Normals, slot, hasNormals ? normals[v] : flat);
                if (hasUvs) Put2(mesh.TexCoords, slot, uvs[v]);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static Mesh Allocate(int vertexCount, int triangleCount, bool indexed)
    {
        var mesh = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
        };
        if (indexed) mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort)));
        return mesh;
    }

    // Face normals summed at each corner; raylib's arrays start zeroed.
    static void SmoothNormals(EngineMesh source, float* normals)
    {
        var vertices = source.Vertices;
        var triangles = source.Triangles;
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            var face = FaceNormal(vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]);
            for (int k = 0; k < 3; k++) Add3(normals, triangles[i + k], face);
        }
        for (int i = 0; i < vertices.Count; i++)
        {
            var n = new Vector3(normals[i * 3], normals[i * 3 + 1], normals[i * 3 + 2]);
            float length = n.Length();
            if (length > 1e-8f) Put3(normals, i, n / length);
        }
    }

    // Front faces wind clockwise as seen from outside, in this left-handed world.
    static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        return length > 1e-12f ? n / length : Vector3.Zero;
    }

    static void Put3(float* to, int i, Vector3 v) { to[i * 3] = v.X; to[i * 3 + 1] = v.Y; to[i * 3 + 2] = v.Z; }
    static void Add3(float* to, int i, Vector3 v) { to[i * 3] += v.X; to[i * 3 + 1] += v.Y; to[i * 3 + 2] += v.Z; }
    static void Put2(float* to, int i, Vector2 v) { to[i * 2] = v.X; to[i * 2 + 1] = v.Y; }

    static void FreeParts(Entry entry)
    {
        foreach (var part in entry.Parts) Raylib.UnloadMesh(part);
        entry.Parts.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in byMesh.Values) FreeParts(entry);
        byMesh.Clear();
        byFilter.Clear();
        spares.Clear();
    }
}
