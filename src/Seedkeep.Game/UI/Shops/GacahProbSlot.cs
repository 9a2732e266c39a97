/*
 * Fills one row of a reward's odds list from either an item's table record or a seed hero. The two
 * Setup overloads show opposite frames: items use IconBg with Cion and stars, heroes use Icon. The
 * probability arrives as finished text and is shown unchanged. SetRank rebuilds the stars and is
 * called by the item overload.
 */
using Seedkeep.Account.Heroes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>One row of a reward's odds: the item in its rarity frame with its stars, or a seed hero's portrait.</summary>
public sealed class GacahProbSlot : Component
{
    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Sprite IconBg { get; init; }
        public required Sprite Cion { get; init; }
        public required Grid StarGrid { get; init; }
        public required Label NameLabel { get; init; }
        public required Label ProbLabel { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>
    /// Looks the item up by type and id. When no record is found, the frame, icon and name keep
    /// their earlier content, but the odds are still written and SetRank clears the stars.
    /// </summary>
    public void Setup(ItemDescriptor.ItemType type, int itemId, string prob)
    {
        View.Icon.Node.SetShown(false);
        View.IconBg.Node.SetShown(true);
        var desc = TableManager.Instance.FindItem(type, itemId);
        if (desc is not null)
        {
            View.IconBg.SetSprite(desc.GetRaritySquareSpriteSmallName());
            // The record names its own atlas as well as the sprite, so both are set together.
            View.Cion.Atlas = ItemSlotUI.IconAtlasPrefix + desc.AtlasName;
            View.Cion.SpriteName = desc.IconName;
            View.NameLabel.Text = Localization.Get(desc.GetLocalNameKey());
        }
        View.ProbLabel.Text = prob;
        SetRank(desc);
    }

    public void Setup(SeedHero hero, string prob)
    {
        View.Icon.Node.SetShown(true);
        View.Icon.SetSprite(hero.Desc.SlotIconName);
        View.IconBg.Node.SetShown(false);
        View.NameLabel.Text = Localization.Get(hero.GetLocaKey());
        View.ProbLabel.Text = prob;
    }

    /// <summary>The item's stars by the shared rule; none for a record of rank 0 that is no seed.</summary>
    public void SetRank(ItemDescriptor? desc)
    {
        // Old stars go first, ahead of the early returns, so a second call neither adds to them
        // nor leaves them standing.
        View.StarGrid.Node.DestroyChildren();
        if (desc is null)
        {
            return;
        }
        var (count, sprite) = RankStars.Of(desc);
        if (count == 0 && desc.Type != ItemDescriptor.ItemType.SEED)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            if (ResourceManager.LoadTemplate(RankStars.StarTemplate)?.Instantiate(View.StarGrid.Node) is not { } star)
            {
                continue;
            }
            star.LocalPosition = System.Numerics.Vector3.Zero;
            star.LocalScale = System.Numerics.Vector3.One;
            // Without a sprite from the shared rule, the star keeps the one its template came
            // with.
            if (sprite is not null && star.GetComponent<Sprite>() is { } image)
            {
                image.SpriteName = sprite;
            }
        }
        View.StarGrid.Reposition();
    }
}
