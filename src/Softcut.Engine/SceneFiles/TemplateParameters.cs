using System.Text.Json;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// The values an instance gives a template's parameters. Inside a template, {"param": "name"}
/// (or {"param": "name", "default": value}) stands for a whole value anywhere; a template made
/// from another passes its parameters on to it. A value no template asked for is a fault, so a
/// misspelt name is not quietly dropped.
/// </summary>
sealed class TemplateParameters
{
    sealed class Value(JsonElement json, JsonLocation at)
    {
        public JsonElement Json { get; } = json;
        public JsonLocation At { get; } = at;
        public bool Used { get; set; }
    }

    /// <summary>Where a value that was not given goes: its faults would only repeat the missing parameter.</summary>
    public const string Unfilled = "(unfilled parameter)";

    readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    readonly List<string> own = new();
    /// <summary>Every name asked for along a chain of templates, for the list in a misspelling's message.</summary>
    HashSet<string> asked = new(StringComparer.Ordinal);
    /// <summary>The outermost instance of the chain: where a missing value has to be written.</summary>
    JsonLocation? origin;

    public static readonly TemplateParameters None = new();

    /// <summary>The instance's "params", over those its own template was given.</summary>
    public static TemplateParameters Of(JsonElement? written, JsonLocation at, JsonLocation instanceAt, TemplateParameters inherited)
    {
        var parameters = new TemplateParameters { origin = inherited.origin ?? instanceAt };
        if (inherited != None) parameters.asked = inherited.asked;
        foreach (var (name, value) in inherited.values) parameters.values[name] = value;
        if (written is { } json)
            foreach (var (name, value) in JsonObjects.Read(json, at, "params"))
            {
                parameters.values[name] = new Value(value, at.Property(name));
                parameters.own.Add(name);
            }
        return parameters;
    }

    /// <summary>The instance's own values that no template used: "template 'x' has no parameter 'y'".</summary>
    public IEnumerable<SceneFileError> Unused(string template) =>
        own.Where(name => !values[name].Used)
            .Select(name => values[name].At.Error($"template '{template}' has no parameter '{name}' (it uses: {string.Join(", ", asked.Order())})").Errors[0]);

    /// <summary>Whether the text of a template can hold a parameter at all; most cannot.</summary>
    public static bool MayHoldParameters(JsonElement root) => root.GetRawText().Contains("\"param\"", StringComparison.Ordinal);

    /// <summary>
    /// The template's JSON with every parameter replaced by its value (or its default), and the
    /// root location that leads faults inside those values back to where they were written.
    /// </summary>
    public (JsonDocument Filled, JsonLocation At) Fill(JsonElement root, JsonLocation rootAt, JsonLocation instanceAt, List<SceneFileError> errors)
    {
        instanceAt = origin ?? instanceAt;
        var sources = new Dictionary<string, JsonLocation>(StringComparer.Ordinal);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // Values are copied as written, comments and trailing commas included, and read again as
        // the file itself was: checking each copy on its own would refuse them, and cost time.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true }))
            Write(root, rootAt with { Filled = null }, writer, sources, instanceAt, errors);
        var document = JsonFiles.Parse(buffer.WrittenMemory, rootAt.File);
        return (document, rootAt with { Filled = sources });
    }

    void Write(JsonElement e, JsonLocation at, Utf8JsonWriter writer, Dictionary<string, JsonLocation> sources, JsonLocation instanceAt, List<SceneFileError> errors)
    {
        if (IsParameter(e, out var name, out var fallback))
        {
            asked.Add(name);
            if (values.TryGetValue(name, out var given))
            {
                given.Used = true;
                sources[at.Path] = given.At;
                writer.WriteRawValue(given.Json.GetRawText(), skipInputValidation: true);
            }
            else if (fallback is { } d)
            {
                sources[at.Path] = at.Property("default");
                writer.WriteRawValue(d.GetRawText(), skipInputValidation: true);
            }
            else
            {
                errors.Add(instanceAt.Error($"the template needs the parameter '{name}' (used at {at})").Errors[0]);
                sources[at.Path] = new JsonLocation(Unfilled, "$");
                writer.WriteNullValue();
            }
            return;
        }
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                foreach (var p in e.EnumerateObject())
                {
                    writer.WritePropertyName(p.Name);
                    Write(p.Value, at.Property(p.Name), writer, sources, instanceAt, errors);
                }
                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                int i = 0;
                foreach (var item in e.EnumerateArray()) Write(item, at.Index(i++), writer, sources, instanceAt, errors);
                writer.WriteEndArray();
                break;
            default:
                writer.WriteRawValue(e.GetRawText(), skipInputValidation: true);
                break;
        }
    }

    /// <summary>{"param": "name"} or {"param": "name", "default": value}, and nothing else.</summary>
    static bool IsParameter(JsonElement e, out string name, out JsonElement? fallback)
    {
        name = "";
        fallback = null;
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("param", out var p) || p.ValueKind != JsonValueKind.String) return false;
        foreach (var property in e.EnumerateObject())
            if (property.Name == "default") fallback = property.Value;
            else if (property.Name != "param") return false;
        name = p.GetString()!;
        return true;
    }
}
