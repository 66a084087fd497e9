/*
 * Checks the static Preferences accessors against a memory store that the tests can also read and
 * write directly. Constructing a GameHost with that store is what connects the static accessors to
 * it, while EmptyScenes keeps game content out. xUnit creates a new instance for each test case,
 * so stored values do not leak between them.
 */
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Engine.Storage;
using Softcut.Game.Progress;

namespace Softcut.Tests.Spine;

public class PreferencesTests : IDisposable
{
    readonly MemoryPreferenceStore store = new();
    readonly GameHost host;

    public PreferencesTests() => host = new GameHost(new HostOptions { Scenes = new EmptyScenes(), Preferences = store });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Fresh_install_reads_the_getters_defaults()
    {
        Assert.Equal((-1, -1, -1, -1), (Preferences.KnifeCount, Preferences.PokeCount, Preferences.BaseCount, Preferences.FillCount));
        Assert.False(Preferences.Restart);
        Assert.True(Preferences.Tutorial);
        Assert.True(Preferences.Volume);
        Assert.False(Preferences.GameStart);
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("False", false)]
    [InlineData("garbage", false)]
    public void Text_flags_read_without_regard_to_case(string stored, bool expected)
    {
        store.SetString("GameStart", stored);
        Assert.Equal(expected, Preferences.GameStart);
    }

    [Fact]
    public void Flags_are_stored_in_their_own_encodings()
    {
        // Two encodings of a flag coexist: GameStart is the text "True", while SetBool writes the
        // int 1 and GetBool reads a 2 as false.
        Preferences.GameStart = true;
        Assert.Equal("True", store.GetString("GameStart"));
        Preferences.SetBool("Knife0", true);
        Assert.Equal(1, store.GetInt("Knife0"));
        store.SetInt("Knife1", 2);
        Assert.False(Preferences.GetBool("Knife1"));
        Preferences.KnifeCount = 4;
        // The key really is spelt KnfieCount; changing it would leave counts already stored under
        // it unread.
        Assert.Equal(4, store.GetInt("KnfieCount"));
        Assert.False(store.HasKey("KnifeCount"));
    }

    [Fact]
    public void Seeding_changes_only_restart_and_fill_count_and_keeps_stored_values()
    {
        // FillCount goes from its unset -1 to 0, the stored 3 survives, and KnifeCount still reads
        // as unset.
        Preferences.PokeCount = 3;
        Preferences.InitPrefs();
        Assert.True(Preferences.Restart);
        Assert.Equal(0, Preferences.FillCount);
        Assert.Equal(3, Preferences.PokeCount);
        Assert.Equal(-1, Preferences.KnifeCount);
    }

    sealed class EmptyScenes : ISceneSource
    {
        public IReadOnlyList<string> BuildOrder { get; } = new[] { "Empty" };
        public void Populate(Scene scene) { }
    }
}
