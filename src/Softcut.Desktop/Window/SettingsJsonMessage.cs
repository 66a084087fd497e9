using System.Text.RegularExpressions;

namespace Softcut.Desktop.Window;

/// <summary>The serializer's complaint about a settings file in the designer's words, without the code's type names.</summary>
static partial class SettingsJsonMessage
{
    public static string Friendly(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        if (ConvertedTo().Match(message) is { Success: true } converted) return Kind(converted.Groups[1].Value);
        if (MissingProperties().Match(message) is { Success: true } missing) return "missing " + missing.Groups[1].Value;
        return message;
    }

    // A group of settings is read through its constructor, so the serializer names the group, not the field.
    static string Kind(string type) => type switch
    {
        "System.Int32" => "expected a whole number",
        "System.Single" => "expected a number",
        "System.String" => "expected text",
        "System.Boolean" => "expected true or false",
        "System.Single[]" => "expected a list of numbers",
        _ => "not the kind of value this setting takes (the shipped file shows each one)",
    };

    [GeneratedRegex(@"could not be converted to ([\w.+`\[\]]+)")]
    private static partial Regex ConvertedTo();

    [GeneratedRegex(@"missing required properties including: (.*?)\.?$")]
    private static partial Regex MissingProperties();
}
