using System.Collections;
using Softcut.Engine.Routines;
using Softcut.Engine.Runtime;

namespace Softcut.Engine.Scenes;

/// <summary>
/// Base of everything attached to a node. The host calls, in order: Awake on creation,
/// OnEnable (also at creation when active), Start once before the first Update, Update every
/// frame, OnDisable, OnDestroy, and OnApplicationQuit when the game closes.
/// Public fields, and fields marked [SceneField], are the values a level designer sets in a scene.
/// </summary>
public abstract class Component
{
    bool enabled = true;

    public Node Node { get; internal set; } = null!;

    public ComponentLifeStage LifeStage { get; private set; }

    internal bool Destroyed => LifeStage == ComponentLifeStage.Destroyed;

    public GameHost Host => Node.Scene?.Host ?? throw new InvalidOperationException($"Component {GetType().Name} on '{Node.Name}' is not in a running scene");

    /// <summary>Whether Update runs; switching it calls OnEnable / OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Node.Scene?.Host?.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Moves the component to its next stage; a move the lifecycle does not allow is a fault.</summary>
    internal void MoveTo(ComponentLifeStage next)
    {
        if (!ComponentLifeStages.Allows(LifeStage, next))
            throw new InvalidOperationException($"{this} cannot go from {LifeStage} to {next}");
        LifeStage = next;
    }

    /// <summary>Sets the flag without lifecycle calls: for components not yet alive (copies, loaders).</summary>
    internal void SetEnabledSilently(bool value) => enabled = value;

    public bool IsActiveAndEnabled => enabled && !Destroyed && Node.ActiveInHierarchy;

    public string Tag => Node.Tag;
    public bool CompareTag(string tag) => Node.Tag == tag;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Contacts, delivered on the frame loop once when two colliders start to touch.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    /// <summary>Whether the host calls Update/LateUpdate at all; lets it skip components that have none.</summary>
    internal bool HasUpdate => ComponentTraits.HasUpdate(GetType());

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);

    // Timed routines run on the host's loop and stop when this component's node is destroyed.
    public void StartRoutine(IEnumerator routine, string? name = null) => Host.Routines.Start(this, routine, name);

    /// <summary>Starts the routine returned by the parameterless (or one-argument) method of that name.</summary>
    public void StartRoutine(string methodName, object? argument = null) =>
        Host.Routines.Start(this, MethodCalls.InvokeRoutine(this, methodName, argument), methodName);

    public void StopRoutine(string name) => Host.Routines.Stop(this, name);
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Calls the named parameterless method of this component once, after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) => Host.DelayedCalls.Schedule(this, methodName, delay);
    public void CancelInvoke(string methodName) => Host.DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Host.DelayedCalls.IsScheduled(this, methodName);

    public override string ToString() => $"{GetType().Name} on {Node?.Path}";
}
