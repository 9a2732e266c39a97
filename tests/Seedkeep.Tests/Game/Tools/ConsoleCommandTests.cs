/*
 * Types debug console commands into a running game and checks what they change, say and send.
 * Tests on EntryGame read the requests caught by its transport, while those on ScreenFixture play
 * against a real server and can look into its store. Work on the account happens inside Run, which
 * enters the game first; afterwards the test steps or settles the game so that queued requests go
 * out, and only then compares. Refused commands are held to the same standard as working ones:
 * they must leave the account as it was.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Net;
using Seedkeep.Tests.Game.World;
using Seedkeep.Tools;
using Seedkeep.Tools.Debug;

namespace Seedkeep.Tests.Game.Tools;

public sealed class ConsoleCommandTests
{
    /// <summary>
    /// Returns a dummy 0 because entry.Run expects a function with a result. It only hands the line
    /// over; requests queued by the command leave on later steps of the game.
    /// </summary>
    private static void Run(EntryGame entry, string line) =>
        entry.Run(() =>
        {
            entry.Manager.ConsolePopup!.ExecuteConsoleCommand(line);
            return 0;
        });

    /// <summary>What a command may change, in one value, so a refused command can be seen to leave it alone.</summary>
    private static string AccountState(EntryGame entry) =>
        entry.Run(() =>
        {
            var account = VozPlayer.Instance;
            // Counts the filled slots over all bags, so an item added by a refused command changes
            // the number.
            var items = account
                .ItemBags.SelectMany(bags => bags.Values)
                .Sum(bag => bag.Slots.Count(slot => !slot.IsEmpty));
            return $"{account.Gold} {account.Crystal} {account.Level[account.CurrentExpState]} {items} {account.Quest.ProgressDict.Count}";
        });

    // A refused line is silent, except where a command has its own answer for it.
    [Theory]
    [InlineData("/setlevel 999", null)]
    [InlineData("/setlevel", null)]
    [InlineData("/setgold  5", null)]
    [InlineData("/addskill abc", "0 skill is not exist.")]
    [InlineData("/addskill 999999", "999999 skill is not exist.")]
    [InlineData("/creategimmick rock", "0is not gimmick ID.")]
    [InlineData("/createunit 5", null)]
    [InlineData("/createunit 5 6 7", null)]
    [InlineData("/sethp lots", null)]
    [InlineData("/testset 777", "TestSetId 777 not found")]
    [InlineData("/testset many", "TestSetId 0 not found")]
    [InlineData("/questpopup 5", null)]
    [InlineData("/playevent 3", null)]
    [InlineData("/tutorial 9", null)]
    [InlineData("/addsubquest 999999", "999999 Quest was not added.", "quest_sync")]
    [InlineData("/addsubquest", "0 Quest was not added.")]
    [InlineData("/export", null)]
    [InlineData("/teleport", null)]
    [InlineData("/rq", null)]
    public void A_command_that_cannot_do_its_job_changes_nothing_and_answers_only_where_it_has_an_answer(
        string line,
        string? message,
        string? request = null
    )
    {
        // The rows cover unknown ids, missing or surplus arguments, a doubled space and words
        // where a number belongs. The expected answers show that an unreadable or missing number
        // is taken as 0, as in "0 skill is not exist." for "abc".
        using var entry = new EntryGame();
        var before = AccountState(entry);

        Run(entry, line);
        // Gives a request that was wrongly queued the time to reach the transport; checked at
        // once, it could slip by.
        entry.Game.Step(3);

        // A row with null expects no message at all, not an empty one.
        Assert.Equal(message is null ? [] : [message], entry.Manager.Messages);
        Assert.Equal(before, AccountState(entry));
        // Only "/addsubquest 999999" expects traffic: it sends a quest_sync even though it answers
        // that the quest was not added. The same command without an id sends nothing.
        Assert.Equal(
            request is null ? [] : [request],
            entry.Transport.Requests.Select(sent => sent.GetField("name")?.str ?? "")
        );
    }

    [Fact]
    public void The_quest_popup_command_shows_the_banner_of_an_objective_and_does_nothing_where_there_is_none()
    {
        using var screen = Seedkeep.Tests.Support.ScreenFixture.SignedIn(platformId: "announcer");
        screen.Run(() =>
        {
            screen.Manager.ConsolePopup!.ExecuteConsoleCommand("/questpopup 101 5");
            return 0;
        });
        Assert.Equal("", screen.Message());
        // The empty message shows that the command did not complain, and the active popup that the
        // banner really came up.
        Assert.True(screen.Run(() => screen.Manager.QuestPopup!.Active));

        // A test scene's manager is not the game's and keeps no banner.
        using var entry = new EntryGame();
        Run(entry, "/questpopup 101 5");
        Assert.Empty(entry.Manager.Messages);
    }

    [Fact]
    public void A_test_set_puts_the_hero_at_its_level_with_its_skills_gear_and_quest_in_one_line()
    {
        using var entry = new EntryGame();

        Run(entry, "/testset 2012");
        // The command queues several syncs that go out one by one, so the game needs a few steps
        // before the requests are read.
        entry.Game.Step(10);

        Assert.Equal(["TestSet 2012 apply."], entry.Manager.Messages);
        entry.Run(() =>
        {
            var account = VozPlayer.Instance;
            Assert.Equal(5, account.Level[account.CurrentExpState]);
            // Empty slots hold null, which OfType drops along with anything that is not a skill.
            var skills = account.Current!.SkillBag.Slots.Select(slot => slot.Item).OfType<SkillItem>().ToList();
            // Each skill by the record of its first level: at level 2 it shows the record of that level.
            Assert.Equal([1001, 1002, 1003], skills.Select(skill => skill.LevelInfo!.Levels[0].SkillId).Order());
            Assert.All(skills, skill => Assert.Equal(2, skill.Level));
            // The gear waits as play logs for the next flush, whose answer places it where the server puts it.
            var gear = Seedkeep
                .Account.Userlogs.UserlogManager.Instance.PendingItemAdds()
                .Select(reward => reward.itemId);
            // Sorted before comparing, since the order in which the gear was logged is not part of
            // the promise.
            Assert.Equal([1003, 1005], gear.Order());
            Assert.True(account.Quest.IsCompleteQuest(101, 0));
            return 0;
        });
        // The three syncs go one after another (clearing the quest may have sent its own quest sync before).
        string[] syncs = ["quest_sync", "skill_sync_all", "player_sync"];
        // Other requests are filtered out first, then the last three are taken. With quest_sync,
        // quest_sync, skill_sync_all, player_sync the extra quest_sync at the front falls away and
        // the rest must match in this order.
        Assert.Equal(
            syncs,
            entry
                .Transport.Requests.Select(r => r.GetField("name")!.str)
                .Where(name => syncs.Contains(name))
                .TakeLast(3)
        );
    }

    [Fact]
    public void A_recording_writes_each_request_without_its_login_key_and_keeps_new_items_for_the_next_run()
    {
        using var entry = new EntryGame();
        entry.Run(() =>
        {
            // The stored list and the scenario file have to be there before the first "/rr",
            // because the test is about carrying on with an earlier recording.
            Preferences.Current.SetString(RequestRecorder.PREF_KEY, "[7,7,9]");
            Directory.CreateDirectory(RequestRecorder.Folder);
            File.WriteAllText(Path.Combine(RequestRecorder.Folder, "scenario.txt"), "");
            return 0;
        });

        Run(entry, "/rr");
        var recorder = entry.Run(() => RequestRecorder.Instance);
        entry.Run(() =>
        {
            // The index is the item's first position in the stored list [7,7,9]: 7 is at 0, and 9
            // at 2 because the second 7 keeps its place. An id not in the list gives false and -1.
            Assert.True(recorder.TryGetNewItemIndex(7, out var seven));
            Assert.Equal(0, seven);
            Assert.True(recorder.TryGetNewItemIndex(9, out var nine));
            Assert.Equal(2, nine);
            Assert.False(recorder.TryGetNewItemIndex(8, out var none));
            Assert.Equal(-1, none);
            // Striking numbers, so that a plain text search of the recorded files can tell whether
            // they leaked.
            VozPlayer.Instance.PlayerInstanceId = 424242;
            VozPlayer.Instance.PlayerLongId = 535353;
            VozPlayer.Instance.SendToSyncPlayer();
            // A sign-in answer names the login's long id.
            var signIn = JSONObjectT.obj;
            signIn.AddField("player_long_id", 535353L);
            recorder.CollectResponse(signIn);
            // The login's identity signs anyone in as the account: a sign-in names it, a link names the old and new.
            var login = JSONObjectT.obj;
            login.AddField("name", "login");
            login.AddField("id", "identity-646464");
            NetworkManager.Instance!.SendApi(login, _ => true, false, false);
            var link = VozPlayer.Instance.NewRequest("login_change");
            link.AddField("uuid", "identity-646464");
            link.AddField("new_login_id", "identity-757575");
            NetworkManager.Instance.SendApi(link, _ => true, false, false);
            return 0;
        });
        // Lets the queued requests go out while the recording still runs, so that they are there
        // to be written down.
        entry.Game.Step(5);
        Run(entry, "/rr");
        entry.Run(() =>
        {
            // Added at the end of the stored list, which becomes [7,7,9,11], so the indexes handed
            // out before stay valid.
            recorder.RegisterNewItem(11);
            // Closing the window ends the recording.
            entry.Game.Tree.Broadcast(Seedkeep.Engine.Scene.AppEvent.Quit);
            return 0;
        });

        // A second "/rr" while recording does nothing.
        Assert.Equal(["Continue request recording..."], entry.Manager.Messages);
        var lines = entry.Run(() => File.ReadAllLines(Path.Combine(RequestRecorder.Folder, "scenario.txt")));
        // Proves that requests were recorded at all; without it the checks for absent ids would
        // pass on an empty file.
        Assert.Contains(lines, line => line.Contains("\"player_sync\"", StringComparison.Ordinal));
        // Neither the instance id nor the login's long id, which authorise a message, is written down.
        Assert.DoesNotContain(lines, line => line.Contains("424242", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains("535353", StringComparison.Ordinal));
        // The link request itself must be in the file, only without its values. Both made-up
        // identities start with "identity-", so one search covers the old and the new.
        Assert.Contains(lines, line => line.Contains("\"login_change\"", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains("identity-", StringComparison.Ordinal));
        var answers = entry.Run(() => File.ReadAllLines(Path.Combine(RequestRecorder.Folder, "scenario.resp")));
        Assert.NotEmpty(answers);
        Assert.DoesNotContain(answers, line => line.Contains("535353", StringComparison.Ordinal));
        Assert.Equal("[7,7,9,11]", entry.Run(() => Preferences.Current.GetString(RequestRecorder.PREF_KEY)));
        // The quit event has to end the recording, not just write the files.
        Assert.False(entry.Run(recorder.isRecording));
    }

    [Fact]
    public void Clearing_the_cache_deletes_the_downloaded_bundles_so_the_next_start_fetches_them_again()
    {
        using var entry = new EntryGame();
        var bundles = entry.Run(() =>
        {
            // The folder is made inside the game's run because Runtime.Current has to be this
            // game's runtime, whose data folder the command clears.
            var folder = Path.Combine(Seedkeep.Engine.Core.Runtime.Current.DataFolder.Root, "bundles");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "tables"), "old");
            return folder;
        });

        Run(entry, "/clearcach");

        // On failure the last five log lines are shown, since a failed deletion would otherwise
        // give no reason.
        Assert.False(Directory.Exists(bundles), string.Join("\n", entry.Game.LogLines.TakeLast(5).Select(l => l.Text)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_made_item_is_kept_only_where_the_server_grants_development_items(bool granting)
    {
        // Copies the server's options and settings and changes only the development grants, so
        // both runs differ in that switch alone.
        using var screen = Seedkeep.Tests.Support.ScreenFixture.SignedIn(
            platformId: "granted",
            serverOptions: options =>
                options with
                {
                    Settings = new Dictionary<string, string>(options.Settings)
                    {
                        [Seedkeep.Server.ServerSettings.DevelopmentGrants] = granting ? "true" : "false",
                    },
                }
        );
        // Equipment that no drop, reward or quest gives, so that only a grant lets the play log place it.
        int sword;
        // Looked up inside the server's runtime, so that the tables and play bounds are the
        // server's own. First throws if every piece of equipment can be had in play, which would
        // leave the test without a subject.
        using (screen.Server.Runtime.Enter())
        {
            var bounds = new Seedkeep.Server.Handlers.Play.PlayBounds(Seedkeep.Tables.TableManager.Instance);
            sword = Seedkeep.Tables.TableManager.Instance.EquippableItemDict!.Keys.First(id =>
                !bounds.IsGivable(Seedkeep.Tables.Items.ItemDescriptor.ItemType.EQUIPPABLE, id)
            );
        }
        // Counts the slots that hold the sword over all bags; used before and after the reload to
        // compare the game's view with what was stored.
        int Held() =>
            screen.Run(() =>
                VozPlayer
                    .Instance.ItemBags.SelectMany(bags => bags.Values)
                    .SelectMany(bag => bag.Slots)
                    .Count(slot => slot.Item?.Desc?.Id == sword)
            );
        if (!granting)
        {
            // The refusal is logged as an error, so it has to be announced before the command
            // runs.
            screen.Game.ExpectError("message [dev_item_grant] fail");
        }

        screen.Run(() =>
        {
            screen.Manager.ConsolePopup!.ExecuteConsoleCommand("/ci " + sword);
            return 0;
        });
        screen.Settle();

        // Without the grant the item must not linger in the bags even before a reload, and the
        // message must say why.
        Assert.Equal(granting ? 1 : 0, Held());
        Assert.Equal(
            granting ? sword + " item is added." : "/ci: this server grants no items; its development grants are off.",
            screen.Message()
        );
        // A fresh read of the account holds what the server kept, and the grant was spent on the one placed.
        screen.Reload();
        Assert.Equal(granting ? 1 : 0, Held());
        using (screen.Server.Runtime.Enter())
        {
            // Opens the server's own database file to see what was stored, beyond what the game
            // shows. Granted must be empty either way: used up by the placed item, or never
            // filled.
            using var database = new Seedkeep.Server.Store.ServerDatabase(
                screen.Server.Runtime.DataFolder.PathOf(Seedkeep.Server.Store.ServerDatabase.FileName)
            );
            var states = new Seedkeep.Server.Store.AccountStateStore(database).All();
            Assert.All(states, held => Assert.Empty(held.State.Play.Granted));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_test_sets_gear_is_kept_only_where_granted_and_never_sinks_the_play_log_batch(bool granting)
    {
        // The account name differs between the two runs, and developer messages are on in both, so
        // only the grants decide the outcome.
        using var screen = Seedkeep.Tests.Support.ScreenFixture.SignedIn(
            platformId: "tested" + granting,
            serverOptions: options =>
                options with
                {
                    Settings = new Dictionary<string, string>(options.Settings)
                    {
                        [Seedkeep.Server.ServerSettings.DevelopmentGrants] = granting ? "true" : "false",
                        [Seedkeep.Server.ServerSettings.DeveloperMessages] = "true",
                    },
                }
        );
        int[] gear = [1003, 1005];
        int Held() =>
            screen.Run(() =>
                VozPlayer
                    .Instance.ItemBags.SelectMany(bags => bags.Values)
                    .SelectMany(bag => bag.Slots)
                    .Count(slot => slot.Item?.Desc?.Id is { } id && gear.Contains(id))
            );
        // Taken before the command because the account may already hold such gear; the final check
        // counts only the increase.
        var before = Held();
        if (!granting)
        {
            // Announced twice, once for each of the two pieces of gear that the server refuses.
            screen.Game.ExpectError("message [dev_item_grant] fail");
            screen.Game.ExpectError("message [dev_item_grant] fail");
        }

        screen.Run(() =>
        {
            screen.Manager.ConsolePopup!.ExecuteConsoleCommand("/testset 2012");
            return 0;
        });
        // The grants have to be answered before the play log is sent, since they decide which
        // pieces the server lets it place.
        screen.Settle();
        screen.Run(() =>
        {
            Seedkeep.Account.Userlogs.UserlogManager.Instance.SendToSyncUserlog(false, null);
            return 0;
        });
        screen.Settle();

        // The batch was taken whole: nothing waits to be sent again, and no refusal was logged.
        Assert.Equal(0, screen.Run(Seedkeep.Account.Userlogs.UserlogManager.Instance.GetSendableUserlogSize));
        // With grants both pieces arrive, so the count rises by 2; without them it stays where it
        // was.
        Assert.Equal(before + (granting ? gear.Length : 0), Held());
    }
}
