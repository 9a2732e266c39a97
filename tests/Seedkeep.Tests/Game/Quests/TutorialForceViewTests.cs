using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Quests.Tutorials;
using Seedkeep.Tables.Tutorials;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>A forced tutorial leads one control at a time, holds a step for the turn's end, and gives control back.</summary>
public sealed class TutorialForceViewTests
{
    private const string Rows = """
        <tutorialData>
          <tutorial id="3011">
            <condition type="FORCE_UI" viewType="FORCE_UI" />
            <forceUi viewUiRoot="Hud" bgPanel="Mask" disableUI="Hud/Menu">
              <sub viewPanel="Pad" buttons="Go" />
            </forceUi>
            <forceUi viewUiRoot="Hud" isSkipActiveObj="Skip"><sub viewPanel="Pad" /></forceUi>
            <forceUi viewUiRoot="Hud" bgPanel="Mask" isEndTurnPlay="true"><sub viewPanel="Skills" /></forceUi>
            <forceUi viewUiRoot="Hud" message="" />
          </tutorial>
        </tutorialData>
        """;

    private static (Node Root, Button Go, Panel Mask, Node Menu) Interface()
    {
        var root = new Node("UI Root");
        var hud = root.Add(new Node("Hud"));
        var mask = hud.Add(new Node("Mask")).Add(new Panel { Depth = 5 });
        var pad = hud.Add(new Node("Pad"));
        var go = pad.Add(new Node("Go")).Add(new Button());
        hud.Add(new Node("Skills"));
        hud.Add(new Node("Skip"));
        var menu = hud.Add(new Node("Menu"));
        root.Add(Seedkeep.Templates.Screens.Quests.TutorialTemplates.Message());
        return (root, go, mask, menu);
    }

    [Fact]
    public void A_forced_tutorial_advances_on_its_control_holds_for_the_turn_and_ends_with_control_given_back()
    {
        using var game = TableTestGame.Start();
        var (root, go, mask, menu) = Interface();
        var overlay = new TutorialForceViewUI { InterfaceRoot = () => root };

        overlay.Setup(TutorialDescriptor.Parse(Rows).Single());
        Assert.False(overlay.IsControl);
        Assert.Equal(0, overlay.Count);
        Assert.Equal(TutorialForceViewUI.MaskDepth, mask.Depth);
        Assert.False(menu.Active);
        overlay.EndTurnPlay();
        Assert.Equal(0, overlay.Count);

        // The second step is skipped because its object is active; the third waits for the end of a turn.
        go.Clicked.Fire();
        Assert.Equal((1, true, true), (overlay.Count, overlay.IsControl, overlay.IsPressBtn));
        Assert.Equal(5, mask.Depth);
        Assert.True(menu.Active);

        overlay.EndTurnPlay();
        Assert.Equal((2, false), (overlay.Count, overlay.IsPressBtn));
        Assert.Equal(TutorialForceViewUI.MaskDepth, mask.Depth);
        // A control bound in an earlier step still moves the tutorial on.
        go.Clicked.Fire();
        Assert.Equal(3, overlay.Count);
        go.Clicked.Fire();

        Assert.Null(overlay.Desc);
        Assert.True(overlay.IsControl);
        Assert.Equal(0, go.Clicked.Count);
    }

    [Fact]
    public void A_last_step_that_shows_nothing_frees_the_controls_until_the_turn_ends_it()
    {
        // The chest's lesson: its button, then a step with nothing on it that ends with the turn. A press that ends no
        // turn (a crystal chest's question answered no) must not leave the hero held with nothing to press.
        const string ChestRows = """
            <tutorialData>
              <tutorial id="1141">
                <condition type="FORCE_UI" viewType="FORCE_UI" />
                <forceUi viewUiRoot="Hud" bgPanel="Mask"><sub viewPanel="Pad" buttons="Go" /></forceUi>
                <forceUi viewUiRoot="Hud" message="" />
              </tutorial>
            </tutorialData>
            """;
        using var game = TableTestGame.Start();
        var (root, go, _, _) = Interface();
        var overlay = new TutorialForceViewUI { InterfaceRoot = () => root };

        overlay.Setup(TutorialDescriptor.Parse(ChestRows).Single());
        Assert.False(overlay.IsControl);
        go.Clicked.Fire();
        Assert.Equal((1, true), (overlay.Count, overlay.IsControl));
        Assert.NotNull(overlay.Desc);

        overlay.EndTurnPlay();
        Assert.Null(overlay.Desc);
        Assert.True(overlay.IsControl);
    }
}
