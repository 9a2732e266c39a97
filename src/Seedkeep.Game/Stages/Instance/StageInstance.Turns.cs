using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.AI;
using Seedkeep.Engine.Core;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>
    /// A turn starts from the player's action, or without one. Event scenes take no turns, and the pub has none at all:
    /// its actions are queued at once. The first action of an uncleared stage starts its clock.
    /// </summary>
    public override void StartTurn(ActorActionBase? playerAction)
    {
        if (IsEventMode)
        {
            return;
        }
        if (DungeonType == DungeonDescriptor.DungeonType.TOWN)
        {
            if (_player?.Controller is { } controller && controller.CanAddActionQueue(0))
            {
                controller.AddActionQueue(playerAction, ActionAddType.NORMAL);
            }
            return;
        }
        if (playerAction is not null && _clearState == StageClearState.NOT_CLEAR)
        {
            _isStartTime = true;
        }
        base.StartTurn(playerAction);
    }

    /// <summary>The turn's actions have played: pick-ups, limits, engagement, every actor's own end, then input again.</summary>
    public override void EndTurn()
    {
        if (DungeonType == DungeonDescriptor.DungeonType.LOBBY)
        {
            return;
        }
        if (_player is { } hero && hero.IsAlive())
        {
            InteractProp(hero);
        }
        UpdateVisibility();
        foreach (var unit in _units.ToList())
        {
            unit.SkillCoolTimeDown();
        }
        if (_player is { } player)
        {
            UpdatePlayerRoom(player);
        }
        CountDownFloorTurns();
        CheckPlayerTarget();
        CheckSpawnUnitAndTreasure(false);
        CheckPlayerEngaged();
        foreach (var unit in _units.ToList())
        {
            unit.EndTurn();
        }
        foreach (var prop in _props.ToList())
        {
            prop.EndTurn();
        }
        foreach (var gimmick in _gimmicks.ToList())
        {
            gimmick.EndTurn();
        }
        TakeStairs();
        // The turn counted every cool-down down: the buttons show what is left, and the quest marks catch up.
        UpdateSkillButtonCoolTime();
        // The forced lesson hears of the turn last, once the room and the limits have had their say.
        Account.VozPlayer.Instance.TutorialForceUI.EndTurnPlay();
        CheckViewIcon();
        base.EndTurn();
    }

    /// <summary>The hero's own line when it stands on the stairs it came down by; the hero's keyword ends the key.</summary>
    public const string NoWayUpLine = "CANNOT_MOVE_UPSTAIRS_";

    public const float NoWayUpSeconds = 3;

    /// <summary>The hero's line on the stairs of a room whose fight goes on.</summary>
    public const string StairsShutLine = "STAIRS_SHUT_FIGHT";

    /// <summary>The hero's line one step from the open way down.</summary>
    public const string StairsBesideLine = "STAIRS_ONE_STEP";

    /// <summary>The cell the hero ends its turn on: the stairs down leave the floor; a passage names its floor.</summary>
    private void TakeStairs()
    {
        if (_player is not { } hero || _map.Collision is not { } cells)
        {
            return;
        }
        if (hero.x < 0 || hero.y < 0 || hero.x >= cells.GetLength(0) || hero.y >= cells.GetLength(1))
        {
            HoldStairs("the hero stands outside the floor");
            return;
        }
        switch (cells[hero.x, hero.y])
        {
            case GridCell.PASSAGE:
                ExitPassage();
                break;
            // The stairs of a room still being fought stay shut: its keeper or monsters still stand, and the hero
            // says so rather than leave the player wondering why the stairs do nothing.
            case GridCell.END when hero.IsPlayingRoomBlock():
                AddHUDChat(hero, Engine.Localisation.Localization.Get(StairsShutLine), NoWayUpSeconds);
                HoldStairs("their room is still fought");
                break;
            case GridCell.END:
                ExitDown();
                break;
            case GridCell.START
                when DungeonType is DungeonDescriptor.DungeonType.DUNGEON or DungeonDescriptor.DungeonType.RUN:
                var keyword = Account.VozPlayer.Instance.Current?.Keyword ?? "";
                AddHUDChat(hero, Engine.Localisation.Localization.Get(NoWayUpLine + keyword), NoWayUpSeconds);
                break;
            // Seen from above and behind, a hero on the cell before the stairs stands over their stones, and a
            // player takes it for standing on them; the hero says it is not there yet.
            default:
                if (IsOneStepFromWayDown(hero))
                {
                    AddHUDChat(hero, Engine.Localisation.Localization.Get(StairsBesideLine), NoWayUpSeconds);
                }
                break;
        }
    }

    private bool IsOneStepFromWayDown(Actor hero) =>
        _props.Exists(prop =>
            prop.Desc?.Id == ExitPortalPropId && Math.Max(Math.Abs(prop.x - hero.x), Math.Abs(prop.y - hero.y)) == 1
        );

    /// <summary>Every actor shows or hides itself for the camera.</summary>
    public void UpdateVisibility()
    {
        foreach (var actor in TurnActors())
        {
            actor.UpdateVisibility();
        }
        ShowBossBars();
    }

    /// <summary>
    /// The props around the controlled hero at the end of its turn act on it: it picks up what lies within its reach
    /// (one ring, widened by its passives; none in a resource dungeon). Any other actor meets only what it touches.
    /// </summary>
    public void InteractProp(Actor actor)
    {
        var reach = -1;
        var destroyReach = 0;
        if (actor == _player)
        {
            reach = _mode == StagePlayMode.RESOURCE_DUNGEON ? 0 : 1 + PassiveSum(actor, PassiveType.GET_ITEM_RANGE);
            destroyReach = PassiveSum(actor, PassiveType.DESTROY_NEARBY_PROP);
        }
        foreach (var prop in _props.ToList())
        {
            if (reach < 0)
            {
                if (prop.TestCollision(actor))
                {
                    prop.Interact(actor);
                }
                continue;
            }
            if (Within(prop, actor, reach))
            {
                prop.Interact(actor);
            }
            else if (prop is Prop placed)
            {
                placed.HeroOutOfReach();
            }
            // A passive lets the hero smash what stands around it, chests aside, as it walks by.
            if (
                destroyReach > 0
                && prop.Desc is { Blockable: true, Destroyable: true } record
                && record.Type
                    is not (
                        Tables.Actors.ActorDescriptor.ActorType.TREASURE_BOX
                        or Tables.Actors.ActorDescriptor.ActorType.CRYSTAL_BOX
                    )
                && Within(prop, actor, destroyReach)
                && !_map.IsCollision(prop.x, prop.y)
            )
            {
                ForceDie(prop, actor);
            }
        }
    }

    private static bool Within(Actor prop, Actor actor, int reach) =>
        prop.x >= actor.x - reach
        && prop.x < actor.x + reach + actor.Width
        && prop.y >= actor.y - reach
        && prop.y < actor.y + reach + actor.Height;

    private static int PassiveSum(Actor actor, PassiveType type) =>
        actor.PassiveDic.TryGetValue(type, out var passives) ? passives.Sum(passive => (int)passive.GetValue()) : 0;

    /// <summary>A hero that is alive but held (stunned, frozen) lets the turn start without its action.</summary>
    protected override void UpdateControlState()
    {
        if (_player is { } hero && hero.IsAlive() && hero.Condition?.Controllable == false)
        {
            StartTurn(null);
        }
    }

    /// <summary>Whether an engaged, living enemy stands in the player's room.</summary>
    public void CheckPlayerEngaged()
    {
        if (_player is not { } hero)
        {
            return;
        }
        var engaged = _units.Exists(unit =>
            unit.CurrentBlockId == hero.CurrentBlockId
            && unit.Team != hero.Team
            && unit.Team != ActorTeam.NEUTRAL
            && unit.Controller?.InputController is AIInputController { IsEngaged: true }
            && unit.IsAlive()
        );
        IsPlayerEngaged = engaged;
        if (engaged)
        {
            ControlDirection = Actor.Direction.NONE;
        }
        // Out of a fight the hero lowers the weapon it drew, and draws it again with its next skill.
        else if (hero is Unit { UseWeaponType: not Unit.UnitUseWeaponType.NONE } armed)
        {
            armed.changeWeapone(armed.UseWeaponType, Unit.UnitUseWeaponType.NONE);
        }
    }
}
