using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Text;
using Seedkeep.Frame;
using Seedkeep.Net.Chat;
using Seedkeep.Net.Packets;
using Seedkeep.Net.Tcp;
using Seedkeep.Tables;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The puff shown where a player leaves the pub.</summary>
    public const int PubLeaveEffectId = 5001;

    /// <summary>How long a chat line stays over its speaker in the pub.</summary>
    public const float PubChatSeconds = 3;

    /// <summary>How long the pub's word of a lost or restored link stays on screen.</summary>
    public const float PubLinkNoticeSeconds = 3;

    /// <summary>How often the pub looks whether the player's gear, level or name has changed since it last said.</summary>
    private const float PubLookCheckSeconds = 0.25f;

    private GameServer? _gameServer;

    /// <summary>What this player last told the pub of itself; null while the pub has not heard it on this link.</summary>
    private EnterPubRequest? _pubAnnounced;

    /// <summary>The look each other player was shown with, so that a new look dresses the hero anew.</summary>
    private readonly Dictionary<int, EnterPubNotify> _pubLooks = [];

    /// <summary>Joins the pub's game server: its notices come to this stage, then the player announces itself.</summary>
    public void JoinPub(GameServer server)
    {
        // A client that no version answer has pointed at a server yet has nowhere to join.
        if (server.NetworkHandler is not { } handler)
        {
            return;
        }
        _gameServer = server;
        _pubLeaving = false;
        _pubAnnounced = null;
        handler.NetworkEvent += NetworkEventHandler;
        // The pub shows each new chat line over its speaker as well as in the chat window.
        EventManager.Instance.AddEventListener(GameNetworkHandler.RECEIVE_CHAT_MESSAGE, OnRecvChatMessage);
        server.Connect();
        StartRoutine(PubLinkRoutine(server));
        // The pub's own interface lays itself out for the way the device is held.
        _manager?.DispatchCurrentOrientation();
    }

    /// <summary>
    /// Keeps the pub in step with its link for as long as the pub is open. Each time the link stands, after the
    /// first connect or after a loss, the player announces itself where its hero stands, and the server answers with
    /// everyone else's place. While the link is down the others' heroes go, since nothing keeps them true, and the
    /// player is told both when the link goes and when it is back. A change of gear, level or name is announced too.
    /// </summary>
    private IEnumerator<object?> PubLinkRoutine(GameServer server)
    {
        var lost = false;
        var sinceLookCheck = 0f;
        while (!_pubLeaving)
        {
            // A leave asked of the server is under way: nothing more is said until its answer comes.
            if (_requestExitPub)
            {
                yield return null;
                continue;
            }
            var up = server.IsConnected();
            if (up && _pubAnnounced is null)
            {
                AnnounceInPub();
                if (lost)
                {
                    lost = false;
                    Log.Info("The pub's link stands again; the player has announced itself anew.");
                    ShowPubNotice(PubLinkBackText);
                }
            }
            else if (!up && _pubAnnounced is not null)
            {
                _pubAnnounced = null;
                lost = true;
                RemovePubGuests();
                Log.Info("The pub's link was lost; the others are out of sight until it stands again.");
                ShowPubNotice(PubLinkLostText);
            }
            else if (up && (sinceLookCheck += Engine.Time.FrameClock.Current.RealFrameTime) >= PubLookCheckSeconds)
            {
                sinceLookCheck = 0;
                if (!SameLook(MakePubEntry(0, 0, Actor.Direction.NONE), _pubAnnounced!))
                {
                    AnnounceInPub();
                }
            }
            yield return null;
        }
    }

    /// <summary>Words shown when the pub's link drops and when it stands again.</summary>
    public const string PubLinkLostText = "PUB_LINK_LOST";

    public const string PubLinkBackText = "PUB_LINK_BACK";

    private void ShowPubNotice(string key) => _manager?.ShowMessage(Localization.Get(key), PubLinkNoticeSeconds);

    /// <summary>Tells the pub who the player is, where its hero stands and what it wears.</summary>
    private void AnnounceInPub()
    {
        var entry = _player is { } hero
            ? MakePubEntry(hero.x, hero.y, hero.Dir)
            : MakePubEntry(0, 0, Actor.Direction.BOTTOM);
        if (_gameServer?.Send(entry) == true)
        {
            _pubAnnounced = entry;
        }
    }

    private static bool SameLook(EnterPubRequest a, EnterPubRequest b) =>
        a.HeroId == b.HeroId
        && a.Level == b.Level
        && a.Name == b.Name
        && (a.Equipments ?? []).SequenceEqual(b.Equipments ?? [])
        && (a.Avatars ?? []).SequenceEqual(b.Avatars ?? []);

    private static bool SameLook(EnterPubNotify a, EnterPubNotify b) =>
        a.HeroId == b.HeroId
        && a.Level == b.Level
        && a.Name == b.Name
        && (a.Equipments ?? []).SequenceEqual(b.Equipments ?? [])
        && (a.Avatars ?? []).SequenceEqual(b.Avatars ?? []);

    /// <summary>The look another player's hero was last shown with in this pub; none before it was seen.</summary>
    public EnterPubNotify? PubLookOf(int playerId) => _pubLooks.GetValueOrDefault(playerId);

    /// <summary>
    /// The player is on its way out of the pub. Whatever way it leaves by, the others are told at once: a leave asked
    /// of the server has told them already, any other way says so now. The pub then stops announcing the player.
    /// </summary>
    private void SayLeavingPub()
    {
        if (_gameServer is { } server && _pubAnnounced is not null && !_requestExitPub && server.IsConnected())
        {
            server.Send(new ExitPubRequest { PlayerId = VozPlayer.Instance.PlayerId });
        }
        _pubAnnounced = null;
        _pubLeaving = true;
    }

    /// <summary>Set once the player is on its way out; its own leave notice is then no fault.</summary>
    private bool _pubLeaving;

    /// <summary>The pub's own chat, the same as the town's: its lines, its field and its checks.</summary>
    private Chatting? _pubChat;

    public Chatting? PubChat => _pubChat;

    private void OpenPubChat(StageHud.TownParts town)
    {
        if (town.Chat is not { } parts || _pubChat is not null)
        {
            return;
        }
        _pubChat = new Chatting();
        _pubChat.Setup(_manager, parts);
    }

    private void LeavePubServer()
    {
        _pubChat?.Cleanup(false);
        _pubChat = null;
        SayLeavingPub();
        _pubLooks.Clear();
        if (_gameServer?.NetworkHandler is { } handler)
        {
            handler.NetworkEvent -= NetworkEventHandler;
        }
        EventManager.Instance.RemoveEventListener(GameNetworkHandler.RECEIVE_CHAT_MESSAGE, OnRecvChatMessage);
    }

    /// <summary>Takes every other player's hero out of the pub, with no puff: nobody left, the link did.</summary>
    private void RemovePubGuests()
    {
        foreach (var guest in _units.Where(IsPubGuest).ToList())
        {
            RemoveUnit(guest);
            guest.Node.Destroy();
        }
        _pubLooks.Clear();
    }

    private bool IsPubGuest(Unit unit) => unit.PlayerId != 0 && unit != _player;

    /// <summary>Another player's hero standing on a cell of the pub; none elsewhere than the pub.</summary>
    public Unit? PubGuestAt(int x, int y) =>
        IsTown ? _units.Find(unit => IsPubGuest(unit) && unit.x == x && unit.y == y) : null;

    /// <summary>The words a card of another player in the pub is written with.</summary>
    public const string PubPlayerCardText = "PUB_PLAYER_CARD";

    public const string PubPlayerNoGearText = "PUB_PLAYER_NO_GEAR";

    /// <summary>Shows who another player in the pub is: its name, its level and what it wears.</summary>
    public void ShowPubPlayer(Unit guest)
    {
        if (_manager is null)
        {
            return;
        }
        var tables = TableManager.Instance;
        var gear = (PubLookOf(guest.PlayerId)?.Equipments ?? [])
            .Select(id => tables.FindEquippableItem(id))
            .Where(desc => desc is not null)
            .Select(desc => Localization.Get(desc!.GetLocalNameKey()))
            .ToList();
        var card = Localization
            .Get(PubPlayerCardText)
            .Replace("@1", guest.Level.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("@2", gear.Count > 0 ? string.Join(", ", gear) : Localization.Get(PubPlayerNoGearText));
        _manager.ShowAlertPopup(
            ColorCodes.Escape(guest.NickName),
            card,
            Localization.Get("CONFIRM"),
            new AlertOptions()
        );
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
        // Only a player's hero speaks, the player's own among them: the host and the statues may carry any name.
        // The line shows as typed.
        if (_units.Find(unit => (unit == _player || unit.PlayerId != 0) && unit.NickName == name) is { } speaker)
        {
            AddHUDChat(speaker, ColorCodes.Escape(message), PubChatSeconds);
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
                // The server did not know this player was here: it says so again, from where its hero stands.
                AnnounceInPub();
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
        if (hero is not null && _pubLooks.TryGetValue(notice.PlayerId, out var shown) && !SameLook(shown, notice))
        {
            // A new look: the hero is dressed anew where it stands, rather than taking pieces off one by one.
            RemoveUnit(hero);
            hero.Node.Destroy();
            hero = null;
        }
        if (hero is not null)
        {
            if ((hero.x, hero.y) != (notice.X, notice.Y))
            {
                hero.SetPosition(notice.X, notice.Y, 0);
            }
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
        _pubLooks[notice.PlayerId] = notice;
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
            _pubLooks.Remove(playerId);
            return;
        }
        if (!_requestExitPub)
        {
            // The answer to a leave told on the way out by another door, which goes on by itself.
            if (!_pubLeaving)
            {
                Log.Warning("packet recovery system has an error !!");
            }
            return;
        }
        _requestExitPub = false;
        _pubAnnounced = null;
        if (_manager is null)
        {
            return;
        }
        // A destination chosen before leaving goes at once; otherwise the way out of the pub is the town.
        if (string.IsNullOrEmpty(_manager.SetupJson))
        {
            _manager.SetupJson = EntrySetupJson(_worldSectorId, Town.SpotId, 0, 0);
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
