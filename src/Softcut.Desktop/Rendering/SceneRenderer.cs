using System.Numerics;
using Raylib_cs;
using Softcut.Desktop.Window;
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using EngineCamera = Softcut.Engine.Rendering.Camera;
using EngineMaterial = Softcut.Engine.Rendering.Material;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: the camera's background gradient, then every active mesh renderer with
/// its material through the lit shader, soft shadows on the base, and the crumbs of a cut. The
/// block squashes a little at the level's first cut. What a scene draws is its data: a node
/// without an enabled mesh renderer (such as the hidden progress copy of the block) is never drawn.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    const string BaseNode = "Base";
    const string SliceableTag = "Sliceable";

    readonly LitShader shader;
    readonly TextureCache textures;
    readonly GpuMeshes meshes = new();
    readonly BlobShadows shadows;
    readonly Crumbs crumbs;
    readonly DesktopSettings.EffectValues effects;
    readonly Texture2D white;
    readonly BackdropPicture backdrop;
    readonly List<Node> backdrops = new(4);
    Raylib_cs.Material material;
    float squash;
    float floor;

    public SceneRenderer(LitShader shader, TextureCache textures, DesktopSettings settings)
    {
        this.shader = shader;
        this.textures = textures;
        shadows = new BlobShadows(settings.Shadows, settings.Lighting.DirectionVector);
        crumbs = new Crumbs(settings.Effects);
        effects = settings.Effects;
        // One raylib material, given each renderer's colour, texture and finish's program just before its draw.
        material = Raylib.LoadMaterialDefault();
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = shader.Detail;
        backdrop = new BackdropPicture(this, shader);
    }

    public void ReleaseDestroyed(IReadOnlyList<Node> nodes) => meshes.Release(nodes);

    public void Draw(GameHost host, GameMoments moments, int width, int height, Vector2 shake)
    {
        var camera = SceneSearch.FindFirst<EngineCamera>(host);
        if (camera == null) return;
        float now = host.Time.Time;
        var projection = CameraMatrices.Projection(camera, width / (float)height);
        var view = CameraMatrices.View(camera) * Matrix4x4.CreateTranslation(shake.X, shake.Y, 0f);
        backdrops.Clear();
        if (host.Scenes.ActiveScene is { } shown) FindBackdrops(shown.Roots);
        FindBackdrops(host.Scenes.Persistent.Roots);
        backdrop.Draw(backdrops, camera, projection, view, width, height);

        View3D.Begin(projection, view);
        shader.SetFrame(camera.Node.Position, width, height);

        squash = Squash(now - moments.FirstCutTime, moments.FirstCutTime >= 0f);
        shadows.Begin();
        var turntable = host.Find(BaseNode);
        floor = float.NegativeInfinity;
        if (turntable?.GetComponent<MeshFilter>()?.SharedMesh is { } baseMesh)
        {
            var baseBounds = WorldBounds.Of(baseMesh.Bounds, turntable.LocalToWorldMatrix);
            shadows.SetBase(baseBounds);
            floor = baseBounds.Max.Y;
        }
        if (host.Scenes.ActiveScene is { } active) DrawAll(active.Roots, turntable);
        DrawAll(host.Scenes.Persistent.Roots, turntable);
        shadows.Draw();

        if (moments.CutNow) BurstCrumbs(host, moments);
        Rlgl.DisableBackfaceCulling();
        crumbs.Draw(now, floor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        View3D.End();
    }

    void FindBackdrops(IReadOnlyList<Node> nodes)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveSelf || node.IsDestroyed) continue;
            if (IsBackdrop(node)) backdrops.Add(node);
            FindBackdrops(node.Children);
        }
    }

    static bool IsBackdrop(Node node) =>
        node.GetComponent<MeshRenderer>() is { Enabled: true, SharedMaterial.Finish: Finish.Backdrop } && node.GetComponent<MeshFilter>() is { SharedMesh: not null };

    void DrawAll(IReadOnlyList<Node> nodes, Node? turntable)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveSelf || node.IsDestroyed) continue;
            DrawNode(node, turntable);
            DrawAll(node.Children, turntable);
        }
    }

    /// <summary>One node's mesh with its material, under the matrices already set; no shadow, no squash.</summary>
    public void DrawNode(Node node) => DrawNode(node, node.LocalToWorldMatrix, 1f);

    /// <summary>The same, darkened by the shade and placed by the matrix.</summary>
    public void DrawNode(Node node, Matrix4x4 toWorld, float shade)
    {
        if (node.GetComponent<MeshRenderer>() is not { Enabled: true, SharedMaterial: { } look }) return;
        if (node.GetComponent<MeshFilter>() is not { SharedMesh: { } mesh } filter) return;
        var parts = meshes.Get(filter, mesh, node.Tag == SliceableTag);
        Apply(look, shade);
        var transform = Matrix4x4.Transpose(toWorld);
        for (int i = 0; i < parts.Count; i++) Raylib.DrawMesh(parts[i], material, transform);
    }

    void DrawNode(Node node, Node? turntable)
    {
        // The backdrops are in the backdrop's picture.
        if (node.GetComponent<MeshRenderer>() is not { Enabled: true, SharedMaterial: { Finish: not Finish.Backdrop } look }) return;
        if (node.GetComponent<MeshFilter>() is not { SharedMesh: { } mesh } filter) return;
        var parts = meshes.Get(filter, mesh, node.Tag == SliceableTag);
        if (parts.Count == 0) return;
        Apply(look, 1f);
        var world = node.LocalToWorldMatrix;
        if (squash != 0f && node.Tag == SliceableTag) world *= Squashed(node.Position, squash);
        if (node != turntable && look.Finish is not (Finish.Backdrop or Finish.Glow))
            shadows.AddCaster(WorldBounds.Of(mesh.Bounds, world));
        var transform = Matrix4x4.Transpose(world);
        for (int i = 0; i < parts.Count; i++) Raylib.DrawMesh(parts[i], material, transform);
    }

    // Down and out about the base's top, so the block stays standing on it.
    Matrix4x4 Squashed(Vector3 position, float amount)
    {
        var pivot = new Vector3(position.X, float.IsFinite(floor) ? floor : position.Y, position.Z);
        return Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateScale(1f + amount * 0.5f, 1f - amount, 1f + amount * 0.5f) * Matrix4x4.CreateTranslation(pivot);
    }

    // A quick dip that springs back with a small overshoot.
    float Squash(float age, bool started)
    {
        if (!started || age < 0f || age > effects.SquashSeconds) return 0f;
        float t = age / effects.SquashSeconds;
        return effects.SquashDepth * MathF.Sin(MathF.PI * 1.5f * t) * (1f - t);
    }

    void BurstCrumbs(GameHost host, GameMoments moments)
    {
        var pieces = moments.Pieces;
        if (pieces.Count == 0 || pieces[0].GetComponent<MeshRenderer>()?.SharedMaterial is not { } look) return;
        var box = default(Bounds);
        bool first = true;
        for (int i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) continue;
            var b = WorldBounds.Of(mesh.Bounds, pieces[i].LocalToWorldMatrix);
            box = first ? b : Bounds.FromMinMax(Vector3.Min(box.Min, b.Min), Vector3.Max(box.Max, b.Max));
            first = false;
        }
        float x = host.Find("Knife") is { } knife ? knife.Position.X : box.Center.X;
        crumbs.Burst(x, box, shader.InnerColorOf(look), host.Time.Time);
    }

    void Apply(EngineMaterial look, float shade)
    {
        ref var albedo = ref material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = RaylibColor.From(look.Color, shade);
        var texture = textures.Get(look.Texture);
        albedo.Texture = texture.Id != 0 ? texture : white;
        material.Shader = shader.For(look.Finish);
        shader.SetSurface(look);
    }

    public void Dispose()
    {
        meshes.Dispose();
        shadows.Dispose();
        backdrop.Dispose();
        // The maps are ours; the shader and textures belong to their own owners.
        Raylib.MemFree(material.Maps);
    }
}
