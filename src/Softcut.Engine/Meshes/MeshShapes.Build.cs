/*
 * Turns a shape name and a set of named float arguments, such as a scene file supplies, into a
 * mesh. A table maps each name to its default arguments and a delegate that calls the matching
 * typed shape method. Build looks up the recipe, rejects unknown argument names, range-checks the
 * given values and only then runs the delegate. The delegate reads its arguments through
 * ShapeArgs, which falls back to the defaults and converts counts to integers. Nothing is built
 * until all given names and values have passed.
 */
using System.Numerics;

namespace Softcut.Engine.Meshes;

public static partial class MeshShapes
{
    /// <summary>A shape a scene file can name, with every argument it takes and its default.</summary>
    sealed record Recipe(IReadOnlyDictionary<string, float> Defaults, Func<ShapeArgs, Mesh> Make);

    /// <summary>
    /// Each name a delegate reads must also be a key in that recipe's defaults, or the lookup
    /// throws KeyNotFoundException. A new argument that counts something also needs an entry in
    /// CountRanges, otherwise it is range-checked as a length.
    /// </summary>
    static readonly Dictionary<string, Recipe> Recipes = new()
    {
        ["box"] = new(new Dictionary<string, float> { ["size_x"] = 1f, ["size_y"] = 1f, ["size_z"] = 1f },
            a => Box(a.Size())),
        ["rounded_box"] = new(new Dictionary<string, float> { ["size_x"] = 1f, ["size_y"] = 1f, ["size_z"] = 1f, ["radius"] = 0.15f, ["segments"] = 4f },
            a => RoundedBox(a.Size(), a["radius"], a.Count("segments"))),
        ["cylinder"] = new(new Dictionary<string, float> { ["radius"] = 0.5f, ["height"] = 1f, ["segments"] = 32f, ["rings"] = 1f },
            a => Cylinder(a["radius"], a["height"], a.Count("segments"), a.Count("rings"))),
        ["cone"] = new(new Dictionary<string, float> { ["radius"] = 0.5f, ["height"] = 1f, ["segments"] = 32f },
            a => Cone(a["radius"], a["height"], a.Count("segments"))),
        ["frustum"] = new(new Dictionary<string, float> { ["radius_bottom"] = 0.5f, ["radius_top"] = 0.3f, ["height"] = 1f, ["segments"] = 32f },
            a => Frustum(a["radius_bottom"], a["radius_top"], a["height"], a.Count("segments"))),
        ["sphere"] = new(new Dictionary<string, float> { ["radius"] = 0.5f, ["segments"] = 32f, ["rings"] = 8f },
            a => Sphere(a["radius"], a.Count("segments"), a.Count("rings"))),
        ["dome"] = new(new Dictionary<string, float> { ["radius"] = 0.5f, ["segments"] = 32f, ["rings"] = 8f },
            a => Dome(a["radius"], a.Count("segments"), a.Count("rings"))),
        ["capsule"] = new(new Dictionary<string, float> { ["radius"] = 0.3f, ["height"] = 1f, ["segments"] = 32f, ["rings"] = 6f },
            a => Capsule(a["radius"], a["height"], a.Count("segments"), a.Count("rings"))),
        ["hex_prism"] = new(new Dictionary<string, float> { ["radius"] = 0.5f, ["height"] = 1f },
            a => HexPrism(a["radius"], a["height"])),
        ["heart_prism"] = new(new Dictionary<string, float> { ["size"] = 1f, ["height"] = 0.6f, ["segments"] = 48f },
            a => HeartPrism(a["size"], a["height"], a.Count("segments"))),
        ["star_prism"] = new(new Dictionary<string, float> { ["radius"] = 0.5f, ["inner_radius"] = 0.25f, ["points"] = 5f, ["height"] = 0.5f },
            a => StarPrism(a["radius"], a["inner_radius"], a.Count("points"), a["height"])),
        ["torus"] = new(new Dictionary<string, float> { ["radius"] = 0.35f, ["tube_radius"] = 0.15f, ["segments"] = 32f, ["tube_segments"] = 16f },
            a => Torus(a["radius"], a["tube_radius"], a.Count("segments"), a.Count("tube_segments"))),
        ["ring_prism"] = new(new Dictionary<string, float> { ["radius"] = 0.5f, ["inner_radius"] = 0.25f, ["height"] = 0.5f, ["segments"] = 32f },
            a => RingPrism(a["radius"], a["inner_radius"], a["height"], a.Count("segments"))),
    };

    public static IReadOnlyCollection<string> ShapeNames => Recipes.Keys;

    /// <summary>
    /// The named shape with the given arguments; missing arguments take their defaults.
    /// Throws <see cref="ArgumentException"/> for an unknown shape or argument, or a bad value.
    /// </summary>
    public static Mesh Build(string shape, IReadOnlyDictionary<string, float> args)
    {
        // Lookup is case-sensitive, so "Box" is unknown while "box" is found.
        if (!Recipes.TryGetValue(shape, out var recipe))
            throw new ArgumentException($"Unknown shape '{shape}'. Valid shapes: {string.Join(", ", Recipes.Keys)}.");
        // Without this check a misspelt argument would be ignored and its default used silently.
        // It also has to precede the range check, which treats any name it doesn't know as a
        // length.
        foreach (var name in args.Keys)
            if (!recipe.Defaults.ContainsKey(name))
                throw new ArgumentException($"Unknown argument '{name}' for shape '{shape}'. Valid arguments: {string.Join(", ", recipe.Defaults.Keys)}.");
        // Only given values are checked, so a new default must itself lie within the range for its
        // name.
        foreach (var (name, value) in args) CheckRange(shape, name, value);
        // Rules that relate arguments to each other are left to the shape methods: a capsule given
        // only radius 0.6 passes the range check, then throws because the default height 1 is
        // below 1.2.
        return recipe.Make(new ShapeArgs(shape, recipe.Defaults, args));
    }

    readonly struct ShapeArgs(string shape, IReadOnlyDictionary<string, float> defaults, IReadOnlyDictionary<string, float> given)
    {
        public float this[string name] => given.TryGetValue(name, out var value) ? value : defaults[name];

        public Vector3 Size() => new(this["size_x"], this["size_y"], this["size_z"]);

        /// <summary>An argument that counts something, so it must be a whole number.</summary>
        public int Count(string name)
        {
            float value = this[name];
            // 4.5 rounds to 4 and is refused. The magnitude limit catches infinity, which equals
            // its own rounding, and keeps the cast below exact.
            if (value != MathF.Round(value) || MathF.Abs(value) > 1e6f)
                throw new ArgumentException($"Argument '{name}' of shape '{shape}' must be a whole number, not {value}.");
            return (int)value;
        }
    }
}
