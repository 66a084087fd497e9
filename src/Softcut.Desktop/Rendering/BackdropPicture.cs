using System.Numerics;
using Raylib_cs;
using Softcut.Engine.Scenes;
using EngineCamera = Softcut.Engine.Rendering.Camera;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// The camera's background gradient and the level's backdrop, drawn into a picture of the
/// window's size and shown from it: the backdrop's shader fills the window, which a software
/// renderer pays for pixel by pixel, while it stands still through nearly all of a level. Drawn
/// again when the window, the camera (a shake too), or a backdrop's pose, mesh or look changed.
/// The backdrop hides what is behind it by standing first, as it is the wall at the back.
/// </summary>
sealed class BackdropPicture(SceneRenderer scene, LitShader shader) : IDisposable
{
    RenderTexture2D target;
    long shownState;

    /// <summary>Shows the picture over the whole window, drawing it again first if what it shows changed.</summary>
    public void Draw(IReadOnlyList<Node> backdrops, EngineCamera camera, in Matrix4x4 projection, in Matrix4x4 view, int width, int height)
    {
        // The picture has the frame buffer's pixels, one for one, which a window on a dense display has more of.
        int pixelsWide = Raylib.GetRenderWidth(), pixelsHigh = Raylib.GetRenderHeight();
        long state = State(backdrops, camera, projection, view, width, height);
        if (target.Id == 0 || target.Texture.Width != pixelsWide || target.Texture.Height != pixelsHigh || state != shownState)
        {
            Prepare(pixelsWide, pixelsHigh);
            Render(backdrops, camera, projection, view, width, height);
            shownState = state;
        }
        // Opaque: no blending, which spares the renderer reading the screen back for every pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, pixelsWide, -pixelsHigh), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    static long State(IReadOnlyList<Node> backdrops, EngineCamera camera, in Matrix4x4 projection, in Matrix4x4 view, int width, int height)
    {
        long state = width;
        StateHash.Mix(ref state, height);
        StateHash.Mix(ref state, camera.background);
        StateHash.Mix(ref state, camera.backgroundBottom);
        StateHash.Mix(ref state, projection);
        StateHash.Mix(ref state, view);
        for (int i = 0; i < backdrops.Count; i++) StateHash.MixDrawn(ref state, backdrops[i]);
        return state;
    }

    // As the screen would show them: the gradient, then the backdrops in 3D through the camera.
    void Render(IReadOnlyList<Node> backdrops, EngineCamera camera, in Matrix4x4 projection, in Matrix4x4 view, int width, int height)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangleGradientV(0, 0, target.Texture.Width, target.Texture.Height, RaylibColor.From(camera.background), RaylibColor.From(camera.backgroundBottom));
        View3D.Begin(projection, view);
        shader.SetFrame(camera.Node.Position, width, height);
        for (int i = 0; i < backdrops.Count; i++) scene.DrawNode(backdrops[i]);
        View3D.End();
        Raylib.EndTextureMode();
    }

    void Prepare(int pixelsWide, int pixelsHigh)
    {
        if (target.Id != 0 && target.Texture.Width == pixelsWide && target.Texture.Height == pixelsHigh) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(pixelsWide, pixelsHigh);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
    }
}
