namespace Softcut.Engine.Animation;

/// <summary>What a track of a clip drives on its node.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position, three numbers.</summary>
    LocalPosition,
    /// <summary>Local rotation as Euler angles in degrees, three numbers, blended per axis.</summary>
    LocalRotation,
    /// <summary>Local scale, three numbers.</summary>
    LocalScale,
    /// <summary>Whether the node is active; holds each key until the next.</summary>
    Active,
    /// <summary>The colour of the node's image (or, without one, of its text).</summary>
    Color,
    /// <summary>The alpha of the node's image (or, without one, of its text).</summary>
    Alpha,
    /// <summary>The fill amount of the node's image.</summary>
    Fill,
    /// <summary>The line of the node's text; holds each key until the next.</summary>
    Text,
}
