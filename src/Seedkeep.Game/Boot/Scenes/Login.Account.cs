using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Boot.Scenes;

public sealed partial class Login
{
    /// <summary>One block of "data_all_get": its key, whether it is an array, and what fills that part of the account.</summary>
    private sealed record AccountBlock(string Key, bool IsArray, Action<JSONObjectT> Read, Action? After = null);

    /// <summary>The blocks in the order the account is filled, with the steps that always follow some of them.</summary>
    private static IReadOnlyList<AccountBlock> AccountBlocks(VozPlayer player) =>
        [
            new(
                "quest_info",
                false,
                block => player.Quest.Setup(block),
                () =>
                {
                    player.SetupQuestEvent(JSONObjectT.obj);
                    player.Quest.PervMenuPopupSetup();
                }
            ),
            new("characters_info", true, ReadFirstHero, () => player.SelectCharacter(ActorClass.ALL)),
            new("inventory_info", true, block => player.SetupInventory(List(block))),
            new("storage_info", true, block => player.StorageMgr.SetupItems(List(block))),
            new("corvane_info", true, block => player.Corvane.Setup(List(block))),
            new(
                "record_info",
                true,
                block => player.Record.Setup(List(block)),
                () =>
                {
                    player.Quest.UpdateItemProgress();
                    player.StageProgressMamager.Setup(null);
                }
            ),
            new(
                "chrProperty_info",
                true,
                block => player.Current?.SetupCharacterProertyLevel(List(block)),
                () =>
                {
                    player.InitProgressContent();
                    player.SetupProgressSkills();
                }
            ),
            new("acquired_info", false, block => player.SetupAcquiredItems(block)),
            new(
                "acquired_Minfo",
                false,
                block => player.SetupAcquiredMonsters(block),
                () => player.ProgressContentPoint.RefreshLv()
            ),
            new("gacha_info", false, block => player.Current?.SetupGacha(block)),
            new("systemEvent_info", false, block => player.SetupGachaEvent(block)),
            new("event_info", false, block => player.SetupLoginEvent(block)),
            new("notice_info", false, block => player.SetupNotice(block)),
            new("vari_info", false, block => player.SetupVariant(block)),
            new("seedHeroEquip_info", false, block => player.SetupSeedHeroEquip(block)),
            new("seedHero_info", false, block => player.SetupSeedHero(block)),
            new("shopslots_info", false, block => player.Current?.SetupCashShops(block)),
            new("mail_info", false, block => player.SetupMailbox(block)),
            new("ticket_info", false, block => player.SetupTicket(block)),
            new("tuto_info", false, block => player.SetupTutorial(block)),
        ];

    private static List<JSONObjectT> List(JSONObjectT block) => block.list ?? [];

    /// <summary>Only the first hero is the account's own; the others are added elsewhere.</summary>
    private static void ReadFirstHero(JSONObjectT heroes)
    {
        if (heroes.list is [var first, ..])
        {
            VozPlayer.Instance.AddCharacter(first, false);
        }
    }

    public bool OnRecvDataAllGet(JSONObjectT answer)
    {
        if (!JsonHelper.IsSuccess(answer))
        {
            Log.Error("message [data_all_get] fail.");
            OfferRetry(SendDataAllGet);
            return true;
        }
        Log.Info("message [data_all_get] success.");
        if (!ReadAccount(answer))
        {
            // Without the player's own block there are no bags and no currencies: nothing after it can stand.
            OfferRetry(SendDataAllGet);
            return true;
        }
        StartGame();
        return true;
    }

    /// <summary>
    /// Fills the account from a successful "data_all_get" answer; false, with the error logged, when the player's own
    /// block is missing or unreadable, in which case nothing else is read.
    /// </summary>
    public static bool ReadAccount(JSONObjectT answer)
    {
        var player = VozPlayer.Instance;
        if (
            !JsonHelper.GetObjectField(answer, "player_info", out _, false)
            || answer.GetField("player_info") is not { } playerInfo
            || !player.Setup(playerInfo)
        )
        {
            Log.Error("[player_info] could not be read; the account stays unloaded.");
            return false;
        }
        foreach (var block in AccountBlocks(player))
        {
            ReadBlock(answer, block);
            block.After?.Invoke();
        }
        AddContentPassives(player);
        foreach (var slot in player.Current?.ShopDics.Values.SelectMany(tab => tab.CashShopSlots) ?? [])
        {
            slot.SetBattleConditionInit();
        }
        return true;
    }

    /// <summary>The town's facilities lend their passives to the hero, when the hero already stands in a stage.</summary>
    private static void AddContentPassives(VozPlayer player)
    {
        foreach (var manager in player.ContentManageDict.Values)
        {
            manager.SetPassiveSkill();
        }
    }

    private static void ReadBlock(JSONObjectT answer, AccountBlock block)
    {
        var present = block.IsArray
            ? JsonHelper.GetArrayField(answer, block.Key, out _, false)
            : JsonHelper.GetObjectField(answer, block.Key, out _, false);
        if (present && answer.GetField(block.Key) is { } value)
        {
            block.Read(value);
        }
    }
}
