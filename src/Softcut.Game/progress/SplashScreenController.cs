using Softcut.Engine.Scenes;
using Softcut.Game.Ui;

namespace Softcut.Game.Progress;

/// <summary>Starts play a fixed time after launch, unless the game runs in test mode.</summary>
public sealed class SplashScreenController : Component
{
    public UIManager? uiManager;
    public GameManager? gameManager;

    protected override void Start()
    {
        if (!gameManager!.isTest) gameManager.PP();
    }
}
