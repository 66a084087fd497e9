using System.Numerics;
using Raylib_cs;
using Ray = Softcut.Engine.Maths.Ray;
using MeshFilter = Softcut.Engine.Rendering.MeshFilter;
using MeshRenderer = Softcut.Engine.Rendering.MeshRenderer;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Game.Level;
using Softcut.Game.Slicing;
using EngineCamera = Softcut.Engine.Rendering.Camera;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// Where a tool will act, drawn over the scene: the line the knife's plane will cut on the
/// block's visible faces, and a ring where the stick will poke. Both follow the tool and hide
/// while it is stroking or cannot be used. Computed from the game's state every frame; nothing
/// is allocated.
/// </summary>
sealed class AimGuides
{
    /// <summary>Canvas pixels.</summary>
    const float LineWidth = 6f;
    /// <summary>World units: a little wider than a hole's rim.</summary>
    const float RingRadius = 0.16f;
    const int RingSegments = 28;
    static readonly Color Line = new(255, 255, 255, 235);
    static readonly Color Outline = new(60, 20, 40, 90);

    public void Draw(GameHost host)
    {
        if (SceneSearch.FindFirst<LevelManager>(host) is not { } level || SceneSearch.FindFirst<EngineCamera>(host) is not { } camera) return;
        float width = LineWidth * host.Screen.CanvasScale;
        if (level.knife is { Enabled: true, cutActive: false } knife && knife.Node.ActiveInHierarchy)
            DrawCutLine(host, camera, level, knife.Node.Position, width);
        if (level.stick is { Enabled: true, pokeActive: false } stick && stick.Node.ActiveInHierarchy)
            DrawPokeRing(host, camera, stick.Node.Position, width);
    }

    void DrawCutLine(GameHost host, EngineCamera camera, LevelManager level, Vector3 knife, float width)
    {
        // The plane the slice driver will use: through the knife, square to the level's up and the z axis.
        var up = level.GetComponent<MouseSlice>()?.Node.Up ?? Vector3.UnitY;
        var normal = Vector3.Normalize(Vector3.Cross(-up, Vector3.UnitZ));
        var plane = new Plane(normal, -Vector3.Dot(normal, knife));
        if (host.Scenes.ActiveScene is { } active) DrawCutLine(active.Roots, camera, plane, width);
    }

    // Walks the tree by hand: the host's tag search allocates, and this runs every frame.
    static void DrawCutLine(IReadOnlyList<Node> nodes, EngineCamera camera, Plane plane, float width)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveSelf || node.IsDestroyed) continue;
            if (node.Tag == "Sliceable") DrawCutLine(node, camera, plane, width);
            DrawCutLine(node.Children, camera, plane, width);
        }
    }

    static void DrawCutLine(Node piece, EngineCamera camera, Plane plane, float width)
    {
        if (piece.GetComponent<MeshRenderer>() is not { Enabled: true }) return;
        if (piece.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) return;
        var normal = plane.Normal;
        float offset = plane.D;
        var eye = camera.Node.Position;
        var m = piece.LocalToWorldMatrix;
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        for (int t = 0; t + 2 < triangles.Count; t += 3)
        {
            var a = Vector3.Transform(vertices[triangles[t]], m);
            var b = Vector3.Transform(vertices[triangles[t + 1]], m);
            var c = Vector3.Transform(vertices[triangles[t + 2]], m);
            float da = Vector3.Dot(normal, a) + offset, db = Vector3.Dot(normal, b) + offset, dc = Vector3.Dot(normal, c) + offset;
            if ((da > 0f && db > 0f && dc > 0f) || (da < 0f && db < 0f && dc < 0f)) continue;
            // Only faces turned to the camera: the far side's line would show through the block.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) <= 0f) continue;
            int found = 0;
            Vector3 p = default, q = default;
            Crossing(a, b, da, db, ref found, ref p, ref q);
            Crossing(b, c, db, dc, ref found, ref p, ref q);
            Crossing(c, a, dc, da, ref found, ref p, ref q);
            if (found == 2) Segment(camera, p, q, width);
        }
    }

    /// <summary>Adds where the plane crosses the edge from a to b, given their signed distances, as the first or second end.</summary>
    static void Crossing(Vector3 a, Vector3 b, float da, float db, ref int found, ref Vector3 first, ref Vector3 second)
    {
        if ((da > 0f) == (db > 0f) || found == 2) return;
        var point = Vector3.Lerp(a, b, da / (da - db));
        if (found++ == 0) first = point;
        else second = point;
    }

    static void DrawPokeRing(GameHost host, EngineCamera camera, Vector3 stick, float width)
    {
        if (!host.Physics.Raycast(new Ray(stick, -Vector3.UnitY), out var hit) || !(hit.collider.CompareTag("Sliceable") || hit.collider.CompareTag("Helper"))) return;
        var n = hit.normal;
        var side = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(n, side));
        var v = Vector3.Cross(n, u);
        var centre = hit.point + n * 0.01f;
        var previous = centre + u * RingRadius;
        for (int i = 1; i <= RingSegments; i++)
        {
            float angle = i * 2f * MathF.PI / RingSegments;
            var next = centre + (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * RingRadius;
            Segment(camera, previous, next, width);
            previous = next;
        }
        var dot = camera.WorldToScreenPoint(centre);
        if (dot.Z > 0f) Raylib.DrawCircleV(new Vector2(dot.X, dot.Y), width * 0.8f, Line);
    }

    static void Segment(EngineCamera camera, Vector3 from, Vector3 to, float width)
    {
        var a = camera.WorldToScreenPoint(from);
        var b = camera.WorldToScreenPoint(to);
        if (a.Z <= 0f || b.Z <= 0f) return;
        var p = new Vector2(a.X, a.Y);
        var q = new Vector2(b.X, b.Y);
        Raylib.DrawLineEx(p, q, width * 1.8f, Outline);
        Raylib.DrawLineEx(p, q, width, Line);
    }
}
