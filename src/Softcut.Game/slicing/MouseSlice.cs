using System.Collections;
using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Engine.Physics;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;
using Softcut.Game.Level;

namespace Softcut.Game.Slicing;

/// <summary>
/// Cuts every sliceable node by the knife's plane: the bigger half stays in the node, the smaller
/// goes into a new copy, and every piece is listed by its side of the plane.
/// </summary>
public sealed class MouseSlice : Component
{
#pragma warning disable CS0649 // set by scene files
    [SceneField] Node? ObjectContainer;
    [SceneField] Node? progressContainer;
    [SceneField] Node? knife;
#pragma warning restore CS0649
    Plane slicePlane;
    MeshCutter? meshCutter;
    TempMesh? biggerMesh;
    TempMesh? smallerMesh;

    // Created once and only ever refilled: other components keep references to them.
    [RuntimeOnly] public readonly List<Node> positive = new();
    [RuntimeOnly] public readonly List<Node> negative = new();
    [RuntimeOnly] public readonly List<Node> positionProgress = new();
    [RuntimeOnly] public readonly List<Node> negativeProgress = new();

    readonly List<Node> found = new();
    readonly PieceMeshes pieceMeshes = new();
    [ThreadStatic] static MeshCutter? keptCutter;
    [ThreadStatic] static int keptCutterRoom;

    protected override void Start()
    {
        // A play that makes the pieces the level asks for makes one fewer copy of each block.
        int copies = Math.Max(0, (Node.GetComponent<LevelManager>()?.totalSliceCount ?? 0) - 1);
        int mostVertices = 0;
        foreach (var tag in new[] { "Sliceable", "ProgressSliceable" })
        {
            Host.FindAllWithTag(tag, found);
            foreach (var obj in found)
            {
                if (obj.GetComponent<MeshFilter>() is not { SharedMesh: { } mesh } filter) continue;
                pieceMeshes.Add(mesh, copies);
                // The block's own mesh, which its first cut would make, is made now, with the room its halves take.
                filter.Mesh!.Reserve(PieceMeshes.Room(mesh.VertexCount), PieceMeshes.Room(mesh.IndexCount));
                mostVertices = Math.Max(mostVertices, mesh.VertexCount);
            }
        }
        // One cutter for all the levels the thread plays, with room for halves as big as the pieces
        // get: the buffers that the biggest cuts so far have grown serve every later cut.
        int room = PieceMeshes.Room(mostVertices);
        if (keptCutter == null || keptCutterRoom < room) (keptCutter, keptCutterRoom) = (new MeshCutter(room), room);
        meshCutter = keptCutter;
        Rehearse();
    }

    // Cuts of the block, thrown away, as the level starts: through its middle one way, then the
    // bigger half across its cut face the other way, as a level's second stroke after a turn of
    // the base does. The strokes then find the cutter's code compiled and its buffers grown.
    void Rehearse()
    {
        Host.FindAllWithTag("Sliceable", found);
        if (found.Count == 0 || found[0].GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) return;
        var center = mesh.Bounds.Center;
        if (!RehearseCut(mesh, new Plane(Vector3.UnitX, -center.X))) return;
        var half = new Mesh("Rehearsal", PieceMeshes.Room(mesh.VertexCount), PieceMeshes.Room(mesh.IndexCount));
        ReplaceMesh(half, meshCutter!.PositiveMesh.Area > meshCutter.NegativeMesh.Area ? meshCutter.PositiveMesh : meshCutter.NegativeMesh);
        RehearseCut(half, new Plane(Vector3.UnitZ, -half.Bounds.Center.Z));
    }

    bool RehearseCut(Mesh mesh, Plane plane)
    {
        try { return PlaneNudge.Slice(meshCutter!, mesh, ref plane, fillFace: true); }
        // The real stroke says so, should it meet the same fault.
        catch (MeshCutException) { return false; }
    }

    public void SliceObjects()
    {
        var p = knife!.Position;
        var n = Vector3.Cross(-Node.Up, Vector3.UnitZ);

        Host.FindAllWithTag("Sliceable", found);
        positive.Clear();
        negative.Clear();
        foreach (var obj in found)
        {
            slicePlane = LocalPlane(obj, n, p);
            SliceObject(ref slicePlane, obj, positive, negative, ObjectContainer, true);
        }

        Host.FindAllWithTag("ProgressSliceable", found);
        positionProgress.Clear();
        negativeProgress.Clear();
        foreach (var obj in found)
        {
            slicePlane = LocalPlane(obj, n, p);
            SliceObject(ref slicePlane, obj, positionProgress, negativeProgress, progressContainer, false);
        }
    }

    internal static Plane LocalPlane(Node obj, Vector3 worldNormal, Vector3 knifePosition)
    {
        var normal = Vector3.Normalize(Vector3.TransformNormal(worldNormal, Matrix4x4.Transpose(obj.LocalToWorldMatrix)));
        var point = obj.InverseTransformPoint(knifePosition + Vector3.UnitZ);
        return new Plane(normal, -Vector3.Dot(normal, point));
    }

    bool SliceObject(ref Plane plane, Node obj, List<Node> positiveObjects, List<Node> negativeObjects, Node? parent, bool fillFace)
    {
        var filter = obj.GetComponent<MeshFilter>()!;
        var m = filter.Mesh!;
        bool r;
        try { r = PlaneNudge.Slice(meshCutter!, m, ref plane, fillFace); }
        catch (MeshCutException e)
        {
            // One piece the cutter cannot handle must not stop the rest of the stroke: it stays whole.
            Host.Log.Write($"MouseSlice: '{obj.Name}' left whole, the cut failed: {e.Message}");
            r = false;
        }
        if (r)
        {
            bool positiveBigger = meshCutter!.PositiveMesh.Area > meshCutter.NegativeMesh.Area;
            biggerMesh = positiveBigger ? meshCutter.PositiveMesh : meshCutter.NegativeMesh;
            smallerMesh = positiveBigger ? meshCutter.NegativeMesh : meshCutter.PositiveMesh;

            var copy = Host.Instantiate(obj, parent);
            copy.SetPositionAndRotation(obj.Position, obj.Rotation);
            // A mesh of its own, made at level load, rather than a copy of the whole piece to overwrite.
            var copyMesh = pieceMeshes.For(copy, smallerMesh.vertices.Count, smallerMesh.triangles.Count);
            copy.GetComponent<MeshFilter>()!.Mesh = copyMesh;

            ReplaceMesh(m, biggerMesh);
            ReplaceMesh(copyMesh, smallerMesh);
            StartRoutine(ColliderReset.Take(colliderResets, copy));
            StartRoutine(ColliderReset.Take(colliderResets, obj));

            (positiveBigger ? positiveObjects : negativeObjects).Add(obj);
            (positiveBigger ? negativeObjects : positiveObjects).Add(copy);
            return true;
        }
        float d = Plane.DotCoordinate(plane, meshCutter!.GetFirstVertex());
        (d >= 0f ? positiveObjects : negativeObjects).Add(obj);
        return false;
    }

    static void ReplaceMesh(Mesh mesh, TempMesh tempMesh)
    {
        mesh.Clear();
        mesh.SetVertices(tempMesh.vertices);
        mesh.SetTriangles(tempMesh.triangles);
        mesh.SetNormals(tempMesh.normals);
        mesh.SetUVs(tempMesh.uvs);
        mesh.RecalculateTangents();
    }

    readonly Stack<ColliderReset> colliderResets = new();

    /// <summary>
    /// Replaces a node's collider after its mesh changed: the old one goes now, a new one comes
    /// the next frame. Used again once it has run, as every cut starts two.
    /// </summary>
    sealed class ColliderReset : IEnumerator
    {
        Stack<ColliderReset>? spares;
        Node? obj;
        bool box;
        bool removed;

        public static ColliderReset Take(Stack<ColliderReset> spares, Node obj)
        {
            var reset = spares.Count > 0 ? spares.Pop() : new ColliderReset();
            reset.spares = spares;
            reset.obj = obj;
            reset.removed = false;
            return reset;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            var node = obj!;
            if (!removed)
            {
                removed = true;
                if (node.GetComponent<MeshCollider>() is { } meshCollider)
                {
                    node.RemoveComponent(meshCollider);
                    box = false;
                    return true;
                }
                if (node.GetComponent<BoxCollider>() is { } boxCollider)
                {
                    node.RemoveComponent(boxCollider);
                    box = true;
                    return true;
                }
            }
            else if (box) node.AddComponent<BoxCollider>();
            else node.AddComponent<MeshCollider>();
            obj = null;
            spares!.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
