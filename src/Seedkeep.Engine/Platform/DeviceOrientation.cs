namespace Seedkeep.Engine.Platform;

/// <summary>How the device is held, in the values the game stores and compares.</summary>
public enum DeviceOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    FaceUp = 5,
    FaceDown = 6,
}
