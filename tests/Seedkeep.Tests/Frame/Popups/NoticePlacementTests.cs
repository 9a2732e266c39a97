using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Popups;

/// <summary>A notice shown over an open screen finds a place on it that hides none of its texts, fields or tabs.</summary>
public sealed class NoticePlacementTests
{
    /// <summary>
    /// The screens, a notice said over them, and whether it also stands wholly inside or outside the top window's
    /// frame there: a window that leaves no such place gives the notice a line's room across its frame, and covering
    /// a line is worse than crossing a frame.
    /// </summary>
    public static TheoryData<string, string, string, bool> Screens() =>
        new()
        {
            { "mailbox", "English", "INVALID_PLAYER_NAME", false },
            { "quest-book", "Korean", "INVALID_PLAYER_NAME", false },
            { "entry-dialog", "English", "INVALID_PLAYER_NAME", false },
            { "merchant", "Korean", "INVALID_PLAYER_NAME", false },
            { "merchant", "English", "NOT_ENOUGH_GOLD", true },
            { "merchant", "Korean", "NOT_ENOUGH_GOLD", true },
            { "options", "Korean", "INVALID_PLAYER_NAME", false },
        };

    /// <summary>
    /// Every pictured state of screens whose windows fill most of the window, a notice shown over each: the windows
    /// leave no room below, so the notice must find a height of the window's own that is clear.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void A_notice_over_a_tall_screen_covers_none_of_its_texts_fields_or_tabs(
        string name,
        string language,
        string notice,
        bool clearOfTheFrame
    )
    {
        using var screen = ScreenFixture.SignedIn(language, serverOptions: ScreenTourScene.Developers);
        var visit = ScreenVisits.All.Single(visit => visit.Name == name);
        var states = screen.Run(() =>
            visit
                .States(screen.Session)
                .Select(state =>
                {
                    screen.Manager.ShowMessage(Localization.Get(notice), 2.5f);
                    var covered = Covered(screen.Manager);
                    if (clearOfTheFrame && screen.Manager.PopupList.Any(popup => popup.ActiveInHierarchy))
                    {
                        covered.AddRange(AcrossAFrame(screen.Manager));
                    }
                    screen.Manager.UIRoot!.Find("MessagePopup")!.SetActive(false);
                    return (state, covered);
                })
                .ToList()
        );
        Assert.NotEmpty(states);
        Assert.All(
            states,
            state => Assert.True(state.covered.Count == 0, $"{state.state}: {string.Join(", ", state.covered)}")
        );
    }

    /// <summary>
    /// The name question's refusal of a short name, said off the question's field and words and clear of its frame:
    /// below the question, or, over the title whose buttons lie under it, where it covers none of them either.
    /// </summary>
    [Theory]
    [InlineData("English", false)]
    [InlineData("Korean", false)]
    [InlineData("English", true)]
    [InlineData("Korean", true)]
    public void The_name_questions_refusal_leaves_the_field_the_question_and_its_frame_clear(
        string language,
        bool overTheTitle
    )
    {
        using var screen = ScreenFixture.SignedIn(language);
        var title = overTheTitle
            ? screen.Run(() =>
                ResourceManager
                    .LoadTemplate(Seedkeep.Boot.Scenes.Login.TitleTemplate)!
                    .Instantiate(screen.Manager.UIRoot)
            )
            : null;
        screen.Game.Step(5);
        screen.Run(() =>
        {
            screen.Manager.ShowAlertPopup(
                Localization.Get("SETUP_NICKNAME"),
                Localization.Get("SETUP_NICKNAME_FIRST"),
                "OK",
                new AlertOptions { UseInputField = true }
            );
            return 0;
        });
        screen.Game.Step(5);
        screen.Run(() => Seedkeep.Account.VozPlayer.Instance.SendToChangeName("A"));
        var covered = screen.Run(() => Covered(screen.Manager));

        Assert.Empty(covered);
        Assert.False(screen.Run(() => AcrossTheFrame(screen.Manager)), "the notice lies across the question's frame");
        var (notice, window) = screen.Run(() =>
            (
                NoticeBox(screen.Manager),
                screen.Manager.PopupList[^1].Find("Background")!.GetComponent<Widget>()!.WorldBounds()
            )
        );
        if (title is null)
        {
            Assert.True(notice.Max.Y < window.Min.Y, $"the notice {notice.Min}-{notice.Max} is not below {window.Min}");
            return;
        }
        var buttons = screen.Run(() =>
            title
                .GetComponentsInChildren<Button>()
                .Where(button => button.Node.ActiveInHierarchy && button.Node.GetComponent<Widget>() is not null)
                .Where(button =>
                {
                    var (low, high) = button.Node.GetComponent<Widget>()!.WorldBounds();
                    return notice.Min.X < high.X
                        && low.X < notice.Max.X
                        && notice.Min.Y < high.Y
                        && low.Y < notice.Max.Y;
                })
                .Select(button => button.Node.Name)
                .ToList()
        );
        Assert.Empty(buttons);
    }

    /// <summary>
    /// A notice belongs to the question it was said over: the name question's refusal goes when the question does,
    /// rather than moving over the next question's field; one said as a question is answered stays to tell the outcome.
    /// </summary>
    [Fact]
    public void A_questions_refusal_goes_with_the_question_and_an_answers_notice_stays()
    {
        using var screen = ScreenFixture.SignedIn("Korean");
        var notice = screen.Run(() => screen.Manager.UIRoot!.Find("MessagePopup")!);
        Node Ask(AlertPopup.Callback? confirm = null) =>
            screen.Run(() =>
            {
                screen.Manager.ShowAlertPopup(
                    Localization.Get("SETUP_NICKNAME"),
                    Localization.Get("SETUP_NICKNAME_FIRST"),
                    "OK",
                    new AlertOptions { UseInputField = true, ConfirmCallback = confirm }
                );
                return screen.Manager.PopupList[^1];
            });
        var first = Ask();
        screen.Game.Step(5);
        screen.Run(() => Seedkeep.Account.VozPlayer.Instance.SendToChangeName("A"));
        screen.Game.Step(5);
        Assert.True(screen.Run(() => notice.ActiveInHierarchy));

        screen.Run(() => screen.Manager.PopModal(first));
        Ask();
        screen.Game.Step(60);
        Assert.False(screen.Run(() => notice.ActiveInHierarchy), "the refusal stands over the next question");

        var answered = Ask(_ =>
        {
            screen.Manager.ShowMessage("Saved.", 2.5f);
            return true;
        });
        screen.Game.Step(5);
        screen.Run(() =>
        {
            answered.GetComponent<AlertPopup>()!.OnClickConfirmButton();
            return 0;
        });
        screen.Game.Step(5);
        Assert.True(screen.Run(() => notice.ActiveInHierarchy), "the answer's notice went with its question");
    }

    private static (Vector2 Min, Vector2 Max) NoticeBox(SceneManagerBase manager) =>
        manager.UIRoot!.Find("MessagePopup/Background")!.GetComponent<Widget>()!.WorldBounds();

    // What of the top screen the notice covers once both have come to rest: its shown texts, fields and tabs.
    private static List<string> Covered(SceneManagerBase manager)
    {
        UiSystem.Current.Layout();
        var top = manager.PopupList.LastOrDefault(popup => popup.ActiveInHierarchy);
        if (top is null)
        {
            return [];
        }
        var notice = NoticeBox(manager);
        var covered = new List<string>();
        foreach (var node in top.SelfAndDescendants())
        {
            if (!node.ActiveInHierarchy || node.GetComponent<Widget>() is not { FinalAlpha: > 0 } widget)
            {
                continue;
            }
            var kept = widget is Label label
                ? label.Text.Length > 0
                : node.GetComponent<InputField>() is not null || node.Name.Contains("Tab", StringComparison.Ordinal);
            var box = widget.WorldBounds();
            if (
                kept
                && notice.Min.X < box.Max.X
                && box.Min.X < notice.Max.X
                && notice.Min.Y < box.Max.Y
                && box.Min.Y < notice.Max.Y
            )
            {
                covered.Add(node.Path.Replace(top.Path, top.Name, StringComparison.Ordinal));
            }
        }
        return covered;
    }

    /// <summary>
    /// The frames on the screen that the notice lies across, half in and half out: each open window's, the dimmed
    /// ones under the top one too, and the sunken insets drawn inside the top one.
    /// </summary>
    private static List<string> AcrossAFrame(SceneManagerBase manager)
    {
        var notice = NoticeBox(manager);
        var open = manager.PopupList.Where(popup => popup.ActiveInHierarchy).ToList();
        bool Framed(Node node, string sprite) =>
            node.ActiveInHierarchy
            && node.GetComponent<Sprite>() is { Type: SpriteType.Sliced, FinalAlpha: > 0.05f } frame
            && frame.SpriteName == sprite;
        var frames = open.SelectMany(popup => popup.SelfAndDescendants())
            .Where(node => Framed(node, SceneManagerBase.WindowSprite))
            .Concat(open[^1].SelfAndDescendants().Where(node => Framed(node, "inset")));
        return
        [
            .. frames
                .Where(frame => Across(notice, frame.GetComponent<Widget>()!.WorldBounds()))
                .Select(frame => "across " + frame.Path),
        ];
    }

    private static bool Across((Vector2 Min, Vector2 Max) notice, (Vector2 Min, Vector2 Max) frame)
    {
        var (low, high) = frame;
        var meets = notice.Min.X < high.X && low.X < notice.Max.X && notice.Min.Y < high.Y && low.Y < notice.Max.Y;
        var inside = notice.Min.X >= low.X && notice.Min.Y >= low.Y && notice.Max.X <= high.X && notice.Max.Y <= high.Y;
        return meets && !inside;
    }

    /// <summary>Whether the notice lies across the window's frame, half in and half out of it.</summary>
    private static bool AcrossTheFrame(SceneManagerBase manager)
    {
        var notice = NoticeBox(manager);
        var (low, high) = manager.PopupList[^1].Find("Background")!.GetComponent<Widget>()!.WorldBounds();
        var meets = notice.Min.X < high.X && low.X < notice.Max.X && notice.Min.Y < high.Y && low.Y < notice.Max.Y;
        var inside = notice.Min.X >= low.X && notice.Min.Y >= low.Y && notice.Max.X <= high.X && notice.Max.Y <= high.Y;
        return meets && !inside;
    }
}
