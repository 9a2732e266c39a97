/*
 * Fills the popup's two detail grids, rewards and monsters, for the floor that
 * OnDungeonFloorSelected passes in. Both fills empty their grid first, add entries instantiated
 * from templates, and reposition the grid once the entries are in place. The currency totals
 * stored along the way are the ones OnClickRewardBtn later hands to the claim, so SetRewardInfo
 * has to run for the chosen floor before a claim is made. The helpers return null when a template
 * or its component is missing, and their callers then leave that entry unfilled.
 */
using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Monsters;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.World;

public sealed partial class ExtraStageAPopup
{
    /// <summary>
    /// The floor's clear reward as the tower's reward rows give it: one draw of each reward, then crystals, gold and
    /// sd. The draw is the client's, so choosing the floor again may show other items.
    /// </summary>
    public void SetRewardInfo(DungeonFloorUI floor)
    {
        // Everything kept from the floor before is dropped ahead of the early returns, so a floor
        // without rewards ends with an empty grid and totals of zero.
        ClearGrid(View.RewardGrid);
        _rewardCrystal = _rewardGold = _rewardSd = 0;
        _rewardItemDic.Clear();
        if (_desc is not { } tower || floor.LevelDesc is not { } level)
        {
            return;
        }
        var tables = TableManager.Instance;
        // The comparison with true covers both a tower without reward rows and InitData not being
        // loaded.
        if (tables.InitData?.StageRewardInitDic.ContainsKey(tower.Id) != true)
        {
            return;
        }
        var (items, _) = tables.FindStageReward(tower.Id, level.Id);
        foreach (var (picked, count) in tables.DrawStageRewardItems(items))
        {
            if (ItemBase.CreateItem(0, picked.Type, picked.Id) is { } item)
            {
                _rewardItemDic[item] = count;
            }
            // The item kept in the dictionary and the slot on screen depend on separate lookups,
            // so either can be present without the other.
            if (tables.FindItem(picked.Type, picked.Id) is { } record)
            {
                AddRewardSlot()?.Setup(record, count, null, false, ItemSlotUI.BgImageType.NORMAL);
            }
        }
        (_rewardCrystal, _rewardGold, _rewardSd) = LevelRewardClaim.Currencies(tower.Id, level.Id);
        AddCurrency(ItemSlotUI.Type.CRYSTAL, _rewardCrystal);
        AddCurrency(ItemSlotUI.Type.GOLD, _rewardGold);
        AddCurrency(ItemSlotUI.Type.SD, _rewardSd);
        View.RewardGrid.Reposition();
    }

    /// <summary>
    /// The floor's monsters at its spawn level; an id the tables lack ends the list there. A floor that names none
    /// shows who holds it, its boss, so that the heading never stands over an empty list.
    /// </summary>
    public void SetMonsterInfo(DungeonFloorUI floor)
    {
        ClearGrid(View.MonsterGrid);
        if (floor.LevelDesc is not { } level)
        {
            return;
        }
        if (level.MonsterIds.Count == 0)
        {
            if (AddMonsterEntry() is { } boss)
            {
                // A level without clear infos and one whose icon is empty both come out as "",
                // which selects the unknown icon.
                var icon = level.ClearInfos.FirstOrDefault()?.Icon ?? "";
                boss.Icon.SetSprite(icon.Length > 0 ? icon : EnterLevelPopup.UnknownIcon);
                boss.Level.Text = SpawnLevelText(level);
            }
            View.MonsterGrid.Reposition();
            return;
        }
        foreach (var id in level.MonsterIds)
        {
            var monster = TableManager.Instance.FindUnit(id);
            if (AddMonsterEntry() is not { } parts || monster is null)
            {
                return;
            }
            // Only a MonsterDescriptor has a type to pick a frame by; another kind of unit keeps
            // the frame its template came with.
            if (monster is MonsterDescriptor known)
            {
                parts.Frame.SetSprite(MonsterDescriptor.Get_BG_UI(known.MonType));
            }
            parts.Icon.SetSprite(monster.FaceImg);
            parts.Level.Text = SpawnLevelText(level);
        }
        View.MonsterGrid.Reposition();
    }

    private static string SpawnLevelText(Tables.Dungeons.DungeonLevelDescriptor level) =>
        "Lv. " + level.SpawnLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Instantiates under the grid and resets position and scale, so that the later Reposition
    /// alone decides where the entry stands.
    /// </summary>
    private LevelInfoEntry.Parts? AddMonsterEntry()
    {
        var entry = ResourceManager.LoadTemplate(EnterLevelPopup.EnemyInfoTemplate)?.Instantiate(View.MonsterGrid.Node);
        if (entry?.GetComponent<LevelInfoEntry>()?.View is not { } parts)
        {
            return null;
        }
        entry.LocalPosition = default;
        entry.LocalScale = System.Numerics.Vector3.One;
        return parts;
    }

    private void AddCurrency(ItemSlotUI.Type type, int amount)
    {
        // A currency of zero gets no slot at all: totals of 50, 0 and 3 give two slots.
        if (amount != 0)
        {
            AddRewardSlot()?.Setup(type, amount);
        }
    }

    private ItemSlotUI? AddRewardSlot()
    {
        if (
            ResourceManager.LoadTemplate(DungeonFloorUI.RewardSlotTemplate)?.Instantiate(View.RewardGrid.Node)
            is not { } entry
        )
        {
            return null;
        }
        entry.LocalPosition = default;
        entry.LocalScale = System.Numerics.Vector3.One;
        // Lifts the slot's widgets by RewardDepthRaise relative to their template depths.
        SceneHelper.AdjustDepth(entry, RewardDepthRaise);
        return entry.GetComponent<ItemSlotUI>();
    }

    private static void ClearGrid(Grid grid)
    {
        // The loop runs over a copy, so destroying a child may change Children without breaking
        // the enumeration.
        foreach (var child in grid.Node.Children.ToList())
        {
            child.Destroy();
        }
    }
}
