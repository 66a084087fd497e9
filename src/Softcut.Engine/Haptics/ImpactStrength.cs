namespace Softcut.Engine.Haptics;

/// <summary>The strengths of a single haptic tick.</summary>
public enum ImpactStrength { Light, Medium, Heavy, Soft }
