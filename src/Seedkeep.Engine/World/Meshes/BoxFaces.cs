namespace Seedkeep.Engine.World.Meshes;

/// <summary>Faces of a box, to name those that something else always hides and that need not be built.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Top = 1,
    NegativeX = 2,
    PositiveX = 4,
    NegativeZ = 8,
    PositiveZ = 16,
}
