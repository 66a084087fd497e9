using System.Globalization;
using System.Numerics;
using Softcut.Engine.Maths;

namespace Softcut.Engine.Meshes;

/// <summary>
/// Reads Wavefront OBJ meshes made in a modelling tool: v, vt, vn and f (polygons fan-triangulated);
/// other statements are ignored. Each distinct v/vt/vn corner becomes one vertex, so the mesh has
/// exactly one normal and one texture coordinate per vertex. Faces without normals are shaded flat;
/// corners without a texture coordinate get <see cref="MissingUv"/>, away from the cut-face texel at (0, 0).
/// </summary>
public static class ObjMeshLoader
{
    public static readonly Vector2 MissingUv = new(0.5f, 0.5f);

    public static Mesh Load(string path)
    {
        using var reader = new StreamReader(path);
        return Read(reader, path);
    }

    /// <param name="source">Names the input in error messages.</param>
    public static Mesh Read(TextReader reader, string source)
    {
        var state = new ObjState(source);
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            state.LineNumber++;
            state.ReadLine(line);
        }
        return state.ToMesh(Path.GetFileNameWithoutExtension(source));
    }

    sealed class ObjState(string source)
    {
        readonly List<Vector3> positions = new();
        readonly List<Vector2> texcoords = new();
        readonly List<Vector3> normalsIn = new();
        readonly Dictionary<(int v, int vt, int vn), int> corners = new();
        readonly List<Vector3> vertices = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<int> triangles = new();
        readonly List<(int v, int vt, int vn)> face = new();
        int faceCount;

        public int LineNumber;

        // Read in place, word by word, without a string for every word: reading a mesh makes less than half the garbage.
        public void ReadLine(string line)
        {
            var text = line.AsSpan();
            int comment = text.IndexOf('#');
            var words = new Words(comment >= 0 ? text[..comment] : text);
            if (!words.Next(out var keyword)) return;
            switch (keyword)
            {
                case "v": positions.Add(new Vector3(Number(ref words, "v"), Number(ref words, "v"), Number(ref words, "v"))); break;
                case "vt":
                    float u = Number(ref words, "vt");
                    texcoords.Add(new Vector2(u, words.Next(out var v) ? Parse(v) : 0f));
                    break;
                case "vn": normalsIn.Add(new Vector3(Number(ref words, "vn"), Number(ref words, "vn"), Number(ref words, "vn"))); break;
                case "f": ReadFace(words); break;
            }
        }

        void ReadFace(Words corners)
        {
            int count = 0;
            for (var counting = corners; counting.Next(out _);) count++;
            if (count < 3) throw Error($"a face needs at least 3 corners, found {count}");
            face.Clear();
            while (corners.Next(out var corner)) face.Add(Corner(corner));

            var flat = FlatNormal();
            faceCount++;
            int first = Vertex(face[0], flat);
            for (int i = 1; i + 1 < face.Count; i++)
            {
                triangles.Add(first);
                triangles.Add(Vertex(face[i], flat));
                triangles.Add(Vertex(face[i + 1], flat));
            }
        }

        (int v, int vt, int vn) Corner(ReadOnlySpan<char> text)
        {
            int slash = text.IndexOf('/');
            var first = slash < 0 ? text : text[..slash];
            var rest = slash < 0 ? [] : text[(slash + 1)..];
            int second = rest.IndexOf('/');
            var middle = second < 0 ? rest : rest[..second];
            var last = second < 0 ? [] : rest[(second + 1)..];
            if (last.Contains('/') || first.Length == 0) throw Error($"bad face corner '{text}'");
            int v = Index(first, positions.Count, "vertex");
            int vt = middle.Length > 0 ? Index(middle, texcoords.Count, "texture coordinate") : -1;
            int vn = last.Length > 0 ? Index(last, normalsIn.Count, "normal") : -1;
            return (v, vt, vn);
        }

        // OBJ indices count from 1; negative ones count back from the latest element.
        int Index(ReadOnlySpan<char> text, int count, string kind)
        {
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) || index == 0)
                throw Error($"bad {kind} index '{text}'");
            int resolved = index > 0 ? index - 1 : count + index;
            if (resolved < 0 || resolved >= count) throw Error($"{kind} index {index} is out of range (there are {count})");
            return resolved;
        }

        int Vertex((int v, int vt, int vn) corner, Vector3 flat)
        {
            // Corners shaded flat belong to their face alone, so the key carries the face.
            var key = corner.vn >= 0 ? corner : (corner.v, corner.vt, -1 - faceCount);
            if (corners.TryGetValue(key, out int existing)) return existing;
            int index = vertices.Count;
            vertices.Add(positions[corner.v]);
            normals.Add(corner.vn >= 0 ? VectorMath.NormalizeOrZero(normalsIn[corner.vn]) : flat);
            uvs.Add(corner.vt >= 0 ? texcoords[corner.vt] : MissingUv);
            corners.Add(key, index);
            return index;
        }

        // Newell's method: robust for polygons that are not quite planar.
        Vector3 FlatNormal()
        {
            var sum = Vector3.Zero;
            for (int i = 0; i < face.Count; i++)
            {
                var a = positions[face[i].v];
                var b = positions[face[(i + 1) % face.Count].v];
                sum += new Vector3((a.Y - b.Y) * (a.Z + b.Z), (a.Z - b.Z) * (a.X + b.X), (a.X - b.X) * (a.Y + b.Y));
            }
            return VectorMath.NormalizeOrZero(sum);
        }

        float Number(ref Words words, string keyword) =>
            words.Next(out var word) ? Parse(word) : throw Error($"'{keyword}' needs more numbers");

        float Parse(ReadOnlySpan<char> word) =>
            float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : throw Error($"bad number '{word}'");

        FormatException Error(string what) => new($"{source}:{LineNumber}: {what}");

        public Mesh ToMesh(string name)
        {
            if (triangles.Count == 0) throw new FormatException($"{source}: no faces");
            return MeshBuilder.Create(name, vertices, normals, uvs, triangles);
        }
    }

    /// <summary>The words of a line, split at white space as <see cref="string.Split(char[])"/> splits them.</summary>
    ref struct Words(ReadOnlySpan<char> text)
    {
        ReadOnlySpan<char> rest = text;

        public bool Next(out ReadOnlySpan<char> word)
        {
            int start = 0;
            while (start < rest.Length && char.IsWhiteSpace(rest[start])) start++;
            int end = start;
            while (end < rest.Length && !char.IsWhiteSpace(rest[end])) end++;
            word = rest[start..end];
            rest = rest[end..];
            return word.Length > 0;
        }
    }
}
