using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Boot.Scenes;

public sealed partial class Login
{
    /// <summary>One block of "data_all_get": its key, whether it is an array, and what fills that part of the account.</summary>
    private sealed record AccountBlock(string Key, bool IsArray, Action<JSONObjectT>? Read, Action? After = null);

    /// <summary>The blocks in the order the account is filled, with the steps that always follow some of them.</summary>
    private static IReadOnlyList<AccountBlock> AccountBlocks(VozPlayer player) =>
        [
            new("player_info", false, block => player.Setup(block)),
            new("quest_info", false, block => player.Quest.Setup(block), () => player.SetupQuestEvent(JSONObjectT.obj)),
            new("characters_info", true, ReadFirstHero, () => player.SelectCharacter(ActorClass.ALL)),
            new("inventory_info", true, block => player.SetupInventory(block.list ?? [])),
            new("storage_info", true, null),
            new("corvane_info", true, null),
            new("record_info", true, null),
            new("chrProperty_info", true, null),
            new("acquired_info", false, null),
            new("acquired_Minfo", false, null),
            new("gacha_info", false, null),
            new("systemEvent_info", false, block => player.SetupGachaEvent(block)),
            new("event_info", false, block => player.SetupLoginEvent(block)),
            new("notice_info", false, block => player.SetupNotice(block)),
            new("vari_info", false, block => player.SetupVariant(block)),
            new("seedHeroEquip_info", false, block => player.SetupSeedHeroEquip(block)),
            new("seedHero_info", false, null),
            new("shopslots_info", false, null),
            new("mail_info", false, block => player.SetupMailbox(block)),
            new("ticket_info", false, null),
            new("tuto_info", false, block => player.SetupTutorial(block)),
        ];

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
        var unread = new List<string>();
        foreach (var block in AccountBlocks(VozPlayer.Instance))
        {
            ReadBlock(answer, block, unread);
            block.After?.Invoke();
        }
        if (unread.Count > 0)
        {
            NotBuilt.Yet("account readers for " + string.Join(", ", unread));
        }
        StartGame();
        return true;
    }

    private static void ReadBlock(JSONObjectT answer, AccountBlock block, List<string> unread)
    {
        JSONObjectT? value;
        var present = block.IsArray
            ? JsonHelper.GetArrayField(answer, block.Key, out _, false)
            : JsonHelper.GetObjectField(answer, block.Key, out _, false);
        if (!present)
        {
            return;
        }
        value = answer.GetField(block.Key);
        if (value is null)
        {
            return;
        }
        if (block.Read is null)
        {
            unread.Add(block.Key);
            return;
        }
        block.Read(value);
    }
}
