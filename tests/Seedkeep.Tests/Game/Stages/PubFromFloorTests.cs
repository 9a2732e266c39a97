using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tests.Frame;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>The peddler's way to the pub from a floor, which leads on to the town and so ends the floor's run.</summary>
public sealed class PubFromFloorTests
{
    private const int Mossvale = 101;

    private static StageInstance? Running(ScreenFixture screen) =>
        screen.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Stage)) is { Active: true } node
            ? node.GetComponent<Seedkeep.Stages.Stage>()!.CurrentStageInstance
            : null;

    /// <summary>
    /// On a floor not yet won the pub button first asks, naming the run's end and the lantern oil paid; no leaves the
    /// floor as it stood (room, cell, hit points and bag), yes goes to the pub, and the pub's own way out is the town.
    /// A second start of the game after the pub finds the bag as it was on the floor.
    /// </summary>
    [Fact]
    public void The_pub_from_a_floor_first_says_the_run_ends_and_no_keeps_the_floor_as_it_stood()
    {
        using var screen = ScreenFixture.SignedIn();
        screen.Run(() => Seedkeep.Account.VozPlayer.Instance.Name = "Wren");
        var floor = PushOptionsTests.EnterStage(screen, Mossvale, 1);
        screen.Run(() => floor.Player!.Hp -= 7);
        string State() =>
            screen.Run(() =>
                $"{floor.Player!.CurrentBlockId} {floor.Player.x},{floor.Player.y} hp {floor.Player.Hp} "
                + $"bag {Seedkeep.Account.VozPlayer.Instance.NormalBag.Slots.Count(slot => !slot.IsEmpty)}"
            );
        var before = State();

        var hub = screen.Open<GrimReaperPopup>(_ => floor.OnClickFncButton());
        screen.Click(hub, "Controls/EnterPubButton");
        screen.Game.Step(30);
        var question = screen.Top<AlertPopup>();
        Assert.NotNull(question);
        var oil = screen.Run(() => Localization.Get("energy_name_" + floor.Desc!.UseTicketId));
        var text = screen.Run(() => question!.View.Text.Text);
        Assert.StartsWith(screen.Run(() => Localization.Get("PUB_ENDS_RUN_PAID")).Split("@1")[0], text);
        Assert.Contains(oil, text);

        screen.Click(question!, "Background/CancelButton");
        screen.Game.Step(60);
        Assert.Same(floor, screen.Run(() => Running(screen)));
        Assert.Equal(before, State());

        screen.Click(screen.Run(() => GrimReaperPopup.Open(screen.Manager, false)!), "Controls/EnterPubButton");
        screen.Game.Step(30);
        screen.Click(screen.Top<AlertPopup>()!, "Background/ConfirmButton");
        StageInstance? pub = null;
        screen.Game.WaitUntil(
            () =>
                (pub = Running(screen))
                    is { DungeonType: Seedkeep.Tables.Dungeons.DungeonDescriptor.DungeonType.TOWN, Player: not null },
            60 * 60,
            "the pub"
        );
        screen.Game.WaitUntil(
            () => screen.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
            60 * 10,
            "the pub in sight"
        );
        screen.Run(() =>
        {
            pub!.OnClickExitButton();
            return 0;
        });
        screen.Game.Step(30);
        var leave = screen.Top<AlertPopup>()!;
        Assert.Equal(screen.Run(() => Localization.Get("RETURN_TO_TOWN")), screen.Run(() => leave.View.Text.Text));
        screen.Click(leave, "Background/ConfirmButton");
        screen.Game.WaitUntil(
            () => screen.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Town))!.Active,
            60 * 60,
            "the town"
        );
        var bag = before[(before.IndexOf("bag") + 4)..];

        using var again = ScreenFixture.SignedInTo(screen.Server, "keeper");
        Assert.Equal(
            bag,
            again.Run(() => Seedkeep.Account.VozPlayer.Instance.NormalBag.Slots.Count(slot => !slot.IsEmpty).ToString())
        );
    }
}
