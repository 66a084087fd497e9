using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Ui;

/// <summary>
/// The player's own result on the completion screen, beside the target: what stands on the
/// level's turntable (the pieces, holes, sprinkles and obstacles), seen from straight above as
/// the reference picture sees the target. The window draws it into this node's rectangle.
/// </summary>
public sealed class ResultView : Component
{
    /// <summary>The turntable whose load is shown; none before a level was completed, or once its scene is gone.</summary>
    public Node? Subject => subject is { IsDestroyed: false } ? subject : null;
    Node? subject;

    public void Show(Node? turntable) => subject = turntable;

    /// <summary>Whether a node below the turntable is in the picture: whatever the scene draws there, the turntable itself aside.</summary>
    public bool Shows(Node node) =>
        node != subject && node.ActiveInHierarchy && node.GetComponent<MeshRenderer>() is { Enabled: true, SharedMaterial: not null }
        && node.GetComponent<MeshFilter>()?.SharedMesh != null;

    /// <summary>The nodes in the picture, for a test or a tool to look at.</summary>
    public List<Node> Shown()
    {
        var shown = new List<Node>();
        if (Subject is { } turntable)
            foreach (var node in turntable.SelfAndDescendants())
                if (Shows(node)) shown.Add(node);
        return shown;
    }
}
