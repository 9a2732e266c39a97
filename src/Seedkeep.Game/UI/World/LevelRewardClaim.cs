using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.UI.World;

/// <summary>
/// The claim of a won level's first-clear reward, one way wherever it is offered: the server draws the items into the
/// bags and keeps the claim, the device adds the level's crystals, gold and sd from the same rows, and a result lists
/// what came. Nothing changes on the device when the server refuses.
/// </summary>
public static class LevelRewardClaim
{
    public const string ResultTitle = "REWARD_RECEIVED";

    /// <summary>
    /// Whether a won level's first-clear reward waits to be taken: not taken yet, and something to take, for a level
    /// whose tables hold no reward has none waiting.
    /// </summary>
    public static bool IsWaiting(int dungeonId, DungeonLevelDescriptor level) =>
        VozPlayer.Instance.Record.IsLevelState(dungeonId, level) == DungeonFloorUI.State.ENABLE_RECIEVE_REWARDS
        && TableManager.Instance.HasStageReward(dungeonId, level.Id);

    /// <summary>The crystals, gold (its whole part) and sd of a level's reward row; zeros when it has none.</summary>
    public static (int Crystal, int Gold, int Sd) Currencies(int dungeonId, int levelId) =>
        TableManager.Instance.FindStageReward(dungeonId, levelId).Currencies is { } row
            ? (row.Value.FirstOrDefault(), (int)row.Value2.FirstOrDefault(), row.Value3.FirstOrDefault())
            : (0, 0, 0);

    /// <summary>Asks the server for the reward; on its grant adds the currencies, shows the result and calls back.</summary>
    public static void Claim(
        SceneManagerBase? manager,
        int dungeonId,
        int levelId,
        (int Crystal, int Gold, int Sd) currencies,
        Action taken
    )
    {
        var received = new Dictionary<ItemBase, int>();
        var account = VozPlayer.Instance;
        account.Record.SendToGetStageReward(
            dungeonId,
            levelId,
            () =>
            {
                account.Crystal += currencies.Crystal;
                account.Gold += currencies.Gold;
                account.Sd += currencies.Sd;
                ShowResult(manager, received, currencies);
                taken();
            },
            received
        );
    }

    private static void ShowResult(
        SceneManagerBase? manager,
        Dictionary<ItemBase, int> items,
        (int Crystal, int Gold, int Sd) currencies
    )
    {
        if (
            manager is null
            || ResourceManager.LoadTemplate(RewardResultPopup.TemplatePath)?.Instantiate(manager.UIRoot) is not { } node
            || node.GetComponent<RewardResultPopup>() is not { } result
        )
        {
            return;
        }
        result.Setup(items, null, currencies.Crystal, currencies.Gold, currencies.Sd, 0, ResultTitle, 4);
        manager.PushModal(node, ModalOptions.Dimmed with { SortOrder = 3, PlusSortOrder = 1 });
    }
}
