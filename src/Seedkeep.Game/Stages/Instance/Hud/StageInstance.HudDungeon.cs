/*
 * Wires a dungeon floor's interface to the stage and sets what it first shows. BindInterface
 * stores the template's nodes in _hud and calls AttachUI for kinds other than the town and the
 * lobby, then lays the result out. AttachUI runs the Bind methods in turn; they copy nodes and
 * widgets into the stage's fields, add click handlers and hide what the mode, level or party has
 * no use for. Order matters, because later steps read fields that earlier ones fill: the move pad,
 * the item overlay, the action buttons, the fury switch and the floor label.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages.Setup;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.Stages;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The floor label sits under the hero bars: lower with a second hero's bar above it.</summary>
    public static (int Bottom, int Top) FloorLabelAnchors(int playerCount) =>
        playerCount > 1 ? (-255, -231) : (-171, -147);

    /// <summary>Binds the interface of a dungeon floor.</summary>
    public void AttachUI()
    {
        if (_hud is not { } hud)
        {
            return;
        }
        var dungeon = hud.Dungeon;
        _debugRoomIdLable = hud.DebugRoomId;
        _controlUI = hud.ControlPanel;
        // This also sets _stageUI, which ShowInterface and the tutorial methods switch on and off,
        // and which SetBossHpBar compares with the dungeon's panel before it touches the boss bar.
        ChoosePanel(hud, dungeon.Panel);
        // Comes before SetupKeyboardUI, BindBattleMenu, BindSaveAndSwitches and ShowFloorLimits.
        // They skip a null field silently, so run earlier they would leave the move pad, the
        // overlay, the action buttons or the floor label unbound without an error.
        BindDungeonPieces(hud);
        BindDealMeter(hud);
        BindSkillButtons(dungeon.SkillPad);
        _enermyInfoButton = Widget<Button>(dungeon.EnemyInfoButton);
        _enermyInfoButton?.Clicked.Add(() => OnClickEnemyInfoButton());
        SetupKeyboardUI();
        _miniMapButton = Widget<Button>(dungeon.MapButton);
        _miniMapButton?.Clicked.Add(OnClickMinimapButton);
        BindBattleMenu(dungeon);
        BindSaveAndSwitches(hud);
        BindQuestGuide(dungeon);
        BindObjectBoard(dungeon);
        _instanceKeyUI = dungeon.KeyInfo;
        // FindKeySetupRoom is called here for its side effect too: it sets _needKeyCount, which
        // SetInstanceKeyValue prints next. With a first locked room asking for 2 keys the panel
        // reads "0 / 2"; with no locked room it reads "0 / 0".
        _instanceKeyUI.SetActive(FindKeySetupRoom());
        SetInstanceKeyValue(0);
        SetupTitle();
        BindBossRunScore(dungeon);
        if (_levelDesc?.GenType == Maps.MapGenerator.Type.ONLYONEROOM)
        {
            dungeon.Minimap.SetActive(false);
        }
        BindHeroBars(dungeon);
        // A word said on the floor stands below the heroes' bars and the small map, never over their figures.
        _manager?.MessageKeepsClearOfScreen = _barsKeptClear ??= HudPanelBoxes;
        UpdateSkillButton();
        updateUseSkillButton();
        _hudPanelLower?.SetActive(true);
        hud.LevelUp.SetActive(false);
        _entrance?.SetActive(false);
        _turnCountLabel?.SetActive(false);
        ShowFloorLimits(hud.Floor);
        BindMinimapWidget(dungeon);
        // Needs the fury switch from BindSkillButtons, whose icon becomes the effect's parent;
        // without the switch, or without the effect's template, it does nothing.
        PlaceOverGearEffect();
        TakeSoundListener();
    }

    private void BindDungeonPieces(StageHud.Parts hud)
    {
        var menu = hud.Dungeon.Menu;
        _characterRedCircle = menu.CharacterMark;
        _inventoryRedCircle = menu.BagMark;
        _questRedCircle = menu.QuestMark;
        _skillRedCircle = menu.SkillMark;
        BindMenuMarks();
        _itemOverlay = hud.ItemOverlay.Node;
        // The list places itself by the shape of the screen its scene manager reports.
        hud.ItemOverlay.Manager = _manager;
        _objectiveOverlay = hud.Objective;
        BindCommonPieces(hud);
        _missionObject = hud.Mission;
        _tipLabel = hud.TipLabel;
        _turnCountLabel = hud.TurnCount.Node;
        _floorTurnCountObj = hud.Floor.Label.Node;
        _floorTurnCountLabel = hud.Floor.Label;
        _actionTipButton = hud.ActionTip;
        _actionButton = hud.Dungeon.SkillPad.ActionButton;
    }

    private bool IsDealMode => _mode is StagePlayMode.DEAL_DUNGEON or StagePlayMode.DEAL_DUNGEON_BOSS_RUSH;

    private void BindDealMeter(StageHud.Parts hud)
    {
        // The floor title and the deal meter get opposite states from the same test, so the meter
        // takes the title's turn in the two deal modes.
        hud.Floor.Title.SetActive(!IsDealMode);
        _dealMeterOjbect = hud.DealMeter;
        _dealMeterOjbect.SetActive(IsDealMode);
        ShowDeal();
    }

    private void BindSkillButtons(StageHud.SkillPadParts pad)
    {
        // Both common pages share one array: page one fills 0 to 5 and page two 6 to 11, so i = 2
        // fills slots 2 and 8. _skillButtons therefore needs at least 12 places, _furySkillButtons
        // at least 6, and each of the pad's lists at least 6 entries, or the loop throws.
        for (var i = 0; i < 6; i++)
        {
            _skillButtons[i] = pad.CommonSlots[i];
            _skillButtons[i + 6] = pad.CommonSlots2[i];
            _furySkillButtons[i] = pad.FurySlots[i];
        }
        _commonSkillUI = pad.CommonSkill;
        _commonSkillUI2 = pad.CommonSkill2;
        _furySkillUI = pad.FurySkill;
        _usableSkillButton = pad.UseItemSlot;
        // A missing level description counts as allowing items, so the item slot and its two key
        // hints stay visible.
        var useItems = _levelDesc?.IsUseItem ?? true;
        pad.UseItem.SetActive(useItems);
        pad.KeyHeal.SetActive(useItems);
        pad.PadHeal.SetActive(useItems);
        _furyTranceferBtn = pad.FurySwitch;
        _furyTranceferBtn.Setup(OnClickTranceferQuickSlots);
        // Raised last, once the slots, the pages and the fury switch are all in place.
        _skillButtonsBound = true;
    }

    /// <summary>
    /// The battle menu folds its buttons into the menu button: each tween runs from the menu button out to the
    /// button's place, and a click on the menu button plays them out or back. A menu belongs to the floor it was
    /// unfolded on: every floor, a resumed one and the first after a restart too, starts with it folded and hidden,
    /// whatever the stored choice says of how the last floor left it.
    /// </summary>
    private void BindBattleMenu(StageHud.DungeonParts dungeon)
    {
        _isMenuOpen = false;
        var menuButton = dungeon.MenuButton;
        OnClick(menuButton, OnClickMenuButton);
        var menu = ActiveMenuGroup(dungeon);
        var group = menu.Group;
        var m = menuButton.LocalPosition.X;
        foreach (var child in group.Children)
        {
            if (child.GetComponent<TweenPosition>() is not { } tween)
            {
                continue;
            }
            var f = tween.From.X;
            var t = tween.To.X;
            // Moves the tween's whole run so that it starts at the menu button, keeping its length
            // t - f. With m = 500, f = 40 and t = -100 the button rests at 360 and the tween runs
            // from 500 to 360, still 140 to the left. Only X is moved in the tween; its Y and Z
            // stay. A second pass changes nothing, since f then equals m.
            child.LocalPosition = new Vector3(m - f + t, child.LocalPosition.Y, 0);
            tween.From = tween.From with { X = m };
            tween.To = tween.To with { X = m - f + t };
            tween.PlayReverse();
        }
        group.SetActive(false);
        OnClick(dungeon.ObjectInfoButton, OnClickObjectButton);
        // Only the character button's tween reports the end, so one menu movement calls the
        // handler once and not once for each button.
        menu.Character.GetComponent<TweenPosition>()?.Finished.Add(MenuButtonsAnimationFinish);
        OnClick(menu.Character, OnClickCharacterButton);
        OnClick(menu.Bag, OnClickInventoryButton);
        BindItemOverlay(_itemOverlay?.GetComponent<GetItemOverlay>(), menu.BagMark);
        OnClick(menu.Skill, OnClickSkillMenuButton);
        OnClick(menu.Quest, OnClickQuestMenuButton);
        OnClick(menu.Exit, OnClickExitButton);
        OnClick(menu.Option, OnClickOptionButton);
        if (_mode == StagePlayMode.ROGUELIKE)
        {
            OnClick(menu.Progress, OnClickFncButton);
        }
    }

    private void BindSaveAndSwitches(StageHud.Parts hud)
    {
        var save = hud.Dungeon.SaveButton;
        OnClick(save, OnClickStageSaveBtn);
        // Comparing with true makes a missing level description hide the button, the opposite of
        // the default for use items.
        save.SetActive(_levelDesc?.IsViewSaveBtn == true && _dungeonId != TutorialDungeonId);
        var page = hud.Dungeon.SkillPad.PageButton;
        OnClick(page, OnClickChnageSkillStateBtn);
        var twoPages =
            VozPlayer.Instance.Level.GetValueOrDefault(Account.Player.expType.NORMAL) >= SecondSkillPageLevel;
        // An account with no normal level entry counts as 0, so the page button and its key hint
        // stay hidden; level 49 hides them and 50 shows them.
        page.SetActive(twoPages);
        hud.Dungeon.SkillPad.KeyChange.SetActive(twoPages);
        _failButton = hud.FailButton;
        OnClick(_failButton, OnClickFailButton);
        AimRepeatButtons();
        OnClick(_actionButton, Action);
        OnClick(_actionTipButton, Action);
    }

    /// <summary>The move pad's arrows repeat their step on this stage while held.</summary>
    private void AimRepeatButtons()
    {
        if (_classicBG is not null)
        {
            // Hidden arrows are included because SetupKeyboardUI has already run and may have
            // switched the pad off; they must still aim at this stage when the player turns the
            // pad on.
            foreach (var repeat in _classicBG.GetComponentsInChildren<RepeatButton>(includeHidden: true))
            {
                repeat.Target = this;
            }
        }
    }

    private void BindQuestGuide(StageHud.DungeonParts dungeon)
    {
        _questInfoUI = dungeon.QuestInfo;
        _questLabel = dungeon.QuestDesc;
        // The list is kept for the life of the stage and exposed through QuestNaviObjs, so it is
        // emptied before filling, or binding again would leave the earlier nodes in it.
        _questNaviObjs.Clear();
        _questNaviObjs.AddRange(dungeon.QuestNavi);
    }

    /// <summary>The objective board slides in beside the enemy-info button.</summary>
    private void BindObjectBoard(StageHud.DungeonParts dungeon)
    {
        _objectUI = dungeon.ObjectBoard;
        _objectButton = dungeon.ObjectInfoButton;
        var tween = _objectUI.GetComponent<TweenPosition>();
        tween?.Finished.Add(ObjectBoardAnimationFinish);
        var info = dungeon.EnemyInfo.LocalPosition;
        // The resting place must be set before the tween's ends are taken from it. With the enemy
        // info at (600, 300) the board rests at (368, 238), and the tween runs from X 768 to 368,
        // coming in from the right.
        _objectUI.LocalPosition = new Vector3(info.X - 232, info.Y - 62, 0);
        if (tween is not null)
        {
            var at = _objectUI.LocalPosition;
            tween.From = new Vector3(at.X + 400, at.Y, 0);
            tween.To = new Vector3(at.X, at.Y, 0);
        }
        // Without an ObjectBoard component all six fields become null, so whoever uses them has to
        // allow for that.
        var board = _objectUI.GetComponent<ObjectBoard>()?.View;
        _mainObjectLabel = board?.Main;
        _subObjectLabel_1 = board?.Sub1;
        _subObjectLabel_2 = board?.Sub2;
        _subObjectSprite_1 = board?.SubIcon1;
        _subObjectSprite_2 = board?.SubIcon2;
        _innerArrow = board?.InnerArrow;
    }

    private void BindBossRunScore(StageHud.DungeonParts dungeon)
    {
        // In other modes the gold and crystal labels stay as they are and _scoreLabel is not
        // assigned.
        if (_mode != StagePlayMode.BOSSRUN)
        {
            return;
        }
        dungeon.GoldLabel.SetActive(false);
        dungeon.CrystalLabel.SetActive(false);
        dungeon.Score.SetActive(true);
        _scoreLabel = dungeon.ScoreLabel;
        _scoreLabel.Text = Number(VozPlayer.Instance.BossrunCurrentScore);
    }

    /// <summary>The hero's bars, and the second hero's when the party has two.</summary>
    private void BindHeroBars(StageHud.DungeonParts dungeon)
    {
        playerHpBar = dungeon.Hero.Bar;
        // Null when the party is empty or its first member is not a Unit; the health and fury bars
        // are then set up with null.
        var hero = _allPlayers.Count > 0 ? _allPlayers[0] as Actors.Unit : null;
        if (playerHpBar.GetComponent<UnitHpBar>() is { } bar)
        {
            bar.Setup(hero, "");
            playerHpBar.SetActive(true);
        }
        Widget<UnitFuryBar>(dungeon.FuryBar)?.Setup(hero, "");
        // A level with a nonzero ChangePc shows the face of the hero actually on the floor;
        // otherwise, or when that hero has no description, the account's chosen portrait is used.
        var portrait =
            _levelDesc is { ChangePc: not 0 } && hero?.Desc is { } desc
                ? ParseFace(desc.FaceImg)
                : VozPlayer.Instance.PortraitId;
        SetPortrait(dungeon.Hero.Portrait, portrait);
        var switchButton = dungeon.ChangeCharacter;
        var stateButton = dungeon.FollowButton;
        subPlayerHpBar = dungeon.SubHero.Bar;
        // A lone hero has nobody to switch to or command, so the method ends here and the two
        // buttons get no handlers.
        if (_allPlayers.Count < 2)
        {
            switchButton.SetActive(false);
            stateButton.SetActive(false);
            subPlayerHpBar.SetActive(false);
            return;
        }
        var second = _allPlayers[1] as Actors.Unit;
        Widget<UnitHpBar>(subPlayerHpBar)?.Setup(second, "");
        subPlayerHpBar.SetActive(true);
        if (second?.Desc is { } secondDesc)
        {
            SetPortrait(dungeon.SubHero.Portrait, ParseFace(secondDesc.FaceImg));
        }
        switchButton.SetActive(true);
        stateButton.SetActive(true);
        _CharChangeButton = Widget<Button>(switchButton);
        _CharChangeButton?.Clicked.Add(OnClickChangeChrButton);
        _CharChangeStateButton = Widget<Button>(stateButton);
        _CharChangeStateButton?.Clicked.Add(OnClickChrStateButton);
        // The state is set before the call that hands the heroes not steered to their own AI, so
        // they begin by following; InitChangeChr does the same.
        _subPlayerState = SubPlayerState.MOVE;
        OnClickChangeChrStateButton();
    }

    /// <summary>
    /// Text that is null or not a whole number gives 0: "12" gives 12, "abc" gives 0. SetPortrait
    /// then looks up 0 like any other id and keeps the bar's face if the table lacks it.
    /// </summary>
    private static int ParseFace(string? text) =>
        int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>A portrait the table lacks leaves the bar's own face, so the ring is never empty.</summary>
    private static void SetPortrait(Sprite portraitSprite, int portraitId)
    {
        if (TableManager.Instance.PortraitData.TryGetValue(portraitId, out var portrait))
        {
            portraitSprite.SpriteName = portrait.Icon;
        }
    }

    /// <summary>The floor's turn or time limit over the gauge beneath the hero bars.</summary>
    private void ShowFloorLimits(StageHud.FloorParts parts)
    {
        if (_floorDesc is not { } floor || _floorTurnCountObj is null)
        {
            return;
        }
        var anchors = FloorLabelAnchors(_allPlayers.Count);
        // A floor that keeps turns goes on with what is left in _limitTurn. With 12 left and a
        // limit of 30, ShowFloorTurns gets 12 and 30; a floor that does not keep them starts at
        // 30.
        if (!floor.IsKeepTurn)
        {
            _limitTurn = floor.LimitTurn;
        }
        // Zero means the floor has no turn limit, so the label is not switched on for turns.
        if (floor.LimitTurn != 0)
        {
            _floorTurnCountObj.SetActive(true);
            ShowFloorTurns(_limitTurn, floor.LimitTurn);
            WriteFloorCount(parts);
            PlaceFloorLabel(anchors);
        }
        var saveTime = _levelDesc?.IsSaveTime == true;
        // The remaining time is carried over when either the floor keeps it or the level saves it;
        // otherwise it restarts from the floor's limit.
        if (!floor.IsKeepTime && !saveTime)
        {
            _initlimitTime = floor.LimitTime;
        }
        // Saved time is shown even on a floor whose own limit is 0. On a floor with both limits
        // this step runs after the turn count.
        if (floor.LimitTime != 0 || saveTime)
        {
            _floorTurnCountObj.SetActive(true);
            ShowFloorTime(_initlimitTime);
            PlaceFloorLabel(anchors);
        }
    }

    private void WriteFloorCount(StageHud.FloorParts parts) =>
        parts.TitleLabel.Text =
            Localization.Get("FLOOR") + " : " + Number(_floorId) + "/" + Number(_levelDesc?.FloorCount ?? 0);

    private void PlaceFloorLabel((int Bottom, int Top) anchors)
    {
        if (_floorTurnCountObj?.GetComponent<Label>() is { } label)
        {
            // For one hero (-171, -147) becomes 189 and -507; for two (-255, -231) becomes 105 and
            // -591. Both values drop by 84, so the label moves down without changing its height.
            label.Anchor = new Anchor(null, null, anchors.Bottom + 360, null, anchors.Top - 360);
        }
    }

    private void BindMinimapWidget(StageHud.DungeonParts dungeon)
    {
        // In the other kinds _minimap is left alone here, and SetMiniMap does nothing while it is
        // null.
        if (DungeonType is DungeonDescriptor.DungeonType.DUNGEON or DungeonDescriptor.DungeonType.RUN)
        {
            _minimap = dungeon.Minimap;
            AttachMinimapView(_minimap);
        }
        // An alpha of 0 in the table means no override, not invisible: the map background and the
        // enemy button then keep their own alpha.
        if (_floorDesc is { MinimapAlpha: not 0 } floor)
        {
            SetAlpha(dungeon.MinimapBackground, floor.MinimapAlpha);
            SetAlpha(dungeon.EnemyInfoButton, floor.MinimapAlpha);
        }
    }

    private static void SetAlpha(Node? node, float alpha)
    {
        if (node?.GetComponent<Sprite>() is { } sprite)
        {
            sprite.Alpha = alpha;
        }
    }
}
