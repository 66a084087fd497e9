using System.Reflection;

namespace Softcut.Engine.Animation;

/// <summary>State behaviour classes that controller files may name, by class name.</summary>
public static class StateMachineBehaviours
{
    static readonly Dictionary<string, Type> byName = new();

    public static void Register(Assembly assembly) => Register(assembly.GetTypes());

    /// <summary>The same from the assembly's public classes alone, for an assembly whose behaviours are all public, as the game's are.</summary>
    public static void RegisterPublic(Assembly assembly) => Register(assembly.GetExportedTypes());

    static void Register(Type[] types)
    {
        lock (byName)
            foreach (var t in types)
                if (typeof(StateMachineBehaviour).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
                    byName[t.Name] = t;
    }

    public static Type? Find(string name)
    {
        lock (byName) return byName.TryGetValue(name, out var t) ? t : null;
    }
}
