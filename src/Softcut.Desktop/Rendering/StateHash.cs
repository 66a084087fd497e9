using System.Numerics;
using System.Runtime.CompilerServices;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;

namespace Softcut.Desktop.Rendering;

/// <summary>
/// Values folded into one number, for pictures that are drawn again only when what they show
/// changed: a pose, a colour, which mesh at which version.
/// </summary>
static class StateHash
{
    /// <summary>A drawn node: its pose, its mesh and that mesh's version, its material and colour.</summary>
    public static void MixDrawn(ref long state, Node node)
    {
        Mix(ref state, node.LocalToWorldMatrix);
        var mesh = node.GetComponent<MeshFilter>()?.SharedMesh;
        Mix(ref state, mesh == null ? -1 : RuntimeHelpers.GetHashCode(mesh));
        Mix(ref state, mesh?.Version ?? -1);
        var look = node.GetComponent<MeshRenderer>()?.SharedMaterial;
        Mix(ref state, look == null ? -1 : RuntimeHelpers.GetHashCode(look));
        if (look != null) Mix(ref state, look.Color);
    }

    public static void Mix(ref long state, float value) => Mix(ref state, BitConverter.SingleToInt32Bits(value));

    public static void Mix(ref long state, long value) => state = (state ^ value) * 1099511628211L;

    public static void Mix(ref long state, in Matrix4x4 m)
    {
        Mix(ref state, m.M11); Mix(ref state, m.M12); Mix(ref state, m.M13); Mix(ref state, m.M14);
        Mix(ref state, m.M21); Mix(ref state, m.M22); Mix(ref state, m.M23); Mix(ref state, m.M24);
        Mix(ref state, m.M31); Mix(ref state, m.M32); Mix(ref state, m.M33); Mix(ref state, m.M34);
        Mix(ref state, m.M41); Mix(ref state, m.M42); Mix(ref state, m.M43); Mix(ref state, m.M44);
    }

    public static void Mix(ref long state, Engine.Maths.Color c)
    {
        Mix(ref state, c.R); Mix(ref state, c.G); Mix(ref state, c.B); Mix(ref state, c.A);
    }
}
