/*
 * Builds a pub hall with three heroes and plays chat lines into it, yielding a named state each
 * time the picture is ready. Build must run first: it creates the map, the server node and the
 * heroes that States relies on. Each line then goes through Say, which feeds both the server's
 * packet handler and the stage's chat event.
 */
using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Net.Packets;
using Seedkeep.Net.Tcp;
using Seedkeep.Stages;
using Seedkeep.Stages.Generation;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Lighting;
using Seedkeep.Tests.Screens.Content;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>
/// The pub as three players share it, for the tour: each hero under its level and name, the pub's chat with the lines
/// said, and a long line in the panel and as a bubble over its speaker.
/// </summary>
public sealed class PubCrowdScene(string language) : StageInterfaceScene, ITourScene
{
    public const string Name = "pub-crowd";

    private const int PubSpot = 8001;
    private const int PubLevel = 10;

    private GameServer _server = null!;
    private readonly List<Unit> _players = [];

    protected override void Build(WindowContext context)
    {
        LoadInterface(language);
        MakeAccount();
        Seedkeep.Account.VozPlayer.Instance.Name = "Rowan";
        var place = TableManager.Instance.FindDungeonDesc(PubSpot)!;
        Light(LevelSetLightDescriptor.TownTimeOfDayBase + 3);
        var map = SceneTree.Current.Add(new Node("Stage")).Add(new Node("Map")).AddComponent<Map>();
        map.GenerateMap(null, place, 1, PubLevel, 1);
        Loop.Step();
        TableManager.Instance.LoadBlockTemplateXml(place.GetBlockTempelteId, false);
        // Without a template for the hall's block, the scene goes on with no props placed.
        if (TableManager.Instance.GetBlockTemplate(place.GetBlockTempelteId, StageGenerator.PubBlockId) is { } hall)
        {
            PlaceProps(hall, 0, 0, StageGenerator.PubPropCategory);
        }
        // The pub's chat reads the lines its game server keeps; this one is never reached.
        _server = SceneTree.Current.Add(new Node("GameServer")).Add(new GameServer());
        _server.Setup("127.0.0.1", 9);
        var stage = FigureStage;
        stage.DungeonType = DungeonDescriptor.DungeonType.TOWN;
        _players.Add(Player(FighterId, 18, 21, "Rowan", 12, 1));
        _players.Add(Player(ArcherId, 20, 20, "Alder", 7, 2));
        _players.Add(Player(FighterId, 16, 19, "Birch", 31, 3));
        // The interface is bound to the first hero added, so Rowan has to stay first in the list.
        BindInterface(stage, _players[0]);
        foreach (var player in _players)
        {
            stage.RequestHpBar(player, Unit.UnitType.PLAYER);
        }
        LookAt(18, 19, 40);
    }

    /// <summary>
    /// Name, level and id are set here, before Build requests the bar for each hero.
    /// </summary>
    private Unit Player(int heroId, int x, int y, string name, int level, int playerId)
    {
        var hero = Hero(heroId, x, y, Actor.Direction.BOTTOM);
        hero.NickName = name;
        hero.Level = level;
        hero.PlayerId = playerId;
        hero.ShowHpBar = true;
        return hero;
    }

    /// <summary>
    /// Raised before each packet is written, so the first line goes out as 1 and the fourth as 4.
    /// </summary>
    private uint _frames;

    /// <summary>A line as the server passes it on: into the chat's panel, and over its speaker when new.</summary>
    private void Say(string name, string line)
    {
        var notify = new ChatNotify
        {
            Name = name,
            Chat = line,
            Recent = true,
        };
        // The notify is written to bytes and handed to the handler as a received packet, so the
        // line passes through the real packet code without a connection.
        notify.WritePacket(out var frame, ++_frames);
        _server.NetworkHandler!.ProcessPacket(ChatNotify.PACKET_TYPE, frame);
        // The stage's handler is called directly with a hand-built event, whose argument keys must
        // match those it reads.
        var heard = new CustomEvent(GameNetworkHandler.RECEIVE_CHAT_MESSAGE);
        heard.Arguments["name"] = name;
        heard.Arguments["message"] = line;
        heard.Arguments["recent"] = true;
        FigureStage.OnRecvChatMessage(heard);
    }

    /// <summary>
    /// Only the exact name "Korean" picks the Korean lines; any other language gets the English
    /// ones.
    /// </summary>
    private bool Korean => language == "Korean";

    /// <summary>
    /// Being an iterator, this runs only as the caller asks for states: the long line is not said
    /// until the state after "three" is requested, and it joins the three lines already said.
    /// </summary>
    public IEnumerable<string> States()
    {
        Say("Alder", Korean ? "안녕하세요, 다들!" : "Well met, all!");
        Say("Birch", Korean ? "[ff0000]빨강[-]은 글자 그대로 보입니다" : "[ff0000]red[-] shows as typed");
        Say("Rowan", Korean ? "주점은 오늘도 붐비네요." : "The pub is busy tonight.");
        StepFor(0.8f);
        yield return "three";

        var longLine = Korean
            ? "폐허의 세 번째 층에서 이끼 심장을 만나면 그 내려찍기가 떨어지기 한 턴 전에 바닥에 표시가 뜨니, 표시된 칸에서 한 걸음 물러서서 기다렸다가 그 뒤에 치세요. 약초 물약은 두 개쯤 챙기는 게 좋습니다."
            : "When you meet Mossheart on the third level of the ruins, watch the squares it marks a turn before the slam falls, step out of them, wait, and strike after it lands; and carry two tonics at least.";
        Say("Alder", longLine);
        StepFor(0.8f);
        yield return "long-line";
    }
}
