using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Level.Design;

/// <summary>
/// The target of a level seen from straight above, with the turntable as it stands (x to the
/// right, z up, as the player sees it): the pieces of the block in its colour, slightly apart,
/// the obstacles, the holes to poke as dots, and scatters of sprinkles where they belong.
/// </summary>
public sealed class ReferencePicture
{
    public const int Size = 256;
    const int Fineness = 3;
    const float Margin = 0.13f;
    const float HoleRadius = 0.075f;
    const float TrailRadius = 0.045f;
    /// <summary>A sprinkle target is drawn as a small scatter of sprinkles this far around it.</summary>
    const float ScatterRadius = 0.2f;
    const float SprinkleRadius = 0.055f;
    const int SprinklesPerSpot = 9;

    readonly LevelBlueprint blueprint;
    readonly List<(List<Vector2> Triangles, Color Colour, bool Outlined)> shapes = new();
    readonly List<(Vector2 Centre, float Radius)> dots = new();
    readonly List<(Vector2 Centre, Color Colour)> sprinkles = new();

    public ReferencePicture(LevelBlueprint blueprint) => this.blueprint = blueprint;

    /// <summary>The visible pieces, each where its spread has taken it.</summary>
    public void AddPieces(PieceSet pieces)
    {
        var colour = (blueprint.Blocks.Count > 0 ? blueprint.Blocks[0] : null)?.GetComponent<MeshRenderer>()?.SharedMaterial?.Color ?? Color.White;
        foreach (var piece in pieces.Visible) shapes.Add((Footprint(piece.Frame, piece.Mesh, piece.Spread), colour, true));
    }

    public void AddObstacles()
    {
        foreach (var enemy in blueprint.Enemies)
            foreach (var node in enemy.SelfAndDescendants())
                if (node.GetComponent<MeshFilter>()?.SharedMesh is { } mesh)
                {
                    var colour = node.GetComponent<MeshRenderer>()?.SharedMaterial?.Color ?? Color.Black;
                    shapes.Add((Footprint(node, mesh, Vector3.Zero), colour, node == enemy));
                }
    }

    /// <summary>A hole to poke, at a world position over the block.</summary>
    public void AddHole(Vector3 world) => dots.Add((Flat(world), HoleRadius));

    /// <summary>A small mark of a line of holes.</summary>
    public void AddTrailMark(Vector3 world) => dots.Add((Flat(world), TrailRadius));

    /// <summary>Where sprinkles belong: a scatter in the shaker's colours round a world position.</summary>
    public void AddSprinkles(Vector3 world, IReadOnlyList<Color> colours)
    {
        if (colours.Count == 0) colours = [Color.White];
        var centre = Flat(world);
        sprinkles.Add((centre, colours[0]));
        // A fixed sunflower pattern, so the picture never changes between runs.
        for (int i = 1; i < SprinklesPerSpot; i++)
        {
            float r = ScatterRadius * MathF.Sqrt(i / (float)(SprinklesPerSpot - 1));
            float a = i * 2.39996f;
            sprinkles.Add((centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, colours[i % colours.Count]));
        }
    }

    public RgbImage Draw()
    {
        var canvas = new Canvas(Size, Fineness);
        var backdrop = blueprint.Level.Node.Scene?.AllNodes().FirstOrDefault(n => n.Name == "Gradient (1)")
            ?.GetComponent<MeshRenderer>()?.SharedMaterial?.Color ?? Color.White;
        canvas.FillVertical(Color.Lerp(backdrop, Color.White, 0.6f), Color.Lerp(backdrop, Color.White, 0.3f));
        var (toPixel, scale) = Fit(canvas.Size);

        var masks = new List<Mask>();
        foreach (var (triangles, _, _) in shapes)
        {
            var mask = canvas.NewMask();
            for (int i = 0; i + 2 < triangles.Count; i += 3)
                canvas.AddTriangle(mask, toPixel(triangles[i]), toPixel(triangles[i + 1]), toPixel(triangles[i + 2]));
            masks.Add(mask);
        }
        int drop = (int)(canvas.Size * 0.018f);
        canvas.Paint(canvas.Union(masks, drop / 2, drop), new Color(0.3f, 0.18f, 0.22f), 0.16f);
        float edge = canvas.Size * 0.011f;
        for (int i = 0; i < shapes.Count; i++)
        {
            var (_, colour, outlined) = shapes[i];
            if (outlined) canvas.PaintOutlined(masks[i], colour, Darker(colour), edge);
            else canvas.Paint(masks[i], colour);
        }
        var holes = canvas.NewMask();
        foreach (var (centre, radius) in dots) canvas.AddDisc(holes, toPixel(centre), radius * scale);
        canvas.PaintOutlined(holes, new Color(0.29f, 0.17f, 0.16f), new Color(0.2f, 0.11f, 0.1f), edge * 0.6f);
        foreach (var group in sprinkles.GroupBy(s => s.Colour))
        {
            var mask = canvas.NewMask();
            foreach (var (centre, _) in group) canvas.AddDisc(mask, toPixel(centre), SprinkleRadius * scale);
            canvas.PaintOutlined(mask, group.Key, Darker(group.Key), edge * 0.4f);
        }
        return canvas.Shrunk();
    }

    /// <summary>The world triangles of a mesh, moved by a spread in the turntable's frame and flattened onto the xz plane.</summary>
    List<Vector2> Footprint(Node frame, Engine.Meshes.Mesh mesh, Vector3 spread)
    {
        var toWorld = frame.LocalToWorldMatrix;
        var offset = blueprint.Base.TransformDirection(spread);
        var flat = new List<Vector2>(mesh.Triangles.Count);
        foreach (int index in mesh.Triangles) flat.Add(Flat(Vector3.Transform(mesh.Vertices[index], toWorld) + offset));
        return flat;
    }

    /// <summary>Maps turntable x and z to picture pixels, so that everything fits inside the margin.</summary>
    (Func<Vector2, Vector2> ToPixel, float Scale) Fit(int size)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (triangles, _, _) in shapes)
            foreach (var p in triangles) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        foreach (var (centre, radius) in dots) { min = Vector2.Min(min, centre - new Vector2(radius)); max = Vector2.Max(max, centre + new Vector2(radius)); }
        foreach (var (centre, _) in sprinkles) { min = Vector2.Min(min, centre - new Vector2(SprinkleRadius)); max = Vector2.Max(max, centre + new Vector2(SprinkleRadius)); }
        var extent = Vector2.Max(max - min, new Vector2(1e-3f));
        float scale = size * (1f - 2f * Margin) / MathF.Max(extent.X, extent.Y);
        var centreOfAll = (min + max) * 0.5f;
        return (p => new Vector2(size * 0.5f + (p.X - centreOfAll.X) * scale, size * 0.5f - (p.Y - centreOfAll.Y) * scale), scale);
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    static Color Darker(Color c) => new(c.R * 0.68f, c.G * 0.68f, c.B * 0.68f);
}
