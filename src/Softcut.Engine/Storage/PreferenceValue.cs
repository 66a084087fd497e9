namespace Softcut.Engine.Storage;

enum PreferenceType { Int, Float, String }

/// <summary>
/// One stored value. A float is kept as its bit pattern, so equality and storage are exact
/// for every float, NaN and negative zero included.
/// </summary>
readonly record struct PreferenceValue(PreferenceType Type, int Number, string? Text)
{
    public static PreferenceValue OfInt(int value) => new(PreferenceType.Int, value, null);

    public static PreferenceValue OfFloat(float value) =>
        new(PreferenceType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue OfString(string value) => new(PreferenceType.String, 0, value);

    public float Float => BitConverter.Int32BitsToSingle(Number);
}
