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

    /// <summary>The title of the result at the level's clear, which names the reward as the level's dialog does.</summary>
    public const string FirstClearTitle = "ENTER_FIRST_CLEAR";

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

    /// <summary>What a claim brought: the items the server put in the bags, and the level's currencies.</summary>
    public sealed record Grant(Dictionary<ItemBase, int> Items, (int Crystal, int Gold, int Sd) Currencies);

    /// <summary>Asks the server for the reward; on its grant adds the currencies, shows the result and calls back.</summary>
    public static void Claim(
        SceneManagerBase? manager,
        int dungeonId,
        int levelId,
        (int Crystal, int Gold, int Sd) currencies,
        Action taken
    ) =>
        Take(
            dungeonId,
            levelId,
            currencies,
            grant =>
            {
                ShowResult(manager, grant);
                taken();
            }
        );

    /// <summary>
    /// Asks the server for the reward and, on its grant, adds the currencies and marks the level's reward taken
    /// before handing the grant on, for the caller to show when it will.
    /// </summary>
    public static void Take(
        int dungeonId,
        int levelId,
        (int Crystal, int Gold, int Sd) currencies,
        Action<Grant> granted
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
                account.Record.SetStageReward(dungeonId, levelId);
                granted(new Grant(received, currencies));
            },
            received
        );
    }

    /// <summary>The result that lists a claim's items and currencies under a title; null when it cannot be made.</summary>
    public static RewardResultPopup? ShowResult(SceneManagerBase? manager, Grant grant, string title = ResultTitle)
    {
        if (
            manager is null
            || ResourceManager.LoadTemplate(RewardResultPopup.TemplatePath)?.Instantiate(manager.UIRoot) is not { } node
            || node.GetComponent<RewardResultPopup>() is not { } result
        )
        {
            return null;
        }
        var (crystal, gold, sd) = grant.Currencies;
        result.Setup(grant.Items, null, crystal, gold, sd, 0, title, 4);
        manager.PushModal(node, ModalOptions.Dimmed with { SortOrder = 3, PlusSortOrder = 1 });
        return result;
    }
}
