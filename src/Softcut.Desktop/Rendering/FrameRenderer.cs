using Raylib_cs;
using Softcut.Desktop.Interface;
using Softcut.Desktop.Window;
using Softcut.Engine.Runtime;

namespace Softcut.Desktop.Rendering;

/// <summary>One frame's picture: the scene with its background, then the interface over it, then the confetti of a win.</summary>
sealed class FrameRenderer : IDisposable
{
    readonly string contentRoot;
    readonly DesktopSettings settings;
    readonly DebugLog log;
    readonly TextureCache textures;
    readonly UiFont font;
    // The 3D part, made on the frame after the first when the first frame is put off (its shader
    // takes a software renderer long to compile); the interface is remade with it.
    LitShader? shader;
    SceneRenderer? scene;
    ResultViewRenderer? results;
    InterfaceRenderer ui;
    readonly NoticeBanner notice = new();
    readonly AimGuides guides = new();
    readonly MissNotice miss = new();
    readonly GameMoments moments = new();
    readonly Confetti confetti;
    bool drawnOne;
    Engine.Scenes.Scene? warmed;

    /// <param name="font">The interface font rasterised beforehand, if it was.</param>
    /// <param name="pictures">The pictures read ahead for the first frames, if they were; the renderer owns them from now on.</param>
    /// <param name="interfaceOnlyFirst">The first frame draws only the interface, as the start scene's
    /// splash covers the screen, and the 3D part is made after it is on screen.</param>
    public FrameRenderer(string contentRoot, DesktopSettings settings, DebugLog log, FontAtlas? font = null, PictureWarmup? pictures = null, bool interfaceOnlyFirst = false)
    {
        this.contentRoot = contentRoot;
        this.settings = settings;
        this.log = log;
        textures = new TextureCache(contentRoot, log, pictures);
        confetti = new Confetti(settings.Effects);
        this.font = UiFont.Load(contentRoot, settings.Font, Raylib.GetWindowScaleDPI().Y, log, font);
        ui = new InterfaceRenderer(this.font, textures, settings, results: null);
        if (!interfaceOnlyFirst) MakeScenePart();
    }

    void MakeScenePart()
    {
        shader = new LitShader(contentRoot, settings, log);
        scene = new SceneRenderer(shader, textures, settings);
        results = new ResultViewRenderer(scene, shader);
        ui = new InterfaceRenderer(font, textures, settings, results);
    }

    public void ReleaseDestroyed(IReadOnlyList<Engine.Scenes.Node> nodes) => scene?.ReleaseDestroyed(nodes);

    /// <param name="shake">The camera's haptic shake, in view space.</param>
    public void Draw(GameHost host, System.Numerics.Vector2 shake)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        moments.Update(host);
        if (moments.CompletedNow) confetti.Burst(host.Time.UnscaledTime);
        if (scene == null && drawnOne) MakeScenePart();
        drawnOne = true;
        WarmPictures(host);
        results?.Render(host);
        Raylib.ClearBackground(Color.Black);
        scene?.Draw(host, moments, width, height, shake);
        guides.Draw(host);
        miss.Draw(host, font);
        ui.Draw(host);
        confetti.Draw(host.Time.UnscaledTime, width, height);
        notice.Draw(host.Notices, font);
    }

    // A scene new on screen has every picture it can show read ahead and uploaded a few a frame;
    // not on a first frame that puts the 3D part off, as that frame is the launch's.
    void WarmPictures(GameHost host)
    {
        if (scene != null && host.Scenes.ActiveScene is { } active && active != warmed)
        {
            warmed = active;
            var paths = new HashSet<string>();
            ScenePictures.Collect(active.Roots, paths);
            ScenePictures.Collect(host.Scenes.Persistent.Roots, paths);
            textures.Warm(paths);
        }
        textures.UploadWarmed();
    }

    public void Dispose()
    {
        results?.Dispose();
        scene?.Dispose();
        font.Dispose();
        shader?.Dispose();
        textures.Dispose();
    }
}
