/*
 * Tests the sound effects' pool of ten players and the separate music player in the running start
 * scene. An effect takes the player at the front of audioPooling and switches its node on; once
 * the clip has ended, a later frame switches it off and puts it at the back. The tests therefore
 * play a clip, run the host past the clip's length and then look at the pool. The sound switch
 * they flip is UIManager's audioEnabled.
 */
using Softcut.Engine.Audio;
using Softcut.Game.Ui;

namespace Softcut.Tests.Feedback;

public class AudioManagerTests : IDisposable
{
    readonly StartSceneFixture start = new();
    readonly AudioManager audio;

    public AudioManagerTests()
    {
        // The fixture hands over the scene before its first frame, so one step runs before the
        // manager is used.
        start.Host.Step();
        audio = AudioManager.instance!;
    }

    public void Dispose() => start.Dispose();

    /// <summary>
    /// Idle players sit on inactive nodes, so a search without includeInactive would miss them.
    /// </summary>
    List<AudioSource> AllPlayers() => audio.Node.GetComponentsInChildren<AudioSource>(includeInactive: true);

    [Fact]
    public void Eleven_effects_within_one_clip_play_ten_skip_the_eleventh_and_every_player_comes_back()
    {
        var players = AllPlayers();
        Assert.Equal(10, players.Count);
        Assert.Equal(players, audio.audioPooling);
        Assert.All(players, p => Assert.False(p.Node.ActiveSelf));

        // Ten calls empty the pool; the eleventh finds no free player and must neither create one
        // nor fail.
        for (int i = 0; i < 11; i++) audio.PlayPokeSFX();
        Assert.Empty(audio.audioPooling);
        Assert.All(players, p => Assert.True(p.isPlaying && p.Node.ActiveSelf));
        Assert.Equal(10, AllPlayers().Count);

        // The extra 0.05 seconds are three frames, which gives the manager time to notice the end
        // of the clip.
        start.Host.RunSeconds(audio.pokeSFX!.length + 0.05f);
        Assert.Equal(10, audio.audioPooling.Count);
        Assert.All(players, p => Assert.False(p.Node.ActiveSelf));
        Assert.Equal(10, AllPlayers().Count);
    }

    [Fact]
    public void Effects_played_and_their_players_taken_back_allocate_nothing()
    {
        long Round()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 3; i++) audio.PlayPokeSFX();
            start.Host.RunSeconds(audio.pokeSFX!.length + 0.05f);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first round is not measured, as it may allocate things that are needed only once.
        Round();
        // Taking the smaller of two rounds keeps a single stray allocation from failing the test,
        // while one made in every round still does.
        Assert.Equal(0, Math.Min(Round(), Round()));
        Assert.Equal(10, audio.audioPooling.Count);
    }

    [Fact]
    public void With_sound_off_no_player_leaves_the_pool()
    {
        UIManager.instance!.audioEnabled = false;
        // With a clip in place, the silence can only come from the sound switch.
        audio.cuttingSFX = audio.CuttingAudios[0];
        audio.PlayCuttingSFX();
        audio.PlayPokeSFX();
        audio.PlayShapeExtractionSFX();
        start.Host.Step();
        Assert.Equal(10, audio.audioPooling.Count);
        Assert.All(AllPlayers(), p => Assert.False(p.isPlaying || p.Node.ActiveSelf));
    }

    [Fact]
    public void A_player_goes_to_the_back_of_the_pool_when_its_clip_ends_and_the_front_one_plays_next()
    {
        var clip = new AudioClip("audio/test.wav", 0.8f);
        var first = audio.audioPooling[0];
        var second = audio.audioPooling[1];
        audio.PlayAudio(clip);
        Assert.Same(clip, first.clip);
        Assert.Same(second, audio.audioPooling[0]);

        // The clip lasts 0.8 seconds: at 0.78 the player is still out, and after 0.04 more, at
        // 0.82, it is back.
        start.Host.RunSeconds(0.78f);
        Assert.DoesNotContain(first, audio.audioPooling);
        start.Host.RunSeconds(0.04f);
        Assert.Same(first, audio.audioPooling[^1]);
        Assert.False(first.Node.ActiveSelf);

        audio.PlayAudio(clip);
        Assert.True(second.isPlaying);
    }

    [Fact]
    public void The_tune_loops_on_its_own_player_only_while_the_sound_is_on()
    {
        var music = audio.musicPlayer!;
        start.Host.Step();
        Assert.True(music.isPlaying && music.loop);
        // The music player is not among the manager's child players, so looping music never uses
        // up one of the ten.
        Assert.DoesNotContain(music, AllPlayers());
        UIManager.instance!.audioEnabled = false;
        start.Host.Step();
        Assert.False(music.isPlaying);
        UIManager.instance.audioEnabled = true;
        start.Host.Step();
        Assert.True(music.isPlaying);
    }
}
