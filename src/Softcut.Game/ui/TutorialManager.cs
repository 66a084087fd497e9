using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;
using Softcut.Game.Progress;

namespace Softcut.Game.Ui;

/// <summary>The hand demonstrations of the first level and the one-line hint of every level.</summary>
public sealed class TutorialManager : Component
{
    public static TutorialManager? instance;

    public Node? hint;
    public Node? hand;
    public UiText? hintText;
    [RuntimeOnly] public bool tutorialActive;
    [RuntimeOnly] public int index;

    protected override void Awake() => instance = this;
    protected override void Start() => onStart();

    public void onStart()
    {
        if (Host.Prefs.GetInt("TutorialEnded", 0) == 1)
        {
            tutorialActive = false;
            Enabled = false;
            return;
        }
        hint?.SetActive(true);
        hand?.SetActive(true);
        tutorialActive = true;
        PlayAnimation();
    }

    public void PlayAnimation()
    {
        if (!tutorialActive) return;
        hint?.SetActive(true);
        hand?.SetActive(true);
        switch (index)
        {
            case 0:
            case 1: SetHint("Tap To Cut"); break;
            case 2: SetHint("Swipe To Move"); break;
            default: return;
        }
        index++;
    }

    public void EndAnimation()
    {
        hint?.SetActive(false);
        hand?.SetActive(false);
        var sceneName = GameManager.instance?.scene?.Name;
        if (index == 3 && sceneName == "Level_01")
        {
            tutorialActive = false;
            Host.Prefs.SetInt("TutorialEnded", 1);
            return;
        }
        if (index == 2 && sceneName != "Level_01") tutorialActive = false;
    }

    public void TapToCut_Enable() => ShowHint("Tap To Cut");
    public void TapToCut_Enable1() => ShowHint("Tap To Poke");
    public void TapToSprinkle_Enable() => ShowHint("Tap To Sprinkle");

    public void TapToCut_Disable()
    {
        UIManager.instance?.pausebtn?.SetActive(true);
        hint?.SetActive(false);
    }

    void ShowHint(string line)
    {
        hint?.SetActive(true);
        SetHint(line);
    }

    void SetHint(string line)
    {
        if (hintText != null) hintText.text = line;
    }
}
