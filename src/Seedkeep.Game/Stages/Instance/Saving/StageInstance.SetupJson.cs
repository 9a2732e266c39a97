using Seedkeep.Frame;
using Seedkeep.Stages.Setup;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>
    /// The text of a plain entry into a floor: no boss room to move to, no hero carried over, no return to the pub, no
    /// kept stage and no limits of turns, time or damage.
    /// </summary>
    public static string EntrySetupJson(int sectorId, int spotId, int levelId, int floorId, int eventId = 0) =>
        MakeSetupJson(sectorId, spotId, levelId, floorId, eventId, false, null, false, null, 0, 0, 0, false);

    /// <summary>
    /// The text that describes a stage to enter. Keys are always written in the same order, so equal arguments give
    /// equal texts; "jsonObj" and "player" appear only when given.
    /// </summary>
    public static string MakeSetupJson(
        int sectorId,
        int spotId,
        int levelId,
        int floorId,
        int eventId,
        bool isMoveBossRoom,
        CarriedPlayer? player,
        bool returnPub,
        JSONObjectT? jsonObj,
        int limitTurn,
        long limitTime,
        long deal,
        bool isLoadStage
    )
    {
        var setup = JSONObjectT.obj;
        setup.AddField("sectorId", sectorId);
        setup.AddField("spotId", spotId);
        setup.AddField("levelId", levelId);
        setup.AddField("floorId", floorId);
        setup.AddField("eventId", eventId);
        setup.AddField("isMoveBossRoom", isMoveBossRoom);
        setup.AddField("returnPub", returnPub);
        setup.AddField("limitTurn", limitTurn);
        setup.AddField("limitTime", limitTime);
        setup.AddField("deal", deal);
        setup.AddField("isLoadStage", isLoadStage);
        if (jsonObj is not null)
        {
            setup.AddField("jsonObj", jsonObj);
        }
        if (player is not null)
        {
            var carried = JSONObjectT.obj;
            carried.AddField("hp", player.Hp);
            carried.AddField("furyPoint", player.FuryPoint);
            var abn = JSONObjectT.arr;
            foreach (var id in player.Abnormalities)
            {
                abn.Add(id);
            }
            carried.AddField("abn", abn);
            setup.AddField("player", carried);
        }
        return setup.Print(false);
    }

    /// <summary>Reads a setup text into the given values; a key the text lacks leaves its value as it was.</summary>
    public static void ParseSetupJson(string setupJson, StageSetup setup)
    {
        var json = JSONObjectT.Create(setupJson);
        if (JsonHelper.GetIntField(json, "sectorId", out var sectorId))
        {
            setup.SectorId = sectorId;
        }
        if (JsonHelper.GetIntField(json, "spotId", out var spotId))
        {
            setup.SpotId = spotId;
        }
        if (JsonHelper.GetIntField(json, "levelId", out var levelId))
        {
            setup.LevelId = levelId;
        }
        if (JsonHelper.GetIntField(json, "floorId", out var floorId))
        {
            setup.FloorId = floorId;
        }
        if (JsonHelper.GetIntField(json, "eventId", out var eventId))
        {
            setup.EventId = eventId;
        }
        if (JsonHelper.GetBoolField(json, "isMoveBossRoom", out var isMoveBossRoom))
        {
            setup.IsMoveBossRoom = isMoveBossRoom;
        }
        if (JsonHelper.GetIntField(json, "limitTurn", out var limitTurn))
        {
            setup.LimitTurn = limitTurn;
        }
        if (JsonHelper.GetLongField(json, "limitTime", out var limitTime))
        {
            setup.LimitTime = limitTime;
        }
        if (JsonHelper.GetBoolField(json, "isLoadStage", out var isLoadStage))
        {
            setup.IsLoadStage = isLoadStage;
        }
        setup.JsonObj = json.GetField("jsonObj");
        // Every entry path writes "deal"; a text without it reads as -1, the typed reader's answer for a missing number.
        JsonHelper.GetLongField(json, "deal", out var deal);
        setup.Deal = deal;
        setup.ReturnPub = JsonHelper.GetBoolField(json, "returnPub", out var returnPub) && returnPub;
    }

    /// <summary>
    /// Reads the hero's carried state when the text has one: hit points and fury only when present, the abnormal
    /// state ids appended to the list. False, touching nothing, without a "player" object.
    /// </summary>
    public static bool ParseSetupJson_Player(string setupJson, ref int hp, ref int furyPoint, List<int> abnormalities)
    {
        var json = JSONObjectT.Create(setupJson);
        if (json.GetField("player") is not { IsObject: true } player)
        {
            return false;
        }
        if (JsonHelper.GetIntField(player, "hp", out var carriedHp))
        {
            hp = carriedHp;
        }
        if (JsonHelper.GetIntField(player, "furyPoint", out var carriedFury))
        {
            furyPoint = carriedFury;
        }
        if (JsonHelper.GetArrayField(player, "abn", out var abn) && abn is not null)
        {
            foreach (var id in abn)
            {
                abnormalities.Add(id.n);
            }
        }
        return true;
    }

    /// <summary>
    /// The ranking players of a ruler-of-mine stage, read from an array under "jsonObj". The list is left alone in
    /// every other mode.
    /// </summary>
    public static void ReadPlayerRankingList(string setupJson, StagePlayMode mode, List<PlayerRankingInfo> rankingList)
    {
        if (mode != StagePlayMode.RULER_OF_MINE)
        {
            return;
        }
        rankingList.Clear();
        var json = JSONObjectT.Create(setupJson);
        if (json.GetField("jsonObj") is not { IsArray: true } players)
        {
            return;
        }
        foreach (var element in players.list!)
        {
            var info = new PlayerRankingInfo
            {
                Name = element.GetField("name") is { IsString: true } name ? name.str ?? "" : "",
            };
            info.Heroes.Add(ReadRankedHero(element.GetField("fighter"), ActorClass.FIGHTER));
            info.Heroes.Add(ReadRankedHero(element.GetField("archer"), ActorClass.ARCHER));
            rankingList.Add(info);
        }
    }

    private static PlayerCharacterInfo ReadRankedHero(JSONObjectT? hero, ActorClass heroClass)
    {
        var info = new PlayerCharacterInfo { Class = heroClass };
        if (hero is { IsObject: true })
        {
            if (JsonHelper.GetIntArrayField(hero, "equipment", out var equipment, must: false))
            {
                info.Equipments.AddRange(equipment);
            }
            if (JsonHelper.GetIntArrayField(hero, "avatar", out var avatar, must: false))
            {
                info.Avatars.AddRange(avatar);
            }
        }
        return info;
    }

    /// <summary>Reads this stage's ranking players from its own setup text, in a ruler-of-mine stage only.</summary>
    public void ParseSetupJson_Mode() => ReadPlayerRankingList(_setupJson, _mode, _playerRankingList);
}
