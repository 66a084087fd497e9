using Softcut.Engine.Assets;
using Softcut.Engine.Maths;

namespace Softcut.Engine.Rendering;

/// <summary>How a surface answers the light.</summary>
public enum Finish
{
    /// <summary>Soft plain colour.</summary>
    Matte,
    /// <summary>A cake's outside: soft, faintly textured, with a creamy sheen.</summary>
    Frosting,
    /// <summary>Steel, lacquer and candy: a tight bright highlight.</summary>
    Glossy,
    /// <summary>Gives light instead of taking it: a flame.</summary>
    Glow,
    /// <summary>The wall behind a level: a gradient with soft shapes, the same in any window.</summary>
    Backdrop,
}

/// <summary>How a mesh looks: a colour and an optional texture, lit softly by the window host.</summary>
public sealed class Material : IAsset
{
    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    public Finish Finish { get; set; }

    /// <summary>The colour of the faces a cut opens; none shows them a creamy shade of the outside.</summary>
    public Color? InnerColor { get; set; }

    public Material(string name) => Name = name;
}
