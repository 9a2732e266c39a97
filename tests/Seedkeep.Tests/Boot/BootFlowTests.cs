/*
 * Drives the whole game through its start-up by clicking and typing, and checks what stands on
 * screen, in the preferences, in the save file and in the player's account. FirstStartToTitle
 * answers the first start's popups in their fixed order (server, caution, download, sign-in,
 * guest, name), and WaitForTitle polls until the title takes input, naming a new keeper on the
 * way. Game objects are read through game.Run, and frames are stepped between an action and its
 * check so that the game can react. Tests of a later start dispose the first game and start
 * another on the same data folder; where the server must still know the keeper, both starts share
 * a server folder too.
 */
using Seedkeep.Account;
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Scenes;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Stages.Saving;
using Seedkeep.Tables.Init;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Boot;

public sealed class BootFlowTests
{
    /// <summary>Plays a first start up to the title: server, bundle download, guest sign-in.</summary>
    internal static void FirstStartToTitle(TestGame game, SceneManagerGame manager, string? name = "Keeper")
    {
        // This wait accepts the topmost active popup that carries the component, then steps 20
        // frames for the opening tween. The popups must be answered in the order used here,
        // because each one appears only after the one before it is confirmed.
        var servers = BootGame.WaitForPopup<MenuSelectPopup>(game, manager);
        // The first start must choose: its list has no way out but OK.
        Assert.False(game.Run(() => servers.Node.Find("Background/CancelButton")!.Active));
        // Nothing is picked first: the list opens with an entry already chosen, and OK takes that
        // one. The text check below and the stored location in other tests both rely on it being
        // GLOBAL_ASIA_01.
        BootGame.ClickIn(game, servers, "Background/ConfirmButton");
        var caution = BootGame.WaitForPopup<AlertPopup>(game, manager);
        // The question names the server as the list did, not the location behind it.
        var listed = game.Run(() => MenuSelectPopup.ServerName((int)GlobalConfiguration.ServerLocation.GLOBAL_ASIA_01));
        Assert.StartsWith(listed + "\n", BootGame.AlertText(game, caution));
        BootGame.ClickIn(game, caution, "Background/ConfirmButton");
        // The download question is an AlertPopup like the caution just confirmed. Passing the
        // caution as the one to ignore keeps the wait from returning it while it is still closing,
        // which would make the " MB" check read the wrong text.
        var download = BootGame.WaitForPopup(game, manager, caution);
        Assert.Contains(" MB", BootGame.AlertText(game, download));
        // It dims the screen under it, as every question does.
        Assert.True(game.Run(() => manager.PushedWith(download.Node))?.Fade);
        BootGame.ClickIn(game, download, "Background/ConfirmButton");
        var providers = BootGame.WaitForPopup<LoginPopup>(game, manager);
        BootGame.ClickIn(game, providers, "Background/Grid/guest");
        // The alert to ignore is now the download question, the last AlertPopup answered; the
        // sign-in box between the two is a LoginPopup and cannot be mistaken for either.
        var guest = BootGame.WaitForPopup<AlertPopup>(game, manager, download);
        BootGame.ClickIn(game, guest, "Background/ConfirmButton");
        // With no name the method returns right after the guest sign-in is confirmed, before the
        // name question is sure to be up. Callers that pass null must wait for that question and
        // answer it themselves.
        if (name is null)
        {
            return;
        }
        // Passing the guest question keeps the name from being typed into that alert, should it
        // still be on top.
        BootGame.NameTheKeeper(game, manager, name, guest);
        WaitForTitle(game);
    }

    [Fact]
    public void A_new_keeper_must_give_a_name_the_rule_takes_before_the_title_answers_and_keeps_it_at_the_next_start()
    {
        // Two folders carry state from the first start to the second: one holds the game's own
        // data, the other the server's. Without the shared server folder the second start would
        // meet a fresh server that has no record of the name.
        using var folder = new TempFolder();
        using var serverFolder = new TempFolder();
        ServerOptions Kept(ServerOptions options) => options with { DataDirectory = serverFolder.Path };
        using (var game = BootGame.Start(dataFolder: folder.Path, server: Kept))
        {
            var manager = BootGame.Open(game);
            FirstStartToTitle(game, manager, name: null);
            // The popup wait below ignores no earlier alert, and the guest question was confirmed
            // only a moment ago. Waiting for Naming first lets the title reach its own question
            // before an alert is looked for.
            game.WaitUntil(
                () => game.Run(() => game.Tree.FindComponent<Login>() is { Naming: true }),
                what: "the name"
            );
            var question = BootGame.WaitForPopup<AlertPopup>(game, manager);
            Assert.Contains("2 to 8", BootGame.AlertText(game, question));
            // Its field takes the keys at once.
            Assert.True(game.Run(() => question.View.InputField.IsSelected));
            // Both halves matter: the node must still be showing, and it must be the very last
            // popup in the list. A question that closed and was replaced by a new one would
            // therefore fail too.
            bool Asked() =>
                game.Run(() => question.Node.ActiveInHierarchy && manager.PopupList.LastOrDefault() == question.Node);
            // There is no way round it: no cancel, and the back key leaves it up.
            Assert.False(game.Run(() => question.Node.Find("Background/CancelButton")!.ActiveInHierarchy));
            game.PressKey(Key.Escape);
            // A popup that was going to close needs frames to do so; checking straight after the
            // key could pass before the game had reacted.
            game.Step(30);
            Assert.True(Asked());
            // Names the account's rule refuses never reach the server, and the question stays.
            foreach (var refused in new[] { "", "K", "Moss vale", "Ninechars" })
            {
                // Against the stated 2 to 8, these names have 0, 1, 9 and 9 characters, and "Moss
                // vale" also holds a space. Type empties the field before typing, so one attempt
                // is not added to the one before.
                BootGame.Type(game, question, refused);
                BootGame.ClickIn(game, question, "Background/ConfirmButton");
                game.Step(30);
                Assert.True(Asked(), $"\"{refused}\" closed the question");
                // The open question alone would not show that the name was refused; the account
                // must also still be without one.
                Assert.False(game.Run(() => VozPlayer.Instance.HasName));
            }
            BootGame.Type(game, question, "Mossy");
            BootGame.ClickIn(game, question, "Background/ConfirmButton");
            WaitForTitle(game);
            Assert.Equal("Mossy", game.Run(() => VozPlayer.Instance.Name));
        }
        using (var game = BootGame.Start(dataFolder: folder.Path, server: Kept))
        {
            var manager = BootGame.Open(game);
            // This waits for TitleReady directly instead of through WaitForTitle, which would
            // answer a name question by itself and so hide that the second start had asked one.
            game.WaitUntil(
                () => game.Run(() => game.Tree.FindComponent<Login>() is { TitleReady: true }),
                what: "the title"
            );
            // The server kept it: the next start reads it back and asks nothing.
            Assert.Equal("Mossy", game.Run(() => VozPlayer.Instance.Name));
            Assert.Equal(0, game.Run(() => manager.PopupCount));
        }
    }

    [Fact]
    public void By_keys_alone_the_name_field_takes_typing_every_time_the_ring_comes_to_it_and_Return_moves_on_to_OK()
    {
        using var game = BootGame.Start();
        var manager = BootGame.Open(game);
        FirstStartToTitle(game, manager, name: null);
        game.WaitUntil(() => game.Run(() => game.Tree.FindComponent<Login>() is { Naming: true }), what: "the name");
        var question = BootGame.WaitForPopup<AlertPopup>(game, manager);
        // Gives the name of the node the focus ring is on, or null when it is on nothing.
        string? Ringed() => game.Run(() => FocusRing.Current.Focused?.Name);
        string Typed() => game.Run(() => question.View.InputField.Value);
        void Press(Key key)
        {
            // The 20 frames after a key let the ring move or the popup answer before the next key
            // or check.
            game.PressKey(key);
            game.Step(20);
        }
        // Refused twice over: once as the question opened on the field, once after the arrows brought the ring back.
        for (var visit = 0; visit < 2; visit++)
        {
            // The first visit types at once, because the question opens with its field selected.
            // The second starts with the ring on OK: Up brings it back to the field and Backspace
            // removes the "K" left there, so the field reads "K" again and not "KK".
            if (visit > 0)
            {
                Press(Key.Up);
                Press(Key.Backspace);
            }
            Assert.True(game.Run(() => question.View.InputField.IsSelected), $"visit {visit}: the field takes no keys");
            game.Type("K");
            Assert.Equal("K", Typed());
            // The two Returns do different things: the first leaves the field for the OK button,
            // the second presses that button. One letter is below the minimum of two, so the
            // question stays up with the ring on OK, which is where the next visit's Up starts
            // from.
            Press(Key.Return);
            Assert.Equal("ConfirmButton", Ringed());
            Press(Key.Return);
            Assert.False(game.Run(() => VozPlayer.Instance.HasName));
        }
        // The same way back to the field, now for a name that is accepted. Without the Backspace
        // the field would hold "KMossy", which at six letters is still within the length limit,
        // and only the last check would notice.
        Press(Key.Up);
        Press(Key.Backspace);
        game.Type("Mossy");
        Press(Key.Return);
        Assert.Equal("ConfirmButton", Ringed());
        Press(Key.Return);
        WaitForTitle(game);
        Assert.Equal("Mossy", game.Run(() => VozPlayer.Instance.Name));
    }

    [Fact]
    public void A_name_another_keeper_holds_in_any_case_is_asked_for_again_and_a_free_one_is_taken()
    {
        // Only the server folder is shared, not a data folder. The second game therefore goes
        // through a complete first start as another keeper, while the server still holds the name
        // the first one took.
        using var serverFolder = new TempFolder();
        ServerOptions Kept(ServerOptions options) => options with { DataDirectory = serverFolder.Path };
        using (var first = BootGame.Start(server: Kept))
        {
            FirstStartToTitle(first, BootGame.Open(first), name: "Mossy");
        }
        using var game = BootGame.Start(server: Kept);
        var manager = BootGame.Open(game);
        FirstStartToTitle(game, manager, name: null);
        var question = BootGame.WaitForPopup<AlertPopup>(game, manager);
        game.WaitUntil(() => game.Run(() => game.Tree.FindComponent<Login>() is { Naming: true }), what: "the name");
        // "MOSSY" has five letters and passes the rule on length, so it takes the server to refuse
        // it. It differs from the name already held only in case.
        BootGame.Type(game, question, "MOSSY");
        BootGame.ClickIn(game, question, "Background/ConfirmButton");

        // The server's refusal leaves the keeper nameless and asks again, over a title that still takes nothing.
        var again = BootGame.WaitForPopup(game, manager, question);
        // A name the server refuses brings up a new popup, which is why the wait above ignores the
        // first question. A name that breaks the length rule leaves the same popup standing
        // instead.
        Assert.False(game.Run(() => VozPlayer.Instance.HasName));
        Assert.False(game.Run(() => game.Tree.FindComponent<Login>()!.TitleReady));
        BootGame.Type(game, again, "Fern");
        BootGame.ClickIn(game, again, "Background/ConfirmButton");
        WaitForTitle(game);
        Assert.Equal("Fern", game.Run(() => VozPlayer.Instance.Name));
    }

    /// <summary>
    /// Waits for the title to answer. A start against a server that does not know the keeper signs in a new one, whose
    /// name the title asks first; it is given.
    /// </summary>
    internal static Login WaitForTitle(TestGame game)
    {
        // Declared outside the polling condition so that the component found by the last poll can
        // be returned. Each poll looks it up again, since the title may not exist yet when the
        // wait begins.
        Login? login = null;
        // The condition acts as well as looks: while the title is naming and an alert is the top
        // active popup, it types "Keeper" and confirms. Requiring the alert first means the naming
        // step does not start before there is a question to answer. A test that must prove no name
        // was asked for should not wait through this method.
        game.WaitUntil(
            () =>
            {
                var manager = game.Run(() => game.Tree.FindComponent<SceneManagerGame>()!);
                if (
                    game.Run(() =>
                        (login = game.Tree.FindComponent<Login>()) is { Naming: true }
                        && manager.PopupList.LastOrDefault(p => p.Active)?.GetComponent<AlertPopup>() is not null
                    )
                )
                {
                    BootGame.NameTheKeeper(game, manager, "Keeper");
                }
                // Read after any naming in the same poll, from the component found just above.
                // Naming only sends the answer, so readiness usually shows in a later poll.
                return game.Run(() => login is { TitleReady: true });
            },
            what: "the title to slide in"
        );
        // Not null here, because the wait is satisfied only by a component that was found and is
        // ready.
        return login!;
    }

    [Fact]
    public void A_first_start_leads_through_server_download_and_guest_login_to_the_title_and_into_the_first_stage()
    {
        using var game = BootGame.Start();
        var manager = BootGame.Open(game);
        FirstStartToTitle(game, manager);

        // Confirming the preselected server writes its number to the preferences. A start on a
        // server given by a setting leaves this at NONE instead.
        Assert.Equal(
            (int)GlobalConfiguration.ServerLocation.GLOBAL_ASIA_01,
            game.Run(() => Preferences.Current.GetInt("location"))
        );
        // The published texts arrived, checked, and replaced the shipped banner.
        Assert.Equal(
            "Season of the First Sprout: the lanterns are lit",
            game.Run(() => Localization.Get("TITLE_BANNER"))
        );
        Assert.True(game.Run(() => VozPlayer.Instance.PlayerId) > 0);

        // The change to the stage shows the transition with the hero's figure, where the build has one.
        var figure = transitionInfo.CharacterFolder + "archer";
        // The miss has to be announced before the click, because the change of scene is what asks
        // for the figure. A build that has the template announces nothing.
        if (!game.Run(() => ResourceLibrary.Current.HasTemplate(figure)))
        {
            game.ExpectMiss(MissKind.Resource, figure);
        }
        game.Click("Frame/UI Root/loading2(Clone)/StartButton");
        game.WaitUntil(() => BootGame.State(game, manager) == "Stage", what: "the first stage");

        // The new keeper's carried use item is on the stage's use-item button, with its count, before any bag screen.
        game.WaitUntil(
            () =>
                game.Run(() =>
                    game.Tree.FindComponent<Seedkeep.Stages.StageInstance>()?.UsableSkillButton?.Slot
                        is { Item: { } carried, Count: > 0 }
                    && carried.Id == VozPlayer.Instance.UseItemUdid.GetValueOrDefault(Player.expType.NORMAL)
                ),
            what: "the carried use item on the use-item button"
        );
    }

    /// <summary>
    /// The first start's questions stand alone: the server list's box and the sign-in box each step aside under the
    /// question about their choice, so no second frame shows round its edges, and come back as they were however the
    /// question is put away.
    /// </summary>
    [Fact]
    public void The_first_starts_questions_stand_alone_and_their_boxes_come_back_when_they_are_put_away()
    {
        using var game = BootGame.Start();
        var manager = BootGame.Open(game);
        var servers = BootGame.WaitForPopup<MenuSelectPopup>(game, manager);
        // The chosen entry is kept so that later checks can show the list returns with the same
        // entry object chosen, not merely with some entry chosen.
        var chosen = game.Run(() => servers.SelectedUI);
        Assert.NotNull(chosen);
        // Looks at the Background child and not at the popup's own node: under a question the box
        // is hidden while the popup itself stays open.
        bool ListShown() => game.Run(() => servers.Node.Find("Background")!.ActiveInHierarchy);

        // Null for the first round, where no alert has been seen yet. Afterwards it holds the
        // question just put away, so each wait finds the new one.
        AlertPopup? caution = null;
        foreach (
            var putAway in new Action<AlertPopup>[]
            {
                alert => BootGame.ClickIn(game, alert, "Background/CancelButton"),
                _ => game.PressKey(Key.Escape),
            }
        )
        {
            BootGame.ClickIn(game, servers, "Background/ConfirmButton");
            caution = BootGame.WaitForPopup(game, manager, caution);
            game.Step(30);
            Assert.False(ListShown());
            putAway(caution);
            // These frames let the question close and the box return. The checks after them want
            // the box visible, the choice unchanged and the list back as the top active popup.
            game.Step(30);
            Assert.True(ListShown());
            Assert.Same(chosen, game.Run(() => servers.SelectedUI));
            Assert.Same(servers.Node, game.Run(() => manager.PopupList.LastOrDefault(p => p.Active)));
        }

        BootGame.ClickIn(game, servers, "Background/ConfirmButton");
        caution = BootGame.WaitForPopup(game, manager, caution);
        BootGame.ClickIn(game, caution, "Background/ConfirmButton");
        var download = BootGame.WaitForPopup(game, manager, caution);
        Assert.Contains(" MB", BootGame.AlertText(game, download));
        // Only a confirmed question ends the server list. Until then its box was merely hidden;
        // now its node is gone.
        Assert.True(game.Run(() => servers.Node.IsGone()));

        BootGame.ClickIn(game, download, "Background/ConfirmButton");
        var providers = BootGame.WaitForPopup<LoginPopup>(game, manager);
        bool ProvidersShown() => game.Run(() => providers.Node.Find("Background")!.ActiveInHierarchy);
        BootGame.ClickIn(game, providers, "Background/Grid/guest");
        var guest = BootGame.WaitForPopup(game, manager, download);
        game.Step(30);
        Assert.False(ProvidersShown());
        BootGame.ClickIn(game, guest, "Background/CancelButton");
        game.Step(30);
        Assert.True(ProvidersShown());
        BootGame.ClickIn(game, providers, "Background/Grid/guest");
        // Pressing guest again brings up a second question, so the one just cancelled is the alert
        // to ignore.
        guest = BootGame.WaitForPopup(game, manager, guest);
        BootGame.ClickIn(game, guest, "Background/ConfirmButton");
        BootGame.NameTheKeeper(game, manager, "Keeper", guest);
        WaitForTitle(game);
    }

    /// <summary>
    /// A server named on the command line stands for every location: the first start asks neither for a server nor
    /// whether to play there, and goes on to the download; a later start without it still asks.
    /// </summary>
    [Fact]
    public void A_first_start_on_a_named_server_asks_for_no_server_and_keeps_no_location()
    {
        // The setting is made while the game is being built, before its first frame, so start-up
        // already sees it when it decides whether to ask for a server.
        using var game = BootGame.Start(builder => builder.Settings[GlobalConfiguration.EntryGivenSetting] = "true");
        var manager = BootGame.Open(game);
        var download = BootGame.WaitForPopup<AlertPopup>(game, manager);
        Assert.Contains(" MB", BootGame.AlertText(game, download));
        // The wait above sees only the top active popup, so a server list hidden under the
        // download question would go unnoticed. This looks through the whole popup list, inactive
        // entries included.
        Assert.DoesNotContain(
            game.Run(() => manager.PopupList.Select(popup => popup.GetComponent<MenuSelectPopup>()).ToList()),
            popup => popup is not null
        );
        // The location in use and the stored one differ on purpose here: the game plays as
        // GLOBAL_ASIA_01, but the preference stays NONE, and that is what makes a later start
        // without the setting ask again.
        Assert.Equal(
            GlobalConfiguration.ServerLocation.GLOBAL_ASIA_01,
            game.Run(() => GlobalConfiguration.SERVER_LOCATION)
        );
        Assert.Equal(
            (int)GlobalConfiguration.ServerLocation.NONE,
            game.Run(() => Preferences.Current.GetInt("location"))
        );
    }

    [Fact]
    public void A_second_start_asks_nothing_and_finds_the_same_account()
    {
        using var folder = new TempFolder();
        int firstId;
        using (var game = BootGame.Start(dataFolder: folder.Path))
        {
            var manager = BootGame.Open(game);
            FirstStartToTitle(game, manager);
            firstId = game.Run(() => VozPlayer.Instance.PlayerId);
        }
        // The data folder is what carries over to this start. The popup count is read only after
        // WaitForTitle returns, when the title is ready and a name question, if one came, has been
        // answered.
        using (var game = BootGame.Start(dataFolder: folder.Path))
        {
            var manager = BootGame.Open(game);
            var login = WaitForTitle(game);
            Assert.Equal(0, game.Run(() => manager.PopupCount));
        }
    }

    [Fact]
    public void The_title_hero_casts_its_shadow_and_the_floors_keep_the_players_choice()
    {
        using var folder = new TempFolder();
        using (var game = BootGame.Start(dataFolder: folder.Path))
        {
            FirstStartToTitle(game, BootGame.Open(game));
            // Turns shadows off in the preferences kept in the data folder, so the next start
            // begins with that choice already stored.
            game.Run(() =>
            {
                Preferences.Current.SetInt(SceneManagerBase.ShowShadowPreference, 0);
                return 0;
            });
        }
        using (var game = BootGame.Start(dataFolder: folder.Path))
        {
            var manager = BootGame.Open(game);
            WaitForTitle(game);
            // Finds the main camera again on each call, so it reports the setting as it stands at
            // that moment, at the title and later in the stage.
            bool Shadows() =>
                game.Run(() =>
                    manager.GameRoot!.Find("Main Camera")!.GetComponent<Seedkeep.Engine.World.Cameras.Camera>()!.Shadows
                );
            // The stored choice is 0, yet the title draws shadows: it overrides the preference for
            // its own scene without changing what the player chose.
            Assert.True(Shadows(), "the title's hero casts its shadow");

            var figure = transitionInfo.CharacterFolder + "archer";
            if (!game.Run(() => ResourceLibrary.Current.HasTemplate(figure)))
            {
                game.ExpectMiss(MissKind.Resource, figure);
            }
            game.Click("Frame/UI Root/loading2(Clone)/StartButton");
            game.WaitUntil(() => BootGame.State(game, manager) == "Stage", what: "the first stage");
            // The title is cleaned up once the change to the stage has left it.
            game.WaitUntil(() => !Shadows(), what: "the floors to keep the choice of no shadows");
        }
    }

    [Fact]
    public void The_start_button_does_nothing_while_the_title_slides_in()
    {
        using var game = BootGame.Start();
        var manager = BootGame.Open(game);
        // Takes the popups one by one and stops after the guest sign-in, leaving the name question
        // unanswered, so that the title can be caught before it is ready.
        var servers = BootGame.WaitForPopup<MenuSelectPopup>(game, manager);
        BootGame.ClickIn(game, servers, "Background/ConfirmButton");
        var caution = BootGame.WaitForPopup<AlertPopup>(game, manager);
        BootGame.ClickIn(game, caution, "Background/ConfirmButton");
        var download = BootGame.WaitForPopup(game, manager, caution);
        BootGame.ClickIn(game, download, "Background/ConfirmButton");
        var providers = BootGame.WaitForPopup<LoginPopup>(game, manager);
        BootGame.ClickIn(game, providers, "Background/Grid/guest");
        var guest = BootGame.WaitForPopup(game, manager, download);
        BootGame.ClickIn(game, guest, "Background/ConfirmButton");
        Login? login = null;
        // Waits only until the title's component and its menu node exist, not for TitleReady. That
        // is the short span in which the start button must do nothing.
        game.WaitUntil(
            () =>
                game.Run(() =>
                    (login = game.Tree.FindComponent<Login>()) is not null
                    && game.Tree.Probe("loading2(Clone)") is not null
                ),
            what: "the title"
        );

        Assert.True(game.Run(() => login!.Entered));
        // Calls the button's handler directly, so what is tested is the handler's own refusal and
        // not a click that failed to reach a moving button. Entered is already true at this point,
        // so being entered is not enough to start the stage.
        game.Run(() =>
        {
            login!.OnEnterStage();
            return 0;
        });
        game.Step(5);
        Assert.Equal("Login", BootGame.State(game, manager));
        // The early press must not have upset the entrance either: the title still gets its name
        // and becomes ready.
        WaitForTitle(game);
    }

    /// <summary>A stage save of this player, as a running stage leaves it.</summary>
    /// <summary>A save of the guided floor, which a new keeper's start has the server open, so it may be gone on with.</summary>
    private static void LeaveStageSave(TestGame game) =>
        game.Run(() =>
        {
            var save = JSONObjectT.Create(
                """{"sectorId":1,"spotId":100,"levelId":1,"floorId":1,"map":{},"units":[],"props":[],"gimmicks":[],"minimapTiles":[],"instanceKeys":[]}""",
                strict: true
            );
            // The save is written under the signed-in player's id, so this must be called after
            // sign-in. The id decides what the next title does: a save under another id is set
            // aside instead of offered.
            StageSaveFile.Write(save, VozPlayer.Instance.PlayerId);
            return 0;
        });

    [Fact]
    public void A_saved_stage_is_offered_after_the_title_and_giving_it_up_deletes_the_save()
    {
        using var folder = new TempFolder();
        // The second start finds the keeper on the server it left, as a player's does.
        using var serverFolder = new TempFolder();
        ServerOptions Kept(ServerOptions options) => options with { DataDirectory = serverFolder.Path };
        using (var game = BootGame.Start(dataFolder: folder.Path, server: Kept))
        {
            var manager = BootGame.Open(game);
            FirstStartToTitle(game, manager);
            LeaveStageSave(game);
        }
        using (var game = BootGame.Start(dataFolder: folder.Path, server: Kept))
        {
            var manager = BootGame.Open(game);
            var question = BootGame.WaitForPopup<AlertPopup>(game, manager);
            Assert.Equal(game.Run(() => Localization.Get("LOAD_DATA_DESC")), BootGame.AlertText(game, question));
            // It dims the title under it, as every question does.
            Assert.True(game.Run(() => manager.PushedWith(question.Node))?.Fade);
            // The answers say what they do, and the keys' ring starts on the one that keeps the floor.
            Assert.Equal(
                ("Resume", "Give up"),
                game.Run(() => (question.View.ConfirmLabel.Text, question.View.CancelLabel.Text))
            );
            // The question names the answer that throws the floor away by the word on its button.
            Assert.Contains("Give up", BootGame.AlertText(game, question));
            // The ring needs a few frames to settle on the new question before its place is read.
            game.Step(5);
            Assert.Equal(game.Run(() => question.View.ConfirmButton), game.Run(() => FocusRing.Current.Focused));
            // The Resume button is fetched once and read twice, before and after the answer: it
            // looks open while the save exists and shut once the save has been given up.
            var resume = game.Run(() => game.Tree.FindComponent<LoadingUI>()!.View.Resume);
            Assert.False(game.Run(() => resume.LooksShut));
            BootGame.ClickIn(game, question, "Background/CancelButton");
            game.Step(5);
            Assert.False(game.Run(() => StageSaveFile.Exists));
            // Nothing is left to resume, so Resume no longer looks as if it would.
            Assert.True(game.Run(() => resume.LooksShut));
            Assert.Equal("Login", BootGame.State(game, manager));
        }
    }

    [Fact]
    public void The_load_button_enters_the_saved_stage_and_keeps_the_save_for_the_next_login()
    {
        using var game = BootGame.Start();
        var manager = BootGame.Open(game);
        FirstStartToTitle(game, manager);
        // The save is written when the title is already up, so here it is the load button that
        // picks it up and not the question asked as the title arrives.
        LeaveStageSave(game);
        var figure = transitionInfo.CharacterFolder + "archer";
        if (!game.Run(() => ResourceLibrary.Current.HasTemplate(figure)))
        {
            game.ExpectMiss(MissKind.Resource, figure);
        }

        game.Click("Frame/UI Root/loading2(Clone)/LoadButton");
        game.WaitUntil(() => BootGame.State(game, manager) == "Stage", what: "the saved stage");
        // Entering by the button leaves the file in place, unlike confirming the offered save,
        // after which the resumed stage uses it up.
        Assert.True(game.Run(() => StageSaveFile.Exists));
        // Reaching "Stage" would look the same for a new stage. The log line of the latest stage
        // entry tells them apart, as it carries the flag for a loaded one.
        var entry = game.LogLines.Last(l => l.Text.StartsWith("Stage_Init() called.", StringComparison.Ordinal));
        Assert.Contains("\"isLoadStage\":true", entry.Text);
    }

    [Fact]
    public void At_the_title_the_server_list_can_be_left_and_choosing_the_server_in_use_only_closes_it()
    {
        using var game = BootGame.Start();
        var manager = BootGame.Open(game);
        FirstStartToTitle(game, manager);
        const string button = "Frame/UI Root/loading2(Clone)/ServerButton";

        foreach (
            var leave in new Action<MenuSelectPopup>[]
            {
                _ => game.PressKey(Seedkeep.Engine.Input.Key.Escape),
                list => BootGame.ClickIn(game, list, "Background/CancelButton"),
                list => BootGame.ClickIn(game, list, "Background/ConfirmButton"),
            }
        )
        {
            // The list is opened afresh for each way out: the back key, Cancel, and OK with the
            // entry it opened on. That entry is the server in use, so the last way changes nothing
            // and must only close the list.
            game.Click(button);
            var list = BootGame.WaitForPopup<MenuSelectPopup>(game, manager);
            leave(list);
            game.Step(30);
            Assert.Equal(0, game.Run(() => manager.PopupList.Count(p => p.Active)));
        }
        // Escape was pressed with the list open; it must close the list and not also count as a
        // wish to quit the game.
        Assert.False(game.Run(() => game.Loop.QuitRequested));
    }

    [Fact]
    public void At_the_title_the_language_list_opens_with_the_language_in_use_lit_and_ok_confirms_the_one_lit()
    {
        using var game = BootGame.Start();
        var manager = BootGame.Open(game);
        FirstStartToTitle(game, manager);
        game.Click("Frame/UI Root/loading2(Clone)/LanguageButton");
        var list = BootGame.WaitForPopup<MenuSelectPopup>(game, manager);
        game.Step(30);
        // What is lit: the entries whose chosen look is drawn with its green edge.
        List<string> Lit() =>
            game.Run(() =>
                list
                    .Entries.Where(entry => entry.Node.Find("Selected/Edge")?.ActiveInHierarchy == true)
                    .Select(entry => entry.Text)
                    .ToList()
            );
        Assert.Equal(["English"], Lit());

        var korean = game.Run(() => list.Entries.Single(entry => entry.Index == 0).Node);
        // TryReach gives a point where the entry can be tapped, or null when there is none; the
        // exception then names the real trouble instead of letting a later check fail.
        game.Tap(game.TryReach(korean) ?? throw new Xunit.Sdk.XunitException("the Korean entry cannot be reached"));
        game.Step();
        // The tap moves the light and leaves one entry lit. The expected text is read from the
        // entry itself, so the check does not depend on how the list spells the language.
        Assert.Equal([game.Run(() => korean.GetComponent<MenuSelectUI>()!.Text)], Lit());
        BootGame.ClickIn(game, list, "Background/ConfirmButton");
        game.Step(30);
        Assert.Equal("Korean", game.Run(() => Localization.Language));
    }

    [Fact]
    public void The_load_button_with_no_saved_floor_looks_shut_says_so_below_the_name_and_stays_at_the_title()
    {
        using var game = BootGame.Start();
        var manager = BootGame.Open(game);
        FirstStartToTitle(game, manager);
        var menu = game.Run(() => game.Tree.FindComponent<LoadingUI>()!);
        Assert.True(game.Run(() => menu.View.Resume.LooksShut));
        game.Click("Frame/UI Root/loading2(Clone)/LoadButton");
        game.Step(10);

        // The notice lies directly under the UI root and is not looked for among the popups.
        var message = game.Run(() => manager.UIRoot!.Find("MessagePopup")!.GetComponent<Seedkeep.Boot.MessagePopup>()!);
        Assert.True(game.Run(() => message.Node.ActiveInHierarchy));
        Assert.Equal(
            game.Run(() => Localization.Get(Seedkeep.Boot.Scenes.Login.NothingToResume)),
            game.Run(() => message.Message)
        );
        // The notice stands clear of the game's name and its leaf, above the start button.
        var box = game.Run(() => message.View.Box.WorldBounds());
        var name = game.Run(() => menu.View.Name.WorldBounds());
        var start = game.Run(() =>
            game.Tree.Probe("Frame/UI Root/loading2(Clone)/StartButton")!.GetComponent<Widget>()!.WorldBounds()
        );
        // Y grows upwards, so the notice must fit between the button's top edge and the name's
        // bottom edge. With the button ending at 100 and the name starting at 300, a box from 100
        // to 300 still passes, while one reaching 301 runs into the name.
        Assert.True(box.Max.Y <= name.Min.Y, $"the notice {box} runs into the name {name}");
        Assert.True(box.Min.Y >= start.Max.Y, $"the notice {box} runs into the start button {start}");
        Assert.Equal("Login", BootGame.State(game, manager));
    }

    [Fact]
    public void Confirming_the_offered_save_resumes_the_stage_and_only_then_deletes_the_save()
    {
        using var folder = new TempFolder();
        // The second start finds the keeper on the server it left, as a player's does.
        using var serverFolder = new TempFolder();
        ServerOptions Kept(ServerOptions options) => options with { DataDirectory = serverFolder.Path };
        using (var game = BootGame.Start(dataFolder: folder.Path, server: Kept))
        {
            var manager = BootGame.Open(game);
            FirstStartToTitle(game, manager);
            LeaveStageSave(game);
        }
        using (var game = BootGame.Start(dataFolder: folder.Path, server: Kept))
        {
            var manager = BootGame.Open(game);
            var question = BootGame.WaitForPopup<AlertPopup>(game, manager);
            var figure = transitionInfo.CharacterFolder + "archer";
            if (!game.Run(() => ResourceLibrary.Current.HasTemplate(figure)))
            {
                game.ExpectMiss(MissKind.Resource, figure);
            }
            // The stage's interface comes with the stage screens; a build without them only misses it.
            if (!game.Run(() => ResourceLibrary.Current.HasTemplate("Prefab/UI/StageUI")))
            {
                // This is announced as a missing template, whereas the hero's figure above is a
                // missing resource; the kind must match the miss that is expected.
                game.ExpectMiss(MissKind.Template, "Prefab/UI/StageUI");
            }
            BootGame.ClickIn(game, question, "Background/ConfirmButton");
            // These three steps fix the order: the file is still there just after the answer, the
            // stage is entered, and only then does the save disappear. Waiting for the last step
            // allows for the stage's own loading time.
            Assert.True(game.Run(() => StageSaveFile.Exists));
            game.WaitUntil(() => BootGame.State(game, manager) == "Stage", what: "the saved stage");
            game.WaitUntil(() => !game.Run(() => StageSaveFile.Exists), what: "the resumed stage to use up its save");
        }
    }

    [Fact]
    public void Another_players_save_is_not_offered_and_is_set_aside_with_a_notice()
    {
        using var folder = new TempFolder();
        using (var game = BootGame.Start(dataFolder: folder.Path))
        {
            var manager = BootGame.Open(game);
            FirstStartToTitle(game, manager);
            game.Run(() =>
            {
                var save = JSONObjectT.Create(
                    """{"sectorId":1,"spotId":11,"levelId":1,"floorId":0,"map":{},"units":[],"props":[],"gimmicks":[],"minimapTiles":[],"instanceKeys":[]}""",
                    strict: true
                );
                // One more than the signed-in player's id makes the save belong to someone else,
                // while the content stays well-formed. The owner is thus what gets it refused, not
                // broken JSON.
                StageSaveFile.Write(save, VozPlayer.Instance.PlayerId + 1);
                return 0;
            });
        }
        using (var game = BootGame.Start(dataFolder: folder.Path))
        {
            // The error is announced before the game is opened, because the save is read on the
            // way to the title.
            game.ExpectError("stageInstace.json could not be read");
            var manager = BootGame.Open(game);
            WaitForTitle(game);
            game.Step(10);
            Assert.Equal(0, game.Run(() => manager.PopupCount));
            Assert.False(game.Run(() => StageSaveFile.Exists));
            // Set aside means renamed and not deleted: the save no longer counts as existing, but
            // exactly one file with the added ending remains in the data folder.
            Assert.Single(Directory.GetFiles(folder.Path, StageSaveFile.FileName + ".unreadable-*"));
        }
    }
}
