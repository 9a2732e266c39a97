using Seedkeep.Account;
using Seedkeep.Tests.Game.Account;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The lobby's red marks on the bag and the hero stand for what the player has not yet looked at, whether it came in
/// this run or the one before, and go once it is seen, for that run and the next.
/// </summary>
public sealed class LobbyMarksRestartTests
{
    private const int Seed = 20261230;
    private const int LanternIron = 41001;
    private const int BronzeSword = 1006;

    [Fact]
    public void The_bag_and_hero_marks_outlast_a_restart_until_seen_and_stay_gone_once_seen()
    {
        using var bot = PlayBot.NewKeeper(Seed, serverOptions: ItemGifts.With);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.CloseAllPopups();
        bot.ToLobby();
        bot.ReachableButton("InventoryButton");
        ItemGifts.Give(
            bot.Game,
            bot.Settle,
            0,
            0,
            (ItemType.MATERIAL, LanternIron, 2),
            (ItemType.EQUIPPABLE, BronzeSword, 1)
        );
        var (iron, sword) = bot.Game.Run(() =>
        {
            var account = VozPlayer.Instance;
            return (
                account.NormalBag.FindSlot(LanternIron)!.Item!.Id,
                account.DefaultBag.FindSlots(BronzeSword).Single(slot => slot.IsNew).Item!.Id
            );
        });
        bot.Game.Step(2);
        Assert.True(Marked(bot, "InventoryButton") && Marked(bot, "CharacterButton"));

        Restart(bot);
        Assert.True(Unseen(bot, iron) && Unseen(bot, sword));
        Assert.True(Marked(bot, "InventoryButton"), "the bag's mark was lost with the restart");
        Assert.True(Marked(bot, "CharacterButton"), "the hero's mark was lost with the restart");

        // The materials looked at and the bag closed: the iron is seen, the sword still waits for the hero screen.
        bot.TapAt(bot.ReachableButton("InventoryButton"));
        bot.WaitFor(
            () => bot.TopPopup() is { } top && bot.Game.Run(() => top.GetComponent<InventoryPopup>()) is not null,
            600,
            "the bag"
        );
        var bag = bot.TopPopup()!;
        bot.Game.Step(30);
        bot.Game.Click(bot.Game.Run(() => bag.Path) + "/Background/kindTab/consumableTab");
        bot.Game.Step(10);
        bot.Game.Click(bot.Game.Run(() => bag.Path) + "/Background/CloseButton");
        bot.Game.Step(30);
        Assert.False(Unseen(bot, iron));
        Assert.True(Unseen(bot, sword));
        var bagMarked = Marked(bot, "InventoryButton");
        Assert.Equal(bot.Game.Run(() => VozPlayer.Instance.isCheckInventoryNewMark()), bagMarked);

        Restart(bot);
        Assert.False(Unseen(bot, iron), "a seen item was marked new again after the restart");
        Assert.True(Unseen(bot, sword));
        Assert.Equal(bagMarked, Marked(bot, "InventoryButton"));
        Assert.True(Marked(bot, "CharacterButton"));
    }

    private static void Restart(PlayBot bot)
    {
        bot.Restart();
        bot.ToTitle();
        bot.EnterFloor();
        Assert.True(bot.InLobbyNow);
        bot.ReachableButton("InventoryButton");
        bot.Game.Step(2);
    }

    private static bool Unseen(PlayBot bot, long uid) =>
        bot.Game.Run(() =>
        {
            var account = VozPlayer.Instance;
            var slot = account.NormalBag.FindSlot(uid) ?? account.DefaultBag.FindSlot(uid);
            return slot!.IsNew;
        });

    /// <summary>Whether the shown lobby button of this name carries its red mark.</summary>
    private static bool Marked(PlayBot bot, string button) =>
        bot.Game.Run(() =>
            bot
                .Game.Tree.Root.SelfAndDescendants()
                .Where(node => node.Name == button && node.ActiveInHierarchy)
                .Any(node => node.Find("NewIcon") is { ActiveInHierarchy: true })
        );
}
