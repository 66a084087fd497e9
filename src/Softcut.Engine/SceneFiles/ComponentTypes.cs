using System.Reflection;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// Component classes by the names scene files use. The engine's own are always known; the game
/// registers its assembly at start-up. A name shared by two classes must be written in full.
/// </summary>
public static class ComponentTypes
{
    static readonly HashSet<Assembly> assemblies = new();
    static readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);

    static ComponentTypes() => Register(typeof(Component).Assembly);

    public static void Register(Assembly assembly)
    {
        lock (byName)
        {
            if (!assemblies.Add(assembly)) return;
            foreach (var type in assembly.GetTypes())
            {
                if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Component) || type.ContainsGenericParameters) continue;
                if (!byName.TryGetValue(type.Name, out var list)) byName[type.Name] = list = new List<Type>();
                list.Add(type);
                byFullName[type.FullName!] = type;
            }
        }
    }

    /// <summary>The class of that name (or full name); a fault at <paramref name="at"/> when there is none or more than one.</summary>
    internal static Type Resolve(string name, JsonLocation at)
    {
        lock (byName)
        {
            if (byFullName.TryGetValue(name, out var exact)) return exact;
            if (!byName.TryGetValue(name, out var candidates)) throw at.Error($"unknown component type '{name}'");
            if (candidates.Count > 1)
                throw at.Error($"component type '{name}' is ambiguous: write one of {string.Join(", ", candidates.Select(t => t.FullName).Order())}");
            return candidates[0];
        }
    }
}
