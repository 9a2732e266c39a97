/*
 * Drives the skill effect viewer in a running test game and checks what it shows, what it changes
 * in the loaded skills and what it writes to the effect files. Each test works on its own
 * temporary copy of the monster and hero files, and Open points the tool's content folder there.
 * The tests pick a monster and a skill through the helpers, press the panel buttons, and read the
 * saved set back from disk. The writer is also tested directly, on a whole shipped file and on a
 * small tree in memory. TourStates walks the same tool for the screen tour and asserts nothing.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Skills;
using Seedkeep.Tests.Content;
using Seedkeep.Tests.Game.Tools.Scenes;
using Seedkeep.Tests.Support;
using Seedkeep.Tools.Lists;
using Seedkeep.Tools.Scenes;
using Seedkeep.Tools.SkillEffects;

namespace Seedkeep.Tests.Game.Tools.SkillEffects;

/// <summary>
/// xUnit makes a new instance for each test, so the folder made by the field and filled by the
/// constructor belongs to one test alone, and Dispose removes it afterwards.
/// </summary>
public sealed class SkillEffectViewerTests : IDisposable
{
    private const int Slime = 100001; // its one skill hits its enemy with effect 2
    private const string Ui = "Frame/UI Root/" + SkillEffectViewer.UIName;

    private readonly string _folder = Directory.CreateTempSubdirectory("seedkeep-effects-").FullName;

    /// <summary>
    /// Copies the two effect files before a game starts, because the tests compare and rewrite
    /// them. File.Copy without an overwrite flag throws if the target exists, which cannot happen
    /// in the freshly made folder.
    /// </summary>
    public SkillEffectViewerTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "tables"));
        foreach (var name in new[] { SkillEffectViewer.MonsterFile, SkillEffectViewer.PcFile })
        {
            File.Copy(Path.Combine(ShippedContent.Folder, "tables", name), TableFile(name));
        }
    }

    /// <summary>
    /// The delete has to be recursive, since the folder still holds the tables directory and its
    /// files, and a plain delete throws on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string TableFile(string name) => Path.Combine(_folder, "tables", name);

    /// <summary>
    /// Starts a game with the tool already open. The folder setting is given in the start callback,
    /// ahead of StartTool, so that the viewer reads and writes this instance's copies. The caller
    /// owns the returned game and must dispose it.
    /// </summary>
    private (TestGame Game, SkillEffectViewer Viewer) Open()
    {
        var game = TestGame.Start(b =>
        {
            b.AllowMiss(MissKind.Resource);
            b.Settings[ToolContent.FolderSetting] = _folder;
        });
        ToolSceneTests.StartTool(game, "skill-effect-viewer");
        var viewer = game
            .Tree.Find(SceneManagerBase.GameRootName, includeHidden: true)!
            .Find("SkillEffectView")!
            .GetComponent<SkillEffectViewer>()!;
        return (game, viewer);
    }

    /// <summary>
    /// Picks a monster as a user would, by opening the combo and tapping its entry. The semicolon
    /// is part of the match so that an id cannot match a longer one: 100001 would otherwise also
    /// fit an entry starting with 1000011.
    /// </summary>
    private static void ChooseMonster(TestGame game, SkillEffectViewer viewer, int id)
    {
        game.Click(Ui + "/MonsterCombo");
        var entry = viewer.MonsterList!.Node.Children.First(e =>
            e.GetComponentInChildren<Label>()!.Text.StartsWith(id + ";", StringComparison.Ordinal)
        );
        game.Tap(game.TryReach(entry)!.Value);
        game.Step(2);
    }

    /// <summary>
    /// The index is a position in the skill list, not a skill id. It therefore depends on what the
    /// list shows: in hero mode the chosen monster's skills come first and push the hero skills
    /// down.
    /// </summary>
    private static void SelectSkill(TestGame game, SkillEffectViewer viewer, int index)
    {
        game.Tap(game.TryReach(viewer.SkillList!.Node.Children[index])!.Value);
        game.Step(2);
    }

    /// <summary>
    /// Reads the file from disk on each call, so it sees what was really saved and not the viewer's
    /// state. Single throws if the set is missing or there twice, so a save that appended a second
    /// copy instead of replacing the set would fail here.
    /// </summary>
    private XmlElement SavedSet(string file, int setId) =>
        XmlElement
            .Parse(File.ReadAllText(TableFile(file)))
            .ChildrenNamed("set")
            .Single(set => set.Attribute("setId") == setId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Follows one edit, hit effect 2 to 3, through the places that hold it: the row in the popup,
    /// the loaded skill, the label on the panel, the saved file, and the game's own parse of that
    /// file.
    /// </summary>
    [Fact]
    public void A_monster_skill_is_cast_at_the_hero_on_the_test_floor_and_its_changed_hit_effect_is_seen_and_written()
    {
        var (game, viewer) = Open();
        using var _ = game;
        Assert.Equal(StagePlayMode.EffectTool, viewer.Mode);
        Assert.Equal(SkillEffectViewer.ViewerDungeonId, viewer.Desc!.Id);
        var hero = Assert.IsAssignableFrom<Unit>(viewer.Player);
        Assert.Equal(SkillEffectViewer.HeroId, hero.Desc!.Id);
        Assert.Equal(TableManager.Instance.MonsterData.Count, viewer.MonsterList!.Node.Children.Count);

        ChooseMonster(game, viewer, Slime);
        var caster = Assert.IsAssignableFrom<Unit>(viewer.SelectedActor);
        Assert.Equal((hero.x + SkillEffectViewer.CasterOffset, hero.y), (caster.x, caster.y));
        Assert.Equal(Actor.Direction.LEFT, caster.Dir);
        Assert.Equal("MonsterId : " + Slime, game.Tree.Find(Ui + "/MonsterId")!.GetComponent<Label>()!.Text);
        Assert.False(
            game.Tree.Find(Ui + "/MonsterCombo/Scroll View", includeHidden: true)!.Active,
            "the list closes on a choice"
        );
        Assert.Single(viewer.SkillList!.Node.Children);
        SelectSkill(game, viewer, 0);
        // The label gives the target type, an equals sign, the effect id and a line break. The 2
        // is the effect of the slime's one skill before the edit, and the same label must read 3
        // after it.
        Assert.Equal("ENEMY= 2\n", game.Tree.Find(Ui + "/TargetingHitEf/Effect")!.GetComponent<Label>()!.Text);
        Assert.False(
            game.Tree.Find(Ui + "/ProjectileEf", includeHidden: true)!.Active,
            "a melee skill has no projectile panel"
        );

        // Cast again and again: the hits deal nothing and never kill.
        var health = hero.Hp;
        for (var cast = 0; cast < 2; cast++)
        {
            game.Click(Ui + "/PlaySkillBtn");
            // Checked straight after the click, while the caster's queue is still taken. Without
            // this check the wait below could end at once for a cast that never began, and the
            // health check would prove nothing.
            Assert.False(caster.Controller!.CanAddActionQueue(0), "the cast is queued");
            game.WaitUntil(() => caster.Controller!.CanAddActionQueue(0), what: "the cast to play out");
            // Runs on for thirty more steps after the queue is free, so that a hit landing late
            // would still show in the hero's health when it is compared after the loop.
            game.Step(30);
        }
        Assert.Equal(health, hero.Hp);
        Assert.True(hero.IsAlive());

        game.Click(Ui + "/TargetingHitEf/TargetingHitEfBtn");
        var row = viewer.TargetEfSlotGrid!.Node.Children.Single().GetComponent<NormalEfSlotUI>()!;
        // The row starts from the skill's present values, held as text. The 3 typed next stays in
        // the input field until the confirm button carries it to the skill and the file.
        Assert.Equal(("ENEMY", "2"), (row._target, row._effectId));
        row.effectIdInput.Value = "3";
        game.Click(Ui + "/TargetingEfModifyPopup/Background/ConfirmBtn");

        var skill = viewer.SelectedSkill!;
        Assert.Equal(3, skill.Targeting[0].HitEffect);
        Assert.Equal("ENEMY= 3\n", game.Tree.Find(Ui + "/TargetingHitEf/Effect")!.GetComponent<Label>()!.Text);
        var saved = SavedSet(SkillEffectViewer.MonsterFile, viewer.SelectSkillSetId);
        Assert.Equal("3", saved.Child("skill")!.Child("target")!.Attribute("effect"));
        // The game's reader takes the written file as the skill's new look.
        var reread = SkillEffectDescriptor.MonsterSkillParse(
            File.ReadAllText(TableFile(SkillEffectViewer.MonsterFile))
        );
        // The parsed result is looked up by set id, then by skill id, then by target type, so the
        // edit must have landed under the right key at each level for the 3 to be found.
        Assert.Equal(3, reread[viewer.SelectSkillSetId].Single(s => s.id == skill.Id).targetingEffect["ENEMY"]);
    }

    /// <summary>
    /// Two targets of the same type and the same effect show that rows are matched to entries by
    /// position: changing the second row to 5 must give 2 and 5, not 5 and 5. The second half
    /// checks that the confirm handlers do nothing when no skill is selected.
    /// </summary>
    [Fact]
    public void Each_hit_effect_row_goes_to_its_own_entry_and_a_monster_without_a_skill_set_lists_and_confirms_nothing()
    {
        var (game, viewer) = Open();
        using var _ = game;
        var set = TableManager.Instance.SkillSetData[TableManager.Instance.MonsterData[Slime].SkillSetId];
        var twice = SkillOf(
            """
            <skill id="100009" name="Double" skillType="NORMAL" rarity="COMMON" element="PHYSICAL" effect="hit:2">
              <skillAreas />
              <targeting><target id="1" type="ENEMY" hitEffect="2" /><target id="2" type="ENEMY" hitEffect="2" /></targeting>
            </skill>
            """
        );
        // The skill is added to the list held by the loaded tables, and this has to happen before
        // the monster is chosen, because the viewer fills its skill list on that choice. It then
        // stands at index 1, after the slime's own skill.
        set.Add(twice);
        ChooseMonster(game, viewer, Slime);
        SelectSkill(game, viewer, 1);
        game.Click(Ui + "/TargetingHitEf/TargetingHitEfBtn");
        var rows = viewer.TargetEfSlotGrid!.Node.Children.Select(r => r.GetComponent<NormalEfSlotUI>()!).ToList();
        Assert.Equal(2, rows.Count);
        rows[1].effectIdInput.Value = "5";
        game.Click(Ui + "/TargetingEfModifyPopup/Background/ConfirmBtn");
        Assert.Equal([2, 5], twice.Targeting.Select(t => t.HitEffect));
        // The saved set keeps the order of the loaded list, so the added skill is the second
        // child, and its target elements keep the order of its targeting entries.
        var written = SavedSet(SkillEffectViewer.MonsterFile, viewer.SelectSkillSetId).Children[1];
        Assert.Equal(["2", "5"], written.Children.Select(t => t.Attribute("effect")));

        // A row whose id is no number refuses the whole confirm.
        game.Click(Ui + "/TargetingHitEf/TargetingHitEfBtn");
        rows = [.. viewer.TargetEfSlotGrid!.Node.Children.Select(r => r.GetComponent<NormalEfSlotUI>()!)];
        // This row holds a good value on purpose. As the skill must still read 2 and 5 afterwards,
        // the test shows that the 7 is not stored on its own when the other row fails.
        rows[0].effectIdInput.Value = "7";
        rows[1].effectIdInput.Value = "seven";
        game.Click(Ui + "/TargetingEfModifyPopup/Background/ConfirmBtn");
        Assert.Equal([2, 5], twice.Targeting.Select(t => t.HitEffect));
        game.Click(Ui + "/TargetingEfModifyPopup/Background/CancelBtn");

        // Taken after the earlier confirm, so the text already holds the 2 and 5 saved above. The
        // comparison at the end is against that state and not against the shipped file.
        var before = File.ReadAllText(TableFile(SkillEffectViewer.MonsterFile));
        // The handler is called directly with text in the form of a list entry, the id, a
        // semicolon and the name. The choice must clear the list and the selected skill left from
        // the slime, or the confirms below would still have something to write.
        viewer.OnMonsterComboChanged("999;Nobody");
        Assert.Empty(viewer.SkillList!.Node.Children);
        Assert.Empty(viewer.SelectSkills);
        Assert.Null(viewer.SelectedSkill);
        // Each of the three confirm handlers must return without an exception and without touching
        // the file, though there is no selected skill to take values from.
        viewer.OnClickTargetingHitEfConfirmBtn();
        viewer.OnClickNormalSkillEfConfirmBtn();
        viewer.OnClickProjectileEfConfirmBtn();
        Assert.Equal(before, File.ReadAllText(TableFile(SkillEffectViewer.MonsterFile)));
    }

    /// <summary>
    /// Checks that hero mode changes the very skill object shown in the list, and that its set goes
    /// to the hero file while the monster file, read at the start, stays the same to the last
    /// character.
    /// </summary>
    [Fact]
    public void In_hero_mode_the_selected_hero_skill_itself_is_edited_and_its_set_is_written_to_the_hero_file()
    {
        var (game, viewer) = Open();
        using var _ = game;
        var monsters = File.ReadAllText(TableFile(SkillEffectViewer.MonsterFile));
        ChooseMonster(game, viewer, Slime);
        game.Click(Ui + "/PcBtn");
        Assert.Equal(SkillEffectViewer.BatchMode.PC, viewer.ToolMode);
        Assert.False(game.Tree.Find(Ui + "/MonsterCombo", includeHidden: true)!.Active);
        // The query is lazy, so each later use walks the slots again and reads the skill each one
        // carries at that moment.
        var entries = viewer.SkillList!.Node.Children.Select(e => e.GetComponent<MapEditorItemSlotUI>()!.Skilldesc!);
        // The monster's skill stays first, the heroes' skills follow.
        Assert.Equal(
            [
                .. viewer.SelectSkills.Select(s => s.Id),
                .. TableManager.Instance.PcSkillLvSetDict.Values.Select(s => s.Levels[0].SkillId),
            ],
            entries.Select(s => s.Id)
        );
        // The list shows a hero skill set by its first level, so the skill is found by its id, and
        // its position is kept because SelectSkill works by index.
        var cleave = entries.Select((skill, index) => (skill, index)).First(pair => pair.skill.Id == 1001);
        SelectSkill(game, viewer, cleave.index);

        game.Click(Ui + "/NormalEf/NormalSkillEfBtn");
        var rows = viewer.NormalEfSlotGrid!.Node.Children.Select(r => r.GetComponent<NormalEfSlotUI>()!).ToList();
        Assert.Equal(("swing", "1"), (rows.Single()._effectTag, rows.Single()._effectId));
        rows[0].effectIdInput.Value = "7";
        game.Click(Ui + "/NormalEfModifyPopup/Background/AddBtn");
        // The added row comes after the existing one. Its tag has to be typed as well as its id,
        // whereas for the first row only the id changes and the tag swing is kept.
        var added = viewer.NormalEfSlotGrid.Node.Children[1].GetComponent<NormalEfSlotUI>()!;
        added.effectTagInput!.Value = "flash";
        added.effectIdInput.Value = "9";
        game.Click(Ui + "/NormalEfModifyPopup/Background/ConfirmBtn");

        // The order matters as well as the values: the edited entry stays first and the new one
        // follows. The label and the file join the same pairs with semicolons, giving
        // swing:7;flash:9.
        Assert.Equal(["swing:7", "flash:9"], cleave.skill.EffectDict.Select(p => p.Key + ":" + p.Value));
        Assert.Equal(
            "effect : swing:7;flash:9",
            game.Tree.Find(Ui + "/NormalEf/NormalSkillEf")!.GetComponent<Label>()!.Text
        );
        var written = SavedSet(SkillEffectViewer.PcFile, cleave.skill.SetId);
        // The whole set is written, so the skill is looked up by id and not by its place among the
        // set's children.
        Assert.Equal("swing:7;flash:9", written.Children.Single(s => s.Attribute("id") == "1001").Attribute("effect"));
        Assert.Equal(monsters, File.ReadAllText(TableFile(SkillEffectViewer.MonsterFile)));

        // A projectile skill shows its projectile, and a pick from the list after the editor opens counts.
        var shot = entries.Select((skill, index) => (skill, index)).First(pair => pair.skill.Id == 2001);
        SelectSkill(game, viewer, shot.index);
        Assert.True(game.Tree.Find(Ui + "/ProjectileEf")!.Active);
        Assert.Equal("effect = 3", game.Tree.Find(Ui + "/ProjectileEf/Effect")!.GetComponent<Label>()!.Text);
        game.Click(Ui + "/ProjectileEf/ProjectileEfBtn");
        var background = Ui + "/ProjectileEfModifyPopup/Background/";
        game.Tree.Find(background + "EffectIdBtn")!.GetComponent<DropDownList>()!.Value = "5";
        game.Tree.Find(background + "PrefabInputField")!.GetComponent<InputField>()!.Value = "Bolt";
        // This text is not a number. The confirm still takes the new template and effect, and the
        // finish effect comes out as 2. The hit effect popup behaves differently: there one bad
        // row refuses the whole confirm.
        game.Tree.Find(background + "FinishEffectInputField")!.GetComponent<InputField>()!.Value = "x";
        game.Click(background + "ConfirmBtn");
        Assert.Equal(
            ("Bolt", 5, 2),
            (shot.skill.Projectile!.Template, shot.skill.Projectile.Effect, shot.skill.Projectile.FinishEffect)
        );
        // The set of this skill holds just one skill. The attribute names are compared letter for
        // letter, so the spelling in the file format is fixed by this check too.
        var projectile = SavedSet(SkillEffectViewer.PcFile, shot.skill.SetId).Children.Single();
        Assert.Equal(
            ("Bolt", "5", "2"),
            (
                projectile.Attribute("projectiePrefab"),
                projectile.Attribute("projectieEffect"),
                projectile.Attribute("projectieFinishEffect")
            )
        );
    }

    /// <summary>
    /// A monster's level is cut to its own maximum, so 99 becomes that maximum. Level 0 means the
    /// account's level under the same cap: with account level 4 it gives 4, or the maximum if that
    /// is lower. The rank of 5 passed in is replaced by 0. The hero keeps the level 3 and rank 2 it
    /// is given.
    /// </summary>
    [Fact]
    public void A_placed_monster_s_level_is_capped_and_its_rank_is_its_level_set_s_while_a_hero_keeps_both()
    {
        var (game, viewer) = Open();
        using var _ = game;
        const int account = 4;
        // Must be set before AddUnit runs, because the case with level 0 takes its result from
        // this value.
        Seedkeep.Account.VozPlayer.Instance.Level[Seedkeep.Account.Player.expType.NORMAL] = account;
        var maxLevel = TableManager.Instance.MonsterData[Slime].MaxLevel;
        (int Id, int Level, int Rank, int WantLevel, int WantRank)[] cases =
        [
            (Slime, 99, 5, maxLevel, 0),
            (Slime, 0, 5, Math.Min(account, maxLevel), 0),
            (SkillEffectViewer.HeroId, 3, 2, 3, 2),
        ];
        // Each unit gets a row of its own, 1 to 3, so that no case meets the unit placed by the
        // one before.
        var y = 1;
        foreach (var (id, level, rank, wantLevel, wantRank) in cases)
        {
            var type = id == Slime ? Unit.UnitType.MONSTER : Unit.UnitType.PLAYER;
            var unit = viewer
                .AddUnit(id, 1, y++, Actor.Direction.LEFT, ActorTeam.ENEMY, type, level, rank, false, 0)!
                .GetComponent<Unit>()!;
            Assert.Equal((wantLevel, wantRank), (unit.Level, unit.Rank));
            Assert.True(viewer.FindActor(unit.Id, out var found) && found == unit, "the unit is in the actor table");
        }
        // An id that gives no unit must return null and not throw. Row 9 is clear of the units
        // placed above, so a taken tile cannot be the cause of the null.
        Assert.Null(
            viewer.AddUnit(42, 1, 9, Actor.Direction.LEFT, ActorTeam.ENEMY, Unit.UnitType.MONSTER, 1, 0, false, 0)
        );
    }

    /// <summary>
    /// A round trip over real data: each set is built again from the loaded skills, and the file
    /// must come out the same. It guards order, indentation, attribute names and the handling of
    /// empty values together.
    /// </summary>
    [Fact]
    public void Every_shipped_effect_set_is_written_back_byte_for_byte_from_the_loaded_skills()
    {
        var (game, _) = Open();
        using var __ = game;
        var path = TableFile(SkillEffectViewer.MonsterFile);
        var shipped = File.ReadAllText(path);
        var root = XmlElement.Parse(shipped);
        // Without this check an empty file would let the loop run zero times and the test pass
        // with nothing compared.
        Assert.NotEmpty(root.Children);
        // The sets are copied to a list first, because Write is handed the same root and changes
        // its children, and changing a collection while looping over it can throw.
        foreach (var set in root.ChildrenNamed("set").ToList())
        {
            var setId = int.Parse(set.Attribute("setId")!, System.Globalization.CultureInfo.InvariantCulture);
            var skills = TableManager.Instance.SkillSetData[setId];
            Assert.True(SkillEffectWriter.Write(root, path, setId, skills));
        }
        Assert.Equal(shipped, File.ReadAllText(path));
    }

    /// <summary>
    /// Works on a tree in memory with no file and no open tool. The tree holds set 2 twice and no
    /// set 3, which covers both replacing and appending.
    /// </summary>
    [Fact]
    public void The_writer_puts_a_set_where_it_stood_or_last_and_writes_projectiles_and_empty_effects_as_the_reader_takes_them()
    {
        using var game = TestGame.Start();
        var root = XmlElement.Parse(
            """
            <monsterSkillEffectData>
              <set setId="1"><skill id="1" name="a" effect="" /></set>
              <set setId="2"><skill id="2" name="b" effect="" /></set>
              <set setId="2"><skill id="9" name="c" effect="" /></set>
            </monsterSkillEffectData>
            """
        );
        // The first target has hit effect 0 and must leave no element, while the second, with 6,
        // is written. The projectile's three values become attributes of the skill element itself.
        var projectile = SkillOf(
            """
            <skill id="7" name="Bolt" skillType="PROJECTILE" rarity="COMMON" element="MAGICAL" effect="cast:4;hit:5">
              <skillAreas />
              <targeting><target id="1" type="ENEMY" hitEffect="0" /><target id="2" type="PLAYER" hitEffect="6" /></targeting>
              <projectile prefab="Arrow" effect="3" finishEffect="2" />
            </skill>
            """
        );
        // Has no effect, no hit effect and no projectile. It must be written with an empty effect
        // attribute, not a missing one, and with no children.
        var plain = SkillOf(
            """
            <skill id="8" name="Rest" skillType="MOVE" rarity="COMMON" element="PHYSICAL">
              <skillAreas /><targeting><target id="1" type="ENEMY" /></targeting>
            </skill>
            """
        );

        // Set 2 stands twice in the tree. Only the first is replaced, in its place, and the second
        // keeps its skill 9. Set 3 is not there yet, so the next call adds it at the end.
        SkillEffectWriter.Put(root, SkillEffectWriter.SetElement(2, [projectile, plain]));
        SkillEffectWriter.Put(root, SkillEffectWriter.SetElement(3, [plain]));

        // A raw string takes the line endings of the source file, so carriage returns are removed
        // before comparing with the writer's plain line feeds. The blank line that closes the text
        // stands for the final line break.
        Assert.Equal(
            """
            <monsterSkillEffectData>
              <set setId="1">
                <skill id="1" name="a" effect="" />
              </set>
              <set setId="2">
                <skill id="7" name="Bolt" effect="cast:4;hit:5" projectiePrefab="Arrow" projectieEffect="3" projectieFinishEffect="2">
                  <target type="PLAYER" effect="6" />
                </skill>
                <skill id="8" name="Rest" effect="" />
              </set>
              <set setId="2">
                <skill id="9" name="c" effect="" />
              </set>
              <set setId="3">
                <skill id="8" name="Rest" effect="" />
              </set>
            </monsterSkillEffectData>

            """.Replace("\r", "", StringComparison.Ordinal),
            root.ToXml()
        );
    }

    /// <summary>
    /// Builds a skill from one row without going through the tables, so LazyParse is called here by
    /// hand to finish it before a test hands it to the viewer or the writer.
    /// </summary>
    private static SkillDescriptor SkillOf(string row)
    {
        var skill = new SkillDescriptor(XmlElement.Parse(row));
        skill.LazyParse(null);
        return skill;
    }

    /// <summary>
    /// An iterator: the code up to the next yield runs only when the caller asks for another state,
    /// so the screen already shows a state when its name is returned. The steps build on each other
    /// and cannot be reordered. Handlers are called directly instead of being clicked.
    /// </summary>
    public static IEnumerable<string> TourStates(ToolTourScene scene)
    {
        var viewer = scene.Manager.GameRoot!.GetComponentInChildren<SkillEffectViewer>()!;
        viewer.OnClickMonsterComboBtn2();
        scene.Step(10);
        yield return "monsters";
        viewer.OnMonsterComboChanged(Slime + ";" + TableManager.Instance.MonsterData[Slime].Name);
        viewer.SelectItemObjSlot(viewer.SkillList!.Node.Children[0].GetComponent<MapEditorItemSlotUI>()!);
        scene.Step(10);
        viewer.PlaySkill();
        scene.Step(20);
        yield return "cast";
        viewer.OnClickTargetingHitEfBtn();
        scene.Step(10);
        yield return "hit-effects";
        viewer.OnClickTargetingHitEfCancleBtn();
        viewer.OnClickPcBtn();
        // Must come after the switch to hero mode, which adds the hero skills to the list. The
        // slime's own skill is a melee one and would not match.
        var shot = viewer
            .SkillList.Node.Children.Select(entry => entry.GetComponent<MapEditorItemSlotUI>()!)
            .First(entry => entry.Skilldesc!.SkillType == SkillDescriptor.SkillTypeEnum.PROJECTILE);
        viewer.SelectItemObjSlot(shot);
        viewer.OnClickProjectileEfBtn();
        scene.Step(10);
        yield return "projectile";
        viewer.OnClickProjectileEfCancelBtn();
        viewer.OnClickNormalSkillEfBtn();
        // Adds a row to the popup, so that the last state shows a new entry beside those the skill
        // already has.
        viewer.OnClickNormalSkillEfSlotAddBtn();
        scene.Step(10);
        yield return "named-effects";
    }
}
