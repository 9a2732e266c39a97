using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Seeds;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Seeds;

/// <summary>
/// A featured seed's small card in the draw's pick-up row: its frame and picture slide in, neighbours from opposite
/// sides and the picture against its frame.
/// </summary>
public sealed class SeedGachaSlot : Component
{
    public const string TemplatePath = "Prefab/UI/Gacha/SeedGachaSlot";
    public const float Slide = 30;
    public const float PictureSlide = 50;

    /// <summary>The nodes its template hands the card.</summary>
    public sealed class Parts
    {
        public required Sprite BackGround { get; init; }
        public required TweenPosition BackGroundTween { get; init; }
        public required Sprite Texture { get; init; }
        public required TweenPosition TextureTween { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(SeedItemDescriptor seedDesc, int index)
    {
        // A seed without a card frame of its own keeps the template's.
        if (seedDesc.EquipSlotName is { Length: > 0 } frame)
        {
            // The seeds' card frames stand in the seeds' own atlas.
            View.BackGround.Atlas = SeedHeroDetailPopup.StarAtlas;
            View.BackGround.SpriteName = frame;
        }
        View.Texture.Atlas = ItemSlotUI.IconAtlasPrefix + seedDesc.AtlasName;
        View.Texture.SpriteName = seedDesc.SlotIconName is { Length: > 0 } look ? look : seedDesc.IconName;
        var at = new Vector3(seedDesc.GachaSlotPositionX, seedDesc.GachaSlotPositionY, 0);
        var scale = seedDesc.GachaSlotScale <= 0 ? 1 : seedDesc.GachaSlotScale;
        View.Texture.Node.LocalPosition = at;
        View.Texture.Node.LocalScale = new Vector3(scale, scale, 1);
        var odd = index % 2 == 1;
        View.BackGroundTween.From = new Vector3(0, odd ? -Slide : Slide, 0);
        View.BackGroundTween.To = Vector3.Zero;
        View.TextureTween.From = at + new Vector3(0, odd ? PictureSlide : -PictureSlide, 0);
        View.TextureTween.To = at;
        View.BackGroundTween.ResetToBeginning();
        View.BackGroundTween.PlayForward();
        View.TextureTween.ResetToBeginning();
        View.TextureTween.PlayForward();
    }
}
