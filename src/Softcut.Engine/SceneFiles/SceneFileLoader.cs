using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Softcut.Engine.Events;
using Softcut.Engine.Maths;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// Builds nodes from scene and template files. References are resolved after the whole tree
/// exists, so they may point forward. Every fault names the file and the JSON path.
/// </summary>
public sealed class SceneFileLoader
{
    readonly string contentRoot;
    readonly List<Action> pendingReferences = new();
    readonly Stack<string> templateChain = new();
    string file = "";
    // Root nodes of the file being read, by the name they have in that file (an instance may rename them).
    List<(string Name, Node Node)> roots = new();

    public SceneFileLoader(string contentRoot) => this.contentRoot = contentRoot;

    public string ScenePath(string sceneName) => Path.Combine(contentRoot, "scenes", sceneName + ".json");

    /// <summary>Loads a scene file's nodes into the scene (not yet alive).</summary>
    public void LoadScene(string sceneName, Scene scene)
    {
        var path = ScenePath(sceneName);
        var root = Parse(path);
        roots = new List<(string, Node)>();
        pendingReferences.Clear();
        if (!root.TryGetProperty("nodes", out var nodes) || nodes.ValueKind != JsonValueKind.Array)
            throw new SceneFileException(Relative(path), "$", "a scene needs a \"nodes\" array");
        int i = 0;
        foreach (var n in nodes.EnumerateArray())
        {
            var node = ReadNode(n, $"$.nodes[{i++}]", null);
            roots.Add((node.Name, node));
        }
        var sceneRoots = roots;
        // By index: resolving an object template queues the references inside it.
        for (int k = 0; k < pendingReferences.Count; k++) pendingReferences[k]();
        pendingReferences.Clear();
        foreach (var (_, node) in sceneRoots) scene.Add(node);
    }

    JsonElement Parse(string path)
    {
        file = Relative(path);
        if (!File.Exists(path)) throw new SceneFileException(file, "$", "file not found");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new SceneFileException(file, $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message);
        }
    }

    string Relative(string path) => Path.GetRelativePath(Path.GetDirectoryName(Path.GetFullPath(contentRoot))!, Path.GetFullPath(path)).Replace('\\', '/');

    SceneFileException Fail(string path, string message) => new(file, path, message);

    static readonly HashSet<string> NodeKeys = new() { "name", "tag", "active", "position", "rotation", "scale", "components", "children", "template" };

    Node ReadNode(JsonElement json, string path, Node? parent)
    {
        if (json.ValueKind != JsonValueKind.Object) throw Fail(path, "a node must be an object");
        foreach (var p in json.EnumerateObject())
            if (!NodeKeys.Contains(p.Name)) throw Fail($"{path}.{p.Name}", $"unknown node key '{p.Name}' (known: {string.Join(", ", NodeKeys)})");

        Node node;
        if (json.TryGetProperty("template", out var template)) node = Instantiate(template, $"{path}.template");
        else node = new Node(json.TryGetProperty("name", out var nm0) ? String(nm0, $"{path}.name") : "Node");
        if (json.TryGetProperty("name", out var nm)) node.Name = String(nm, $"{path}.name");
        if (parent != null) node.SetParent(parent, worldPositionStays: false);
        if (json.TryGetProperty("tag", out var tag)) node.Tag = String(tag, $"{path}.tag");
        if (json.TryGetProperty("position", out var pos)) node.LocalPosition = Vec3(pos, $"{path}.position");
        if (json.TryGetProperty("rotation", out var rot)) node.LocalEulerAngles = Vec3(rot, $"{path}.rotation");
        if (json.TryGetProperty("scale", out var scale)) node.LocalScale = Vec3(scale, $"{path}.scale");
        if (json.TryGetProperty("active", out var active)) node.SetActive(Bool(active, $"{path}.active"));

        if (json.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array) throw Fail($"{path}.components", "expected an array of components");
            int i = 0;
            foreach (var c in components.EnumerateArray()) ReadComponent(c, $"{path}.components[{i++}]", node);
        }
        if (json.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw Fail($"{path}.children", "expected an array of nodes");
            int i = 0;
            foreach (var c in children.EnumerateArray()) ReadNode(c, $"{path}.children[{i++}]", node);
        }
        return node;
    }

    /// <summary>A template's nodes; the instance may then rename, move and patch them.</summary>
    Node Instantiate(JsonElement templateName, string path)
    {
        var name = String(templateName, path);
        var templatePath = Path.Combine(contentRoot, "templates", name + ".json");
        if (!File.Exists(templatePath)) throw Fail(path, $"unknown template '{name}' (no {Relative(templatePath)})");
        if (templateChain.Contains(name)) throw Fail(path, $"template '{name}' includes itself");
        var outerFile = file;
        var outerRoots = roots;
        templateChain.Push(name);
        try
        {
            var json = Parse(templatePath);
            var templateRoots = new List<(string, Node)>();
            roots = templateRoots;
            var node = ReadNode(json, "$", null);
            templateRoots.Add((node.Name, node));
            return node;
        }
        finally
        {
            templateChain.Pop();
            file = outerFile;
            roots = outerRoots;
        }
    }

    void ReadComponent(JsonElement json, string path, Node node)
    {
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("type", out var typeJson))
            throw Fail(path, "a component needs a \"type\"");
        foreach (var p in json.EnumerateObject())
            if (p.Name is not ("type" or "enabled" or "fields")) throw Fail($"{path}.{p.Name}", $"unknown component key '{p.Name}' (type, enabled, fields)");
        var type = ComponentTypes.Find(String(typeJson, $"{path}.type"), m => Fail($"{path}.type", m));
        // An instance may patch a component its template already has.
        var component = node.GetComponent(type) is { } existing && existing.GetType() == type ? existing : AddNew(node, type);
        if (json.TryGetProperty("enabled", out var enabled)) component.SetEnabledSilently(Bool(enabled, $"{path}.enabled"));
        if (json.TryGetProperty("fields", out var fields))
        {
            if (fields.ValueKind != JsonValueKind.Object) throw Fail($"{path}.fields", "expected an object of field values");
            SetFields(component, type, fields, $"{path}.fields");
        }
    }

    static Component AddNew(Node node, Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        node.AddComponent(c);
        return c;
    }

    void SetFields(object target, Type type, JsonElement fields, string path)
    {
        foreach (var p in fields.EnumerateObject())
        {
            var fieldPath = $"{path}.{p.Name}";
            var field = SceneFields.Find(type, p.Name)
                ?? throw Fail(fieldPath, $"{type.Name} has no field '{p.Name}' that a scene can set");
            var value = p.Value;
            if (NeedsReference(field.FieldType, value))
            {
                // Resolve later, against the file (scene or template) the value was written in.
                var scope = roots;
                var scopeFile = file;
                pendingReferences.Add(() =>
                {
                    roots = scope;
                    file = scopeFile;
                    field.SetValue(target, ReadValue(field.FieldType, value, fieldPath));
                });
                continue;
            }
            field.SetValue(target, ReadValue(field.FieldType, value, fieldPath));
        }
    }

    static bool NeedsReference(Type type, JsonElement value)
    {
        if (typeof(Node).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || type == typeof(SceneEvent)) return true;
        var element = ElementType(type);
        return element != null && NeedsReference(element, value) ||
            element != null && !IsSimple(element) && value.ValueKind == JsonValueKind.Array;
    }

    static bool IsSimple(Type t) => t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Color);

    static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType() :
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    object? ReadValue(Type type, JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw Fail(path, $"null is not a {type.Name}");
            return null;
        }
        if (type == typeof(int)) return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw Expected(path, "an integer", value);
        if (type == typeof(long)) return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var l) ? l : throw Expected(path, "an integer", value);
        if (type == typeof(float)) return value.ValueKind == JsonValueKind.Number ? value.GetSingle() : throw Expected(path, "a number", value);
        if (type == typeof(bool)) return Bool(value, path);
        if (type == typeof(string)) return String(value, path);
        if (type.IsEnum)
        {
            var name = String(value, path);
            return Enum.TryParse(type, name, false, out var e) && Enum.IsDefined(type, e!) ? e : throw Fail(path, $"'{name}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
        }
        if (type == typeof(Vector3)) return Vec3(value, path);
        if (type == typeof(Vector2)) return Vec2(value, path);
        if (type == typeof(Color)) return Colour(value, path);
        if (type == typeof(SceneEvent)) return ReadEvent(value, path);
        if (typeof(Node).IsAssignableFrom(type)) return ResolveNode(value, path);
        if (typeof(Component).IsAssignableFrom(type)) return ResolveComponent(type, value, path);
        if (AssetDecoders.TryGet(type, out var decoder))
            return decoder(value, new AssetContext { ContentRoot = contentRoot, Fail = m => Fail(path, m) });
        var element = ElementType(type);
        if (element != null)
        {
            if (value.ValueKind != JsonValueKind.Array) throw Expected(path, "an array", value);
            var items = new List<object?>();
            int k = 0;
            foreach (var item in value.EnumerateArray()) items.Add(ReadValue(element, item, $"{path}[{k++}]"));
            if (type.IsArray)
            {
                var array = Array.CreateInstance(element, items.Count);
                for (int n = 0; n < items.Count; n++) array.SetValue(items[n], n);
                return array;
            }
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items) list.Add(item);
            return list;
        }
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) != null && value.ValueKind == JsonValueKind.Object)
        {
            var record = Activator.CreateInstance(type)!;
            foreach (var p in value.EnumerateObject())
            {
                var f = SceneFields.Find(type, p.Name) ?? throw Fail($"{path}.{p.Name}", $"{type.Name} has no field '{p.Name}' that a scene can set");
                f.SetValue(record, ReadValue(f.FieldType, p.Value, $"{path}.{p.Name}"));
            }
            return record;
        }
        throw Fail(path, $"scene files cannot set a value of type {type.Name}");
    }

    SceneEvent ReadEvent(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Expected(path, "an array of bindings", value);
        var e = new SceneEvent();
        int i = 0;
        foreach (var b in value.EnumerateArray())
        {
            var bp = $"{path}[{i++}]";
            if (b.ValueKind != JsonValueKind.Object || !b.TryGetProperty("node", out _) || !b.TryGetProperty("component", out var comp) || !b.TryGetProperty("method", out var method))
                throw Fail(bp, "a binding needs \"node\", \"component\" and \"method\"");
            var type = ComponentTypes.Find(String(comp, $"{bp}.component"), m => Fail($"{bp}.component", m));
            var target = (Component)ResolveComponent(type, b, bp)!;
            var name = String(method, $"{bp}.method");
            if (Routines.MethodCalls.FindOperation(type, name) == null) throw Fail($"{bp}.method", $"{type.Name} has no operation '{name}' without arguments");
            e.AddBinding(target, name);
        }
        return e;
    }

    Node ResolveNode(JsonElement value, string path)
    {
        // An object template: a node tree kept out of the scene, for code to instantiate.
        if (value.ValueKind == JsonValueKind.Object && value.TryGetProperty("template", out var template) && !value.TryGetProperty("node", out _))
            return Instantiate(template, $"{path}.template");
        if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty("node", out var p)) throw Expected(path, "a node reference {\"node\": \"Path/To/Node\"} or an object template {\"template\": \"name\"}", value);
        var nodePath = String(p, $"{path}.node");
        var parts = nodePath.Split('/', 2);
        foreach (var (name, root) in roots)
        {
            if (name != parts[0]) continue;
            var found = parts.Length == 1 ? root : root.FindChild(parts[1]);
            if (found != null) return found;
        }
        throw Fail($"{path}.node", $"no node '{nodePath}' in this file");
    }

    object ResolveComponent(Type type, JsonElement value, string path)
    {
        var node = ResolveNode(value, path);
        if (value.TryGetProperty("component", out var c))
        {
            var named = ComponentTypes.Find(String(c, $"{path}.component"), m => Fail($"{path}.component", m));
            if (!type.IsAssignableFrom(named)) throw Fail($"{path}.component", $"{named.Name} is not a {type.Name}");
            type = named;
        }
        return node.GetComponent(type) ?? throw Fail($"{path}.node", $"node '{node.Path}' has no {type.Name}");
    }

    string String(JsonElement v, string path) => v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Expected(path, "a string", v);
    bool Bool(JsonElement v, string path) => v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Expected(path, "true or false", v);

    float[] Numbers(JsonElement v, string path, int count)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw Expected(path, $"an array of {count} numbers", v);
        var result = new float[count];
        int i = 0;
        foreach (var item in v.EnumerateArray())
            result[i++] = item.ValueKind == JsonValueKind.Number ? item.GetSingle() : throw Expected($"{path}[{i - 1}]", "a number", item);
        return result;
    }

    Vector3 Vec3(JsonElement v, string path) { var n = Numbers(v, path, 3); return new Vector3(n[0], n[1], n[2]); }
    Vector2 Vec2(JsonElement v, string path) { var n = Numbers(v, path, 2); return new Vector2(n[0], n[1]); }

    Color Colour(JsonElement v, string path)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            try { return Color.FromHex(v.GetString()!); }
            catch (FormatException e) { throw Fail(path, e.Message); }
        }
        var n = Numbers(v, path, 4);
        return new Color(n[0], n[1], n[2], n[3]);
    }

    SceneFileException Expected(string path, string what, JsonElement found) =>
        Fail(path, $"expected {what}, found {(found.ValueKind == JsonValueKind.String ? $"\"{found.GetString()}\"" : found.GetRawText())}");
}
