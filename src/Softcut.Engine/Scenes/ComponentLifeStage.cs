namespace Softcut.Engine.Scenes;

/// <summary>
/// Where a component is in its life; the host moves it on, one stage at a time:
/// Created → Awake → Enabled → Running ⇄ Disabled, Enabled → Awake when switched off before its
/// Start, and from any stage to Destroyed, which is final.
/// </summary>
public enum ComponentLifeStage
{
    /// <summary>Attached to a node, Awake not called yet (its node has not been active).</summary>
    Created,

    /// <summary>Awake has run; it is switched off, or its node is inactive, and it has never started.</summary>
    Awake,

    /// <summary>OnEnable has run; Start comes before its first Update.</summary>
    Enabled,

    /// <summary>Started and enabled: Update and LateUpdate run every frame.</summary>
    Running,

    /// <summary>Started once, then OnDisable ran; enabling it again does not start it again.</summary>
    Disabled,

    /// <summary>OnDestroy has run (if it ever woke) and it is detached from its node.</summary>
    Destroyed,
}
