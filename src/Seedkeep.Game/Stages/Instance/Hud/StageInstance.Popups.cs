using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    public const string SectionClearKey = "SectionClear_name_";
    public const string MonsterNameKey = "monster_name_";

    /// <summary>The banner popup open now, if any.</summary>
    public BossRoomPopup? OpenBanner { get; private set; }

    /// <summary>The level's title key, which the clear banners show; none for a level without a title.</summary>
    private string? SectionClearName =>
        _levelDesc is { DescId.Length: > 0 } level ? SectionClearKey + level.DescId : null;

    /// <summary>
    /// The banner of a room cleared or a boss met. The room's clear state comes with the clear event; a cleared room
    /// shows the level's title, a boss its own name.
    /// </summary>
    public BossRoomPopup? OpenBossRoomPopup(
        BlockClearState? clearState,
        DungeonClearInfoDescriptor clearInfo,
        string? stageClearDesc,
        int rewardExp,
        bool fade
    )
    {
        if (MakePopup<BossRoomPopup>(BossRoomPopup.TemplatePath) is not { } popup)
        {
            return null;
        }
        popup.Setup(this, clearState, clearInfo, stageClearDesc, rewardExp);
        popup.ShowBossRoom(0);
        PushStagePopup(popup, fade, smartClose: fade);
        OpenBanner = popup;
        return popup;
    }

    /// <summary>
    /// The boss's banner as it steps forward, when the level names its boss: the level's first boss record takes the
    /// boss met, and the banner shows its name and face until the entrance is over.
    /// </summary>
    public BossRoomPopup? ShowBossBanner(Actors.Unit boss, Maps.GridRoom room)
    {
        if (_levelDesc?.ClearInfos.FirstOrDefault() is not { } info || boss.Desc is not { } record)
        {
            return null;
        }
        // The banner looks its title up, so it is handed the boss's name key rather than the name.
        var nameKey =
            record is Tables.Monsters.MonsterDescriptor
                ? MonsterNameKey + record.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : record.Name;
        info.Setup(record.Id, nameKey, record.FaceImg);
        return OpenBossRoomPopup(room.ClearState, info, null, 0, fade: false);
    }

    /// <summary>The level-clear banner for the room of a clear event, with the experience it grants on closing.</summary>
    public void OpenLevelClearPopup(CustomEvent ev, int exp)
    {
        if (_mode == StagePlayMode.RESOURCE_DUNGEON)
        {
            OpenResourceResultPopup(true);
            return;
        }
        var clearState = ev.Arguments.GetValueOrDefault("ClearState") as BlockClearState;
        var info = _levelDesc?.ClearInfos.FirstOrDefault() ?? NewClearInfo();
        OpenBossRoomPopup(clearState, info, SectionClearName, exp, fade: true);
    }

    /// <summary>The end of a resource run, cleared or fallen, listing what was gathered before it is paid out.</summary>
    public void OpenResourceResultPopup(bool isClear)
    {
        if (MakePopup<BossRoomPopup>(BossRoomPopup.TemplatePath) is not { } popup)
        {
            return;
        }
        var title = SectionClearName is { } key ? Localization.Get(key) : "";
        popup.Setup(this, StagePlayMode.RESOURCE_DUNGEON, isClear, title);
        PushStagePopup(popup, fade: true, smartClose: true);
        OpenBanner = popup;
    }

    public int DungeonId => _dungeonId;

    public int LevelId => _levelId;

    public int FloorId => _floorId;

    /// <summary>The death popup for an offer: its answers go back to the stage through the offer's callbacks.</summary>
    public ResurrectionPopup? OpenResurrectionPopup(ResurrectionOffer offer)
    {
        if (MakePopup<ResurrectionPopup>(ResurrectionPopup.TemplatePath) is not { } popup)
        {
            return null;
        }
        var confirm = offer.Confirm;
        popup.Setup(
            this,
            () => offer.Cancel(),
            confirm is null ? null : adjHp => confirm(adjHp),
            offer.ResurrectionCount,
            offer.TipNo,
            offer.Enabled,
            offer.RoomResets
        );
        // The fallen hero's popup leaves the interface up: play goes on under it once it is answered.
        _manager?.PushModal(
            popup.Node,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
                CategoryId = ResurrectionCategory,
            }
        );
        return popup;
    }

    /// <summary>
    /// Offers the floor's passive choice at the stairs. When no group has anything left to offer, the player simply
    /// goes down, since a popup without cards could never be left.
    /// </summary>
    public void OpenSelectPassivePopup()
    {
        if (MakePopup<SelectPassivePopup>(SelectPassivePopup.TemplatePath) is not { } popup)
        {
            ExitDown();
            return;
        }
        popup.Setup(_floorDesc?.SelectPassiveGroupIds ?? [], AddPassiveExitDown);
        if (popup.Cards.Count == 0)
        {
            popup.Node.Destroy();
            ExitDown();
            return;
        }
        _manager?.PushModal(popup.Node, SelectPassivePopup.Push);
    }

    /// <summary>The chosen card lasts for the run: counted on the hero, its passives kept, its states given now.</summary>
    public void AddPassiveExitDown(SelectPassiveSlotUI slot)
    {
        if (VozPlayer.Instance.Current is { } hero && slot.Effect is { } effect)
        {
            hero.AddInstanceEffectId(slot.GroupId, effect.Id);
            hero.AddInstnacePassvieSkill(slot.Passives);
            foreach (var abnormalityId in effect.AbnormalIds)
            {
                _player?.AddAbnormality(new Combat.Abnormalities.Abnormality(abnormalityId, 1, 1, 0), null);
            }
        }
        ExitDown();
    }

    /// <summary>A boss run's result from the ranking's answer; closing it leaves the run.</summary>
    public void OpenDungeonResultPopup(JSONObjectT? answer)
    {
        if (MakePopup<DungeonResultPopup>(DungeonResultPopup.TemplatePath) is not { } popup)
        {
            ExitStage_BossRun(null);
            return;
        }
        var player = VozPlayer.Instance;
        popup.Setup(
            () => ExitStage_BossRun(null),
            player.BossrunClearFloor + 1,
            player.BossrunClearRoom,
            player.BossrunCurrentScore,
            AnswerInt(answer, "score"),
            AnswerInt(answer, "weekly_ranking"),
            AnswerInt(answer, "ranking")
        );
        _manager?.PushModal(popup.Node, ModalOptions.Default);
    }

    private static int AnswerInt(JSONObjectT? answer, string field) =>
        JsonHelper.GetIntField(answer, field, out var value, must: false) ? value : 0;

    /// <summary>Only one death popup is open at a time.</summary>
    public const int ResurrectionCategory = 30001;

    /// <summary>Shows the stage interface again once a banner has closed.</summary>
    public void ShowStageInterface()
    {
        OpenBanner = null;
        StageRootUI?.SetActive(true);
    }

    private static DungeonClearInfoDescriptor NewClearInfo()
    {
        var info = new DungeonClearInfoDescriptor();
        info.Setup();
        return info;
    }

    private T? MakePopup<T>(string template)
        where T : PopupBase
    {
        var popup = ResourceLibrary.Current.Instantiate(template, _manager?.UIRoot)?.GetComponent<T>();
        // A popup set up before its push already knows its manager, and so the depth it will be given.
        if (popup is not null)
        {
            popup.Manager = _manager;
        }
        return popup;
    }

    /// <summary>A banner covers the stage interface, which comes back when the banner hands the stage back.</summary>
    private void PushStagePopup(PopupBase popup, bool fade, bool smartClose)
    {
        StageRootUI?.SetActive(false);
        _manager?.PushModal(popup.Node, new ModalOptions { Fade = fade, SmartClose = smartClose });
    }
}
