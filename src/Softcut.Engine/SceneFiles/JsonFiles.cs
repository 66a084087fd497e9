/*
 * Parses content bytes, from disk through Read or already in memory through Parse, and reports
 * unreadable files and bad syntax as a SceneFileException under the display path. The caller owns
 * the returned document and must keep it undisposed while its elements are in use.
 */
using System.Text.Json;

namespace Softcut.Engine.SceneFiles;

/// <summary>Reads content files as JSON; comments and trailing commas are allowed for hand-written files.</summary>
static class JsonFiles
{
    static readonly JsonDocumentOptions options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static JsonDocument Read(string fullPath, string displayPath)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(fullPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException(new SceneFileError(displayPath, "$", $"cannot be read: {e.Message}"));
        }
        return Parse(bytes, displayPath);
    }

    public static JsonDocument Parse(ReadOnlyMemory<byte> bytes, string displayPath)
    {
        try { return JsonDocument.Parse(bytes, options); }
        catch (JsonException e)
        {
            var where = $"line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}";
            var message = e.Message;
            // The exception's text ends with its own zero-based position, which would disagree
            // with the one worked out above.
            int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
            throw new SceneFileException(new SceneFileError(displayPath, where, $"invalid JSON: {message}"));
        }
    }
}
