using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Kit;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>The dark layer behind a popup; its sprite covers any window shape.</summary>
public static class DimLayer
{
    public static Node Build()
    {
        var sprite = Ui.Sliced("dim", 4096, 4096, 0);
        return new("Fade")
        {
            new Panel(),
            new PopupFade { View = new() { Sprite = sprite } },
            new Node("Sprite") { sprite },
        };
    }
}
