/*
 * Runs a real stage to check when a boss's own bar, the bar across the top and the two hero bars
 * show, and whose face each wears. The constructor starts a game, fills the shared tables and
 * templates, adds its own rows and hangs a 20 by 20 stage in the tree. Tests place monsters
 * through Add and start their fights through Engage. Those that read the interface first set the
 * dungeon type, instantiate the stage interface and bind it. xUnit builds a new instance for each
 * test, and Dispose ends that test's game.
 */
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Combat.AI;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Templates.Models;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>The bars of a floor's bosses and of a party of two heroes.</summary>
public sealed class BossBarTests : IDisposable
{
    /// <summary>
    /// The two boss rows below borrow this id for their level set, skill set and skill list, so the
    /// packed tables must hold it.
    /// </summary>
    private const int Slime = 100001;
    private const int Root = 190911;
    private const int Thorn = 190912;

    private readonly TestGame _game;
    private readonly StageInstance _stage;

    public BossBarTests()
    {
        _game = TestGame.Start();
        var resources = ResourceLibrary.Current;
        // The packed content goes into the library before LoadCatalogue is handed that library;
        // the rows loaded further down come after the catalogue, so they are there when the tests
        // look them up.
        PackedContent.AddTo(resources);
        TableManager.Instance.LoadCatalogue(resources);
        ModelTemplates.AddTo(resources);
        StageTemplates.AddTo(resources);
        Seedkeep.Templates.Scenes.Stages.StageMaterials.AddTo(resources);
        ShippedTexts.AddTo(LanguageTable.Current, resources);
        Localization.Language = "English";
        // Two bosses on the slime's level and skill sets, and three portraits of our own.
        TableManager.Instance.LoadTable(
            "monsterData",
            TableAssets.Xml(
                "monsterData",
                $"""
                <monsterData>
                  <row id="{Root}" name="Old Root" prefab="MossSlime" baseModel="slime_body" faceImg="face_root"
                       levelSetId="100001" skillSetId="100001" skillList="100001" monsterType="3" maxLevel="10" />
                  <row id="{Thorn}" name="Thorn" prefab="MossSlime" baseModel="slime_body" faceImg="face_thorn"
                       levelSetId="100001" skillSetId="100001" skillList="100001" monsterType="3" maxLevel="10" />
                </monsterData>
                """
            )
        );
        // Row 72 is the portrait the hero-switching test gives the account, so its icon,
        // face_sprout, is the name that test expects on a bar.
        TableManager.Instance.LoadTable(
            "portraitData",
            TableAssets.Xml(
                "portraitData",
                """<portraitData><row id="71" icon="face_keeper" /><row id="72" icon="face_sprout" /></portraitData>"""
            )
        );
        _stage = OpenStage.Create(20, 20);
        _game.Tree.Add(Seedkeep.Tests.Game.Stages.StageHost.Node()).Add(_stage);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Puts one enemy monster on the given cell and hands back its Unit component. A placement that
    /// yields nothing fails here with a null reference, so callers choose cells three apart on the
    /// same row.
    /// </summary>
    private Unit Add(int id, int x, int y) =>
        _stage
            .AddUnit(
                id,
                ActorTeam.ENEMY,
                Unit.UnitType.MONSTER,
                x,
                y,
                Actor.Direction.BOTTOM,
                1,
                1,
                false,
                0,
                false,
                false,
                "",
                null,
                null
            )!
            .GetComponent<Unit>()!;

    /// <summary>
    /// Starts the unit's fight directly, with no hero needed on the stage. The cast gives null for
    /// a controller not driven by AI, which then throws, so this only suits monsters.
    /// </summary>
    private static void Engage(Unit unit) => (unit.Controller!.InputController as AIInputController)!.ForceEngage();

    [Fact]
    public void Bosses_sharing_a_fight_each_wear_a_bar_until_only_one_is_left()
    {
        var root = Add(Root, 3, 3);
        var thorn = Add(Thorn, 6, 3);
        var slime = Add(Slime, 9, 3);
        // The slime is already on the stage but missing from the list, which shows that BossList
        // takes bosses only, in the order they were added.
        Assert.Equal([root, thorn], _stage.BossList);

        Engage(root);
        Engage(thorn);
        Engage(slime);
        // ShowHpBar is read after this call, so each change to the fight is followed by another
        // UpdateVisibility before it is checked.
        _stage.UpdateVisibility();
        Assert.True(root.ShowHpBar);
        Assert.True(thorn.ShowHpBar);

        // With one boss left the bar across the top is its bar.
        thorn.Hp = 0;
        // Setting Hp to zero leaves thorn on the stage; after this pass it must no longer count as
        // a boss, which leaves root alone and turns off root's own bar.
        _stage.UpdateVisibility();
        Assert.Equal([root], _stage.BossList);
        Assert.False(root.ShowHpBar);

        // Root still has its hp here, so this covers the other way out of the list: being removed
        // from the stage rather than falling.
        _stage.RemoveUnit(root);
        Assert.Empty(_stage.BossList);
    }

    [Fact]
    public void The_boss_bar_shows_the_face_and_name_of_the_boss_hit_last()
    {
        _stage.DungeonType = DungeonDescriptor.DungeonType.DUNGEON;
        _stage.StageRootUI = _game.Tree.Add(ResourceLibrary.Current.Instantiate(Stage.StageUiTemplate)!);
        // Binding comes after StageRootUI is set, and before any boss is reported as hit, so that
        // the bars belong to this interface.
        _stage.BindInterface();
        var root = Add(Root, 3, 3);
        var thorn = Add(Thorn, 6, 3);
        var bar = _stage.StageRootUI.FindDeep("DungeonControlPanel")!.Find("BossHp")!;

        // Root is reported first so that the checks can tell a bar that follows the latest hit
        // from one that keeps its first boss.
        _stage.SetLastHitBoss(root);
        _stage.SetLastHitBoss(thorn);

        Assert.True(bar.Active);
        Assert.Equal("face_thorn", bar.Find("Portait")!.GetComponent<Sprite>()!.SpriteName);
        Assert.Same(thorn, bar.GetComponent<UI.Stages.UnitHpBar>()!.TargetUnit);
        // Passing null is how the bar is put away: it takes the place of a target and leaves the
        // node inactive.
        _stage.SetBossHpBar(null);
        Assert.False(bar.Active);
    }

    /// <summary>The boss's face at the bar's start stands clear of the fury count ending the hero's bars, a full one too.</summary>
    [Fact]
    public void The_boss_bars_face_clears_a_full_fury_count()
    {
        _stage.DungeonType = DungeonDescriptor.DungeonType.DUNGEON;
        _stage.StageRootUI = _game.Tree.Add(ResourceLibrary.Current.Instantiate(Stage.StageUiTemplate)!);
        _stage.BindInterface();
        _stage.SetLastHitBoss(Add(Root, 3, 3));
        var count = _stage.StageRootUI.FindDeep("CharacterFury")!.Find("Label")!;
        // The text is filled in before measuring, because the label's bounds depend on it and a
        // full count is the wide case that matters.
        count.GetComponent<Label>()!.Text = "100/100";
        var face = _stage.StageRootUI.FindDeep("DungeonControlPanel")!.Find("BossHp/Frame")!;

        var (countMin, countMax) = Seedkeep.Frame.UIFollowTarget.Bounds(count)!.Value;
        var (faceMin, faceMax) = Seedkeep.Frame.UIFollowTarget.Bounds(face)!.Value;

        // The face is clear if it begins beyond the count's largest X, or if its own largest Y
        // stays below the count's smallest. Both comparisons are strict, so edges that merely
        // touch count as an overlap.
        Assert.True(
            countMax.X < faceMin.X || faceMax.Y < countMin.Y,
            $"the face {faceMin}-{faceMax} lies over the fury count {countMin}-{countMax}"
        );
    }

    [Fact]
    public void A_lone_boss_in_its_fight_puts_away_its_own_bar_for_the_one_across_the_top()
    {
        _stage.DungeonType = DungeonDescriptor.DungeonType.DUNGEON;
        _stage.StageRootUI = _game.Tree.Add(ResourceLibrary.Current.Instantiate(Stage.StageUiTemplate)!);
        _stage.BindInterface();
        var root = Add(Root, 3, 3);
        _game.Step(3);
        // The camera is set one cell from the boss at (3, 3), so the boss is near the view's
        // centre when its bar is expected to show.
        _stage.CameraGridPos = new GridCell(3, 4);
        _stage.UpdateVisibility();
        // Single throws unless the panel holds exactly one actor bar. That works because root is
        // the only unit this test adds; another unit with a bar would break the lookup.
        var bar = _stage
            .StageRootUI.FindDeep(StageInstance.LowerPanelName)!
            .GetComponentsInChildren<UI.Stages.ActorHpBar>()
            .Single()
            .Node;
        Assert.True(bar.Active);

        Engage(root);
        // Two passes run before the check, so the bar has to be gone by the second one; the test
        // does not demand it after the first.
        _stage.UpdateVisibility();
        _stage.UpdateVisibility();
        Assert.False(bar.Active);
    }

    [Fact]
    public void The_last_bosss_fall_takes_the_room_with_it_and_after_a_slowed_moment_brings_the_clear_popup()
    {
        _stage.DungeonType = DungeonDescriptor.DungeonType.DUNGEON;
        _stage.StageRootUI = _game.Tree.Add(ResourceLibrary.Current.Instantiate(Stage.StageUiTemplate)!);
        _stage.BindInterface();
        _stage._player = StageUnit.Add(_stage, ActorTeam.PLAYER, local: true);
        var root = Add(Root, 3, 3);
        var slime = Add(Slime, 6, 3);
        // The overlay is switched on and the minimap off beforehand, so the later checks pass only
        // if the clear itself reverses both.
        var overlay = _stage.StageRootUI.FindDeep("ObjectiveOverlay")!;
        overlay.SetActive(true);
        _stage.SetMiniMap(false);

        // The state is PRE_CLEAR straight after the kill, and the popup state comes only with
        // time: the two seconds stepped next must outlast the slowed moment and bring the time
        // scale back to its base.
        _stage.PowerWordKill(root, slime.BlockId);
        Assert.Equal(StageClearState.PRE_CLEAR, _stage.ClearState);
        _game.StepFor(TimeSpan.FromSeconds(2));
        // The slime may be gone from the list already or still be playing its death, so either
        // passes. A slime still listed without a state fails.
        Assert.True(!_stage.UnitList.Contains(slime) || slime.State?.ActiveStateName is "DIE" or "DEAD");

        Assert.Equal(StageClearState.CLEAR_POPUP, _stage.ClearState);
        Assert.Equal(VozPlayer.Instance.BaseTimeScale, Seedkeep.Engine.Time.GameTime.Scale);
        Assert.False(overlay.Active);
        Assert.True(_stage.StageRootUI.FindDeep("DungeonControlPanel")!.FindDeep("Minimap")!.Active);
        // A second fall in the same clear changes nothing.
        _stage.PowerWordKill(root, slime.BlockId);
        Assert.Equal(StageClearState.CLEAR_POPUP, _stage.ClearState);
    }

    [Fact]
    public void Switching_heroes_trades_the_faces_of_the_two_bars()
    {
        // The account's portrait is chosen before the heroes and the interface exist, so the bars
        // are bound with it in place.
        VozPlayer.Instance.PortraitId = 72;
        var main = StageUnit.Add(_stage, ActorTeam.PLAYER, local: true);
        var sub = StageUnit.Add(_stage, ActorTeam.PLAYER);
        _stage.AllPlayers.AddRange([main, sub]);
        _stage._player = main;
        _stage.DungeonType = DungeonDescriptor.DungeonType.DUNGEON;
        _stage.StageRootUI = _game.Tree.Add(ResourceLibrary.Current.Instantiate(Stage.StageUiTemplate)!);
        _stage.BindInterface();
        // Looks the sprite up afresh on each call, so the same helper reads the faces after either
        // switch.
        string Face(string bar) =>
            _stage.StageRootUI.FindDeep(bar)!.Find("Portrait")!.GetComponent<Sprite>()!.SpriteName;

        _stage.OnClickChangeChrButton();
        // The sub hero's record names no portrait of the table, so it wears the fallback.
        Assert.Equal(StageInstance.FallbackPortrait, Face("CharacterHp"));
        Assert.Equal("face_sprout", Face("SubCharacterHp"));

        // A second press must undo the first: face_sprout returns to CharacterHp and the fallback
        // to SubCharacterHp.
        _stage.OnClickChangeChrButton();
        Assert.Equal("face_sprout", Face("CharacterHp"));
        Assert.Equal(StageInstance.FallbackPortrait, Face("SubCharacterHp"));
    }
}
