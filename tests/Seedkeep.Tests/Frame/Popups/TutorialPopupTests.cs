/*
 * Checks how a tutorial popup is opened, held open and closed through the scene manager.
 * SetupTutorial takes either a parsed row or an id, and a step follows before the popup list is
 * read. The tests then press keys, click buttons and step time past TutorialWaitByRow to compare
 * what closing does before and after the wait.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Input;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Tutorials;
using Seedkeep.Tests.Frame.Scenes;

namespace Seedkeep.Tests.Frame.Popups;

public sealed class TutorialPopupTests
{
    /// <summary>
    /// Row 3011 has one page and no nextId, so a test that closes it can expect an empty stack,
    /// while 3001 names 3011 as its next.
    /// </summary>
    private const string Rows = """
        <tutorialData>
          <tutorial id="3001" title="tutorial_title_3001" nextId="3011">
            <page id="1" title="tutorial_page_title_3001_1" message="tutorial_page_3001_1" />
          </tutorial>
          <tutorial id="3011" title="tutorial_title_3011">
            <page id="1" title="tutorial_page_title_3011_1" message="tutorial_page_3011_1" />
          </tutorial>
        </tutorialData>
        """;

    /// <summary>
    /// First throws when no row has the id, so a wrong id fails here and not later in the popup.
    /// </summary>
    private static TutorialDescriptor Row(int id) => TutorialDescriptor.Parse(Rows).First(t => t.Id == id);

    [Fact]
    public void A_tutorial_cannot_be_closed_before_its_wait_and_then_calls_back_once_after_the_pop()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var calls = new List<int>();
        // Each call records how many popups were up at that moment, which shows both the number of
        // calls and their timing.
        manager.SetupTutorial(Row(3011), null, () => calls.Add(manager.PopupCount));
        game.Step();
        var popup = manager.PopupList[0].GetComponent<TutorialPopup>()!;

        // No time beyond one step has passed, so Escape must leave the popup up.
        game.PressKey(Key.Escape);
        Assert.Equal(1, manager.PopupCount);

        game.StepFor(TimeSpan.FromSeconds(SceneManagerBase.TutorialWaitByRow));
        Assert.True(manager.PopupList[0].Find("Background/CloseBtn")!.Active);
        game.Click(manager.PopupList[0].Path + "/Background/CloseBtn");
        // A second close after the click checks that the callback is not run again.
        popup.Close();
        game.Step();

        // A single 0 means one call, made when the popup had already left the stack.
        Assert.Equal([0], calls);
        Assert.Equal(0, manager.PopupCount);
        Assert.Equal(1, popup.MaxPage);
    }

    [Fact]
    public void Next_on_the_last_page_says_there_is_none_until_the_page_may_be_left_and_then_closes_it()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        manager.SetupTutorial(Row(3011), null, null);
        game.Step();
        var path = manager.PopupList[0].Path;

        Assert.Equal(
            "1 / 1",
            manager.PopupList[0].Find("Background/PageLabel")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text
        );
        // Before the wait ends, Next on the only page brings up a message and does not close the
        // tutorial.
        game.Click(path + "/Background/NextBtn");
        var message = manager.UIRoot!.Find("MessagePopup")!;
        Assert.True(message.Active);
        Assert.Equal(
            Seedkeep.Engine.Localisation.Localization.Get("TUTORIAL_SYSMSG_NOTHING_NEXT_PAGE"),
            message.GetComponent<Seedkeep.Boot.MessagePopup>()!.Message
        );

        // Once the wait is over the same button closes the popup, and 30 frames are allowed for it
        // to go.
        game.StepFor(TimeSpan.FromSeconds(SceneManagerBase.TutorialWaitByRow));
        game.Click(path + "/Background/NextBtn");
        game.Step(30);
        Assert.Equal(0, manager.PopupCount);
    }

    [Fact]
    public void A_completed_tutorial_is_not_shown_by_its_id()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        // The id is marked complete before SetupTutorial is called, since that mark is what must
        // keep the popup from opening.
        VozPlayer.Instance.CompleteTutorials.Add(3001);

        manager.SetupTutorial(3001, null, null);
        game.Step();

        Assert.Equal(0, manager.PopupCount);
    }
}
