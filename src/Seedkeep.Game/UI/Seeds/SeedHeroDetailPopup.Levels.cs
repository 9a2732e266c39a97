/*
 * Draws the level-up and advance panels for the hero held in _seedHero. SetEnhanceInfo looks up
 * the step for the hero's rank and level, keeps it in _seedLvSetDesc, and leaves the outcome of
 * its checks in the _isEnough flags, _isEnableNeedItem and managerName. SetAdvanceLvInfo does the
 * same for the next rank through _isAdvancedEnableNeedItem. The button handlers trust these fields
 * instead of checking again, so a panel must be redrawn after anything it depends on changes. Both
 * methods also read _maxLv, which SetDetailInfo sets, so SetDetailInfo has to run first, as it
 * does in Draw and Redraw.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.SeedHeroes;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Seeds;

public sealed partial class SeedHeroDetailPopup
{
    /// <summary>A level heading and the effects of the level step shown.</summary>
    public void SetSeedEnhanceLvInfo(LevelInfo lvInfo, int lv)
    {
        lvInfo.Lv.Text =
            "Lv " + lv.ToString(CultureInfo.InvariantCulture) + "/" + _maxLv.ToString(CultureInfo.InvariantCulture);
        // The loop below appends, so text from an earlier draw has to be cleared first; with no
        // step the effect list stays empty.
        lvInfo.Effect.Text = "";
        if (_seedLvSetDesc is not { } step)
        {
            return;
        }
        for (var i = 0; i < step.PassiveIds.Count; i++)
        {
            // Ids and values are parallel lists matched by index; an id with no value at its index
            // counts as 0.
            var value = i < step.PassiveValues.Count ? step.PassiveValues[i] : 0;
            var passive = new PassiveSkill(TableManager.Instance.FindPassiveData(step.PassiveIds[i]), value, 0);
            lvInfo.Effect.Text += "[f68969]" + passive.GetLocalizedStr() + "[-] \n";
        }
    }

    /// <summary>The next level: its effects beside the present ones, what it asks and what it costs.</summary>
    public void SetEnhanceInfo(bool isLvUpRefesh)
    {
        var hero = _seedHero!;
        var panel = View.Enhance;
        // Ranks are keyed by advance level and steps by level within the rank. If either is
        // missing the step becomes null and the panel keeps its last look, while OnClickEnhanceBtn
        // does nothing because it needs a step.
        var advance = hero.HeroLevelDic.GetValueOrDefault(hero.AdvanceLv);
        _seedLvSetDesc = advance?.LevelDic.GetValueOrDefault(hero.Level);
        if (_seedLvSetDesc is not { } step)
        {
            return;
        }
        // At the top level, say 30 of 30, this is false: the five nodes below are hidden, the
        // MaxLevel node takes over and the next-level comparison is skipped.
        var below = hero.Level < _maxLv;
        foreach (
            var node in new[]
            {
                panel.ConditionInfo,
                panel.MaterilaInfo,
                panel.EnhanceInfo,
                panel.LvViewButton,
                panel.EnhanceStatInfo,
            }
        )
        {
            node.SetActive(below);
        }
        panel.MaxLevel.SetActive(!below);
        SetSeedEnhanceLvInfo(panel.PLevelInfo, hero.Level);
        panel.NextLevelInfo.Lv.Node.Parent?.SetActive(below);
        // Redraw passes true because Draw has already been through here and tried to place the
        // figure.
        if (!isLvUpRefesh)
        {
            PlaceEnhanceFigure(panel.ModelPoint, panel.SeedImg);
        }
        if (below)
        {
            SetSeedEnhanceLvInfo(panel.NextLevelInfo, hero.Level + 1);
            panel.PLv.Text =
                "Lv."
                + hero.Level.ToString(CultureInfo.InvariantCulture)
                + " / "
                + _maxLv.ToString(CultureInfo.InvariantCulture);
            panel.NLv.Text =
                "Lv."
                + (hero.Level + 1).ToString(CultureInfo.InvariantCulture)
                + " / "
                + _maxLv.ToString(CultureInfo.InvariantCulture);
            // A copy of the rows present before the loop, so bars added below don't shift the
            // count. With 2 rows and 3 effects, rows 0 and 1 are reused and the third bar is
            // created.
            var rows = panel.StatGrid.Node.Children.ToList();
            if (advance!.LevelDic.GetValueOrDefault(hero.Level + 1) is { } next)
            {
                for (var i = 0; i < next.PassiveIds.Count; i++)
                {
                    var id = next.PassiveIds[i];
                    var nextValue = i < next.PassiveValues.Count ? next.PassiveValues[i] : 0;
                    // The present value is found by id, not by position, since the two steps may
                    // list their effects differently. An effect the present step lacks gives -1
                    // here and is shown as rising from 0.
                    var at = step.PassiveIds.IndexOf(id);
                    var value = at >= 0 && at < step.PassiveValues.Count ? step.PassiveValues[at] : 0;
                    var record = TableManager.Instance.FindPassiveData(id);
                    var bar = i < rows.Count ? rows[i].GetComponent<EquipStatusBar>() : AddBar(panel.StatGrid);
                    bar?.Node.SetActive(true);
                    CompareSetup(
                        bar,
                        new PassiveSkill(record, value, 0),
                        new PassiveSkill(record, nextValue, 0),
                        hero.Level
                    );
                }
                // Surplus rows are hidden rather than destroyed, so a later draw can reuse them;
                // the loop above switches a reused row on again.
                for (var i = next.PassiveIds.Count; i < rows.Count; i++)
                {
                    rows[i].SetActive(false);
                }
            }
            panel.StatGrid.Reposition();
        }
        // Conditions, costs and materials are drawn afresh from the step shown.
        panel.ConditionBarLocation.DestroyChildren();
        // A player level that isn't recorded counts as 0. A step asking for level 0 therefore
        // passes, and no condition bar is drawn for it.
        _isEnoughPlayerLvCondition = Account.Level.GetValueOrDefault(Player.expType.NORMAL) >= step.NeedPlayerLv;
        if (step.NeedPlayerLv != 0)
        {
            AddCondition(
                panel.ConditionBarLocation,
                EnhanceConditionBar.mode.PLAYER,
                0,
                step.NeedPlayerLv,
                _isEnoughPlayerLvCondition
            );
        }
        if (Account.ContentManageDict.TryGetValue(step.NeedStoneId, out var stone))
        {
            _isEnoughCondition = stone.Lv >= step.NeedStoneLv;
            managerName = FindManagerName(step);
            AddCondition(
                panel.ConditionBarLocation,
                EnhanceConditionBar.mode.STONE,
                step.NeedStoneId,
                step.NeedStoneLv,
                _isEnoughCondition
            );
        }
        else
        {
            // Both fields outlive a draw, so they are reset here; otherwise a refusal left by an
            // earlier step would still block the button and name its manager.
            _isEnoughCondition = true;
            managerName = "";
        }
        var (gold, sd) = (Account.Gold, Account.Sd);
        // The final price decides the flag, the red colour and what OnEnhanced charges, while the
        // label shows the base price with the difference in brackets. With a base of 1000, a final
        // price of 900 and 950 gold held, the label shows 1000 uncoloured with (-100), and
        // _isEnoughGold is true.
        var (finalGold, baseGold) = (step.FinalLevelUpGold, step.LevelUpGold);
        var goldPart = "[7796e7](" + (finalGold - baseGold).ToString(CultureInfo.InvariantCulture) + ")[-]";
        panel.GoldLabel.Text =
            gold < finalGold
                ? Num(gold) + "/[a02e2e]" + Num(baseGold) + "[-]" + goldPart
                : Num(gold) + "/" + Num(baseGold) + goldPart;
        _isEnoughGold = gold >= finalGold;
        var (finalSd, baseSd) = (step.FinalLevelUpSd, step.LevelUpSd);
        var sdPart = "[7796e7](" + (finalSd - baseSd).ToString(CultureInfo.InvariantCulture) + ")[-]";
        panel.SdLabel.Text =
            sd < finalSd
                ? Num(sd) + "/ [a02e2e]" + Num(baseSd) + "[-]" + sdPart
                : Num(sd) + "/ " + Num(baseSd) + sdPart;
        _isEnoughSd = sd >= finalSd;
        panel.MaterialGrid.Node.DestroyChildren();
        // Starts true and is only ever lowered, so one short material is enough to refuse and a
        // step without materials passes.
        _isEnableNeedItem = true;
        foreach (var need in step.NeedItems)
        {
            Account.HasItemLikeServer(need.ItemId, need.ItemType, need.ItemCount, out var held, true);
            AddMaterial(panel.MaterialGrid, need.ItemType, need.ItemId, need.ItemCount, held);
            if (held < need.ItemCount)
            {
                _isEnableNeedItem = false;
            }
        }
        panel.MaterialGrid.Reposition();
        // The same five flags are tested one at a time in OnClickEnhanceBtn, which picks the
        // message; a new condition has to be added in both places.
        panel.ButtonGrey.SetActive(
            !(_isEnoughGold && _isEnoughSd && _isEnoughCondition && _isEnoughPlayerLvCondition && _isEnableNeedItem)
        );
        // Redraw comes through here after a level-up and after an advance, so the overlay shows
        // the totals left once the costs are taken.
        View.OverlayGold.Text = Num(gold);
        View.OverlaySd.Text = Num(sd);
    }

    private static string Num(int value) => AmountText.Of(value);

    /// <summary>The hero's figure on the level-up or advance panel, in place of its portrait.</summary>
    private void PlaceEnhanceFigure(ModelView modelPoint, Sprite seedImg)
    {
        var desc = _seedHero!.Desc;
        // A view that already has a subject is left alone, so repeated draws don't load the figure
        // again. If the hero has no figure, SetupSkeleton returns false and the portrait stays
        // visible.
        if (modelPoint.Subject is null && SetupSkeleton(desc.SlotIconName, modelPoint, desc.EnhanceSlotScale))
        {
            seedImg.Node.SetActive(false);
            View.BgTextureLegendary.SetActive(true);
        }
    }

    /// <summary>A row of an effect's present value beside the next one.</summary>
    private static void CompareSetup(EquipStatusBar? bar, PassiveSkill current, PassiveSkill next, int lv) =>
        bar?.EnhancePassiveSetup(current, next, bar.Node.Parent, White, lv);

    /// <summary>
    /// Only draws the bar; the result in met was worked out by the caller, so a template that fails
    /// to load hides the condition without lifting it.
    /// </summary>
    private static void AddCondition(Node parent, EnhanceConditionBar.mode mode, int id, int need, bool met)
    {
        if (ResourceManager.LoadTemplate(ConditionTemplate)?.Instantiate(parent) is not { } node)
        {
            return;
        }
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.One;
        node.GetComponent<EnhanceConditionBar>()?.Setup(mode, id, need, met);
    }

    private static void AddMaterial(Grid grid, ItemType type, int id, int need, int held)
    {
        if (ResourceManager.LoadTemplate(MaterialTemplate)?.Instantiate(grid.Node) is not { } node)
        {
            return;
        }
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.One;
        node.GetComponent<MaterialItemSlotUI>()?.Setup(type, id, need, held, true, 0);
    }

    /// <summary>
    /// Gives the bracketed name that OnClickEnhanceBtn puts in front of its refusal, or an empty
    /// string when the step has stone id 0 or the account has no entry for the id.
    /// </summary>
    public static string FindManagerName(SeedHeroLevelDescriptor step) =>
        step.NeedStoneId != 0 && VozPlayer.Instance.ContentManageDict.TryGetValue(step.NeedStoneId, out var stone)
            ? "[" + stone.GetManageName() + "]"
            : "";

    public void SetDescInfo() => View.DescLabel.Text = Localization.Get(_seedHero!.GetLocaKey());

    /// <summary>The next rank: the stars and top level it gives, the effects it adds and the material it takes.</summary>
    public void SetAdvanceLvInfo()
    {
        var hero = _seedHero!;
        var panel = View.Advance;
        // Cleared before the fully advanced case returns, so the material of the last advance
        // doesn't remain on the panel.
        panel.MaterialGrid.Node.DestroyChildren();
        PlaceEnhanceFigure(panel.ModelPoint, panel.SeedImg);
        if (hero.IsFullyAdvanced)
        {
            foreach (
                var node in new[]
                {
                    panel.ConditionInfo,
                    panel.MaterilaInfo,
                    panel.EnhanceInfo,
                    panel.LvViewButton,
                    panel.EnhanceStatInfo,
                }
            )
            {
                node.SetActive(false);
            }
            panel.MaxLevel.SetActive(true);
            return;
        }
        foreach (var node in new[] { panel.MaterilaInfo, panel.EnhanceInfo, panel.EnhanceStatInfo })
        {
            node.SetActive(true);
        }
        panel.MaxLevel.SetActive(false);
        var init = hero.Desc.InitLevel;
        // ViewStars only adds, so both rows are emptied first. For a hero with initial level 2 at
        // rank 1, the present row then gets two star_01 and one star_03, and the next row two of
        // each.
        panel.PStars.Node.DestroyChildren();
        panel.NStars.Node.DestroyChildren();
        ViewStars(panel.PStars, init, "star_01", 5);
        ViewStars(panel.PStars, hero.AdvanceLv, "star_03", 5);
        ViewStars(panel.NStars, init, "star_01", 5);
        ViewStars(panel.NStars, hero.AdvanceLv + 1, "star_03", 5);
        panel.StatGrid.Node.DestroyChildren();
        var nextRank = hero.HeroLevelDic.GetValueOrDefault(hero.AdvanceLv + 1);
        // Sets the present top level beside the next rank's; a next rank with no record shows as
        // 0.
        AddBar(panel.StatGrid)?.ExpandMaxLvSetup(panel.StatGrid.Node, White, _maxLv, nextRank?.MaxLv ?? 0);
        var present =
            hero.HeroLevelDic.GetValueOrDefault(hero.AdvanceLv)?.LevelDic.GetValueOrDefault(hero.Level)?.PassiveIds
            ?? [];
        var after = nextRank?.LevelDic.GetValueOrDefault(hero.Level)?.PassiveIds ?? [];
        // Effects are compared by count at the same hero level, which relies on the next rank
        // listing the present effects first. With 2 now and 3 after, only after[2] gets a bar; if
        // the next rank has no step for this level, none does.
        for (var i = present.Count; i < after.Count; i++)
        {
            AddBar(panel.StatGrid)
                ?.SeedHeroRankUpPassiveSetup(
                    new PassiveSkill(TableManager.Instance.FindPassiveData(after[i]), 0, 0),
                    panel.StatGrid.Node,
                    White
                );
        }
        panel.StatGrid.Reposition();
        // The amount is read from the present rank's record, not the next one's, and
        // OnClickAdvanceBtn must read it the same way to use up what was checked here.
        var need = hero.HeroLevelDic.GetValueOrDefault(hero.AdvanceLv)?.Count ?? 0;
        _isAdvancedEnableNeedItem = Account.HasItemLikeServer(
            hero.Desc.RankUpMaterialItem,
            ItemType.MATERIAL,
            need,
            out var held,
            true
        );
        AddMaterial(panel.MaterialGrid, ItemType.MATERIAL, hero.Desc.RankUpMaterialItem, need, held);
        panel.MaterialGrid.Reposition();
        panel.ButtonGrey.SetActive(!_isAdvancedEnableNeedItem);
    }
}
