/*
 * Collects quads and sends them out in batches that share a texture and a blend. AddQuad only
 * stores a quad; FlushQuads has the waiting ones planned into batches, writes their corners into
 * the shared vertex array and calls DrawQuads for each batch. Run flushes before a camera, clip,
 * screen-space or mesh command, and each pass flushes at its end, since quads left waiting would
 * be drawn under the wrong state or into the wrong target.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Seedkeep.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Seedkeep.Desktop.Rendering;

public sealed partial class DrawListRenderer
{
    /// <summary>
    /// 4096 quads have 16384 corners, so the highest index, 16383, still fits a short.
    /// </summary>
    private const int QuadsPerBatch = 4096;

    private BasicEffect _quadEffect = null!;
    private VertexPositionColorTexture[] _quadVertices = null!;
    private short[] _quadIndices = null!;

    private void CreateQuadBatch()
    {
        _quadEffect = new BasicEffect(_device)
        {
            VertexColorEnabled = true,
            TextureEnabled = true,
            LightingEnabled = false,
        };
        _quadVertices = new VertexPositionColorTexture[QuadsPerBatch * 4];
        _quadIndices = new short[QuadsPerBatch * 6];
        // The index pattern is the same for every batch, so it is filled once. Each quad is two
        // triangles sharing a diagonal: quad 1 uses corners 4, 5, 6 and 4, 6, 7.
        for (var i = 0; i < QuadsPerBatch; i++)
        {
            var v = (short)(i * 4);
            var at = i * 6;
            _quadIndices[at] = v;
            _quadIndices[at + 1] = (short)(v + 1);
            _quadIndices[at + 2] = (short)(v + 2);
            _quadIndices[at + 3] = v;
            _quadIndices[at + 4] = (short)(v + 2);
            _quadIndices[at + 5] = (short)(v + 3);
        }
    }

    private readonly QuadBatches _quadPlan = new();
    private readonly List<int> _quadOrder = [];
    private readonly List<int> _quadEnds = [];
    private QuadCommand[] _pendingQuads = new QuadCommand[1024];
    private bool[] _pendingReplaces = new bool[1024];
    private int _pendingCount;

    // Quads wait until something other than a quad comes, so that a run of them can go out in as few draws as may be.
    // One that replaces the pixels it covers is drawn without blending.
    private void AddQuad(in QuadCommand quad, bool replaces)
    {
        if (_pendingCount == _pendingQuads.Length)
        {
            Array.Resize(ref _pendingQuads, _pendingQuads.Length * 2);
            // _pendingQuads has already grown here, so its new length keeps the two arrays equal.
            Array.Resize(ref _pendingReplaces, _pendingQuads.Length);
        }
        _pendingReplaces[_pendingCount] = replaces;
        _pendingQuads[_pendingCount++] = quad;
    }

    private void FlushQuads()
    {
        if (_pendingCount == 0)
        {
            return;
        }
        var quads = _pendingQuads.AsSpan(0, _pendingCount);
        var replaces = _pendingReplaces.AsSpan(0, _pendingCount);
        // The spans above still reach the stored quads, which stay in place until the next
        // AddQuad.
        _pendingCount = 0;
        _quadPlan.Plan(quads, QuadsPerBatch, _quadOrder, _quadEnds, replaces);
        var start = 0;
        foreach (var end in _quadEnds)
        {
            for (var k = start; k < end; k++)
            {
                ref readonly var quad = ref quads[_quadOrder[k]];
                var color = new XnaColor(quad.Color.R, quad.Color.G, quad.Color.B, quad.Color.A);
                // Each batch fills the array from its beginning: k = 7 in a batch that starts at 5
                // takes places 8 to 11.
                var at = (k - start) * 4;
                _quadVertices[at] = Vertex(quad.TopLeft, color, quad.UvMin.X, quad.UvMin.Y);
                _quadVertices[at + 1] = Vertex(quad.TopRight, color, quad.UvMax.X, quad.UvMin.Y);
                _quadVertices[at + 2] = Vertex(quad.BottomRight, color, quad.UvMax.X, quad.UvMax.Y);
                _quadVertices[at + 3] = Vertex(quad.BottomLeft, color, quad.UvMin.X, quad.UvMax.Y);
            }
            ref readonly var first = ref quads[_quadOrder[start]];
            DrawQuads(first.Texture, first.Blend, replaces[_quadOrder[start]], end - start);
            start = end;
        }
    }

    private static VertexPositionColorTexture Vertex(Vector2 at, XnaColor color, float u, float v) =>
        new(new XnaVector3(at.X, at.Y, 0), color, new XnaVector2(u, v));

    private void DrawQuads(ImageSource? texture, BlendMode blend, bool replaces, int count)
    {
        // Quads are always pixels, even when they follow a camera: particles and figures come as meshes.
        var viewport = _device.Viewport;
        // A camera may have narrowed the viewport, while the quads' projection spans the whole
        // target. The target's viewport is set for this draw and the camera's put back afterwards
        // for the meshes that follow.
        if (_inWorld)
        {
            _device.Viewport = new Viewport(_target);
        }
        _quadEffect.Texture = QuadTexture(texture);
        _device.BlendState = QuadBlend(blend, replaces);
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = Rasterizer(Engine.Rendering.CullMode.None);
        _device.SamplerStates[0] = QuadSampler(texture);
        // Only the draw that reads the world's picture is timed; zero marks the others, which add
        // nothing to WorldWaitMs.
        var started = ReferenceEquals(texture, _worldImage) ? Stopwatch.GetTimestamp() : 0;
        _quadEffect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(
            PrimitiveType.TriangleList,
            _quadVertices,
            0,
            count * 4,
            _quadIndices,
            0,
            count * 2
        );
        if (started != 0)
        {
            WorldWaitMs += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }
        DrawCalls++;
        Triangles += count * 2;
        if (_inWorld)
        {
            _device.Viewport = viewport;
        }
    }
}
