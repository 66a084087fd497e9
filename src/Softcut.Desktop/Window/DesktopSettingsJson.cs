using System.Text.Json.Serialization;

namespace Softcut.Desktop.Window;

/// <summary>
/// The reader of desktop.json, made when the game is built: the serializer's reflection would
/// compile code for every record on first use, while the window opens.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    RespectRequiredConstructorParameters = true,
    RespectNullableAnnotations = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(DesktopSettings))]
sealed partial class DesktopSettingsJson : JsonSerializerContext;
