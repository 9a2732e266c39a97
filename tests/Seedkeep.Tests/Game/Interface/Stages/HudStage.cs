using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Interface.Stages;

/// <summary>A stage with the shipped interface bound to it and a fighter of the account standing on it.</summary>
internal sealed class HudStage : IDisposable
{
    public const int Fighter = 10010;

    /// <summary>The fighter's basic skill, which every account has.</summary>
    public const int BasicSkill = 1001;

    private readonly OverlayStage _overlay = new();

    /// <param name="floor">The floor's record, read as the stage reads its own before the interface is bound.</param>
    public HudStage(
        int normalLevel = 1,
        DungeonDescriptor.DungeonType kind = DungeonDescriptor.DungeonType.DUNGEON,
        string? floor = null
    )
    {
        Game.Run(() =>
        {
            var account = VozPlayer.Instance;
            for (
                var index = Seedkeep.Account.Player.ItemBagIndex.DEFAULT;
                index <= Seedkeep.Account.Player.ItemBagIndex.SEEDEQUIP;
                index++
            )
            {
                account.ItemBags.Add(
                    new()
                    {
                        [Seedkeep.Account.Player.expType.NORMAL] = new ItemBag(10, 0, ItemBag.Type.DEFAULT),
                        [Seedkeep.Account.Player.expType.INSTANCE] = new ItemBag(10, 0, ItemBag.Type.DEFAULT),
                    }
                );
                account.CurrentItemBagState[index] = Seedkeep.Account.Player.expType.NORMAL;
            }
            account.Level[Seedkeep.Account.Player.expType.NORMAL] = normalLevel;
            Hero = TestAccount.AddFighter(account);
            Player = _overlay.Spawn(ActorTeam.PLAYER, Fighter);
            Player.Hero = Hero;
            Stage._player = Player;
            Stage.AllPlayers.Add(Player);
            Stage.DungeonType = kind;
            if (floor is not null)
            {
                Stage._floorDesc = new DungeonFloorDescriptor(1, Seedkeep.Frame.Text.XmlElement.Parse(floor));
            }
            Stage.StageRootUI = ResourceLibrary.Current.Instantiate(Seedkeep.Stages.Stage.StageUiTemplate);
            Game.Tree.Add(Stage.StageRootUI!);
            Stage.BindInterface();
            return 0;
        });
        Game.Step(2);
    }

    public TestGame Game => _overlay.Game;

    public StageInstance Stage => _overlay.Stage;

    public Unit Player { get; private set; } = null!;

    public Character Hero { get; private set; } = null!;

    public Node Ui => Stage.StageRootUI!;

    /// <summary>A monster of the shipped tables standing on the stage, with no bar of its own yet.</summary>
    public Unit SpawnMonster(int record = OverlayStage.Slime) => _overlay.Spawn(ActorTeam.ENEMY, record);

    /// <summary>Holds a key down for a frame and lets the stage read the keyboard in it.</summary>
    public void Down(Key key)
    {
        Game.Device.KeyPressed(key);
        Game.Step();
        Game.Run(() =>
        {
            Stage.UpdateKey();
            return 0;
        });
    }

    public void Up(Key key, Key? alsoDown = null)
    {
        Game.Device.KeyReleased(key);
        if (alsoDown is { } other)
        {
            Game.Device.KeyPressed(other);
        }
        Game.Step();
        Game.Run(() =>
        {
            Stage.UpdateKey();
            return 0;
        });
    }

    public void Dispose() => _overlay.Dispose();
}
