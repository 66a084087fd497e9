/*
 * Gives the rest of the game typed properties over string keys in the running host's preference
 * store. Integers are stored as they are, while the boolean properties are stored as the texts
 * "True" and "False" through GetText and SetText. SetBool and GetBool use a different form, an
 * integer flag under a key the caller supplies. Nothing is cached, so each access goes to the
 * store and needs a running host.
 */
using Softcut.Engine.Runtime;
using Softcut.Engine.Storage;

namespace Softcut.Game.Progress;

/// <summary>Typed accessors over the fixed keys of the preference store.</summary>
public static class Preferences
{
    private const string GAME_START = "GameStart";
    /// <summary>
    /// The key is the stored spelling; correcting it would cut players off from their saved value.
    /// The same holds for the other keys here.
    /// </summary>
    private const string KNIFECOUNT = "KnfieCount";
    private const string POKECOUNT = "PokeCount";
    private const string BASECOUNT = "BaseCount";
    private const string RESTART = "Restart";
    private const string TUTORIAL = "Tutorial";
    private const string ADS_FREE = "AdsFree";
    private const string TOTALPOINTSSCORED = "TotalPointsScored";
    private const string ADCOUNTER = "Adcounter";
    private const string ADDEATHCOUNTER = "Addeathcounter";
    private const string FIRSTVIST = "FirstVisit";
    private const string ALLLEVELDONE = "AllLevelDone";
    /// <summary>
    /// FillCount is stored under "LevelCount", and LevelCount_2xCoins under the similar
    /// "LevelCountp", so search by key and not by property name.
    /// </summary>
    private const string FILLCOUNT = "LevelCount";
    private const string LEVELCOUNTP = "LevelCountp";
    private const string VOLUME = "Volume";

    /// <summary>
    /// Looked up on each access, so it follows the current host; without one, each accessor throws
    /// instead of returning a default.
    /// </summary>
    static IPreferenceStore Store => GameHost.Current?.Prefs
        ?? throw new InvalidOperationException("No game is running, so there is no preference store");

    /// <summary>
    /// True from AdsManager.Start until about a second later, and set to false when the application
    /// quits.
    /// </summary>
    public static bool GameStart { get => GetText(GAME_START, "False"); set => SetText(GAME_START, value); }
    public static int KnifeCount { get => Store.GetInt(KNIFECOUNT, -1); set => Store.SetInt(KNIFECOUNT, value); }
    public static int PokeCount { get => Store.GetInt(POKECOUNT, -1); set => Store.SetInt(POKECOUNT, value); }
    public static int BaseCount { get => Store.GetInt(BASECOUNT, -1); set => Store.SetInt(BASECOUNT, value); }
    public static bool Restart { get => GetText(RESTART, "False"); set => SetText(RESTART, value); }
    public static bool Tutorial { get => GetText(TUTORIAL, "True"); set => SetText(TUTORIAL, value); }
    public static bool Volume { get => GetText(VOLUME, "True"); set => SetText(VOLUME, value); }
    public static bool AdsFree { get => GetText(ADS_FREE, "False"); set => SetText(ADS_FREE, value); }
    public static int TotalPointsEarned { get => Store.GetInt(TOTALPOINTSSCORED, 0); set => Store.SetInt(TOTALPOINTSSCORED, value); }
    public static int FillCount { get => Store.GetInt(FILLCOUNT, -1); set => Store.SetInt(FILLCOUNT, value); }
    public static int LevelCount_2xCoins { get => Store.GetInt(LEVELCOUNTP, 0); set => Store.SetInt(LEVELCOUNTP, value); }
    /// <summary>
    /// GameManager.NextLevel reads this value by its literal key "Adcounter", so the key must
    /// change in both places or in neither.
    /// </summary>
    public static int Adcounter { get => Store.GetInt(ADCOUNTER, 0); set => Store.SetInt(ADCOUNTER, value); }
    public static int Addeathcounter { get => Store.GetInt(ADDEATHCOUNTER, 0); set => Store.SetInt(ADDEATHCOUNTER, value); }
    public static bool FirstVisit { get => GetText(FIRSTVIST, "False"); set => SetText(FIRSTVIST, value); }
    public static bool AllLevelDone { get => GetText(ALLLEVELDONE, "False"); set => SetText(ALLLEVELDONE, value); }

    /// <summary>Integer flag: 1 for true, 0 for false.</summary>
    public static void SetBool(string key, bool state) => Store.SetInt(key, state ? 1 : 0);

    /// <summary>
    /// Only exactly 1 counts as true; an absent key or another number reads as false. Keys of the
    /// text-based properties do not belong here, as they hold strings.
    /// </summary>
    public static bool GetBool(string key) => Store.GetInt(key, 0) == 1;

    /// <summary>Writes each key's seed value where the key is absent. The game itself never calls it.</summary>
    public static void InitPrefs()
    {
        SeedText(GAME_START, "False");
        SeedInt(KNIFECOUNT, -1);
        SeedInt(POKECOUNT, -1);
        SeedInt(BASECOUNT, -1);
        // Seeding changes what is read here: an absent Restart reads as false, a seeded one as
        // true. FillCount likewise goes from -1 to 0.
        SeedText(RESTART, "True");
        SeedText(TUTORIAL, "True");
        SeedText(ADS_FREE, "False");
        SeedInt(TOTALPOINTSSCORED, 0);
        SeedInt(ADCOUNTER, 0);
        SeedInt(ADDEATHCOUNTER, 0);
        SeedInt(FILLCOUNT, 0);
        SeedInt(LEVELCOUNTP, 0);
        SeedText(FIRSTVIST, "False");
        SeedText(ALLLEVELDONE, "False");
        SeedText(VOLUME, "True");
    }

    /// <summary>
    /// The default stands in only for an absent key. Text that does not parse reads as false
    /// whatever the default: with no Volume key the result is true, but a stored "yes" gives false.
    /// </summary>
    static bool GetText(string key, string defaultText) =>
        bool.TryParse(Store.GetString(key, defaultText), out var value) && value;

    static void SetText(string key, bool value) => Store.SetString(key, value ? "True" : "False");

    static void SeedText(string key, string value)
    {
        // Checks that the key exists, not what it holds, so a saved "False" is kept and repeated
        // seeding changes nothing.
        if (!Store.HasKey(key)) Store.SetString(key, value);
    }

    static void SeedInt(string key, int value)
    {
        if (!Store.HasKey(key)) Store.SetInt(key, value);
    }
}
