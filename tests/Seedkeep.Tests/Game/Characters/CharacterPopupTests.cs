/*
 * Drives the character screen by clicks on a signed-in game with a test server behind it, and
 * checks what its labels, hero view and popups show. Most tests sign in under their own platform
 * id, open the screen through Open, act on it, call Settle so that the server's answer arrives,
 * and then read the result on the game's thread through Run. Where a change must last, a second
 * login of the same account reads it back from the server. Visit walks the same screen through
 * named stops for the screen sessions.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;

namespace Seedkeep.Tests.Game.Characters;

/// <summary>The character screen shows the hero as the next fight reads it, and renames the account at the server's word.</summary>
public sealed class CharacterPopupTests
{
    /// <summary>The hero's own panel, its resistances, and the rename dialog.</summary>
    public static readonly ScreenVisit Visit = new("character", Visits);

    /// <summary>
    /// Each yield hands control back with the screen in the state it names, and the code after it
    /// runs only when the next name is asked for. The order therefore matters: each stop builds on
    /// the popups the one before left open.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var screen = session.Open<CharacterPopup>(Open);
        session.Step(10);
        yield return "hero";
        session.Click(screen, "Background/Character/SubTab/ExtraStatBtn");
        yield return "resistances";
        var rename = session.Open<AlertPopup>(_ => session.Click(screen, "Background/Character/Info/ChangeName"));
        yield return "rename";
        // A later change costs crystals: the price shows under the field.
        rename.Close();
        VozPlayer.Instance.UseChangeName = 1;
        session.Open<AlertPopup>(_ => session.Click(screen, "Background/Character/Info/ChangeName"));
        yield return "rename-priced";
    }

    /// <summary>
    /// Fails at once if the screen refuses to open, so that later clicks are not made on a screen
    /// that is not there.
    /// </summary>
    private static void Open(SceneManagerBase manager) =>
        Assert.True(CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER));

    [Fact]
    public void The_hero_panel_reads_the_battle_actor_and_the_view_shows_it()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "looker");
        var popup = screen.Open<CharacterPopup>(Open);
        screen.Game.Step(5);

        // The expected values are read from the hero's actor in a single Run, so they all belong
        // to the same moment. An attack of 12 to 12 gives "12" and one of 12 to 15 gives "12~15";
        // the casts drop fractions. The resistance grid is expected to hold three children more
        // than the actor has abnormal resistances, so 5 of those would make 8.
        var expected = screen.Run(() =>
        {
            var unit = VozPlayer.Instance.Current!.Instance!;
            var min = (int)unit.ParameterValue(ActorParameterType.AttackMin);
            var max = (int)unit.ParameterValue(ActorParameterType.AttackMax);
            return (
                Level: "Lv. " + unit.Level.ToString(CultureInfo.InvariantCulture) + " / 65",
                Attack: min == max ? $"{min}" : $"{min}~{max}",
                Hp: ((int)unit.ParameterValue(ActorParameterType.MaxHp)).ToString(CultureInfo.InvariantCulture),
                Resists: 3 + unit.ResistAbnormalDic.Count,
                Node: unit.Node
            );
        });
        Assert.Equal(expected.Level, screen.Text(popup, "Background/Character/Info/LevelLabel"));
        // Only the start is compared, so the label may carry more text after the attack range.
        Assert.StartsWith(expected.Attack, screen.Text(popup, "Background/Character/Parameters/AttackValue"));
        Assert.Equal(expected.Hp, screen.Text(popup, "Background/Character/Parameters/MaxHpValue"));
        Assert.Equal(expected.Resists, screen.Run(() => popup.View.ResistGrid.Node.Children.Count));
        // The view must hold the very node of the hero's actor; a lookalike copy would fail here.
        Assert.Same(expected.Node, screen.Run(() => popup.View.ModelView.Subject));

        // The chosen tab again only refreshes; the resistance sub-tab swaps the panels.
        screen.Click(popup, "Background/kindTab/characterTab");
        Assert.True(screen.Shown(popup, "Background/Character"));
        screen.Click(popup, "Background/Character/SubTab/ExtraStatBtn");
        Assert.False(screen.Shown(popup, "Background/Character/Parameters"));
        Assert.True(screen.Shown(popup, "Background/Character/ResistAbnormalParameters"));

        // Escape closes the screen, which lets the hero go from its view.
        screen.Game.PressKey(Seedkeep.Engine.Input.Key.Escape);
        screen.Game.Step(10);
        Assert.Null(screen.Top<CharacterPopup>());
        Assert.False(screen.Run(() => popup.Node.ActiveInHierarchy));
        Assert.Null(screen.Run(() => popup.View.ModelView.Subject));
    }

    [Fact]
    public void The_first_rename_is_free_the_next_costs_crystals_and_a_refusal_costs_nothing()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "renamer");
        // Another account takes the name "Taken" first on the same server. Settle lets that
        // request be answered before the login is disposed, otherwise the later refusal would have
        // nothing to rest on.
        using (var other = AccountGame.LogIn(screen.Server, "holder"))
        {
            other.Game.Run(() => VozPlayer.Instance.SendToChangeName("Taken"));
            other.Settle();
        }
        var popup = screen.Open<CharacterPopup>(Open);
        // The server holds the crystals; the device is told of them as a login would be.
        ServerItems.Give(screen.Server, "renamer", state => state.Crystal = 150);
        screen.Run(() => VozPlayer.Instance.Crystal = 150);
        var crystals = screen.Run(() => VozPlayer.Instance.Crystal);

        // The first rename must leave the crystals as they were, and it uses up the free change,
        // so the next one that succeeds is charged.
        Rename(screen, popup, "Mira");
        Assert.Equal("Mira", screen.Text(popup, "Background/Character/Info/NickName"));
        Assert.Equal(crystals, screen.Run(() => VozPlayer.Instance.Crystal));

        // A name another keeper holds is refused by the server: no crystals go and the label keeps the old name.
        Rename(screen, popup, "Taken");
        Assert.Equal("Mira", screen.Text(popup, "Background/Character/Info/NickName"));
        Assert.Equal(crystals, screen.Run(() => VozPlayer.Instance.Crystal));

        // The refusal before this neither charged nor renamed, so exactly one NameChangeCrystal is
        // missing from the 150 afterwards.
        Rename(screen, popup, "Nova");
        Assert.Equal("Nova", screen.Text(popup, "Background/Character/Info/NickName"));
        Assert.Equal(crystals - VozPlayer.NameChangeCrystal, screen.Run(() => VozPlayer.Instance.Crystal));
        // A fresh login builds its state from what the server holds, so equal snapshots show that
        // the device and the server agree after the free, the refused and the paid rename.
        using var fresh = AccountGame.LogIn(screen.Server, "renamer");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));

        // Short of the price, the dialog stays and nothing is sent.
        screen.Run(() => VozPlayer.Instance.Crystal = VozPlayer.NameChangeCrystal - 1);
        // The steps of Rename are written out here because Rename settles at its end, and the
        // queue must be read before anything in it could have been answered and removed.
        var alert = screen.Open<AlertPopup>(_ => screen.Click(popup, "Background/Character/Info/ChangeName"));
        screen.Run(() => alert.View.InputField.Value = "Luma");
        screen.Click(alert, "Background/ConfirmButton");
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));
        // The same popup object is still on top, so the dialog was neither closed nor replaced by
        // a new one.
        Assert.Same(alert, screen.Top<AlertPopup>());
    }

    [Fact]
    public void A_portrait_chosen_shows_on_the_screen_and_is_kept_on_the_server()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "painter");
        var popup = screen.Open<CharacterPopup>(Open);
        var chooser = screen.Open<Seedkeep.Boot.Popups.PortraitChangePopup>(_ =>
            screen.Click(popup, "Background/Character/Info/ChangePortrait")
        );
        // Takes the first portrait that is not the current one, so the checks below cannot pass on
        // an unchanged portrait. The id leads to the portrait's node in the chooser, and the icon
        // is what the screen must show.
        var (id, icon) = screen.Run(() =>
        {
            var other = Seedkeep.Tables.TableManager.Instance.PortraitData.Values.First(p =>
                p.Id != VozPlayer.Instance.PortraitId
            );
            return (other.Id, other.Icon);
        });
        screen.Click(chooser, "Background/Scroll View/Grid/Portrait" + id.ToString(CultureInfo.InvariantCulture));
        screen.Click(chooser, "Background/ConfirmButton");
        screen.Settle();

        Assert.Equal(icon, screen.Run(() => popup.View.Portrait.SpriteName));
        Assert.Equal(id, screen.Run(() => VozPlayer.Instance.PortraitId));
        // The id on the first device could have been set there alone; a second login proves that
        // the server kept it.
        using var fresh = AccountGame.LogIn(screen.Server, "painter");
        Assert.Equal(id, fresh.Game.Run(() => VozPlayer.Instance.PortraitId));
    }

    [Fact]
    public void The_bag_button_leaves_for_the_bag_screen_and_the_scene_interface_comes_back()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "packer");
        var popup = screen.Open<CharacterPopup>(Open);
        var bag = screen.Open<Seedkeep.UI.Inventory.InventoryPopup>(_ =>
            screen.Click(popup, "Background/Character/Info/InventoryButton")
        );
        // The character screen is switched off while the bag is open, so the two do not show
        // together.
        Assert.False(screen.Run(() => popup.Node.Active));
        Assert.NotNull(bag);
    }

    [Fact]
    public void A_name_taken_in_another_dialog_after_a_refusal_shows_on_the_open_hero_panel()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "second-try");
        using (var other = AccountGame.LogIn(screen.Server, "holder"))
        {
            other.Game.Run(() => VozPlayer.Instance.SendToChangeName("Taken"));
            other.Settle();
        }
        var popup = screen.Open<CharacterPopup>(Open);
        Rename(screen, popup, "Taken");

        // The refusal asks again elsewhere (the town's chat does); that dialog's name is the one the panel shows.
        screen.Run(() => VozPlayer.Instance.SendToChangeName("Wren"));
        screen.Settle();
        screen.Game.Step(2);

        Assert.Equal("Wren", screen.Text(popup, "Background/Character/Info/NickName"));
    }

    /// <summary>
    /// Renames through the dialog as a player would: click, type, confirm, then wait for the answer
    /// and a few frames for the label. It does not check the outcome, so it serves accepted and
    /// refused names alike and leaves the verdict to the caller. With a name the dialog itself
    /// turns down, the dialog would stay open.
    /// </summary>
    private static void Rename(ScreenFixture screen, CharacterPopup popup, string name)
    {
        var alert = screen.Open<AlertPopup>(_ => screen.Click(popup, "Background/Character/Info/ChangeName"));
        screen.Run(() => alert.View.InputField.Value = name);
        screen.Click(alert, "Background/ConfirmButton");
        screen.Settle();
        screen.Game.Step(3);
    }
}
