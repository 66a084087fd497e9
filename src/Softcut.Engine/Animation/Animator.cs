using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Animation;

/// <summary>
/// Plays a controller's state machine on its node. A state entered (by a transition, by Play,
/// or as the default state when the animator is enabled) shows its first frame in that frame's
/// animation pass and its behaviours are called then; later frames advance its clip, call the
/// clip's events and take at most one transition. Every enable starts again from the default
/// state, or from the state last asked for by Play while the animator was off; parameter values
/// are kept while the node is off.
/// </summary>
public sealed class Animator : Component, IAnimationPlayer
{
    public AnimatorController? controller;

    AnimatorController? built;
    bool[] values = Array.Empty<bool>();
    StateMachineBehaviour[][] behaviours = Array.Empty<StateMachineBehaviour[]>();
    readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    ClipBinding? binding;
    int current = -1;
    int pending = -1;
    float elapsed;

    /// <summary>Raised after the entered state's behaviours, for components that follow the state machine.</summary>
    public event Action<Animator, AnimatorStateInfo>? StateEntered;

    public AnimatorStateInfo CurrentStateInfo
    {
        get
        {
            if (controller == null || current < 0) return default;
            var state = controller.States[current];
            return new AnimatorStateInfo(state.Name, NormalizedTime(state), state.Length);
        }
    }

    protected internal override void OnEnable()
    {
        Build();
        current = -1;
        Host.Animation.Add(this);
    }

    protected internal override void OnDisable() => Host.Animation.Remove(this);

    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, true);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, false);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value);

    public bool GetBool(string name)
    {
        Build();
        int i = controller?.ParameterIndex(name) ?? -1;
        return i >= 0 && values[i];
    }

    /// <summary>Enters the named state in the next animation pass, from its start.</summary>
    public void Play(string stateName)
    {
        Build();
        int i = controller?.StateIndex(stateName) ?? -1;
        if (i < 0) { Report($"no state '{stateName}'"); return; }
        pending = i;
    }

    void Set(string name, AnimatorParameterKind kind, bool value)
    {
        Build();
        int i = controller?.ParameterIndex(name) ?? -1;
        if (i < 0 || controller!.Parameters[i].Kind != kind)
        {
            Report($"no {kind.ToString().ToLowerInvariant()} '{name}'");
            return;
        }
        values[i] = value;
    }

    void Report(string what) => Node.Scene?.Host?.Log.Write($"Animator on '{Node.Path}': {what}");

    // Parameters, behaviour instances and clip bindings belong to this animator; made once per
    // controller, so that playing allocates nothing.
    void Build()
    {
        if (controller == built) return;
        built = controller;
        bindings.Clear();
        binding = null;
        current = -1;
        if (controller == null) return;
        values = new bool[controller.Parameters.Count];
        for (int i = 0; i < values.Length; i++) values[i] = controller.Parameters[i].Default;
        behaviours = new StateMachineBehaviour[controller.States.Count][];
        for (int s = 0; s < behaviours.Length; s++)
        {
            var kinds = controller.States[s].Behaviours;
            behaviours[s] = new StateMachineBehaviour[kinds.Count];
            for (int b = 0; b < kinds.Count; b++) behaviours[s][b] = (StateMachineBehaviour)Activator.CreateInstance(kinds[b])!;
        }
        var log = Node.Scene?.Host?.Log;
        foreach (var state in controller.States)
            if (state.Clip != null && !bindings.ContainsKey(state.Clip)) bindings[state.Clip] = new ClipBinding(state.Clip, Node, log);
    }

    void IAnimationPlayer.Advance(GameHost host, float deltaTime)
    {
        Build();
        if (controller == null) return;
        if (current < 0 && pending < 0) pending = controller.DefaultState;
        if (pending >= 0)
        {
            int next = pending;
            pending = -1;
            Enter(next, host);
            return;
        }
        if (current < 0) return;
        float before = elapsed;
        elapsed += deltaTime;
        binding?.FireEvents(before, elapsed, host);
        if (!IsActiveAndEnabled || pending >= 0) return;
        binding?.Sample(binding.Clip.LocalTime(elapsed));
        TakeTransition(host);
    }

    void Enter(int state, GameHost host)
    {
        current = state;
        elapsed = 0f;
        var clip = controller!.States[state].Clip;
        binding = clip == null ? null : bindings[clip];
        binding?.FireEvents(float.NegativeInfinity, 0f, host);
        if (current != state || !IsActiveAndEnabled) return;
        binding?.Sample(0f);
        var info = CurrentStateInfo;
        foreach (var b in behaviours[state]) b.OnStateEnter(this, info, 0);
        StateEntered?.Invoke(this, info);
    }

    void TakeTransition(GameHost host)
    {
        var transitions = controller!.Transitions;
        var state = controller.States[current];
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            bool fromHere = t.From == current || t.From == AnimatorTransition.AnyState && t.To != current;
            if (!fromHere || !Holds(t, state)) continue;
            for (int k = 0; k < t.Conditions.Count; k++)
                if (controller.Parameters[t.Conditions[k].Parameter].Kind == AnimatorParameterKind.Trigger) values[t.Conditions[k].Parameter] = false;
            Enter(t.To, host);
            return;
        }
    }

    bool Holds(AnimatorTransition t, AnimatorState state)
    {
        if (t.ExitTime is { } exit && NormalizedTime(state) < exit) return false;
        // By index: a foreach over the list's interface would allocate an enumerator every frame.
        for (int k = 0; k < t.Conditions.Count; k++)
            if (values[t.Conditions[k].Parameter] != t.Conditions[k].Expected) return false;
        return true;
    }

    float NormalizedTime(AnimatorState state) => state.Length > 0f ? elapsed / state.Length : 1f;
}
