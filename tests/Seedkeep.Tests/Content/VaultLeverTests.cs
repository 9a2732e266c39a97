/*
 * Plays a lever pull on an open stage with the shipped tables and templates. The constructor
 * builds the game, the stage and a fighter at (3, 3) facing right; the test then places the two
 * gimmicks, queues an interact action and steps the game until the action queues are empty.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Templates.Models;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Tests.Game.Actors;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>The shipped lever and barrier of an exit room's vault: the barrier shuts the alcove until the lever is pulled.</summary>
public sealed class VaultLeverTests : IDisposable
{
    private const int Lever = 300001;
    private const int Barrier = 300002;

    private readonly TestGame _game;
    private readonly StageInstance _stage;
    private readonly Unit _fighter;

    public VaultLeverTests()
    {
        // Order matters: the game comes first, the packed content is added before the catalogue is
        // loaded from the same resources, and the stage and fighter are made once tables and
        // templates are in.
        _game = TestGame.Start();
        var resources = ResourceLibrary.Current;
        PackedContent.AddTo(resources);
        ShippedTexts.AddTo(LanguageTable.Current, resources);
        TableManager.Instance.LoadCatalogue(resources);
        ModelTemplates.AddTo(resources);
        StagePropTemplates.AddTo(resources);
        _stage = OpenStage.AddTo(_game);
        _fighter = StageUnits.Spawn(_stage, 10010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.RIGHT);
        _stage._player = _fighter;
    }

    public void Dispose() => _game.Dispose();

    private Gimmick Place(int id, int x, int y) => StageUnits.PlaceGimmick(_stage, id, x, y);

    [Fact]
    public void The_barrier_blocks_its_cell_until_the_lever_is_pulled()
    {
        // The lever stands in the cell just right of the fighter, within reach without a walk.
        var lever = Place(Lever, 4, 3);
        var barrier = Place(Barrier, 10, 10);
        _game.Step(2);
        // A barrier may block as map collision or as an actor on the cell. Either is enough here,
        // so both must be gone after the pull.
        Assert.True(
            _stage._map.IsCollision(10, 10) || _stage.GetActorOnGrid(10, 10, Actor.Direction.NONE, 1) == barrier
        );

        var interact = new ActorActionInteract(_fighter);
        interact.Setup(Actor.Direction.RIGHT, 4, 3, lever);
        Assert.True(_fighter.Controller!.AddActionQueue(interact, ActionAddType.NORMAL));
        _game.WaitUntil(() => _fighter.Controller.ActionQueue.Count == 0, 300, "the pull");
        // The lever runs actions of its own, so an empty fighter queue does not yet mean that the
        // lever has finished.
        _game.WaitUntil(() => lever.Controller!.ActionQueue.Count == 0, 120, "the lever");
        _game.Step(4);

        Assert.True(lever.InState(Gimmick.States.ACTIVE));
        Assert.False(_stage._map.IsCollision(10, 10));
        Assert.Null(_stage.GetActorOnGrid(10, 10, Actor.Direction.NONE, 1));
    }
}
