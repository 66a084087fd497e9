/*
 * Checks that the matrices used for drawing put world points on the same pixels as the engine
 * camera's own projection, and that a ray through a pixel leads back to it. CameraAt boots a host
 * of the wanted screen size with one camera placed and turned as asked. A second test fixes the
 * directions of the axes on screen, which the first could not notice if both projections were
 * mirrored alike.
 */
using System.Numerics;
using Softcut.Tests.Engine;
using Softcut.Desktop.Rendering;
using Softcut.Engine.Rendering;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Xunit;

namespace Softcut.Tests.Desktop;

public class CameraMatricesTests
{
    static readonly Vector3[] WorldPoints =
    [
        new(0f, 0f, 0f), new(1.5f, 0.2f, 0f), new(-1f, 2f, 1f), new(0.3f, -0.5f, -2f), new(4f, 1f, 6f),
    ];

    [Theory]
    [InlineData(540, 960, 0f, 0f)]
    [InlineData(540, 960, 27f, 0f)]
    [InlineData(1920, 1080, 15f, 40f)]
    public void Drawn_pixels_match_the_headless_camera_and_rays_come_back_to_their_pixel(int width, int height, float pitch, float yaw)
    {
        var camera = CameraAt(width, height, new Vector3(0.5f, 5f, -9f), new Vector3(pitch, yaw, 0f));
        // System.Numerics transforms row vectors, so the view comes first and the projection
        // second.
        var viewProjection = CameraMatrices.View(camera) * CameraMatrices.Projection(camera, width / (float)height);

        foreach (var world in WorldPoints)
        {
            var expected = camera.WorldToScreenPoint(world);
            // Points at or before the near plane are left out, as they are not drawn and the
            // division by W below means nothing for points behind the camera.
            if (expected.Z <= camera.nearClip) continue;
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // Device coordinates run from -1 to 1 with y up, while pixels count down from the top.
            // The centre (0, 0) in a 540 by 960 window becomes (270, 480).
            var pixel = new Vector2((ndc.X + 1f) * 0.5f * width, (1f - ndc.Y) * 0.5f * height);
            Assert.Equal(expected.X, pixel.X, 0.01f);
            Assert.Equal(expected.Y, pixel.Y, 0.01f);
            // Depth must fall between -1 and 1, the OpenGL range, not the 0 to 1 that
            // System.Numerics' own projections give.
            Assert.InRange(ndc.Z, -1f, 1f);

            var ray = camera.ScreenPointToRay(new Vector2(expected.X, expected.Y));
            // Every point along the ray should land on the same pixel, so the distance of 3 is
            // arbitrary.
            var back = camera.WorldToScreenPoint(ray.GetPoint(3f));
            Assert.Equal(expected.X, back.X, 0.01f);
            Assert.Equal(expected.Y, back.Y, 0.01f);
        }
    }

    [Fact]
    public void World_x_is_to_the_right_and_y_up_on_screen_for_an_unturned_camera()
    {
        var camera = CameraAt(540, 960, new Vector3(0f, 0f, -10f), Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(Vector3.UnitX);
        var up = camera.WorldToScreenPoint(Vector3.UnitY);

        Assert.True(right.X > centre.X);
        Assert.True(up.Y < centre.Y);
    }

    static Camera CameraAt(int width, int height, Vector3 position, Vector3 euler)
    {
        Camera camera = null!;
        // The screen size goes to the host because the camera's pixel results depend on it; it
        // must match the size the test uses for its aspect ratio.
        var host = new GameHost(new HostOptions
        {
            Scenes = new TestScenes().Add("Camera", scene =>
            {
                var node = scene.Add(new Node("CameraParent"));
                node.LocalPosition = position;
                node.LocalEulerAngles = euler;
                camera = node.AddComponent<Camera>();
            }),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        host.Boot();
        return camera;
    }
}
