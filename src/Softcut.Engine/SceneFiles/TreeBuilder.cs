/*
 * Builds the node trees of a scene or template and applies names, transforms and tags at once,
 * while component field values go to the session for ValueDecoder to decode later. BuildNode is
 * the way in and picks a plain node or a template instance; both then add components and children,
 * and children come back through BuildNode. An instance first builds its template through
 * BuildTemplate, which calls BuildNode on the template's root, and then lays its own properties,
 * components, children and overrides on top, in that order. The session shared with ValueDecoder
 * gathers the faults, so building goes on past a bad part.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// The first pass: nodes, their transforms and components, and template instances. Field
/// values only queue up here, so that references may name nodes that come later in the file.
/// </summary>
sealed class TreeBuilder
{
    static readonly string[] NodeKeys = ["name", "tag", "active", "position", "rotation", "scale", "components", "children"];
    static readonly string[] InstanceKeys = ["template", "name", "tag", "active", "position", "rotation", "scale", "components", "children", "overrides", "params"];
    static readonly string[] ComponentKeys = ["type", "enabled", "fields"];
    /// <summary>
    /// These keys serve twice: ApplyNodeProperties applies them in this order, and QueueOverride
    /// uses them to tell "Arm:position" from a component field. A key added here also needs a case
    /// in ApplyNodeProperty and a place in NodeKeys and InstanceKeys.
    /// </summary>
    static readonly string[] NodePropertyKeys = ["tag", "active", "position", "rotation", "scale"];

    readonly LoadSession session;
    /// <summary>
    /// Names of the templates being built right now, outermost first. BuildTemplate adds and
    /// removes its own entry, so using one template twice side by side is no cycle.
    /// </summary>
    readonly List<string> templateChain = new();

    public TreeBuilder(LoadSession session) => this.session = session;

    /// <summary>A node and everything below it; null when the node itself is unusable (its faults are recorded).</summary>
    /// <param name="scope">where this file's paths start; null for a template's root, which starts its own</param>
    /// <param name="given">for a template's root, the parameters its instance was given, which an instance there passes on</param>
    public Node? BuildNode(JsonElement element, JsonLocation at, NodeScope? scope, TemplateParameters? given = null)
    {
        try
        {
            // The mere presence of "template" makes an instance, whatever its value; BuildInstance
            // then reports a value that is no text.
            bool isInstance = element.ValueKind == JsonValueKind.Object && element.TryGetProperty("template", out _);
            var properties = JsonObjects.Read(element, at, isInstance ? "template instance" : "node", isInstance ? InstanceKeys : NodeKeys);
            return isInstance ? BuildInstance(properties, at, scope, given ?? TemplateParameters.None) : BuildPlainNode(properties, at, scope);
        }
        catch (SceneFileException e)
        {
            session.Errors.AddRange(e.Errors);
            return null;
        }
    }

    /// <summary>A fresh node tree from a template file; faults inside the file are recorded and leave gaps.</summary>
    public Node BuildTemplate(string name, JsonLocation at, TemplateParameters? parameters = null)
    {
        parameters ??= TemplateParameters.None;
        // With a chain of x, a, b and a again as the name, SkipWhile drops x and the message reads
        // "a -> b -> a". Without this check such a template would recurse until the stack ran out.
        if (templateChain.Contains(name))
            throw at.Error($"template '{name}' contains itself: {string.Join(" -> ", templateChain.SkipWhile(t => t != name))} -> {name}");
        var (root, rootAt) = session.TemplateFile(name, at);
        // Filling writes and parses the whole template again, so templates whose text lacks
        // "param" skip it. The location is replaced together with the root, because it then leads
        // faults inside filled values back to where those were written.
        if (TemplateParameters.MayHoldParameters(root))
            (root, rootAt) = session.Fill(parameters, root, rootAt, at);
        templateChain.Add(name);
        // BuildNode has recorded its faults when it returns null. The empty node in its place
        // gives the caller something to put the instance's own properties and children on, so
        // their faults are found in the same load.
        try { return BuildNode(root, rootAt, scope: null, parameters) ?? new Node(name); }
        finally { templateChain.RemoveAt(templateChain.Count - 1); }
    }

    Node BuildPlainNode(Dictionary<string, JsonElement> properties, JsonLocation at, NodeScope? scope)
    {
        var node = new Node(NodeName(JsonObjects.Required(properties, "name", at, "node"), at.Property("name")));
        // Only a template's root arrives without a scope, so its own node becomes the start of the
        // template's paths. Every node below is handed this same scope.
        scope ??= NodeScope.Template(node);
        ApplyNodeProperties(node, properties, at);
        BuildContents(node, properties, at, scope, patchComponents: false);
        return node;
    }

    Node BuildInstance(Dictionary<string, JsonElement> properties, JsonLocation at, NodeScope? scope, TemplateParameters given)
    {
        var name = JsonObjects.String(properties["template"], at.Property("template"));
        // Faults about missing parameters point at the outermost instance's "template" property.
        // The parameters given to the enclosing template are inherited, and names in this
        // instance's "params" replace them.
        var parameters = TemplateParameters.Of(properties.TryGetValue("params", out var written) ? written : null, at.Property("params"), at.Property("template"), given);
        var root = BuildTemplate(name, at.Property("template"), parameters);
        // Must follow BuildTemplate, since a value is marked used only while a template is filled.
        // Inherited values are shared objects, so use by a template further down the chain counts
        // too.
        session.Errors.AddRange(parameters.Unused(name));
        if (properties.TryGetValue("name", out var newName)) session.Try(() => root.Name = NodeName(newName, at.Property("name")));
        // A template made from another starts its paths at the name its root has here.
        scope ??= NodeScope.Template(root);
        // Applied after the template is built, so the instance's values replace those the template
        // set.
        ApplyNodeProperties(root, properties, at);
        BuildContents(root, properties, at, scope, patchComponents: true);
        // Overrides come last because their node paths and components are looked up at once; they
        // can therefore reach children and components this instance has just added.
        if (properties.TryGetValue("overrides", out var overrides))
        {
            var overridesAt = at.Property("overrides");
            session.Try(() =>
            {
                foreach (var (key, value) in JsonObjects.Read(overrides, overridesAt, "overrides"))
                    session.Try(() => QueueOverride(root, key, value, overridesAt.Property(key), scope));
            });
        }
        return root;
    }

    /// <summary>"Child/Path:ComponentType.field", or "ComponentType.field" on the instance's root.</summary>
    void QueueOverride(Node root, string key, JsonElement value, JsonLocation at, NodeScope scope)
    {
        // "Arm/Hand:Light.range" splits at index 8 into the path "Arm/Hand" and the member
        // "Light.range", and the dot at 5 then parts type from field. With no colon the index is
        // -1, so the whole key is the member and the node is the root. A bare "position" thus
        // fails the dot test below: the root's transform is set by the instance's own keys.
        int colon = key.LastIndexOf(':');
        var member = key[(colon + 1)..];
        if (colon > 0 && Array.IndexOf(NodePropertyKeys, member) >= 0)
        {
            // "Child/Path:position": a node below the root moved, turned, scaled, switched or retagged.
            ApplyNodeProperty(NodeScope.Below(root, key[..colon], at), member, value, at);
            return;
        }
        int dot = member.LastIndexOf('.');
        if (dot <= 0 || dot == member.Length - 1)
            throw at.Error($"override '{key}' must name \"Child/Path:ComponentType.field\", \"ComponentType.field\" on the template's root, or \"Child/Path:position\" (tag, active, position, rotation, scale)");
        var node = colon < 0 ? root : NodeScope.Below(root, key[..colon], at);
        var shown = colon < 0 ? "the template's root" : $"node '{key[..colon]}'";
        var component = NodeScope.SingleComponent(node, shown, ComponentTypes.Resolve(member[..dot], at), at);
        var field = SceneField(component.GetType(), member[(dot + 1)..], at);
        // The component and field are settled now, but the value waits for the second pass. It is
        // decoded in the scope of the file that wrote the override, not in the template's.
        session.Assign(new FieldAssignment(component, field, value, at, scope));
    }

    /// <summary>Components and children; on a template instance a component of a type its root already has changes that one.</summary>
    void BuildContents(Node node, Dictionary<string, JsonElement> properties, JsonLocation at, NodeScope scope, bool patchComponents)
    {
        if (properties.TryGetValue("components", out var components))
            ForEach(components, at.Property("components"), "components", (item, itemAt) => BuildComponent(node, item, itemAt, scope, patchComponents));
        // A child is attached once its own subtree is complete, and one that came back null is
        // left out. worldPositionStays is false so that the position, rotation and scale just read
        // remain relative to the parent.
        if (properties.TryGetValue("children", out var children))
            ForEach(children, at.Property("children"), "child nodes", (item, itemAt) => BuildNode(item, itemAt, scope)?.SetParent(node, worldPositionStays: false));
    }

    void BuildComponent(Node node, JsonElement element, JsonLocation at, NodeScope scope, bool patch)
    {
        var properties = JsonObjects.Read(element, at, "component", ComponentKeys);
        var typeAt = at.Property("type");
        var type = ComponentTypes.Resolve(JsonObjects.String(JsonObjects.Required(properties, "type", at, "component"), typeAt), typeAt);
        // With patch on, the search sees components added earlier in the same list, so two entries
        // of one new type change a single component. On a plain node the same two entries create
        // two.
        var component = patch ? Existing(node, type, typeAt) : null;
        if (component == null)
        {
            component = Create(type, typeAt);
            node.AddComponent(component);
        }
        if (properties.TryGetValue("enabled", out var enabled))
            component.SetEnabledSilently((bool)PlainValues.Decode(typeof(bool), enabled, at.Property("enabled")));
        if (!properties.TryGetValue("fields", out var fields)) return;
        var fieldsAt = at.Property("fields");
        // Each field has its own Try, so an unknown name costs only that field and the others are
        // still queued.
        foreach (var (name, value) in JsonObjects.Read(fields, fieldsAt, "fields"))
            session.Try(() => session.Assign(new FieldAssignment(component, SceneField(type, name, fieldsAt.Property(name)), value, fieldsAt.Property(name), scope)));
    }

    static Component? Existing(Node node, Type type, JsonLocation at)
    {
        // Matches the exact type: a component of a derived type is not changed, and a new one is
        // created beside it.
        var matches = node.Components.Where(c => c.GetType() == type).ToList();
        if (matches.Count > 1) throw at.Error($"the template's root has {matches.Count} {type.Name} components; change one through \"overrides\"");
        return matches.SingleOrDefault();
    }

    static Component Create(Type type, JsonLocation at)
    {
        if (type.IsAbstract) throw at.Error($"{type.Name} is abstract; name one of its kinds");
        // nonPublic lets a component keep its constructor private. An exception thrown by the
        // constructor itself arrives wrapped, hence the inner message.
        try { return (Component)Activator.CreateInstance(type, nonPublic: true)!; }
        catch (MissingMethodException) { throw at.Error($"{type.Name} has no constructor without arguments"); }
        catch (TargetInvocationException e) { throw at.Error($"{type.Name} could not be created: {e.InnerException?.Message}"); }
    }

    static FieldInfo SceneField(Type type, string name, JsonLocation at) =>
        SceneFields.Find(type, name) ?? throw at.Error($"{type.Name} has no field '{name}' that a scene can set");

    void ApplyNodeProperties(Node node, Dictionary<string, JsonElement> properties, JsonLocation at)
    {
        foreach (var name in NodePropertyKeys)
            if (properties.TryGetValue(name, out var value)) ApplyNodeProperty(node, name, value, at.Property(name));
    }

    /// <summary>
    /// Runs at once rather than queueing, as these values hold no references to other nodes. The
    /// Try is per property, so a bad position still lets the scale apply.
    /// </summary>
    void ApplyNodeProperty(Node node, string name, JsonElement value, JsonLocation at) => session.Try(() =>
    {
        switch (name)
        {
            case "tag": node.Tag = JsonObjects.String(value, at); break;
            case "active": node.SetActive((bool)PlainValues.Decode(typeof(bool), value, at)); break;
            case "position": node.LocalPosition = Vector(value, at); break;
            case "rotation": node.LocalEulerAngles = Vector(value, at); break;
            case "scale": node.LocalScale = Vector(value, at); break;
        }
    });

    static Vector3 Vector(JsonElement e, JsonLocation at) => (Vector3)PlainValues.Decode(typeof(Vector3), e, at);

    static string NodeName(JsonElement e, JsonLocation at)
    {
        var name = JsonObjects.String(e, at);
        if (name.Length == 0 || name.Contains('/')) throw at.Error($"node name '{name}' must be non-empty and without '/', which separates node paths");
        return name;
    }

    void ForEach(JsonElement array, JsonLocation at, string what, Action<JsonElement, JsonLocation> build) => session.Try(() =>
    {
        if (array.ValueKind != JsonValueKind.Array) throw at.Error($"expected a list of {what}, found {JsonObjects.Describe(array)}");
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            // The index moves on before the item is built, so a failed item does not shift the
            // locations of those after it.
            var itemAt = at.Index(i++);
            session.Try(() => build(item, itemAt));
        }
    });
}
