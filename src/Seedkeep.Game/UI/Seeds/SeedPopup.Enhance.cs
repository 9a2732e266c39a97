/*
 * Raises the chosen seed by a level and re-rolls its cost, and tests beforehand whether the
 * account can pay. selectSeedSlot calls CanEnhanceSeed and CanWorkShipSeed, which fill the cost
 * labels and material grids as well as returning the answer that picks the normal or the greyed
 * button. The button handlers take the seed from _selectedSeedItemSlotUI and send their request
 * from the callback of a userlog sync. When an answer arrives, the widget is selected again, so
 * panels, prices and buttons are worked out anew.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Seeds;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Seeds;

public sealed partial class SeedPopup
{
    /// <summary>
    /// Whether the account can pay a seed's next level; later failures overwrite the reason of earlier ones. The
    /// materials the level asks are tested too, since the server refuses a level-up without them.
    /// </summary>
    public bool CanEnhanceSeed(ref string reasonKey, SeedLevelDescriptor record)
    {
        // The tests run in a fixed order: points, gold, materials, stone level, player level. With
        // both gold and materials short, reasonKey ends as NOT_ENOUGH_ITEM. An empty key goes with
        // a true result.
        reasonKey = "";
        var passed = true;
        var sd = record.LevelUpSd.ToString(CultureInfo.InvariantCulture);
        if (Account.Sd < record.LevelUpSd)
        {
            reasonKey = "NOT_ENOUGH_RP";
            View.NeedPoint.Text = "[a02e2e]" + sd + "[-]";
            passed = false;
        }
        else
        {
            View.NeedPoint.Text = sd;
        }
        // The label shows the listed price with the difference to the final one beside it, but the
        // final price is what is tested and charged. With 1000 listed and 800 final, the
        // difference reads "(-200)" and 800 gold is enough.
        var final = record.FinalLevelUpGold;
        var gold = AmountText.Of(record.LevelUpGold);
        var difference = "[7796e7](" + (final - record.LevelUpGold).ToString(CultureInfo.InvariantCulture) + ")[-]";
        if (Account.Gold < final)
        {
            reasonKey = "NOT_ENOUGH_GOLD";
            View.NeedGold.Text = "[a02e2e]" + gold + "[-]" + difference;
            passed = false;
        }
        else
        {
            View.NeedGold.Text = gold + difference;
        }
        if (
            record.NeedItems.Exists(need =>
                !Account.HasItemLikeServer(need.ItemId, need.ItemType, need.ItemCount, out _, true)
            )
        )
        {
            reasonKey = "NOT_ENOUGH_ITEM";
            passed = false;
        }
        // The server asks the player level of every level, with or without a stone.
        var lacksLevel = Account.Level.GetValueOrDefault(Player.expType.NORMAL) < record.NeedPlayerLv;
        // Without a stone the requirement label stays blank, and the player level alone decides
        // what is left.
        if (record.NeedStoneId == 0)
        {
            View.NeedManagerLv.Text = "";
            if (lacksLevel)
            {
                reasonKey = "LvUPGRADE_SYSMSG_LACKMANAGERLV";
                passed = false;
            }
            return passed;
        }
        if (
            Account.ContentManageDict.TryGetValue(record.NeedStoneId, out var manager)
            && manager.Lv < record.NeedStoneLv
        )
        {
            // This reason is a bracketed name plus a fixed ending, not a plain localisation key.
            // OnClickCantEnhanceBtn recognises it by that exact ending, so both texts must change
            // together.
            reasonKey = FindManagerName(record) + " Lv UPGRADE_SYSMSG_LACKMANAGERLV";
            passed = false;
        }
        var need = record.NeedPlayerLv.ToString(CultureInfo.InvariantCulture);
        if (lacksLevel)
        {
            // With no space after "Lv", this key does not match the stone ending in
            // OnClickCantEnhanceBtn and is looked up whole. It replaces a stone reason set just
            // above.
            reasonKey = "LvUPGRADE_SYSMSG_LACKMANAGERLV";
            View.NeedManagerLv.Text = " Lv : " + need + " " + Localization.Get("LEVEL_OR_ABOVE");
            passed = false;
        }
        else
        {
            View.NeedManagerLv.Text = "Lv : " + need + " " + Localization.Get("LEVEL_OR_ABOVE");
        }
        return passed;
    }

    public static string FindManagerName(SeedLevelDescriptor record) =>
        record.NeedStoneId != 0 && VozPlayer.Instance.ContentManageDict.TryGetValue(record.NeedStoneId, out var stone)
            ? "[" + stone.GetManageName() + "]"
            : "";

    /// <summary>Lists the first material of a workshop item against what the account holds.</summary>
    public bool CanWorkShipSeed(int specialId, Grid grid)
    {
        // The grid is emptied first because each selection of a seed comes through here again and
        // would otherwise add another material slot.
        grid.Node.DestroyChildren();
        var use = TableManager.Instance.FindUseSpecialItemData(specialId);
        // The item is parsed before NeedItems is read. An unknown item, or one that lists no
        // materials, gives false and leaves the grid empty.
        use?.LazyParse();
        if (use?.NeedItems is not [var material, ..])
        {
            return false;
        }
        // The call is made for the held amount it hands out; the result is decided by the
        // comparison at the end, so 3 held against 3 needed passes.
        Account.HasItemLikeServer(material.ItemId, material.ItemType, material.ItemCount, out var held, true);
        if (ResourceManager.LoadTemplate(MaterialTemplate)?.Instantiate(grid.Node) is { } node)
        {
            node.LocalScale = Vector3.One;
            node.GetComponent<MaterialItemSlotUI>()
                ?.Setup(material.ItemType, material.ItemId, material.ItemCount, held, true, 0);
        }
        grid.Reposition();
        return held >= material.ItemCount;
    }

    private void Say(string key) =>
        (_manager ?? SceneTree.Current.FindComponent<SceneManagerBase>())?.ShowMessage(
            Localization.Get(key),
            MessageSeconds
        );

    public void OnClickEnhanceBtn()
    {
        // The pattern needs both a chosen seed and its descriptor, since the level set is found
        // through the descriptor.
        if (_selectedSeedItemSlotUI?.Seed is not { SeedDesc: { } desc } seed)
        {
            Say("SysMsg_NotSelectSeed");
            return;
        }
        // The row of the current level carries the price of leaving it: a seed at level 3 pays by
        // row 3 and asks for level 4.
        if (TableManager.Instance.findSeedLvSetInfo(desc.LevelSetId, seed.level) is not { } record)
        {
            return;
        }
        // The widget is captured because the selection field may point elsewhere, or be null, by
        // the time the answer comes.
        var widget = _selectedSeedItemSlotUI;
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.Inven.SendToEnhanceSeedItem(
                    seed,
                    seed.level + 1,
                    record.FinalLevelUpGold,
                    record.LevelUpSd,
                    record.NeedItems,
                    answer => OnEnhanced(widget, seed, record, answer),
                    _ => Say("ITEM_ENHANCE_FALE")
                )
        );
    }

    // The price is worked out again now; the server's totals, when it sends them, are the ones kept.
    private void OnEnhanced(SeedItemSlotUI widget, SeedItem seed, SeedLevelDescriptor record, JSONObjectT? answer)
    {
        // The price is taken off locally first, and TakeTotals then overwrites it with any total
        // in the answer. With 5000 gold and a price of 800 the account holds 4200 unless "gold" is
        // sent.
        Account.Gold -= record.FinalLevelUpGold;
        Account.Sd -= record.LevelUpSd;
        TakeTotals(answer);
        Say("ITEM_ENHANCE_SUCCESS");
        // The level must rise before the widget is selected again, because the panels and the next
        // price are read from seed.level.
        seed.setLevel(seed.level + 1);
        // The popup may have closed or rebuilt its list in the meantime; the account and the seed
        // are still updated, but the old widget is left alone.
        if (widget.Node.IsInScene)
        {
            selectSeedSlot(widget);
            widget.refrsh(_mode);
        }
    }

    /// <summary>Tells why the seed cannot grow; a stone's reason leads with the stone's bracketed name.</summary>
    public void OnClickCantEnhanceBtn()
    {
        const string stone = " Lv UPGRADE_SYSMSG_LACKMANAGERLV";
        // For "[Name] Lv UPGRADE_SYSMSG_LACKMANAGERLV" the ending is cut off and only the key part
        // is localised, which gives "[Name] Lv " and the text. Other reasons are whole keys and go
        // to Say.
        if (_cantEnhanceReason.EndsWith(stone, StringComparison.Ordinal))
        {
            (_manager ?? SceneTree.Current.FindComponent<SceneManagerBase>())?.ShowMessage(
                _cantEnhanceReason[..^stone.Length] + " Lv " + Localization.Get("UPGRADE_SYSMSG_LACKMANAGERLV"),
                MessageSeconds
            );
            return;
        }
        Say(_cantEnhanceReason);
    }

    public void OnClickWorkShipBtn() => WorkShip(WorkShipId);

    public void OnClickWorkShipBtnS() => WorkShip(WorkShipSId);

    public void OnClickCantWorkShipBtn() => Say("CANT_SEED_WORKSHIP");

    public void OnClickCantWorkShipBtnS() => Say("CANT_SEED_WORKSHIP");

    private void WorkShip(int specialId)
    {
        if (_selectedSeedItemSlotUI?.Seed is not { } seed)
        {
            return;
        }
        if (TableManager.Instance.FindUseSpecialItemData(specialId) is not { } use)
        {
            return;
        }
        var widget = _selectedSeedItemSlotUI;
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                MessageAgentBase.ResultDelegate done = _ =>
                {
                    Say("ITEM_WORKSHIP_SUCCESS");
                    if (widget.Node.IsInScene)
                    {
                        selectSeedSlot(widget);
                        widget.refrsh(_mode);
                    }
                };
                // Both re-rolls share the lookup and the answer handling; only the request
                // differs, chosen by the id.
                if (specialId == WorkShipId)
                {
                    Account.Inven.SedToWorkShipSeedItem(seed, use, done);
                }
                else
                {
                    Account.Inven.SendToWorkShipSeedItemS(seed, use, done);
                }
            }
        );
    }

    public void OnClickSeedLvInfo()
    {
        if (_selectedSeedItemSlotUI?.Seed is not { } seed)
        {
            Say("SysMsg_NotSelectSeed");
            return;
        }
        if ((_manager ?? SceneTree.Current.FindComponent<SceneManagerBase>()) is not { } manager)
        {
            return;
        }
        // The seed model is taken down while the level table is open. The table calls
        // CreateSeedModeling as it closes, which puts the model back.
        uIModelController.RemoveProp();
        SeedLvInfoPopup.Open(manager, seed, CreateSeedModeling);
    }
}
