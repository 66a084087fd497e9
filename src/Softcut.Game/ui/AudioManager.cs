using System.Collections;
using Softcut.Engine.Audio;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Ui;

/// <summary>
/// Plays the game's short sounds through a fixed pool of players made before the first frame,
/// so overlapping effects never create or destroy nodes. The free list is first in, first out.
/// Every button of the interface clicks; the background tune plays on its own player while
/// the sound is on.
/// </summary>
public sealed class AudioManager : Component
{
    const int PoolSize = 10;

    [ThreadStatic] public static AudioManager? instance;

    public List<AudioClip> CuttingAudios = new();
    [RuntimeOnly] public AudioClip? cuttingSFX;
    public AudioClip? pokeSFX;
    public AudioClip? shapeExtractionSFX;
    public AudioClip? buttonSFX;
    public AudioClip? coinSFX;
    public AudioClip? sprinkleSFX;
    public AudioClip? winSFX;
    public AudioClip? failSFX;
    public AudioSource? musicPlayer;
    public Node? audioPrefab;
    [RuntimeOnly] public List<AudioSource> audioPooling = new();
    Engine.Ui.UiSystem? listening;

    protected override void Awake() => instance = this;

    protected override void OnDisable()
    {
        if (listening != null) listening.ButtonClicked -= PlayButtonSFX;
        listening = null;
    }

    protected override void Update()
    {
        // The window installs the interface when it opens, which may be after this manager starts.
        if (listening == null && Host.Interface is { } ui)
        {
            listening = ui;
            ui.ButtonClicked += PlayButtonSFX;
        }
        // The tune follows the sound switch: it stops when sound goes off and starts again when it comes back.
        if (musicPlayer == null) return;
        bool on = UIManager.instance is { audioEnabled: true };
        if (on && !musicPlayer.isPlaying) musicPlayer.Play();
        else if (!on && musicPlayer.isPlaying) musicPlayer.Stop();
    }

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
    public void PlayCoinSFX() => PlayAudio(coinSFX);
    public void PlaySprinkleSFX() => PlayAudio(sprinkleSFX);
    public void PlayWinSFX() => PlayAudio(winSFX);
    public void PlayFailSFX() => PlayAudio(failSFX);
    void PlayButtonSFX() => PlayAudio(buttonSFX);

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
