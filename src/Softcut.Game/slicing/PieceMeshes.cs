using Softcut.Engine.Meshes;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Slicing;

/// <summary>
/// The meshes of the pieces that cuts make, made when the level loads so that a cut does not
/// allocate them: a new piece lasts the level, so its storage is either made here ahead of the
/// cut or in it. The mesh of a piece that is destroyed comes back for the next piece.
/// </summary>
sealed class PieceMeshes
{
    public const string MeshName = "Clone";

    readonly Stack<Mesh> spare = new();
    readonly List<(Node piece, Mesh mesh)> lent = new();

    /// <summary>
    /// Room for a piece cut from a mesh of this many vertices or indices: a half has more than
    /// the whole, its cut face and the corners split along it, and more with each cut. In the
    /// levels' saved plays a box's pieces reach 4.3 times its 24 vertices, a block of 194 vertices 2.7 times.
    /// </summary>
    public static int Room(int count) => 3 * count + 128;

    /// <summary>Makes <paramref name="count"/> meshes, each with room for a piece cut from <paramref name="whole"/>.</summary>
    public void Add(Mesh whole, int count)
    {
        for (int i = 0; i < count; i++) spare.Push(new Mesh(MeshName, Room(whole.VertexCount), Room(whole.IndexCount)));
        lent.Capacity = Math.Max(lent.Capacity, lent.Count + spare.Count);
    }

    /// <summary>An empty mesh for <paramref name="piece"/>; a new one, sized for the half, only when none is left.</summary>
    public Mesh For(Node piece, int vertexCount, int indexCount)
    {
        if (spare.Count == 0) Reclaim();
        var mesh = spare.Count > 0 ? spare.Pop() : new Mesh(MeshName, vertexCount, indexCount);
        mesh.Name = MeshName;
        lent.Add((piece, mesh));
        return mesh;
    }

    void Reclaim()
    {
        for (int i = lent.Count - 1; i >= 0; i--)
        {
            if (!lent[i].piece.IsDestroyed) continue;
            spare.Push(lent[i].mesh);
            lent[i] = lent[^1];
            lent.RemoveAt(lent.Count - 1);
        }
    }
}
