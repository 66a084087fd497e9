/*
 * Decides which stage changes Component.MoveTo may make; it throws when the answer here is false.
 */
using static Softcut.Engine.Scenes.ComponentLifeStage;

namespace Softcut.Engine.Scenes;

/// <summary>The moves between life stages that the lifecycle makes.</summary>
static class ComponentLifeStages
{
    /// <summary>
    /// Arms are tried in order, so Destroyed to Destroyed is refused before the arm that lets other
    /// stages end there.
    /// </summary>
    public static bool Allows(ComponentLifeStage from, ComponentLifeStage to) => (from, to) switch
    {
        (Created, Awake) => true,
        (Awake, Enabled) => true,
        (Enabled, Running) => true,
        (Enabled, Awake) => true,
        (Running, Disabled) => true,
        (Disabled, Running) => true,
        (Destroyed, _) => false,
        (_, Destroyed) => true,
        _ => false,
    };
}
