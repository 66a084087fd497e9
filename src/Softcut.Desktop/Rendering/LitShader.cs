using System.Numerics;
using Raylib_cs;
using Softcut.Desktop.Window;
using Softcut.Engine.Rendering;
using Softcut.Engine.Runtime;
using EngineColor = Softcut.Engine.Maths.Color;
using Material = Softcut.Engine.Rendering.Material;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// The soft lit shader from content/shaders, built once for each finish with the finish fixed:
/// a software renderer runs every branch of a shader for every pixel, so one program for all
/// finishes made the full-screen backdrop pay for the block's lighting too. Its light comes from
/// the desktop settings.
/// </summary>
sealed class LitShader : IDisposable
{
    static readonly Finish[] Finishes = Enum.GetValues<Finish>();

    readonly Program[] programs = new Program[Finishes.Length];
    readonly EngineColor cream;
    readonly float creamMix;

    readonly record struct Program(Shader Shader, int ViewPosition, int InnerColor, int Resolution);

    /// <summary>The block's pores and swirls, bound as the shader's second texture.</summary>
    public Texture2D Detail { get; }

    public LitShader(string contentRoot, DesktopSettings settings, DebugLog log)
    {
        var folder = Path.Combine(contentRoot, "shaders");
        string? vertex = ReadSource(Path.Combine(folder, "lit.vs")), fragment = ReadSource(Path.Combine(folder, "lit.fs"));
        foreach (var finish in Finishes)
            programs[(int)finish] = Build(vertex, fragment == null ? null : Specialise(fragment, finish), settings);
        if (programs[0].ViewPosition < 0) log.Write("Lit shader did not load: meshes are drawn unlit");
        cream = EngineColor.FromHex(settings.Surfaces.Cream);
        creamMix = settings.Surfaces.CreamMix;

        var detailFile = Path.Combine(contentRoot, settings.Surfaces.DetailTexture);
        if (File.Exists(detailFile))
        {
            var image = PictureWarmup.Read(contentRoot, settings.Surfaces.DetailTexture);
            var detail = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(detail, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(detail, TextureWrap.Repeat);
            Detail = detail;
        }
        else log.Write($"Picture not found: {settings.Surfaces.DetailTexture}");
    }

    static string? ReadSource(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    // The finish is defined right after the version line, which must stay the first.
    static string Specialise(string source, Finish finish)
    {
        int lineEnd = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        return string.Concat(source.AsSpan(0, lineEnd), $"#define FINISH {(int)finish}\n", source.AsSpan(lineEnd));
    }

    static Program Build(string? vertex, string? fragment, DesktopSettings settings)
    {
        var shader = Load(vertex, fragment);
        var light = settings.Lighting;
        SetVector(shader, "lightDirection", light.DirectionVector);
        SetColor(shader, "lightColor", light.Light);
        SetColor(shader, "ambientColor", light.Ambient);
        SetColor(shader, "groundColor", light.Ground);
        SetColor(shader, "rimColor", light.Rim);
        SetFloat(shader, "rimPower", light.RimPower);
        SetFloat(shader, "rimStrength", light.RimStrength);
        SetFloat(shader, "highlightKnee", light.HighlightKnee);
        SetFloat(shader, "detailScale", settings.Surfaces.DetailScale);
        return new Program(shader, Raylib.GetShaderLocation(shader, "viewPosition"),
            Raylib.GetShaderLocation(shader, "innerColor"), Raylib.GetShaderLocation(shader, "resolution"));
    }

    // Without its sources raylib's own shader draws, unlit.
    static unsafe Shader Load(string? vertex, string? fragment)
    {
        if (vertex == null || fragment == null) return Raylib.LoadShaderFromMemory((sbyte*)null, (sbyte*)null);
        return Raylib.LoadShaderFromMemory(vertex, fragment);
    }

    /// <summary>The program that draws the finish.</summary>
    public Shader For(Finish finish) => programs[(int)finish].Shader;

    public void SetFrame(Vector3 cameraPosition, int width, int height)
    {
        foreach (var program in programs)
        {
            Raylib.SetShaderValue(program.Shader, program.ViewPosition, cameraPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(program.Shader, program.Resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>The inner colour of the next draw, in the program of its finish.</summary>
    public void SetSurface(Material look)
    {
        var program = programs[(int)look.Finish];
        var inside = InnerColorOf(look);
        Raylib.SetShaderValue(program.Shader, program.InnerColor, new Vector3(inside.R, inside.G, inside.B), ShaderUniformDataType.Vec3);
    }

    public EngineColor InnerColorOf(Material look) => look.InnerColor ?? EngineColor.Lerp(look.Color, cream, creamMix);

    static void SetColor(Shader shader, string name, string hex)
    {
        var c = EngineColor.FromHex(hex);
        SetVector(shader, name, new Vector3(c.R, c.G, c.B));
    }

    static void SetVector(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    static void SetFloat(Shader shader, string name, float value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Float);

    public void Dispose()
    {
        if (Detail.Id != 0) Raylib.UnloadTexture(Detail);
        foreach (var program in programs) Raylib.UnloadShader(program.Shader);
    }
}
