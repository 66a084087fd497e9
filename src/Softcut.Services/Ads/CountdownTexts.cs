using System.Globalization;

namespace Softcut.Services.Ads;

/// <summary>A countdown's texts, made once per whole second so that a frame allocates nothing.</summary>
sealed class CountdownTexts
{
    readonly List<string?> made = new();

    public string Format { get; set; } = "{0}";

    public string For(int seconds)
    {
        while (made.Count <= seconds) made.Add(null);
        return made[seconds] ??= string.Format(CultureInfo.InvariantCulture, Format, seconds);
    }
}
