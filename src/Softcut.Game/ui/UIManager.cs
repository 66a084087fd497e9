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

    public static UIManager? instance;

    public List<Color> Col = new();
    public UiImage? FillImg;
    public List<UiImage> ArrowImg = new();
    public List<UiImage> StarImg = new();
    [SceneField] Node? splashScreen;
    [SceneField] Animator? anim;
    [SceneField] Node? loadingScreen;
    [SceneField] Node? mainScreen;
    public UiText? InputText;
    [SceneField] Node? levelCompletedScreen;
    [SceneField] UiText? matchText;
    [SceneField] UiText? coinText;
    [SceneField] UiImage? progressFillImage;
    [SceneField] UiImage? compareLeftReferenceImage;
    [SceneField] UiText? totalCoinEarnedText;
    [SceneField] Node? totalCoinHolder;
    [SceneField] Node? NewToolFIllGO;
    [SceneField] Node? NewToolFIllGOchild;
    [SceneField] Node? DoubleCOinsBtn;
    [SceneField] UiImage? NewToolFillImg;
    public Texture[] LockImgs = Array.Empty<Texture>();
    [SceneField] Node? NotEnoughCoins;
    [SceneField] Node? LockImgBtn;
    [SceneField] UiText? fillTxt;
    int fillCount;
    [SceneField] Node? levelFailureScreen;
    [SceneField] Node? shopScreen;
    [SceneField] UiText? totalCoinEarnedText_s;
    [SceneField] Node? ingameScreen;
    public Node? pausebtn;
    [SceneField] UiText? levelNumber;
    [SceneField] UiImage? ingamereferenceImage;
    [SceneField] UiImage? progressBar;
    [SceneField] ProgressBarController? progressController;
    [SceneField] UiInputField? ContI;
    [SceneField] UiInputField? ContS;
    [SceneField] UiInputField? ContD;
    [SceneField] Node? coinPrefab;
    [SceneField] Node? coinParentTransform;
    [SceneField] Node? coinEndTransform;
    readonly List<Node> coinTransforms = new();
    public Node? settingsPanel;
    [SceneField] Node? closeBtn;
    [SceneField] Node? closeBtn1;
    [SceneField] UiText? Title;
    [SceneField] Node? Buttons;
    [SceneField] Animator? audioButtonAnimator;
    [SceneField] Animator? vibrationButtonAnimator;
    /// <summary>The patterned haptic's description text, for devices that play described patterns.</summary>
    public string AHAPFile = "";
    readonly long[] _wobbleAndroidPattern = { 0, 40, 40, 80 };
    readonly int[] _wobbleAndroidAmplitude = { 0, 40, 0, 80 };
    public Node? RateUSPanel;
    const string totalCoin = "TOTALCOIN";
    const string audioString = "AUDIOSAVED";
    const string vibrationString = "VIBRATIONSAVED";
    int oldCoins;
    [RuntimeOnly] public bool audioEnabled;
    [RuntimeOnly] public bool vibrationEnabled;
    int vibrateValue;
    float ContinuousIntensity;
    float ContinuousSharpness;
    float ContinuousDuration;
    int i;
    [RuntimeOnly] public int temp;
    float totalpercent;
    float tempCoin;
    int _doublecoins;
    KnifeMovement? km;
    EnableDropAnimation? da;
    StickMovement? sm;
    int test1;

    /// <summary>The store page that the rate-us panel opens.</summary>
    [SceneField] string storePageAddress = "";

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
