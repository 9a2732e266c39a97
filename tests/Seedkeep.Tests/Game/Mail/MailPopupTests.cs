/*
 * Drives the mailbox popup in a signed-in game against a test server, checking what the popup
 * shows, what the player's balances become and what the server has kept. Each test signs in under
 * its own platform id, opens the popup, clicks widgets by node path or calls a row's handler, and
 * reads the result through screen.Run. Letters added straight to VozPlayer.Instance.Mails exist on
 * the client only, while those posted through the extra server message exist on both sides. Where
 * the server's record matters, the test ends by logging the same id in again and comparing. Reads
 * that follow a server request come after Settle.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Server.Handlers;
using Seedkeep.Server.Store;
using Seedkeep.Tables.Mail;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Mail;

namespace Seedkeep.Tests.Game.Mail;

/// <summary>The mailbox lists the account's mails, marks the unread, and receives them as the server allows.</summary>
public sealed class MailPopupTests
{
    /// <summary>
    /// A node path from the popup's root, used both to click the button and to ask whether it is
    /// shown. It has to match the node names letter for letter, so ReciveBtn keeps its spelling
    /// here.
    /// </summary>
    private const string Receive = "Background/Desc/ReciveBtn";
    private const string ReceiveAll = "Background/Desc/AllClearButton";

    /// <summary>The mailbox with the welcome letter, and once it is received.</summary>
    public static readonly ScreenVisit Visit = new("mailbox", Visits);

    /// <summary>
    /// As an iterator this runs only as far as its consumer asks. Each yielded name marks a moment
    /// when the screen is in that state, so the click and the settle must stay between the two
    /// yields.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var mailbox = session.Open<MailPopup>(manager => MailPopup.Open(manager));
        yield return "letters";
        session.Click(mailbox, Receive);
        session.Settle();
        yield return "empty";
    }

    /// <summary>
    /// Builds a client-side letter from JSON. With endTime 0 limit_time is false and the letter has
    /// no end; a positive endTime, in Unix seconds, sets it to true. Each letter gets id 7, so the
    /// token is what tells them apart: Letter("second") is titled "Note second". The token goes
    /// into the JSON unescaped, so it must not contain quotes or backslashes.
    /// </summary>
    private static MailDescriptor Letter(string token, long endTime = 0) =>
        new(
            JSONObjectT.Create(
                $$"""{"id":7,"mail_type":1,"icon_Type":1,"token":"{{token}}","daily":false,"limit_time":{{(endTime > 0 ? "true" : "false")}},"start_time":0,"end_time":{{endTime}},"title":"Note {{token}}","message":"Body","gold":5,"crystal":0,"sd":0}"""
            )
        );

    [Fact]
    public void The_welcome_letter_is_received_once_and_the_account_reads_back_as_a_fresh_login()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "postman");
        var mailbox = screen.Open<MailPopup>(manager => MailPopup.Open(manager));
        Assert.Equal("Welcome, Keeper", screen.Text(mailbox, "Background/Desc/Title"));
        // Gold, crystals and the letter's potions.
        Assert.Equal(3, screen.Run(() => mailbox.View.RewardItemGrid.Node.Children.Count));
        // Balances are read before the claim because the checks below compare differences, which
        // hold whatever a new account starts with.
        var (gold, crystal) = screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal));
        var potions = screen.Run(Potions);
        // Kept in a local because the claim takes the letter out of the list; its amounts give the
        // expected totals, and the same object is put back later for the second attempt.
        var welcome = screen.Run(() => VozPlayer.Instance.Mails[0]);

        var frame = screen.Run(() =>
            mailbox.Node.Find("Background")!.GetComponent<Seedkeep.Engine.Widgets.Widget>()!.Size
        );
        // The click is passed as the opening action, so Open hands back the reward popup that the
        // click brings up.
        var taken = screen.Open<RewardResultPopup>(_ => screen.Click(mailbox, Receive));
        screen.Settle();

        Assert.Equal(gold + welcome.Gold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(crystal + welcome.Crystal, screen.Run(() => VozPlayer.Instance.Crystal));
        Assert.Equal(potions + 3, screen.Run(Potions));
        // What came is said: the letter's gold, crystals and potions, as a claim's result says them.
        Assert.Equal("Received", screen.Run(() => taken.View.Title.Text));
        Assert.Equal(3, screen.Run(() => taken.View.Grid.Node.Children.Count));
        // The result popup is closed and the session stepped on before the mailbox itself is
        // measured and read.
        screen.Run(() =>
        {
            taken.Close();
            screen.Session.Step(30);
            return 0;
        });
        // The emptied box keeps the size it had.
        Assert.Equal(
            frame,
            screen.Run(() => mailbox.Node.Find("Background")!.GetComponent<Seedkeep.Engine.Widgets.Widget>()!.Size)
        );
        Assert.True(screen.Shown(mailbox, "Background/Desc/EmptyMail"));
        Assert.False(screen.Shown(mailbox, Receive));
        Assert.False(screen.Shown(mailbox, ReceiveAll));
        Assert.Equal("The mailbox is empty", screen.Text(mailbox, "Background/Desc/Title"));
        // Alone on the board, its word stands in the board's middle, not at the top of a bare panel.
        Assert.Equal(0, screen.Run(() => mailbox.View.Title.Node.LocalPosition.Y));
        // The board says the box is empty; the empty list says what comes to it, not the same again.
        Assert.DoesNotContain("empty", screen.Text(mailbox, "Background/Desc/EmptyMail/Label"));
        Assert.DoesNotContain("No letters", screen.Text(mailbox, "Background/Desc/EmptyMail/Label"));

        // The same letter asked for again is refused as received already, and nothing is credited twice.
        screen.Run(() =>
        {
            // The letter returns to the client's list only; the server still has it as received.
            // Sync redraws the popup so that the Receive button is there to click again.
            VozPlayer.Instance.Mails.Add(welcome);
            mailbox.Sync();
            return 0;
        });
        Assert.True(screen.Run(() => mailbox.View.Title.Node.LocalPosition.Y) > 100);
        screen.Click(mailbox, Receive);
        screen.Settle();
        Assert.Equal(gold + welcome.Gold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(potions + 3, screen.Run(Potions));
        // A refused letter stays in the client's list, which is why it is removed by hand before
        // the snapshots are compared.
        Assert.Single(screen.Run(() => VozPlayer.Instance.Mails));
        var alert = screen.Top<AlertPopup>();
        Assert.NotNull(alert);
        Assert.Contains("already received", screen.Run(() => AlertText(alert!)));
        screen.Run(() => VozPlayer.Instance.Mails.Remove(welcome));
        using var fresh = AccountGame.LogIn(screen.Server, "postman");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    /// <summary>
    /// Reads the held count of item 25001 from the out parameter and drops the method's own result.
    /// It touches the live player, so callers go through screen.Run.
    /// </summary>
    private static int Potions()
    {
        VozPlayer.Instance.HasItemLikeServer(
            25001,
            Seedkeep.Tables.Items.ItemDescriptor.ItemType.USE,
            0,
            out var count,
            false
        );
        return count;
    }

    /// <summary>
    /// Joins the text of each node under the alert, with an empty string for a node that has no
    /// label. The result can look like "||Title|Body", so callers should search it with Contains
    /// and not compare it whole.
    /// </summary>
    private static string AlertText(AlertPopup alert) =>
        string.Join(
            "|",
            alert
                .Node.SelfAndDescendants()
                .Select(node => node.GetComponent<Seedkeep.Engine.Widgets.Label>()?.Text ?? "")
        );

    [Fact]
    public void Unread_letters_are_marked_until_selected_and_a_letter_past_its_end_cannot_be_received_alone()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "reader");
        screen.Run(() =>
        {
            // Confirmed letters are forgotten first, so the marks checked below come from opening
            // the box alone.
            VozPlayer.Instance.ClearConfirmMails();
            VozPlayer.Instance.Mails.Add(Letter("second"));
            // The end is 30 seconds ahead of the game clock. If the clock reads 1000, the letter
            // ends at 1030, and the later step of 40 seconds brings it to 1040, past the end.
            VozPlayer.Instance.Mails.Add(Letter("late", (long)(Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds + 30));
            return 0;
        });
        var mailbox = screen.Open<MailPopup>(manager => MailPopup.Open(manager));
        var rows = screen.Run(() => mailbox.Rows.ToList());
        Assert.Equal(3, rows.Count);
        // Rows follow the order of the list: welcome, second, late. Opening the box already counts
        // the first letter as read, so only the other two carry the mark.
        Assert.Equal([false, true, true], screen.Run(() => rows.Select(row => row.View.RedCircle.Active).ToList()));
        Assert.False(screen.Run(() => VozPlayer.Instance.CheckNewMail("welcome")));
        Assert.True(screen.Run(() => VozPlayer.Instance.CheckNewMail("second")));
        Assert.Equal("Never expires", screen.Run(() => rows[1].View.TimeLimitLabel.Text));
        Assert.EndsWith("kept until then", screen.Run(() => rows[2].View.TimeLimitLabel.Text));

        screen.Run(() =>
        {
            mailbox.OnClickMailSlotButton(rows[1]);
            return 0;
        });
        // Selecting clears the mark in two places, the row's circle and the player's record of new
        // tokens, and moves the selected frame to that row.
        Assert.False(screen.Run(() => rows[1].View.RedCircle.Active));
        Assert.False(screen.Run(() => VozPlayer.Instance.CheckNewMail("second")));
        Assert.Equal(MailPopup.SelectedFrame, screen.Run(() => rows[1].View.Frame.SpriteName));
        Assert.Equal(MailPopup.NormalFrame, screen.Run(() => rows[0].View.Frame.SpriteName));

        // The late letter's end passes while the box is open: its label says so and it cannot be received alone.
        screen.Run(() =>
        {
            screen.Game.StepLong(TimeSpan.FromSeconds(40));
            return 0;
        });
        screen.Run(() =>
        {
            mailbox.OnClickMailSlotButton(rows[2]);
            return 0;
        });
        Assert.Equal("Past its keeping", screen.Run(() => rows[2].View.TimeLimitLabel.Text));
        Assert.False(screen.Shown(mailbox, Receive));
        // Only the single claim depends on the selected letter's end; the button for all letters
        // stays.
        Assert.True(screen.Shown(mailbox, ReceiveAll));

        // Forward stops at the last page, and the list always shows every letter.
        for (var i = 0; i < 3; i++)
        {
            screen.Run(() =>
            {
                mailbox.OnClickForward();
                return 0;
            });
        }
        // Three letters make a single page, so page 0 is also the last and three presses leave it
        // there.
        Assert.Equal(0, screen.Run(() => mailbox.Page));
        Assert.Equal(3, screen.Run(() => mailbox.Rows.Count));
    }

    [Fact]
    public void A_letter_the_server_does_not_hold_is_refused_and_the_box_stays_as_it_was()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "forger");
        screen.Run(() =>
        {
            // The forged letter goes in front of the genuine welcome letter, so the request for
            // all covers one the server holds and one it does not.
            VozPlayer.Instance.Mails.Insert(0, Letter("forged"));
            return 0;
        });
        var mailbox = screen.Open<MailPopup>(manager => MailPopup.Open(manager));
        var gold = screen.Run(() => VozPlayer.Instance.Gold);

        screen.Click(mailbox, ReceiveAll);
        screen.Settle();

        // The refusal covers the whole request: no gold is credited, not even the welcome
        // letter's, and both letters stay listed.
        Assert.Equal(gold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(2, screen.Run(() => VozPlayer.Instance.Mails.Count));
        Assert.NotNull(screen.Top<AlertPopup>());
        using var fresh = AccountGame.LogIn(screen.Server, "forger");
        // Assert.Single returns the one letter it finds, so this checks both that the server still
        // holds exactly one and that it is the welcome letter.
        Assert.Equal("welcome", Assert.Single(fresh.Player.Mails).Token);
    }

    [Fact]
    public void Closing_runs_the_callback_before_the_closed_event()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "closer");
        var order = new List<string>();
        var mailbox = screen.Open<MailPopup>(manager => MailPopup.Open(manager, () => order.Add("callback")));
        screen.Run(() => EventManager.Instance.AddEventListener(MailPopup.CLOSED, _ => order.Add("event")));
        screen.Click(mailbox, "Background/CloseButton");
        // The comparison covers order and length, so a callback or event that ran twice would fail
        // too.
        Assert.Equal(["callback", "event"], order);
    }

    /// <summary>
    /// The server registers its handler under this name and the client sends its request with it,
    /// so both must use the same constant.
    /// </summary>
    private const string MoreMail = "test_more_mail";

    /// <summary>A server that can post two more letters to an account, as a quest or a notice would.</summary>
    private static ServerOptions WithMoreMail(ServerOptions options) =>
        options with
        {
            AddMessages = table =>
                table.Add(
                    MoreMail,
                    context =>
                    {
                        var state = AccountStates.Load(context);
                        var now = context.Now.ToUnixTimeSeconds();
                        state.Mails.Add(
                            new()
                            {
                                Id = 2,
                                MailType = 1,
                                Token = "gold",
                                Title = "Gold",
                                Message = "Body",
                                Gold = 100,
                                StartTime = now,
                            }
                        );
                        state.Mails.Add(
                            new()
                            {
                                Id = 3,
                                MailType = 1,
                                Token = "potions",
                                Title = "Potions",
                                Message = "Body",
                                Crystal = 20,
                                StartTime = now,
                                Items =
                                [
                                    new()
                                    {
                                        Type = (int)Seedkeep.Tables.Items.ItemDescriptor.ItemType.USE,
                                        Id = 25001,
                                        Count = 2,
                                    },
                                ],
                            }
                        );
                        // The state is saved before the answer is built, so the store already
                        // holds the letters when the client learns of them from mail_info.
                        AccountStates.Save(context, state);
                        var answer = Seedkeep.Server.Api.MessageContext.Success();
                        answer.AddField("mail_info", MailMessages.Mailbox(state));
                        return answer;
                    }
                ),
        };

    [Fact]
    public void Every_letter_is_received_at_once_and_a_fresh_login_finds_the_box_empty()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "collector", serverOptions: WithMoreMail);
        screen.Run(() =>
        {
            Seedkeep.Net.NetworkManager.Instance!.SendApi(
                VozPlayer.Instance.NewRequest(MoreMail),
                answer =>
                {
                    VozPlayer.Instance.SetupMailbox(answer!.GetField("mail_info")!);
                    return true;
                },
                background: false,
                retry: true
            );
            // Settling lets the answer arrive and SetupMailbox run before the popup opens;
            // otherwise the box could list the welcome letter alone.
            screen.Session.Settle();
            return 0;
        });
        var mailbox = screen.Open<MailPopup>(manager => MailPopup.Open(manager));
        Assert.Equal(3, screen.Run(() => mailbox.Rows.Count));
        var (gold, crystal) = screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal));
        var potions = screen.Run(Potions);

        screen.Click(mailbox, ReceiveAll);
        screen.Settle();

        // Each sum adds the welcome letter first, then the posted ones: 500 and 100 gold, 50 and
        // 20 crystals, 3 and 2 potions. An account starting at 1000 gold would end at 1600. The
        // welcome amounts are fixed numbers here, so changing that letter means changing them too.
        Assert.Equal(
            (gold + 500 + 100, crystal + 50 + 20, potions + 3 + 2),
            screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal, Potions()))
        );
        Assert.Empty(screen.Run(() => VozPlayer.Instance.Mails));
        Assert.True(screen.Shown(mailbox, "Background/Desc/EmptyMail"));
        Assert.False(screen.Shown(mailbox, ReceiveAll));
        using var fresh = AccountGame.LogIn(screen.Server, "collector");
        Assert.Empty(fresh.Player.Mails);
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }
}
