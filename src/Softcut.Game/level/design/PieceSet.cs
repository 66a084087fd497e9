using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;
using Softcut.Game.Scoring;
using Softcut.Game.Slicing;

namespace Softcut.Game.Level.Design;

/// <summary>One piece of the block or of its progress copy, in the local frame of the node it came from.</summary>
public sealed class Piece(Node frame, Mesh mesh, bool progress)
{
    public Node Frame { get; } = frame;
    public Mesh Mesh { get; } = mesh;
    public bool Progress { get; } = progress;
    /// <summary>How far the piece has slid from its place, in the base's frame, had every cut pushed both sides apart.</summary>
    public Vector3 Spread { get; set; }
    public float Area => CalculateSlicePercentage.CalculateSurfaceArea(Mesh);
}

/// <summary>
/// The pieces of a level's block and its progress copy, cut as the slice driver cuts them: by the
/// real mesh cutter, with the plane it builds from the knife, the block with caps and the copy
/// without. The pieces are never moved, so a cut meets every piece that spans its plane.
/// </summary>
public sealed class PieceSet
{
    readonly LevelBlueprint blueprint;
    readonly MeshCutter cutter = new(256);

    public List<Piece> Pieces { get; }

    PieceSet(LevelBlueprint blueprint, List<Piece> pieces)
    {
        this.blueprint = blueprint;
        Pieces = pieces;
    }

    /// <param name="withBlock">false to follow the progress copy alone, which is all that scoring needs</param>
    public static PieceSet Uncut(LevelBlueprint blueprint, bool withBlock = true)
    {
        var pieces = new List<Piece>();
        if (withBlock)
            foreach (var n in blueprint.Blocks) pieces.Add(new Piece(n, MeshOf(n), progress: false));
        foreach (var n in blueprint.ProgressBlocks) pieces.Add(new Piece(n, MeshOf(n), progress: true));
        return new PieceSet(blueprint, pieces);
    }

    /// <summary>A copy that can be cut further without touching this one; the meshes are shared, as cutting never changes them.</summary>
    public PieceSet Copy() => new(blueprint, Pieces.Select(p => new Piece(p.Frame, p.Mesh, p.Progress) { Spread = p.Spread }).ToList());

    public IEnumerable<Piece> Progress => Pieces.Where(p => p.Progress);
    public IEnumerable<Piece> Visible => Pieces.Where(p => !p.Progress);

    /// <summary>Cuts every piece the knife's plane meets with the base turned to the angle; the count of progress pieces cut.</summary>
    public int Cut(Vector3 baseAngle, float knifeX, float spread)
    {
        blueprint.TurnBase(baseAngle);
        var normal = blueprint.KnifeNormal;
        var push = blueprint.Base.InverseTransformDirection(normal) * spread;
        int cut = 0;
        var next = new List<Piece>(Pieces.Count * 2);
        foreach (var piece in Pieces)
        {
            var plane = PlaneFor(piece, normal, knifeX);
            if (PlaneNudge.Slice(cutter, piece.Mesh, ref plane, fillFace: !piece.Progress))
            {
                next.Add(new Piece(piece.Frame, ToMesh(cutter.PositiveMesh), piece.Progress) { Spread = piece.Spread + push });
                next.Add(new Piece(piece.Frame, ToMesh(cutter.NegativeMesh), piece.Progress) { Spread = piece.Spread - push });
                if (piece.Progress) cut++;
                continue;
            }
            bool positive = Plane.DotCoordinate(plane, cutter.GetFirstVertex()) >= 0f;
            piece.Spread += positive ? push : -push;
            next.Add(piece);
        }
        Pieces.Clear();
        Pieces.AddRange(next);
        return cut;
    }

    /// <summary>Surface of the progress copy on the plane's positive side (smaller world x), without cutting anything.</summary>
    public float ProgressAreaBefore(Vector3 baseAngle, float knifeX)
    {
        blueprint.TurnBase(baseAngle);
        var knife = blueprint.KnifePosition;
        return AreaBefore(cutter, Progress.Select(p => (p.Frame, p.Mesh)), blueprint.KnifeNormal, new Vector3(knifeX, knife.Y, knife.Z));
    }

    /// <summary>
    /// Surface of uncapped pieces on the positive side of the knife's plane through the point, as
    /// the slice driver would divide them; nothing is cut.
    /// </summary>
    public static float AreaBefore(MeshCutter cutter, IEnumerable<(Node Frame, Mesh Mesh)> pieces, Vector3 normal, Vector3 knifePoint)
    {
        float area = 0f;
        foreach (var (frame, mesh) in pieces)
        {
            var plane = MouseSlice.LocalPlane(frame, normal, knifePoint);
            if (PlaneNudge.Slice(cutter, mesh, ref plane, fillFace: false)) area += cutter.PositiveMesh.surfacearea;
            else if (Plane.DotCoordinate(plane, cutter.GetFirstVertex()) >= 0f) area += CalculateSlicePercentage.CalculateSurfaceArea(mesh);
        }
        return area;
    }

    /// <summary>World x range of the progress copy with the base turned to the angle.</summary>
    public (float Min, float Max) ProgressXRange(Vector3 baseAngle)
    {
        blueprint.TurnBase(baseAngle);
        float min = float.MaxValue, max = float.MinValue;
        foreach (var piece in Progress)
        {
            var matrix = piece.Frame.LocalToWorldMatrix;
            foreach (var v in piece.Mesh.Vertices)
            {
                float x = Vector3.Transform(v, matrix).X;
                min = MathF.Min(min, x);
                max = MathF.Max(max, x);
            }
        }
        return (min, max);
    }

    Plane PlaneFor(Piece piece, Vector3 normal, float knifeX)
    {
        var knife = blueprint.KnifePosition;
        return MouseSlice.LocalPlane(piece.Frame, normal, new Vector3(knifeX, knife.Y, knife.Z));
    }

    static Mesh MeshOf(Node node) =>
        node.GetComponent<MeshFilter>()?.SharedMesh ?? throw new InvalidOperationException($"{node.Path} has no mesh");

    static Mesh ToMesh(TempMesh half)
    {
        var mesh = new Mesh("Piece");
        mesh.SetVertices(half.vertices);
        mesh.SetTriangles(half.triangles);
        mesh.SetNormals(half.normals);
        mesh.SetUVs(half.uvs);
        return mesh;
    }
}
