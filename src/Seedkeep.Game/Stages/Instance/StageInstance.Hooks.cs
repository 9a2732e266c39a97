using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Tweens;
using Seedkeep.Frame;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

/// <summary>The small calls the rest of the game makes into a running stage: quests, popups, portals and skills.</summary>
public partial class StageInstance
{
    public const string QuestObjectiveUpdated = Quests.QuestManager.QUEST_OBJECTIVE_UPDATED;
    public const string SkillPopupClosed = "SKILL_POPUP_CLOSED";
    public const string InventoryPopupClosed = "INVENTORY_POPUP_CLOSED";

    private bool _isViewQuestInfo;
    private int _questCompleteFloorId;
    private GridRoom? _questCompleteRoom;

    public bool IsViewQuestInfo => _isViewQuestInfo;

    public GridRoom? QuestCompleteRoom => _questCompleteRoom;

    /// <summary>
    /// The quest guide names the objective of this dungeon; the room where it is done is marked on the minimap, or,
    /// when it is on another floor, every way down is.
    /// </summary>
    public void OnQuestObjectiveUpdated(CustomEvent? evt)
    {
        if (DungeonType == DungeonDescriptor.DungeonType.LOBBY)
        {
            RefreshMissionNavi();
        }
        if (QuestLabel is not { } label)
        {
            return;
        }
        var (dungeon, level) = (_dungeonId, _levelId);
        VozPlayer.Instance.Quest.GetQuestObjectNameText(dungeon, level, out _questCompleteFloorId, out var roomId);
        label.Compose(() => VozPlayer.Instance.Quest.GetQuestObjectNameText(dungeon, level, out _, out _));
        _isViewQuestInfo = label.Text != "";
        if (!_isViewQuestInfo)
        {
            return;
        }
        if (_questCompleteFloorId != _floorId)
        {
            foreach (var room in _map.Exits.SelectMany(group => group.gridRooms))
            {
                _minimapTiles.ImportQuestInfo(room);
                _questCompleteRoom = room;
            }
            return;
        }
        _questCompleteRoom = _map.findRoom(roomId) as GridRoom;
        _minimapTiles.ImportQuestInfo(_questCompleteRoom);
    }

    /// <summary>The skill screen has closed: the buttons take the skills now set, and the floor shows again.</summary>
    public void OnSkillPopupClosed(CustomEvent? evt)
    {
        UpdateSkillButton();
        UpdateSkillButtonCoolTime();
        _actorsObj?.SetActive(true);
        Node.Probe("Map")?.SetActive(true); // scene
        StageRootUI?.SetActive(true);
    }

    public void OnInventoryPopUpClosed(CustomEvent? evt) => updateUseSkillButton();

    /// <summary>A portal's way into a room: the cell (x, y) of the room's block, and a word to say so.</summary>
    public void ToTheRoom(int roomId, int roomX, int roomY)
    {
        if (_map.findRoom(roomId) is not { } room)
        {
            return;
        }
        ToTheTile(roomX + room.x * Map.BLOCK_WIDTH, roomY + room.y * Map.BLOCK_HEIGHT);
        _manager?.ShowMessage(Localization.Get("MOVETOTILE"), RefusalSeconds);
    }

    /// <summary>
    /// A skill has been used in a room whose goal counts skills: the room learns of it and the mission count shows
    /// how far it has come.
    /// </summary>
    public void SkillClearCondition(List<int>? skillCategories)
    {
        if (skillCategories is null || PlayerRoomState() is not { } clear || !clear.IsViewMissionObject())
        {
            return;
        }
        foreach (var category in skillCategories)
        {
            clear.SetSkillCategory(category);
        }
        if (clear.ClearDescList is [var first, ..])
        {
            var counted = clear.ClearValueDic.TryGetValue(first.Value, out var value) ? value : 0;
            ShowMissionCount(counted, clear);
        }
    }

    /// <summary>How long the level-up notice stands: time to read the new level and the hero's new health.</summary>
    public const float LevelUpSeconds = 4f;

    private bool _announcingLevel;

    private LevelGain? _untoldHere;

    /// <summary>
    /// The level-ups not told yet: kept by the game's scene manager, which outlives the stage, so that a floor left
    /// before its notice could stand hands it to the next stage; by the stage alone when it runs without one.
    /// </summary>
    private LevelGain? UntoldLevel
    {
        get => _manager is SceneManagerGame game ? game.UnannouncedLevel : _untoldHere;
        set
        {
            if (_manager is SceneManagerGame game)
            {
                game.UnannouncedLevel = value;
            }
            else
            {
                _untoldHere = value;
            }
        }
    }

    /// <summary>
    /// The hero reached a new level: the notice tells it once nothing stands over the middle of the screen. Level-ups
    /// that come while one waits or stands are told together, from the first level to the last.
    /// </summary>
    public void PlayerLevelUp(LevelGain gain)
    {
        UntoldLevel = UntoldLevel is { } waiting ? waiting.Then(gain) : gain;
        AnnounceWaitingLevel();
    }

    /// <summary>Starts the notice of a level reached here or on a stage left before it could be told.</summary>
    private void AnnounceWaitingLevel()
    {
        if (!_announcingLevel && _hud?.LevelUp is not null && UntoldLevel is not null)
        {
            _announcingLevel = true;
            StartRoutine(AnnounceLevel());
        }
    }

    /// <summary>
    /// The level-up notice: in, held, and out. It waits for the popups, the level's clear screen and the quest
    /// banners to go, since a notice drawn under them would come and go unseen.
    /// </summary>
    private IEnumerator<object?> AnnounceLevel()
    {
        var banner = _hud!.LevelUp;
        while (UntoldLevel is not null)
        {
            while (LevelNoticeCovered())
            {
                yield return Wait.NextFrame;
            }
            if (UntoldLevel is not { } gain)
            {
                break;
            }
            _hud.LevelUpGain.Text = LevelGainText(gain);
            banner.SetActive(true);
            var tween = banner.GetComponent<Tween>();
            tween?.ResetToBeginning();
            tween?.PlayForward();
            yield return Wait.RealSeconds(LevelUpSeconds);
            tween?.PlayReverse();
            yield return Wait.Seconds(0.4f);
            banner.SetActive(false);
            // The gain is let go only once told in full: a floor left while its notice stands hands it on whole. A
            // level reached while it stood is told next, from where this one ended.
            UntoldLevel =
                UntoldLevel is { } now && now != gain
                    ? now with
                    {
                        FromLevel = gain.ToLevel,
                        FromMaxHp = gain.ToMaxHp,
                    }
                    : null;
        }
        _announcingLevel = false;
    }

    private bool LevelNoticeCovered() =>
        _manager is { FadeState: not SceneManagerBase.FadeStates.NONE } or { PopupCount: > 0 }
        || ShowsClearScreen
        || (_manager as SceneManagerGame)?.QuestPopup?.GetComponent<Quests.QuestPopup>() is { Announcing: true };

    /// <summary>The notice's second line: the level before and after, and the hero's greatest health with it.</summary>
    public static string LevelGainText(LevelGain gain) =>
        Localization
            .Get(LevelGainKey)
            .Replace("@1", gain.FromLevel.ToString(CultureInfo.InvariantCulture))
            .Replace("@2", gain.ToLevel.ToString(CultureInfo.InvariantCulture))
            .Replace("@3", gain.FromMaxHp.ToString(CultureInfo.InvariantCulture))
            .Replace("@4", gain.ToMaxHp.ToString(CultureInfo.InvariantCulture));

    public const string LevelGainKey = "HUD_LEVEL_UP_GAIN";

    public const string CoolTimeBuffEffect = "Prefab/Effect/Fx_Ui/ui_cooltime_buff";
    public const string CoolTimeDebuffEffect = "Prefab/Effect/Fx_Ui/ui_cooltime_debuff";

    /// <summary>
    /// A skill's cool-down was shortened or lengthened: a glint plays over its button, drawn by the effects camera
    /// after the interface at the button's place on screen.
    /// </summary>
    public void PlaySkillCoolEffect(Tables.Skills.SkillDescriptor skillDesc, bool isPositive)
    {
        var kind = Tables.TableManager.Instance.FindPcSkillEquipType(skillDesc);
        if (FindSkillButton(skillDesc, kind) is { } button)
        {
            PlayCoolEffectOver(button, isPositive);
        }
    }

    /// <summary>
    /// Plays the cool-down glint over a skill button and shows the effects camera that draws it; null when the scene
    /// has no interface to play it on.
    /// </summary>
    public Node? PlayCoolEffectOver(UI.Stages.SkillSlotUI button, bool isPositive)
    {
        if (_manager is not { } manager)
        {
            return null;
        }
        var made = Engine.Resources.ResourceLibrary.Current.Instantiate(
            isPositive ? CoolTimeBuffEffect : CoolTimeDebuffEffect
        );
        if (manager.AddEffectOverInterface(made, button.Node.Position) is not { } effect)
        {
            return null;
        }
        // The floor's interface asks for effects over it from its first glint on.
        manager.ShowEffectCamera(true);
        return effect;
    }
}
