using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Animation;

/// <summary>Advances every enabled animator and timeline player with scaled game time, after the tweens.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    readonly List<IAnimationPlayer> players = new();
    readonly List<IAnimationPlayer> batch = new();

    public int Count => players.Count;

    internal void Add(IAnimationPlayer player)
    {
        if (!players.Contains(player)) players.Add(player);
    }

    internal void Remove(IAnimationPlayer player) => players.Remove(player);

    public void Tick(GameHost host)
    {
        float dt = host.Time.DeltaTime;
        batch.Clear();
        batch.AddRange(players);
        foreach (var player in batch)
        {
            var component = (Component)player;
            // One player's events may switch another off during this pass.
            if (!component.IsActiveAndEnabled) continue;
            try { player.Advance(host, dt); }
            catch (Exception e) { host.ReportException(component, "animation", e); }
        }
    }
}
