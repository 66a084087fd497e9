using System.Collections;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;
using EngineTexture = Softcut.Engine.Rendering.Texture;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// Every picture a scene's nodes can show, hidden ones too: their images and materials, and the
/// pictures their components keep to show later (reactions, shop items, a level's reference),
/// found through the fields scenes set. Run when a scene comes on screen, not every frame.
/// </summary>
static class ScenePictures
{
    /// <summary>The pictures of the scene's active interface images: what it shows as it opens.</summary>
    public static List<string> Shown(Scene scene)
    {
        var paths = new List<string>();
        foreach (var root in scene.Roots) CollectShown(root, paths);
        return paths;
    }

    static void CollectShown(Node node, List<string> paths)
    {
        if (!node.ActiveSelf) return;
        if (node.GetComponent<UiImage>() is { sprite: { } sprite }) paths.Add(sprite.Path);
        foreach (var child in node.Children) CollectShown(child, paths);
    }

    /// <summary>Adds the paths of the pictures under the roots.</summary>
    public static void Collect(IReadOnlyList<Node> roots, HashSet<string> paths)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var root in roots) Visit(root, paths, seen);
    }

    static void Visit(object? value, HashSet<string> paths, HashSet<object> seen)
    {
        switch (value)
        {
            case null or string: return;
            case EngineTexture texture:
                paths.Add(texture.Path);
                return;
            case Material material:
                Visit(material.Texture, paths, seen);
                return;
            case Component component:
                Visit(component.Node, paths, seen);
                return;
            case Engine.Assets.IAsset:
                return;
        }
        if (!seen.Add(value)) return;
        switch (value)
        {
            case Node node:
                foreach (var component in node.Components)
                {
                    if (component is MeshRenderer renderer) Visit(renderer.SharedMaterial, paths, seen);
                    VisitFields(component, paths, seen);
                }
                foreach (var child in node.Children) Visit(child, paths, seen);
                return;
            case IEnumerable items:
                foreach (var item in items) Visit(item, paths, seen);
                return;
        }
        // A record a component keeps (a row of a list): its own fields.
        if (value.GetType().Assembly != typeof(object).Assembly) VisitFields(value, paths, seen);
    }

    static void VisitFields(object owner, HashSet<string> paths, HashSet<object> seen)
    {
        foreach (var field in SceneFields.Of(owner.GetType()))
            if (!field.FieldType.IsValueType) Visit(field.GetValue(owner), paths, seen);
    }
}
