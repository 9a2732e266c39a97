/*
 * Spreads an actor's generated loot over the stage, one entry at a time, as a queued action.
 * ExecuteAction rolls the rewards and picks nearby cells once; PhysicsStepAction then drains the
 * list on a timer and, when nothing is left, marks the action completed. For a treasure box that
 * last step also queues a forced ActorActionDie.
 */
using Seedkeep.Actors.Core;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;

namespace Seedkeep.Actors.Actions.Combat;

/// <summary>Drops an actor's loot around it one item at a time; a treasure box then goes on into its death.</summary>
public class ActorActionDropItem : ActorAction
{
    public enum Phase
    {
        ITEM_DROP = 0,
        COMPLETED = 1,
    }

    protected Phase _phase;
    /// <summary>
    /// Null when the roll was skipped; PhysicsStepAction treats null and empty alike and completes.
    /// </summary>
    protected List<(ItemData Item, int Count)>? _dropItems;
    protected List<GridCell> _dropCells = [];
    /// <summary>
    /// Counts entries already dropped; the list shrinks from the front, so it can't supply this
    /// number itself.
    /// </summary>
    protected int _dropIndex;
    protected float _itemDropTimeCount;
    protected bool _playAnimation = true;
    protected bool _canAcceptDieAction;

    public ActorActionDropItem(ActorBase? owner)
        : base(owner) { }

    public Phase CurrentPhase => _phase;

    public override bool CanAcceptNextAction(int type) => false;

    /// <summary>Only the box's own death may follow, and only once its loot is out.</summary>
    public override bool CanAcceptNextForceAction() => _canAcceptDieAction;

    public override bool ExecuteAction()
    {
        if (_thisActor is not { } actor)
        {
            return false;
        }
        // Returning true with no loot rolled still starts the action, which then completes on its
        // first physics step.
        if (CurrentStage is { IsEventMode: true } || actor.Desc?.Type == ActorDescriptor.ActorType.CRYSTAL_BOX)
        {
            return true;
        }
        if (Account.VozPlayer.Instance.Current?.Desc?.ClassType is { } heroClass)
        {
            _dropItems = actor.GenerateRewards(heroClass, ActorActionDie.SMART_DROP_LIMIT_LEVEL);
        }
        if (_dropItems is { Count: > 0 } && CurrentStage is { } stage)
        {
            _dropCells = stage.GetNearEmptyGrids(actor.x, actor.y, false, 1, 1, 1, true, 1, 1);
        }
        return true;
    }

    public override void PhysicsStepAction()
    {
        if (_phase != Phase.ITEM_DROP || _thisActor is not { } actor)
        {
            return;
        }
        _itemDropTimeCount += Engine.Time.FrameClock.PhysicsStep;
        if (_dropItems is { Count: > 0 } items)
        {
            // The timer restarts after each drop, so the first entry waits out the delay too and
            // one step drops at most one.
            if (_itemDropTimeCount > ActorActionDie.ITEM_DROP_DELAY)
            {
                Drop(actor, items[0]);
                items.RemoveAt(0);
                _dropIndex++;
                _itemDropTimeCount = 0;
            }
            return;
        }
        _phase = Phase.COMPLETED;
        if (actor.Desc?.Type == ActorDescriptor.ActorType.TREASURE_BOX)
        {
            // Set before queueing, so CanAcceptNextForceAction already answers true when the
            // forced death arrives.
            _canAcceptDieAction = true;
            actor.Controller?.AddActionQueue(
                new ActorActionDie(actor, null, Actor.Direction.NONE, true, false),
                ActionAddType.FORCE
            );
        }
    }

    private void Drop(Actor actor, (ItemData Item, int Count) loot)
    {
        // With 3 cells and 5 entries, indexes 0 to 2 each draw a random cell, possibly the same
        // one twice, while 3 and 4 land on the actor's own cell.
        var cell =
            _dropCells.Count == 0 || _dropIndex >= _dropCells.Count
                ? new GridCell(actor.x, actor.y)
                : _dropCells[Well512.Next(0, _dropCells.Count)];
        if (CurrentStage is not { } stage)
        {
            return;
        }
        if (loot.Item.IsGold)
        {
            stage.AddProp(ActorActionDie.GOLD_PROP_ID, loot.Count, cell.x, cell.y, 0, actor.Dir, 1, 0);
        }
        else
        {
            stage.AddItemProp(loot.Item.Type, loot.Item.Id, loot.Count, cell.x, cell.y, actor.Dir, 1, 0, false, 0);
        }
    }

    /// <summary>
    /// IsSafeTimeOver can end the action while entries are still waiting.
    /// </summary>
    public override bool CheckCompleted() => _phase == Phase.COMPLETED || IsSafeTimeOver();
}
