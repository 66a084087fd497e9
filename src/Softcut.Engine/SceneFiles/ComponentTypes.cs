using System.Reflection;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>Component classes that scene files may name, by class name.</summary>
public static class ComponentTypes
{
    static readonly Dictionary<string, Type> byName = new();
    static readonly HashSet<string> ambiguous = new();

    static ComponentTypes()
    {
        Register(typeof(Component).Assembly);
        EngineAssetDecoders.RegisterAll();
    }

    public static void Register(Assembly assembly)
    {
        lock (byName)
            foreach (var t in assembly.GetTypes())
            {
                if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract || t.GetConstructor(Type.EmptyTypes) == null) continue;
                if (byName.TryGetValue(t.Name, out var existing) && existing != t) ambiguous.Add(t.Name);
                else byName[t.Name] = t;
            }
    }

    public static Type Find(string name, Func<string, Exception> fail)
    {
        lock (byName)
        {
            if (ambiguous.Contains(name)) throw fail($"component type '{name}' is ambiguous");
            return byName.TryGetValue(name, out var t) ? t : throw fail($"unknown component type '{name}'");
        }
    }
}
