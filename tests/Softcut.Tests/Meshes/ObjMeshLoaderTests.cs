/*
 * Checks how OBJ text becomes a mesh: welding of equal corners, fanning of polygons, flat normals
 * where none are given, loose spacing, and errors that point to a line. Load is tried once with a
 * real file, and the other tests give Read a string and a name, which is the name that error
 * messages carry. The Cube text is shared with the scene mesh tests.
 */
using System.Numerics;
using Softcut.Engine.Meshes;
using Xunit;

namespace Softcut.Tests.Meshes;

public class ObjMeshLoaderTests
{
    // A unit cube as a modelling tool writes it: quads, shared positions, one normal per face,
    // corners in all index forms, some counted back from the end.
    internal const string Cube = """
        # cube
        o Cube
        v -0.5 -0.5 0.5
        v 0.5 -0.5 0.5
        v 0.5 0.5 0.5
        v -0.5 0.5 0.5
        v -0.5 -0.5 -0.5
        v 0.5 -0.5 -0.5
        v 0.5 0.5 -0.5
        v -0.5 0.5 -0.5
        vt 0.2 0.2
        vt 1 0.2
        vt 1 1
        vt 0.2 1
        vn 0 0 1
        vn 0 0 -1
        vn 1 0 0
        vn -1 0 0
        vn 0 1 0
        vn 0 -1 0
        s off
        usemtl block
        f 1/1/1 2/2/1 3/3/1 4/4/1
        f 6/1/2 5/2/2 8/3/2 7/4/2
        f 2/1/3 6/2/3 7/3/3 3/4/3
        f 5/1/4 1/2/4 4/3/4 8/4/4
        f -5/1/5 -6/2/5 -2/3/5 -1/4/5
        f 5/1/6 6/2/6 2/3/6 1/4/6
        """;

    [Fact]
    public void A_cube_of_quads_becomes_one_vertex_per_distinct_corner()
    {
        // The Guid keeps runs that share the temp folder from writing to the same file; the
        // finally block deletes it even when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), $"softcut-cube-{Guid.NewGuid():N}.obj");
        File.WriteAllText(path, Cube);
        try
        {
            var mesh = ObjMeshLoader.Load(path);

            // Six quads of four corners give 24, since corners that share a position still differ
            // in normal. Each quad makes two triangles, hence 36 indices.
            Assert.Equal(24, mesh.VertexCount);
            Assert.Equal(36, mesh.IndexCount);
            // This also tests indices counted from the end: with 8 positions, -5 -6 -2 -1 mean 4 3
            // 7 8, and any other reading would leave the cube open.
            Assert.Empty(MeshGeometry.UnmatchedEdges(mesh.Vertices, mesh.Triangles));
            Assert.Equal(1f, MeshGeometry.SignedVolume(mesh.Vertices, mesh.Triangles), 1e-5f);
            var t = mesh.Triangles;
            for (int i = 0; i < t.Count; i += 3)
                Assert.Equal(Vector3.Normalize(MeshGeometry.FaceNormal(mesh.Vertices, t, i)), mesh.Normals[t[i]]);
            // The third corner of the first face names vt 3, which is (1, 1). A loader that turned
            // the v axis over would give (1, 0).
            Assert.Equal(new Vector2(1f, 1f), mesh.Uvs[t[2]]);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Words_may_be_parted_by_tabs_and_runs_of_spaces_and_lines_may_end_in_comments()
    {
        var tidy = ObjMeshLoader.Read(new StringReader(Cube), "cube.obj");
        // Spaces are widened first and the comments added after, so each line but the last, which
        // has no line break, ends in a comment.
        var loose = ObjMeshLoader.Read(new StringReader(Cube.Replace(" ", " \t  ").Replace("\n", "   # end\n")), "cube.obj");
        Assert.Equal(tidy.Vertices, loose.Vertices);
        Assert.Equal(tidy.Normals, loose.Normals);
        Assert.Equal(tidy.Uvs, loose.Uvs);
        Assert.Equal(tidy.Triangles, loose.Triangles);
    }

    [Fact]
    public void Faces_without_normals_are_shaded_flat_and_polygons_are_fanned()
    {
        const string pyramid = """
            v 0 0 0
            v 1 0 0
            v 1 0 1
            v 0 0 1
            v 0.5 1 0.5
            f 1 2 3 4
            f 1 5 2
            f 2 5 3
            f 3 5 4
            f 4 5 1
            """;
        var mesh = ObjMeshLoader.Read(new StringReader(pyramid), "pyramid.obj");

        // The square base fans into two triangles and the four sides add one each.
        Assert.Equal(6, mesh.IndexCount / 3);
        // Four base corners plus 4 · 3 side corners; flat shading gives each face its own normal,
        // so faces share no vertex.
        Assert.Equal(16, mesh.VertexCount); // the apex and base corners split per face
        // The first base triangle has edges (1, 0, 0) and (1, 0, 1), whose cross product is (0,
        // -1, 0): the normal follows from the winding.
        Assert.Equal(new Vector3(0f, -1f, 0f), mesh.Normals[mesh.Triangles[0]]);
        Assert.All(mesh.Uvs, uv => Assert.Equal(ObjMeshLoader.MissingUv, uv));
        Assert.Empty(MeshGeometry.UnmatchedEdges(mesh.Vertices, mesh.Triangles));
    }

    /// <summary>
    /// Line numbers count from 1. A text without faces is reported without a line, as no single
    /// line is wrong. In the vn case the 0 behind the # must not count as the third number.
    /// </summary>
    [Theory]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 4\n", "block.obj:4: vertex index 4 is out of range (there are 3)")]
    [InlineData("v 0 0 0\nv 1 zero 0\n", "block.obj:2: bad number 'zero'")]
    [InlineData("v 0 0 0\nv 1 0 0\nf 1 2\n", "block.obj:3: a face needs at least 3 corners, found 2")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1/1 2/1 3/1\n", "block.obj:4: texture coordinate index 1 is out of range (there are 0)")]
    [InlineData("v 0 0 0\n", "block.obj: no faces")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1/1/1/1 2 3\n", "block.obj:4: bad face corner '1/1/1/1'")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf /1 2 3\n", "block.obj:4: bad face corner '/1'")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 x\n", "block.obj:4: bad vertex index 'x'")]
    [InlineData("vn 0 1 # the rest is a comment: 0\n", "block.obj:1: 'vn' needs more numbers")]
    [InlineData("vt 0.5 half\n", "block.obj:1: bad number 'half'")]
    public void Broken_files_name_the_file_and_line(string text, string expected)
    {
        var error = Assert.Throws<FormatException>(() => ObjMeshLoader.Read(new StringReader(text), "block.obj"));
        // The whole message is compared, so a change of wording in the loader has to be made here
        // too.
        Assert.Equal(expected, error.Message);
    }
}
