/*
 * Climbs from the test binaries towards the root and returns the first content folder holding
 * desktop.json, so another folder of that name is passed over; finding none throws.
 */
namespace Softcut.Tests.Desktop;

/// <summary>The repository's content/ folder, found above the test binaries.</summary>
static class ContentFolder
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "desktop.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content/ folder with desktop.json above the test binaries");
    }
}
