/*
 * Supplies the functions that make engine content from JSON. RegisterAll hands AssetDecoders one
 * per type, and each gets the JSON value with an AssetContext, which resolves content paths and
 * makes the exception for a fault. Textures and clips are written as a bare path and materials as
 * an object, while meshes and animations are left to classes of their own.
 */
using System.Text.Json;
using Softcut.Engine.Audio;
using Softcut.Engine.Maths;
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;

namespace Softcut.Engine.SceneFiles;

/// <summary>The engine's own content kinds: meshes, materials, pictures, sound clips and animations.</summary>
static class EngineAssetDecoders
{
    internal static void RegisterAll()
    {
        AssetDecoders.Register(typeof(Texture), (v, c) => new Texture(Relative(v, c)));
        AssetDecoders.Register(typeof(AudioClip), (v, c) =>
        {
            // The clip keeps the path as the scene wrote it; the resolved one serves to measure
            // its length.
            var rel = Relative(v, c);
            return new AudioClip(rel, WavLength.Seconds(c.ContentPath(rel)));
        });
        AssetDecoders.Register(typeof(Material), DecodeMaterial);
        AssetDecoders.Register(typeof(Mesh), (v, c) => MeshAssets.Decode(v, c));
        Animation.AnimationFiles.Register();
    }

    static string Relative(JsonElement v, AssetContext c)
    {
        if (v.ValueKind != JsonValueKind.String) throw c.Fail("expected a content file path");
        var rel = v.GetString()!;
        // The resolved path is dropped: callers get the text as written.
        c.ContentPath(rel);
        return rel;
    }

    static object DecodeMaterial(JsonElement v, AssetContext c)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
            throw c.Fail("a material needs a \"name\"");
        var m = new Material(name.GetString()!);
        foreach (var p in v.EnumerateObject())
            switch (p.Name)
            {
                // Already read above; without this case the default would reject it as unknown.
                case "name": break;
                case "color": m.Color = MaterialColor(p, c); break;
                case "innerColor": m.InnerColor = p.Value.ValueKind == JsonValueKind.Null ? null : MaterialColor(p, c); break;
                case "texture": m.Texture = new Texture(Relative(p.Value, c)); break;
                case "finish":
                    // TryParse also takes digits in a string, so IsDefined is needed to turn away
                    // a number that no Finish has.
                    if (p.Value.ValueKind != JsonValueKind.String || !Enum.TryParse<Finish>(p.Value.GetString(), ignoreCase: true, out var finish)
                        || !Enum.IsDefined(finish))
                        throw c.Fail($"material finish must be one of {string.Join(", ", Enum.GetNames<Finish>()).ToLowerInvariant()}");
                    m.Finish = finish;
                    break;
                default: throw c.Fail($"unknown material key '{p.Name}' (name, color, innerColor, texture, finish)");
            }
        return m;
    }

    static Color MaterialColor(JsonProperty p, AssetContext c)
    {
        // GetString throws InvalidOperationException on a number or a list; caught here, it
        // becomes a fault naming the key, as bad hex text does.
        try { return Color.FromHex(p.Value.GetString() ?? ""); }
        catch (Exception e) when (e is FormatException or InvalidOperationException) { throw c.Fail($"material {p.Name}: " + e.Message); }
    }
}
