using System.Text;
using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Net.Http;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Seeds;

namespace Seedkeep.Tests.Game.Seeds;

/// <summary>
/// The character screen's seed hero panel places owned heroes in the current set, whose passives go on the hero,
/// keeps the locked places shut, switches sets, and sends the five sets once the panel is hidden after a change.
/// </summary>
public sealed class SeedHeroEquipInfoTests
{
    private const int Sprout = 1;
    private const int Tidebud = 3;

    /// <summary>The panel with two heroes met and the sprout placed.</summary>
    public static readonly ScreenVisit Visit = new("seed-hero-sets", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var popup = session.Open<CharacterPopup>(manager =>
            CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER)
        );
        popup.OnClickModeTab(popup.Node.Find("Background/kindTab/seedTab")!);
        session.Step(2);
        yield return "none";
        // The next picture shows two heroes met, set on the device alone; the panel is left without a change to send.
        VozPlayer.Instance.SeedHeroDic[Sprout].Setup(0, 4);
        VozPlayer.Instance.SeedHeroDic[Tidebud].Setup(1, 2);
        popup.OnClickModeTab(popup.Node.Find("Background/kindTab/characterTab")!);
        popup.OnClickModeTab(popup.Node.Find("Background/kindTab/seedTab")!);
        var panel = popup.View.SeedHeroEquipInfo.GetComponent<SeedHeroEquipInfo>()!;
        panel.OnClickScrollSlot(panel.Rows[0]);
        session.Step(2);
        yield return "chosen";
    }

    private static ScreenFixture Keeper(string platformId)
    {
        var screen = ScreenFixture.SignedIn(platformId: platformId);
        ServerItems.Give(
            screen.Server,
            platformId,
            state =>
            {
                state.SeedHeroes[Sprout] = new() { AdvanceLv = 0, Level = 2 };
                state.SeedHeroes[Tidebud] = new() { AdvanceLv = 0, Level = 1 };
            }
        );
        screen.Reload();
        return screen;
    }

    private static List<int> Set(ScreenFixture screen, int set) =>
        screen.Run(() => VozPlayer.Instance.SeedHeroEquipDic[set].ToList());

    private static (CharacterPopup Popup, SeedHeroEquipInfo Panel) OpenPanel(ScreenFixture screen)
    {
        var popup = screen.Open<CharacterPopup>(manager =>
            CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER)
        );
        screen.Click(popup, "Background/kindTab/seedTab");
        return (popup, screen.Run(() => popup.View.SeedHeroEquipInfo.GetComponent<SeedHeroEquipInfo>()!));
    }

    /// <summary>Whether every passive of the seed hero is, or none is, on each of the hero's actors.</summary>
    private static void AssertPassivesOnHero(ScreenFixture screen, int seedHero, bool on)
    {
        var passives = screen.Run(() => VozPlayer.Instance.SeedHeroDic[seedHero].GetPassives().ToList());
        foreach (var actor in screen.Run(() => VozPlayer.Instance.Current!.Instances.ToList()))
        {
            var held = screen.Run(() => actor.PassiveList.ToList());
            Assert.All(passives, passive => Assert.Equal(on, held.Contains(passive)));
        }
    }

    [Fact]
    public void With_no_seed_hero_owned_the_list_says_where_they_come_from_and_asks_for_no_choice_until_one_is()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "heroless");
        var (popup, panel) = OpenPanel(screen);
        var empty = screen.Run(() => panel.View.Empty);
        Assert.True(screen.Run(() => empty.ActiveInHierarchy));
        Assert.Equal(
            screen.Run(() => Localization.Get("SEED_HERO_NONE_OWNED")),
            screen.Run(() => empty.GetComponent<Label>()!.Text)
        );
        Assert.False(screen.Run(() => panel.View.Prompt.ActiveInHierarchy));
        screen.Click(popup, "Background/CloseButton");

        ServerItems.Give(
            screen.Server,
            "heroless",
            state => state.SeedHeroes[Sprout] = new() { AdvanceLv = 0, Level = 1 }
        );
        screen.Reload();
        (_, panel) = OpenPanel(screen);
        Assert.False(screen.Run(() => panel.View.Empty.ActiveInHierarchy));
        Assert.True(screen.Run(() => panel.View.Prompt.ActiveInHierarchy));
    }

    [Fact]
    public void Heroes_are_placed_moved_and_taken_out_of_the_set_and_the_sets_reach_a_fresh_login()
    {
        using var screen = Keeper("placer");
        var (popup, panel) = OpenPanel(screen);
        var rows = screen.Run(() => panel.Rows.ToList());
        Assert.Equal([Sprout, Tidebud], screen.Run(() => rows.Select(row => row.Hero!.Desc.Id).ToList()));
        // A keeper at level 1 has the fourth and fifth places locked.
        var places = screen.Run(() => panel.EquipSlots.ToList());
        Assert.Equal(
            [true, true, true, false, false],
            screen.Run(() => places.Select(place => place.IsEnable).ToList())
        );
        Assert.Equal("Lv.60", screen.Run(() => places[4].View.DisableLabel.Text));

        screen.Run(() =>
        {
            panel.OnClickScrollSlot(rows[0]);
            panel.OnClickEquipSlot(panel.EquipSlots[2]);
            return 0;
        });
        Assert.Equal([-1, -1, Sprout, -1, -1], Set(screen, 0));
        // Placed, its passives act on the hero's actors at once.
        AssertPassivesOnHero(screen, Sprout, true);
        // The sprout moves to the first place; the tidebud takes its old one; a locked place ignores the tap.
        screen.Run(() =>
        {
            panel.OnClickEquipSlot(panel.EquipSlots[0]);
            panel.OnClickScrollSlot(panel.Rows[1]);
            panel.OnClickEquipSlot(panel.EquipSlots[2]);
            panel.EquipSlots[3].OnClickSlot();
            return 0;
        });
        Assert.Equal([Sprout, -1, Tidebud, -1, -1], Set(screen, 0));
        Assert.True(screen.Run(() => panel.Changed));

        // Hiding the panel sends the five sets; switching sets is kept on the device.
        screen.Click(popup, "Background/kindTab/characterTab");
        screen.Settle();
        Assert.False(screen.Run(() => panel.Changed));
        using (var fresh = AccountGame.LogIn(screen.Server, "placer"))
        {
            Assert.Equal(
                [Sprout, -1, Tidebud, -1, -1],
                fresh.Game.Run(() => VozPlayer.Instance.SeedHeroEquipDic[0].ToList())
            );
        }
    }

    /// <summary>
    /// A hero met while the panel is hidden can take a row ahead of the one chosen: shown again, the panel keeps the
    /// hero the player chose, marked and pictured, and a tapped place takes that hero, not the row's newcomer.
    /// </summary>
    [Fact]
    public void The_chosen_hero_stays_chosen_when_a_hero_met_meanwhile_joins_the_list_ahead_of_it()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "chooser");
        ServerItems.Give(
            screen.Server,
            "chooser",
            state => state.SeedHeroes[Tidebud] = new() { AdvanceLv = 0, Level = 1 }
        );
        screen.Reload();
        var (popup, panel) = OpenPanel(screen);
        screen.Run(() =>
        {
            panel.OnClickScrollSlot(panel.Rows[0]);
            return 0;
        });
        screen.Click(popup, "Background/kindTab/characterTab");
        // The sprout is met, on the server and on the device as a draw's answer grants it.
        ServerItems.Give(
            screen.Server,
            "chooser",
            state => state.SeedHeroes[Sprout] = new() { AdvanceLv = 0, Level = 1 }
        );
        screen.Run(() =>
        {
            VozPlayer.Instance.SeedHeroDic[Sprout].Setup(0, 1);
            return 0;
        });

        screen.Click(popup, "Background/kindTab/seedTab");
        var rows = screen.Run(() =>
            panel.Rows.Select(row => (row.Hero!.Desc.Id, Marked: row.View.Select.Active)).ToList()
        );
        Assert.Equal([(Sprout, false), (Tidebud, true)], rows);
        Assert.Equal(
            screen.Run(() => VozPlayer.Instance.SeedHeroDic[Tidebud].Desc.SlotIconName),
            screen.Run(() => panel.View.SelectSprite.SpriteName)
        );
        screen.Run(() =>
        {
            panel.EquipSlots[0].OnClickSlot();
            return 0;
        });
        Assert.Equal([Tidebud, -1, -1, -1, -1], Set(screen, 0));
        screen.Click(popup, "Background/kindTab/characterTab");
        screen.Settle();
        using var fresh = AccountGame.LogIn(screen.Server, "chooser");
        Assert.Equal(Set(screen, 0), fresh.Game.Run(() => VozPlayer.Instance.SeedHeroEquipDic[0].ToList()));
    }

    [Fact]
    public void A_refused_sync_says_so_and_puts_back_the_last_sets_the_server_took_with_their_passives()
    {
        using var screen = Keeper("refused");
        var (popup, panel) = OpenPanel(screen);
        var accepted = Set(screen, 0);
        screen.Run(() =>
        {
            panel.OnClickScrollSlot(panel.Rows[0]);
            panel.OnClickEquipSlot(panel.EquipSlots[2]);
            return 0;
        });
        Assert.Contains(Sprout, Set(screen, 0));
        // The server no longer counts the sprout as the account's, so it refuses a set that names it.
        ServerItems.Give(screen.Server, "refused", state => state.SeedHeroes.Remove(Sprout));

        screen.Click(popup, "Background/kindTab/characterTab");
        screen.Settle();
        screen.Game.TakeErrors();

        Assert.Equal(accepted, Set(screen, 0));
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("SEED_HERO_SYNC_FAIL")),
            screen.Message()
        );
        AssertPassivesOnHero(screen, Sprout, false);
        using var fresh = AccountGame.LogIn(screen.Server, "refused");
        Assert.DoesNotContain(
            Sprout,
            fresh.Game.Run(() => VozPlayer.Instance.SeedHeroEquipDic.GetValueOrDefault(0)?.ToList() ?? [])
        );
    }

    /// <summary>
    /// The sets reach the server but the answer is lost on the way back: that is no refusal, so the device keeps the
    /// sets it showed and sends them again, and the server answers the repeat as it did the first.
    /// </summary>
    [Fact]
    public void A_sync_whose_answer_is_lost_is_sent_again_and_the_device_keeps_the_sets_the_server_took()
    {
        using var screen = Keeper("unanswered");
        var lost = 0;
        screen.Run(() =>
        {
            Runtime.Current.Set<IHttpTransport>(
                new AnswerLosingLine(new InProcessLine(screen.Server), "seedHero_equipment_sync", () => lost++)
            );
            return 0;
        });
        var (popup, panel) = OpenPanel(screen);
        screen.Run(() =>
        {
            panel.OnClickScrollSlot(panel.Rows[0]);
            panel.OnClickEquipSlot(panel.EquipSlots[1]);
            return 0;
        });

        screen.Click(popup, "Background/kindTab/characterTab");
        screen.Settle();

        Assert.Equal(1, lost);
        Assert.Equal([-1, Sprout, -1, -1, -1], Set(screen, 0));
        AssertPassivesOnHero(screen, Sprout, true);
        Assert.NotEqual(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("SEED_HERO_SYNC_FAIL")),
            screen.Message()
        );
        using var fresh = AccountGame.LogIn(screen.Server, "unanswered");
        Assert.Equal(Set(screen, 0), fresh.Game.Run(() => VozPlayer.Instance.SeedHeroEquipDic[0].ToList()));
    }

    /// <summary>A line that carries the first request of one name to the server and then loses its answer.</summary>
    private sealed class AnswerLosingLine(IHttpTransport inner, string name, Action lost) : IHttpTransport
    {
        private readonly Seedkeep.Frame.Crypto.AESCryptor _cipher = ApiCipher.Create();
        private bool _lost;

        public void Send(HttpExchange exchange, Action<HttpOutcome> done)
        {
            var named =
                exchange.Body is { } body
                && JSONObjectT.Create(Encoding.UTF8.GetString(_cipher.DecryptBuffer(body))).GetField("name")?.str
                    == name;
            if (!named || _lost)
            {
                inner.Send(exchange, done);
                return;
            }
            _lost = true;
            lost();
            inner.Send(exchange, _ => done(HttpOutcome.Failed(HttpFailure.Timeout, "the answer never came")));
        }
    }

    [Fact]
    public void A_set_switch_takes_the_old_set_off_puts_the_new_one_on_and_is_kept_in_the_setting()
    {
        using var screen = Keeper("switcher");
        var popup = screen.Open<CharacterPopup>(manager =>
            CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER)
        );
        screen.Click(popup, "Background/kindTab/seedTab");
        var panel = screen.Run(() => popup.View.SeedHeroEquipInfo.GetComponent<SeedHeroEquipInfo>()!);
        screen.Run(() =>
        {
            panel.OnClickScrollSlot(panel.Rows[0]);
            panel.OnClickEquipSlot(panel.EquipSlots[0]);
            return 0;
        });
        screen.Click(panel, "BG/Sets/Slot3");
        Assert.Equal(2, screen.Run(() => VozPlayer.Instance.SeedHeroEquipSet));
        Assert.Equal(2, screen.Run(() => Preferences.Current.GetInt(SeedHeroEquipInfo.SetSetting, 0)));
        Assert.Equal([Sprout, -1, -1, -1, -1], Set(screen, 0));
        Assert.All(
            screen.Run(() => panel.EquipSlots.Select(place => place.SeedHeroId).ToList()),
            id => Assert.Equal(-1, id)
        );
        screen.Click(panel, "BG/Sets/Slot1");
        Assert.Equal(Sprout, screen.Run(() => panel.EquipSlots[0].SeedHeroId));
    }

    /// <summary>
    /// The window closed while the panel shows a changed set: the game sends the five sets as it quits, as it would
    /// on hiding the panel, and the next login finds them.
    /// </summary>
    [Fact]
    public void Closing_the_window_on_a_changed_set_sends_the_sets_before_the_game_ends()
    {
        using var screen = Keeper("quitter");
        var popup = screen.Open<CharacterPopup>(manager =>
            CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER)
        );
        screen.Click(popup, "Background/kindTab/seedTab");
        var panel = screen.Run(() => popup.View.SeedHeroEquipInfo.GetComponent<SeedHeroEquipInfo>()!);
        screen.Run(() =>
        {
            panel.OnClickScrollSlot(panel.Rows[1]);
            panel.OnClickEquipSlot(panel.EquipSlots[1]);
            return 0;
        });
        Assert.True(screen.Run(() => panel.Changed));
        Assert.Equal(0, screen.Run(() => screen.Session.Network.QueuedCount));

        // As the window closes the game: it pauses and quits, and what it still sends gets the window's grace.
        screen.Game.Loop.Close(
            Seedkeep.Tests.Bot.PlayBot.QuitGrace,
            () => screen.Game.Clock.Advance(TestGame.FrameTime)
        );

        using var fresh = AccountGame.LogIn(screen.Server, "quitter");
        Assert.Equal([-1, Tidebud, -1, -1, -1], fresh.Game.Run(() => VozPlayer.Instance.SeedHeroEquipDic[0].ToList()));
    }
}
