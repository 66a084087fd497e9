using System.Collections;
using System.Reflection;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Routines;

/// <summary>Calls a component's operation by its name, as scene bindings and delayed calls do.</summary>
public static class MethodCalls
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static MethodInfo? FindOperation(Type type, string name, int argumentCount = 0)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == argumentCount && !m.IsGenericMethod) return m;
        return null;
    }

    public static void RequireOperation(Component target, string name)
    {
        if (FindOperation(target.GetType(), name) == null)
            throw new MissingMethodException($"{target.GetType().Name} has no operation '{name}' without arguments");
    }

    public static object? Invoke(Component target, string name)
    {
        var m = FindOperation(target.GetType(), name) ??
            throw new MissingMethodException($"{target.GetType().Name} has no operation '{name}' without arguments");
        try
        {
            return m.Invoke(target, null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }

    public static IEnumerator InvokeRoutine(Component target, string name, object? argument)
    {
        var m = FindOperation(target.GetType(), name, argument == null ? 0 : 1) ??
            throw new MissingMethodException($"{target.GetType().Name} has no routine '{name}'");
        var result = m.Invoke(target, argument == null ? null : new[] { argument });
        return result as IEnumerator ?? throw new InvalidOperationException($"{target.GetType().Name}.{name} is not a timed routine");
    }
}
