using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tests.Frame.Scenes;

/// <summary>Named push and alert options stand for the positional forms they replace, default for default.</summary>
public sealed class NamedOptionsTests
{
    [Fact]
    public void Push_options_of_a_dictionary_take_the_dictionary_forms_defaults()
    {
        Assert.Equal(ModalOptions.Unsorted, ModalOptions.From([]));
        Assert.Equal(
            ModalOptions.Unsorted with
            {
                Fade = true,
                SmartClose = false,
                CategoryId = 3,
            },
            ModalOptions.From(
                new Dictionary<string, object?>
                {
                    ["fade"] = true,
                    ["smartClose"] = false,
                    ["categoryId"] = 3,
                }
            )
        );
    }

    private static (int Depth, int Order, bool Dimmed, bool Cancel) Look(Node alert) =>
        (
            alert.GetComponent<Panel>()!.Depth,
            alert.GetComponent<Panel>()!.SortingOrder,
            alert.Probe(PopupFade.NodeName) is not null,
            alert.Find("Background/CancelButton")!.Active
        );

    [Fact]
    public void An_alert_with_named_options_opens_as_the_full_form_does_and_a_push_option_changes_only_the_push()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        game.Run(() =>
        {
            manager.ShowAlertPopup(
                "Full",
                "Text",
                "OK",
                null,
                "No",
                null,
                true,
                false,
                0,
                false,
                0,
                0,
                false,
                ItemDescriptor.ItemType.UNKNOWN,
                0,
                0
            );
            manager.ShowAlertPopup("Named", "Text", "OK", new AlertOptions { CancelStr = "No" });
            manager.ShowAlertPopup("Loose", "Text", "OK", new AlertOptions { Push = ModalOptions.Unsorted });
            return 0;
        });
        game.Step(2);

        var (full, named, loose) = game.Run(() =>
            (Look(manager.PopupList[0]), Look(manager.PopupList[1]), Look(manager.PopupList[2]))
        );
        // A dimmed alert sorts at twice the running order s and leaves it at 2s + 2: the first at 0, the second at 4.
        // The unsorted one leaves the running order at 6 but stands at it, over the two below.
        Assert.Equal((50, 0, true, true), full);
        Assert.Equal((100, 4, true, true), named);
        Assert.Equal((150, 6, false, false), loose);
        Assert.Equal(6, game.Run(() => manager.SortOrder));
    }
}
