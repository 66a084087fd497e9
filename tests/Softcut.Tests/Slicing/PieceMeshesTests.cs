/*
 * Pins how PieceMeshes lends meshes: one for each live node, taken from the spares made by Add or
 * created when those run out, and lent again once its node is destroyed.
 */
using Softcut.Engine.Meshes;
using Softcut.Engine.Scenes;
using Softcut.Game.Slicing;
using Xunit;

namespace Softcut.Tests.Slicing;

public class PieceMeshesTests
{
    [Fact]
    public void Each_live_piece_has_a_mesh_of_its_own_and_a_destroyed_pieces_mesh_serves_the_next()
    {
        var meshes = new PieceMeshes();
        meshes.Add(MeshShapes.Build("cylinder", new Dictionary<string, float>()), 2);
        var first = new Node("first");
        var lent = new[] { meshes.For(first, 3, 3), meshes.For(new Node("second"), 3, 3), meshes.For(new Node("third"), 3, 3) };

        Assert.Equal(3, lent.Distinct().Count());   // the third is made when the two spares are gone
        Assert.All(lent, m => Assert.Equal("Clone", m.Name));

        first.Destroy();
        Assert.Same(lent[0], meshes.For(new Node("fourth"), 3, 3));
        // The second, third and fourth pieces still hold the earlier three meshes, so the fifth
        // needs another.
        Assert.DoesNotContain(meshes.For(new Node("fifth"), 3, 3), lent);
    }
}
