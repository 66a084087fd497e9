/*
 * Decodes JSON values that need no other node or asset. Callers ask Handles about a type before
 * giving it to Decode, which picks a reader by type and returns the value boxed. Integer, Number
 * and Numbers do the numeric checks that scalars, vectors and colours share. Faults are thrown as
 * SceneFileException, mostly through Mismatch, which sets the wording from Expectation beside the
 * value found.
 */
using System.Numerics;
using System.Text.Json;
using Softcut.Engine.Maths;

namespace Softcut.Engine.SceneFiles;

/// <summary>Values written directly: numbers, true/false, strings, enums by name, vectors and colours.</summary>
static class PlainValues
{
    /// <summary>
    /// Keep in step with Decode, which reads whatever type it has no test for as a colour: a type
    /// added here alone would be decoded as a Color.
    /// </summary>
    public static bool Handles(Type type) =>
        type == typeof(bool) || type == typeof(int) || type == typeof(long) || type == typeof(float) || type == typeof(double) ||
        type == typeof(string) || type.IsEnum || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) ||
        type == typeof(Color);

    /// <summary>
    /// True for List&lt;T&gt; itself, not for a class derived from it or an interface such as
    /// IList&lt;T&gt;.
    /// </summary>
    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>What a value of the type looks like, for "expected ..." messages.</summary>
    public static string Expectation(Type type)
    {
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(int) || type == typeof(long)) return "an integer";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(string)) return "a string";
        if (type.IsEnum) return $"one of {string.Join(", ", Enum.GetNames(type))}";
        if (type == typeof(Vector2)) return "[x, y]";
        if (type == typeof(Vector3)) return "[x, y, z]";
        if (type == typeof(Vector4)) return "[x, y, z, w]";
        if (type == typeof(Color)) return "[r, g, b, a] or \"#RRGGBB\" or \"#RRGGBBAA\"";
        // Decode reads none of the kinds from here down; their wording lets Mismatch serve fields
        // of such types too.
        if (type.IsArray || IsList(type)) return "a list [...], [] for none";
        if (type == typeof(Events.SceneEvent)) return "a list of event bindings, [] for none";
        return $"a {type.Name}";
    }

    /// <summary>
    /// The type must be one that Handles accepts, and null is a mismatch for each of them, strings
    /// included.
    /// </summary>
    public static object Decode(Type type, JsonElement e, JsonLocation at)
    {
        if (type == typeof(bool)) return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Mismatch(type, e, at),
        };
        // Integer has checked the range, so the cast loses nothing. It is needed because a boxed
        // long cannot be set into an int field by reflection.
        if (type == typeof(int)) return Integer(e, at, int.MinValue, int.MaxValue, out var i) ? (int)i : throw Mismatch(type, e, at);
        if (type == typeof(long)) return Integer(e, at, long.MinValue, long.MaxValue, out var l) ? l : throw Mismatch(type, e, at);
        if (type == typeof(float)) return Number(e, at);
        // A literal such as 1e999 can parse as infinity, which the finite test turns away.
        if (type == typeof(double)) return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw Mismatch(type, e, at);
        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Mismatch(type, e, at);
        if (type.IsEnum) return EnumValue(type, e, at);
        if (type == typeof(Vector2)) { var v = Numbers(type, e, at, 2); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Numbers(type, e, at, 3); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Numbers(type, e, at, 4); return new Vector4(v[0], v[1], v[2], v[3]); }
        return ColorValue(e, at);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write it in a throw
    /// expression.
    /// </summary>
    public static SceneFileException Mismatch(Type type, JsonElement e, JsonLocation at) =>
        at.Error($"expected {Expectation(type)}, found {JsonObjects.Describe(e)}");

    /// <summary>
    /// Returns false to let the caller report a mismatch, but throws by itself when a range message
    /// says more.
    /// </summary>
    static bool Integer(JsonElement e, JsonLocation at, long min, long max, out long value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        // For an int, 3000000000 fits a long but exceeds max; it equals its own floor, so the
        // range error follows. 1.5 fails both tests and returns false, giving "expected an
        // integer".
        if (e.TryGetInt64(out value) && value >= min && value <= max) return true;
        if (e.TryGetDouble(out var d) && Math.Floor(d) == d)
            throw at.Error($"integer {e.GetRawText()} is out of range ({min} to {max})");
        return false;
    }

    /// <summary>
    /// The finite test matters here as well: 1e39 is a valid double but beyond what a float holds.
    /// </summary>
    static float Number(JsonElement e, JsonLocation at) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw Mismatch(typeof(float), e, at);

    static float[] Numbers(Type type, JsonElement e, JsonLocation at, int count)
    {
        // The length must match exactly: [1, 2] for a Vector3 is a fault, with no zero filled in.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) throw Mismatch(type, e, at);
        var result = new float[count];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The item's own location goes along, so a bad second number is reported at [1] and
            // not at the whole list.
            result[i] = Number(item, at.Index(i));
            i++;
        }
        return result;
    }

    static object EnumValue(Type type, JsonElement e, JsonLocation at)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var name = e.GetString()!;
            // Names must match in full and in case. Enum.Parse alone would also take digits or
            // several names joined by commas, so the name is looked up first.
            if (Array.IndexOf(Enum.GetNames(type), name) >= 0) return Enum.Parse(type, name);
        }
        throw at.Error($"expected a {type.Name}: {Expectation(type)}, found {JsonObjects.Describe(e)}");
    }

    static Color ColorValue(JsonElement e, JsonLocation at)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            // The FormatException gives way to a mismatch that lists the accepted ways to write a
            // colour.
            try { return Color.FromHex(e.GetString()!); }
            catch (FormatException) { throw Mismatch(typeof(Color), e, at); }
        }
        // Whatever is not a string must be a list of four numbers; [1, 0, 0] is a fault, since
        // alpha has no default in this form.
        var v = Numbers(typeof(Color), e, at, 4);
        return new Color(v[0], v[1], v[2], v[3]);
    }
}
