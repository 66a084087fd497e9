/*
 * Checks how long an audio source counts as playing, measured in the host's game time and not by
 * listening to a device. The Player helper boots a host with a single node carrying the source;
 * each test then drives the source, advances the host and owns its disposal.
 */
using Softcut.Tests.Engine;
using Softcut.Engine.Audio;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Xunit;

namespace Softcut.Tests.Desktop;

public class AudioSourceTests
{
    [Fact]
    public void A_clip_plays_for_its_length_in_game_time_and_a_replay_starts_it_over()
    {
        var (host, source) = Player(new AudioClip("audio/cut_soft.wav", 0.5f));
        using var _ = host;

        source.Play();
        host.RunSeconds(0.4f);
        Assert.True(source.isPlaying);
        // The replay comes at 0.4 of a 0.5 second clip. After another 0.4 it still plays, which it
        // would not without starting over, and 0.2 later it has passed its end.
        source.Play();
        host.RunSeconds(0.4f);
        Assert.True(source.isPlaying);
        host.RunSeconds(0.2f);
        Assert.False(source.isPlaying);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void Looping_goes_on_until_stopped_and_switching_the_node_off_stops_it()
    {
        var (host, source) = Player(new AudioClip("audio/poke_pop.wav", 0.1f));
        using var _ = host;
        source.loop = true;

        source.Play();
        // One second is ten lengths of this clip, so only looping can keep it playing.
        host.RunSeconds(1f);
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);

        source.Play();
        source.Node.SetActive(false);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Without_a_clip_nothing_plays()
    {
        var (host, source) = Player(null);
        using var _ = host;

        source.Play();

        Assert.False(source.isPlaying);
        Assert.Equal(0, source.PlayCount);
    }

    static (GameHost, AudioSource) Player(AudioClip? clip)
    {
        // The scene callback fills this in while the host boots, so it may be read only after
        // Boot.
        AudioSource source = null!;
        var host = new GameHost(new HostOptions
        {
            Scenes = new TestScenes().Add("Audio", scene =>
            {
                source = scene.Add(new Node("Player")).AddComponent<AudioSource>();
                source.clip = clip;
            }),
        });
        host.Boot();
        return (host, source);
    }
}
