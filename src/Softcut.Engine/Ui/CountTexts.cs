using System.Collections.Concurrent;
using System.Globalization;

namespace Softcut.Engine.Ui;

/// <summary>
/// Texts made of a number between fixed words ("Match - 42%"), each made once for the whole
/// process: a count that ticks every frame then allocates nothing. The number is written as the
/// usual formatting writes it (invariant culture), so the texts read the same as before.
/// </summary>
public static class CountTexts
{
    // Counts shown are few (percentages, coins); past the limit a text is made each time instead.
    const int MostKept = 4096;
    const int Longest = 64;

    static readonly ConcurrentDictionary<string, string> Kept = new();
    static readonly ConcurrentDictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> Lookup = Kept.GetAlternateLookup<ReadOnlySpan<char>>();

    public static string Of(string prefix, int value, string suffix)
    {
        Span<char> buffer = stackalloc char[Longest];
        return value.TryFormat(buffer[Math.Min(prefix.Length, Longest)..], out int written, default, CultureInfo.InvariantCulture)
            ? Of(buffer, prefix, written, suffix)
            : prefix + value.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <param name="format">A standard numeric format, as float.ToString takes it ("f0", "G7").</param>
    public static string Of(float value, string format, string suffix)
    {
        Span<char> buffer = stackalloc char[Longest];
        return value.TryFormat(buffer, out int written, format, CultureInfo.InvariantCulture)
            ? Of(buffer, "", written, suffix)
            : value.ToString(format, CultureInfo.InvariantCulture) + suffix;
    }

    static string Of(Span<char> buffer, string prefix, int written, string suffix)
    {
        int length = prefix.Length + written + suffix.Length;
        if (length > Longest) return string.Concat(prefix, buffer.Slice(prefix.Length, written), suffix);
        prefix.CopyTo(buffer);
        suffix.CopyTo(buffer[(prefix.Length + written)..]);
        var text = buffer[..length];
        if (Lookup.TryGetValue(text, out var kept)) return kept;
        var made = text.ToString();
        if (Kept.Count < MostKept) Kept.TryAdd(made, made);
        return made;
    }
}
