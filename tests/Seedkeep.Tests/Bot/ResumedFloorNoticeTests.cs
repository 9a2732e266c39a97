using Seedkeep.Boot;
using Seedkeep.Engine.Localisation;
using Seedkeep.Stages.Rooms;
using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The ruins' second level, played on from where it was kept after the game had closed, tells what happens as a
/// fresh floor does: its doors come back as they were without a word, and the next room's clear says its doors are
/// open.
/// </summary>
public sealed class ResumedFloorNoticeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_floor_gone_on_with_after_a_restart_tells_of_its_doors_as_a_fresh_one_does(bool resumed)
    {
        using var bot = PlayBot.PastRuinsFirstLevel(20261231);
        bot.EnterLevel(101, 2);
        bot.Play(4);
        int Room() =>
            bot.Game.Run(() =>
                bot.Stage!.Player is { } hero && bot.Stage.CurrentMap.findRoom(hero.CurrentBlockId) is { } room
                    ? room.Desc?.Id ?? 0
                    : 0
            );
        Assert.Equal(11, Room());
        if (resumed)
        {
            bot.Restart();
            bot.ToTitle();
            bot.Resume();
            Assert.Equal(11, Room());
        }
        var seen = new List<string>();
        bot.PlayUntil(
            () =>
            {
                seen.AddRange(Shown(bot).Where(text => !seen.Contains(text)));
                return Room() == 14;
            },
            400
        );
        var open = bot.Game.Run(() => Localization.Get(BlockClearState.OpenDoorNotice));
        var gate = bot.Game.Run(() => Localization.Get("gimmick_name_200000002") + Localization.Get("ACTIVATE"));
        Assert.Equal(14, Room());
        Assert.Contains(open, seen);
        Assert.DoesNotContain(gate, seen);
    }

    /// <summary>The notices and the finds' lines up now: a notice stands over another, so both are read.</summary>
    private static List<string> Shown(PlayBot bot) =>
        bot.Game.Run(() =>
        {
            var finds = bot.Game.Tree.FindComponent<GetItemOverlay>() is { Node.ActiveInHierarchy: true } overlay
                ? overlay
                    .Rows.Where(row => row.Node.ActiveInHierarchy)
                    .Select(row => row.Node.GetComponent<GetItemOverlay.RowCaption>()?.Label.Text ?? "")
                : [];
            var notices = bot
                .Manager.UIRoot!.GetComponentsInChildren<MessagePopup>(includeHidden: false)
                .Select(popup => popup.Message);
            return finds.Concat(notices).Where(text => text.Length > 0).ToList();
        });
}
