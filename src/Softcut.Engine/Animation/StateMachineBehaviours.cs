using System.Reflection;

namespace Softcut.Engine.Animation;

/// <summary>State behaviour classes that controller files may name, by class name.</summary>
public static class StateMachineBehaviours
{
    static readonly Dictionary<string, Type> byName = new();

    public static void Register(Assembly assembly)
    {
        lock (byName)
            foreach (var t in assembly.GetTypes())
                if (typeof(StateMachineBehaviour).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
                    byName[t.Name] = t;
    }

    public static Type? Find(string name)
    {
        lock (byName) return byName.TryGetValue(name, out var t) ? t : null;
    }
}
