using Softcut.Engine.Maths;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Ui;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A picture or a plain coloured (optionally rounded) panel.</summary>
public sealed class UiImage : Component
{
    public Texture? sprite;
    public Color color = Color.White;
    public FillMethod fillMethod;
    public float fillAmount = 1f;
    /// <summary>Corner radius in reference pixels for plain panels.</summary>
    public float cornerRadius;
    /// <summary>Whether the image catches the pointer (so taps on it do not reach the game).</summary>
    public bool raycastTarget = true;
}
