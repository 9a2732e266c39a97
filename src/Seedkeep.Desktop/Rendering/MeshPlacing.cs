using Seedkeep.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Seedkeep.Desktop.Rendering;

/// <summary>A mesh's vertices as the effects read them, in its own space or placed in the world.</summary>
internal static class MeshPlacing
{
    /// <summary>Writes the mesh's vertices as they are.</summary>
    public static void Copy(MeshData mesh, Span<MeshVertex> into) => Place(mesh, Matrix4x4.Identity, false, into);

    /// <summary>
    /// Writes the mesh's vertices placed by <paramref name="world"/>, and their normals turned with it where they are
    /// lit; the effect makes each normal whole again, as it does for a mesh placed on the device.
    /// </summary>
    public static void Place(MeshData mesh, in Matrix4x4 world, bool normals, Span<MeshVertex> into)
    {
        var count = mesh.VertexCount;
        var turn = Matrix4x4.Identity;
        var placed = !world.IsIdentity;
        if (placed && normals && Matrix4x4.Invert(world, out var inverse))
        {
            turn = Matrix4x4.Transpose(inverse);
        }
        var positions = mesh.Positions;
        var meshNormals = mesh.Normals;
        var colors = mesh.Colors;
        var uvs = mesh.Uvs;
        for (var i = 0; i < count; i++)
        {
            var p = placed ? Vector3.Transform(positions[i], world) : positions[i];
            var n = i < meshNormals.Length ? meshNormals[i] : Vector3.UnitY;
            if (placed && normals)
            {
                n = Vector3.TransformNormal(n, turn);
            }
            var c = i < colors.Length ? colors[i] : Rgba.White;
            var uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
            into[i] = new MeshVertex(
                new XnaVector3(p.X, p.Y, p.Z),
                new XnaVector3(n.X, n.Y, n.Z),
                new XnaColor(c.R, c.G, c.B, c.A),
                new XnaVector2(uv.X, uv.Y)
            );
        }
    }
}
