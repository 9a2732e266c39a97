namespace Seedkeep.Engine.Text;

/// <summary>The two faces of the interface: a serif for titles, a sans for everything else.</summary>
public enum FontFace
{
    Sans,
    Serif,
}
