using Raylib_cs;
using Softcut.Desktop.Interface;
using Softcut.Desktop.Window;
using Softcut.Engine.Runtime;

namespace Softcut.Desktop.Rendering;

/// <summary>One frame's picture: the scene with its background, then the interface over it.</summary>
sealed class FrameRenderer : IDisposable
{
    readonly TextureCache textures;
    readonly LitShader shader;
    readonly SceneRenderer scene;
    readonly ResultViewRenderer results;
    readonly UiFont font;
    readonly InterfaceRenderer ui;
    readonly NoticeBanner notice = new();
    readonly AimGuides guides = new();
    readonly MissNotice miss = new();

    /// <param name="font">The interface font rasterised beforehand, if it was.</param>
    public FrameRenderer(string contentRoot, DesktopSettings settings, DebugLog log, FontAtlas? font = null)
    {
        textures = new TextureCache(contentRoot, log);
        shader = new LitShader(contentRoot, settings.Lighting, log);
        scene = new SceneRenderer(shader, textures);
        results = new ResultViewRenderer(scene, shader);
        this.font = UiFont.Load(contentRoot, settings.Font, Raylib.GetWindowScaleDPI().Y, log, font);
        ui = new InterfaceRenderer(this.font, textures, settings, results);
    }

    public void ReleaseDestroyed(IReadOnlyList<Engine.Scenes.Node> nodes) => scene.ReleaseDestroyed(nodes);

    /// <param name="shake">The camera's haptic shake, in view space.</param>
    public void Draw(GameHost host, System.Numerics.Vector2 shake)
    {
        results.Render(host);
        Raylib.ClearBackground(Color.Black);
        scene.Draw(host, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), shake);
        guides.Draw(host);
        miss.Draw(host, font);
        ui.Draw(host);
        notice.Draw(host.Notices, font);
    }

    public void Dispose()
    {
        results.Dispose();
        scene.Dispose();
        font.Dispose();
        shader.Dispose();
        textures.Dispose();
    }
}
