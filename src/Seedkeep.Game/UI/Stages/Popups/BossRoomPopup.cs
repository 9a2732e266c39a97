using System.Numerics;
using Seedkeep.Account;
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

    /// <summary>The danger red a missed goal's word is written in, so it reads apart from the goal before it.</summary>
    public const string FailedInk = "[d9534a]";
    public const string GameEndKey = "GAME_END";
    public const float TitleLeft = -560;
    public const float RewardDelay = 1;

    /// <summary>The panel opens from its middle line outwards over this many physics steps.</summary>
    public const int RevealSteps = 30;

    public const float RevealWidth = 3000;
    public const float RevealStartHeight = 100;
    public static readonly Rgba ExpColour = new(160, 160, 255, 255);

    /// <summary>The band above its body: a margin, the belt and the title, whose middle lies this far down.</summary>
    public const float HeadHeight = 128;
    public const float TitleDrop = 96;
    public const float BeltDrop = 36;

    /// <summary>The band below its body, holding its buttons, whose middle lies this far up.</summary>
    public const float FootHeight = 96;
    public const float ButtonRise = 52;

    /// <summary>The body's share for each goal shown, for the boss's picture and for the reward row.</summary>
    public const float GoalRowHeight = 48;
    public const float PictureHeight = 112;

    /// <summary>How far left of the middle the keeper's picture stands when the goals of its cleared room stand beside it.</summary>
    public const float PictureBesideGoals = -320;
    public const float RewardRowHeight = 112;

    // The window's frame is drawn a little inside the band the reveal opens.
    private const float FrameInset = 16;

    /// <summary>The nodes its template hands the banner.</summary>
    public sealed class Parts
    {
        /// <summary>The band's frame and its click catcher, fitted to what the banner shows.</summary>
        public required Sprite Window { get; init; }
        public required UiCollider Hit { get; init; }
        public required Node Belt { get; init; }
        public required Node QuestPanel { get; init; }

        /// <summary>The red band of a boss's coming and the green one of a room cleared.</summary>
        public required Node BeltBoss { get; init; }
        public required Node BeltClear { get; init; }
        public required Node TitlePanel { get; init; }
        public required Label Title { get; init; }
        public required Sprite BossImg { get; init; }
        public required Node ClearPanel { get; init; }

        /// <summary>The sub-missions' block, with a label and a flower for each of its two goals.</summary>
        public required Node SubMission { get; init; }
        public required IReadOnlyList<Label> GoalLabels { get; init; }
        public required IReadOnlyList<Sprite> GoalIcons { get; init; }
        public required Grid SubMissionTable { get; init; }

        /// <summary>The rewards of a resource run: the part, its clipped panel and its grid.</summary>
        public required Node RewardInfo { get; init; }
        public required Panel RewardList { get; init; }
        public required Grid RewardGrid { get; init; }
        public required Node ClearButtons { get; init; }
        public required Node NextButton { get; init; }
        public required Node ConfirmButton { get; init; }
    }

    private StageInstance? _owner;
    private BlockClearState? _clearState;
    private DungeonClearInfoDescriptor? _clearInfo;
    private string? _stageClearDesc;
    private Panel? panel;
    private float maskY;
    private float maxSizeY;
    private float adjustTime;
    private int _rewardExp;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public float RevealHeight => maskY;

    public float FullHeight => maxSizeY;

    protected override void OnCreate()
    {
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
        View.TitlePanel.SetShown(true);
        View.ClearPanel.SetShown(cleared && owner.LevelDesc?.Mode != StagePlayMode.ABYSS_PALACE);
        View.BeltBoss.SetShown(!cleared);
        View.BeltClear.SetShown(cleared);
        var titleKey = stageClearDesc ?? clearInfo?.BossName ?? "";
        SetTitle(titleKey.Length > 0 ? Localization.Get(titleKey) : "");
        SetBossPicture();
        // Beside the goals of a cleared room; alone, the keeper stands under its name.
        var picture = View.BossImg.Node;
        picture.LocalPosition = picture.LocalPosition with { X = View.ClearPanel.Active ? PictureBesideGoals : 0 };
        View.RewardInfo.SetShown(false);
        View.ClearButtons.SetShown(false);
        var goals = 0;
        if (cleared)
        {
            goals = ShowSubMissions();
        }
        var goalsHeight = View.ClearPanel.Active ? goals * GoalRowHeight : 0;
        FitTo(MathF.Max(goalsHeight, View.BossImg.Node.Active ? PictureHeight : 0));
    }

    /// <summary>The end of a resource run: the stage's title, "game end", and the gold and star dust gathered.</summary>
    public void Setup(StageInstance owner, StagePlayMode playMode, bool isClear, string stageClearDesc)
    {
        _owner = owner;
        var title = SetTitle(stageClearDesc + " " + Localization.Get(GameEndKey));
        title.Node.LocalPosition = title.Node.LocalPosition with { X = TitleLeft };
        title.Pivot = Pivot.Left;
        View.RewardList.Depth = (_manager?.CalcNextPopupDepth() ?? 0) + 1;
        View.RewardInfo.SetShown(false);
        StartRoutine(ResourceShowReward());
        if (playMode != StagePlayMode.RESOURCE_DUNGEON)
        {
            return;
        }
        View.TitlePanel.SetShown(true);
        View.ClearPanel.SetShown(false);
        View.ClearButtons.SetShown(true);
        // The run is over: leaving is the way out, so the banner has no other button.
        View.ConfirmButton.SetShown(false);
        View.BossImg.Node.SetShown(false);
        View.SubMission.SetShown(false);
        View.BeltBoss.SetShown(false);
        View.BeltClear.SetShown(isClear);
        View.NextButton.SetShown(false);
        if (owner.GoldResource > 0)
        {
            AddRewardRow(ItemSlotUI.Type.GOLD, owner.GoldResource);
        }
        if (owner.StarDustResource > 0)
        {
            AddRewardRow(ItemSlotUI.Type.SD, owner.StarDustResource);
        }
        FitTo(RewardRowHeight);
    }

    /// <summary>
    /// Makes the band as tall as its head, a body of this height and its foot, with the parts hung from its edges,
    /// so a room without goals gets a slim band rather than an empty one. The reveal opens to the new height.
    /// </summary>
    public void FitTo(float body)
    {
        var height = HeadHeight + body + FootHeight;
        var top = height / 2;
        View.Window.Height = height - FrameInset;
        View.Hit.Size = View.Hit.Size with { Y = height };
        PlaceAt(View.Belt, top - BeltDrop);
        PlaceAt(View.TitlePanel, top - TitleDrop);
        PlaceAt(View.ClearPanel, top - HeadHeight);
        PlaceAt(View.QuestPanel, top - HeadHeight);
        PlaceAt(View.RewardInfo, top - HeadHeight - RewardRowHeight / 2);
        PlaceAt(View.ConfirmButton, -top + ButtonRise);
        PlaceAt(View.ClearButtons, -top + ButtonRise);
        maxSizeY = height;
        adjustTime = maxSizeY / RevealSteps;
        if (panel is not null && panel.ClipSize.Y > maxSizeY)
        {
            panel.ClipSize = new Vector2(RevealWidth, maxSizeY);
        }
    }

    private static void PlaceAt(Node node, float y) => node.LocalPosition = node.LocalPosition with { Y = y };

    /// <summary>The stage calls it after either set-up; the banner needs no delay of its own.</summary>
    public void ShowBossRoom(float delayTime) { }

    public IEnumerator<object?> ResourceShowReward()
    {
        yield return Wait.Seconds(RewardDelay);
        View.RewardInfo.SetShown(true);
    }

    public void OnClickExitBtn() => _owner?.ExitStage(null);

    /// <summary>Shows the room's experience once, closes, and hands the stage back its turn.</summary>
    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        ShowExperience();
        base.Close();
        if (_owner is { } owner && !owner.IsGone())
        {
            owner.OnBossRoomPopupClosed();
        }
    }

    /// <summary>
    /// The experience of the level's clear rises over the hero as the banner goes. It was credited and logged for the
    /// server when the clear's rewards were rolled, so the banner adds none of its own.
    /// </summary>
    private void ShowExperience()
    {
        if (_rewardExp <= 0 || !VozPlayer.Instance.CanGetExp())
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
    }

    private Label SetTitle(string text)
    {
        View.Title.Text = text;
        return View.Title;
    }

    private void SetBossPicture()
    {
        var picture = View.BossImg;
        var icon = _clearInfo?.Icon ?? "";
        var found = icon.Length > 0 && SpriteLibrary.Current.Probe(PictureAtlas, icon) is not null; // optional: a boss without a picture shows the blank frame
        picture.Node.SetActive(found);
        if (found)
        {
            picture.Atlas = PictureAtlas;
            picture.SpriteName = icon;
        }
    }

    /// <summary>Fills the goal lines and returns how many are shown.</summary>
    private int ShowSubMissions()
    {
        var goals = _clearState?.SubMissionSetList is { Count: > 0 } sets ? sets[0].Submissions : null;
        for (var i = 0; i < View.GoalLabels.Count; i++)
        {
            var text = View.GoalLabels[i];
            var flower = View.GoalIcons[i];
            var goal = goals is not null && i < goals.Count ? goals[i] : null;
            text.Node.SetShown(goal is not null);
            flower.Node.SetShown(goal is not null);
            if (goal is null)
            {
                continue;
            }
            var failed = goal.SubMissionState == BlockConditionState.FAIL;
            text.Text =
                failed && goal.Descriptor.getSubMissionDoingString(goal.SubMissionState) is { } word
                    ? goal.Descriptor.GetSubMissionString() + " " + FailedInk + word + "[-]"
                    : goal.Descriptor.GetSubMissionLine(goal.SubMissionState);
            if (failed)
            {
                flower.SpriteName = FailedFlower;
            }
        }
        View.SubMissionTable.Reposition();
        return goals is null ? 0 : Math.Min(goals.Count, View.GoalLabels.Count);
    }

    private void AddRewardRow(ItemSlotUI.Type currency, int amount)
    {
        if (ResourceLibrary.Current.Instantiate(ItemListSlotUI.SmallTemplate, View.RewardGrid.Node) is not { } row)
        {
            return;
        }
        row.LocalPosition = Vector3.Zero;
        row.LocalRotation = Quaternion.Identity;
        row.LocalScale = Vector3.One;
        row.GetComponent<ItemListSlotUI>()?.CurrencySetup(currency, amount);
        View.RewardGrid.Reposition();
    }
}
