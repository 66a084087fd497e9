/*
 * Throws small cubes up and to both sides of a cut and lets them fall to a floor. Burst stores
 * each crumb's start, velocity and birth time, and Draw computes its place from its age, dropping
 * it once its time is up. Live crumbs fill the first slots of a fixed array, in no lasting order,
 * and both calls must share one clock.
 */
using System.Numerics;
using Raylib_cs;
using Softcut.Desktop.Window;
using Softcut.Engine.Meshes;

namespace Softcut.Desktop.Rendering;

/// <summary>A short burst of crumbs in the block's inner colour where the knife went through.</summary>
sealed class Crumbs(DesktopSettings.EffectValues looks)
{
    const float Gravity = 9f;
    const int MaxCrumbs = 256;

    struct Crumb
    {
        public Vector3 Position, Velocity;
        public float Born, Size, Shade;
        public Color Color;
    }

    readonly Crumb[] crumbs = new Crumb[MaxCrumbs];
    readonly Random random = new(18);
    int count;

    /// <param name="knifeX">Where the blade went through, across the box of the pieces.</param>
    public void Burst(float knifeX, Bounds pieces, Engine.Maths.Color inner, float now)
    {
        for (int i = 0; i < looks.CrumbsPerCut; i++)
        {
            // A full array gives up its first slot, which need not hold the oldest crumb.
            if (count == MaxCrumbs) Remove(0);
            float side = i % 2 == 0 ? 1f : -1f;
            crumbs[count++] = new Crumb
            {
                Position = new Vector3(knifeX, pieces.Max.Y - Next(0f, 0.15f), pieces.Center.Z + Next(-0.8f, 0.8f) * pieces.Extents.Z),
                Velocity = new Vector3(side * Next(0.6f, 2.2f), Next(1.5f, 3.6f), Next(-0.8f, 0.8f)),
                Born = now,
                Size = Next(0.03f, 0.075f),
                Color = RaylibColor.From(inner, Next(0.82f, 1.05f)),
            };
        }
    }

    public void Draw(float now, float floor)
    {
        for (int i = 0; i < count; i++)
        {
            ref var c = ref crumbs[i];
            float age = now - c.Born;
            if (age > looks.CrumbSeconds || age < 0f)
            {
                // The last crumb now sits in this slot, so the index steps back to visit it too.
                Remove(i--);
                continue;
            }
            var p = c.Position + c.Velocity * age + new Vector3(0f, -0.5f * Gravity * age * age, 0f);
            p.Y = MathF.Max(p.Y, floor + c.Size * 0.5f);
            // The cube keeps the size near full for long: 87.5% at half its life, then quickly to
            // nothing.
            float size = c.Size * (1f - MathF.Pow(age / looks.CrumbSeconds, 3f));
            Raylib.DrawCube(p, size, size, size, c.Color);
        }
    }

    void Remove(int i) => crumbs[i] = crumbs[--count];

    float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
