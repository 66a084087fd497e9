namespace Softcut.Desktop.Interface;

/// <summary>How a control's state changes its colours: greyed towards its own brightness, shaded, faded.</summary>
readonly record struct Tint(float Shade, float Alpha, float Grey)
{
    public static readonly Tint None = new(1f, 1f, 0f);

    public Raylib_cs.Color Apply(Engine.Maths.Color c)
    {
        float luma = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        var greyed = Engine.Maths.Color.Lerp(c, new Engine.Maths.Color(luma, luma, luma, c.A), Grey);
        return Rendering.RaylibColor.From(greyed, Shade, Alpha);
    }

    public Tint Darker(float shade) => this with { Shade = Shade * shade };
    public Tint Fainter(float alpha) => this with { Alpha = Alpha * alpha };
}
