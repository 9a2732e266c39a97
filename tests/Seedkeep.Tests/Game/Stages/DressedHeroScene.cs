/*
 * Builds a dungeon floor with two fighters two cells apart, one bare and one bound to an account
 * hero who wears a sword and a cap. Build fills the hero's worn set, spawns both units, ties the
 * hero to the second one and then has the stage dress it. States runs half a second of frames
 * before it yields its one state, so the idle animations are under way by then.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Screens.Content;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>
/// A fighter on the first dungeon's floor dressed by the stage from the account's worn set (a bronze sword and a
/// leather cap), beside one whose account wears nothing, for the tour.
/// </summary>
public sealed class DressedHeroScene : StageInterfaceScene, ITourScene
{
    public const string Name = "stage-dressed-hero";
    private const int Spot = 101;
    private const int BronzeSword = 1006;
    private const int LeatherCap = 1003;

    private Unit _dressed = null!;

    protected override void Build(WindowContext context)
    {
        LoadInterface();
        var account = VozPlayer.Instance;
        var hero = TestAccount.AddFighter(account);
        var stage = new StageInstance();
        var map = Floor(Spot, 1, stage);
        var start = map.StartPosition!;
        var set = hero.EquipBag[Player.expType.NORMAL][account.EquipSet];
        foreach (var (id, uid) in new[] { (BronzeSword, 1L), (LeatherCap, 2L) })
        {
            var item = (EquippableItem)ItemBase.CreateItem(ItemBase.FIRST_SERVER_ID + uid, ItemType.EQUIPPABLE, id)!;
            // The item's own avatar part picks the slot, so the sword and the cap need no slot
            // numbers here.
            set.SetItem(item.AvatarDesc!.Part, item, 1);
        }
        TableUnits.Spawn(
            stage,
            FighterId,
            Unit.UnitType.PLAYER,
            ActorTeam.PLAYER,
            start.x,
            start.y + 1,
            Actor.Direction.BOTTOM,
            1
        );
        _dressed = TableUnits.Spawn(
            stage,
            FighterId,
            Unit.UnitType.PLAYER,
            ActorTeam.PLAYER,
            start.x + 2,
            start.y + 1,
            Actor.Direction.BOTTOM,
            2
        );
        // DressForStage is handed the hero and not the unit, so the two must be linked, in both
        // directions, before it is called.
        _dressed.Hero = hero;
        hero.AddInstance(_dressed);
        stage._player = _dressed;
        StageInstance.DressForStage(hero);
        foreach (var unit in stage.UnitList)
        {
            unit.PlayAnimation(unit.GetIdleAnimation(), true, 0, false, 1);
        }
        // The units stand at start.x and start.x + 2, so looking at start.x + 1 centres the view
        // between them.
        LookAt(start.x + 1, start.y + 1, 16);
    }

    public IEnumerable<string> States()
    {
        StepFor(0.5f);
        yield return "dressed";
    }
}
