using System.Numerics;
using Softcut.Desktop.Rendering;
using Softcut.Engine.Meshes;
using Softcut.Game.Slicing;
using Softcut.Tests.Slicing;
using Xunit;

namespace Softcut.Tests.Desktop;

public class SmoothedCutNormalsTests
{
    // A rounded block cut twice across its length: every point on its outside is drawn with the
    // normal of the uncut shape there, which for a rounded box points away from its inner core.
    [Fact]
    public void Pieces_of_a_rounded_block_keep_its_smooth_normals_and_cut_faces_stay_flat()
    {
        var size = new Vector3(2.8f, 0.9f, 1.5f);
        const float radius = 0.3f;
        var block = MeshShapes.RoundedBox(size, radius, 6);
        var inner = size * 0.5f - new Vector3(radius);
        var cutter = new MeshCutter(256);
        Assert.True(cutter.SliceMesh(block, new Plane(Vector3.UnitX, -0.41f), fillFace: true));
        var piece = TestMeshes.FromHalf(cutter.PositiveMesh);
        Assert.True(cutter.SliceMesh(piece, new Plane(Vector3.UnitX, -0.83f), fillFace: true));
        var middle = TestMeshes.FromHalf(cutter.NegativeMesh);

        var smoothed = new SmoothedCutNormals();
        smoothed.SetReference(block);
        var normals = smoothed.For(middle);

        int outside = 0, caps = 0;
        for (int i = 0; i < middle.VertexCount; i++)
        {
            var p = middle.Vertices[i];
            if (middle.Uvs[i] == Vector2.Zero)
            {
                caps++;
                Assert.Equal(middle.Normals[i], normals[i]);
                continue;
            }
            var expected = Vector3.Normalize(p - Vector3.Clamp(p, -inner, inner));
            Assert.True(Vector3.Dot(expected, normals[i]) > 0.995f, $"{p}: drawn with {normals[i]}, the block's is {expected}");
            outside++;
        }
        Assert.True(caps > 0 && outside > 0);
    }
}
