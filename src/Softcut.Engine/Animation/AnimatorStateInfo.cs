namespace Softcut.Engine.Animation;

/// <summary>The state an animator is in: its name, how far it has played (1 = once through) and its clip's length.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length)
{
    public bool IsName(string name) => Name == name;
}
