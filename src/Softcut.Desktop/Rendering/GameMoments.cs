using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// What the drawing reacts to, read from the game's state once a frame: a cut (the block's pieces
/// grew in number), the level's first cut, and the completion screen coming up.
/// </summary>
sealed class GameMoments
{
    const string Sliceable = "Sliceable";
    const string CompletionScreen = "LevelCompleted";

    // Room for every piece a level cuts, so that the frame of a cut does not grow it.
    readonly List<Node> pieces = new(256);
    Scene? scene;
    int pieceCount;
    bool completionShown;

    public IReadOnlyList<Node> Pieces => pieces;

    /// <summary>True in the frame in which a cut made new pieces.</summary>
    public bool CutNow { get; private set; }

    /// <summary>Game time of the level's first cut; negative before it.</summary>
    public float FirstCutTime { get; private set; } = -1f;

    /// <summary>True in the frame in which the completion screen came up.</summary>
    public bool CompletedNow { get; private set; }

    public void Update(GameHost host)
    {
        host.FindAllWithTag(Sliceable, pieces);
        var active = host.Scenes.ActiveScene;
        if (active != scene)
        {
            scene = active;
            pieceCount = pieces.Count;
            FirstCutTime = -1f;
        }
        CutNow = pieces.Count > pieceCount && pieceCount > 0;
        if (CutNow && FirstCutTime < 0f) FirstCutTime = host.Time.Time;
        pieceCount = pieces.Count;

        bool shown = host.Find(CompletionScreen) is { ActiveInHierarchy: true };
        CompletedNow = shown && !completionShown;
        completionShown = shown;
    }
}
