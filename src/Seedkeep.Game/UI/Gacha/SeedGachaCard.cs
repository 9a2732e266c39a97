using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.SeedHeroes;
using Seedkeep.Tables.Seeds;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Gacha;

/// <summary>A drawn card turned face up: the hero's or seed's picture on the frame of its grade, and its name.</summary>
public sealed class SeedGachaCard : Component
{
    public const string CardSound = "Sound/seed_glow";

    /// <summary>The frame of each grade, from the plainest up.</summary>
    public static readonly IReadOnlyList<string> Frames = ["card_Bronze", "card_Silver", "card_gold", "card_Prism"];

    /// <summary>The nodes its template hands the card.</summary>
    public sealed class Parts
    {
        public required Sprite Frame { get; init; }
        public required Sprite Picture { get; init; }
        public required Label Name { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(SeedIHeroDescriptor hero)
    {
        View.Frame.SpriteName = Frames[Math.Clamp(hero.InitLevel - 1, 0, Frames.Count - 1)];
        View.Picture.Atlas = "UI/icon_item";
        View.Picture.SpriteName = hero.SlotIconName;
        View.Name.Text = Localization.Get(
            "seedhero_name_" + hero.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        ScreenWidgets.PlayUiSound(CardSound);
    }

    public void Setup(SeedItemDescriptor seed)
    {
        var grade = (int)seed.Rarity - (int)Tables.Items.ItemDescriptor.ItemRarity.RARE;
        View.Frame.SpriteName = Frames[Math.Clamp(grade, 0, Frames.Count - 1)];
        View.Picture.Atlas = ItemSlotUI.IconAtlasPrefix + seed.AtlasName;
        View.Picture.SpriteName = seed.IconName;
        View.Name.Text = Localization.Get(seed.GetLocalNameKey());
        ScreenWidgets.PlayUiSound(CardSound);
    }
}
