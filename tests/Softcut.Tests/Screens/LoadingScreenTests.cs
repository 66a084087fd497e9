/*
 * Checks that the loading screen leaves no edge of the window uncovered while it fades, for tall,
 * wide and very narrow windows. Each frame recomputes the layout before the next step.
 */
using Softcut.Engine.Scenes;
using Softcut.Tests.Feedback;

namespace Softcut.Tests.Screens;

public class LoadingScreenTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(540, 1200)]
    public void The_loading_screen_covers_the_whole_window_until_it_has_faded_out(int width, int height)
    {
        using var f = new ScreensFixture();
        f.Host.Screen.Width = width;
        f.Host.Screen.Height = height;
        var loading = SceneData.Get<Node>(f.UI, "loadingScreen");
        f.UI.EnableLoadingScreen();
        f.Host.Step();
        f.UI.StartRoutine(f.UI.DisableLoadingScreen());
        var layout = f.Host.Interface!.Layout;
        // The loop ends when the fade deactivates the node; the limit of 60 frames turns an
        // endless fade into a failure.
        for (int frame = 0; loading.ActiveSelf; frame++)
        {
            Assert.True(frame < 60, "the loading screen never went");
            layout.Compute(f.Host);
            Assert.True(layout.TryGetRect(loading, out var rect));
            // Reaching beyond the window is allowed, falling short isn't.
            Assert.True(rect.Min.X <= 0f && rect.Min.Y <= 0f && rect.Max.X >= width && rect.Max.Y >= height,
                $"frame {frame} of the fade: the loading screen covers {rect.Min} to {rect.Max} of {width}x{height}");
            f.Host.Step();
        }
    }
}
