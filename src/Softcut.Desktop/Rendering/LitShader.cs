using System.Numerics;
using Raylib_cs;
using Softcut.Desktop.Window;
using Softcut.Engine.Runtime;

namespace Softcut.Desktop.Rendering;

/// <summary>The soft lit shader from content/shaders; its light comes from the desktop settings.</summary>
sealed class LitShader : IDisposable
{
    readonly int viewPosition;

    public Shader Shader { get; }

    public LitShader(string contentRoot, DesktopSettings.LightingValues light, DebugLog log)
    {
        var folder = Path.Combine(contentRoot, "shaders");
        Shader = Raylib.LoadShader(Path.Combine(folder, "lit.vs"), Path.Combine(folder, "lit.fs"));
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        if (viewPosition < 0) log.Write("Lit shader did not load: meshes are drawn unlit");
        SetVector("lightDirection", light.DirectionVector);
        SetColor("lightColor", light.Light);
        SetColor("ambientColor", light.Ambient);
        SetColor("groundColor", light.Ground);
        SetColor("rimColor", light.Rim);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "rimPower"), light.RimPower, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "rimStrength"), light.RimStrength, ShaderUniformDataType.Float);
    }

    public void SetViewPosition(Vector3 position) =>
        Raylib.SetShaderValue(Shader, viewPosition, position, ShaderUniformDataType.Vec3);

    void SetColor(string name, string hex)
    {
        var c = Engine.Maths.Color.FromHex(hex);
        SetVector(name, new Vector3(c.R, c.G, c.B));
    }

    void SetVector(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
