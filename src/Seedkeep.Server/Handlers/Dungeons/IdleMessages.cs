using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Towns;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Server.Handlers.Dungeons;

/// <summary>
/// Idle hunting, whose reward the server rolls once the hunt's time has run out by its own clock; and the seed-hero
/// sets, which the client arranges and the server keeps.
/// </summary>
public sealed class IdleMessages
{
    private const int Ready = 0;
    private const int Hunting = 1;
    private const int Done = 2;
    private const int SetCount = 5;

    /// <summary>The seed heroes one set holds, all lending their passives to the hero at once.</summary>
    public const int PlacesPerSet = 5;

    public void Register(MessageTable table)
    {
        table.Add("neglect_state", State);
        table.Add("neglect_set_state", Start);
        table.Add("neglect_get_item", Collect);
        table.Add("seedHero_equipment_sync", SyncSeedHeroSets);
    }

    private static JSONObjectT State(MessageContext context)
    {
        var state = AccountStates.Load(context);
        FinishIfDue(context, state);
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("neglect_state", state.NeglectState);
        answer.AddField("startTime", state.NeglectStart);
        answer.AddField("neglectItem_ids", Column(state, 1));
        answer.AddField("neglectItem_types", Column(state, 0));
        answer.AddField("neglectItem_counts", Column(state, 2));
        answer.AddField("reward_gold", state.NeglectGold);
        // The hunt's own ground, so that a device times the hunt that runs, not the ground chosen since.
        answer.AddField("neglect_id", state.NeglectState == Ready ? 0 : state.NeglectId);
        answer.AddField("vari_info", WeekVariants.Block(context.NowTicks));
        return answer;
    }

    /// <summary>A hunt whose time has run is done, its catch rolled: asked for or read at a login, as the device shows it.</summary>
    internal static void FinishIfDue(MessageContext context, AccountState state)
    {
        if (state.NeglectState == Hunting && Ground(state.NeglectId) is { } ground)
        {
            var ends = state.NeglectStart + TimeSpan.FromSeconds(ground.Time).Ticks;
            if (context.NowTicks >= ends)
            {
                Roll(state, ground);
                state.NeglectState = Done;
            }
        }
    }

    private static JSONObjectT Start(MessageContext context)
    {
        var id = context.Int("id");
        var ground = Ground(id) ?? throw new MessageRefused(ErrorCodes.BadField, "no such hunting ground");
        var state = AccountStates.Load(context);
        // A ground opens once its monster is in the monster book, as the device shows it.
        if (!state.AcquiredMonsters.Exists(kill => kill.Id == ground.MonsterId))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"monster {ground.MonsterId} of ground {id} was never met");
        }
        if (state.NeglectState != Ready)
        {
            throw new MessageRefused(ErrorCodes.BadField, "a hunt is running or waits to be collected");
        }
        state.NeglectState = Hunting;
        state.NeglectId = id;
        state.NeglectStart = context.NowTicks;
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("startTime", state.NeglectStart);
        return answer;
    }

    private static JSONObjectT Collect(MessageContext context)
    {
        var state = AccountStates.Load(context);
        if (state.NeglectState != Done)
        {
            throw new MessageRefused(ErrorCodes.BadField, "no hunt is done");
        }
        var inventory = new ServerInventory(context, state);
        foreach (var reward in state.NeglectRewards)
        {
            inventory.Grant((ItemType)reward[0], reward[1], reward[2], null, 0);
        }
        var gold = state.NeglectGold;
        Wallet.AddGold(state, gold);
        state.NeglectState = Ready;
        state.NeglectStart = 0;
        state.NeglectRewards.Clear();
        state.NeglectGold = 0;
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("reward_gold", gold);
        answer.AddField("new_items", inventory.NewItems);
        answer.AddField("merged_items", inventory.MergedItems);
        return answer;
    }

    private static JSONObjectT SyncSeedHeroSets(MessageContext context)
    {
        var sets = context.Request.GetField("seedHero_sets")?.list;
        if (
            sets is not { Count: SetCount }
            || !sets.TrueForAll(set => set.list is { Count: PlacesPerSet } places && places.TrueForAll(id => id.IsInt))
        )
        {
            throw new MessageRefused(ErrorCodes.BadField, "five sets of five seed heroes");
        }
        var state = AccountStates.Load(context);
        // An empty place is -1 (or 0); any other id is a seed hero the account owns, once a set.
        var stored = sets.Select(set => set.list!.Select(id => id.n <= 0 ? -1 : id.n).ToList()).ToList();
        foreach (var set in stored)
        {
            var placed = set.Where(id => id != -1).ToList();
            if (placed.Exists(id => !state.SeedHeroes.ContainsKey(id)) || placed.Distinct().Count() != placed.Count)
            {
                throw new MessageRefused(ErrorCodes.BadField, "a set holds a seed hero twice or one not owned");
            }
        }
        state.SeedHeroSets = stored;
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    /// <summary>The seed-hero sets as the login's "seedHeroEquip_info".</summary>
    public static JSONObjectT SeedHeroBlock(AccountState state)
    {
        var sets = JSONObjectT.arr;
        foreach (var set in state.SeedHeroSets)
        {
            var places = JSONObjectT.arr;
            foreach (var id in set)
            {
                places.Add(id);
            }
            sets.Add(places);
        }
        var block = JSONObjectT.obj;
        block.AddField("equipSlot", sets);
        return block;
    }

    private static NeglectDescriptor? Ground(int id) => TableManager.Instance.NeglectData?.GetValueOrDefault(id);

    /// <summary>Each reward line pays out by its chance, with a count between its bounds.</summary>
    private static void Roll(AccountState state, NeglectDescriptor ground)
    {
        state.NeglectRewards.Clear();
        foreach (var info in ground.RewardInfos)
        {
            if (Well512.Next01() > info.RewardProb)
            {
                continue;
            }
            if (TableManager.Instance.FindRewardData(info.RewardId)?.PickRewardItem(ActorClass.ALL, 0) is not { } item)
            {
                continue;
            }
            state.NeglectRewards.Add([(int)item.Type, item.Id, Well512.Next(info.MinCount, info.MaxCount + 1)]);
        }
        state.NeglectGold =
            ground.RewardGoldId > 0
                ? TableManager.Instance.RewardGoldData?.GetValueOrDefault(ground.RewardGoldId)?.GenerateRewardGold()
                    ?? 0
                : 0;
    }

    private static JSONObjectT Column(AccountState state, int column)
    {
        var values = JSONObjectT.arr;
        foreach (var reward in state.NeglectRewards)
        {
            values.Add(reward[column]);
        }
        return values;
    }
}
