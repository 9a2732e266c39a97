using Microsoft.Xna.Framework.Graphics;
using Seedkeep.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Seedkeep.Desktop.Rendering;

public sealed partial class DrawListRenderer
{
    private const int QuadsPerBatch = 4096;

    private BasicEffect _quadEffect = null!;
    private VertexPositionColorTexture[] _quadVertices = null!;
    private short[] _quadIndices = null!;
    private int _quadCount;
    private ImageSource? _batchTexture;
    private BlendMode _batchBlend;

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

    private void AddQuad(in QuadCommand quad)
    {
        if (_quadCount > 0 && (quad.Texture != _batchTexture || quad.Blend != _batchBlend))
        {
            FlushQuads();
        }
        if (_quadCount == QuadsPerBatch)
        {
            FlushQuads();
        }
        _batchTexture = quad.Texture;
        _batchBlend = quad.Blend;
        var color = new XnaColor(quad.Color.R, quad.Color.G, quad.Color.B, quad.Color.A);
        var at = _quadCount * 4;
        _quadVertices[at] = Vertex(quad.TopLeft, color, quad.UvMin.X, quad.UvMin.Y);
        _quadVertices[at + 1] = Vertex(quad.TopRight, color, quad.UvMax.X, quad.UvMin.Y);
        _quadVertices[at + 2] = Vertex(quad.BottomRight, color, quad.UvMax.X, quad.UvMax.Y);
        _quadVertices[at + 3] = Vertex(quad.BottomLeft, color, quad.UvMin.X, quad.UvMax.Y);
        _quadCount++;
    }

    private static VertexPositionColorTexture Vertex(Vector2 at, XnaColor color, float u, float v) =>
        new(new XnaVector3(at.X, at.Y, 0), color, new XnaVector2(u, v));

    private void FlushQuads()
    {
        if (_quadCount == 0)
        {
            return;
        }
        // Quads are always pixels, even when they follow a camera: particles and figures come as meshes.
        var viewport = _device.Viewport;
        if (_inWorld)
        {
            _device.Viewport = new Viewport(_target);
        }
        _quadEffect.Texture = _batchTexture is null ? _white : _resources.Texture(_batchTexture);
        _device.BlendState = _batchBlend == BlendMode.Additive ? BlendState.Additive : BlendState.NonPremultiplied;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = Rasterizer(Engine.Rendering.CullMode.None);
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _quadEffect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(
            PrimitiveType.TriangleList,
            _quadVertices,
            0,
            _quadCount * 4,
            _quadIndices,
            0,
            _quadCount * 2
        );
        DrawCalls++;
        Triangles += _quadCount * 2;
        _quadCount = 0;
        if (_inWorld)
        {
            _device.Viewport = viewport;
        }
    }
}
