using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Boot;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.World;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The sector list on a signed-in account: its rows, their locks and what Confirm hands on.</summary>
public sealed class EnterWorldPopupTests
{
    public static readonly ScreenVisit Visit = new("world-select", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<EnterWorldPopup>(manager => Open(manager, 1, (_, _) => { }));
        session.Step(30);
        yield return "story";
        foreach (
            var (kind, name) in new[]
            {
                (EnterWorldPopup.OpenType.BATTLE, "battle"),
                (EnterWorldPopup.OpenType.PORT, "shrine"),
            }
        )
        {
            session.Top<EnterWorldPopup>()!.Close();
            session.Step(30);
            session.Open<EnterWorldPopup>(manager =>
                EnterWorldPopup.Open(manager, TableManager.Instance.World!, 0, kind, (_, _) => { })
            );
            session.Step(30);
            yield return name;
        }
        // A step list of one open place and one shut: the open card is the one chosen as the list opens.
        session.Top<EnterWorldPopup>()!.Close();
        session.Step(30);
        var group = WorldGroupDescriptor.parse(Rotation)[0];
        var extra = TableManager.Instance.World!.Sectors[TableManager.Instance.InitData!.ExtraWorldMapId].Dungeons;
        foreach (var spot in group.WorldIdList)
        {
            spot.Desc = extra[spot.WorldId];
        }
        session.Open<EnterWorldPopup>(manager => EnterWorldPopup.OpenStep(manager, group, _ => { }));
        session.Step(30);
        yield return "step-one-open-chosen";
        // A story quest waiting in the first sector: its card carries the map's mark of a waiting quest.
        session.Top<EnterWorldPopup>()!.Close();
        session.Step(30);
        Seedkeep.Account.VozPlayer.Instance.Quest.AddQuest(1040);
        session.Open<EnterWorldPopup>(manager => Open(manager, 1, (_, _) => { }));
        session.Step(30);
        yield return "story-quest-waiting";
    }

    private static void Open(SceneManagerGame manager, int index, EnterWorldPopup.OnClickCallback callback) =>
        EnterWorldPopup.Open(manager, TableManager.Instance.World!, index, EnterWorldPopup.OpenType.STORY, callback);

    private static string Message(ScreenFixture entry) =>
        entry.Run(() =>
            entry.Game.Tree.Probe("Frame/UI Root/MessagePopup")?.GetComponent<MessagePopup>()?.Message ?? ""
        );

    /// <summary>
    /// A card's locks keep inside it, in either language: the level's band and the spot's band, which may both show,
    /// stand apart, and each holds its whole text.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void A_cards_locks_and_their_lines_stay_inside_the_card(string language)
    {
        using var entry = ScreenFixture.SignedIn(language);
        var popup = entry.Open<EnterWorldPopup>(manager => Open(manager, 1, (_, _) => { }));
        entry.Game.Step(30);
        var feet = new List<float>();
        var problems = entry.Run(() =>
        {
            var found = new List<string>();
            foreach (var row in popup.Rows)
            {
                var (cardMin, cardMax) = row.Node.GetComponent<Widget>()!.WorldBounds();
                var bands = new[]
                {
                    (row.View.Lock, row.View.LockLabel),
                    (row.View.SpotClearLock, row.View.SpotClearLockLabel),
                };
                foreach (var (band, label) in bands)
                {
                    var (min, max) = band.GetComponent<Widget>()!.WorldBounds();
                    if (min.Y < cardMin.Y || max.Y > cardMax.Y)
                    {
                        found.Add($"{band.Name} of {row.Desc!.DescId} reaches out of its card");
                    }
                    if (band.ActiveInHierarchy && label.PrintedSize.Y > max.Y - min.Y)
                    {
                        found.Add($"{band.Name} of {row.Desc!.DescId} is too low for \"{label.Text}\"");
                    }
                }
                var (levelMin, levelMax) = row.View.Lock.GetComponent<Widget>()!.WorldBounds();
                var (spotMin, spotMax) = row.View.SpotClearLock.GetComponent<Widget>()!.WorldBounds();
                var (nameMin, _) = row.View.WorldName.WorldBounds();
                var both = row.View.Lock.ActiveInHierarchy && row.View.SpotClearLock.ActiveInHierarchy;
                var shown = bands.Where(band => band.Item1.ActiveInHierarchy).ToList();
                if (
                    both && levelMin.Y < spotMax.Y && spotMin.Y < levelMax.Y
                    || shown.Any(band => band.Item1.GetComponent<Widget>()!.WorldBounds().Max.Y > nameMin.Y)
                )
                {
                    found.Add($"the locks of {row.Desc!.DescId} overlap each other or the name");
                }
                // A card shut one way alone fills its foot as one shut both ways does: no empty band under it.
                if (shown.Count > 0)
                {
                    feet.Add(
                        MathF.Round(
                            shown.Min(band => band.Item1.GetComponent<Widget>()!.WorldBounds().Min.Y) - cardMin.Y
                        )
                    );
                }
            }
            return found;
        });

        Assert.Contains(true, entry.Run(() => popup.Rows.Select(row => row.IsSpotLock).ToList()));
        Assert.Contains(true, entry.Run(() => popup.Rows.Select(row => row.IsLock && !row.IsSpotLock).ToList()));
        Assert.Empty(problems);
        Assert.Single(feet.Distinct());
    }

    /// <summary>
    /// The cards stand as far below the title's rule as above the Travel button, at either window size: the window
    /// keeps no empty band between its cards and its button.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_cards_stand_midway_between_the_title_and_the_travel_button(int width, int height)
    {
        using var entry = ScreenFixture.SignedIn(configure: game => game.WindowSize = (width, height));
        var popup = entry.Open<EnterWorldPopup>(manager => Open(manager, 1, (_, _) => { }));
        entry.Game.Step(30);
        var (above, below) = entry.Run(() =>
        {
            var (cardMin, cardMax) = popup.Rows[0].Node.GetComponent<Widget>()!.WorldBounds();
            var rule = popup.Node.Find("Background/TitleLabel/TitleLabelRule")!.GetComponentInChildren<Widget>()!;
            var (_, buttonMax) = popup.View.ConfirmButton.GetComponent<Widget>()!.WorldBounds();
            return (rule.WorldBounds().Min.Y - cardMax.Y, cardMin.Y - buttonMax.Y);
        });

        Assert.True(above > 0 && below > 0, $"the cards overlap the title or the button: {above}, {below}");
        Assert.True(
            Math.Abs(below - above) <= Seedkeep.Templates.Kit.Look.Grid,
            $"{below} px under the cards against {above} px over them"
        );
    }

    /// <summary>A Korean card's lock joins the level to clear with the particle its name takes, never both forms.</summary>
    [Fact]
    public void A_korean_cards_lock_names_the_level_with_the_particle_it_takes()
    {
        using var entry = ScreenFixture.SignedIn("Korean");
        var popup = entry.Open<EnterWorldPopup>(manager => Open(manager, 1, (_, _) => { }));
        entry.Game.Step(5);
        var messages = entry.Run(() =>
            popup.Rows.Where(row => row.IsSpotLock).Select(row => row.View.SpotClearLockLabel.Text).ToList()
        );
        Assert.NotEmpty(messages);
        Assert.All(
            messages,
            text =>
            {
                Assert.False(Seedkeep.Engine.Localisation.NameParticles.HasPair(text), text);
                Assert.Matches(@"\[-\][을를] 먼저 클리어해야 합니다\.$", text);
            }
        );
    }

    [Fact]
    public void Story_rows_lock_by_level_and_by_an_uncleared_level_and_confirm_hands_on_only_an_open_one()
    {
        using var entry = ScreenFixture.SignedIn();
        var chosen = new List<(string, WorldSelectRowUI.Type)>();
        var popup = entry.Open<EnterWorldPopup>(manager => Open(manager, 1, (id, type) => chosen.Add((id, type))));
        entry.Game.Step(30);
        List<(string, bool, bool)> Rows() =>
            entry.Run(() => popup.Rows.Select(r => (r.Desc!.DescId, r.IsLock, r.IsSpotLock)).ToList());
        // The tower's extra sector never gets a row. A new keeper is below the level each later sector's first
        // dungeon opens at, so those sectors show shut by level.
        Assert.Equal([("1", false, false), ("2", true, true), ("3", true, false)], Rows());
        Assert.Equal("1", entry.Run(() => popup.CurrentRow?.GetWorldDescId()));
        Assert.Equal("??????????", entry.Run(() => popup.Rows[2].View.WorldName.Text));

        entry.Run(() =>
        {
            popup.onClickSelectSlotUI(popup.Rows[2]);
            return 0;
        });
        entry.Click(popup, "Background/ConfirmButton");
        Assert.Equal("[FF7A7E]Lv.13[-] is needed to travel to this sector.", Message(entry));
        entry.Run(() =>
        {
            popup.onClickSelectSlotUI(popup.Rows[1]);
            return 0;
        });
        entry.Click(popup, "Background/ConfirmButton");
        Assert.Equal("[FF7A7E]Lv.10[-] is needed to travel to this sector.", Message(entry));

        // At the Reach's level the list, made again, shuts it by the level still to clear alone.
        entry.Run(() =>
        {
            Seedkeep.Account.VozPlayer.Instance.Level[Seedkeep.Account.Player.expType.NORMAL] = 10;
            popup.UpdateSyncGroupUI();
            return 0;
        });
        Assert.Equal([("1", false, false), ("2", false, true), ("3", true, false)], Rows());
        entry.Run(() =>
        {
            popup.onClickSelectSlotUI(popup.Rows[1]);
            return 0;
        });
        entry.Click(popup, "Background/ConfirmButton");
        Assert.StartsWith("[FF7A7E][Mossvale Ruins][-]", Message(entry));
        Assert.Empty(chosen);
        // Only the current row carries the check mark.
        Assert.Equal([false, true, false], entry.Run(() => popup.Rows.Select(r => r.View.Check.Active).ToList()));

        entry.Run(() =>
        {
            popup.onClickSelectSlotUI(popup.Rows[0]);
            return 0;
        });
        entry.Click(popup, "Background/ConfirmButton");
        Assert.Equal([("1", WorldSelectRowUI.Type.WORLD)], chosen);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    public void A_stored_battle_grade_is_read_within_the_two_grades(int stored, int read)
    {
        using var entry = ScreenFixture.SignedIn();
        entry.Run(() =>
        {
            Preferences.Current.SetInt(EnterWorldPopup.BattleStageLevelSetting, stored);
            return 0;
        });
        var popup = entry.Open<EnterWorldPopup>(manager =>
            EnterWorldPopup.Open(
                manager,
                TableManager.Instance.World!,
                0,
                EnterWorldPopup.OpenType.BATTLE,
                (_, _) => { }
            )
        );
        Assert.Equal(read, entry.Run(() => popup.SelectLv));
        Assert.Equal(read == 2, entry.Run(() => popup.View.Level2.Active));
    }

    /// <summary>
    /// A list of one place makes it the one chosen, so the first press of Travel, by the mouse or by Return, takes it;
    /// for a new keeper it tells what the one place waits for, rather than to choose it first.
    /// </summary>
    [Theory]
    [InlineData(EnterWorldPopup.OpenType.PORT, false)]
    [InlineData(EnterWorldPopup.OpenType.BATTLE, true)]
    public void A_list_of_one_place_answers_the_first_press_of_travel(EnterWorldPopup.OpenType kind, bool byKey)
    {
        using var entry = ScreenFixture.SignedIn();
        var chosen = new List<string>();
        var popup = entry.Open<EnterWorldPopup>(manager =>
            EnterWorldPopup.Open(manager, TableManager.Instance.World!, 0, kind, (sector, _) => chosen.Add(sector))
        );
        var row = Assert.Single(entry.Run(() => popup.Rows.ToList()));
        Assert.Same(row, entry.Run(() => popup.CurrentRow));
        // The place is shut to a new keeper, and Travel looks it.
        Assert.Equal(ButtonState.Disabled, entry.Run(() => popup.View.ConfirmButton.GetComponent<Button>()!.State));

        entry.Game.Step(10);
        if (byKey)
        {
            entry.Game.PressKey(Key.Return);
            entry.Game.Step(5);
        }
        else
        {
            entry.Click(popup, "Background/ConfirmButton");
        }
        Assert.True(entry.Run(() => row.IsLock || row.IsSpotLock));
        Assert.NotEqual("Choose a place first.", Message(entry));
        Assert.NotEqual("", Message(entry));
        Assert.Empty(chosen);
    }

    /// <summary>
    /// A list of fewer cards than the window holds stands centred in it, not at its left with the rest empty, in
    /// each kind; a card's press still makes it the one chosen.
    /// </summary>
    [Theory]
    [InlineData(EnterWorldPopup.OpenType.BATTLE)]
    [InlineData(EnterWorldPopup.OpenType.PORT)]
    [InlineData(EnterWorldPopup.OpenType.STORY)]
    public void Cards_that_fit_the_window_stand_centred_in_it(EnterWorldPopup.OpenType kind)
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<EnterWorldPopup>(manager =>
            EnterWorldPopup.Open(manager, TableManager.Instance.World!, 0, kind, (_, _) => { })
        );
        entry.Game.Step(30);
        var (centre, left, right) = entry.Run(() =>
        {
            var cards = popup.Rows.Select(row => row.Node.GetComponent<Widget>()!.WorldBounds()).ToList();
            return (
                popup.Node.Find("Background")!.GetComponent<Widget>()!.WorldCenter.X,
                cards.Min(card => card.Min.X),
                cards.Max(card => card.Max.X)
            );
        });
        Assert.True(
            MathF.Abs((left + right) / 2 - centre) < 1,
            $"cards from {left} to {right} in a window centred at {centre}"
        );
    }

    /// <summary>
    /// A list of a card or two gets a window as wide as its cards and its footer need, not one made for four, and
    /// everything on it (the cards, the grade chooser, the close button) stays inside that window.
    /// </summary>
    [Theory]
    [InlineData(EnterWorldPopup.OpenType.BATTLE, EnterWorldPopup.BattleMinWidth)]
    [InlineData(EnterWorldPopup.OpenType.PORT, EnterWorldPopup.MinWidth)]
    [InlineData(EnterWorldPopup.OpenType.STORY, EnterWorldPopup.MinWidth)]
    public void A_short_list_stands_in_a_window_fitted_round_it(EnterWorldPopup.OpenType kind, float least)
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<EnterWorldPopup>(manager =>
            EnterWorldPopup.Open(manager, TableManager.Instance.World!, 0, kind, (_, _) => { })
        );
        entry.Game.Step(30);
        var (window, scale, rows, parts) = entry.Run(() =>
        {
            var box = popup.View.Window.WorldBounds();
            var shown = new List<(Vector2 Min, Vector2 Max)>
            {
                popup.View.CloseButton.GetComponent<Widget>()!.WorldBounds(),
            };
            shown.AddRange(popup.Rows.Select(row => row.Node.GetComponent<Widget>()!.WorldBounds()));
            if (popup.View.GradeSelect.ActiveInHierarchy)
            {
                shown.Add(popup.View.GradeSelect.Find("PrevButton")!.GetComponent<Widget>()!.WorldBounds());
                shown.Add(popup.View.GradeSelect.Find("NextButton")!.GetComponent<Widget>()!.WorldBounds());
            }
            return (box, (box.Max.X - box.Min.X) / popup.View.Window.Width, popup.Rows.Count, shown);
        });

        Assert.InRange(rows, 1, 3);
        var width = (window.Max.X - window.Min.X) / scale;
        Assert.True(
            width <= MathF.Max(least, rows * EnterWorldPopup.RowWidth + 4 * 8),
            $"a window {width} wide for {rows} cards"
        );
        Assert.All(
            parts,
            part => Assert.True(part.Min.X >= window.Min.X && part.Max.X <= window.Max.X, "inside the window")
        );
        if (kind == EnterWorldPopup.OpenType.BATTLE)
        {
            // The grade shown reads between the buttons that step it, on their line, and clear of Travel.
            var (prev, next, grade, travel) = entry.Run(() =>
                (
                    popup.View.GradeSelect.Find("PrevButton")!.GetComponent<Widget>()!.WorldBounds(),
                    popup.View.GradeSelect.Find("NextButton")!.GetComponent<Widget>()!.WorldBounds(),
                    popup.View.Level1.GetComponent<Widget>()!.WorldBounds(),
                    popup.View.ConfirmButton.GetComponent<Widget>()!.WorldBounds()
                )
            );
            Assert.True(prev.Max.X <= grade.Min.X && grade.Max.X <= next.Min.X, $"grade {grade} between the buttons");
            var middle = (grade.Min.Y + grade.Max.Y) / 2;
            Assert.InRange(middle, prev.Min.Y, prev.Max.Y);
            Assert.True(next.Max.X <= travel.Min.X, "the chooser left of Travel");
        }
    }

    /// <summary>An open card has no lock band at its foot: its picture and name stand in the middle of the card.</summary>
    [Fact]
    public void An_open_cards_picture_and_name_stand_in_the_middle_of_the_card()
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<EnterWorldPopup>(manager => Open(manager, 1, (_, _) => { }));
        entry.Game.Step(30);
        var cards = entry.Run(() =>
            popup
                .Rows.Select(row =>
                {
                    var card = row.Node.GetComponent<Widget>()!.WorldBounds();
                    var picture = row.View.WorldImage.WorldBounds();
                    var name = row.View.WorldName.WorldBounds();
                    var scale = (card.Max.Y - card.Min.Y) / row.Node.GetComponent<Sprite>()!.Height;
                    var middle = (card.Min.Y + card.Max.Y) / 2;
                    var group = (picture.Max.Y + name.Min.Y) / 2;
                    return (
                        Open: !row.IsLock && !row.IsSpotLock,
                        Off: (group - middle) / scale,
                        Gap: (picture.Min.Y - name.Max.Y) / scale
                    );
                })
                .ToList()
        );

        var open = cards.Where(card => card.Open).ToList();
        Assert.NotEmpty(open);
        Assert.All(open, card => Assert.InRange(card.Off, -16, 16));
        Assert.All(open, card => Assert.True(card.Gap >= 0, "the name stands clear under the picture"));
    }

    [Fact]
    public void The_battle_grade_buttons_stand_clear_of_the_travel_button()
    {
        using var entry = ScreenFixture.SignedIn();
        var popup = entry.Open<EnterWorldPopup>(manager =>
            EnterWorldPopup.Open(
                manager,
                TableManager.Instance.World!,
                0,
                EnterWorldPopup.OpenType.BATTLE,
                (_, _) => { }
            )
        );
        entry.Game.Step(5);
        var (travel, easier, harder) = entry.Run(() =>
            (
                popup.View.ConfirmButton.Position.X,
                popup.View.GradeSelect.Find("PrevButton")!.Position.X,
                popup.View.GradeSelect.Find("NextButton")!.Position.X
            )
        );
        // Buttons of the kit are well over 100 wide; the grade pair keeps to the left of Travel.
        Assert.True(harder + 100 < travel, $"Harder at {harder}, Travel at {travel}");
        Assert.True(easier < harder, $"Easier at {easier}, Harder at {harder}");
    }

    /// <summary>A rotation of two spots, a day each: spot 900013 has its turn on even days, 900012 on odd ones.</summary>
    private const string Rotation = """
        <WorldGroup>
          <group id="90" type="STEP_KILL_MONSTER" intervalTime="86400" groupCount="2">
            <spot id="900013" group="0" />
            <spot id="900012" group="1" />
          </group>
        </WorldGroup>
        """;

    [Fact]
    public void A_step_list_with_one_open_place_chooses_it_at_once_and_hands_on_only_the_spot_whose_turn_it_is()
    {
        using var entry = ScreenFixture.SignedIn();
        var chosen = new List<int>();
        var group = WorldGroupDescriptor.parse(Rotation)[0];
        var extra = TableManager.Instance.World!.Sectors[TableManager.Instance.InitData!.ExtraWorldMapId].Dungeons;
        foreach (var spot in group.WorldIdList)
        {
            spot.Desc = extra[spot.WorldId];
        }
        var popup = entry.Open<EnterWorldPopup>(manager =>
            EnterWorldPopup.OpenStep(manager, group, dungeon => chosen.Add(dungeon.Id))
        );
        Assert.Equal([900013, 900012], entry.Run(() => popup.Rows.Select(row => row.SpotDesc!.Id).ToList()));
        Assert.False(entry.Run(() => popup.View.GradeSelect.Active));
        // The one place open now among shut ones leaves nothing to choose: it is the card chosen, not only ringed.
        var open = entry.Run(() => popup.Rows.Single(row => row.IsStepOpen));
        Assert.Same(open, entry.Run(() => popup.CurrentRow));

        var shut = entry.Run(() => popup.Rows.Single(row => !row.IsStepOpen));
        entry.Run(() =>
        {
            popup.onClickSelectSlotUI(shut);
            return 0;
        });
        entry.Click(popup, "Background/ConfirmButton");
        Assert.Equal("This stage is not open yet.", Message(entry));
        Assert.Empty(chosen);
        entry.Run(() =>
        {
            popup.onClickSelectSlotUI(open);
            return 0;
        });
        entry.Click(popup, "Background/ConfirmButton");
        // The open spot goes to the opener, and the list stays for it to close.
        Assert.Equal([entry.Run(() => open.SpotDesc!.Id)], chosen);
        Assert.NotNull(entry.Top<EnterWorldPopup>());
    }

    [Fact]
    public void A_step_list_of_one_place_travels_there_on_the_first_press()
    {
        using var entry = ScreenFixture.SignedIn();
        var chosen = new List<int>();
        var group = WorldGroupDescriptor.parse(
            """
            <WorldGroup>
              <group id="3" type="STEP_KILL_MONSTER" intervalTime="86400" groupCount="1">
                <spot id="900013" group="0" />
              </group>
            </WorldGroup>
            """
        )[0];
        var extra = TableManager.Instance.World!.Sectors[TableManager.Instance.InitData!.ExtraWorldMapId].Dungeons;
        group.WorldIdList[0].Desc = extra[900013];
        var popup = entry.Open<EnterWorldPopup>(manager =>
            EnterWorldPopup.OpenStep(manager, group, dungeon => chosen.Add(dungeon.Id))
        );
        var row = Assert.Single(entry.Run(() => popup.Rows.ToList()));
        Assert.Same(row, entry.Run(() => popup.CurrentRow));

        entry.Click(popup, "Background/ConfirmButton");
        Assert.Equal([900013], chosen);
    }
}
