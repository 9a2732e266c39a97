/*
 * Drives a bot's game into a refused quest board claim, waits until the network queue is empty,
 * then compares the popup's message with the localised failure text.
 */
using Seedkeep.Account;
using Seedkeep.Boot;
using Seedkeep.Engine.Localisation;
using Seedkeep.Tables.Quests;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Bot;

public sealed class QuestClaimMessageTests
{
    [Fact]
    public void A_refused_claim_tells_the_player_in_their_language_not_by_the_texts_key()
    {
        using var bot = PlayBot.NewKeeper(20261229);
        bot.EnterFloor();

        bot.Game.ExpectError("message [questslot_reward] fail.");
        // A board the account never opened: the server refuses the slot reward.
        bot.Game.Run(() => VozPlayer.Instance.Quest.SendToQuestBoardSlotReward(9999, 1, QuestType.DAILY, null));
        // The answer arrives over later frames, so reading the popup before the queue drains could
        // find none.
        bot.Game.WaitUntil(
            () => bot.Game.Run(() => Seedkeep.Net.NetworkManager.Instance!.QueuedCount) == 0,
            what: "the claim's answer"
        );

        var shown = bot.Game.Run(() =>
            bot.Game.Tree.Probe("Frame/UI Root/MessagePopup")!.GetComponent<MessagePopup>()!.Message
        );
        Assert.Equal(bot.Game.Run(() => Localization.Get(Seedkeep.Quests.QuestManager.QUEST_COMPLETE_FAILED)), shown);
        // Were the lookup to hand back the key itself, the equality above would still pass; this
        // line catches that.
        Assert.NotEqual(Seedkeep.Quests.QuestManager.QUEST_COMPLETE_FAILED, shown);
    }
}
