namespace Seedkeep.Engine.World.Cameras;

/// <summary>The cameras the game keeps, drawn in this order: the stage, 3D pieces of the interface, the interface, effects over all.</summary>
public enum CameraLayer
{
    Game,
    Interface3D,
    Interface,
    Effects,
}
