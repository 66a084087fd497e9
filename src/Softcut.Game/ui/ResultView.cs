using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Ui;

/// <summary>
/// The player's own result on the completion screen, beside the target: what stands on the
/// level's turntable (the pieces, holes and obstacles) and the sprinkles shaken over it, seen from
/// straight above as the reference picture sees the target. The window draws it into this node's
/// rectangle.
/// </summary>
public sealed class ResultView : Component
{
    const string PieceTag = "Sliceable";

    Node? turntable;
    Node? sprinkles;

    /// <summary>The turntable whose load is shown; none before a level was completed, or once its scene is gone.</summary>
    public Node? Subject => turntable is { IsDestroyed: false } ? turntable : null;

    /// <summary>Where the level's sprinkles are kept, when they are not on the turntable itself.</summary>
    public Node? Sprinkles => Subject != null && sprinkles is { IsDestroyed: false } ? sprinkles : null;

    public void Show(Node? turntable, Node? sprinkles = null)
    {
        this.turntable = turntable;
        this.sprinkles = sprinkles;
    }

    /// <summary>Whether a node below the turntable or the sprinkles is in the picture: whatever the scene draws there, the turntable itself aside.</summary>
    public bool Shows(Node node) =>
        node != turntable && node.ActiveInHierarchy && node.GetComponent<MeshRenderer>() is { Enabled: true, SharedMaterial: not null }
        && node.GetComponent<MeshFilter>()?.SharedMesh != null;

    /// <summary>Whether a shown node is drawn with a dark edge, as the reference picture edges the block's pieces.</summary>
    public static bool Outlines(Node node) => node.CompareTag(PieceTag);

    /// <summary>The nodes in the picture, for a test or a tool to look at.</summary>
    public List<Node> Shown()
    {
        var shown = new List<Node>();
        foreach (var root in new[] { Subject, Sprinkles })
            if (root != null)
                foreach (var node in root.SelfAndDescendants())
                    if (Shows(node)) shown.Add(node);
        return shown;
    }
}
