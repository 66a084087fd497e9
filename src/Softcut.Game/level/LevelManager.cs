using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;
using Softcut.Game.Progress;
using Softcut.Game.Scoring;
using Softcut.Game.Shop;
using Softcut.Game.Tools;
using Softcut.Game.Ui;

namespace Softcut.Game.Level;

/// <summary>
/// Runs a level's script: slice steps, then poke or sprinkle steps; turns the base between
/// steps, hands over from the knife to the second tool, and judges the result.
/// </summary>
public sealed class LevelManager : Component
{
    public bool sprinkleEnabled;
    [ThreadStatic] public static LevelManager? instance;
    public float[] percentageValues = Array.Empty<float>();
    public Node? baseTransform;
    public Texture? referenceSprite;
    public Node? particleSystem;
    public KnifeMovement? knife;
    public StickMovement? stick;
    public SprinkleToolMovement? sprinkle;
    public List<SliceInCurrentRotation> sliceCount = new();
    public List<PokeManager> pokeCount = new();
    public List<SprinkleManager> sprinkleCount = new();
    [RuntimeOnly] public SliceInCurrentRotation? activeSliceRotation;
    [RuntimeOnly] public PokeManager? activePoke;
    [RuntimeOnly] public SprinkleManager? activeSprinkle;
    [RuntimeOnly] public UIManager? uimanager;
    [RuntimeOnly] public CalculateSlicePercentage? calculateSlicePercentage;
    [RuntimeOnly] public CalculatePokePercentage? calculatePokePercentage;
    [RuntimeOnly] public CalculateSprinklePercentage? calculateSprinklePercentage;
    [RuntimeOnly] public int activeSliceIndex;
    [RuntimeOnly] public int activePokeIndex;
    [RuntimeOnly] public int activeSprinkleIndex;
    public int totalSliceCount;
    [RuntimeOnly] public float cameraWidth;
    [RuntimeOnly] public float cameraHeight;
    /// <summary>The designer's one-line goal shown at the level's start; empty says it from the steps.</summary>
    public string goal = "";

    static readonly string[] AlwaysCompleteScenes = { "Level_17", "Level_53", "Level_38", "Level_78" };

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        ApplyBaseMaterial();
        CheckScreenRes();
        // Sprinkles will fall: the physics is made ready now, not on the frames where they first come.
        if (sprinkleCount.Count > 0)
        {
            Host.Physics.Prepare(sliceCount.Count > 0 ? totalSliceCount : 1);
            sprinkle?.createsparkle?.PreparePool(this);
        }
        var gameManager = GameManager.instance!;
        gameManager.scene = Host.Scenes.ActiveScene;
        var sceneName = Host.Scenes.ActiveScene?.Name;
        var tutorial = TutorialManager.instance;
        if (tutorial != null)
        {
            if (sceneName is "Tutorial1" or "Tutorial2" or "Level_01")
            {
                if (!tutorial.tutorialActive)
                {
                    tutorial.index = 0;
                    tutorial.tutorialActive = true;
                    tutorial.onStart();
                }
                tutorial.TapToCut_Enable();
            }
            else tutorial.StopDemonstration();
            if (gameManager.levelIndex != 1) ShowFirstToolHint(tutorial, sceneName);
        }
        var audio = AudioManager.instance;
        if (audio != null && audio.CuttingAudios.Count > 0)
            audio.cuttingSFX = audio.CuttingAudios[Host.Random.Range(0, audio.CuttingAudios.Count)];
        uimanager = gameManager.uiManager;
        if (uimanager != null)
        {
            uimanager.StartRoutine(uimanager._PbarColorChange(), nameof(UIManager._PbarColorChange));
            if (uimanager.settingsPanel != null && uimanager.settingsPanel.ActiveSelf) uimanager.settingsPanel.SetActive(false);
        }
        ChooseFirstStep();
        calculateSlicePercentage = GetComponent<CalculateSlicePercentage>();
        calculatePokePercentage = GetComponent<CalculatePokePercentage>();
        calculateSprinklePercentage = GetComponent<CalculateSprinklePercentage>();
        uimanager?.ChangeReferenceImage(referenceSprite);
    }

    /// <summary>The opening hint names the tool the level starts with: a level without the knife never says "Tap To Cut".</summary>
    void ShowFirstToolHint(TutorialManager tutorial, string? sceneName)
    {
        if (sceneName == "Level_11" || sliceCount.Count == 0 && pokeCount.Count > 0) tutorial.TapToCut_Enable1();
        else if (sliceCount.Count == 0 && sprinkle != null) tutorial.TapToSprinkle_Enable();
        else tutorial.TapToCut_Enable();
    }

    void ApplyBaseMaterial()
    {
        int choice = Preferences.BaseCount;
        if (choice < 0) return;
        var renderer = Host.Find("Base")?.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.SharedMaterial = ShopManager.instance!.BaseMaterial[choice];
    }

    void ChooseFirstStep()
    {
        System.Numerics.Vector3 angle;
        if (sliceCount.Count > 0)
        {
            activeSliceRotation = sliceCount[activeSliceIndex];
            angle = activeSliceRotation.baseAngle;
        }
        else if (sprinkle != null && pokeCount.Count == 0)
        {
            activeSprinkle = sprinkleCount[activeSprinkleIndex];
            angle = activeSprinkle.baseAngle;
        }
        else
        {
            activePoke = pokeCount[activePokeIndex];
            angle = activePoke.baseAngle;
        }
        baseTransform!.WorldEulerAngles = angle;
    }

    public void HitCollider()
    {
        // The current step is the active record: after the last step the index has run past the
        // list, and a burst counted after its step test still lands on the step it completed.
        if (activeSliceIndex < sliceCount.Count) sliceCount[activeSliceIndex].completedSlice++;
        else if (InPokeSteps) pokeCount[activePokeIndex].completedPoke++;
        else if (sprinkleEnabled) { if (activeSprinkle != null) activeSprinkle.completedSprinkles++; }
        else if (activePoke != null) activePoke.completedPoke++;
    }

    // Equality, not "at least": a counter that passed its count never completes the step again.
    public void UpdateSlice()
    {
        if (activeSliceRotation != null && activeSliceRotation.completedSlice == activeSliceRotation.sliceCount) ChangeSliceAngle();
    }

    public void UpdatePoke()
    {
        if (activePoke != null && activePoke.completedPoke == activePoke.pointsToPoke) ChagePokeAngle();
    }

    public void UpdateSprinkle()
    {
        if (activeSprinkle != null && activeSprinkle.completedSprinkles == activeSprinkle.NoofSprinkles) ChangeSprinkleAngle();
    }

    public void ChangeSliceAngle()
    {
        activeSliceIndex++;
        if (activeSliceIndex < sliceCount.Count)
        {
            activeSliceRotation = sliceCount[activeSliceIndex];
            RotateBase();
            return;
        }
        knife!.Enabled = false;
        knife.Node.SetActive(false);
        if (pokeCount.Count > 0)
        {
            activePoke = pokeCount[activePokeIndex];
            stick!.Node.SetActive(true);
            stick.GetComponent<StickPoking>()!.MoveTostartingPosition();
            RotateBase();
        }
        else if (sprinkleCount.Count > 0)
        {
            activeSprinkle = sprinkleCount[activeSprinkleIndex];
            sprinkle!.Node.SetActive(true);
            sprinkle.MoveTostartingPosition();
            RotateBase();
        }
        else
        {
            uimanager?.Vibrate_LM();
            CheckPercentage();
        }
    }

    public void ChagePokeAngle()
    {
        activePokeIndex++;
        if (activePokeIndex < pokeCount.Count)
        {
            activePoke = pokeCount[activePokeIndex];
            RotateBase();
            return;
        }
        stick!.Enabled = false;
        stick.Node.DoLocalMoveY(10f, 1f);
        // Sprinkles may follow the pokes: the shaker comes in as the stick leaves.
        if (sprinkleCount.Count > 0 && sprinkle != null)
        {
            activeSprinkle = sprinkleCount[activeSprinkleIndex];
            sprinkle.Node.SetActive(true);
            sprinkle.MoveTostartingPosition();
            RotateBase();
            return;
        }
        uimanager?.Vibrate_LM();
        CheckPercentage();
    }

    public void ChangeSprinkleAngle()
    {
        activeSprinkleIndex++;
        if (activeSprinkleIndex < sprinkleCount.Count)
        {
            activeSprinkle = sprinkleCount[activeSprinkleIndex];
            RotateBase();
            return;
        }
        sprinkle!.Enabled = false;
        sprinkle.Node.DoLocalMoveY(10f, 1f);
        uimanager?.Vibrate_LM();
        CheckPercentage();
    }

    public void RotateBase()
    {
        if (activeSliceIndex < sliceCount.Count)
        {
            knife!.Enabled = false;
            baseTransform!.DoRotate(activeSliceRotation!.baseAngle, 0.75f).OnComplete(knifeBack ??= () => knife!.Enabled = true);
        }
        else if (sprinkleEnabled && !InPokeSteps) { }
        else
        {
            stick!.Enabled = false;
            baseTransform!.DoRotate(activePoke!.baseAngle, 0.75f).OnComplete(stickBack ??= () => stick!.Enabled = true);
        }
    }

    // Made once: the base turns between every two steps.
    Action? knifeBack, stickBack;

    public void BaseReached()
    {
        uimanager?.Vibrate_LM();
        var (s, p) = ScoreParts();
        uimanager?.UpdateInGameProgressbar(Value(s, p));
    }

    public void CheckPercentage()
    {
        float value = JudgedValue();
        if (value >= 0.5f || IsAlwaysCompleteScene())
        {
            particleSystem?.SetActive(true);
            Invoke(nameof(LevelComplete), 1.5f);
        }
        else Invoke(nameof(LevelFailed), 0.5f);
    }

    public void LevelComplete()
    {
        float value = JudgedValue();
        if (value >= 0.5f || IsAlwaysCompleteScene()) GameManager.instance!.LevelCompleted(value);
    }

    public void LevelFailed() => GameManager.instance!.LevelFailure();

    public void EnemyHit()
    {
        knife!.Enabled = false;
        knife.Node.DoLocalMoveY(1.5f, 1f);
        Invoke(nameof(LevelFailed), 0.5f);
        uimanager?.VibrateH();
    }

    public void EnemyHitPoke()
    {
        stick!.Enabled = false;
        stick.Node.DoLocalMoveY(1.5f, 1f);
        Invoke(nameof(LevelFailed), 0.5f);
        uimanager?.VibrateH();
    }

    public void CheckScreenRes()
    {
        var camera = Host.Find("CameraParent")?.GetComponentInChildren<Camera>();
        cameraHeight = Host.Screen.Height;
        cameraWidth = Host.Screen.Width;
        bool tablet = (cameraWidth, cameraHeight) is (768, 1024) or (1536, 2048) or (1668, 2388) or (2048, 2732);
        if (tablet) Host.Log.Write("Changed");
        if (camera != null) camera.fieldOfView = tablet ? 47f : 34f;
    }

    public int GetTotalSlice() => totalSliceCount;

    public int GetTotalPoke()
    {
        int total = 0;
        foreach (var step in pokeCount) total += step.pointsToPoke;
        return total;
    }

    public int GetTotalSprinkle()
    {
        int total = 0;
        foreach (var step in sprinkleCount) total += step.NoofSprinkles;
        return total;
    }

    float JudgedValue()
    {
        var (s, p) = ScoreParts();
        return Value(s, p);
    }

    /// <summary>
    /// The match: 0.7 of the slices and 0.3 of the pokes when there are both, else the one tool
    /// scored. Sprinkles count only where nothing else is scored: a level of sprinkles alone would
    /// otherwise always score 0 and fail. The bar and the judgement use the same value.
    /// </summary>
    float Value(float s, float p)
    {
        bool weighted = sliceCount.Count > 0 && pokeCount.Count > 0 && (!sprinkleEnabled || sprinkleCount.Count > 0);
        if (weighted) return 0.7f * s + 0.3f * p;
        if (sliceCount.Count == 0 && pokeCount.Count == 0 && sprinkleEnabled && calculateSprinklePercentage != null)
            return calculateSprinklePercentage.CalculatePercent(SprinkleBursts());
        return s + p;
    }

    /// <summary>Bursts the sprinkle steps take: each burst's step test runs before it is counted, so one more than their counts.</summary>
    public int SprinkleBursts() => GetTotalSprinkle() + 1;

    /// <summary>Pokes come before sprinkles: while a poke step remains, actions count for it.</summary>
    bool InPokeSteps => activePokeIndex < pokeCount.Count && activeSliceIndex >= sliceCount.Count;

    /// <summary>Slice then poke match; the slice scorer runs twice in sprinkle levels with slice steps.</summary>
    (float slice, float poke) ScoreParts()
    {
        float s = sliceCount.Count > 0 ? calculateSlicePercentage!.CalculatePercent(totalSliceCount) : 0f;
        float p = pokeCount.Count > 0 ? calculatePokePercentage!.CalculatePercent(GetTotalPoke()) : 0f;
        if (sprinkleEnabled && sliceCount.Count > 0 && sprinkleCount.Count > 0)
            s = calculateSlicePercentage!.CalculatePercent(totalSliceCount);
        return (s, p);
    }

    bool IsAlwaysCompleteScene() => Array.IndexOf(AlwaysCompleteScenes, Host.Scenes.ActiveScene?.Name) >= 0;
}
