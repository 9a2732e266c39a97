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

    /// <summary>The puff shown where a player leaves the pub.</summary>
    public const int PubLeaveEffectId = 5001;

    /// <summary>How long a chat line stays over its speaker in the pub.</summary>
    public const float PubChatSeconds = 3;

    private GameServer? _gameServer;

    /// <summary>Joins the pub's game server: its notices come to this stage, then the player announces itself.</summary>
    public void JoinPub(GameServer server)
    {
        // A client that no version answer has pointed at a server yet has nowhere to join.
        if (server.NetworkHandler is not { } handler)
        {
            return;
        }
        _gameServer = server;
        handler.NetworkEvent += NetworkEventHandler;
        // The pub shows each new chat line over its speaker as well as in the chat window.
        EventManager.Instance.AddEventListener(GameNetworkHandler.RECEIVE_CHAT_MESSAGE, OnRecvChatMessage);
        server.Connect();
        StartRoutine(AnnounceInPubRoutine(server));
        // The pub's own interface lays itself out for the way the device is held.
        _manager?.DispatchCurrentOrientation();
    }

    /// <summary>
    /// The connection opens a moment after it is asked for, and a packet sent before then is lost: the player
    /// announces itself once the link stands, for as long as the pub is open.
    /// </summary>
    private IEnumerator<object?> AnnounceInPubRoutine(GameServer server)
    {
        yield return Engine.Time.Wait.Until(server.IsConnected);
        server.Send(MakePubEntry(PubEntryX, PubEntryY, Actor.Direction.BOTTOM));
    }

    private void LeavePubServer()
    {
        if (_gameServer?.NetworkHandler is { } handler)
        {
            handler.NetworkEvent -= NetworkEventHandler;
        }
        EventManager.Instance.RemoveEventListener(GameNetworkHandler.RECEIVE_CHAT_MESSAGE, OnRecvChatMessage);
    }

    /// <summary>A new chat line appears over the speaker's hero for a moment; a replayed history line does not.</summary>
    public void OnRecvChatMessage(CustomEvent evt)
    {
        if (evt.Arguments.GetValueOrDefault("recent") is not true)
        {
            return;
        }
        var name = evt.Arguments.GetValueOrDefault("name") as string;
        var message = evt.Arguments.GetValueOrDefault("message") as string ?? "";
        if (_units.Find(unit => unit.NickName == name) is { } speaker)
        {
            AddHUDChat(speaker, message, PubChatSeconds);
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
            AddPubGuest(notice);
        }
    }

    /// <summary>Another player's hero walks into the pub, dressed as its player has it.</summary>
    private void AddPubGuest(EnterPubNotify notice)
    {
        var node = AddUnit(
            notice.HeroId,
            ActorTeam.PLAYER,
            Unit.UnitType.PLAYER,
            notice.X,
            notice.Y,
            (Actor.Direction)notice.Dir,
            notice.Level,
            1,
            false,
            0,
            false,
            true,
            notice.Name ?? "",
            null,
            null
        );
        if (node?.GetComponent<Unit>() is not { } guest)
        {
            return;
        }
        guest.ShowHpBar = true;
        guest.PlayerId = notice.PlayerId;
        guest.EquipModel(notice.Equipments ?? [], notice.Avatars ?? []);
    }

    private void OnPlayerLeft(int playerId)
    {
        if (playerId != VozPlayer.Instance.PlayerId)
        {
            if (FindPlayer(playerId) is { } hero)
            {
                AddEffect(hero.x, hero.y, PubLeaveEffectId, 0, false, "");
                RemoveUnit(hero);
                hero.Node.Destroy();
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
