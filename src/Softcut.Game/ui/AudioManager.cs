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
            var source = player.GetComponent<AudioSource>()!;
            audioPooling.Add(source);
            returns.Add(source, new PlayerReturn(this, source));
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

    /// <summary>Takes the player back into the pool once its clip has played.</summary>
    public IEnumerator DisableAudio(AudioSource source, float delay)
    {
        if (!returns.TryGetValue(source, out var back)) returns.Add(source, back = new PlayerReturn(this, source));
        return back.After(delay);
    }

    readonly Dictionary<AudioSource, PlayerReturn> returns = new();

    /// <summary>
    /// One player's way back into the pool, as a routine body made once for the player and used
    /// again for every clip it plays: a sound played in play allocates nothing.
    /// </summary>
    sealed class PlayerReturn(AudioManager manager, AudioSource source) : IEnumerator
    {
        WaitSeconds? wait;
        bool waited;

        public PlayerReturn After(float delay)
        {
            wait = Wait.Seconds(delay);
            waited = false;
            return this;
        }

        public object? Current => wait;

        public bool MoveNext()
        {
            if (!waited) return waited = true;
            source.Node.SetActive(false);
            manager.audioPooling.Add(source);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
