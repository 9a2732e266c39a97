/*
 * Lays out one mesh vertex in memory and pairs it with the declaration that tells the graphics
 * device how to read those bytes.
 */
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Seedkeep.Desktop.Rendering;

/// <summary>A mesh vertex as the stock effects read it: position, normal, colour and texture coordinate.</summary>
internal struct MeshVertex(XnaVector3 position, XnaVector3 normal, XnaColor color, XnaVector2 uv) : IVertexType
{
    /// <summary>
    /// Each offset is the sum of the sizes before it: 12 + 12 + 4 = 28 for the texture coordinate,
    /// whose 8 bytes make a 36-byte vertex.
    /// </summary>
    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(28, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0)
    );

    /// <summary>
    /// Field order is memory order, so moving or resizing a field means changing the offsets above.
    /// </summary>
    public XnaVector3 Position = position;
    public XnaVector3 Normal = normal;
    public XnaColor Color = color;
    public XnaVector2 Uv = uv;

    readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
