using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Sprites;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Stages.Popups;

/// <summary>The banner of a stage's big moments: a boss comes in, a room is cleared, a resource run ends.</summary>
public class BossRoomPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/BossRoomPopup";

    /// <summary>The atlas of the boss pictures; a clear record names its picture in it.</summary>
    public const string PictureAtlas = "portraits";

    public const string FailedFlower = "FlowerIcon_128_01_Gray";
    public const string GameEndKey = "GAME_END";
    public const float TitleLeft = -560;
    public const float RewardDelay = 1;

    /// <summary>The panel opens from its middle line outwards over this many physics steps.</summary>
    public const int RevealSteps = 30;

    public const float RevealWidth = 3000;
    public const float RevealStartHeight = 100;
    public static readonly Rgba ExpColour = new(160, 160, 255, 255);

    /// <summary>The banner shows the first two goals of a room's first set.</summary>
    private static readonly (string Label, string Icon)[] GoalNodes =
    [
        ("SubMission_Label_1", "SubMission_Icon_1"),
        ("SubMission_Label_2", "SubMission_Icon_2"),
    ];

    private StageInstance? _owner;
    private BlockClearState? _clearState;
    private DungeonClearInfoDescriptor? _clearInfo;
    private string? _stageClearDesc;
    private Node? _clearPanel;
    private Node? _titlePanel;
    private Grid? _subMissionTable;
    private Node? _rewardGrid;
    private Panel? panel;
    private float maskY;
    private float maxSizeY;
    private float adjustTime;
    private int _rewardExp;

    public float RevealHeight => maskY;

    public float FullHeight => maxSizeY;

    protected override void OnCreate()
    {
        _clearPanel = Node.Probe("Background/ClearPanel");
        _titlePanel = Node.Probe("Background/TitlePanel");
        _subMissionTable = Node.Probe("Background/QuestPanel/Table")?.GetComponent<Grid>();
        _rewardGrid = Node.Probe("Background/ClearRewardInfo/Scroll View/Grid");
        panel = Node.GetComponent<Panel>();
        if (panel is null)
        {
            return;
        }
        maxSizeY = panel.ClipSize.Y;
        panel.Clips = true;
        panel.ClipSize = new Vector2(RevealWidth, RevealStartHeight);
        adjustTime = maxSizeY / RevealSteps;
    }

    protected override void OnPhysicsStep()
    {
        maskY += adjustTime;
        if (panel is not null && maskY < maxSizeY)
        {
            panel.ClipSize = new Vector2(RevealWidth, maskY);
        }
        else if (panel is not null && panel.ClipSize.Y < maxSizeY)
        {
            panel.ClipSize = new Vector2(RevealWidth, maxSizeY);
        }
    }

    /// <summary>A boss room starting (a clear state not yet clear) or a room cleared, with its sub-missions.</summary>
    public void Setup(
        StageInstance owner,
        BlockClearState? clearState,
        DungeonClearInfoDescriptor? clearInfo,
        string? stageClearDesc,
        int rewardExp
    )
    {
        _owner = owner;
        _clearState = clearState;
        _clearInfo = clearInfo;
        _stageClearDesc = stageClearDesc;
        _rewardExp = rewardExp;
        var cleared = clearState?.CurrentBlockCondition == BlockConditionState.CLEAR;
        _titlePanel?.SetActive(true);
        _clearPanel?.SetActive(cleared && owner.LevelDesc?.Mode != StagePlayMode.ABYSS_PALACE);
        Node.Probe("Background/Belt/Boss")?.SetActive(!cleared);
        Node.Probe("Background/Belt/Clear")?.SetActive(cleared);
        var titleKey = stageClearDesc ?? clearInfo?.BossName ?? "";
        SetTitle(titleKey.Length > 0 ? Localization.Get(titleKey) : "");
        SetBossPicture();
        Node.Probe("Background/ClearRewardInfo")?.SetActive(false);
        Node.Probe("Background/ClearBtns")?.SetActive(false);
        if (cleared)
        {
            ShowSubMissions();
        }
    }

    /// <summary>The end of a resource run: the stage's title, "game end", and the gold and star dust gathered.</summary>
    public void Setup(StageInstance owner, StagePlayMode playMode, bool isClear, string stageClearDesc)
    {
        _owner = owner;
        var title = SetTitle(stageClearDesc + " " + Localization.Get(GameEndKey));
        if (title is not null)
        {
            title.Node.LocalPosition = title.Node.LocalPosition with { X = TitleLeft };
            title.Pivot = Pivot.Left;
        }
        if (Node.Probe("Background/ClearRewardInfo/Scroll View")?.GetComponent<Panel>() is { } list)
        {
            list.Depth = (_manager?.CalcNextPopupDepth() ?? 0) + 1;
        }
        Node.Probe("Background/ClearRewardInfo")?.SetActive(false);
        StartRoutine(ResourceShowReward());
        if (playMode != StagePlayMode.RESOURCE_DUNGEON)
        {
            return;
        }
        _titlePanel?.SetActive(true);
        _clearPanel?.SetActive(false);
        Node.Probe("Background/ClearBtns")?.SetActive(true);
        // The run is over: leaving is the way out, so the banner has no other button.
        Node.Probe("Background/ConfirmButton")?.SetActive(false);
        Node.Probe("Background/TitlePanel/BossImg")?.SetActive(false);
        Node.Probe("Background/ClearPanel/SubMission")?.SetActive(false);
        Node.Probe("Background/Belt/Boss")?.SetActive(false);
        Node.Probe("Background/Belt/Clear")?.SetActive(isClear);
        Node.Probe("Background/ClearBtns/NextBtn")?.SetActive(false);
        if (owner.GoldResource > 0)
        {
            AddRewardRow(ItemSlotUI.Type.GOLD, owner.GoldResource);
        }
        if (owner.StarDustResource > 0)
        {
            AddRewardRow(ItemSlotUI.Type.SD, owner.StarDustResource);
        }
    }

    /// <summary>The stage calls it after either set-up; the banner needs no delay of its own.</summary>
    public void ShowBossRoom(float delayTime) { }

    public IEnumerator<object?> ResourceShowReward()
    {
        yield return Wait.Seconds(RewardDelay);
        Node.Probe("Background/ClearRewardInfo")?.SetActive(true);
    }

    public void OnClickExitBtn() => _owner?.ExitStage(null);

    /// <summary>Grants the room's experience once, closes, and hands the stage back its turn.</summary>
    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        GrantExperience();
        base.Close();
        if (_owner is { } owner && !owner.IsGone())
        {
            owner.OnBossRoomPopupClosed();
        }
    }

    private void GrantExperience()
    {
        var player = VozPlayer.Instance;
        if (_rewardExp <= 0 || !player.CanGetExp())
        {
            return;
        }
        var exp = _rewardExp;
        _rewardExp = 0;
        if (_owner?._player is { } hero)
        {
            _owner.AddHUDText(
                hero,
                "+" + exp.ToString(System.Globalization.CultureInfo.InvariantCulture) + "XP",
                ExpColour
            );
        }
        player.Exp[player.CurrentExpState] = player.Exp.GetValueOrDefault(player.CurrentExpState) + exp;
        if (player.CheckLevelUp())
        {
            UserlogManager.Instance.AddUserlog(new Userlog(new Userlog.LevelAdd(1)), false);
        }
    }

    private Label? SetTitle(string text)
    {
        var title = Node.Probe("Background/TitlePanel/TitleLabel")?.GetComponent<Label>();
        if (title is not null)
        {
            title.Text = text;
        }
        return title;
    }

    private void SetBossPicture()
    {
        if (Node.Probe("Background/TitlePanel/BossImg")?.GetComponent<Sprite>() is not { } picture)
        {
            return;
        }
        var icon = _clearInfo?.Icon ?? "";
        var found = icon.Length > 0 && SpriteLibrary.Current.Probe(PictureAtlas, icon) is not null;
        picture.Node.SetActive(found);
        if (found)
        {
            picture.Atlas = PictureAtlas;
            picture.SpriteName = icon;
        }
    }

    private void ShowSubMissions()
    {
        var block = Node.Probe("Background/ClearPanel/SubMission");
        var goals = _clearState?.SubMissionSetList is { Count: > 0 } sets ? sets[0].Submissions : null;
        for (var i = 0; i < GoalNodes.Length; i++)
        {
            var label = block?.Probe(GoalNodes[i].Label);
            var icon = block?.Probe(GoalNodes[i].Icon);
            var goal = goals is not null && i < goals.Count ? goals[i] : null;
            label?.SetActive(goal is not null);
            icon?.SetActive(goal is not null);
            if (goal is null)
            {
                continue;
            }
            if (label?.GetComponent<Label>() is { } text)
            {
                text.Text =
                    goal.Descriptor.GetSubMissionString()
                    + " "
                    + (goal.Descriptor.getSubMissionDoingString(goal.SubMissionState) ?? "");
            }
            if (goal.SubMissionState == BlockConditionState.FAIL && icon?.GetComponent<Sprite>() is { } flower)
            {
                flower.SpriteName = FailedFlower;
            }
        }
        _subMissionTable?.Reposition();
    }

    private void AddRewardRow(ItemSlotUI.Type currency, int amount)
    {
        if (
            _rewardGrid is null
            || ResourceLibrary.Current.Instantiate(ItemListSlotUI.SmallTemplate, _rewardGrid) is not { } row
        )
        {
            return;
        }
        row.LocalPosition = Vector3.Zero;
        row.LocalRotation = Quaternion.Identity;
        row.LocalScale = Vector3.One;
        row.GetComponent<ItemListSlotUI>()?.CurrencySetup(currency, amount);
        _rewardGrid.GetComponent<Grid>()?.Reposition();
    }
}
