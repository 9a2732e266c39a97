using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

/// <summary>A layout aid that forces its panel to a fixed 500 x 500 rectangle.</summary>
public sealed class SafeAreaTest : Component
{
    private static readonly Vector2 Size = new(500, 500);

    protected override void OnBegin() => Force();

    protected override void OnFrame() => Force();

    private void Force()
    {
        if (Node.GetComponent<Panel>() is { } panel)
        {
            panel.ClipCenter = Vector2.Zero;
            panel.ClipSize = Size;
        }
    }
}
