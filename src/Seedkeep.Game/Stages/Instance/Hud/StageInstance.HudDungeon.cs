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
        _debugRoomIdLable = Widget<Label>(Root("DebugLog/roomId"));
        _controlUI = Root(ControlPanelName);
        ChoosePanel(DungeonPanelName);
        BindDungeonPieces();
        BindDealMeter();
        BindSkillButtons();
        _enermyInfoButton = Widget<Button>(Panel(CommonPanelName + "/EnemyInfoButton/Sprite"));
        _enermyInfoButton?.Clicked.Add(() => OnClickEnemyInfoButton());
        SetupKeyboardUI();
        _miniMapButton = Widget<Button>(Panel(CommonPanelName + "/Minimap/Background/MapButton"));
        _miniMapButton?.Clicked.Add(OnClickMinimapButton);
        BindBattleMenu();
        BindSaveAndSwitches();
        BindQuestGuide();
        BindObjectBoard();
        _instanceKeyUI = Panel(CommonPanelName + "/Minimap/Background/KeyInfo");
        _instanceKeyUI?.SetActive(FindKeySetupRoom());
        SetInstanceKeyValue(0);
        SetupTitle();
        BindBossRunScore();
        if (_levelDesc?.GenType == Maps.MapGenerator.Type.ONLYONEROOM)
        {
            Panel(CommonPanelName + "/Minimap")?.SetActive(false);
        }
        BindHeroBars();
        UpdateSkillButton();
        updateUseSkillButton();
        _hudPanelLower?.SetActive(true);
        Root("LevelUp")?.SetActive(false);
        _entrance?.SetActive(false);
        _turnCountLabel?.SetActive(false);
        ShowFloorLimits();
        BindMinimapWidget();
        PlaceOverGearEffect();
        TakeSoundListener();
    }

    private void BindDungeonPieces()
    {
        var buttons = CommonPanelName + "/Background/Buttons/";
        _characterRedCircle = Panel(buttons + "CharacterButton/NewIcon");
        _inventoryRedCircle = Panel(buttons + "BagButton/NewIcon");
        _questRedCircle = Panel(buttons + "QuestButton/NewIcon");
        _skillRedCircle = Panel(buttons + "SkillButton/NewIcon");
        _itemOverlay = Root("GetItemOverlay");
        if (_itemOverlay?.GetComponent<GetItemOverlay>() is { } pickedUp)
        {
            // The list places itself by the shape of the screen its scene manager reports.
            pickedUp.Manager = _manager;
        }
        _objectiveOverlay = Root("ObjectiveOverlay");
        BindCommonPieces();
        _missionObject = Root("MissionObject");
        _tipLabel = Widget<Label>(Root("TipLabel"));
        _turnCountLabel = Root("TurnCountLabel");
        _floorTurnCountObj = Root("FloorTurnCountLabel");
        _floorTurnCountLabel = Widget<Label>(_floorTurnCountObj);
        _actionTipButton = StageRootUI?.Find(ControlPanelName + "/ActionTipButton");
        _actionButton = _stageUI?.Find("Background/ActionButton");
    }

    private bool IsDealMode => _mode is StagePlayMode.DEAL_DUNGEON or StagePlayMode.DEAL_DUNGEON_BOSS_RUSH;

    private void BindDealMeter()
    {
        _floorTurnCountObj?.Find("Title")?.SetActive(!IsDealMode);
        _dealMeterOjbect = Root("DealMeterObject");
        _dealMeterOjbect?.SetActive(IsDealMode);
        _dealMeterOjbect?.Find("Label").SetText(Number(_deal));
    }

    private void BindSkillButtons()
    {
        for (var i = 0; i < 6; i++)
        {
            var name = "/SkillButton" + Number(i + 1) + "/Background";
            _skillButtons[i] = Widget<SkillSlotUI>(Panel("Background/CommonSkill" + name));
            _skillButtons[i + 6] = Widget<SkillSlotUI>(Panel("Background/CommonSkill2" + name));
            _furySkillButtons[i] = Widget<SkillSlotUI>(Panel("Background/FurySkill" + name));
        }
        _commonSkillUI = Panel("Background/CommonSkill");
        _commonSkillUI2 = Panel("Background/CommonSkill2");
        _furySkillUI = Panel("Background/FurySkill");
        _usableSkillButton = Widget<UseSkillSlotUI>(Panel("Background/usabelSkillButton1/Background"));
        var useItems = _levelDesc?.IsUseItem ?? true;
        Panel("Background/usabelSkillButton1")?.SetActive(useItems);
        Panel("Background/Keyboard/Heal")?.SetActive(useItems);
        Panel("Background/PadXbox/Heal")?.SetActive(useItems);
        _furyTranceferBtn = Widget<TranceferSlotUI>(Panel("Background/FurySkillBtn/Background"));
        _furyTranceferBtn?.Setup(OnClickTranceferQuickSlots);
        _skillButtonsBound = true;
    }

    /// <summary>
    /// The battle menu folds its buttons into the menu button: each tween runs from the menu button out to the
    /// button's place, and a click on the menu button plays them out or back. A player who left the menu unfolded on
    /// the last floor finds it unfolded again: its tweens play out, and the menu counts as open.
    /// </summary>
    private void BindBattleMenu()
    {
        var expanded = VozPlayer.Instance.ExpandBattleMenu;
        _isMenuOpen = expanded;
        var menuButton = Panel(CommonPanelName + "/Background/MenuButton");
        OnClick(menuButton, OnClickMenuButton);
        var group = Panel(CommonPanelName + "/Background/" + ActiveMenuGroupName);
        if (group is null || menuButton is null)
        {
            return;
        }
        var m = menuButton.LocalPosition.X;
        foreach (var child in group.Children)
        {
            if (child.GetComponent<TweenPosition>() is not { } tween)
            {
                continue;
            }
            var f = tween.From.X;
            var t = tween.To.X;
            child.LocalPosition = new Vector3(m - f + t, child.LocalPosition.Y, 0);
            tween.From = tween.From with { X = m };
            tween.To = tween.To with { X = m - f + t };
            tween.Play(expanded);
        }
        group.SetActive(expanded);
        OnClick(Panel(CommonPanelName + "/ObjectInfoButton"), OnClickObjectButton);
        group.Find("CharacterButton")?.GetComponent<TweenPosition>()?.Finished.Add(MenuButtonsAnimationFinish);
        OnClick(group.Find("CharacterButton"), OnClickCharacterButton);
        var bag = group.Find("BagButton");
        OnClick(bag, OnClickInventoryButton);
        BindItemOverlay(_itemOverlay?.GetComponent<GetItemOverlay>(), bag?.Find("NewIcon"));
        OnClick(group.Find("SkillButton"), OnClickSkillMenuButton);
        OnClick(group.Find("QuestButton"), OnClickQuestMenuButton);
        OnClick(group.Find("ExitButton"), OnClickExitButton);
        OnClick(group.Find("OptionButton"), OnClickOptionButton);
        if (_mode == StagePlayMode.ROGUELIKE)
        {
            OnClick(group.Find("FncButton"), OnClickFncButton);
        }
    }

    private void BindSaveAndSwitches()
    {
        var save = Panel(CommonPanelName + "/SaveBtn");
        OnClick(save, OnClickStageSaveBtn);
        save?.SetActive(_levelDesc?.IsViewSaveBtn == true && _dungeonId != TutorialDungeonId);
        var page = Panel("Background/ChangeSkillStateBtn");
        OnClick(page, OnClickChnageSkillStateBtn);
        var twoPages =
            VozPlayer.Instance.Level.GetValueOrDefault(Account.Player.expType.NORMAL) >= SecondSkillPageLevel;
        page?.SetActive(twoPages);
        Panel("Background/Keyboard/Change")?.SetActive(twoPages);
        _failButton = Root("FailButton");
        OnClick(_failButton, OnClickFailButton);
        if (_classicBG is not null)
        {
            foreach (var repeat in _classicBG.GetComponentsInChildren<RepeatButton>(includeHidden: true))
            {
                repeat.Target = this;
            }
        }
        OnClick(_actionButton, Action);
        OnClick(_actionTipButton, Action);
    }

    private void BindQuestGuide()
    {
        _questInfoUI = Panel(CommonPanelName + "/QuestInfo");
        _questLabel = Widget<Label>(Panel(CommonPanelName + "/Minimap/Background/QuestInfo/Desc"));
        _questNaviObjs.Clear();
        foreach (var arrow in (string[])["LeftNavi", "RightNavi", "UpNavi", "DownNavi"])
        {
            if (Panel(CommonPanelName + "/Minimap/Background/QuestNavi/" + arrow) is { } node)
            {
                _questNaviObjs.Add(node);
            }
        }
    }

    /// <summary>The objective board slides in beside the enemy-info button.</summary>
    private void BindObjectBoard()
    {
        _objectUI = Panel(CommonPanelName + "/ObjectInfo");
        _objectButton = Panel(CommonPanelName + "/ObjectInfoButton");
        if (_objectUI is null)
        {
            return;
        }
        var tween = _objectUI.GetComponent<TweenPosition>();
        tween?.Finished.Add(ObjectBoardAnimationFinish);
        var info = Panel(CommonPanelName + "/EnemyInfoButton")?.LocalPosition ?? Vector3.Zero;
        _objectUI.LocalPosition = new Vector3(info.X - 232, info.Y - 62, 0);
        if (tween is not null)
        {
            var at = _objectUI.LocalPosition;
            tween.From = new Vector3(at.X + 400, at.Y, 0);
            tween.To = new Vector3(at.X, at.Y, 0);
        }
        var board = _objectUI.GetComponent<ObjectBoard>()?.View;
        _mainObjectLabel = board?.Main;
        _subObjectLabel_1 = board?.Sub1;
        _subObjectLabel_2 = board?.Sub2;
        _subObjectSprite_1 = board?.SubIcon1;
        _subObjectSprite_2 = board?.SubIcon2;
        _innerArrow = board?.InnerArrow;
    }

    private void BindBossRunScore()
    {
        if (_mode != StagePlayMode.BOSSRUN)
        {
            return;
        }
        Panel(CommonPanelName + "/Background/GoldLabel")?.SetActive(false);
        Panel(CommonPanelName + "/Background/CrystalLabel")?.SetActive(false);
        Panel(CommonPanelName + "/Background/ScoreLabel")?.SetActive(true);
        _scoreLabel = Widget<Label>(Panel(CommonPanelName + "/Background/ScoreLabel/StageScoreLabel"));
        if (_scoreLabel is not null)
        {
            _scoreLabel.Text = Number(VozPlayer.Instance.BossrunCurrentScore);
        }
    }

    /// <summary>The hero's bars, and the second hero's when the party has two.</summary>
    private void BindHeroBars()
    {
        var common = CommonPanelName + "/Background/";
        playerHpBar = Panel(common + "CharacterHp");
        var hero = _allPlayers.Count > 0 ? _allPlayers[0] as Actors.Unit : null;
        if (playerHpBar?.GetComponent<UnitHpBar>() is { } bar)
        {
            bar.Setup(hero, "");
            playerHpBar.SetActive(true);
        }
        Widget<UnitFuryBar>(Panel(common + "CharacterFury"))?.Setup(hero, "");
        var portrait =
            _levelDesc is { ChangePc: not 0 } && hero?.Desc is { } desc
                ? ParseFace(desc.FaceImg)
                : VozPlayer.Instance.PortraitId;
        SetPortrait(playerHpBar, portrait);
        var switchButton = Panel(CommonPanelName + "/ChangeCharacterBtn");
        var stateButton = Panel(CommonPanelName + "/ChangeCharacterStateBtn");
        subPlayerHpBar = Panel(common + "SubCharacterHp");
        if (_allPlayers.Count < 2)
        {
            switchButton?.SetActive(false);
            stateButton?.SetActive(false);
            subPlayerHpBar?.SetActive(false);
            return;
        }
        var second = _allPlayers[1] as Actors.Unit;
        Widget<UnitHpBar>(subPlayerHpBar)?.Setup(second, "");
        subPlayerHpBar?.SetActive(true);
        if (second?.Desc is { } secondDesc)
        {
            SetPortrait(subPlayerHpBar, ParseFace(secondDesc.FaceImg));
        }
        switchButton?.SetActive(true);
        stateButton?.SetActive(true);
        _CharChangeButton = Widget<Button>(switchButton);
        _CharChangeButton?.Clicked.Add(OnClickChangeChrButton);
        _CharChangeStateButton = Widget<Button>(stateButton);
        _CharChangeStateButton?.Clicked.Add(OnClickChrStateButton);
        _subPlayerState = SubPlayerState.MOVE;
        OnClickChangeChrStateButton();
    }

    private static int ParseFace(string? text) =>
        int.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>A portrait the table lacks leaves the bar's own face, so the ring is never empty.</summary>
    private static void SetPortrait(Node? bar, int portraitId)
    {
        if (
            bar?.Find("Portrait")?.GetComponent<Sprite>() is { } sprite
            && TableManager.Instance.PortraitData.TryGetValue(portraitId, out var portrait)
        )
        {
            sprite.SpriteName = portrait.Icon;
        }
    }

    /// <summary>The floor's turn or time limit over the gauge beneath the hero bars.</summary>
    private void ShowFloorLimits()
    {
        if (_floorDesc is not { } floor || _floorTurnCountObj is null)
        {
            return;
        }
        var anchors = FloorLabelAnchors(_allPlayers.Count);
        if (!floor.IsKeepTurn)
        {
            _limitTurn = floor.LimitTurn;
        }
        if (floor.LimitTurn != 0)
        {
            _floorTurnCountObj.SetActive(true);
            _floorTurnCountObj.SetText("TURN " + Number(_limitTurn) + " / " + Number(floor.LimitTurn));
            var width = FloorGaugeWidth * _limitTurn / (float)floor.LimitTurn;
            if (_floorTurnCountObj.Find("Gauge") is { } gauge)
            {
                if (gauge.GetComponent<Sprite>() is { } sprite)
                {
                    sprite.Width = (int)width;
                }
                if (gauge.Find("Edge") is { } edge)
                {
                    edge.LocalPosition = new Vector3((int)width, 0, 0);
                    edge.SetActive(true);
                }
            }
            _floorTurnCountObj
                .Find("Title/Label")
                .SetText(
                    Localization.Get("FLOOR") + " : " + Number(_floorId) + "/" + Number(_levelDesc?.FloorCount ?? 0)
                );
            PlaceFloorLabel(anchors);
        }
        var saveTime = _levelDesc?.IsSaveTime == true;
        if (!floor.IsKeepTime && !saveTime)
        {
            _initlimitTime = floor.LimitTime;
        }
        if (floor.LimitTime != 0 || saveTime)
        {
            _floorTurnCountObj.SetActive(true);
            _floorTurnCountObj.SetText(TimeLeftText(_initlimitTime));
            PlaceFloorLabel(anchors);
        }
    }

    /// <summary>The time left as minutes and seconds; whole hours are not shown.</summary>
    public static string TimeLeftText(long seconds)
    {
        var rest = seconds % 3600;
        return Localization
            .Get("ENERGY_CHARGE_LEFT_TIME")
            .Replace("@1", Number(rest / 60))
            .Replace("@2", Number(rest % 60));
    }

    private void PlaceFloorLabel((int Bottom, int Top) anchors)
    {
        if (_floorTurnCountObj?.GetComponent<Label>() is { } label)
        {
            label.Anchor = new Anchor(null, null, anchors.Bottom + 360, null, anchors.Top - 360);
        }
    }

    private void BindMinimapWidget()
    {
        if (DungeonType is DungeonDescriptor.DungeonType.DUNGEON or DungeonDescriptor.DungeonType.RUN)
        {
            _minimap = Panel(CommonPanelName + "/Minimap");
            AttachMinimapView(_minimap);
        }
        if (_floorDesc is { MinimapAlpha: not 0 } floor)
        {
            SetAlpha(Panel(CommonPanelName + "/Minimap/Background"), floor.MinimapAlpha);
            SetAlpha(Panel(CommonPanelName + "/EnemyInfoButton/Sprite"), floor.MinimapAlpha);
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
