using Softcut.Engine.Assets;

namespace Softcut.Engine.Animation;

public enum AnimatorParameterKind { Trigger, Bool }

/// <summary>A trigger stays set until a transition uses it; a bool holds its value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, bool Default = false);

/// <summary>A state plays its clip (or holds still without one) and calls its behaviours when it is entered.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, IReadOnlyList<Type> Behaviours)
{
    public float Length => Clip?.Length ?? 0f;
}

/// <summary>Holds when the parameter is set (a trigger) or has the expected value (a bool).</summary>
public readonly record struct AnimatorCondition(int Parameter, bool Expected = true);

/// <summary>
/// From a state (or from any state when From is -1; never into the state it leads to) to another,
/// once every condition holds and, with an exit time, once the state has played that fraction of its clip.
/// </summary>
public sealed record AnimatorTransition(int From, int To, IReadOnlyList<AnimatorCondition> Conditions, float? ExitTime)
{
    public const int AnyState = -1;
}

/// <summary>The states, parameters and transitions of a state machine; shared by every animator that uses it.</summary>
public sealed class AnimatorController : IAsset
{
    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    public IReadOnlyList<AnimatorState> States { get; }
    public IReadOnlyList<AnimatorTransition> Transitions { get; }
    public int DefaultState { get; }

    public AnimatorController(string name, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorState> states,
        IReadOnlyList<AnimatorTransition> transitions, int defaultState)
    {
        if (states.Count == 0) throw new ArgumentException("a controller needs at least one state");
        if (defaultState < 0 || defaultState >= states.Count) throw new ArgumentException("the default state is not one of the states");
        foreach (var t in transitions)
        {
            if (t.Conditions.Count == 0 && t.ExitTime == null)
                throw new ArgumentException($"the transition to '{states[t.To].Name}' needs a condition or an exit time");
        }
        foreach (var state in states)
            foreach (var b in state.Behaviours)
                if (!typeof(StateMachineBehaviour).IsAssignableFrom(b)) throw new ArgumentException($"{b.Name} is not a state behaviour");
        Name = name;
        Parameters = parameters;
        States = states;
        Transitions = transitions;
        DefaultState = defaultState;
    }

    public int StateIndex(string name)
    {
        for (int i = 0; i < States.Count; i++)
            if (States[i].Name == name) return i;
        return -1;
    }

    public int ParameterIndex(string name)
    {
        for (int i = 0; i < Parameters.Count; i++)
            if (Parameters[i].Name == name) return i;
        return -1;
    }
}
