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

        public void ReadLine(string line)
        {
            int comment = line.IndexOf('#');
            var parts = (comment >= 0 ? line[..comment] : line).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) return;
            switch (parts[0])
            {
                case "v": positions.Add(new Vector3(Number(parts, 1), Number(parts, 2), Number(parts, 3))); break;
                case "vt": texcoords.Add(new Vector2(Number(parts, 1), parts.Length > 2 ? Number(parts, 2) : 0f)); break;
                case "vn": normalsIn.Add(new Vector3(Number(parts, 1), Number(parts, 2), Number(parts, 3))); break;
                case "f": ReadFace(parts); break;
            }
        }

        void ReadFace(string[] parts)
        {
            if (parts.Length < 4) throw Error($"a face needs at least 3 corners, found {parts.Length - 1}");
            face.Clear();
            for (int i = 1; i < parts.Length; i++) face.Add(Corner(parts[i]));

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

        (int v, int vt, int vn) Corner(string text)
        {
            var fields = text.Split('/');
            if (fields.Length > 3 || fields[0].Length == 0) throw Error($"bad face corner '{text}'");
            int v = Index(fields[0], positions.Count, "vertex");
            int vt = fields.Length > 1 && fields[1].Length > 0 ? Index(fields[1], texcoords.Count, "texture coordinate") : -1;
            int vn = fields.Length > 2 && fields[2].Length > 0 ? Index(fields[2], normalsIn.Count, "normal") : -1;
            return (v, vt, vn);
        }

        // OBJ indices count from 1; negative ones count back from the latest element.
        int Index(string text, int count, string kind)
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

        float Number(string[] parts, int i)
        {
            if (i >= parts.Length) throw Error($"'{parts[0]}' needs more numbers");
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
                throw Error($"bad number '{parts[i]}'");
            return value;
        }

        FormatException Error(string what) => new($"{source}:{LineNumber}: {what}");

        public Mesh ToMesh(string name)
        {
            if (triangles.Count == 0) throw new FormatException($"{source}: no faces");
            return MeshBuilder.Create(name, vertices, normals, uvs, triangles);
        }
    }
}
