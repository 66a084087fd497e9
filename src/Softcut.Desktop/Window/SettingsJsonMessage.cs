using System.Text.RegularExpressions;

namespace Softcut.Desktop.Window;

/// <summary>The serializer's complaint about a settings file in the designer's words, without the code's type names.</summary>
static partial class SettingsJsonMessage
{
    public static string Friendly(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        // Groups of settings are read through their constructors, so the serializer names the group, not the field's type.
        if (message.Contains("could not be converted to", StringComparison.Ordinal))
            return "not the kind of value this setting takes (the shipped file shows each one)";
        if (MissingProperties().Match(message) is { Success: true } missing) return "missing " + missing.Groups[1].Value;
        return message;
    }

    [GeneratedRegex(@"missing required properties including: (.*?)\.?$")]
    private static partial Regex MissingProperties();
}
