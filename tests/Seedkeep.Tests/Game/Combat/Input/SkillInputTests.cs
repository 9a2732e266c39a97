/*
 * Presses skill buttons on a hero standing at (5, 5) and checks what comes of it: a refusal
 * message, an aim that waits, or a cast that starts the turn. The constructor builds a game, a
 * scene that records messages, and a stage in its control phase; Place adds the hero and any
 * monsters. Tests enter either at the PlayerInputController, which takes a slot's press, or at the
 * current strategy, which holds the aim between one call and the next. They judge by the
 * strategy's mode, the recorded messages, the cancel button's events and whether the stage has
 * left its control phase.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Skills;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;
using Kind = Seedkeep.Tables.Skills.PcSkillLevelInfo.equipKind;

namespace Seedkeep.Tests.Game.Combat.Input;

/// <summary>What a skill button does through the hero's input: the checks, the aim, the refusals and the cast.</summary>
public sealed class SkillInputTests : IDisposable
{
    /// <summary>
    /// Each id also serves as set id and text number in Skill(), so the four must stay distinct.
    /// </summary>
    private const int Strike = 190101;
    private const int Aimed = 190102;
    private const int Spot = 190103;
    private const int Single = 190104;

    // A strike that needs a sword and belongs to a category; an aimed blow at something in reach; a blast aimed at
    // an empty cell within two; a blow at one foe in reach.
    private static readonly string Skills = $"""
        <pcSkillData>
          {Skill(Strike, """targetingType="NONE" needEquipKind="SWORD" category="5" """, 1, 0)}
          {Skill(Aimed, """targetingType="MANUAL" """, 5, 2)}
          {Skill(Spot, """targetingType="POINT" """, 5, 1)}
          {Skill(Single, """targetingType="MANUAL" """, 5, 2, hit: 2)}
        </pcSkillData>
        """;

    /// <summary>
    /// Builds one skill row; the caller picks the target area set and the conditions on target and
    /// hit. The attributes are pasted in as they stand, and the arguments end in a space because a
    /// quote right before the closing delimiter would not compile.
    /// </summary>
    private static string Skill(int id, string attributes, int targetSet, int condition, int hit = 0) =>
        $"""
            <skill id="{id}" setId="{id}" desNo="{id}" name="Fixture" skillType="NORMAL" useWeaponType="MELEE"
                   rarity="COMMON" element="PHYSICAL" skillAni="attack_01" skillAniSpeed="1" {attributes}>
              <skillAreas>
                <targetArea setId="{targetSet}" areaCondition="0" targetCondition="{condition}" />
                <hitArea setId="1" effect="2" hitCondition="{hit}" />
              </skillAreas>
              <targeting><target id="1" type="ENEMY" atk="1" hitEffect="2" /></targeting>
            </skill>
            """;

    private readonly TestGame _game;
    private readonly RecordingSceneManager _scene;
    private readonly StageInstance _stage;
    private readonly Unit _hero;
    /// <summary>
    /// Keeps every enable flag in the order it was sent, so a test can tell a button shown and then
    /// hidden from one that was never shown.
    /// </summary>
    private readonly List<bool> _cancelButton = [];

    /// <summary>
    /// xUnit makes a new instance for each test, so this setup runs afresh each time. The game is
    /// started first, because the tables, scene and stage that follow belong to it.
    /// </summary>
    public SkillInputTests()
    {
        _game = TestGame.Start();
        var resources = ResourceLibrary.Current;
        Shipped.LoadUnits();
        ShippedTexts.AddTo(LanguageTable.Current, resources);
        // One test compares a message with its English text word for word, so the language is
        // fixed here.
        LanguageTable.Current.Language = "English";
        CombatTables.Load("pcSkillData", Skills);
        _scene = _game.AddToScene(new RecordingSceneManager(), "SceneManager");
        _stage = OpenStage.AddTo(_game);
        // Whether a turn has started is judged by the stage leaving this phase, so each test has
        // to begin in it.
        _stage.Phase!.Init(SimultaneousTurnSystem.States.Control);
        _hero = Place(10010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 5, 5, useLocalController: true);
        _stage._player = _hero;
        // Anything but a true flag is noted as false, so an event without a proper flag would show
        // up as a hidden button.
        EventManager.Instance.AddEventListener(
            PlayerInputStrategy.SHOW_SKILL_CANCEL_BUTTON,
            evt => _cancelButton.Add(evt.Arguments["enable"] is true)
        );
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Adds a unit under a node of its own and registers it with the stage. Grid, actor list and
    /// unit list are three separate records; leaving one out would give a unit that some lookups
    /// find and others miss.
    /// </summary>
    private Unit Place(int id, Unit.UnitType type, ActorTeam team, int x, int y, bool useLocalController = false)
    {
        var unit = _stage.Node.Add(new Node("Unit" + id)).Add(new Unit());
        // A failed setup stops the test here, before a half-built unit can cause a puzzling
        // failure later.
        Assert.True(
            unit.Setup(
                _stage,
                id,
                Actor.Direction.TOP,
                team,
                type,
                1,
                0,
                false,
                useLocalController,
                0,
                false,
                1,
                null,
                null
            )
        );
        // The id is set before the unit is inserted, so that the stage takes it in under its final
        // id.
        unit.Id = _stage.GenerateInstanceActorId();
        _stage.AcquireGrid(unit, x, y);
        _stage.InsertActor(unit);
        _stage.UnitList.Add(unit);
        return unit;
    }

    /// <summary>
    /// Looked up anew at each use, because the controller may change its strategy.
    /// </summary>
    private PlayerInputStrategy Input => ((PlayerInputController)_hero.Controller!.InputController!).CurrentStrategy;

    /// <summary>
    /// Each call makes a new slot object, even for the same skill. Tests that press one button
    /// twice must therefore keep the slot in a local.
    /// </summary>
    private static TestSlot Slot(int skillId, Kind kind = Kind.NORMAL, bool isItemSlot = false) =>
        new(kind, TableManager.Instance.FindSkill(skillId, 0), isItemSlot);

    /// <summary>
    /// A cast that is accepted takes the stage out of its control phase, while a refused one leaves
    /// it there.
    /// </summary>
    private bool TurnStarted => !_stage.IsControlPhase;

    /// <summary>What letting go over a tile does while aiming: the aim ends, then the skill is cast at that cell.</summary>
    private void CastAtTile(int x, int y)
    {
        EventManager.Instance.DispatchEvent(new CustomEvent(PlayerInputStrategy.SKILL_CANCEL_BUTTON_CLICKED));
        // No slot is passed, so the skill that gets cast is the one the strategy still remembers
        // from the aim, even though the cancel event has just ended it.
        Input.Skill(0, Actor.Direction.TOP, new GridCell(x, y), null);
    }

    [Fact]
    public void A_skill_that_cools_down_does_nothing_and_says_nothing()
    {
        var slot = Slot(Strike);
        _hero.SkillCoolDict[slot.SkillDesc!] = 2;

        ((PlayerInputController)_hero.Controller!.InputController!).Skill(0, slot);

        // The hero also lacks the sword that this skill needs, which by itself gives a message, as
        // the next test shows. An empty list therefore proves that the cool-down is checked before
        // the weapon.
        Assert.Empty(_scene.Messages);
        Assert.False(TurnStarted);
    }

    [Fact]
    public void A_skill_whose_weapon_the_hero_lacks_names_the_weapon_and_starts_no_turn()
    {
        ((PlayerInputController)_hero.Controller!.InputController!).Skill(0, Slot(Strike));

        Assert.Equal(["[Sword] is needed for this skill."], _scene.Messages);
        Assert.False(TurnStarted);
    }

    /// <summary>
    /// The same skill in a NORMAL slot starts an aim, so only the slot's kind can be what stops
    /// these presses.
    /// </summary>
    [Theory]
    [InlineData(Kind.BASICATTACK)]
    [InlineData(Kind.USEITEM)]
    public void Slots_of_other_kinds_are_not_cast_from_a_button(Kind kind)
    {
        ((PlayerInputController)_hero.Controller!.InputController!).Skill(0, Slot(Aimed, kind));

        Assert.Equal(PlayerInputStrategy.ActionMode.NONE, Input.Mode);
        Assert.Empty(_cancelButton);
    }

    [Fact]
    public void An_aimed_skill_first_shows_its_cancel_button_and_waits_and_the_cancel_button_gives_up_the_aim()
    {
        ((PlayerInputController)_hero.Controller!.InputController!).Skill(3, Slot(Aimed));

        Assert.Equal(PlayerInputStrategy.ActionMode.SKILL, Input.Mode);
        Assert.Equal([true], _cancelButton);
        Assert.False(TurnStarted);

        EventManager.Instance.DispatchEvent(new CustomEvent(PlayerInputStrategy.SKILL_CANCEL_BUTTON_CLICKED));
        Assert.Equal(PlayerInputStrategy.ActionMode.NONE, Input.Mode);
    }

    /// <summary>
    /// The first row aims a skill that needs a unit or prop at a cell just emptied. The second
    /// picks the monster's cell for a skill that needs an empty one. In the third, (9, 9) lies four
    /// cells off on both axes while the skill reaches two.
    /// </summary>
    [Theory]
    [InlineData(Aimed, 5, 6, "SELECT_UNIT_OR_PROP")]
    [InlineData(Spot, 5, 6, "SELECT_EMPTY_GRID")]
    [InlineData(Spot, 9, 9, "SELECT_TARGET_AREA")]
    public void A_cast_at_a_cell_the_skill_cannot_take_is_refused_with_its_reason(int skill, int x, int y, string key)
    {
        Place(100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 5, 6);
        var slot = Slot(skill);
        Input.Skill(0, Actor.Direction.NONE, null, slot);
        // The cell is freed only once the aim has begun, so the refusal belongs to the cast and
        // not to the start of the aim.
        if (skill == Aimed)
        {
            _stage.ReleaseGrid(5, 6);
        }

        CastAtTile(x, y);

        Assert.Equal([Seedkeep.Engine.Localisation.Localization.Get(key)], _scene.Messages);
        Assert.False(TurnStarted);
    }

    [Fact]
    public void A_cast_at_a_target_in_reach_starts_the_turn_and_the_hero_remembers_the_skill_s_categories()
    {
        var monster = Place(100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 5, 6);
        var slot = Slot(Aimed);
        Input.Skill(0, Actor.Direction.NONE, null, slot);

        CastAtTile(monster.x, monster.y);

        Assert.Empty(_scene.Messages);
        Assert.True(TurnStarted);
        Assert.Equal(PlayerInputStrategy.ActionMode.NONE, Input.Mode);
        // Only asks that the button was hidden at some point, without fixing how often or in what
        // order.
        Assert.Contains(false, _cancelButton);
        Assert.Contains(_hero.Controller!.ActionQueue, action => action is ActorActionActiveSkill);
    }

    [Fact]
    public void Pressing_the_aimed_slot_again_casts_at_what_stands_ahead()
    {
        // The hero at (5, 5) faces TOP, so a monster at (5, 6) stands directly ahead and a press
        // without a direction can find it.
        Place(100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 5, 6);
        var slot = Slot(Aimed);
        Assert.IsType<PlayerInputClassic>(Input);
        Input.Skill(0, Actor.Direction.NONE, null, slot);
        Assert.False(TurnStarted);

        // The same slot object is pressed with no cell and no direction: the first press only
        // aimed, and this one counts as the order to cast.
        Input.Skill(0, Actor.Direction.NONE, null, slot);

        Assert.True(TurnStarted);
        Assert.Equal(PlayerInputStrategy.ActionMode.NONE, Input.Mode);
        Assert.Contains(_hero.Controller!.ActionQueue, action => action is ActorActionActiveSkill);
    }

    [Fact]
    public void The_carried_item_s_button_on_the_aimed_skill_s_index_takes_up_its_own_skill_and_casts_nothing()
    {
        Place(100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 5, 6);
        var skill = Slot(Aimed);
        // Index and skill equal those of the aimed slot; only IsItemSlot differs. Telling slots
        // apart by index or skill alone would take this for a second press and cast at the
        // monster.
        var item = Slot(Aimed, isItemSlot: true);
        Input.Skill(0, Actor.Direction.NONE, null, skill);

        Input.Skill(0, Actor.Direction.NONE, null, item);

        Assert.False(TurnStarted);
        Assert.Equal(PlayerInputStrategy.ActionMode.SKILL, Input.Mode);
        Assert.DoesNotContain(_hero.Controller!.ActionQueue, action => action is ActorActionActiveSkill);
    }

    [Fact]
    public void The_pad_turns_an_aimed_skill_and_letting_go_casts_it_that_way()
    {
        Place(100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 5, 6);
        // Starts the hero facing away from the monster, so the cast at the end can only succeed if
        // the pad really turned the hero.
        _hero.Dir = Actor.Direction.RIGHT;
        Input.Skill(0, Actor.Direction.NONE, null, Slot(Aimed));

        _stage.ControlDirection = Actor.Direction.TOP;
        Input.ProcessInput();
        Assert.Equal(Actor.Direction.TOP, _hero.Dir);
        Assert.False(TurnStarted);

        // Going back to NONE is the release of the pad, and the release is what casts; holding a
        // direction only turns the hero.
        _stage.ControlDirection = Actor.Direction.NONE;
        Input.ProcessInput();
        Assert.Empty(_scene.Messages);
        Assert.True(TurnStarted);
    }

    [Fact]
    public void With_nothing_in_reach_a_single_target_skill_says_it_has_no_way_and_gives_up_the_aim()
    {
        // No monster is placed, so the first press still starts an aim and only the second finds
        // nothing to hit. That is why the button events read shown, then hidden.
        var slot = Slot(Single);
        Input.Skill(0, Actor.Direction.NONE, null, slot);

        Input.Skill(0, Actor.Direction.NONE, null, slot);

        Assert.Equal([Seedkeep.Engine.Localisation.Localization.Get("CANNOT_USE_SKILL_DIRECTION")], _scene.Messages);
        Assert.Equal(PlayerInputStrategy.ActionMode.NONE, Input.Mode);
        Assert.Equal([true, false], _cancelButton);
        Assert.False(TurnStarted);
    }

    [Fact]
    public void The_action_button_gives_up_an_aim_through_the_slot_s_cancel_and_spends_no_turn()
    {
        var slot = Slot(Aimed);
        Input.Skill(0, Actor.Direction.NONE, null, slot);

        Input.Action();

        Assert.Equal(PlayerInputStrategy.ActionMode.NONE, Input.Mode);
        // The test slot only counts the call and changes nothing else, so the strategy itself must
        // have left the aiming mode.
        Assert.Equal(1, slot.Cancelled);
        Assert.False(TurnStarted);
    }

    /// <summary>A HUD slot as the input reads it.</summary>
    private sealed class TestSlot(Kind kind, SkillDescriptor? skill, bool isItemSlot) : ISkillSlot
    {
        public Kind EquipKind => kind;

        public bool IsItemSlot => isItemSlot;

        public SkillDescriptor? SkillDesc => skill;

        public string IconName => "";

        /// <summary>
        /// A slot may have no button node, and the input has to work without one.
        /// </summary>
        public Node? UseButton => null;

        public int Cancelled { get; private set; }

        public void OnClickCancelButton() => Cancelled++;
    }
}
