using System.Numerics;
using Raylib_cs;
using Softcut.Engine.Rendering;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Game.Ui;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// Draws the completion screen's result view into a texture for the interface to show: what
/// stands on the level's turntable seen from straight above (x to the right, z up), fitted with a
/// margin, over the level's backdrop lightened as in the reference pictures. The texture has twice
/// the view's pixels and is shown shrunk, so that its edges stay smooth.
/// </summary>
sealed unsafe class ResultViewRenderer(SceneRenderer scene, LitShader shader) : IDisposable
{
    const string BackdropNode = "Gradient (1)";
    const float Margin = 0.13f;
    const int Supersample = 2;
    const int LargestTexture = 2048;
    const float EyeHeight = 50f;
    // Lit from above, a top face comes out lighter than its colour; shaded back, the picture reads as the reference's.
    const float LitShade = 0.86f;
    const float EdgeShade = 0.55f;
    const float EdgePixels = 2f * Supersample;
    const float EdgeDrop = 0.02f;

    RenderTexture2D target;
    Node? drawnOn;
    // What the texture shows: drawn again only when that changes, as the picture stands still for
    // most of the completion screen while drawing it costs a software renderer milliseconds a frame.
    Node? shownView;
    long shownState;

    /// <summary>Draws the view that is on screen, if any, for this frame's interface to show.</summary>
    public void Render(GameHost host)
    {
        drawnOn = null;
        var view = SceneSearch.FindFirst<ResultView>(host);
        if (view?.Subject is not { } turntable || host.Interface is not { } ui) return;
        ui.Layout.Compute(host);
        if (!ui.Layout.TryGetRect(view.Node, out var rect)) return;
        int size = Math.Clamp((int)MathF.Ceiling(MathF.Max(rect.Size.X, rect.Size.Y)) * Supersample, 16, LargestTexture);
        long state = State(view, turntable, size);
        if (target.Id != 0 && target.Texture.Width == size && view.Node == shownView && state == shownState)
        {
            drawnOn = view.Node;
            return;
        }
        (shownView, shownState) = (view.Node, state);
        Prepare(size);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
        var backdrop = host.Find(BackdropNode)?.GetComponent<MeshRenderer>()?.SharedMaterial?.Color ?? Engine.Maths.Color.White;
        Raylib.DrawRectangleGradientV(0, 0, size, size,
            RaylibColor.From(Engine.Maths.Color.Lerp(backdrop, Engine.Maths.Color.White, 0.6f)),
            RaylibColor.From(Engine.Maths.Color.Lerp(backdrop, Engine.Maths.Color.White, 0.3f)));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Bounds(view, turntable, ref min, ref max);
        if (view.Sprinkles is { } sprinkles) Bounds(view, sprinkles, ref min, ref max);
        if (min.X <= max.X) DrawFromAbove(view, turntable, min, max);
        Raylib.EndTextureMode();
        drawnOn = view.Node;
    }

    /// <summary>The picture drawn this frame for the node, when it is a result view.</summary>
    public bool TryGetPicture(Node node, out Texture2D picture)
    {
        picture = target.Texture;
        return node == drawnOn;
    }

    // The poses, meshes and looks of what the view shows, folded into one number.
    static long State(ResultView view, Node turntable, int size)
    {
        long state = size;
        Fold(view, turntable, ref state);
        if (view.Sprinkles is { } sprinkles) Fold(view, sprinkles, ref state);
        return state;
    }

    static void Fold(ResultView view, Node node, ref long state)
    {
        if (view.Shows(node)) StateHash.MixDrawn(ref state, node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].IsDestroyed) Fold(view, children[i], ref state);
    }

    void DrawFromAbove(ResultView view, Node turntable, Vector2 min, Vector2 max)
    {
        var centre = (min + max) * 0.5f;
        float half = MathF.Max(max.X - min.X, max.Y - min.Y) * 0.5f / (1f - 2f * Margin);
        var eye = new Vector3(centre.X, turntable.Position.Y + EyeHeight, centre.Y);
        var look = Matrix4x4.CreateLookAtLeftHanded(eye, eye - Vector3.UnitY, Vector3.UnitZ);

        View3D.Begin(Orthographic(half, 0.1f, EyeHeight * 2f), look);
        shader.SetFrame(eye, target.Texture.Width, target.Texture.Height);
        // The edge is a few pixels wide however large the picture.
        float edge = EdgePixels * 2f * half / target.Texture.Width;
        DrawShown(view, turntable, edge);
        if (view.Sprinkles is { } sprinkles) DrawShown(view, sprinkles, edge);
        View3D.End();
    }

    void DrawShown(ResultView view, Node node, float edge)
    {
        if (view.Shows(node))
        {
            var toWorld = node.LocalToWorldMatrix;
            if (ResultView.Outlines(node)) DrawEdge(node, toWorld, edge);
            scene.DrawNode(node, toWorld, LitShade);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].IsDestroyed) DrawShown(view, children[i], edge);
    }

    // The piece again a little wider and lower in a darker shade, so that a rim of it shows around the piece.
    void DrawEdge(Node node, Matrix4x4 toWorld, float edge)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Extend(node, toWorld, ref min, ref max);
        var size = Vector2.Max(max - min, new Vector2(1e-4f));
        var centre = new Vector3((min.X + max.X) * 0.5f, 0f, (min.Y + max.Y) * 0.5f);
        var widen = Matrix4x4.CreateTranslation(-centre)
            * Matrix4x4.CreateScale(1f + 2f * edge / size.X, 1f, 1f + 2f * edge / size.Y)
            * Matrix4x4.CreateTranslation(centre - new Vector3(0f, EdgeDrop, 0f));
        scene.DrawNode(node, toWorld * widen, EdgeShade);
    }

    // The shown meshes' extent over the ground, in world x and z.
    static void Bounds(ResultView view, Node node, ref Vector2 min, ref Vector2 max)
    {
        if (view.Shows(node)) Extend(node, node.LocalToWorldMatrix, ref min, ref max);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].IsDestroyed) Bounds(view, children[i], ref min, ref max);
    }

    static void Extend(Node node, Matrix4x4 toWorld, ref Vector2 min, ref Vector2 max)
    {
        if (node.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) return;
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Count; i++)
        {
            var p = Vector3.Transform(vertices[i], toWorld);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
    }

    /// <summary>A square orthographic view for OpenGL, depth mapped to [-1, 1] as the perspective camera maps it.</summary>
    static Matrix4x4 Orthographic(float half, float near, float far) => new(
        1f / half, 0f, 0f, 0f,
        0f, 1f / half, 0f, 0f,
        0f, 0f, 2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);

    void Prepare(int size)
    {
        if (target.Id != 0 && target.Texture.Width == size) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(size, size);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
    }
}
