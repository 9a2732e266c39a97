namespace Seedkeep.Engine.Widgets;

[Flags]
/// <summary>Which ways a sprite is mirrored.</summary>
public enum Flip
{
    None = 0,
    Horizontally = 1,
    Vertically = 2,
    Both = Horizontally | Vertically,
}
