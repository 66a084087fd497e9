using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Routines;

/// <summary>
/// Calls a component's operation by its name, as scene bindings, delayed calls and animation
/// events do. Each name is looked up once per component type and kept, the parameterless
/// operations as typed delegates, so that a call on the frame loop neither reflects nor allocates.
/// </summary>
public static class MethodCalls
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<(Type Type, string Name, int Arguments), MethodInfo?> methods = new();
    static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component>?> operations = new();

    static MethodInfo? FindOperation(Type type, string name, int argumentCount = 0) =>
        methods.GetOrAdd((type, name, argumentCount), static key => Search(key.Type, key.Name, key.Arguments));

    /// <summary>The parameterless operation of that name as a call on any component of the type; null when there is none.</summary>
    public static Action<Component>? Operation(Type type, string name) =>
        operations.GetOrAdd((type, name), static key => Bind(key.Type, key.Name));

    public static Action<Component> RequireOperation(Component target, string name) =>
        Operation(target.GetType(), name) ??
            throw new MissingMethodException($"{target.GetType().Name} has no operation '{name}' without arguments");

    public static IEnumerator InvokeRoutine(Component target, string name, object? argument)
    {
        var m = FindOperation(target.GetType(), name, argument == null ? 0 : 1) ??
            throw new MissingMethodException($"{target.GetType().Name} has no routine '{name}'");
        var result = m.Invoke(target, argument == null ? null : new[] { argument });
        return result as IEnumerator ?? throw new InvalidOperationException($"{target.GetType().Name}.{name} is not a timed routine");
    }

    // Asked by name, so that reflection makes only the methods of that name, not every method of every class up the chain.
    static MethodInfo? Search(Type type, string name, int argumentCount)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var member in t.GetMember(name, MemberTypes.Method, Flags | BindingFlags.DeclaredOnly))
                if (member is MethodInfo m && m.GetParameters().Length == argumentCount && !m.IsGenericMethod) return m;
        return null;
    }

    // A delegate bound to the method, whatever it returns; the result, if any, is dropped. Made
    // through a generic step, so that no code is generated at run time (start-up waited on that).
    static Action<Component>? Bind(Type type, string name)
    {
        if (FindOperation(type, name) is not { } method) return null;
        var step = method.ReturnType == typeof(void)
            ? typeof(MethodCalls).GetMethod(nameof(Void), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(type)
            : typeof(MethodCalls).GetMethod(nameof(Returning), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(type, method.ReturnType);
        return step.CreateDelegate<Func<MethodInfo, Action<Component>>>()(method);
    }

    static Action<Component> Void<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)component);
    }

    static Action<Component> Returning<T, TResult>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Func<T, TResult>>();
        return component => call((T)component);
    }
}
