using Softcut.Engine.Scenes;

namespace Softcut.Game.Ui;

/// <summary>Sits on an animated node of the tutorial so that its animation events reach the tutorial manager.</summary>
public sealed class TutorialHelper : Component
{
    public void PlayAnimation() => TutorialManager.instance!.PlayAnimation();
    public void EndAnimation() => TutorialManager.instance!.EndAnimation();
}
