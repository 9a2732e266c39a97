using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Combat;
using Seedkeep.Combat.Values;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Account.Idle;

/// <summary>
/// The reward of a cleared level worked out on the device: its items go into the bags through the stage's item
/// overlay, its gold and experience are credited here once, and every gain is logged for the server.
/// </summary>
public sealed class StageClearRewardInfo
{
#pragma warning disable IDE1006, CA1051 // The reward keeps its lower-case public fields, as the clear popup reads them.
    public bool isInit;
    public int exp;
    public int gold;
    public int sd;
    public Dictionary<ItemData, int> rewardItems = [];
#pragma warning restore IDE1006, CA1051

    public void Setup(int levelRank, int levelSetId, bool isInit, StageInstance? stageInstance)
    {
        this.isInit = isInit;
        if (TableManager.Instance.FindLevel(levelSetId, levelRank) is not { } row)
        {
            return;
        }
        for (var i = 0; i < row.RewardId.Count; i++)
        {
            if (Well512.Next01() > row.RewardProb.ElementAtOrDefault(i))
            {
                continue;
            }
            if (TableManager.Instance.FindRewardData(row.RewardId[i]) is not { } reward)
            {
                continue;
            }
            var count = Adjusted(
                row.RewardStackCount.ElementAtOrDefault(i),
                AbnormalityEffectType.ADJUST_DROP_ITEM_COUNT,
                PassiveType.ADJUST_DROP_ITEM_COUNT
            );
            if (reward.PickRewardItem(ActorClass.ALL, 0) is not { } picked)
            {
                continue;
            }
            rewardItems[picked] = count;
            PutIntoBags(stageInstance, picked, count);
        }
        if (
            row.RewardGoldId > 0
            && TableManager.Instance.RewardGoldData?.GetValueOrDefault(row.RewardGoldId) is { } goldRow
        )
        {
            gold = Adjusted(
                goldRow.GenerateRewardGold(),
                AbnormalityEffectType.GOLD_GAINED_TREASURE_BOX,
                PassiveType.GOLD_GAINED_TREASURE_BOX
            );
            VozPlayer.Instance.Gold += gold;
            UserlogManager.Instance.AddUserlog(new Userlog(new Userlog.GoldAdd(gold)), syncable: true);
        }
        if (row.RewardExp >= 1)
        {
            exp = Adjusted(row.RewardExp, AbnormalityEffectType.EXP, PassiveType.EXP);
            GrantExp(exp);
        }
    }

    /// <summary>Experience counts only below the top level, and a level gained is logged with it.</summary>
    private static void GrantExp(int amount)
    {
        var player = VozPlayer.Instance;
        if (!player.CanGetExp())
        {
            return;
        }
        player.Exp[player.CurrentExpState] += amount;
        UserlogManager.Instance.AddUserlog(new Userlog(new Userlog.ExpAdd(amount)), syncable: true);
        if (player.CheckLevelUp())
        {
            UserlogManager.Instance.AddUserlog(new Userlog(new Userlog.LevelAdd(1)), syncable: true);
        }
    }

    /// <summary>
    /// Puts the item into the bags through the stage's item overlay, as a pickup is, and logs each slot's share as
    /// gained; the server then makes the items and gives them their ids. An item the bags cannot take is logged by
    /// the overlay and gains nothing, though the reward still lists it.
    /// </summary>
    private static void PutIntoBags(StageInstance? stage, ItemData picked, int count) =>
        stage?.TakeFind(picked.Type, picked.Id, count);

    private static int Adjusted(float value, AbnormalityEffectType abnormal, PassiveType passive)
    {
        var actor = VozPlayer.Instance.Current?.Instance;
        if (actor is null)
        {
            return CombatMath.Round(value);
        }
        return CombatMath.Round(
            PassiveAbnormalityValueManager.CalcStat(
                actor.Condition?.AbnormaliyEfList,
                abnormal,
                actor.PassiveDic,
                passive,
                value,
                0,
                null,
                null
            )
        );
    }
}
