using System.Numerics;
using Softcut.Engine.Rendering;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// The camera's view and projection for OpenGL, in System.Numerics' row-vector convention.
/// The world is left-handed (x right, y up, z into the screen), like OpenGL's clip space, so no
/// axis is mirrored: only depth is mapped to [-1, 1]. What is drawn lands on the same pixels as
/// Camera.WorldToScreenPoint says.
/// </summary>
static class CameraMatrices
{
    public static Matrix4x4 View(Camera camera) => camera.ViewMatrix;

    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float yScale = 1f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float near = camera.nearClip, far = camera.farClip;
        return new Matrix4x4(
            yScale / aspect, 0f, 0f, 0f,
            0f, yScale, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }
}
