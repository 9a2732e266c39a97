/*
 * Checks how an actor's controller picks its input and how the player's two schemes, classic and
 * smart, turn pad and pointer into steps. Most tests build a hero on an open stage through Hero(),
 * then either send events and watch the current strategy or drive a strategy directly through Move
 * and ProcessInput. The rest cover the handover to the AI, props without input and gimmicks that
 * cast by their pattern. A combat game must be started before the hero is built, and a stored
 * control type must be written before that too.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Combat.AI;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Support;
using ControlType = Seedkeep.Combat.Input.PlayerInputController.ControlType;

namespace Seedkeep.Tests.Game.Combat.Input;

public sealed class InputControllerTests
{
    /// <summary>
    /// Row 1 is what Give(1) puts on the hero in the walking tests; without this table loaded those
    /// tests would have nothing that holds the hero.
    /// </summary>
    private const string Rooted = """<row id="1" kind="5" level="1" turn="3"><effect type="354" method="1" /></row>""";

    /// <summary>
    /// Puts a hero at (4, 4) of a new stage and gives it local control. The hero is on the grid, in
    /// the unit list and set as the stage's player before the controller is set up, so the input
    /// finds a complete stage. Each call makes its own stage, so two heroes can both stand at (4,
    /// 4).
    /// </summary>
    private static (FightingUnit Hero, ActorController Controller) Hero()
    {
        var stage = OpenStage.Create();
        var hero = CombatTestGame.Unit(ActorTeam.PLAYER);
        hero.Stage = stage;
        stage.AcquireGrid(hero, 4, 4);
        stage._player = hero;
        stage.UnitList.Add(hero);
        var controller = new ActorController();
        hero.UseController(controller);
        controller.Setup(hero, useLocalController: true);
        return (hero, controller);
    }

    /// <summary>
    /// Sends the event with its arguments boxed as objects. The tests assert straight after the
    /// call, so they count on listeners having run by the time it returns.
    /// </summary>
    private static void Announce(string name, params (string Key, object Value)[] arguments)
    {
        var evt = new CustomEvent(name);
        foreach (var (key, value) in arguments)
        {
            evt.Arguments[key] = value;
        }
        EventManager.Instance.DispatchEvent(evt);
    }

    /// <summary>
    /// Null means that nothing was ever stored. The value 2 belongs to neither scheme and must end
    /// in classic like 1.
    /// </summary>
    [Theory]
    [InlineData(null, ControlType.CLASSIC)]
    [InlineData(0, ControlType.SMART)]
    [InlineData(1, ControlType.CLASSIC)]
    [InlineData(2, ControlType.CLASSIC)]
    public void The_stored_control_type_picks_a_scheme_and_anything_but_the_two_plays_classic(
        int? stored,
        ControlType type
    )
    {
        using var game = CombatTestGame.Start();
        // A null row skips the write altogether; storing 0 in its place would select the smart
        // scheme and test something else.
        if (stored is { } value)
        {
            Preferences.Current.SetInt(PlayerInputController.CONTROL_TYPE, value);
        }

        var (_, controller) = Hero();

        Assert.Equal(type, ((PlayerInputController)controller.InputController!).CurrentType);
    }

    /// <summary>
    /// The hero starts in classic. Option 0 with value 0 switches it, value 2 names no scheme, and
    /// option 4 is another option, so its value 0 must not be read as smart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, ControlType.SMART)]
    [InlineData(0, 2, ControlType.CLASSIC)]
    [InlineData(4, 0, ControlType.CLASSIC)]
    public void Changing_the_control_option_switches_the_scheme_at_once(int option, int value, ControlType type)
    {
        using var game = CombatTestGame.Start();
        var (_, controller) = Hero();

        Announce(PlayerInputController.OPTION_CHANGED, ("type", option), ("value", value));

        Assert.Equal(type, ((PlayerInputController)controller.InputController!).CurrentType);
    }

    [Fact]
    public void The_options_screen_may_name_the_option_by_its_type()
    {
        using var game = CombatTestGame.Start();
        var (_, controller) = Hero();

        // The type is boxed here as the enum and in the theory above as an int. A pattern such as
        // "is int" does not match a boxed enum, so the listener has to accept both forms.
        Announce(PlayerInputController.OPTION_CHANGED, ("type", OptionType.CONTROL), ("value", 0));

        Assert.Equal(ControlType.SMART, ((PlayerInputController)controller.InputController!).CurrentType);
    }

    [Fact]
    public void Only_an_engagement_holds_back_the_current_scheme()
    {
        using var game = CombatTestGame.Start();
        var (_, controller) = Hero();
        var input = (PlayerInputController)controller.InputController!;

        // The false event comes first to show that the argument is read; a listener reacting to
        // the event's name alone would already stop control here.
        Announce(StageInstance.PLAYER_ENGAGED, ("engaged", false));
        Assert.False(input.CurrentStrategy.StopControl);
        Announce(StageInstance.PLAYER_ENGAGED, ("engaged", true));
        Assert.True(input.CurrentStrategy.StopControl);
    }

    [Fact]
    public void A_hero_switch_hands_the_unit_to_the_ai_and_leaves_no_listener_behind()
    {
        using var game = CombatTestGame.Start();
        var (hero, controller) = Hero();
        // The old input and its strategy are kept in locals because the switch replaces the
        // controller's input, and they are what the test inspects afterwards.
        var left = (PlayerInputController)controller.InputController!;
        var strategy = left.CurrentStrategy;

        controller.SetUseLocalController(false);
        // Both events go out after the switch. A listener left behind would set StopControl on the
        // old strategy, or handle a cancel for a strategy that no longer has an actor.
        Announce(StageInstance.PLAYER_ENGAGED, ("engaged", true));
        Announce(PlayerInputStrategy.SKILL_CANCEL_BUTTON_CLICKED);

        Assert.IsType<AIInputController>(controller.InputController);
        Assert.False(strategy.StopControl);
        Assert.Null(left.ThisActorOrNull());
        Assert.Null(strategy.ThisActor);
        Assert.Same(hero, ((AIInputController)controller.InputController).ThisActor);
    }

    [Fact]
    public void A_rooted_hero_does_not_walk_under_either_scheme()
    {
        using var game = CombatTestGame.Start(abnormalities: Rooted);
        var (hero, controller) = Hero();
        var input = (PlayerInputController)controller.InputController!;
        var free = input.CurrentStrategy;

        // The free hero is the control: the step is either reported by Move or visible in the
        // mode, so the refusal further down comes from the root and not from the stage.
        Assert.True(free.Move(Actor.Direction.TOP) || free.Mode == PlayerInputStrategy.ActionMode.MOVE);
        var rooted = Hero();
        rooted.Hero.Give(1);
        var strategy = ((PlayerInputController)rooted.Controller.InputController!).CurrentStrategy;

        Assert.False(strategy.Move(Actor.Direction.TOP));
        Assert.Equal(PlayerInputStrategy.ActionMode.NONE, strategy.Mode);
        Assert.Equal((4, 4), (rooted.Hero.x, rooted.Hero.y));
    }

    /// <summary>
    /// Here y grows upwards. For (0.2, 1) the slope is 5, above 3.7, so the drag is straight up;
    /// for (-0.5, 1) it is 2 in size, between 0.27 and 3.7, so it is the diagonal TOP_LEFT.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, Actor.Direction.TOP)]
    [InlineData(0.2f, 1f, Actor.Direction.TOP)]
    [InlineData(1f, 1f, Actor.Direction.TOP_RIGHT)]
    [InlineData(1f, 0.2f, Actor.Direction.RIGHT)]
    [InlineData(1f, -1f, Actor.Direction.BOTTOM_RIGHT)]
    [InlineData(0f, -1f, Actor.Direction.BOTTOM)]
    [InlineData(-1f, -1f, Actor.Direction.BOTTOM_LEFT)]
    [InlineData(-1f, 0f, Actor.Direction.LEFT)]
    [InlineData(-0.5f, 1f, Actor.Direction.TOP_LEFT)]
    public void A_drag_points_into_narrow_straight_and_wide_diagonal_sectors(float dx, float dy, Actor.Direction dir)
    {
        // tan 15 degrees is about 0.27 and tan 75 about 3.7: a fifth off an axis still counts as straight.
        Assert.Equal(dir, PlayerInputSmart.CalcDirectionFromOrigin(new System.Numerics.Vector2(dx, dy)));
    }

    [Fact]
    public void A_rooted_hero_does_not_walk_by_dragging()
    {
        using var game = CombatTestGame.Start(abnormalities: Rooted);
        var (hero, _) = Hero();
        // The hero's own controller runs the classic scheme by default, so the smart strategy is
        // made and set up by hand on the same hero.
        var smart = new PlayerInputSmart();
        smart.Setup(hero);
        hero.Give(1);

        Assert.False(smart.Move(Actor.Direction.TOP));
        Assert.Equal(Actor.Direction.NONE, smart.LastMoveDir);
    }

    [Fact]
    public void The_held_pad_walks_the_hero_and_a_direction_held_since_before_the_fight_waits_to_be_pressed_anew()
    {
        using var game = CombatTestGame.Start();
        var (hero, _) = Hero();
        var classic = new PlayerInputClassic();
        classic.Setup(hero);
        var stage = hero.CurrentStage!;

        // Writing ControlDirection stands for holding the pad; the strategy reads it from the
        // stage at the next ProcessInput.
        stage.ControlDirection = Actor.Direction.TOP;
        classic.ProcessInput();
        Assert.Equal((PlayerInputStrategy.ActionMode.MOVE, Actor.Direction.TOP), (classic.Mode, hero.Dir));
        stage.ControlDirection = Actor.Direction.NONE;
        classic.ProcessInput();
        Assert.Equal(PlayerInputStrategy.ActionMode.NONE, classic.Mode);

        // After the engagement the pad is held LEFT with a count of 6 and the hero must stay, with
        // StopControl still on. Setting the count to 0 while LEFT stays held plays the part of a
        // new press: it lifts StopControl and the hero walks.
        classic.OnPlayerEngaged();
        (stage.ControlDirection, stage.ControlCount, hero.Dir) = (Actor.Direction.LEFT, 6, Actor.Direction.TOP);
        classic.ProcessInput();
        Assert.Equal((PlayerInputStrategy.ActionMode.NONE, true), (classic.Mode, classic.StopControl));
        stage.ControlCount = 0;
        classic.ProcessInput();
        Assert.Equal((PlayerInputStrategy.ActionMode.MOVE, false), (classic.Mode, classic.StopControl));
    }

    /// <summary>
    /// Sixty pixels count as a drag and fifteen do not, so the threshold lies between the two.
    /// </summary>
    [Theory]
    [InlineData(0f, -60f, Actor.Direction.TOP)]
    [InlineData(60f, 0f, Actor.Direction.RIGHT)]
    [InlineData(0f, -15f, Actor.Direction.NONE)]
    public void A_drag_past_the_threshold_walks_the_hero_its_way_and_a_short_one_does_not(
        float dx,
        float dy,
        Actor.Direction walked
    )
    {
        using var game = CombatTestGame.Start();
        var (hero, _) = Hero();
        var smart = new PlayerInputSmart();
        smart.Setup(hero);
        var input = Seedkeep.Engine.Input.InputSystem.Current;
        var centre = new System.Numerics.Vector2(640, 360);

        // Plays one frame. The device change comes before BeginFrame so that the frame's input
        // contains it, and the strategy reads that input last.
        void Frame(Action device)
        {
            device();
            input.BeginFrame();
            smart.ProcessInput();
        }

        // Press, move and an idle frame. The button is not released, so the drag is still under
        // way when the direction is checked.
        Frame(() => input.Device.PointerPressed(Seedkeep.Engine.Input.PointerButton.Primary, centre));
        Frame(() => input.Device.PointerMoved(centre + new System.Numerics.Vector2(dx, dy)));
        Frame(() => { });

        // Window pixels grow downwards; a drag up the screen is a step to the top.
        Assert.Equal(walked, smart.LastMoveDir);
    }

    [Fact]
    public void A_prop_gets_no_input_and_a_gimmick_its_pattern()
    {
        using var game = CombatTestGame.Start();
        var prop = new ActorController();
        prop.Setup(new FightingActor(), false);
        var gimmick = new ActorController();
        gimmick.Setup(new Gimmick(), false);

        Assert.Null(prop.InputController);
        // With no input controller at all, asking the controller for input must give null and not
        // throw.
        Assert.Null(prop.ProcessInput());
        Assert.IsType<GimmickInputController>(gimmick.InputController);
    }

    [Fact]
    public void An_active_gimmick_casts_once_per_request_for_its_effect_turns_then_falls_silent()
    {
        using var game = CombatTestGame.Start(
            skills: """
            <skill id="5" rarity="COMMON" element="PHYSICAL"><skillAreas />
              <targeting><target id="1" type="ENEMY" atk="1" /></targeting></skill>
            """
        );
        CombatTables.Load(
            "gimmickPatternData",
            """<g><row id="1"><active type="TURN" value="1" /><inActive type="TURN" value="4" /><effect skillId="5" /></row></g>"""
        );
        var trap = new RecordedGimmick
        {
            Record = new KindDescriptor(Seedkeep.Tables.Actors.ActorDescriptor.ActorType.GIMMICK),
            _patternDesc = TableManager.Instance.FindGimmickPatternData(1),
            _effectCount = 3,
        };
        // The gimmick is not spawned by a stage, so its pattern state is set up and put into
        // ACTIVE by hand before any input is asked for.
        trap.PatternState.Setup<Gimmick.States>();
        trap.PatternState.Init(Gimmick.States.ACTIVE);
        var input = new GimmickInputController();
        input.Setup(trap);

        // ToList is needed because Select is lazy: without it each assertion below would run
        // ProcessInput again and use up further effect turns.
        var casts = Enumerable.Range(0, 6).Select(_ => input.ProcessInput()).ToList();

        Assert.All(casts.Take(3), cast => Assert.IsType<ActorActionGimmickSkill>(cast));
        Assert.All(casts.Skip(3), Assert.Null);
        // Three casts take the count from 3 to 0. It ends at -1 and not at -3, so the three silent
        // requests do not each take one off.
        Assert.Equal(-1, trap._effectCount);
    }
}

internal static class InputControllerExtensions
{
    /// <summary>
    /// Gives null both when no actor is set and when the input's actor is not an Actor, which lets
    /// a test assert on an input that has been let go.
    /// </summary>
    public static Actor? ThisActorOrNull(this ActorInputController input) => input.ThisActor as Actor;
}
