using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.Text;

/// <summary>Where lines sit across a text's box.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
