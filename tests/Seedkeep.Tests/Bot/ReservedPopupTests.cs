using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Tests.Bot;

/// <summary>A popup reserved until the stack empties belongs to the scene that reserved it.</summary>
public sealed class ReservedPopupTests
{
    [Fact]
    public void A_popup_reserved_in_the_lobby_never_opens_on_the_world_map_nor_back_in_the_lobby_nor_after_a_restart()
    {
        using var bot = PlayBot.NewKeeper(20261230);
        bot.EnterFloor();
        bot.PlayTutorial();
        Node? reserved = null;
        BotWorldActions.ToWorldMap(
            bot,
            whileChoosing: _ =>
                reserved = bot.Game.Run(() =>
                {
                    // Reserved while the sector list is up, it waits for the list to close.
                    var alert = ResourceManager
                        .LoadTemplate(SceneManagerBase.AlertTemplate)!
                        .Instantiate(bot.Manager.UIRoot);
                    Assert.True(bot.Manager.PushModal(alert, ModalOptions.Default with { Reserved = true }));
                    return alert;
                })
        );
        bool Shown() => bot.Game.Run(() => !reserved!.IsGone() && reserved.ActiveInHierarchy);

        // On the map a screen is opened, used and closed: the stack empties, and the lobby's popup stays away.
        Assert.False(Shown());
        bot.TapAt(bot.ReachableButton("ExtraStageButton"));
        bot.Game.Step(60);
        Assert.NotNull(bot.TopPopup());
        BotAccountActions.LeaveAll(bot);
        bot.Game.Step(60);
        Assert.False(Shown());
        Assert.Null(bot.TopPopup());

        BotWorldActions.ToLobby(bot);
        bot.Game.Step(60);
        Assert.Null(bot.TopPopup());
        Assert.True(bot.Game.Run(() => reserved!.IsGone()), "the reserved popup outlived its scene");

        bot.Restart();
        bot.ToTitle();
        bot.EnterFloor();
        bot.Game.Step(60);
        Assert.Null(bot.TopPopup());
        bot.Check();
    }
}
