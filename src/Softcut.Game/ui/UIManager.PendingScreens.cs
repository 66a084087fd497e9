using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;

namespace Softcut.Game.Ui;

#pragma warning disable CS0649
// Stand-ins for members the screens work brings; removed when it lands on main.
public sealed partial class UIManager
{
    [SceneField] internal Node? NotEnoughCoins;
    [SceneField] internal Node? shopScreen;
    [SceneField] internal UiText? totalCoinEarnedText_s;
    internal int oldCoins;

    public void rewardDoubleCoins() => Host.Log.Write("rewardDoubleCoins");
}
