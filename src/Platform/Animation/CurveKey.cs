namespace Darkrooms.Platform.Animation;

/// <summary>One key of a curve: a value at a time in seconds.</summary>
public readonly record struct CurveKey(float Time, float Value);
