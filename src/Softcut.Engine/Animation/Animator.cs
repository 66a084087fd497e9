using Softcut.Engine.Scenes;

namespace Softcut.Engine.Animation;

/// <summary>An animation state machine's parameters: triggers and bools set by the game.</summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> bools = new();
    readonly HashSet<string> triggers = new();

    public void SetTrigger(string name) => triggers.Add(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
}
