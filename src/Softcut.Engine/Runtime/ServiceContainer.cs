namespace Softcut.Engine.Runtime;

/// <summary>
/// The services a host carries beside its own parts (an ad network, reporting), asked for by
/// type. The engine knows none of them; a service that needs the frame loop is also an
/// <see cref="IFrameSystem"/> and is ticked after the frame's tweens. The host owns its services
/// and disposes them with itself.
/// </summary>
public sealed class ServiceContainer : IDisposable
{
    readonly Dictionary<Type, object> services = new();
    readonly List<IFrameSystem> frameSystems = new();

    internal IReadOnlyList<IFrameSystem> FrameSystems => frameSystems;

    /// <summary>Registers the one service of its type; a second of the same type is a fault.</summary>
    public ServiceContainer Add<T>(T service) where T : class
    {
        if (!services.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"A {typeof(T).Name} service is already registered");
        if (service is IFrameSystem system) frameSystems.Add(system);
        return this;
    }

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered with this host");

    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;

    public void Dispose()
    {
        foreach (var service in services.Values) (service as IDisposable)?.Dispose();
    }
}
