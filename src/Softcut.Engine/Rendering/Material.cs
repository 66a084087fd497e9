using Softcut.Engine.Assets;
using Softcut.Engine.Maths;

namespace Softcut.Engine.Rendering;

/// <summary>How a mesh looks: a colour and an optional texture, lit softly by the window host.</summary>
public sealed class Material : IAsset
{
    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }

    public Material(string name) => Name = name;
}
