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

    static ComponentTypes() => RegisterPublic(typeof(Component).Assembly);

    public static void Register(Assembly assembly) => Register(assembly, assembly.GetTypes);

    /// <summary>
    /// The same from the assembly's public classes alone, for an assembly whose component classes
    /// are all public, as the engine's and the game's are: its other types (closures, routines,
    /// helpers), half of them, are not loaded for it, which is most of the time it takes.
    /// </summary>
    public static void RegisterPublic(Assembly assembly) => Register(assembly, assembly.GetExportedTypes);

    static void Register(Assembly assembly, Func<Type[]> types)
    {
        lock (byName)
        {
            if (!assemblies.Add(assembly)) return;
            foreach (var type in types())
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
