using System.Numerics;
using Raylib_cs;

namespace Softcut.Desktop.Rendering;

/// <summary>3D drawing under a projection and a view in System.Numerics' convention, as every 3D picture of the game is drawn.</summary>
static class View3D
{
    const int CullFront = 0, CullBack = 1;

    public static void Begin(in Matrix4x4 projection, in Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // Front faces wind clockwise on screen, which OpenGL counts as its back faces.
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>Back to 2D drawing, with raylib's own winding.</summary>
    public static void End()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }
}
