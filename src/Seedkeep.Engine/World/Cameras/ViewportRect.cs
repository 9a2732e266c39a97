namespace Seedkeep.Engine.World.Cameras;

/// <summary>A part of the screen in fractions of its size, from the bottom left, y up.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0, 0, 1, 1);
}
