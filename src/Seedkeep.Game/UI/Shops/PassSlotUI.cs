/*
 * Draws one battle pass level as a widget and opens its contents when tapped. Setup stores the
 * level, writes the unlocking condition, rebuilds the reward icons and sets the lock, complete and
 * red circle marks from the level's state; its result tells the caller whether a reward is
 * waiting. OnClickSlot works on the level stored by the last Setup, so a tap before that does
 * nothing. Nothing here claims a reward or changes the level.
 */
using System.Globalization;
using Seedkeep.Account.Shops;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Shop;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>One level of a battle pass: what unlocks it, what it gives, and whether it is locked, waiting or taken.</summary>
public sealed class PassSlotUI : Component
{
    public const string RewardTemplate = "Prefab/UI/ItemPopup/PassItemSlot";
    public const string CrystalIcon = "icon_0001_Diamond";
    public const string GoldIcon = "icon_0002_gold";
    public const string SdIcon = "icon_0000_star";
    public const string KitAtlas = "kit";

    /// <summary>The title of a level's contents, as a product's contents are titled.</summary>
    public const string ContentsTitle = "SELL_ITEM_LIST_TITLE";

    /// <summary>The nodes its template hands the widget.</summary>
    public sealed class Parts
    {
        public required Sprite Back { get; init; }
        public required Node Lock { get; init; }
        public required Node Complete { get; init; }
        public required Node RedCircle { get; init; }
        public required Label ConditionValue { get; init; }
        public required Grid Grid { get; init; }
    }

    /// <summary>
    /// Replaced at each Setup and read again on a tap; null until the first Setup.
    /// </summary>
    private BattlePassSlot? _passPassSlot;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public BattlePassSlot? Level => _passPassSlot;

    /// <summary>Draws a level; true when its reward can be taken now.</summary>
    public bool Setup(BattlePassCondition conditionType, BattlePassSlot level)
    {
        _passPassSlot = level;
        // All marks go off before the descriptor is checked, so a widget reused for a level
        // without one does not keep the marks of its previous level.
        View.Lock.SetShown(false);
        View.Complete.SetShown(false);
        View.RedCircle.SetShown(false);
        if (level.PassLvDesc is not { } desc)
        {
            return false;
        }
        // A dungeon condition shows the localised name of the stage, or nothing when the tables
        // lack it. Every other condition shows the player level, such as "Lv.12".
        View.ConditionValue.Text = conditionType switch
        {
            BattlePassCondition.DUNGEON_CLEAR => TableManager.Instance.FindDungeonLevelDesc(
                desc.DungeonId,
                desc.LevelId
            )
                is { } dungeonLevel
                ? Localization.Get("SectionClear_name_" + dungeonLevel.DescId)
                : "",
            _ => "Lv." + desc.PlayerLv.ToString(CultureInfo.InvariantCulture),
        };
        View.Back.SetSprite(desc.BackImg);
        AddRewards(desc);
        View.Lock.SetShown(level.IsLock);
        View.Complete.SetShown(level.IsRewardComplete);
        // Waiting means unlocked and not yet taken; a level that is locked or complete returns
        // false and shows no red circle.
        var receivable = !level.IsLock && !level.IsRewardComplete;
        View.RedCircle.SetShown(receivable);
        return receivable;
    }

    private void AddRewards(PassLevelDescriptor desc)
    {
        // Clears the rewards of an earlier Setup, which would otherwise stay beside the new ones.
        // It comes before the null check so that a level with no product ends up with an empty
        // grid.
        View.Grid.Node.DestroyChildren();
        if (desc.ProductionInfo is not { } info)
        {
            return;
        }
        // The currencies first, so that a level giving only gold or stardust shows what it gives.
        foreach (var (amount, icon) in new[] { (info.Crystal, CrystalIcon), (info.Gold, GoldIcon), (info.Sd, SdIcon) })
        {
            // Zero amounts get no slot: 50 crystals, 0 gold and 5 SD give two slots, followed by
            // the items.
            if (amount > 0)
            {
                AddReward(amount, KitAtlas, icon);
            }
        }
        foreach (var item in info.ItemDescriptors)
        {
            // The record supplies the atlas and icon name, so an item missing from the tables is
            // left out.
            if (TableManager.Instance.FindItem(item.ItemType, item.ItemId) is { } record)
            {
                AddReward(item.Count, ItemSlotUI.IconAtlasPrefix + record.AtlasName, record.IconName);
            }
        }
        // Runs after the last reward is added, so that the grid places them all in one pass.
        View.Grid.Reposition();
    }

    private void AddReward(int amount, string atlas, string sprite)
    {
        // A template that does not load, or one without a PassRewardSlot, drops this reward alone;
        // the others are still added.
        if (
            ResourceManager.LoadTemplate(RewardTemplate)?.Instantiate(View.Grid.Node)?.GetComponent<PassRewardSlot>()
            is not { } reward
        )
        {
            return;
        }
        reward.View.Count.Text = amount.ToString(CultureInfo.InvariantCulture);
        reward.View.Icon.Atlas = atlas;
        reward.View.Icon.SpriteName = sprite;
    }

    /// <summary>A level's contents in the read-only list.</summary>
    public void OnClickSlot()
    {
        // Instance is read only once HasInstance is true, and the order of the tests keeps it so.
        // Lock and completion are not tested, so the contents of any level with a descriptor can
        // be viewed.
        if (
            _passPassSlot?.PassLvDesc is not { } desc
            || !Boot.Scenes.SceneManagerGame.HasInstance
            || Boot.Scenes.SceneManagerGame.Instance is not { } manager
        )
        {
            return;
        }
        // The callback keeps the descriptor read at the tap, not the field, so the list shows the
        // tapped level even if the widget is set up for another.
        manager.Open<ItemListPopup>(
            ItemListPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.SetupBattlePass(desc, ContentsTitle)
        );
    }
}
