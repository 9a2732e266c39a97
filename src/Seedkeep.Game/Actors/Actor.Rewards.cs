/*
 * Turns an actor's defeat or opening into experience and loot. GrantRewardExp credits experience
 * to the account straight away, while GenerateRewards only returns a list of items and counts and
 * leaves handing them out to its caller. Both read the reward fields, which must be filled before
 * either call. Loot is guarded by a flag and rolled once; experience has no such guard here, so
 * each call that passes its checks grants it again.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Rewards;

namespace Seedkeep.Actors;

public abstract partial class Actor
{
    protected bool _dropItemsGenerated;
    protected int _rewardExp;
    /// <summary>
    /// The three lists are read by the same index: entry i has an id, a chance and a stack count.
    /// Ids and chances must be equally long or RollItems drops nothing, while stack counts may be
    /// shorter.
    /// </summary>
    protected List<int> _rewardIds = [];
    protected List<float> _rewardProbs = [];
    protected List<int> _rewardStackCounts = [];
    protected int _rewardGoldId;
    /// <summary>
    /// Multiplies the rolled gold. It starts at 0, and while it is 0 RollGold adds no gold.
    /// </summary>
    protected float _adjGold;

    public int RewardExp => _rewardExp;

    /// <summary>
    /// Gives the account this actor's experience, adjusted by the hero's states and passives, where the dungeon grants
    /// experience: it rises over the actor, is logged for the server with any level it makes, and the log goes out
    /// once enough of it waits.
    /// </summary>
    public void GrantRewardExp()
    {
        var stage = CurrentStage;
        var player = Account.VozPlayer.Instance;
        var hero = stage?._player;
        // Worked out before the checks below, hence the null-conditional reads of the hero. Halves
        // round to the even number, so 2.5 gives 2 and 3.5 gives 4.
        var reward = (int)
            Math.Round(
                Seedkeep.Combat.Values.PassiveAbnormalityValueManager.CalcStat(
                    hero?.Condition?.AbnormaliyEfList,
                    Tables.Abnormalities.AbnormalityEffectType.EXP,
                    hero?.PassiveDic,
                    Tables.Passives.PassiveType.EXP,
                    _rewardExp,
                    Tables.Passives.PassiveType.NONE,
                    Tables.Abnormalities.AbnormalityEffectType.NONE
                ),
                MidpointRounding.ToEven
            );
        // Leaving here changes nothing: no text, no experience and no log entry.
        if (
            reward <= 0
            || !player.CanGetExp()
            || stage is null
            || player.Current is null
            || stage.Desc?.IsGetExp != true
        )
        {
            return;
        }
        stage.AddHUDText(this, "+" + reward + "XP", new Engine.Rendering.Rgba(160, 160, 255, 255));
        // Experience is kept per CurrentExpState, and a state without an entry yet counts as 0. It
        // must be added before CheckLevelUp, which follows.
        player.Exp[player.CurrentExpState] = player.Exp.GetValueOrDefault(player.CurrentExpState) + reward;
        var logs = Account.Userlogs.UserlogManager.Instance;
        logs.AddUserlog(new Account.Userlogs.Userlog(new Account.Userlogs.Userlog.ExpAdd(reward)), false);
        if (player.CheckLevelUp())
        {
            logs.AddUserlog(new Account.Userlogs.Userlog(new Account.Userlogs.Userlog.LevelAdd(1)), false);
        }
        if (logs.HasEnoughUserlogs())
        {
            logs.SendToSyncUserlog(background: true, null);
        }
    }

    public List<int> RewardIds => _rewardIds;

    public List<float> RewardProbs => _rewardProbs;

    public List<int> RewardStackCounts => _rewardStackCounts;

    public int RewardGoldId => _rewardGoldId;

    /// <summary>Rolls the actor's loot, once: gold first, then each reward entry by its chance. Null after the first roll.</summary>
    public List<(ItemData Item, int Count)>? GenerateRewards(ActorClass limitClass, int limitLevel)
    {
        // Null means the loot was already rolled; a first roll that yields nothing returns an
        // empty list instead, so callers can tell the two apart.
        if (_dropItemsGenerated)
        {
            return null;
        }
        var loot = new List<(ItemData, int)>();
        RollGold(loot);
        RollItems(loot, limitClass, limitLevel);
        _dropItemsGenerated = true;
        return loot;
    }

    private void RollGold(List<(ItemData, int)> loot)
    {
        // An id of 0 or less means the actor carries no gold, so it is passed over without a
        // warning, unlike an id the table lacks.
        if (_rewardGoldId <= 0)
        {
            return;
        }
        if (TableManager.Instance.RewardGoldData?.GetValueOrDefault(_rewardGoldId) is not { } record)
        {
            Log.Warning("Warning : RewardGoldData NOT EXIST. id=" + _rewardGoldId);
            return;
        }
        // With a factor of 1.5, an _adjGold of 2 and a roll of 50, the drop is 150.
        var gold = (int)
            Math.Round(TreasureGoldFactor() * (_adjGold * record.GenerateRewardGold()), MidpointRounding.ToEven);
        if (gold <= 0)
        {
            return;
        }
        // Too large an amount is logged and cut to the maximum, not discarded.
        if (gold > RewardGoldDescriptor.MAX_GOLD)
        {
            Log.Warning($"gold generation is failed !! gold={gold}, adjGold={_adjGold}, rewardGoldId={_rewardGoldId}");
            gold = RewardGoldDescriptor.MAX_GOLD;
        }
        loot.Add((new ItemData(0, ItemDescriptor.ItemType.UNKNOWN, 0) { IsGold = true }, gold));
    }

    /// <summary>How much more gold the player's treasure passives make a drop give; 1 without them.</summary>
    private float TreasureGoldFactor()
    {
        // Bonuses add up instead of multiplying: passives of 1.2 and 1.3 give 1 + 0.2 + 0.3 = 1.5,
        // not 1.56.
        var factor = 1f;
        var passives = CurrentStage?._player?.PassiveDic.GetValueOrDefault(
            Tables.Passives.PassiveType.GOLD_GAINED_TREASURE_BOX
        );
        foreach (var passive in passives ?? [])
        {
            factor += passive.Value - 1;
        }
        return factor;
    }

    private void RollItems(List<(ItemData, int)> loot, ActorClass limitClass, int limitLevel)
    {
        if (_rewardIds.Count == 0 || _rewardIds.Count != _rewardProbs.Count)
        {
            return;
        }
        // Each entry makes its own draw, so one roll can drop several items or none.
        for (var i = 0; i < _rewardIds.Count; i++)
        {
            // A draw equal to the chance still drops: against 0.3, draws of 0.25 and 0.3 pass and
            // 0.31 is skipped.
            if (Well512.Next01() > _rewardProbs[i])
            {
                continue;
            }
            if (TableManager.Instance.FindRewardData(_rewardIds[i]) is not { } reward)
            {
                Log.Warning("Warning : RewardData NOT EXIST. id=" + _rewardIds[i]);
                continue;
            }
            // An entry past the end of the stack counts drops a single item.
            var count = i < _rewardStackCounts.Count ? _rewardStackCounts[i] : 1;
            if (reward.PickRewardItem(limitClass, limitLevel) is { } item)
            {
                loot.Add((item, count));
            }
        }
    }
}
