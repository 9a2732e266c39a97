namespace Seedkeep.Engine.World.Animation;

/// <summary>A named moment of a clip, such as the frame where a blow lands, with the text argument it carries.</summary>
public readonly record struct ClipEvent(float Time, string Function, string Argument = "");
