using System.Collections;
using Softcut.Engine.Assets;
using Softcut.Engine.Events;

namespace Softcut.Engine.Scenes;

/// <summary>
/// Deep copy of a node tree with its components. References into the copied tree are mapped
/// to the copies; references outside it, and shared content, stay as they are.
/// </summary>
static class NodeCloner
{
    // The maps of the copy under way, kept for the next: a piece copied in a cut makes no maps.
    [ThreadStatic] static Dictionary<Node, Node>? keptNodeMap;
    [ThreadStatic] static Dictionary<Component, Component>? keptComponentMap;

    public static Node Clone(Node source)
    {
        // A copy made while one is under way (a constructor that copies) gets maps of its own.
        var nodeMap = keptNodeMap ?? new Dictionary<Node, Node>();
        var componentMap = keptComponentMap ?? new Dictionary<Component, Component>();
        (keptNodeMap, keptComponentMap) = (null, null);
        try
        {
            var copy = CopyTree(source, null, nodeMap, componentMap);
            foreach (var (original, clone) in componentMap)
                foreach (var field in SceneFields.Of(original.GetType()))
                    field.SetValue(clone, CopyValue(field.GetValue(original), nodeMap, componentMap));
            return copy;
        }
        finally
        {
            nodeMap.Clear();
            componentMap.Clear();
            (keptNodeMap, keptComponentMap) = (nodeMap, componentMap);
        }
    }

    static Node CopyTree(Node source, Node? parent, Dictionary<Node, Node> nodes, Dictionary<Component, Component> components)
    {
        var copy = new Node(source.Name) { Tag = source.Tag };
        copy.LocalPosition = source.LocalPosition;
        copy.LocalRotation = source.LocalRotation;
        copy.LocalScale = source.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        nodes[source] = copy;
        if (parent != null) copy.SetParent(parent, worldPositionStays: false);
        foreach (var c in source.Components)
        {
            if (c.Destroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.Node = copy;
            if (!c.Enabled) cc.SetEnabledSilently(false);
            copy.AttachComponent(cc);
            components[c] = cc;
        }
        foreach (var child in source.Children) CopyTree(child, copy, nodes, components);
        return copy;
    }

    static object? CopyValue(object? value, Dictionary<Node, Node> nodes, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case null: return null;
            case string or IAsset: return value;
            case Node n: return nodes.TryGetValue(n, out var nn) ? nn : n;
            case Component c: return components.TryGetValue(c, out var cc) ? cc : c;
            case SceneEvent e: return e.CloneWith(t => components.TryGetValue(t, out var m) ? m : t);
            case Array a:
            {
                var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                for (int i = 0; i < a.Length; i++) copy.SetValue(CopyValue(a.GetValue(i), nodes, components), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, nodes, components));
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType || type.IsEnum || typeof(Delegate).IsAssignableFrom(type)) return value;
        if (type.GetConstructor(Type.EmptyTypes) == null) return value;
        // A plain record set in the scene: copy it field by field.
        var record = Activator.CreateInstance(type)!;
        foreach (var f in SceneFields.Of(type)) f.SetValue(record, CopyValue(f.GetValue(value), nodes, components));
        return record;
    }
}
