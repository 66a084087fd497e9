using Softcut.Engine.Animation;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;
using Softcut.Game.Progress;

namespace Softcut.Game.Ui;

/// <summary>
/// The hand demonstrations of the first level and the one-line hint of every level. The
/// demonstrations move on when the tutorial animations call back (through TutorialHelper and
/// DisableTutorial); the tutorial is finished for good once its last one ends in "Level_01".
/// </summary>
public sealed class TutorialManager : Component
{
    const string TutorialEnded = "TutorialEnded";

    [ThreadStatic] public static TutorialManager? instance;

#pragma warning disable CS0649 // set by scene files
    [SceneField] Animator? referenceImageAnimation;
    [SceneField] Animator? tapToSliceAnimation;
    [SceneField] Animator? handAnimator;
#pragma warning restore CS0649
    [RuntimeOnly] public int index;
    [RuntimeOnly] public bool tutorialActive = true;

    Node Hint => tapToSliceAnimation!.Node;
    Node Hand => handAnimator!.Node;

    protected override void Awake() => instance = this;
    protected override void Start() => onStart();

    public void onStart()
    {
        if (Host.Prefs.GetInt(TutorialEnded, 0) == 1)
        {
            tutorialActive = false;
            Enabled = false;
            return;
        }
        Hint.SetActive(true);
        Hand.SetActive(true);
        tutorialActive = true;
        referenceImageAnimation!.Play("TutorialAnimation");
        PlayAnimation();
    }

    public void PlayAnimation()
    {
        if (!tutorialActive) return;
        Hint.SetActive(true);
        Hand.SetActive(true);
        switch (index)
        {
            case 0:
                handAnimator!.Play("FirstTap");
                SetHintLine("Tap To Cut");
                break;
            case 1:
                handAnimator!.Play(SceneName == "Level_01" ? "SecondTap" : "SecondTap2");
                SetHintLine("Tap To Cut");
                break;
            case 2:
                handAnimator!.Play("ThirdHand");
                tapToSliceAnimation!.Play("HoldAnimation");
                SetHintLine("Swipe To Move");
                break;
            default:
                return;
        }
        index++;
    }

    public void EndAnimation()
    {
        Hint.SetActive(false);
        Hand.SetActive(false);
        if (index == 3 && SceneName == "Level_01")
        {
            tutorialActive = false;
            Host.Prefs.SetInt(TutorialEnded, 1);
            return;
        }
        if (index == 2 && SceneName != "Level_01") tutorialActive = false;
    }

    /// <summary>
    /// The main screen over a level: the hand and the hint go, and a demonstration under way stops
    /// for this run; the start of "Level_01" begins it again from the first tap.
    /// </summary>
    public void HideUnderMainScreen()
    {
        Hint.SetActive(false);
        Hand.SetActive(false);
        tutorialActive = false;
    }

    /// <summary>
    /// A level outside the tutorial scenes: a demonstration still running from start-up or from a
    /// first level won before it ended stops for this run, so its end cannot hide this level's hint
    /// and its hand cannot teach a gesture this level does not use.
    /// </summary>
    public void StopDemonstration()
    {
        if (!tutorialActive) return;
        tutorialActive = false;
        Hand.SetActive(false);
        tapToSliceAnimation!.Play("Idle");
    }

    public void TapToCut_Enable() => ShowHint("Tap To Cut");
    public void TapToCut_Enable1() => ShowHint("Tap To Poke");
    public void TapToSprinkle_Enable() => ShowHint("Tap To Sprinkle");

    public void TapToCut_Disable()
    {
        UIManager.instance!.pausebtn!.SetActive(true);
        Hint.SetActive(false);
    }

    static string? SceneName => GameManager.instance?.scene?.Name;

    void ShowHint(string line)
    {
        Hint.SetActive(true);
        SetHintLine(line);
    }

    void SetHintLine(string line) => Hint.GetChild(0).GetComponent<UiText>()!.text = line;
}
