/*
 * Handles the level-up and advance buttons. Each handler checks the flags left by the last draw of
 * its panel, syncs the userlog, and sends its request from the sync's callback. On success the
 * costs are taken from the local account, totals in the answer replace the local ones, the hero is
 * raised, and Redraw refreshes the panels and with them the flags for the next press.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.SeedHeroes;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Seeds;

public sealed partial class SeedHeroDetailPopup
{
    /// <summary>
    /// Falls back to a manager found in the current scene when the popup has none; with neither,
    /// the message is dropped.
    /// </summary>
    private void Say(string text) =>
        (_manager ?? SceneTree.Current.FindComponent<SceneManagerBase>())?.ShowMessage(text, MessageSeconds);

    /// <summary>Raises the hero a level once every condition holds; the first that fails says why.</summary>
    public void OnClickEnhanceBtn()
    {
        // Hero and step are held in locals, so the answer is applied to what was requested even if
        // a redraw has changed the fields meanwhile.
        if (Account.ServerWaiting || _seedHero is not { } hero || _seedLvSetDesc is not { } step)
        {
            return;
        }
        // Kept apart from the refusals below because its message begins with managerName.
        if (!_isEnoughCondition)
        {
            Say(managerName + " Lv " + Localization.Get("UPGRADE_SYSMSG_LACKMANAGERLV"));
            return;
        }
        string? refusal =
            !_isEnoughPlayerLvCondition ? "MANAGE_LVUP_NOT_ENOUGH_LIMITLV"
            : !_isEnoughGold ? "NOT_ENOUGH_GOLD"
            : !_isEnoughSd ? "NOT_ENOUGH_SD"
            : !_isEnableNeedItem ? "NOT_ENOUGH_ITEM"
            : null;
        if (refusal is not null)
        {
            Say(Localization.Get(refusal));
            return;
        }
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.Inven.SendToEnhanceSeedHero(
                    hero.Desc.Id,
                    step.NeedItems,
                    answer => OnEnhanced(hero, step, answer),
                    _ => Say(Localization.Get("ITEM_ENHANCE_FALE"))
                )
        );
    }

    private void OnEnhanced(SeedHero hero, SeedHeroLevelDescriptor step, JSONObjectT? answer)
    {
        // The local deduction must come before TakeTotals. With 1000 gold, a cost of 300 and an
        // answer of 700, this order ends at 700; the reverse would charge twice and end at 400.
        Account.Gold -= step.FinalLevelUpGold;
        Account.Sd -= step.FinalLevelUpSd;
        TakeTotals(answer);
        foreach (var need in step.NeedItems)
        {
            Account.UseItemLikeServer(need.ItemId, need.ItemType, need.ItemCount);
        }
        Say(Localization.Get("SEED_HERO_ENHANCE_SUCCESS"));
        // Raised before Redraw, which looks up the step and its costs by the hero's new level.
        hero.SetLv(hero.Level + 1);
        Redraw();
    }

    /// <summary>Advances the hero a rank for its rank-up material.</summary>
    public void OnClickAdvanceBtn()
    {
        if (Account.ServerWaiting || _seedHero is not { } hero || hero.IsFullyAdvanced)
        {
            return;
        }
        if (!_isAdvancedEnableNeedItem)
        {
            Say(Localization.Get("NOT_ENOUGH_ITEM"));
            return;
        }
        var count = hero.HeroLevelDic.GetValueOrDefault(hero.AdvanceLv)?.Count ?? 0;
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.Inven.SendToAdvanceSeedHero(
                    hero.Desc.Id,
                    answer =>
                    {
                        Account.UseItemLikeServer(hero.Desc.RankUpMaterialItem, ItemType.MATERIAL, count);
                        TakeTotals(answer);
                        Say(Localization.Get("SEED_HERO_ADVENCE_SUCCESS"));
                        hero.SetAdvanceLv(hero.AdvanceLv + 1);
                        Redraw();
                        // Success and failure both clear the waiting state, because the handlers
                        // ignore presses while it is set.
                        Account.SetServerWaiting(false);
                    },
                    _ =>
                    {
                        Say(Localization.Get("ITEM_ENHANCE_FALE"));
                        Account.SetServerWaiting(false);
                    }
                )
        );
    }

    /// <summary>
    /// Replaces only the totals the answer carries; a null answer or a missing field leaves the
    /// local figure.
    /// </summary>
    private static void TakeTotals(JSONObjectT? answer)
    {
        if (answer is not null && JsonHelper.GetIntField(answer, "gold", out var gold, false))
        {
            Account.Gold = gold;
        }
        if (answer is not null && JsonHelper.GetIntField(answer, "sd", out var sd, false))
        {
            Account.Sd = sd;
        }
    }

    private void Redraw()
    {
        // The popup may have left the scene before the answer came; the account and hero are
        // already updated, so only the drawing is skipped.
        if (!Node.IsInScene)
        {
            return;
        }
        // Goes first because it sets _maxLv, which an advance can change and both later calls
        // read.
        SetDetailInfo();
        SetEnhanceInfo(true);
        SetAdvanceLvInfo();
        SoundManager.Instance?.PlaySound(DoneSound);
    }
}
