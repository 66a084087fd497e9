using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Rendering;

/// <summary>A perspective camera looking along its node's forward axis (+z), with y up.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 34f;
    public float nearClip = 0.1f;
    public float farClip = 200f;
    /// <summary>The background behind the scene: a vertical gradient from this colour at the top...</summary>
    public Color background = new(0.55f, 0.78f, 0.95f);
    /// <summary>...to this one at the bottom.</summary>
    public Color backgroundBottom = new(0.98f, 0.84f, 0.88f);

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Node.Position;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + Node.Forward, Node.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathF.PI / 180f, aspect, nearClip, farClip);

    /// <summary>The ray from the camera through a screen point (pixels, origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = Host.Screen;
        float aspect = screen.Width / (float)screen.Height;
        float ndcX = screenPoint.X / screen.Width * 2f - 1f;
        float ndcY = 1f - screenPoint.Y / screen.Height * 2f;
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var local = Vector3.Normalize(new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f));
        return new Ray(Node.Position, Vector3.Normalize(Node.TransformDirection(local)));
    }

    /// <summary>Where a world point appears on screen (pixels, origin top-left); z is the depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = Host.Screen;
        var local = Node.InverseTransformDirection(world - Node.Position);
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float aspect = screen.Width / (float)screen.Height;
        float ndcX = local.X / (local.Z * tanHalf * aspect);
        float ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (1f - ndcY) * 0.5f * screen.Height, local.Z);
    }
}
