/*
 * Builds the small card of a featured seed as a tree of nodes and registers that builder under the
 * slot's template path. Build makes the sprites and tweens first, hangs them in the tree, and then
 * hands the same objects to the slot through its View, so the slot gets direct references to the
 * parts it works on.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.UI.Seeds;

namespace Seedkeep.Templates.Screens.Seeds;

/// <summary>A featured seed's small card of the draw's pick-up row.</summary>
public static class SeedGachaSlotTemplates
{
    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(SeedGachaSlot.TemplatePath, Build);

    public static Node Build()
    {
        var root = new Node("SeedGachaSlot");
        var slot = new SeedGachaSlot();
        var frame = new Sprite
        {
            Atlas = SeedCraftPopup.CardAtlas,
            SpriteName = "card_Bronze",
            Width = 96,
            Height = 136,
            Depth = 3,
        };
        var backGround = new Node("BackGround") { frame };
        var frameTween = backGround.Add(new Engine.Tweens.TweenPosition { Duration = 0.3f });
        var picture = new Sprite
        {
            Width = 64,
            Height = 64,
            Depth = 4,
        };
        var texture = new Node("Texture") { picture };
        // This tween sits on the inner node and so concerns the picture alone, while the one on
        // BackGround sits on the parent of both.
        var pictureTween = texture.Add(new Engine.Tweens.TweenPosition { Duration = 0.3f });
        backGround.Add(new Node("Panel") { texture });
        root.Add(backGround);
        root.Add(slot);
        slot.View = new()
        {
            BackGround = frame,
            BackGroundTween = frameTween,
            Texture = picture,
            TextureTween = pictureTween,
        };
        return root;
    }
}
