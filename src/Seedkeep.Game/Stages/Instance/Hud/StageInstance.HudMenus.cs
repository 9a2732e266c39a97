using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

/// <summary>The stage interface's menus: the folding menu group, the objective board and the account's screens.</summary>
public partial class StageInstance
{
    public const string ExpandBattleMenuSetting = "ExpandBattleMenu";
    public const string MenuGroupName = "Buttons";
    public const string RogueLikeMenuGroupName = "Buttons_rogueLike";

    /// <summary>The skill menu opens once the skill lesson is done, or once the account owns this skill.</summary>
    public const int SkillLessonObjective = 5;

    public const int SkillMenuUnlockSkill = 15101011;

    private bool _isMenuOpen;
    private bool _isObjectOpen;

    public bool IsMenuOpen => _isMenuOpen;

    public bool IsObjectOpen => _isObjectOpen;

    /// <summary>The dungeon menu group: its own for the run-like play mode.</summary>
    public string ActiveMenuGroupName => _mode == StagePlayMode.ROGUELIKE ? RogueLikeMenuGroupName : MenuGroupName;

    private StageHud.MenuGroupParts ActiveMenuGroup(StageHud.DungeonParts dungeon) =>
        _mode == StagePlayMode.ROGUELIKE ? dungeon.RogueLikeMenu : dungeon.Menu;

    private Node? MenuGroup => _hud is { } hud ? ActiveMenuGroup(hud.Dungeon).Group : null;

    private Button? MenuButton => _hud?.Dungeon.MenuButton.GetComponent<Button>();

    /// <summary>Unfolds or folds the menu group, and remembers the choice for the next stage.</summary>
    public void OnClickMenuButton()
    {
        var group = MenuGroup;
        if (MenuButton is { } menu)
        {
            menu.Enabled = false;
        }
        if (group?.GetComponent<Sprite>() is { } sprite)
        {
            sprite.Enabled = false;
        }
        foreach (var child in group?.Children ?? [])
        {
            child.GetComponent<TweenPosition>()?.Play(!_isMenuOpen);
        }
        if (!_isMenuOpen)
        {
            group?.SetActive(true);
        }
        _isMenuOpen = !_isMenuOpen;
        VozPlayer.Instance.ExpandBattleMenu = _isMenuOpen;
        Preferences.Current.SetBool(ExpandBattleMenuSetting, _isMenuOpen);
        // A group without tweens has nothing to wait for.
        if (_hud is not { } hud || ActiveMenuGroup(hud.Dungeon).Character.GetComponent<TweenPosition>() is null)
        {
            MenuButtonsAnimationFinish();
        }
    }

    public void MenuButtonsAnimationFinish()
    {
        if (MenuButton is { } menu)
        {
            menu.Enabled = true;
        }
        var group = MenuGroup;
        if (group?.GetComponent<Sprite>() is { } sprite)
        {
            sprite.Enabled = _isMenuOpen;
        }
        group?.SetActive(_isMenuOpen);
    }

    /// <summary>Slides the objective board away to the right, or back.</summary>
    public void OnClickObjectButton()
    {
        var tween = _objectUI?.GetComponent<TweenPosition>();
        var arrow = _innerArrow;
        if (_isObjectOpen)
        {
            tween?.PlayForward();
            ViewObjBoard(true);
            _isObjectOpen = false;
            if (arrow is not null)
            {
                arrow.LocalRotation = Quaternion.Identity;
            }
            return;
        }
        tween?.PlayReverse();
        _isObjectOpen = true;
        if (arrow is not null)
        {
            arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }
        if (tween is null)
        {
            ObjectBoardAnimationFinish();
        }
    }

    public void ViewObjBoard(bool isView) => _objectUI?.SetActive(isView);

    public void ObjectBoardAnimationFinish()
    {
        if (_isObjectOpen)
        {
            ViewObjBoard(false);
        }
    }

    public void OnClickCharacterButton() => OpenAccountScreen();

    private bool OpenCharacterScreen() =>
        _manager is { } scenes
        && UI.Characters.CharacterPopup.Open(scenes, UI.Characters.CharacterPopup.TabMode.CHARACTER);

    public void OnClickInventoryButton()
    {
        if (!ControlsAccountHero())
        {
            Refuse(NotAiKey);
            return;
        }
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                if (_manager is { } scenes)
                {
                    UI.Inventory.InventoryPopup.Open(scenes);
                }
            }
        );
    }

    // The character screen shows the account: first its pending log goes to the server, so it shows what it holds.
    private void OpenAccountScreen()
    {
        if (!ControlsAccountHero())
        {
            Refuse(NotAiKey);
            return;
        }
        UserlogManager.Instance.SendToSyncUserlog(false, _ => OpenCharacterScreen());
    }

    /// <summary>The skill menu, once the skills are learnt and while none but the use item's is cooling down.</summary>
    public void OnClickSkillMenuButton()
    {
        if (!ControlsAccountHero())
        {
            Refuse(NotAiKey);
            return;
        }
        var player = VozPlayer.Instance;
        if (
            !player.Quest.IsCompleteQuest(FirstQuestId, SkillLessonObjective)
            && !player.Skill.IsCheckExsistSkill(SkillMenuUnlockSkill)
        )
        {
            Refuse("CANT_OPEN_SKILLPOPUP_NOT_CLEAR_QUEST");
            return;
        }
        if (!SkillMenuMayOpen(player))
        {
            Refuse("DONT_OPEN_SKILLMENU");
            return;
        }
        // As for the other account screens, the floor's pending log goes first: a slot that a level reached on this
        // floor opened is one the server knows to be open when the menu's changes reach it.
        UserlogManager.Instance.SendToSyncUserlog(false, _ => OpenSkillMenu());
    }

    // The menu shows the hero on its own stand; the floor and its actors go until the menu reports its closing.
    private void OpenSkillMenu()
    {
        if (UI.Skills.SkillPopup.Open(_manager) is not null)
        {
            _actorsObj?.SetActive(false);
            Node.Probe("Map")?.SetActive(false); // scene
        }
    }

    /// <summary>No skill cools down and no fury runs; or the one skill cooling down is the use item's.</summary>
    private bool SkillMenuMayOpen(VozPlayer player)
    {
        if (_player is not { } hero)
        {
            return false;
        }
        var cooling = hero.SkillCoolDict;
        if (cooling.Count == 0)
        {
            return !hero.FuryMode;
        }
        var useItemSkill = (player.Current?.GetUseSkillSlotBySlotIndex(0)?.Item as UsableItem)?.SkillDesc;
        return cooling.Count == 1 && useItemSkill is not null && cooling.ContainsKey(useItemSkill);
    }

    public void OnClickMainSkillButton() => OnClickSkillMenuButton();

    public void OnClickQuestMenuButton()
    {
        if (_manager is not null)
        {
            Quests.QuestMenuPopup.Open(_manager);
        }
    }

    public void OnClickMinimapButton() => OpenMinimapPopup();

    /// <summary>The stage's merchant, over a dim layer that ignores taps.</summary>
    public void OnClickFncButton()
    {
        if (_manager is not null)
        {
            UI.Characters.GrimReaperPopup.Open(_manager, false);
        }
    }

    /// <summary>The exit of the player's room leads to another floor of the level, when it names one.</summary>
    public bool OnClickEnterPassage(AlertPopup? popup)
    {
        var room = _map
            .Exits.SelectMany(group => group.gridRooms)
            .FirstOrDefault(exit => _player is { } hero && exit.blockInstanceId == hero.CurrentBlockId);
        if (room is not { exitFloorId: not 0 } || _levelDesc?.FindFloor(room.exitFloorId) is not { } floor)
        {
            return true;
        }
        if (_manager is not null)
        {
            _manager.SetupJson = EntrySetupJson(_worldSectorId, _dungeonId, _levelId, floor.Id);
        }
        SendDataToServer(false, SceneEvents.CLEAR_STAGE);
        return true;
    }
}
