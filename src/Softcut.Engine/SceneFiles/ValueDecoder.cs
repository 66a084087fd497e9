/*
 * Decodes the queued field values once the scene's nodes stand, so a reference can find a node
 * written later in the file. Decode chooses by the field's type and calls itself for the parts of
 * arrays, lists and records. Faults are thrown as SceneFileException; Collect gathers those of
 * sibling items into one, which LoadScene's loop records for the field. A template used as a value
 * is built here through TreeBuilder, which may queue further fields while that loop is running.
 * Templates and assets are kept in the session and shared across the load.
 */
using System.Collections;
using System.Text.Json;
using Softcut.Engine.Assets;
using Softcut.Engine.Events;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// The second pass: turns a field's JSON into a value of the field's type, with every node of
/// the load in place for references.
/// </summary>
sealed class ValueDecoder
{
    readonly LoadSession session;
    readonly TreeBuilder trees;

    public ValueDecoder(LoadSession session, TreeBuilder trees)
    {
        this.session = session;
        this.trees = trees;
    }

    /// <summary>
    /// The order of the tests matters, as the first that fits decides: a registered asset decoder
    /// comes before the tests for components, lists and records. The scope is that of the file the
    /// value was written in, and passes unchanged to nested values.
    /// </summary>
    public object? Decode(Type type, JsonElement e, JsonLocation at, NodeScope scope)
    {
        // Null means "no node", "no component", "no asset": a list, a text or an event the game
        // reads without looking must be there, empty at least.
        if (e.ValueKind == JsonValueKind.Null)
            return MustBePresent(type) ? throw PlainValues.Mismatch(type, e, at) : null;
        if (PlainValues.Handles(type)) return PlainValues.Decode(type, e, at);
        if (AssetDecoders.TryGet(type, out var decoder)) return Asset(type, decoder, e, at);
        if (type == typeof(SceneEvent)) return Event(e, at, scope);
        if (type == typeof(Node)) return NodeValue(e, at, scope);
        if (typeof(Component).IsAssignableFrom(type)) return ComponentValue(type, e, at, scope);
        if (type.IsArray) return ArrayValue(type.GetElementType()!, e, at, scope);
        if (PlainValues.IsList(type)) return ListValue(type, e, at, scope);
        // Stands before the record test, or an asset class with a constructor without arguments
        // would be filled field by field as a plain record.
        if (typeof(IAsset).IsAssignableFrom(type)) throw at.Error($"scene files cannot set a {type.Name}: no decoder is registered for them");
        if (IsRecord(type)) return Record(type, e, at, scope);
        throw at.Error($"scene files cannot set a value of type {type.Name}");
    }

    /// <summary>
    /// Nullable value types such as int? count as value types here, so null is refused for them as
    /// well. Record classes are not listed and may be null.
    /// </summary>
    static bool MustBePresent(Type type) =>
        type.IsValueType || type == typeof(string) || type == typeof(SceneEvent) || type.IsArray || PlainValues.IsList(type);

    /// <summary>
    /// A struct needs no declared constructor, since Activator can create its default value; a
    /// class needs one without arguments, public or not. Enumerable types are kept out, so a
    /// dictionary ends in Decode's final fault.
    /// </summary>
    static bool IsRecord(Type type) =>
        !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type) &&
        (type.IsValueType || type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) != null);

    object Record(Type type, JsonElement e, JsonLocation at, NodeScope scope)
    {
        var properties = JsonObjects.Read(e, at, type.Name);
        // Kept as object on purpose: a struct stays in one box, and SetValue writes into that box.
        // Held as the struct type, each call would change a copy. Fields the JSON leaves out keep
        // what the constructor gave them.
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        Collect(properties, (name, value) =>
        {
            var field = SceneFields.Find(type, name) ?? throw at.Property(name).Error($"{type.Name} has no field '{name}' that a scene can set");
            field.SetValue(record, Decode(field.FieldType, value, at.Property(name), scope));
        });
        return record;
    }

    Array ArrayValue(Type elementType, JsonElement e, JsonLocation at, NodeScope scope)
    {
        // A null from ChildrenOf means the JSON is no object, and the ordinary list form is tried
        // next.
        if (elementType == typeof(Node) && ChildrenOf(e, at, scope) is { } children) return children.ToArray();
        var items = Items(e, at, "a list [...]");
        var array = Array.CreateInstance(elementType, items.Count);
        Collect(items, (i, item) => array.SetValue(Decode(elementType, item, at.Index(i), scope), i));
        return array;
    }

    IList ListValue(Type listType, JsonElement e, JsonLocation at, NodeScope scope)
    {
        var elementType = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        if (elementType == typeof(Node) && ChildrenOf(e, at, scope) is { } children)
        {
            foreach (var child in children) list.Add(child);
            return list;
        }
        var items = Items(e, at, "a list [...]");
        // Values land by index first and enter the list only when Collect returns, which it does
        // only if every item decoded. Null items, allowed for nodes and components, keep their
        // place.
        var values = new object?[items.Count];
        Collect(items, (i, item) => values[i] = Decode(elementType, item, at.Index(i), scope));
        foreach (var v in values) list.Add(v);
        return list;
    }

    /// <summary>{"children": "Path"}: a list of nodes written as the children of one node, in their order.</summary>
    static List<Node>? ChildrenOf(JsonElement e, JsonLocation at, NodeScope scope)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var properties = JsonObjects.Read(e, at, "list of nodes", "children");
        var pathAt = at.Property("children");
        // ToList takes a snapshot, so the field gets a list of its own that does not follow later
        // changes to the node's children.
        return scope.Find(JsonObjects.String(JsonObjects.Required(properties, "children", at, "list of nodes"), pathAt), pathAt).Children.ToList();
    }

    /// <summary>[{"node": "Path", "component": "Type", "method": "Operation"}, ...]</summary>
    SceneEvent Event(JsonElement e, JsonLocation at, NodeScope scope)
    {
        var items = Items(e, at, "a list of bindings {\"node\", \"component\", \"method\"}");
        var sceneEvent = new SceneEvent();
        Collect(items, (i, item) =>
        {
            var itemAt = at.Index(i);
            var binding = JsonObjects.Read(item, itemAt, "event binding", "node", "component", "method");
            // Passing Component as the field type makes the "component" key required, because that
            // base type says nothing about which component is meant.
            var (target, type) = Target(binding, itemAt, scope, "event binding", typeof(Component));
            var methodAt = itemAt.Property("method");
            var method = JsonObjects.String(JsonObjects.Required(binding, "method", itemAt, "event binding"), methodAt);
            // A method the target does not offer surfaces here as MissingMethodException, and is
            // turned into a fault at the "method" property.
            try { sceneEvent.AddBinding(target, method); }
            catch (MissingMethodException) { throw methodAt.Error($"{type.Name} has no operation '{method}' without arguments"); }
        });
        return sceneEvent;
    }

    /// <summary>{"node": "Path"}, or {"template": "name"} for a template that code instantiates.</summary>
    Node NodeValue(JsonElement e, JsonLocation at, NodeScope scope)
    {
        var properties = ReferenceObject(e, at, "{\"node\": \"Path/To/Node\"} or {\"template\": \"name\"}", "node", "template");
        // ReferenceObject has made sure that exactly one of the two keys is there, so indexing
        // "node" cannot fail.
        return properties.TryGetValue("template", out var template)
            ? TemplateValue(template, at.Property("template"))
            : scope.Find(JsonObjects.String(properties["node"], at.Property("node")), at.Property("node"));
    }

    /// <summary>{"node": "Path", "component": "Type"}; the component's type defaults to the field's.</summary>
    Component ComponentValue(Type fieldType, JsonElement e, JsonLocation at, NodeScope scope)
    {
        var properties = ReferenceObject(e, at, "{\"node\": \"Path/To/Node\", \"component\": \"Type\"}", "node", "template", "component");
        return Target(properties, at, scope, "component reference", fieldType).Component;
    }

    (Component Component, Type Type) Target(Dictionary<string, JsonElement> properties, JsonLocation at, NodeScope scope, string what, Type fieldType)
    {
        string shown;
        Node node;
        if (properties.TryGetValue("template", out var template))
        {
            node = TemplateValue(template, at.Property("template"));
            // GetString is reached only after TemplateValue has read the same element as text.
            shown = $"template '{template.GetString()}'";
        }
        else
        {
            var path = JsonObjects.String(JsonObjects.Required(properties, "node", at, what), at.Property("node"));
            node = scope.Find(path, at.Property("node"));
            shown = $"node '{path}'";
        }
        // For a field of type Light, {"node": "Lamp"} looks for a Light. A named component must be
        // assignable to the field's type, so a field of a base type can ask for one particular
        // derived type. A field typed Component itself must name one.
        var type = fieldType;
        if (properties.ContainsKey("component") || fieldType == typeof(Component))
        {
            var typeAt = at.Property("component");
            type = ComponentTypes.Resolve(JsonObjects.String(JsonObjects.Required(properties, "component", at, what), typeAt), typeAt);
            if (!fieldType.IsAssignableFrom(type)) throw typeAt.Error($"{type.Name} is not a {fieldType.Name}");
        }
        return (NodeScope.SingleComponent(node, shown, type, at), type);
    }

    Node TemplateValue(JsonElement nameElement, JsonLocation at)
    {
        var name = JsonObjects.String(nameElement, at);
        // References to one template name share a single root within a load, unlike instances,
        // which each build a fresh tree. The root is stored before its queued fields are decoded,
        // so a template with a field that refers to itself finds this entry instead of being built
        // again. No parameters are passed, so one without a default is a fault.
        if (!session.TemplateValues.TryGetValue(name, out var root))
            session.TemplateValues[name] = root = trees.BuildTemplate(name, at);
        return root;
    }

    /// <summary>Written as its decoder expects; equal specs within a load share one asset.</summary>
    object Asset(Type type, AssetDecoders.Decoder decoder, JsonElement e, JsonLocation at)
    {
        // The key is the JSON exactly as written: {"a":1} and {"a": 1} differ by a space and give
        // two assets. The type is part of it, since the same text can mean different things to
        // different decoders.
        var key = (type, e.GetRawText());
        if (session.AssetCache.TryGetValue(key, out var shared)) return shared;
        // What the prefetch has ready is taken out and moved to the cache, where later uses find
        // it.
        if (session.Prefetch.TryTake(key, out var ready)) return session.AssetCache[key] = ready;
        var context = new AssetContext { ContentRoot = session.Content.Root, Fail = message => at.Error(message) };
        object asset;
        try { asset = decoder(e, context); }
        catch (SceneFileException) { throw; }
        catch (Exception ex) { throw at.Error($"{type.Name}: {ex.Message}"); }
        return session.AssetCache[key] = asset;
    }

    static Dictionary<string, JsonElement> ReferenceObject(JsonElement e, JsonLocation at, string expected, params string[] keys)
    {
        if (e.ValueKind != JsonValueKind.Object) throw at.Error($"expected {expected}, found {JsonObjects.Describe(e)}");
        var properties = JsonObjects.Read(e, at, "reference", keys);
        // Equal answers mean both keys or neither, and a reference needs exactly one.
        if (properties.ContainsKey("node") == properties.ContainsKey("template")) throw at.Error($"expected {expected}, found {JsonObjects.Describe(e)}");
        return properties;
    }

    static List<JsonElement> Items(JsonElement e, JsonLocation at, string expected)
    {
        if (e.ValueKind != JsonValueKind.Array) throw at.Error($"expected {expected}, found {JsonObjects.Describe(e)}");
        return e.EnumerateArray().ToList();
    }

    /// <summary>Runs every item, then reports the faults of all of them together.</summary>
    static void Collect(List<JsonElement> items, Action<int, JsonElement> decode) =>
        Collect(items.Select((item, i) => (i, item)), (pair) => decode(pair.i, pair.item));

    static void Collect(Dictionary<string, JsonElement> properties, Action<string, JsonElement> decode) =>
        Collect(properties, pair => decode(pair.Key, pair.Value));

    /// <summary>
    /// In a list of five where items 1 and 3 fail, all five are tried and one exception carries
    /// both faults. Nested lists and records do the same, so an outer call adds the inner faults to
    /// its own flat list. Only SceneFileException is gathered; any other exception ends the loop at
    /// once.
    /// </summary>
    static void Collect<T>(IEnumerable<T> items, Action<T> decode)
    {
        List<SceneFileError>? errors = null;
        foreach (var item in items)
        {
            try { decode(item); }
            catch (SceneFileException e) { (errors ??= new()).AddRange(e.Errors); }
        }
        if (errors != null) throw new SceneFileException(errors);
    }
}
