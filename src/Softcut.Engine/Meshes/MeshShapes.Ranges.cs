namespace Softcut.Engine.Meshes;

public static partial class MeshShapes
{
    // What a level can use: past these a block takes seconds to build and every cut crawls,
    // and near zero its triangles are too thin to cut cleanly. Counts by name; every other argument is a length.
    static readonly Dictionary<string, (float Min, float Max)> CountRanges = new()
    {
        ["segments"] = (3f, 256f),
        ["rings"] = (1f, 64f),
        ["points"] = (3f, 64f),
        ["tube_segments"] = (3f, 64f),
    };

    const float MinLength = 0.001f;
    const float MaxLength = 100f;

    static void CheckRange(string shape, string name, float value)
    {
        var (min, max) = CountRanges.TryGetValue(name, out var range) ? range : (MinLength, MaxLength);
        if (!(value >= min && value <= max))
            throw new ArgumentException($"Argument '{name}' of shape '{shape}' must be from {min} to {max}, not {value}.");
    }
}
