namespace Softcut.Game.Progress;

/// <summary>The level number typed in test mode: ASCII digits only, and a level of the build.</summary>
public static class TestLevelNumber
{
    public static bool TryParse(string text, int totalLevel, out int level)
    {
        level = 0;
        var trimmed = text.Trim();
        if (trimmed.Length == 0 || trimmed.Length > 9) return false;
        foreach (var ch in trimmed)
            if (ch is < '0' or > '9') return false;
        level = int.Parse(trimmed, System.Globalization.CultureInfo.InvariantCulture);
        return level >= 1 && level <= totalLevel;
    }
}
