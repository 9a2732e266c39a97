/*
 * Turns a run of consecutive mesh commands into indexed draws for the current camera. DrawMeshes
 * has the run planned into groups: a group of one goes through DrawMesh, which binds the mesh's
 * own GPU buffers, and a larger one through DrawBatch, which gathers the vertices on the CPU and
 * sends them in one draw. Both ask Covered whether the interface hides a mesh and both set the
 * device through Prepare, which picks the effect. SetCamera has to run first, since the matrices,
 * light and fog come from the camera it stores.
 */
using Microsoft.Xna.Framework.Graphics;
using Seedkeep.Engine.Rendering;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Seedkeep.Desktop.Rendering;

public sealed partial class DrawListRenderer
{
    // Meshes of at least this many vertices that stay where they are get their light worked into their colours.
    private const int PrelitVertices = 1024;

    private BasicEffect _meshEffect = null!;
    private AlphaTestEffect _cutoutEffect = null!;

    private void CreateMeshEffects()
    {
        _meshEffect = new BasicEffect(_device) { VertexColorEnabled = true, PreferPerPixelLighting = false };
        // GreaterEqual keeps a pixel whose alpha equals the reference: a cutoff of 128 passes 128
        // and drops 127.
        _cutoutEffect = new AlphaTestEffect(_device)
        {
            VertexColorEnabled = true,
            AlphaFunction = CompareFunction.GreaterEqual,
        };
    }

    private void DisposeEffects()
    {
        _quadEffect.Dispose();
        _meshEffect.Dispose();
        _cutoutEffect.Dispose();
    }

    /// <summary>
    /// The plan of the current run: _batchOrder holds indices into the run, and _batchEnds the
    /// exclusive end of each group within that order. Ends of 1 and 4 make a group of one command
    /// and then a group of three.
    /// </summary>
    private readonly List<int> _batchOrder = [];
    private readonly List<int> _batchEnds = [];
    private bool[] _batchTaken = [];
    private MeshVertex[] _batchVertices = new MeshVertex[4096];
    private int[] _batchIndices = new int[8192];

    /// <summary>Draws a run of meshes of one pass, small ones of one look together (see <see cref="MeshBatches"/>).</summary>
    private void DrawMeshes(ReadOnlySpan<DrawCommand> run)
    {
        // Without a camera there is no view to draw meshes through, so the whole run is dropped.
        if (!_inWorld)
        {
            return;
        }
        MeshBatches.Plan(run, _batchOrder, _batchEnds, ref _batchTaken);
        var start = 0;
        foreach (var end in _batchEnds)
        {
            if (end - start == 1)
            {
                DrawMesh(run[_batchOrder[start]].Mesh);
            }
            else
            {
                DrawBatch(run, start, end);
            }
            // Called after each group, drawn or skipped, so that a long run can be flushed part of
            // the way through.
            EndPiece();
            start = end;
        }
    }

    private void DrawMesh(in MeshCommand command)
    {
        if (command.Data is null || _resources.Mesh(command.Data) is not { } mesh)
        {
            return;
        }
        // The mirrors worked into _view and _projection cancel each other, so the engine's own
        // matrices lead to the same clip space.
        var toClip = command.World * _camera.View * _camera.Projection;
        // A mesh of a single chunk counts as having none: it is tested by its whole bounds and
        // drawn in one call.
        var chunks = mesh.Chunks is { Length: > 1 } pieces ? pieces : null;
        if (chunks is null && Covered(command.Data.BoundsMin, command.Data.BoundsMax, toClip))
        {
            return;
        }
        var material = command.Material;
        var lit = material.Lit;
        var vertices = mesh.Vertices!;
        // A big still mesh, the ground of a block, takes its light worked into its colours once and is drawn unlit:
        // the rasteriser then shades each vertex with less work on every frame.
        if (material.AlphaCutoff == 0 && lit && mesh.VertexCount >= PrelitVertices && !mesh.Dynamic)
        {
            var light = new GpuResources.LightKey(
                command.World,
                _camera.Ambient,
                SafeDirection(_camera.LightDirection),
                _camera.LightColor
            );
            // The lit vertices are asked for by the world matrix and the camera's light. When none
            // come back, the mesh keeps its own vertices and the effect lights it.
            if (_resources.LitVertices(command.Data, mesh, light) is { } prelit)
            {
                vertices = prelit;
                // The colours already hold the light, so leaving this on would apply it twice.
                lit = false;
            }
        }
        var effect = Prepare(material, MeshBatches.Tint(command), ToXna(command.World), lit);
        _device.SetVertexBuffer(vertices);
        _device.Indices = mesh.Indices;
        if (chunks is null)
        {
            DrawIndices(effect, 0, mesh.PrimitiveCount * 3);
            return;
        }
        // Only the pieces in view, each run of neighbouring ones in one draw.
        var (start, count) = (0, 0);
        // Joins visible chunks whose index ranges touch. Chunks of 300 indices at 0 and 300 go out
        // as one draw of 600; if the second is skipped and the next starts at 600, the gap sends 0
        // to 299 first and a new run begins at 600.
        foreach (var chunk in chunks)
        {
            if (!MeshChunks.Seen(chunk, toClip) || Covered(chunk.Min, chunk.Max, toClip))
            {
                continue;
            }
            if (count > 0 && start + count != chunk.Start)
            {
                DrawIndices(effect, start, count);
                count = 0;
            }
            start = count == 0 ? chunk.Start : start;
            count += chunk.Count;
        }
        // The loop draws a run only when a gap follows it, so the last one is still waiting here.
        if (count > 0)
        {
            DrawIndices(effect, start, count);
        }
    }

    // Whether the interface wholly hides a box of the mesh being drawn; counted when it does.
    private bool Covered(Vector3 min, Vector3 max, in Matrix4x4 toClip)
    {
        // Null covers mean that nothing is known to hide this run, so the mesh is drawn.
        if (_worldCovers is null || !WorldCover.Hidden(min, max, toClip, _cameraRect, _worldCovers))
        {
            return false;
        }
        CoveredPieces++;
        return true;
    }

    /// <summary>
    /// Keeps each mesh's answer from DrawBatch's counting pass for its filling pass, so that both
    /// agree on the sizes and CoveredPieces counts a hidden mesh once.
    /// </summary>
    private readonly List<bool> _batchCovered = [];

    /// <summary>
    /// Takes start and count in indices, three to a triangle, and relies on the caller having bound
    /// the vertex and index buffers.
    /// </summary>
    private void DrawIndices(Effect effect, int start, int count)
    {
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, start, count / 3);
        }
        DrawCalls++;
        Triangles += count / 3;
    }

    /// <summary>Draws the meshes between two places of the plan as one, their vertices placed in the world here.</summary>
    private void DrawBatch(ReadOnlySpan<DrawCommand> run, int start, int end)
    {
        // The first pass only adds up the sizes of the meshes that show, so that both arrays are
        // large enough before the second pass writes to them.
        var vertexCount = 0;
        var indexCount = 0;
        _batchCovered.Clear();
        for (var k = start; k < end; k++)
        {
            ref readonly var command = ref run[_batchOrder[k]].Mesh;
            var data = command.Data;
            var covered = Covered(data.BoundsMin, data.BoundsMax, command.World * _camera.View * _camera.Projection);
            _batchCovered.Add(covered);
            if (covered)
            {
                continue;
            }
            vertexCount += data.VertexCount;
            indexCount += data.IndexCount;
        }
        if (vertexCount == 0 || indexCount == 0)
        {
            return;
        }
        // Growing to at least double keeps slowly rising sizes from reallocating each time: 5000
        // vertices over 4096 places give 8192.
        if (_batchVertices.Length < vertexCount)
        {
            Array.Resize(ref _batchVertices, Math.Max(vertexCount, _batchVertices.Length * 2));
        }
        if (_batchIndices.Length < indexCount)
        {
            Array.Resize(ref _batchIndices, Math.Max(indexCount, _batchIndices.Length * 2));
        }
        // The first command's material and tint shade the whole group, even when that mesh is
        // itself covered.
        ref readonly var first = ref run[_batchOrder[start]].Mesh;
        var lit = first.Material.Lit;
        var vertexAt = 0;
        var indexAt = 0;
        for (var k = start; k < end; k++)
        {
            if (_batchCovered[k - start])
            {
                continue;
            }
            ref readonly var command = ref run[_batchOrder[k]].Mesh;
            var data = command.Data;
            MeshPlacing.Place(data, command.World, lit, _batchVertices.AsSpan(vertexAt));
            var indices = data.Indices.AsSpan(0, data.IndexCount);
            for (var i = 0; i < indices.Length; i++)
            {
                // A mesh's indices count from its own first vertex, so they move up by the
                // vertices placed before it: index 2 of a mesh that follows 100 vertices becomes
                // 102.
                _batchIndices[indexAt + i] = indices[i] + vertexAt;
            }
            vertexAt += data.VertexCount;
            indexAt += indices.Length;
        }
        // The vertices are already in world space, so the identity keeps the effect from placing
        // them a second time.
        var effect = Prepare(first.Material, MeshBatches.Tint(first), XnaMatrix.Identity, lit);
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(
                PrimitiveType.TriangleList,
                _batchVertices,
                0,
                vertexCount,
                _batchIndices,
                0,
                indexCount / 3,
                MeshVertex.Declaration
            );
        }
        DrawCalls++;
        Triangles += indexCount / 3;
    }

    /// <summary>Sets the device and the effect that shades a material, and returns the effect.</summary>
    private Effect Prepare(in Material material, Rgba tint, in XnaMatrix world, bool lit)
    {
        var fogged = material.Fogged && _camera.FogEnabled;
        Effect effect;
        // A cutoff above zero takes the alpha-test effect, which has no lighting; lit and the
        // material's gain have no effect on this path.
        if (material.AlphaCutoff > 0)
        {
            _cutoutEffect.World = world;
            _cutoutEffect.View = _view;
            _cutoutEffect.Projection = _projection;
            // This effect has no switch to turn its texture off, so a white pixel stands in and
            // leaves the vertex colour and tint as they are.
            _cutoutEffect.Texture = material.Texture is null ? _white : _resources.Texture(material.Texture);
            _cutoutEffect.ReferenceAlpha = material.AlphaCutoff;
            _cutoutEffect.DiffuseColor = new XnaVector3(tint.R / 255f, tint.G / 255f, tint.B / 255f);
            _cutoutEffect.Alpha = tint.A / 255f;
            SetFog(_cutoutEffect, fogged);
            effect = _cutoutEffect;
        }
        else
        {
            _meshEffect.World = world;
            _meshEffect.View = _view;
            _meshEffect.Projection = _projection;
            _meshEffect.TextureEnabled = material.Texture is not null;
            _meshEffect.Texture = material.Texture is null ? null : _resources.Texture(material.Texture);
            // A material left at its zero value keeps its colour as one with no gain.
            var gain = material.Gain > 0 ? material.Gain : 1;
            _meshEffect.DiffuseColor = new XnaVector3(tint.R / 255f, tint.G / 255f, tint.B / 255f) * gain;
            _meshEffect.Alpha = tint.A / 255f;
            _meshEffect.LightingEnabled = lit;
            if (lit)
            {
                _meshEffect.AmbientLightColor = ToXna(_camera.Ambient);
                _meshEffect.SpecularColor = XnaVector3.Zero;
                _meshEffect.DirectionalLight0.Enabled = true;
                _meshEffect.DirectionalLight0.Direction = ToXna(SafeDirection(_camera.LightDirection));
                _meshEffect.DirectionalLight0.DiffuseColor = ToXna(_camera.LightColor);
                _meshEffect.DirectionalLight0.SpecularColor = XnaVector3.Zero;
                _meshEffect.DirectionalLight1.Enabled = false;
                _meshEffect.DirectionalLight2.Enabled = false;
            }
            SetFog(_meshEffect, fogged);
            effect = _meshEffect;
        }
        // Additive and Light win over the Transparent flag, which decides only between the two
        // remaining states.
        _device.BlendState = material.Blend switch
        {
            BlendMode.Additive => BlendState.Additive,
            BlendMode.Light => AddLight,
            _ when material.Transparent => BlendState.NonPremultiplied,
            _ => BlendState.Opaque,
        };
        _device.DepthStencilState =
            !material.DepthTest ? DepthStencilState.None
            : material.DepthWrite ? DepthStencilState.Default
            : DepthStencilState.DepthRead;
        // A draw that both tests and writes depth leaves something in the buffer, so the next
        // camera that asks for a depth clear must get one.
        _depthClear &= !(material.DepthTest && material.DepthWrite);
        // Rasterizer also narrows the scissor to one pixel while _unfilled is set, so this call
        // can change more than the culling.
        _device.RasterizerState = Rasterizer(material.Cull);
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        return effect;
    }

    // Adds the shaded colour as it is: its image carries its alpha in its colour.
    private static readonly BlendState AddLight = new()
    {
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    private void SetFog(IEffectFog effect, bool enabled)
    {
        effect.FogEnabled = enabled;
        if (enabled)
        {
            effect.FogColor = ToXna(_camera.FogColor);
            effect.FogStart = _camera.FogStart;
            // Keeps the fog's span above zero, since the effect divides by it: a start and end of
            // 10 give an end of 10.01.
            effect.FogEnd = Math.Max(_camera.FogEnd, _camera.FogStart + 0.01f);
        }
    }

    /// <summary>
    /// A direction shorter than about 0.0001 becomes straight down, because normalising a zero
    /// vector gives NaN.
    /// </summary>
    private static Vector3 SafeDirection(Vector3 direction) =>
        direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
}
