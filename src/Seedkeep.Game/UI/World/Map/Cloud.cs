using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.World;

/// <summary>
/// A cloud that drifts across the world map with the wind, each a little faster or slower and larger or smaller than
/// its neighbours, and comes round again from the far side once it has left the map.
/// </summary>
public sealed class Cloud : Component
{
    /// <summary>The way the wind blows, in interface units a second before the density divides it.</summary>
    public static readonly Vector2 WIND_DIRECTION = new(0.7f, 0.7f);

    /// <summary>How far out a cloud goes before it comes in again from the other side.</summary>
    public const float Edge = 2048;

    /// <summary>Set per cloud in its template: a denser cloud drifts more slowly.</summary>
    public float Density = 0.1f;

    private Sprite? _sprite;
    private float _modifier;
    private float _scale = 1;

    public float Modifier => _modifier;

    public float Scale => _scale;

    protected override void OnBegin()
    {
        _sprite = Node.GetComponent<Sprite>();
        _modifier = Well512.Next(-0.2f * Density, 0.2f * Density);
        _scale = Well512.Next(0.8f, 1.2f);
        Node.LocalScale = new(_scale, _scale, _scale);
    }

    protected override void OnFrame()
    {
        var step = WIND_DIRECTION * GameTime.FrameTime / (Density + _modifier);
        var at = Node.LocalPosition;
        Node.LocalPosition = new(Wrap(at.X + step.X), Wrap(at.Y + step.Y), at.Z);
        _sprite?.Color = Rgba.White;
    }

    private static float Wrap(float value) =>
        value switch
        {
            > Edge => -Edge,
            < -Edge => Edge,
            _ => value,
        };
}
