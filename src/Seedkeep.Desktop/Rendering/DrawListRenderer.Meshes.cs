using Microsoft.Xna.Framework.Graphics;
using Seedkeep.Engine.Rendering;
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

    private void DrawMesh(in MeshCommand command)
    {
        if (!_inWorld || command.Data is null || _resources.Mesh(command.Data) is not { } mesh)
        {
            return;
        }
        var material = command.Material;
        var world = ToXna(command.World);
        var tint = command.Tint == default ? Rgba.White : command.Tint;
        var fogged = material.Fogged && _camera.FogEnabled;
        Effect effect;
        VertexBuffer drawn = mesh.Vertices!;
        if (material.AlphaCutoff > 0)
        {
            _cutoutEffect.World = world;
            _cutoutEffect.View = _view;
            _cutoutEffect.Projection = _projection;
            _cutoutEffect.Texture = material.Texture is null ? _white : _resources.Texture(material.Texture);
            _cutoutEffect.ReferenceAlpha = material.AlphaCutoff;
            _cutoutEffect.DiffuseColor = new XnaVector3(tint.R / 255f, tint.G / 255f, tint.B / 255f);
            _cutoutEffect.Alpha = tint.A / 255f;
            SetFog(_cutoutEffect, fogged);
            effect = _cutoutEffect;
        }
        else
        {
            // A big still mesh, the ground of a block, takes its light worked into its colours once and is drawn unlit:
            // the rasteriser then shades each vertex with less work on every frame.
            var vertices = mesh.Vertices!;
            var lit = material.Lit;
            if (lit && mesh.VertexCount >= PrelitVertices && !mesh.Dynamic)
            {
                var light = new GpuResources.LightKey(
                    command.World,
                    _camera.Ambient,
                    SafeDirection(_camera.LightDirection),
                    _camera.LightColor
                );
                if (_resources.LitVertices(command.Data, mesh, light) is { } prelit)
                {
                    vertices = prelit;
                    lit = false;
                }
            }
            _meshEffect.World = world;
            _meshEffect.View = _view;
            _meshEffect.Projection = _projection;
            _meshEffect.TextureEnabled = material.Texture is not null;
            _meshEffect.Texture = material.Texture is null ? null : _resources.Texture(material.Texture);
            _meshEffect.DiffuseColor = new XnaVector3(tint.R / 255f, tint.G / 255f, tint.B / 255f);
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
            drawn = vertices;
        }
        _device.BlendState = material.Blend switch
        {
            BlendMode.Additive => BlendState.Additive,
            _ when material.Transparent => BlendState.NonPremultiplied,
            _ => BlendState.Opaque,
        };
        _device.DepthStencilState =
            !material.DepthTest ? DepthStencilState.None
            : material.DepthWrite ? DepthStencilState.Default
            : DepthStencilState.DepthRead;
        _depthClear &= !(material.DepthTest && material.DepthWrite);
        _device.RasterizerState = Rasterizer(material.Cull);
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.SetVertexBuffer(drawn);
        _device.Indices = mesh.Indices;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, mesh.PrimitiveCount);
        }
        DrawCalls++;
        Triangles += mesh.PrimitiveCount;
    }

    private void SetFog(IEffectFog effect, bool enabled)
    {
        effect.FogEnabled = enabled;
        if (enabled)
        {
            effect.FogColor = ToXna(_camera.FogColor);
            effect.FogStart = _camera.FogStart;
            effect.FogEnd = Math.Max(_camera.FogEnd, _camera.FogStart + 0.01f);
        }
    }

    private static Vector3 SafeDirection(Vector3 direction) =>
        direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : -Vector3.UnitY;
}
