using Softcut.Engine.Animation;
using Softcut.Engine.Maths;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;
using Softcut.Game.Scoring;
using Softcut.Game.Tools;

namespace Softcut.Game.Ui;

// Scene fields are set by the scene loader, which the compiler cannot see.
#pragma warning disable CS0649, CS0169

/// <summary>
/// The game's two-dimensional interface: the screens, the in-game HUD, the completion screen
/// with its coin payout, the settings and pause panel with the sound and vibration switches,
/// and the haptic ticks. Each concern lives in its own part of the class.
/// </summary>
public sealed partial class UIManager : Component
{
    const int CoinPoolSize = 45;

    [ThreadStatic] public static UIManager? instance;

    public List<Color> Col = new();
    public UiImage? FillImg;
    public List<UiImage> ArrowImg = new();
    public List<UiImage> StarImg = new();
    [SceneField] internal Node? splashScreen;
    [SceneField] internal Animator? anim;
    [SceneField] internal Node? loadingScreen;
    [SceneField] internal Node? mainScreen;
    public UiText? InputText;
    [SceneField] internal Node? levelCompletedScreen;
    [SceneField] internal UiText? matchText;
    [SceneField] internal UiText? coinText;
    [SceneField] internal UiImage? progressFillImage;
    [SceneField] internal UiImage? compareLeftReferenceImage;
    /// <summary>The player's own result beside the reference picture.</summary>
    [SceneField] internal ResultView? compareRightResultView;
    /// <summary>The completion screen's lit stars, first to third, shown for the stars the HUD lit.</summary>
    [SceneField] internal List<Node> completionStars = new();
    [SceneField] internal UiText? totalCoinEarnedText;
    [SceneField] internal Node? totalCoinHolder;
    [SceneField] internal Node? NewToolFIllGO;
    [SceneField] internal Node? NewToolFIllGOchild;
    [SceneField] internal Node? DoubleCOinsBtn;
    [SceneField] internal UiImage? NewToolFillImg;
    public Texture[] LockImgs = Array.Empty<Texture>();
    [SceneField] internal Node? NotEnoughCoins;
    [SceneField] internal Node? LockImgBtn;
    [SceneField] internal UiText? fillTxt;
    internal int fillCount;
    [SceneField] internal Node? levelFailureScreen;
    [SceneField] internal Node? shopScreen;
    [SceneField] internal UiText? totalCoinEarnedText_s;
    [SceneField] internal Node? ingameScreen;
    public Node? pausebtn;
    [SceneField] internal UiText? levelNumber;
    /// <summary>The level's goal in one line, under its caption.</summary>
    [SceneField] internal UiText? levelGoal;
    [SceneField] internal UiImage? ingamereferenceImage;
    [SceneField] internal UiImage? progressBar;
    [SceneField] internal ProgressBarController? progressController;
    [SceneField] internal UiInputField? ContI;
    [SceneField] internal UiInputField? ContS;
    [SceneField] internal UiInputField? ContD;
    [SceneField] internal Node? coinPrefab;
    [SceneField] internal Node? coinParentTransform;
    [SceneField] internal Node? coinEndTransform;
    internal readonly List<Node> coinTransforms = new();
    public Node? settingsPanel;
    [SceneField] internal Node? closeBtn;
    [SceneField] internal Node? closeBtn1;
    [SceneField] internal UiText? Title;
    [SceneField] internal Node? Buttons;
    [SceneField] internal Animator? audioButtonAnimator;
    [SceneField] internal Animator? vibrationButtonAnimator;
    /// <summary>The patterned haptic's description text, for devices that play described patterns.</summary>
    public string AHAPFile = "";
    internal readonly long[] _wobbleAndroidPattern = { 0, 40, 40, 80 };
    internal readonly int[] _wobbleAndroidAmplitude = { 0, 40, 0, 80 };
    public Node? RateUSPanel;
    const string totalCoin = "TOTALCOIN";
    const string audioString = "AUDIOSAVED";
    const string vibrationString = "VIBRATIONSAVED";
    internal int oldCoins;
    [RuntimeOnly] public bool audioEnabled;
    [RuntimeOnly] public bool vibrationEnabled;
    internal int vibrateValue;
    internal float ContinuousIntensity;
    internal float ContinuousSharpness;
    internal float ContinuousDuration;
    internal int i;
    [RuntimeOnly] public int temp;
    internal float totalpercent;
    internal float tempCoin;
    internal int _doublecoins;
    internal KnifeMovement? km;
    internal EnableDropAnimation? da;
    internal StickMovement? sm;
    internal int test1;

    /// <summary>The store page that the rate-us panel opens.</summary>
    [SceneField] internal string storePageAddress = "";

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        for (int k = 0; k < CoinPoolSize; k++)
        {
            var coin = Host.Instantiate(coinPrefab!, coinParentTransform);
            coinTransforms.Add(coin);
            coin.SetActive(false);
            coin.LocalPosition = System.Numerics.Vector3.Zero;
            coin.LocalScale = System.Numerics.Vector3.Zero;
        }
        AudioCheck();
    }

    public void AudioCheck()
    {
        audioEnabled = Host.Prefs.GetInt(audioString, 1) == 1;
        vibrationEnabled = Host.Prefs.GetInt(vibrationString, 1) == 1;
        audioButtonAnimator!.SetBool("Enabled", audioEnabled);
        vibrationButtonAnimator!.SetBool("Enabled", vibrationEnabled);
    }
}
