using System.Numerics;
using Raylib_cs;
using Softcut.Engine.Rendering;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using EngineCamera = Softcut.Engine.Rendering.Camera;
using EngineMaterial = Softcut.Engine.Rendering.Material;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: the camera's background gradient, then every active mesh renderer with
/// its material through the lit shader. What a scene draws is its data: a node without an enabled
/// mesh renderer (such as the hidden progress copy of the block) is never drawn.
/// </summary>
sealed unsafe class SceneRenderer : IDisposable
{
    const int CullFront = 0, CullBack = 1;

    readonly LitShader shader;
    readonly TextureCache textures;
    readonly GpuMeshes meshes = new();
    readonly Texture2D white;
    Raylib_cs.Material material;

    public SceneRenderer(LitShader shader, TextureCache textures)
    {
        this.shader = shader;
        this.textures = textures;
        // One raylib material, given each renderer's colour and texture just before its draw.
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public void ReleaseDestroyed(IReadOnlyList<Node> nodes) => meshes.Release(nodes);

    public void Draw(GameHost host, int width, int height, Vector2 shake)
    {
        var camera = SceneSearch.FindFirst<EngineCamera>(host);
        if (camera == null) return;
        Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibColor.From(camera.background), RaylibColor.From(camera.backgroundBottom));

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(CameraMatrices.Projection(camera, width / (float)height)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(CameraMatrices.View(camera) * Matrix4x4.CreateTranslation(shake.X, shake.Y, 0f)));
        Rlgl.EnableDepthTest();
        // Front faces wind clockwise on screen, which OpenGL counts as its back faces.
        Rlgl.SetCullFace(CullFront);
        shader.SetViewPosition(camera.Node.Position);

        if (host.Scenes.ActiveScene is { } active) DrawAll(active.Roots);
        DrawAll(host.Scenes.Persistent.Roots);

        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    void DrawAll(IReadOnlyList<Node> nodes)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveSelf || node.IsDestroyed) continue;
            DrawNode(node);
            DrawAll(node.Children);
        }
    }

    void DrawNode(Node node) => DrawNode(node, node.LocalToWorldMatrix, 1f);

    /// <summary>One node's mesh with its material darkened by the shade, placed by the matrix, under the view already set.</summary>
    public void DrawNode(Node node, Matrix4x4 toWorld, float shade)
    {
        if (node.GetComponent<MeshRenderer>() is not { Enabled: true, SharedMaterial: { } look }) return;
        if (node.GetComponent<MeshFilter>() is not { SharedMesh: { } mesh } filter) return;
        var parts = meshes.Get(filter, mesh);
        if (parts.Count == 0) return;
        Apply(look, shade);
        var transform = Matrix4x4.Transpose(toWorld);
        for (int i = 0; i < parts.Count; i++) Raylib.DrawMesh(parts[i], material, transform);
    }

    void Apply(EngineMaterial look, float shade)
    {
        ref var albedo = ref material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = RaylibColor.From(look.Color, shade);
        var texture = textures.Get(look.Texture);
        albedo.Texture = texture.Id != 0 ? texture : white;
    }

    public void Dispose()
    {
        meshes.Dispose();
        // The maps are ours; the shader and textures belong to their own owners.
        Raylib.MemFree(material.Maps);
    }
}
