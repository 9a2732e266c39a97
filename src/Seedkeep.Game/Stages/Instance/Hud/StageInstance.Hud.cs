using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Quests;
using Seedkeep.UI.Stages;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    public const string DungeonPanelName = "DungeonControlPanel";
    public const string LobbyPanelName = "LobbyControlPanel";
    public const string TownPanelName = "TownControlPanel";
    public const string ControlPanelName = "ControlPanel";
    public const string CommonPanelName = "UIPanel-Common";
    public const string OverGearEffect = "Prefab/Effect/over/Field/B5.CircularFire005";
    public const float HearingDistance = 65;

    /// <summary>The floor-label gauge's full width.</summary>
    public const int FloorGaugeWidth = 260;

    /// <summary>The floor of the first dungeon, which never offers a save.</summary>
    public const int TutorialDungeonId = 101;

    /// <summary>The account's normal level from which the second skill page can be chosen.</summary>
    public const int SecondSkillPageLevel = 50;

    /// <summary>The interface's nodes, as its template hands them; null on a bare interface.</summary>
    private StageHud.Parts? _hud;

    /// <summary>The move pad that the classic input shows and hides; null on a bare interface.</summary>
    public Node? MovePad => _classicBG;

    private Node? _stageUI;
    private Node? _controlUI;
    private Node? _classicBG;
    private Node? _actionTipButton;
    private Node? _actionButton;
    private Node? _entrance;
    private Label? _debugRoomIdLable;
    private Node? _itemOverlay;
    private Node? _objectiveOverlay;
    private Node? _missionObject;
    private Label? _tipLabel;
    private Node? _turnCountLabel;
    private Node? _floorTurnCountObj;
    private Node? _dealMeterOjbect;
    private Node? _failButton;
    private Node? _characterRedCircle;
    private Node? _inventoryRedCircle;
    private Node? _questRedCircle;
    private Node? _skillRedCircle;
    private SkillSlotUI?[] _skillButtons = new SkillSlotUI?[NUMBER_OF_SKILL_SLOT];
    private readonly SkillSlotUI?[] _furySkillButtons = new SkillSlotUI?[NUMBER_OF_FURYSKILL_SLOT];
    private readonly SkillSlotUI?[] _avoidSkillButtons = new SkillSlotUI?[NUMBER_OF_AVOIDSKILL_SLOT];
    private TranceferSlotUI? _furyTranceferBtn;
    private UseSkillSlotUI? _usableSkillButton;
    private bool _skillButtonsBound;
    private Node? _commonSkillUI;
    private Node? _commonSkillUI2;
    private Node? _furySkillUI;
    private Button? _enermyInfoButton;
    private Button? _miniMapButton;
    private Node? _minimap;
    private Node? _questInfoUI;
    private Label? _questLabel;
    private readonly List<Node> _questNaviObjs = [];
    private Node? _objectButton;
    private Label? _mainObjectLabel;
    private Label? _subObjectLabel_1;
    private Label? _subObjectLabel_2;
    private Sprite? _subObjectSprite_1;
    private Sprite? _subObjectSprite_2;
    private Node? _innerArrow;
    private Node? _instanceKeyUI;

    private Node? _listenerObj;
    private Label? _scoreLabel;
    private Node? playerHpBar;
    private Node? subPlayerHpBar;
    private Button? _CharChangeButton;
    private Button? _CharChangeStateButton;
    private Node? _overGearSkillBtnEffect;
    private int _battleNaviSpotId;
    private int _battleNaviLevelId;
    private QuestDescriptor? _offeredBattleQuest;

    /// <summary>The shown control panel of this stage's kind: the dungeon's, the lobby's or the pub's.</summary>
    public Node? StageUI => _stageUI;

    public Node? ClassicBG => _classicBG;

    public int BattleNaviSpotId => _battleNaviSpotId;

    public int BattleNaviLevelId => _battleNaviLevelId;

    /// <summary>The battle quest that waits to be taken on, offered on its own plate and card; none when none waits.</summary>
    public QuestDescriptor? OfferedBattleQuest => _offeredBattleQuest;

    public Node? ObjectButton => _objectButton;

    public Node? QuestInfoUI => _questInfoUI;

    public Label? QuestLabel => _questLabel;

    public IReadOnlyList<Node> QuestNaviObjs => _questNaviObjs;

    public Node? FailButton => _failButton;

    public Node? OverGearSkillBtnEffect => _overGearSkillBtnEffect;

    /// <summary>
    /// Binds the interface by the kind of stage and lays it out. A stage given a bare interface (a tool's, or a rule
    /// test's) binds nothing.
    /// </summary>
    public void BindInterface()
    {
        if (StageRootUI?.GetComponent<StageHud>()?.View is not { } hud)
        {
            return;
        }
        _hud = hud;
        switch (DungeonType)
        {
            case DungeonDescriptor.DungeonType.TOWN:
                AttackUI_PUB();
                break;
            case DungeonDescriptor.DungeonType.LOBBY:
                AttachUI_Lobby();
                break;
            default:
                AttachUI();
                break;
        }
        SetupLandscapeLayout();
        StartTitleLabel();
    }

    private static T? Widget<T>(Node? node)
        where T : Component => node?.GetComponent<T>();

    private static void OnClick(Node? node, Action handler)
    {
        if (node?.GetComponent<Button>() is { } button)
        {
            button.Clicked.Add(handler);
        }
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the chosen kind's control panel and hides the other two.</summary>
    private void ChoosePanel(StageHud.Parts hud, Node chosen)
    {
        foreach (var panel in (Node[])[hud.Dungeon.Panel, hud.Lobby.Panel, hud.Town.Panel])
        {
            panel.SetActive(panel == chosen);
        }
        _stageUI = chosen;
    }

    /// <summary>The pieces every kind shares: the entrance, the two overlay panels and the move pad.</summary>
    private void BindCommonPieces(StageHud.Parts hud)
    {
        _entrance = hud.Entrance;
        BindHudPanels(hud.UpperPanel, hud.LowerPanel);
        _classicBG = hud.Pad.Pad;
        _listenerObj ??= _manager?.GameRoot?.Probe("Audio Listener"); // optional
    }

    /// <summary>The lobby, the pub and a dungeon all lay the interface out the same way once bound.</summary>
    public void SetupLandscapeLayout()
    {
        CAMERA_ZOOM_ORIENTATION_MULTIPLIER = 0.6f;
        SetupControlLayout();
        UpdateSkillButton();
        UpdateSkillButtonCoolTime();
        updateUseSkillButton();
        if (_cameraFixed)
        {
            SetCameraTarget(_cameraFixedX, _cameraFixedY, 1, 0);
        }
    }

    /// <summary>Hides the interface of a stage that is covered or left.</summary>
    public void DetachUI()
    {
        if (SoundManager.HasInstance && SoundManager.Instance is { } sound)
        {
            sound.ListenerObj = null;
        }
        StageRootUI?.SetActive(false);
    }

    /// <summary>Hides the speech bubbles, then the interface, as the stage is deactivated.</summary>
    private void HideInterfaceOnDeactivate()
    {
        if (_hudPanelUpper is not null)
        {
            foreach (var child in _hudPanelUpper.Children.ToList())
            {
                if (child.Name.Contains('c'))
                {
                    child.SetActive(false);
                }
            }
        }
        DetachUI();
    }

    /// <summary>Shows the minimap unless the floor is a single room.</summary>
    public void SetMiniMap(bool isView) =>
        _minimap?.SetActive(isView && _levelDesc?.GenType != Maps.MapGenerator.Type.ONLYONEROOM);

    /// <summary>The keyboard hints and the move pad, as the player's control settings ask.</summary>
    public void SetupKeyboardUI()
    {
        var player = VozPlayer.Instance;
        var keys = player.ControllerType == 1;
        if (_hud is { } hud)
        {
            hud.Pad.Keyboard.SetActive(keys);
            hud.Dungeon.SkillPad.Keyboard.SetActive(keys);
            hud.Dungeon.ChangeCharacterKey.SetActive(keys);
            hud.Dungeon.FollowKey.SetActive(keys);
        }
        _classicBG?.SetActive(player.ShowControlPad == 1);
    }

    /// <summary>A tutorial page covers the controls; the hero stops where it is.</summary>
    public void OpenTutorialPopup()
    {
        _hud?.ControlPanel.SetActive(false);
        _stageUI?.SetActive(false);
        ControlDirection = Actor.Direction.NONE;
        ControlCount = 0;
    }

    public void CloseTutorialPopup()
    {
        if (DungeonType != DungeonDescriptor.DungeonType.LOBBY)
        {
            _hud?.ControlPanel.SetActive(true);
        }
        _stageUI?.SetActive(true);
    }

    /// <summary>The sub hero follows again, as when the party is bound.</summary>
    public void InitChangeChr()
    {
        _subPlayerState = SubPlayerState.MOVE;
        OnClickChangeChrStateButton();
    }

    /// <summary>Shows or hides the first fury button and the fury bar.</summary>
    public void ViewFuryUI(bool isView)
    {
        if (_furySkillButtons[0] is { } first)
        {
            first.Node.SetActive(isView);
        }
        _hud?.Dungeon.FuryBar.SetActive(isView);
    }

    /// <summary>A forced tutorial's root under the interface, looked up but left as it is.</summary>
    public Node? OpenForceViewUI(string rootPath) => StageRootUI?.Find(rootPath);

    private void TakeSoundListener()
    {
        if (SoundManager.HasInstance && SoundManager.Instance is { } sound)
        {
            sound.ListenerObj = _listenerObj;
            sound.MaxDistance = HearingDistance;
        }
    }

    private void PlaceOverGearEffect()
    {
        if (!ResourceLibrary.Current.HasTemplate(OverGearEffect) || _furyTranceferBtn is null)
        {
            return;
        }
        var effect = ResourceLibrary.Current.Instantiate(OverGearEffect, _furyTranceferBtn.View.Icon);
        if (effect is null)
        {
            return;
        }
        effect.LocalPosition = default;
        effect.LocalRotation = System.Numerics.Quaternion.Identity;
        effect.SetActive(false);
        _overGearSkillBtnEffect = effect;
    }

    /// <summary>A speech line over an actor for a number of seconds.</summary>
    public void ShowSpeech(Actor actor, string text, float seconds) => AddHUDChat(actor, text, seconds);

    /// <summary>A short notice over the floor, through the scene manager's message line.</summary>
    public void ShowMessage(string text, float seconds) => _manager?.ShowMessage(text, seconds);

    /// <summary>A monster's hint of where it strikes next, over its head; each unit keeps one bar and reuses it.</summary>
    public void ShowDirectionHint(Actor actor, string first, string second)
    {
        var height = (actor.Desc?.HudPositionY ?? 0) + 1;
        if (actor.DescAIBarObj?.GetComponent<UI.Stages.TutorialImageDesc>() is { } shown)
        {
            shown.Setup(this, actor.Node, first, second, height);
            return;
        }
        actor.DescAIBarObj = RequestTutorialDescBar(actor.Node, first, second, height);
    }

    /// <summary>A tutorial over the stage; the controls come back when it closes.</summary>
    public void SetupTutorial(int tutorialId) => _manager?.SetupTutorial(tutorialId, this, CloseTutorialPopup);

    /// <summary>A stage that comes back on top shows its interface again.</summary>
    private void ShowInterface()
    {
        if (_stageUI is null)
        {
            return;
        }
        StageRootUI?.SetActive(true);
        _stageUI.SetActive(true);
    }

    private void DestroyOverGearEffect()
    {
        _overGearSkillBtnEffect?.Destroy();
        _overGearSkillBtnEffect = null;
    }

    /// <summary>The bar across the top shows the boss the player fights, or goes away with none.</summary>
    public void SetBossHpBar(Unit? bossUnit)
    {
        // Only a dungeon's panel has the bar.
        if (_stageUI is null || _hud?.Dungeon is not { } dungeon || _stageUI != dungeon.Panel)
        {
            return;
        }
        var boss = dungeon.BossBar;
        var bar = boss.GetComponent<UnitHpBar>();
        if (bossUnit is not null)
        {
            if (bossUnit.Desc is { } desc)
            {
                dungeon.BossFace.SpriteName = desc.FaceImg;
            }
            bar?.TargetUnit?.SetAbnormalIconGrid(null);
            bar?.Setup(bossUnit, GetUnitNickName(bossUnit, false));
        }
        boss.SetActive(bossUnit is not null);
    }
}
