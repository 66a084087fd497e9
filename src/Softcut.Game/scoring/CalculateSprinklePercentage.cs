using Softcut.Engine.Scenes;
using Softcut.Game.Level;
using Softcut.Game.Tools;

namespace Softcut.Game.Scoring;

/// <summary>Scene data for a sprinkle score; sprinkles are not scored.</summary>
public sealed class CalculateSprinklePercentage : Component
{
    public LevelManager? levelManager;
    public SprinkleMovement? sprinkleMovement;
    public List<Node> referencePoints = new();
    public float[] percentPerSprinkle = Array.Empty<float>();
    public int totalPoke;
}
