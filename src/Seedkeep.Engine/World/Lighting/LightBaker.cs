using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Engine.World.Lighting;

/// <summary>
/// Point lights as the stock effects can show them: baked into a still mesh's vertex colours, or laid on the floor as
/// additive pools of light.
/// </summary>
public static class LightBaker
{
    /// <summary>The material of a light pool: unlit, added to what lies below, writing no depth.</summary>
    public static readonly Material PoolMaterial = new(
        Lit: false,
        Fogged: false,
        Blend: BlendMode.Additive,
        DepthWrite: false,
        Cull: CullMode.None
    );

    /// <summary>
    /// Brightens the vertex colours of a mesh placed at <paramref name="world"/> by the lights that reach each vertex,
    /// from the colours it was built with, so baking again with moved lights does not add up.
    /// </summary>
    public static void Bake(MeshData mesh, in Matrix4x4 world, IReadOnlyList<PointLight> lights, Rgba[] original)
    {
        var colors = new Rgba[original.Length];
        for (var i = 0; i < original.Length; i++)
        {
            var position = Vector3.Transform(mesh.Positions[i], world);
            var normal =
                i < mesh.Normals.Length
                    ? Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], world))
                    : Vector3.UnitY;
            var gain = Vector3.One;
            foreach (var light in lights)
            {
                var toLight = light.Position - position;
                var distance = toLight.Length();
                if (distance >= light.Range || distance < 1e-5f)
                {
                    continue;
                }
                var facing = MathF.Max(0, Vector3.Dot(normal, toLight / distance));
                var falloff = 1 - distance / light.Range;
                gain += light.Color * (light.Intensity * facing * falloff * falloff);
            }
            var c = original[i].ToVector();
            colors[i] = Rgba.FromVector(new Vector4(c.X * gain.X, c.Y * gain.Y, c.Z * gain.Z, c.W));
        }
        mesh.Colors = colors;
        mesh.Touch();
    }

    /// <summary>
    /// A soft disc of light to lay on the floor under a point light, bright in the middle, nothing at its rim; its outer
    /// ring fades out by <paramref name="fade"/> of the radius, the whole of it unless the pool is drawn smaller.
    /// </summary>
    public static MeshData Pool(string name, float radius, Vector3 color, float intensity, float fade = 1)
    {
        var builder = new MeshBuilder();
        var inner = Rgba.FromVector(new Vector4(color * intensity, 1));
        var middle = Rgba.FromVector(new Vector4(color * intensity * 0.35f, 1));
        builder.Disc(Vector3.Zero, radius * 0.45f, inner, middle, 20);
        // The outer ring fades from the middle tone to black, which adds nothing.
        for (var i = 0; i < 20; i++)
        {
            var a0 = MathF.Tau * i / 20;
            var a1 = MathF.Tau * (i + 1) / 20;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var black = new Rgba(0, 0, 0, 255);
            builder.Quad(
                d0 * radius * 0.45f,
                d1 * radius * 0.45f,
                d1 * radius * fade,
                d0 * radius * fade,
                middle,
                middle,
                black,
                black,
                Vector3.UnitY
            );
        }
        return builder.Build(name);
    }
}
