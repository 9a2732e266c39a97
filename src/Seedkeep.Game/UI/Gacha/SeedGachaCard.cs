using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.SeedHeroes;
using Seedkeep.Tables.Seeds;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Gacha;

/// <summary>
/// A drawn card turned face up, in 3D: the card model in its view, dressed in the materials of its grade with the hero's
/// or seed's portrait on its face, and the name below.
/// </summary>
public sealed class SeedGachaCard : Component
{
    public const string CardSound = "Sound/050_UI_Gatcha4_a_v1";

    /// <summary>The card model the view shows.</summary>
    public const string ModelPath = "Prefab/Prop/over/card_01/card_01";

    /// <summary>The illustration material, which takes the portrait.</summary>
    public const string IllustMaterial = "illust";

    /// <summary>The mesh's material slots that a grade dresses.</summary>
    public const int IllustSlot = 0;
    public const int BackSlot = 1;
    public const int LayerSlot = 2;
    public const int FrameSlot = 3;
    public const int BackgroundSlot = 5;

    /// <summary>The nodes its template hands the card.</summary>
    public sealed class Parts
    {
        public required ModelView Model { get; init; }
        public required Label Name { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>The grade whose materials the card wears, or null when it kept the template's.</summary>
    public string? Grade { get; private set; }

    public Node? Card => View.Model.Subject;

    public void Setup(SeedIHeroDescriptor desc)
    {
        View.Name.Text = Localization.Get(
            "seedhero_name_" + desc.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        Dress(
            GradeOf(desc),
            CardLook.Portrait(ItemSlotUI.IconAtlasPrefix + Shops.GachaResultItem.HeroIconAtlas, desc.SlotIconName),
            desc.SlotIconName
        );
    }

    public void Setup(SeedItemDescriptor desc)
    {
        View.Name.Text = Localization.Get(desc.GetLocalNameKey());
        Dress(
            GradeOf(desc),
            CardLook.Portrait(ItemSlotUI.IconAtlasPrefix + desc.AtlasName, desc.IconName),
            desc.IconName
        );
    }

    /// <summary>A seed hero's grade by its initial level: 1 and 2 plain, 3 the top; any other has none.</summary>
    public static string? GradeOf(SeedIHeroDescriptor desc) =>
        desc.InitLevel switch
        {
            1 or 2 => "n",
            3 => "ssr",
            _ => null,
        };

    /// <summary>A seed's grade by its rarity: epic "sr", legendary "ssr", the others plain; outside the scale none.</summary>
    public static string? GradeOf(SeedItemDescriptor desc) =>
        (int)desc.Rarity switch
        {
            6 => "sr",
            7 => "ssr",
            >= 1 and <= 5 => "n",
            _ => null,
        };

    private void Dress(string? grade, ImageSource? portrait, string portraitName)
    {
        ScreenWidgets.PlayUiSound(CardSound);
        Grade = null;
        if (View.Model.Subject is null || View.Model.Subject.IsGone())
        {
            View.Model.ShowTemplate(ModelPath);
        }
        if (grade is null || View.Model.Subject is not { } card)
        {
            return;
        }
        Grade = grade;
        var library = ResourceLibrary.Current;
        var back = library.LoadMaterial(CardLook.MaterialPath("card_back_" + grade));
        var layer = library.LoadMaterial(CardLook.MaterialPath("card_front_layer_" + grade));
        var frame = library.LoadMaterial(CardLook.MaterialPath("card_front_frame_" + grade));
        var background = library.LoadMaterial(CardLook.MaterialPath("card_front_background_" + grade));
        var illust = CardLook.WithPortrait(IllustMaterial, portrait ?? CardLook.Missing(portraitName));
        if (illust is { } picture)
        {
            CardLook.SetSlot(card, IllustSlot, picture);
        }
        foreach (
            var (slot, material) in new[]
            {
                (BackSlot, back),
                (LayerSlot, layer),
                (FrameSlot, frame),
                (BackgroundSlot, background),
            }
        )
        {
            if (material is { } loaded)
            {
                CardLook.SetSlot(card, slot, loaded);
            }
        }
    }
}
