using Softcut.Engine.Audio;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Ui;

/// <summary>Plays the game's short sounds from a fixed pool of players.</summary>
public sealed class AudioManager : Component
{
    public static AudioManager? instance;

    public List<AudioClip> CuttingAudios = new();
    [RuntimeOnly] public AudioClip? cuttingSFX;

    protected override void Awake() => instance = this;
}
