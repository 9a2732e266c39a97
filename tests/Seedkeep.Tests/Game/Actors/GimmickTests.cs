/*
 * Checks how levers, doors, boxes, plates, chests and other gimmicks answer a fighter, turns,
 * keys, hits, room events and saving. The constructor loads the fixture tables and one shared
 * model, then puts the fighter on cell (3, 3); tables must be in before anything is placed, since
 * placing goes by id. A gimmick row names a level set, and the set's row names the pattern that
 * switches the gimmick. Tests either queue an interaction through Work, which runs it to its end,
 * or press the buttons of the player's input controller. Patterns react as the game steps, so many
 * checks follow a step or two.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Projectiles;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Templates.Models;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Actors;

/// <summary>A fighter on an open floor with levers, doors, boxes and plates of fixture patterns.</summary>
public sealed class GimmickTests : IDisposable
{
    /// <summary>
    /// These ids match the fixture rows below. The same number is used for a gimmick's row, its
    /// level set and its pattern, so 190001 can be followed through all three tables.
    /// </summary>
    private const int Lever = 190001;
    private const int Door = 190002;
    private const int Box = 190003;
    private const int PlayerPlate = 190004;
    private const int BoxPlate = 190005;
    private const int Once = 190006;

    /// <summary>
    /// The category_id is what patterns and room conditions refer to: the door's pattern waits for
    /// category 7, the lever's. Plates are not blockable, so a box or the fighter can stand on
    /// them. The door is 5 cells wide, and the row with level set 0 has no set to find.
    /// </summary>
    private const string Gimmicks = """
        <gimmickData>
          <row id="190001" name="lever" type="SWITCH_LEVER" category_id="7" levelSetId="190001" prefab="TestLever"
               width="1" height="1" blockable="true" />
          <row id="190002" name="door" type="DOOR" category_id="8" levelSetId="190002" prefab="TestLever"
               width="5" height="1" blockable="true" />
          <row id="190003" name="box" type="PUSH_BOX" category_id="9" levelSetId="190003" prefab="TestLever"
               width="1" height="1" blockable="true" />
          <row id="190004" name="plate" type="SWITCH" category_id="10" levelSetId="190004" prefab="TestLever"
               width="1" height="1" blockable="false" />
          <row id="190005" name="plate" type="SWITCH" category_id="11" levelSetId="190005" prefab="TestLever"
               width="1" height="1" blockable="false" />
          <row id="190006" name="once" type="SWITCH_BOX" category_id="12" levelSetId="190006" prefab="TestLever"
               width="1" height="1" blockable="true" />
          <row id="190007" name="sweep" type="SWEEPOBJECT" category_id="13" levelSetId="190007" prefab="TestLever"
               width="1" height="1" blockable="true" />
          <row id="190008" name="ward" type="SWITCH_BOX" category_id="14" levelSetId="190008" prefab="TestLever"
               width="1" height="1" blockable="true" hitable="true" destroyable="false" />
          <row id="190009" name="stone" type="SWITCH_BOX" category_id="15" levelSetId="0" prefab="TestLever"
               width="1" height="1" blockable="true" />
        </gimmickData>
        """;

    // The lever waits to be pulled; the door opens once every lever of category 7 is on; the plates stay on while
    // something stands on them; the last one turns on by itself after two turns and has one repeat.
    private const string Patterns = """
        <gimmickPatternData>
          <pattern id="190001" default="inActive"><active type="Active" /><inActive type="inActive" /><effect /></pattern>
          <pattern id="190002" default="inActive">
            <active type="ACTIVE_GIMMICK" condition="7" value="ALL" /><inActive type="inActive" /><effect />
          </pattern>
          <pattern id="190003" default="inActive"><active type="Active" /><inActive type="inActive" /><effect /></pattern>
          <pattern id="190004" default="inActive">
            <active type="REACH_PLAYER" value="1" /><inActive type="LEAVE_PLAYER" value="1" /><effect />
          </pattern>
          <pattern id="190005" default="inActive">
            <active type="REACH_GIMMICK" value="1" /><inActive type="LEAVE_GIMMICK" value="1" /><effect />
          </pattern>
          <pattern id="190006" default="inActive" repeat="1">
            <active type="TURN" value="2" /><inActive type="TURN" value="1" /><effect />
          </pattern>
          <pattern id="190007" default="inActive"><active type="Active" /><inActive type="inActive" /><effect /></pattern>
          <pattern id="190008" default="inActive">
            <active type="HITSKILL" condition="5" value="3" /><inActive type="inActive" /><effect />
          </pattern>
        </gimmickPatternData>
        """;

    /// <summary>
    /// Each row leads from a level set to a pattern. The ward, 190008, has 100000 health so that it
    /// outlives the blows that wake it, and the sweep object, 190007, carries a reward of 30 so
    /// that a gain of nothing means something.
    /// </summary>
    private const string LevelSets = """
        <g>
          <set id="190001"><row level="1" rank="0" hp="1" patternId="190001" /></set>
          <set id="190002"><row level="1" rank="0" hp="1" patternId="190002" /></set>
          <set id="190003"><row level="1" rank="0" hp="1" patternId="190003" /></set>
          <set id="190004"><row level="1" rank="0" hp="1" patternId="190004" /></set>
          <set id="190005"><row level="1" rank="0" hp="1" patternId="190005" /></set>
          <set id="190006"><row level="1" rank="0" hp="1" patternId="190006" /></set>
          <set id="190007"><row level="1" rank="0" hp="1" patternId="190007" rewardExp="30" /></set>
          <set id="190008"><row level="1" rank="0" hp="100000" patternId="190008" /></set>
        </g>
        """;

    private readonly TestGame _game;
    private readonly StageInstance _stage;
    private readonly Unit _fighter;

    public GimmickTests()
    {
        _game = TestGame.Start();
        var resources = ResourceLibrary.Current;
        Shipped.LoadUnits();
        StagePropTemplates.AddTo(resources);
        Seedkeep.Templates.Effects.CombatEffects.AddTo(resources);
        Seedkeep.Frame.Text.ShippedTexts.AddTo(Seedkeep.Engine.Localisation.LanguageTable.Current, resources);
        // The rows name the prefab "TestLever", which is looked up under the model folder, so this
        // one template serves them all.
        resources.AddTemplate(Gimmick.ModelFolder + "TestLever", LeverModel);
        CombatTables.Load("gimmickData", Gimmicks);
        CombatTables.Load("gimmickPatternData", Patterns);
        CombatTables.Load("gimmickLvSetData", LevelSets);
        _stage = OpenStage.AddTo(_game);
        _fighter = StageUnits.Spawn(_stage, 10010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.RIGHT);
        _stage._player = _fighter;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A post with one clip, which every fixture gimmick plays when it switches, and a mesh on a handle.</summary>
    private static Node LeverModel()
    {
        // The root and the handle each have a mesh of their own, which lets a test tell a change
        // to one from a change to the other.
        var model = new Node("TestLever");
        model.Add(new Animator()).Player.Add(new AnimationClip("lever_pull_01", 0.4f));
        model.Add(new MeshRenderer());
        model.Add(new Node("Handle")).Add(new MeshRenderer());
        return model;
    }

    /// <summary>A beam whose line runs between its two end nodes.</summary>
    private static Node BeamEffect()
    {
        // The end nodes take their names from LightningEf, which finds them by name. They start 4
        // units apart, so the line has a length from the beginning.
        var beam = new Node("Beam");
        beam.Add(new TetherLine());
        beam.Add(new LightningEf());
        beam.Add(new Node(LightningEf.StartChild));
        beam.Add(new Node(LightningEf.EndChild) { LocalPosition = new Vector3(0, 0, 4) });
        return beam;
    }

    private Gimmick Place(int id, int x, int y) => StageUnits.PlaceGimmick(_stage, id, x, y);

    /// <summary>
    /// Makes the fighter interact with a target and waits for both sides. Despite their names, dx
    /// and dy take the target's cell and not an offset: the fighter at (3, 3) works a lever at (4,
    /// 3) with 4 and 3.
    /// </summary>
    private void Work(Actor target, Actor.Direction dir, int dx, int dy)
    {
        var interact = new ActorActionInteract(_fighter);
        interact.Setup(dir, dx, dy, target);
        Assert.True(_fighter.Controller!.AddActionQueue(interact, ActionAddType.NORMAL));
        _game.WaitUntil(() => _fighter.Controller.ActionQueue.Count == 0, 300, "the interaction");
        // The target's reaction is queued on its own controller, so an empty queue on the fighter
        // does not yet mean that the target is done.
        _game.WaitUntil(() => target.Controller!.ActionQueue.Count == 0, 120, "the reaction");
    }

    [Fact]
    public void Pulling_a_lever_switches_it_on_and_the_door_of_its_category_opens_and_frees_its_cells()
    {
        // The fighter never touches the door, which stands far off at (10, 10). It opens only
        // because its pattern sees that the one lever of category 7 is on.
        var lever = Place(Lever, 4, 3);
        var door = Place(Door, 10, 10);
        Assert.True(door.InState(Gimmick.States.IDLE));
        // The door is 5 cells wide, so it holds x 12 as well as the cell it was placed on; the
        // same cell must be free once the door is open.
        Assert.Equal(door, _stage.GetActorOnGrid(12, 10, Actor.Direction.NONE, 1));

        Work(lever, Actor.Direction.RIGHT, 4, 3);
        _game.Step(2);

        Assert.True(lever.InState(Gimmick.States.ACTIVE));
        Assert.True(door.InState(Gimmick.States.ACTIVE));
        // An open door has no action to give, and neither the fighter nor the lever is left busy,
        // so turns can go on.
        Assert.Null(door.Controller!.InputController!.ProcessInput());
        Assert.Null(_stage.GetActorOnGrid(12, 10, Actor.Direction.NONE, 1));
        Assert.True(_fighter.Controller!.CanAddActionQueue(0));
        Assert.True(lever.Controller!.CanAddActionQueue(0));
    }

    [Fact]
    public void A_locked_door_asks_for_every_key_and_spends_them_to_open_each_door_of_its_block()
    {
        const int RootKey = 22001;
        var door = Place(Door, 10, 10);
        var twin = Place(Door, 20, 10);
        var elsewhere = Place(Door, 10, 20);
        // The third door lies in another block. It has the same lock, but the keys spent on the
        // first two must not open it.
        elsewhere.CurrentBlockId = door.CurrentBlockId + 1;
        foreach (var locked in new[] { door, twin, elsewhere })
        {
            locked.KeyCategory = [1];
            locked.KeyCount = [2];
        }

        // One key of the two asked for is not enough; the second one, added below, makes the door
        // willing.
        _stage.AddItemInstanceKey(Seedkeep.Tables.Items.ItemDescriptor.ItemType.KEY, RootKey, 1);
        Assert.False(door.CanInteract(_fighter));

        _stage.AddItemInstanceKey(Seedkeep.Tables.Items.ItemDescriptor.ItemType.KEY, RootKey, 1);
        Assert.True(door.CanInteract(_fighter));
        // Opening a door moves the stage on to its next key request, so the index is read
        // beforehand and compared as a difference.
        var keyIndex = _stage.NeedKeyIndex;
        door.Interact(_fighter);

        Assert.False(door.DoorLocked);
        Assert.False(twin.DoorLocked);
        Assert.True(elsewhere.DoorLocked);
        Assert.False(_stage._instanceKeyBag.isExistItem());
        Assert.Equal((keyIndex + 1, 0), (_stage.NeedKeyIndex, _stage.InstanceKeyValue));
        // The bag is empty by now, so the door in the other block refuses although its lock asks
        // for the same kind of key.
        Assert.False(elsewhere.CanInteract(_fighter));
    }

    [Fact]
    public void The_key_panel_asks_for_the_next_locked_rooms_keys_once_a_door_opens_and_for_none_after_the_last()
    {
        const int RootKey = 22001;
        // Room 2 has no lock. The panel therefore has to skip it and go from the 2 keys of room 1
        // straight to the 3 keys of room 3.
        _stage._floorDesc = new Seedkeep.Tables.Levels.DungeonFloorDescriptor(
            1,
            Seedkeep.Frame.Text.XmlElement.Parse(
                "<floor><Room id='1' doorCategory='1' keyCount='2' /><Room id='2' /><Room id='3' doorCategory='1' keyCount='3' /></floor>"
            )
        );
        var first = Place(Door, 10, 10);
        var second = Place(Door, 10, 20);
        second.CurrentBlockId = first.CurrentBlockId + 1;
        (first.KeyCategory, first.KeyCount) = ([1], [2]);
        (second.KeyCategory, second.KeyCount) = ([1], [3]);
        var count = BindKeyPanel();
        Assert.Equal("0 / 2", count.Text);

        // Hands over exactly the keys a door asks for, checks that the panel shows them as
        // complete, such as "2 / 2", and then opens the door.
        void Open(Gimmick door, int keys)
        {
            _stage.AddItemInstanceKey(Seedkeep.Tables.Items.ItemDescriptor.ItemType.KEY, RootKey, keys);
            Assert.Equal(keys + " / " + keys, count.Text);
            door.Interact(_fighter);
            Assert.False(door.DoorLocked);
        }
        Open(first, 2);
        Assert.Equal("0 / 3", count.Text);
        Open(second, 3);
        // No locked room is left after the last door, so the panel asks for none.
        Assert.Equal("0 / 0", count.Text);
    }

    [Fact]
    public void A_resumed_floor_asks_for_the_keys_of_the_locked_room_it_had_reached()
    {
        _stage._floorDesc = new Seedkeep.Tables.Levels.DungeonFloorDescriptor(
            1,
            Seedkeep.Frame.Text.XmlElement.Parse(
                "<floor><Room id='1' doorCategory='1' keyCount='2' /><Room id='2' doorCategory='1' keyCount='3' /></floor>"
            )
        );
        // The panel is bound before the save is read, so restoring has to refresh a label that is
        // already on show.
        var count = BindKeyPanel();
        var save = JSONObjectT.obj;
        // The index counts from 0, so 1 stands for the second locked room, which asks for 3 keys.
        // The save holds this field alone, so restoring must also cope with the others being
        // absent.
        save.AddField("_needKeyIndex", 1);

        _stage.RestoreStageFields(save);

        Assert.Equal((1, "0 / 3"), (_stage.NeedKeyIndex, count.Text));
    }

    /// <summary>Binds the floor's interface to the stage and hands back the key panel's count.</summary>
    private Seedkeep.Engine.Widgets.Label BindKeyPanel()
    {
        // The template must be registered before it is instantiated, and the interface must be
        // assigned to the stage before BindInterface looks for its parts. The returned label is
        // the live one, so callers can read its text again after each change.
        var resources = ResourceLibrary.Current;
        Seedkeep.Templates.Screens.Stages.StageTemplates.AddTo(resources);
        _stage.StageRootUI = resources.Instantiate(Stage.StageUiTemplate);
        _game.Tree.Add(_stage.StageRootUI!);
        _stage.BindInterface();
        return _stage.StageRootUI!.FindDeep("KeyInfo")!.Find("Count")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!;
    }

    [Fact]
    public void A_room_that_asks_for_every_lever_on_is_met_once_the_last_lever_of_its_category_is_pulled()
    {
        var first = Place(Lever, 4, 3);
        var second = Place(Lever, 6, 3);
        var state = new Seedkeep.Stages.Rooms.BlockClearState(_stage, first.BlockId, null, false, false);
        // Builds a clear condition of the given type for category 7, the category of both levers.
        Seedkeep.Tables.Levels.ClearConditionDescriptor Condition(string type) =>
            new(Seedkeep.Frame.Text.XmlElement.Parse($"<c type='{type}' method='0' value='7' />"));

        Assert.False(state.CheckClearCondition(Condition("ACTIVEALLGIMMICKS")));
        Assert.True(state.CheckClearCondition(Condition("INACTIVEALLGIMMICKS")));
        Work(first, Actor.Direction.RIGHT, 4, 3);
        // With one lever on and one off, neither "all on" nor "all off" holds.
        Assert.False(state.CheckClearCondition(Condition("ACTIVEALLGIMMICKS")));
        Assert.False(state.CheckClearCondition(Condition("INACTIVEALLGIMMICKS")));
        // The second lever is switched by an event sent straight to its pattern, without the
        // fighter; the steps after it let the change take effect.
        second.PatternState.SendEvent("ACTIVATE");
        _game.Step(2);

        Assert.True(state.CheckClearCondition(Condition("ACTIVEALLGIMMICKS")));
        // Both levers still stand, so the condition to save them is met and the one to destroy
        // them is not.
        Assert.True(state.CheckClearCondition(Condition("SAVEGIMMICK")));
        Assert.False(state.CheckClearCondition(Condition("DESTROYGIMMICK")));
    }

    [Fact]
    public void Pulling_an_active_lever_plays_its_clip_backwards_and_switches_it_off()
    {
        var lever = Place(Lever, 4, 3);
        Work(lever, Actor.Direction.RIGHT, 4, 3);
        Assert.True(lever.InState(Gimmick.States.ACTIVE));

        // Work would run the pull to its end. This one is queued by hand, because the direction of
        // the clip can only be seen while the pull is under way.
        var interact = new ActorActionInteract(_fighter);
        interact.Setup(Actor.Direction.RIGHT, 4, 3, lever);
        _fighter.Controller!.AddActionQueue(interact, ActionAddType.NORMAL);
        _game.WaitUntil(() => interact.State != ActorActionBase.ActionState.IDLE, 10, "the pull");

        // A negative speed means that the fighter's clip runs backwards.
        Assert.True(_fighter.Animator!.Player.Speed < 0);
        _game.WaitUntil(
            () => _fighter.Controller.ActionQueue.Count == 0 && lever.Controller!.ActionQueue.Count == 0,
            300
        );
        Assert.True(lever.InState(Gimmick.States.IDLE));
    }

    [Fact]
    public void A_pushed_box_slides_onto_a_plate_that_turns_on_and_the_fighter_steps_after_it()
    {
        var box = Place(Box, 4, 3);
        var plate = Place(BoxPlate, 5, 3);

        Work(box, Actor.Direction.RIGHT, 4, 3);
        _game.Step(2);

        // One push moves both by one cell: the box from x 4 to 5, onto the plate, and the fighter
        // from 3 to 4, into the cell the box has left.
        Assert.Equal((5, 3), (box.x, box.y));
        Assert.Equal((4, 3), (_fighter.x, _fighter.y));
        Assert.Equal(box, _stage.GetActorOnGrid(5, 3, Actor.Direction.NONE, 1));
        Assert.True(plate.InState(Gimmick.States.ACTIVE));
        // The box must also be drawn where the grid says it is, here to two decimals.
        Assert.Equal(StageInstance.GetActorPosition(5, 3, 1, 1).X, box.Node.LocalPosition.X, 2);
        Assert.True(_fighter.Controller!.CanAddActionQueue(0));
    }

    [Fact]
    public void The_fighter_grabs_a_box_from_the_context_button_shoves_it_onto_a_plate_and_lets_go()
    {
        var box = Place(Box, 4, 3);
        var plate = Place(BoxPlate, 6, 3);
        // The stage has to be in its control phase and the fighter under local control before the
        // input controller is fetched; the cast relies on the player's controller being in place.
        _stage.Phase!.Init(SimultaneousTurnSystem.States.Control);
        _fighter.Controller!.SetUseLocalController(true);
        var input = (Seedkeep.Combat.Input.PlayerInputController)_fighter.Controller.InputController!;
        var strategy = input.CurrentStrategy;

        // The box fills the cell ahead, so the move is refused and only turns into an offer on the
        // context button.
        Assert.False(strategy.Move(Actor.Direction.RIGHT));
        Assert.Equal(Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode.READY_INTERACT_PUSH_BOX, strategy.Mode);
        // The first press takes hold of the box. The fighter is then asked to idle in a holding
        // pose, and that clip must exist on its model.
        input.Action();
        Assert.Equal(Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode.INTERACT_PUSH_BOX, strategy.Mode);
        Assert.NotNull(_fighter.FindAnimation(_fighter.RequestIdleAnimation!));

        // Two shoves bring the box from x 4 to the plate at 6 and the fighter from 3 to 5. The
        // positions are read anew each round, so each shove is checked as a step of one cell.
        for (var push = 0; push < 2; push++)
        {
            var (bx, fx) = (box.x, _fighter.x);
            _game.WaitUntil(() => _fighter.Controller.CanAddActionQueue(0), 300, "the hero's turn");
            strategy.Move(Actor.Direction.RIGHT);
            _game.Step();
            // The push clip must already be playing one step after the key, before anything has
            // moved a whole cell.
            Assert.Contains("_pushBox_", _fighter.Animator!.Player.CurrentName);
            _game.WaitUntil(() => box.x == bx + 1 && _fighter.x == fx + 1, 300, "the shove");
            _game.WaitUntil(() => _fighter.Controller.ActionQueue.Count == 0, 300, "the end of the shove");
        }
        _game.Step(2);

        Assert.Equal((6, 3), (box.x, box.y));
        Assert.Equal((5, 3), (_fighter.x, _fighter.y));
        Assert.Equal(StageInstance.GetActorPosition(5, 3, 1, 1).X, _fighter.Node.LocalPosition.X, 2);
        Assert.True(plate.InState(Gimmick.States.ACTIVE));
        // A second press lets go of the box, which ends the mode and drops the request for the
        // holding pose.
        input.Action();
        Assert.Equal(Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode.NONE, strategy.Mode);
        Assert.Equal("", _fighter.RequestIdleAnimation);
    }

    [Fact]
    public void A_box_against_a_blocking_gimmick_stays_and_the_push_still_ends()
    {
        var box = Place(Box, 4, 3);
        // The lever is blockable, so the box cannot enter x 5. That Work returns at all shows that
        // the failed push still empties both queues.
        Place(Lever, 5, 3);

        Work(box, Actor.Direction.RIGHT, 4, 3);

        Assert.Equal((4, 3), (box.x, box.y));
        Assert.Equal((3, 3), (_fighter.x, _fighter.y));
        Assert.True(_fighter.Controller!.CanAddActionQueue(0));
    }

    [Fact]
    public void A_box_shoved_against_a_monster_stays_and_the_monster_keeps_its_cell_against_the_shover()
    {
        var box = Place(Box, 4, 3);
        var beetle = StageUnits.Spawn(
            _stage,
            100001,
            Unit.UnitType.MONSTER,
            ActorTeam.ENEMY,
            5,
            3,
            Actor.Direction.LEFT
        );

        Work(box, Actor.Direction.RIGHT, 4, 3);
        _game.Step(2);

        // Neither side moves: the box cannot take the monster's cell, and the fighter cannot
        // follow a box that stays.
        Assert.Equal((4, 3), (box.x, box.y));
        Assert.Equal((3, 3), (_fighter.x, _fighter.y));
        Assert.Equal(beetle, _stage.GetActorOnGrid(5, 3, Actor.Direction.NONE, 1));
        // The fighter cannot walk onto the monster either: its cell is still held.
        Assert.False(_stage.CanAcquireGrid(_fighter, 5, 3));
    }

    [Fact]
    public void A_plate_stays_on_while_the_player_stands_on_it_and_turns_off_once_the_player_has_left()
    {
        var plate = Place(PlayerPlate, 4, 3);
        _game.Step();
        Assert.True(plate.InState(Gimmick.States.IDLE));

        // The fighter takes the cell directly on the grid, without a walking action, so the plate
        // reacts to the held cell alone.
        Assert.True(_stage.TryAcquireGrid(_fighter, 4, 3, false));
        _game.Step(3);
        Assert.True(plate.InState(Gimmick.States.ACTIVE));

        // The fighter goes straight to x 6, which frees the plate's cell at 4, and one step is
        // enough for the plate to turn off.
        Assert.True(_stage.TryAcquireGrid(_fighter, 6, 3, false));
        _game.Step();
        Assert.True(plate.InState(Gimmick.States.IDLE));
    }

    [Fact]
    public void A_gimmick_with_one_repeat_turns_on_once_by_its_turn_rule_and_then_stays_off()
    {
        // This pattern turns on after 2 turns and off after 1, and has one repeat. Turn 1 leaves
        // it idle, turn 2 turns it on and turn 3 turns it off.
        var once = Place(Once, 8, 8);
        once.StartTurn();
        _game.Step();
        Assert.True(once.InState(Gimmick.States.IDLE));
        once.StartTurn();
        _game.Step();
        Assert.True(once.InState(Gimmick.States.ACTIVE));

        once.StartTurn();
        _game.Step();
        Assert.True(once.InState(Gimmick.States.IDLE));
        // Four more turns are twice what it needs to turn on, so staying idle shows that the
        // repeat is used up.
        for (var turn = 0; turn < 4; turn++)
        {
            once.StartTurn();
            _game.Step();
        }
        Assert.True(once.InState(Gimmick.States.IDLE));
    }

    [Fact]
    public void A_saved_gimmick_comes_back_in_its_state_with_the_repeats_it_had_left()
    {
        var once = Place(Once, 8, 8);
        var idle = once.SaveJsonData();
        // The key is spelled this way in the saved data, so the test has to use the same spelling.
        Assert.Equal("IDLE", JsonField(idle, "activeStsteName"));
        var lever = Place(Lever, 4, 3);
        Work(lever, Actor.Direction.RIGHT, 4, 3);
        var active = lever.SaveJsonData();

        // Each save is restored into a new gimmick on a node of its own, so the state can only
        // come from the saved data.
        var restoredIdle = _stage.Node.Add(new Node("Restored")).Add(new Gimmick());
        Assert.True(restoredIdle.Setup(_stage, idle, Once));
        var restoredActive = _stage.Node.Add(new Node("Restored2")).Add(new Gimmick());
        Assert.True(restoredActive.Setup(_stage, active, Lever));
        var fresh = _stage.Node.Add(new Node("Restored3")).Add(new Gimmick());
        // This gimmick is saved without ever having been set up. Its save brings back the state
        // before idle, unlike the save of a placed gimmick.
        var preIdle = _stage.Node.Add(new Node("Blank")).Add(new Gimmick());
        Assert.True(fresh.Setup(_stage, preIdle.SaveJsonData(), Once));

        Assert.True(restoredIdle.InState(Gimmick.States.IDLE));
        Assert.Equal(once.Repeat, restoredIdle.Repeat);
        Assert.True(restoredActive.InState(Gimmick.States.ACTIVE));
        Assert.True(fresh.InState(Gimmick.States.PREIDLE));
    }

    [Fact]
    public void A_room_door_opens_when_its_fight_ends_shuts_when_it_starts_and_hears_nothing_once_cleaned_up()
    {
        var door = _stage.Node.Add(new Node("RoomDoor")).Add(new Gimmick());
        // The door answers only to events that carry its own block id, so the id is given before
        // Setup.
        door.BlockId = 5;
        Assert.True(
            door.Setup(
                _stage,
                Door,
                Actor.Direction.BOTTOM,
                ActorTeam.NEUTRAL,
                Unit.UnitType.GIMMICK,
                1,
                0,
                false,
                false,
                0,
                false,
                0,
                null,
                null
            )
        );
        // Announces through the shared event manager that the fight of a block has begun, when on
        // is true, or ended, when it is false.
        void Phase(int blockId, bool on)
        {
            var evt = new CustomEvent(Seedkeep.Stages.Rooms.BlockClearState.ROOM_PHASE_CHANGED);
            evt.Arguments["blockId"] = blockId;
            evt.Arguments["on"] = on;
            EventManager.Instance.DispatchEvent(evt);
        }

        // This event is for block 6, so the door of block 5 stays shut.
        Phase(6, false);
        Assert.True(door.InState(Gimmick.States.IDLE));
        Phase(5, false);
        Assert.True(door.InState(Gimmick.States.ACTIVE));
        Phase(5, true);
        Assert.True(door.InState(Gimmick.States.IDLE));
        Assert.True(door.IsRoomPhase);
        // The door is open when it is cleaned up. The event after that would shut it if it were
        // still listening, so staying open proves that it no longer hears.
        Phase(5, false);
        door.Cleanup();
        Phase(5, true);

        Assert.True(door.InState(Gimmick.States.ACTIVE));
    }

    [Fact]
    public void Working_a_chest_opens_its_lid_and_it_spills_its_loot_then_goes()
    {
        // The chest is a prop and not a gimmick, yet it is worked through the same interaction.
        var chest = _stage.AddProp(KeyChest, 1, 4, 3, 0, Actor.Direction.LEFT, 1, 0)!.GetComponent<Prop>()!;

        Work(chest, Actor.Direction.RIGHT, 4, 3);

        Assert.Equal(1, chest.DropCount);
        Assert.Equal("ACTIVE", chest.State!.ActiveStateName);
        // The chest goes some time after it has opened, once its loot is out, so the test waits
        // for it to be gone.
        _game.WaitUntil(() => !chest.Alive, 300, "the chest to go once its loot is out");
        Assert.True(_fighter.Controller!.CanAddActionQueue(0));
        // Where it stood, the opened chest leaves its shimmer behind.
        var shimmer = _stage._actorsObj!.ChildNamed("Fx_Skill_FZ_DPPZ_YXZT 1(Clone)");
        Assert.NotNull(shimmer);
        Assert.Equal(chest.Node.LocalPosition.X, shimmer.LocalPosition.X, 0.01f);
    }

    private const int KeyChest = 120000251;

    [Fact]
    public void Locked_doors_of_a_block_refuse_without_the_keys_and_open_together_once_the_keys_are_spent()
    {
        var first = Place(Door, 10, 10);
        var second = Place(Door, 10, 20);
        // Both doors belong to one block, so spending the keys at the first has to unlock the
        // second too.
        second.CurrentBlockId = first.CurrentBlockId;
        foreach (var door in new[] { first, second })
        {
            door.KeyCategory = [RootKeyCategory];
            door.KeyCount = [2];
        }
        // The keys come in one at a time: with 1 of 2 the door refuses, with 2 it agrees.
        _stage.AddItemInstanceKey(Seedkeep.Tables.Items.ItemDescriptor.ItemType.INSTANCEKEY, RootKey, 1);

        Assert.False(first.CanInteract(_fighter));
        _stage.AddItemInstanceKey(Seedkeep.Tables.Items.ItemDescriptor.ItemType.INSTANCEKEY, RootKey, 1);
        Assert.True(first.CanInteract(_fighter));
        first.Interact(_fighter);

        Assert.False(first.DoorLocked);
        Assert.False(second.DoorLocked);
        // The sum is 0 whether the bag drops the used slot or keeps it with nothing in it.
        Assert.Equal(0, _stage._instanceKeyBag.FindSlots(RootKey).Sum(slot => slot.Count));
    }

    [Fact]
    public void A_sweep_object_where_the_floor_gives_no_experience_turns_on_and_gives_none()
    {
        var sweep = Place(190007, 6, 6);
        // The experience lies in the shared account, so it is compared with its earlier total and
        // not with a fixed number.
        var before = Seedkeep.Account.VozPlayer.Instance.Exp.Values.Sum();

        sweep.Interact(_fighter);
        // The second use must neither turn the object off again nor pay anything, although its
        // level row names a reward of 30.
        sweep.Interact(_fighter);

        Assert.True(sweep.InState(Gimmick.States.ACTIVE));
        Assert.Equal(before, Seedkeep.Account.VozPlayer.Instance.Exp.Values.Sum());
    }

    [Fact]
    public void A_box_keeps_its_lightning_while_on_and_puts_it_out_as_it_goes_idle_and_the_beam_follows_its_ends()
    {
        CombatTables.Load(
            "effect",
            """
            <effect>
              <row id="41" name="Beam" type="LIGHTNING" childType="LOCAL" />
              <row id="42" name="Spark" type="NORMAL" childType="LOCAL" />
            </effect>
            """
        );
        // The effect's name from the table row is what is looked up under "Prefab/Effect/", so
        // both templates must be registered under those names.
        ResourceLibrary.Current.AddTemplate("Prefab/Effect/Beam", BeamEffect);
        ResourceLibrary.Current.AddTemplate("Prefab/Effect/Spark", () => new Node("Spark"));
        var box = Place(Box, 6, 6);
        box.PatternState.SendEvent("ACTIVATE");
        var beam = box.AddEffect(41, null, true, 0, false)!;
        // Asking again for an effect that is already there returns the same node and adds no
        // second beam.
        Assert.Same(beam, box.AddEffect(41, null, false, 0, false));
        var spark = box.AddEffect(42, null, true, 0, false)!;
        _game.Step(2);

        var line = beam.GetComponent<TetherLine>()!;
        var end = beam.Probe(LightningEf.EndChild)!;
        Assert.Equal(end.Position, line.Ends!.Value.To);
        // The end node is moved by hand. After one step the line must end at the new place, which
        // shows that it follows the node and does not keep the point it started with.
        end.Position += new Vector3(3, 0, 0);
        _game.Step();
        Assert.Equal(end.Position, line.Ends!.Value.To);

        box.PatternState.SendEvent("DEACTIVATE");
        _game.Step();
        // Going idle removes the lightning only; the plain effect stays, though it was added in
        // the same way.
        Assert.True(beam.IsGone());
        Assert.False(spark.IsGone());
    }

    [Fact]
    public void A_pattern_material_replaces_the_mesh_of_the_model_or_of_its_named_child_and_nothing_else()
    {
        var glow = new Seedkeep.Engine.Rendering.Material(Lit: false, Shader: "test/glow");
        ResourceLibrary.Current.AddMaterial("Material/test_glow", glow);
        var lever = Place(Lever, 6, 6);
        var root = lever.ModelObj!.GetComponent<MeshRenderer>()!;
        var handle = lever.ModelObj.Probe("Handle")!.GetComponent<MeshRenderer>()!;
        var plain = root.Material;

        // The parts are split by semicolons: the third names the material and the fourth a child
        // of the model. With "Handle" given, only that child's mesh changes and the root keeps its
        // own.
        lever.ChangeMaterial("0;0;Material/test_glow;Handle");
        Assert.Equal((plain, glow), (root.Material, handle.Material));
        // Each of these must leave the root's mesh alone: the first names no material, the second
        // starts with 2, and the third has 1 in second place.
        foreach (var refused in new[] { "0;0", "2;0;Material/test_glow", "0;1;Material/test_glow" })
        {
            lever.ChangeMaterial(refused);
        }
        Assert.Equal(plain, root.Material);
        lever.ChangeMaterial("1;0;Material/test_glow");
        Assert.Equal(glow, root.Material);

        // The failed lookup is announced to the game beforehand. A material that cannot be found
        // must leave the mesh with the one it had.
        _game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Material, "Material/none");
        lever.ChangeMaterial("0;0;Material/none;Handle");
        Assert.Equal(glow, handle.Material);
    }

    [Fact]
    public void A_gimmick_resumed_out_of_view_builds_its_model_once_the_camera_comes_near_and_hides_it_as_it_leaves()
    {
        var lever = Place(Lever, 6, 6);
        // The camera is now 54 rows away from the lever, which puts the lever out of view before
        // it is saved.
        _stage.CameraGridPos = new GridCell(6, 60);
        lever.UpdateVisibility();
        var saved = lever.SaveJsonData();
        Assert.Equal("true", saved.GetField("isLazyParse")!.Print());

        var resumed = _stage.Node.Add(new Node("Resumed")).Add(new Gimmick());
        // The setup succeeds without building a model, as the save says that this was put off.
        Assert.True(resumed.Setup(_stage, saved, Lever));
        Assert.Null(resumed.ModelObj);
        // Two rows away is near enough: the update builds the whole model, animator included, and
        // shows it.
        _stage.CameraGridPos = new GridCell(6, 8);
        resumed.UpdateVisibility();
        Assert.True(resumed.ModelObj is { Active: true });
        Assert.NotNull(resumed.ModelObj.GetComponent<Animator>());

        _stage.CameraGridPos = new GridCell(6, 60);
        resumed.UpdateVisibility();
        // Leaving the view only switches the model off; it is still there for the next time the
        // camera comes near.
        Assert.False(resumed.ModelObj.Active);
    }

    [Fact]
    public void Stepping_into_a_lever_offers_it_on_the_context_button_and_the_button_pulls_it()
    {
        var lever = Place(Lever, 4, 3);
        _stage.Phase!.Init(SimultaneousTurnSystem.States.Control);
        _fighter.Controller!.SetUseLocalController(true);
        var input = (Seedkeep.Combat.Input.PlayerInputController)_fighter.Controller.InputController!;

        // The lever blocks the cell, so the step is refused, and the refusal is what brings up the
        // offer.
        Assert.False(input.CurrentStrategy.Move(Actor.Direction.RIGHT));
        Assert.Equal(
            Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode.READY_INTERACT_LEVER,
            input.CurrentStrategy.Mode
        );
        input.Action();
        _game.WaitUntil(() => lever.InState(Gimmick.States.ACTIVE), 300, "the pull");

        Assert.Equal((3, 3), (_fighter.x, _fighter.y));
        Assert.Equal(Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode.NONE, input.CurrentStrategy.Mode);
    }

    [Fact]
    public void The_action_key_pulls_the_lever_the_fighter_faces_without_a_step_into_it_first()
    {
        var lever = Place(Lever, 4, 3);
        // The facing is set by hand and no move is tried, so the press has to find the lever from
        // the fighter's direction alone.
        _fighter.Dir = Actor.Direction.RIGHT;
        _stage.Phase!.Init(SimultaneousTurnSystem.States.Control);
        _fighter.Controller!.SetUseLocalController(true);
        var input = (Seedkeep.Combat.Input.PlayerInputController)_fighter.Controller.InputController!;

        Assert.True(input.Action());
        _game.WaitUntil(() => lever.InState(Gimmick.States.ACTIVE), 300, "the pull");
        Assert.Equal((3, 3), (_fighter.x, _fighter.y));

        // Pulled, the lever answers no more: the next press lets the turn go by and offers nothing.
        Assert.True(input.Action());
        Assert.Equal(Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode.NONE, input.CurrentStrategy.Mode);
    }

    [Fact]
    public void The_action_key_strikes_the_foe_beside_a_door_that_refuses_to_open()
    {
        var door = Place(Door, 4, 3);
        // The door asks for one key and the fighter has none, so it can be offered but will not
        // open.
        door.KeyCategory = [1];
        door.KeyCount = [1];
        var slime = StageUnits.Spawn(
            _stage,
            100001,
            Unit.UnitType.MONSTER,
            ActorTeam.ENEMY,
            3,
            4,
            Actor.Direction.BOTTOM
        );
        // The fighter is given its basic skill here, as the press needs a skill to strike with.
        _fighter.BasicSkillList.Add(Seedkeep.Tables.TableManager.Instance.FindSkill(Unit.FighterBasicSkillId, 0)!);
        _stage.Phase!.Init(SimultaneousTurnSystem.States.Control);
        _fighter.Controller!.SetUseLocalController(true);
        var input = (Seedkeep.Combat.Input.PlayerInputController)_fighter.Controller.InputController!;

        Assert.False(input.CurrentStrategy.Move(Actor.Direction.RIGHT));
        Assert.Equal(
            Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode.READY_INTERACT_DOOR,
            input.CurrentStrategy.Mode
        );
        Assert.False(door.CanInteract(_fighter));
        // The press is answered even though the offered door refuses: it falls through to the foe
        // at (3, 4), next to the fighter.
        Assert.True(input.CurrentStrategy.Action());
        _game.WaitUntil(() => slime.Hp < slime.MaxHp, 300, "the strike");

        Assert.True(door.DoorLocked);
        Assert.Equal(Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode.NONE, input.CurrentStrategy.Mode);
    }

    [Fact]
    public void The_action_key_strikes_the_foe_beside_the_fighter_once_a_held_box_is_let_go_of()
    {
        Place(Box, 4, 3);
        _fighter.BasicSkillList.Add(Seedkeep.Tables.TableManager.Instance.FindSkill(Unit.FighterBasicSkillId, 0)!);
        _stage.Phase!.Init(SimultaneousTurnSystem.States.Control);
        _fighter.Controller!.SetUseLocalController(true);
        var input = (Seedkeep.Combat.Input.PlayerInputController)_fighter.Controller.InputController!;
        var strategy = input.CurrentStrategy;
        Assert.False(strategy.Move(Actor.Direction.RIGHT));
        // The first press takes hold of the box and the second, below, lets go of it. No foe is
        // there yet, so neither press can turn into a strike.
        Assert.True(strategy.Action());
        Assert.Equal(Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode.INTERACT_PUSH_BOX, strategy.Mode);
        Assert.True(strategy.Action());
        Assert.Equal(Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode.NONE, strategy.Mode);

        var slime = StageUnits.Spawn(
            _stage,
            100001,
            Unit.UnitType.MONSTER,
            ActorTeam.ENEMY,
            3,
            4,
            Actor.Direction.BOTTOM
        );

        // Twice: the box let go of is no offer any more, for this press or the next.
        for (var strike = 0; strike < 2; strike++)
        {
            var hp = slime.Hp;
            // The next press waits until the fighter can act again; otherwise it would meet an
            // action that is still running.
            _game.WaitUntil(() => _fighter.Controller.CanAddActionQueue(0), 300, "the hero's turn");
            Assert.True(strategy.Action());
            // A strike may also kill the slime, so the wait accepts either lost health or death.
            _game.WaitUntil(() => slime.Hp < hp || !slime.IsAlive(), 300, "the strike");
        }
    }

    [Fact]
    public void A_ward_that_wakes_after_three_hits_of_one_category_counts_only_those()
    {
        var ward = Place(190008, 4, 3);
        // The blows aim at the PROP side and not at the default enemies, so that they can hit a
        // gimmick. Category 5 is the one the ward's pattern counts.
        var right = DamageActionTests.Blow("5", "PROP");
        var other = DamageActionTests.Blow("6", "PROP");

        DamageActionTests.Strike(_game, _fighter, ward, right);
        DamageActionTests.Strike(_game, _fighter, ward, other);
        DamageActionTests.Strike(_game, _fighter, ward, right);
        // The hits were of categories 5, 6 and 5, so the count is 2, one short of the 3 that wake
        // the ward.
        Assert.Equal(2, ward.HitSkillCount);
        Assert.False(ward.InState(Gimmick.States.ACTIVE));

        DamageActionTests.Strike(_game, _fighter, ward, right);
        _game.Step();
        Assert.True(ward.InState(Gimmick.States.ACTIVE));
        // The ward is really damaged by the blows, not just counted on, and still has health left
        // when it wakes.
        Assert.True(ward.Hp < ward.MaxHp);
    }

    /// <summary>
    /// The key the locked doors ask for and the category it belongs to; a door's KeyCategory holds
    /// the category and the stage's bag holds the key itself.
    /// </summary>
    private const int RootKey = 22001;
    private const int RootKeyCategory = 1;

    [Fact]
    public void A_saved_gimmick_without_a_level_comes_back_at_full_health()
    {
        // This row has level set 0, which is not in the table, so the gimmick has no level row to
        // take its health from.
        var stone = Place(190009, 8, 8);
        var block = stone.SaveJsonData();
        // The saved health is overwritten with 0. For a gimmick without a level the restored one
        // must ignore that and start full, with the same health as the one that was saved.
        block.SetField("_hp", 0);

        var restored = _stage.Node.Add(new Node("Restored")).Add(new Gimmick());
        Assert.True(restored.Setup(_stage, block, 190009));

        Assert.Equal(restored.MaxHp, restored.Hp);
        Assert.Equal(stone.Hp, restored.Hp);
    }

    private static string JsonField(JSONObjectT block, string key)
    {
        JsonHelper.GetStringField(block, key, out var value);
        return value;
    }
}
