/*
 * Answers Component.HasUpdate by checking through reflection whether a type has its own Update or
 * LateUpdate.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Softcut.Engine.Scenes;

/// <summary>Reflection facts about component types, computed once per type.</summary>
static class ComponentTraits
{
    static readonly ConcurrentDictionary<Type, bool> hasUpdate = new();

    public static bool HasUpdate(Type type) => hasUpdate.GetOrAdd(type, t =>
        Overrides(t, nameof(Component.Update)) || Overrides(t, nameof(Component.LateUpdate)));

    static bool Overrides(Type t, string name)
    {
        // Finds the most derived parameterless method, so a declaring type other than Component
        // means a subclass supplies it.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
