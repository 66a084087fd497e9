using System.Text.RegularExpressions;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// Values from content files quoted in a fault's line are cut to a readable length, so a huge
/// string in a scene gives one short line, never the string itself.
/// </summary>
public static partial class QuotedValues
{
    public const int Longest = 80;
    const string Cut = "...";

    /// <summary>Past quotes that do not pair up, a line is cut here all the same.</summary>
    const int LongestLine = 600;

    public static string Shorten(string text)
    {
        if (text.Length <= Longest) return text;
        var shortened = Quoted().Replace(text, m =>
        {
            var inside = m.Groups[2].Value;
            if (inside.Length <= Longest) return m.Value;
            var q = m.Groups[1].Value;
            return q + inside[..(Longest - Cut.Length)] + Cut + q;
        });
        return shortened.Length <= LongestLine ? shortened : shortened[..(LongestLine - Cut.Length)] + Cut;
    }

    /// <summary>Text in single or double quotes; an apostrophe inside a word ("knife's") opens nothing.</summary>
    [GeneratedRegex("""(?<![A-Za-z])(['"])((?:(?!\1).)*)\1(?![A-Za-z])""", RegexOptions.Singleline)]
    private static partial Regex Quoted();
}
