using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>What a completed objective brings: its reward on the device, its event scene and its banner.</summary>
public sealed partial class QuestProgress
{
    /// <summary>
    /// The objective that opens the lobby shows its own tutorial instead of a banner while that stands; its reward is
    /// announced once the tutorial is closed, or at once when the tutorial is not due, so that what it paid is never
    /// paid unseen.
    /// </summary>
    public const int BannerlessTutorial = 3001;

    /// <summary>Grants the objective's reward (when given) as the server will, sends the logs, then plays the scene.</summary>
    public void ExecuteEventScene(int sceneId, bool showReward, QuestObjectiveDescriptor? objDesc, int rewardSetId)
    {
        if (objDesc is not null)
        {
            GrantReward(objDesc, rewardSetId, showReward);
        }
        UserlogManager.Instance.SendToSyncUserlog(background: true, null);
        EventQuestTrigger.PlayObjectiveScene(sceneId, showReward, objDesc);
    }

    private static void GrantReward(QuestObjectiveDescriptor objDesc, int rewardSetId, bool showReward)
    {
        if (
            objDesc.RewardId == 0
            || TableManager.Instance.QuestRewards?.GetValueOrDefault(objDesc.RewardId) is not { } set
        )
        {
            return;
        }
        if ((set.RewardDic.GetValueOrDefault(rewardSetId) ?? set.RewardDic.GetValueOrDefault(1)) is not { } reward)
        {
            return;
        }
        var player = VozPlayer.Instance;
        var logs = UserlogManager.Instance;
        if (reward.Exp > 0 && player.CanGetExp())
        {
            player.Exp[Player.expType.NORMAL] = player.Exp.GetValueOrDefault(Player.expType.NORMAL) + reward.Exp;
            logs.AddUserlog(new Userlog(new Userlog.ExpAdd(reward.Exp)), false);
            if (player.CheckLevelUp())
            {
                logs.AddUserlog(new Userlog(new Userlog.LevelAdd(1)), false);
            }
        }
        if (reward.Gold > 0)
        {
            player.Gold += reward.Gold;
            logs.AddUserlog(new Userlog(new Userlog.GoldAdd(reward.Gold)), false);
        }
        if (reward.Sd > 0)
        {
            player.Sd += reward.Sd;
            logs.AddUserlog(new Userlog(new Userlog.SdAdd(reward.Sd)), false);
        }
        if (reward.Crystal > 0)
        {
            player.Crystal += reward.Crystal;
            logs.AddUserlog(new Userlog(new Userlog.CrystalAdd(reward.Crystal)), false);
        }
        if (!showReward || reward.Items.Count == 0)
        {
            Log.Warning("Reward Item null. ObjDesc " + objDesc.Name);
            return;
        }
        foreach (var line in reward.Items.Where(line => line.Id >= 1))
        {
            if (ItemBase.CreateItem(0, line.Type, line.Id) is not { } item)
            {
                continue;
            }
            (item as EquippableItem)?.ConvertUnique();
            if (!player.AddItemLikeServer(item, line.Count, out var slots))
            {
                continue;
            }
            foreach (var (slot, count) in slots)
            {
                var add = new Userlog.ItemAdd(new ItemKey(line.Id, line.Type, 0, 0), count) { SlotIndex = slot.Index };
                logs.AddUserlog(new Userlog(add), false);
            }
        }
    }

    /// <summary>The banner of a completed objective, for the main kinds of quest.</summary>
    public void ExecuteQuestPopup(QuestObjectiveDescriptor objDesc)
    {
        if (objDesc.TutorialId != BannerlessTutorial)
        {
            AnnounceReward(objDesc);
        }
    }

    private void AnnounceReward(QuestObjectiveDescriptor objDesc)
    {
        if (Desc.Type is not (QuestType.MAIN or QuestType.BATTLE or QuestType.SHRINE))
        {
            return;
        }
        if (!SceneManagerGame.HasInstance || SceneManagerGame.Instance?.QuestPopup is not { } node)
        {
            return;
        }
        var rewardSetId = _progress.GetValueOrDefault(objDesc.Id)?.rewardSetId ?? 1;
        node.GetComponent<QuestPopup>()?.Announce(objDesc, rewardSetId, true);
    }

    /// <summary>The objective's tutorial, and after it the banner it stands in for when its reward was granted.</summary>
    private void ShowObjectiveTutorial(QuestObjectiveDescriptor objDesc, bool rewarded)
    {
        if ((SceneManagerGame.HasInstance ? SceneManagerGame.Instance : null) is not { } game)
        {
            return;
        }
        var inStage = game.State?.ActiveStateName == nameof(SceneManagerGame.States.Stage);
        var stage = inStage ? EventQuestTrigger.RunningStage() : null;
        TutorialPopup.OnCloseCallback? closed = stage is null ? null : stage.CloseTutorialPopup;
        var announces = rewarded && objDesc.TutorialId == BannerlessTutorial;
        if (announces)
        {
            closed += () => AnnounceReward(objDesc);
        }
        if (!game.SetupTutorial(objDesc.TutorialId, stage, closed) && announces)
        {
            AnnounceReward(objDesc);
        }
    }
}
