using System.Collections;
using Softcut.Engine.Audio;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Ui;

/// <summary>
/// Plays the game's short sounds through a fixed pool of players made before the first frame,
/// so overlapping effects never create or destroy nodes. The free list is first in, first out.
/// </summary>
public sealed class AudioManager : Component
{
    const int PoolSize = 10;

    [ThreadStatic] public static AudioManager? instance;

    public List<AudioClip> CuttingAudios = new();
    [RuntimeOnly] public AudioClip? cuttingSFX;
    public AudioClip? pokeSFX;
    public AudioClip? shapeExtractionSFX;
    public Node? audioPrefab;
    [RuntimeOnly] public List<AudioSource> audioPooling = new();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        for (int i = 0; i < PoolSize; i++)
        {
            var player = Host.Instantiate(audioPrefab!, Node);
            audioPooling.Add(player.GetComponent<AudioSource>()!);
            player.SetActive(false);
        }
    }

    public void PlayCuttingSFX() => PlayAudio(cuttingSFX);
    public void PlayPokeSFX() => PlayAudio(pokeSFX);
    public void PlayShapeExtractionSFX() => PlayAudio(shapeExtractionSFX);

    // A missing clip has nothing to play, so it takes no player.
    public void PlayAudio(AudioClip? clip)
    {
        if (UIManager.instance is not { audioEnabled: true }) return;
        if (clip == null || audioPooling.Count == 0) return;
        var source = GetObjectFromPool();
        source.Node.SetActive(true);
        source.clip = clip;
        source.Play();
        StartRoutine(DisableAudio(source, clip.length), nameof(DisableAudio));
    }

    public AudioSource GetObjectFromPool()
    {
        var source = audioPooling[0];
        audioPooling.RemoveAt(0);
        return source;
    }

    public IEnumerator DisableAudio(AudioSource source, float delay)
    {
        yield return Wait.Seconds(delay);
        source.Node.SetActive(false);
        audioPooling.Add(source);
    }
}
