using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Net.Packets;
using Seedkeep.Net.Tcp;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>Where the pub's first announcement puts the player, whatever cell its hero stands on.</summary>
    public const int PubEntryX = 14;

    public const int PubEntryY = 31;

    private GameServer? _gameServer;

    /// <summary>Joins the pub's game server: its notices come to this stage, then the player announces itself.</summary>
    public void JoinPub(GameServer server)
    {
        _gameServer = server;
        server.NetworkHandler!.NetworkEvent += NetworkEventHandler;
        server.Connect();
        server.Send(MakePubEntry(PubEntryX, PubEntryY, Actor.Direction.BOTTOM));
    }

    private void LeavePubServer()
    {
        if (_gameServer?.NetworkHandler is { } handler)
        {
            handler.NetworkEvent -= NetworkEventHandler;
        }
    }

    /// <summary>
    /// The pub's notices: other players appear, walk and leave; the local player's own leave takes it to town, and a
    /// confirmed move is answered by announcing itself again.
    /// </summary>
    public NetworkResult NetworkEventHandler(ushort packetType, byte[] packetBuffer)
    {
        switch (packetType)
        {
            case EnterPubNotify.PACKET_TYPE:
                var entered = new EnterPubNotify();
                entered.ReadPacket(packetBuffer);
                OnPlayerEntered(entered);
                return NetworkResult.SUCCEEDED;
            case ExitPubNotify.PACKET_TYPE:
                var left = new ExitPubNotify();
                left.ReadPacket(packetBuffer);
                OnPlayerLeft(left.PlayerId);
                return NetworkResult.SUCCEEDED;
            case MoveGridNotify.PACKET_TYPE:
                var moved = new MoveGridNotify();
                moved.ReadPacket(packetBuffer);
                OnPlayerMoved(moved);
                return NetworkResult.SUCCEEDED;
            case MoveGridResponse.PACKET_TYPE:
                if (_player is { } hero)
                {
                    _gameServer?.Send(MakePubEntry(hero.x, hero.y, hero.Dir));
                }
                return NetworkResult.SUCCEEDED;
            default:
                return NetworkResult.NOT_PROCESSED;
        }
    }

    /// <summary>The hero of a player in the pub, or none; id 0 is nobody.</summary>
    public Unit? FindPlayer(int playerId) => playerId == 0 ? null : _units.Find(unit => unit.PlayerId == playerId);

    private void OnPlayerEntered(EnterPubNotify notice)
    {
        var hero = FindPlayer(notice.PlayerId);
        if (hero is not null)
        {
            hero.SetPosition(notice.X, notice.Y, 0);
            hero.Dir = (Actor.Direction)notice.Dir;
            return;
        }
        if (notice.PlayerId != VozPlayer.Instance.PlayerId)
        {
            NotBuilt.Yet("adding another player's hero to the pub");
        }
    }

    private void OnPlayerLeft(int playerId)
    {
        if (playerId != VozPlayer.Instance.PlayerId)
        {
            if (FindPlayer(playerId) is { } hero)
            {
                _units.Remove(hero);
            }
            return;
        }
        if (!_requestExitPub)
        {
            Log.Warning("packet recovery system has an error !!");
            return;
        }
        _requestExitPub = false;
        if (_manager is null)
        {
            return;
        }
        // A destination chosen before leaving goes at once; otherwise the way out of the pub is the town.
        if (string.IsNullOrEmpty(_manager.SetupJson))
        {
            _manager.SetupJson = MakeSetupJson(
                _worldSectorId,
                Town.SpotId,
                0,
                0,
                0,
                false,
                null,
                false,
                null,
                0,
                0,
                0,
                false
            );
            SendDataToServer(false, SceneEvents.TOWN_PORTAL);
        }
        else
        {
            _manager?.State?.SendEvent(SceneEvents.ENTER_STAGE);
        }
    }

    private void OnPlayerMoved(MoveGridNotify notice)
    {
        if (notice.PlayerId == VozPlayer.Instance.PlayerId || FindPlayer(notice.PlayerId) is not { } hero)
        {
            return;
        }
        var move = new ActorActionMove(hero);
        move.Setup((Actor.Direction)notice.Dir, false, notice.X, notice.Y);
        hero.Controller?.AddActionQueue(move, ActionAddType.FORCE);
    }

    /// <summary>The player's announcement in the pub: who, where, and the records of what the hero wears.</summary>
    public static EnterPubRequest MakePubEntry(int x, int y, Actor.Direction dir)
    {
        var player = VozPlayer.Instance;
        var hero = player.Current;
        var equipments = new List<int>();
        if (hero?.GetEquipment(player.EquipSet) is { } set)
        {
            equipments.AddRange(
                set.Slots.Where(slot => slot.Item?.Desc is not null).Select(slot => slot.Item!.Desc!.Id)
            );
        }
        var avatars = new List<int>();
        if (hero is not null)
        {
            avatars.AddRange(
                hero.AvatarEquipBag.Slots.Where(slot => slot.Item?.Desc is not null).Select(slot => slot.Item!.Desc!.Id)
            );
        }
        return new EnterPubRequest
        {
            PlayerId = player.PlayerId,
            HeroId = hero?.Desc?.Id ?? 0,
            Name = player.Name,
            Level = player.Level.GetValueOrDefault(player.CurrentExpState),
            X = x,
            Y = y,
            Dir = (int)dir,
            Equipments = equipments,
            Avatars = avatars,
        };
    }
}
