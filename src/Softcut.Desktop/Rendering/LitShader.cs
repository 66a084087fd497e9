using System.Numerics;
using Raylib_cs;
using Softcut.Desktop.Window;
using Material = Softcut.Engine.Rendering.Material;
using Softcut.Engine.Runtime;
using EngineColor = Softcut.Engine.Maths.Color;

namespace Softcut.Desktop.Rendering;

/// <summary>The soft lit shader from content/shaders; its light comes from the desktop settings.</summary>
sealed class LitShader : IDisposable
{
    readonly int viewPosition, finish, innerColor, resolution;
    readonly EngineColor cream;
    readonly float creamMix;

    public Shader Shader { get; }

    /// <summary>The block's pores and swirls, bound as the shader's second texture.</summary>
    public Texture2D Detail { get; }

    public LitShader(string contentRoot, DesktopSettings settings, DebugLog log)
    {
        var light = settings.Lighting;
        var surfaces = settings.Surfaces;
        var folder = Path.Combine(contentRoot, "shaders");
        Shader = Raylib.LoadShader(Path.Combine(folder, "lit.vs"), Path.Combine(folder, "lit.fs"));
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        if (viewPosition < 0) log.Write("Lit shader did not load: meshes are drawn unlit");
        finish = Raylib.GetShaderLocation(Shader, "finish");
        innerColor = Raylib.GetShaderLocation(Shader, "innerColor");
        resolution = Raylib.GetShaderLocation(Shader, "resolution");
        SetVector("lightDirection", light.DirectionVector);
        SetColor("lightColor", light.Light);
        SetColor("ambientColor", light.Ambient);
        SetColor("groundColor", light.Ground);
        SetColor("rimColor", light.Rim);
        SetFloat("rimPower", light.RimPower);
        SetFloat("rimStrength", light.RimStrength);
        SetFloat("highlightKnee", light.HighlightKnee);
        SetFloat("detailScale", surfaces.DetailScale);
        cream = EngineColor.FromHex(surfaces.Cream);
        creamMix = surfaces.CreamMix;

        var detailFile = Path.Combine(contentRoot, surfaces.DetailTexture);
        if (File.Exists(detailFile))
        {
            var detail = Raylib.LoadTexture(detailFile);
            Raylib.GenTextureMipmaps(ref detail);
            Raylib.SetTextureFilter(detail, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(detail, TextureWrap.Repeat);
            Detail = detail;
        }
        else log.Write($"Picture not found: {surfaces.DetailTexture}");
    }

    public void SetFrame(Vector3 cameraPosition, int width, int height)
    {
        SetViewPosition(cameraPosition);
        Raylib.SetShaderValue(Shader, resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
    }

    public void SetViewPosition(Vector3 position) =>
        Raylib.SetShaderValue(Shader, viewPosition, position, ShaderUniformDataType.Vec3);

    /// <summary>The finish and the inner colour of the next draw.</summary>
    public void SetSurface(Material look)
    {
        Raylib.SetShaderValue(Shader, finish, (int)look.Finish, ShaderUniformDataType.Int);
        var inside = InnerColorOf(look);
        Raylib.SetShaderValue(Shader, innerColor, new Vector3(inside.R, inside.G, inside.B), ShaderUniformDataType.Vec3);
    }

    public EngineColor InnerColorOf(Material look) => look.InnerColor ?? EngineColor.Lerp(look.Color, cream, creamMix);

    void SetColor(string name, string hex)
    {
        var c = EngineColor.FromHex(hex);
        SetVector(name, new Vector3(c.R, c.G, c.B));
    }

    void SetVector(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);

    void SetFloat(string name, float value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Float);

    public void Dispose()
    {
        if (Detail.Id != 0) Raylib.UnloadTexture(Detail);
        Raylib.UnloadShader(Shader);
    }
}
