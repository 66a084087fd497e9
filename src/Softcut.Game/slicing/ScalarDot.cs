using System.Numerics;
using System.Runtime.CompilerServices;

namespace Softcut.Game.Slicing;

/// <summary>
/// Dot products and lengths summed as the vector forms sum them, (x + y) + z, but in scalar
/// arithmetic: the packed dot-product instruction the vector forms compile to is slow on a cut's
/// hot paths. The results are the same to the bit, but for the sign of a zero.
/// </summary>
static class ScalarDot
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Of(Vector3 a, Vector3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Length(Vector3 v) => MathF.Sqrt(Of(v, v));
}
