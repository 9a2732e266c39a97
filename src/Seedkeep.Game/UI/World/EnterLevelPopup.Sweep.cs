/*
 * Runs a sweep, which rolls a cleared level's rewards on the client, sends them in one request and
 * shows them when it succeeds. The press handler checks tickets, rolls items from the chest row
 * and, if one is named, the monster row, checks bag space, then works out gold and experience.
 * Experience is written to the account before the request goes out, while gold and the ticket
 * count change only in the completion callback. A failed request runs the undo callback, which
 * restores the experience and level recorded beforehand. The sweep dungeon, level and ticket
 * record come from fields filled while the dialog is set up.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Combat.Values;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Passives;

namespace Seedkeep.UI.World;

public partial class EnterLevelPopup
{
    /// <summary>The rewards a sweep rolled on the client, to be reported to the server.</summary>
    public sealed class SweepRoll
    {
        /// <summary>
        /// Ids and Counts run in parallel: the same index in both describes one drawn reward, so an
        /// entry must be added to both or to neither.
        /// </summary>
        public List<int> Ids { get; } = [];

        public List<int> Counts { get; } = [];
    }

    /// <summary>
    /// Clears a cleared level again without playing it: the chest and monster rewards, gold and experience are rolled
    /// here, reported to the server, and shown.
    /// </summary>
    public void OnClickSweepBtnButton()
    {
        // ShowSweepButton sets _sweepDesc once it finds the sweep dungeon; until then a press does
        // nothing.
        if (_sweepDesc is not { } sweep || _desc is not { } desc || _levelDesc is not { } level)
        {
            return;
        }
        if (Stock < sweep.UseTicketCount)
        {
            OnClickSmallShop();
            return;
        }
        var tables = TableManager.Instance;
        var firstFloor = level.Floors.FirstOrDefault();
        // Level and rank are packed into one lookup key: spawn level 12 with rank 3 gives 12 *
        // LEVEL_COEFFICIENT + 3. Only the first entries of the first floor count, and a missing
        // floor or empty list contributes 0.
        var levelRank =
            (firstFloor?.SpawnLevel.FirstOrDefault() ?? 0) * TableManager.LEVEL_COEFFICIENT
            + (firstFloor?.SpawnRank.FirstOrDefault() ?? 0);
        var chest = tables.FindLevel(tables.FindProp(desc.SweepTrActorId)?.LevelSetId ?? 0, levelRank);
        var expRow = tables.FindLevel(desc.SweepExpId, levelRank);
        var roll = new SweepRoll();
        RollRewards(chest, roll);
        // An id of 0 means there is no monster roll. Otherwise its draws are appended to the same
        // roll, after the chest's.
        if (desc.SweepUnActorId != 0)
        {
            RollRewards(
                tables.FindLevel(tables.MonsterData.GetValueOrDefault(desc.SweepUnActorId)?.LevelSetId ?? 0, levelRank),
                roll
            );
        }
        if (!FitsInBags(roll))
        {
            Refuse("INVENTORY_IS_FULL");
            return;
        }
        if (Stock < sweep.ContinueTicketCount)
        {
            OnClickSmallShop();
            return;
        }
        var gold = SweepGold(chest);
        var exp = SweepExp(expRow);
        // This changes the account at once, so it must stay below the checks that return early; a
        // return after it would leave the experience granted with no request to confirm or undo
        // it.
        var gain = ExperienceGain.Apply(exp);
        // The same dictionary goes to the request and to the completion callback, which hands it
        // to the result popup.
        var result = new Dictionary<ItemBase, int>();
        Account.Inven.SendToGetSweepRewardInfo(
            sweep.Id,
            exp,
            gold,
            roll.Ids,
            roll.Counts,
            result,
            sweep.UseItemType,
            sweep.UseItemId,
            sweep.ContinueUseItemCount,
            sweep.UseTicketId,
            () => OnSweepDone(sweep, result, gold, exp, gain.LevelUp),
            gain.Undo
        );
    }

    /// <summary>Each reward of a row is drawn on its own chance; rows whose lists disagree in length give nothing.</summary>
    public static void RollRewards(LevelDescriptor? row, SweepRoll roll)
    {
        if (row is not { RewardId.Count: > 0 } || row.RewardId.Count != row.RewardProb.Count)
        {
            return;
        }
        for (var index = 0; index < row.RewardId.Count; index++)
        {
            if (Well512.Next01() <= row.RewardProb[index])
            {
                roll.Ids.Add(row.RewardId[index]);
                // The stack list may be shorter than the id list: with three ids and two stack
                // counts, a drawn third id is recorded with count 0.
                roll.Counts.Add(index < row.RewardStackCount.Count ? row.RewardStackCount[index] : 0);
            }
        }
    }

    private static bool FitsInBags(SweepRoll roll)
    {
        var items = new List<ItemData>();
        var counts = new List<int>();
        for (var index = 0; index < roll.Ids.Count; index++)
        {
            // A reward that resolves to no item is skipped together with its count, which keeps
            // the two lists aligned for the inventory check.
            if (TableManager.Instance.FindRewardData(roll.Ids[index])?.PickRewardItem(ActorClass.ALL, 0) is { } item)
            {
                items.Add(item);
                counts.Add(roll.Counts[index]);
            }
        }
        return Account.CheckInventory(items, counts);
    }

    private static int SweepGold(LevelDescriptor? chest)
    {
        if (
            chest is not { RewardGoldId: > 0 }
            || TableManager.Instance.RewardGoldData?.GetValueOrDefault(chest.RewardGoldId) is not { } gold
        )
        {
            return 0;
        }
        // The cast drops the fraction before the hero's bonus is applied: 1.5 times 25 is 37.5, so
        // the bonus works on 37.
        var amount = (int)(chest.AdjGold * gold.GenerateRewardGold());
        return HeroBonus(AbnormalityEffectType.GOLD_GAINED_TREASURE_BOX, PassiveType.GOLD_GAINED_TREASURE_BOX, amount);
    }

    private static int SweepExp(LevelDescriptor? row) =>
        row is null ? 0 : HeroBonus(AbnormalityEffectType.EXP, PassiveType.EXP, row.RewardExp);

    /// <summary>The current hero's stage bonuses to a value, rounded half to even.</summary>
    private static int HeroBonus(AbnormalityEffectType abnormal, PassiveType passive, int value)
    {
        var unit = Account.Current?.Instance;
        var bonus = PassiveAbnormalityValueManager.CalcStat(
            unit?.Condition?.AbnormaliyEfList,
            abnormal,
            unit?.PassiveDic,
            passive,
            value,
            PassiveType.NONE,
            AbnormalityEffectType.NONE
        );
        // Exact halves go to the even neighbour: 52.5 becomes 52 and 53.5 becomes 54.
        return (int)Math.Round(bonus, MidpointRounding.ToEven);
    }

    /// <summary>
    /// The experience a sweep grants at once, before the server answers, so that the level-up shows with the result;
    /// a refused sweep takes it back.
    /// </summary>
    private sealed record ExperienceGain(Player.expType State, int Exp, int Level, bool LevelUp)
    {
        public static ExperienceGain Apply(int exp)
        {
            var account = Account;
            var state = account.CurrentExpState;
            // The snapshot has to be taken before the experience is added, since Undo writes these
            // values back. It also keeps the experience state, so Undo restores the same entry
            // even if the current state has changed by then.
            var before = new ExperienceGain(
                state,
                account.Exp.GetValueOrDefault(state),
                account.Level.GetValueOrDefault(state),
                false
            );
            // When nothing can be granted the plain snapshot is returned, with LevelUp false.
            if (exp <= 0 || !account.CanGetExp() || account.Current is null)
            {
                return before;
            }
            account.Exp[state] = before.Exp + exp;
            return before with { LevelUp = account.CheckLevelUp() };
        }

        public void Undo()
        {
            var account = Account;
            account.Exp[State] = Exp;
            // The level is set back only if the grant moved it.
            if (account.Level.GetValueOrDefault(State) != Level)
            {
                account.SetLevel(Level);
            }
        }
    }

    private void OnSweepDone(
        Tables.Dungeons.DungeonDescriptor sweep,
        Dictionary<ItemBase, int> result,
        int gold,
        int exp,
        bool levelUp
    )
    {
        // The server adds the sweep's gold to its account; the client's copy gains it here.
        Account.Gold += gold;
        if (
            _manager is { } manager
            && ResourceManager.LoadTemplate(RewardResultPopup.TemplatePath)?.Instantiate(manager.UIRoot) is { } node
            && node.GetComponent<RewardResultPopup>() is { } popup
        )
        {
            popup.Setup(result, null, 0, gold, 0, exp, "SWEEP", 0);
            manager.PushModal(node, ModalOptions.Dimmed);
        }
        if (levelUp)
        {
            Refuse("LEVEL_UP_PLAYER");
        }
        // The count must drop before Sync, which redraws the stock and the button costs from it:
        // 10 tickets less a cost of 3 shows 7.
        _ticketInfo?.addRemainCount(-sweep.UseTicketCount);
        Sync();
    }
}
