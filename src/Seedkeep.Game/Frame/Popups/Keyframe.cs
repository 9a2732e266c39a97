namespace Seedkeep.Frame;

/// <summary>One key of an animation curve: a time, a value and the slopes into and out of it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent, float OutTangent);
