using System.Numerics;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Quests;

/// <summary>The banner over play that names a completed objective and lets its rewards fly in one by one.</summary>
public sealed class QuestPopup : PopupBase
{
    public const string RewardSlotTemplate = "Prefab/UI/Quest/QuestRewardSlot";
    public const string CompleteSound = "Sound/UI/quest_complete";

    /// <summary>The banner stays at least this long, so that a close cannot swallow it unseen.</summary>
    public const float LeastShown = 1.0f;

    /// <summary>
    /// How long the banner stands once its rewards have landed: time to read the quest's name and four reward rows,
    /// so a keeper can follow what went into his purse.
    /// </summary>
    public const float ReadingTime = 5.0f;

    /// <summary>The nodes its template hands the banner.</summary>
    public sealed class Parts
    {
        /// <summary>The reward banner: its spark, its title and objective, its caption and the row of rewards.</summary>
        public required Node Reward { get; init; }
        public required Node Spark { get; init; }
        public required Node TitleComplete { get; init; }
        public required Label CompleteTitle { get; init; }
        public required Label CompleteObject { get; init; }
        public required Node Label { get; init; }
        public required Node RewardSlots { get; init; }

        /// <summary>The plain banner of an objective that gives nothing.</summary>
        public required Node QuestTitle { get; init; }
        public required Label Title { get; init; }
        public required Label Object { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private QuestObjectiveDescriptor? _objDesc;
    private bool _isReward;
    private int _rewardSetId;
    private float _updateTime;
    private Node? _reward;
    private Node? _titleComplete;
    private Node? _label;
    private Node? _rewardSlots;
    private Node? _questTitle;

    /// <summary>How far the reward window has grown down past its laid-out height to hold this banner's rows.</summary>
    private float _grown;

    /// <summary>The room under the last reward row: half an icon and the window's own margin.</summary>
    private const float RowsBottomMargin = 16 + 20;

    public QuestObjectiveDescriptor? ObjDesc => _objDesc;

    public bool IsReward => _isReward;

    public int RewardSetId => _rewardSetId;

    public float UpdateTime => _updateTime;

    public override bool Reusable => true;

    // Objectives completed while a banner is up, a floor's end often completing two quests at once: each waits for
    // the one before it to go, so that every reward paid out is also shown.
    private readonly Queue<(QuestObjectiveDescriptor Objective, int RewardSetId, bool IsReward)> _waiting = new();

    /// <summary>Whether a banner is up, or one waits its turn.</summary>
    public bool Announcing => Node.Active || _waiting.Count > 0;

    /// <summary>Shows the banner of a completed objective now, or after the banners already up or waiting.</summary>
    public void Announce(QuestObjectiveDescriptor objDesc, int rewardSetId, bool isReward)
    {
        if (Node.Active)
        {
            _waiting.Enqueue((objDesc, rewardSetId, isReward));
            return;
        }
        Setup(objDesc, rewardSetId, isReward);
        Node.SetActive(true);
    }

    public void Setup(QuestObjectiveDescriptor objDesc, int rewardSetId, bool isReward)
    {
        _objDesc = objDesc;
        _rewardSetId = rewardSetId;
        _isReward = isReward;
        _reward = View.Reward;
        _titleComplete = View.TitleComplete;
        _label = View.Label;
        _rewardSlots = View.RewardSlots;
        _questTitle = View.QuestTitle;
        _titleComplete?.SetActive(false);
        _label?.SetActive(false);
        var questName = objDesc.QuestDescriptor.LocalizedName;
        if (isReward)
        {
            _questTitle?.SetActive(false);
            View.CompleteTitle.Text = "- " + questName;
            View.CompleteObject.Text = objDesc.LocalizedName;
        }
        else
        {
            _questTitle?.SetActive(true);
            View.Title.Text = questName;
            View.Object.Text = objDesc.LocalizedName;
        }
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        Node.Probe("Fade(Clone)")?.SetActive(false); // optional
        if (Node.GetComponent<Panel>() is { } panel)
        {
            panel.SortingOrder = 3;
        }
        if (StageBannerStands())
        {
            Hold();
            return;
        }
        Open();
    }

    /// <summary>
    /// True while the stage's own banner (a room cleared, a boss met) or the result of the level's first-clear reward
    /// holds the middle of the screen.
    /// </summary>
    public bool Held { get; private set; }

    /// <summary>
    /// A floor's end brings the room's clear banner and often a quest's at once: the quest's waits, out of sight and
    /// not counting its time, until the stage's banner has gone, so neither is drawn over the other.
    /// </summary>
    private static bool StageBannerStands() => EventQuestTrigger.RunningStage()?.ShowsClearScreen == true;

    private void Hold()
    {
        Held = true;
        View.Reward.Parent?.SetActive(false);
        View.QuestTitle.SetActive(false);
    }

    /// <summary>The banner's opening from its start: the tweens run again and the rewards fly in anew.</summary>
    private void Open()
    {
        Held = false;
        _updateTime = 0;
        foreach (var slot in _rewardSlots?.Children.ToList() ?? [])
        {
            slot.Destroy();
        }
        FitRows(0);
        _titleComplete?.SetActive(false);
        _label?.SetActive(false);
        View.Reward.Parent?.SetActive(true);
        View.QuestTitle.SetActive(!_isReward);
        KeepOffButtons();
        foreach (var tween in Tweens())
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        if (_isReward)
        {
            SoundManager.Instance?.PlaySound(ResourceManager.Load(CompleteSound) as Engine.Audio.AudioClip, 1, false);
        }
    }

    protected override void OnFrame()
    {
        if (Held)
        {
            if (!StageBannerStands())
            {
                Open();
            }
            return;
        }
        if (StageBannerStands())
        {
            Hold();
            return;
        }
        // The HUD's buttons may still be sliding in, as the lobby's do once its lesson has closed.
        KeepOffButtons();
        _updateTime += GameTime.FrameTime;
    }

    private IEnumerable<Tween> Tweens() =>
        _reward is null ? [] : [.. _reward.GetComponents<Tween>(), .. View.Spark.GetComponents<Tween>()];

    /// <summary>The opening has ended: the title shows, then one slot a reward.</summary>
    public void EndTween()
    {
        _titleComplete?.SetActive(true);
        _label?.SetActive(true);
        _titleComplete?.GetComponent<TweenAlpha>()?.ResetToBeginning();
        _titleComplete?.GetComponent<TweenAlpha>()?.PlayForward();
        if (
            _objDesc is not { RewardId: not 0 } objective
            || TableManager.Instance.QuestRewards?.GetValueOrDefault(objective.RewardId) is not { } set
        )
        {
            return;
        }
        if (set.RewardDic.GetValueOrDefault(_rewardSetId) is { } reward)
        {
            var slots = new List<(QuestRewardSlot.rewardType, int, Tables.Items.ItemSlotDescriptor?)>();
            foreach (
                var (kind, amount) in RewardResultPopup.CurrencySlots(
                    reward.Crystal,
                    reward.Gold,
                    reward.Sd,
                    reward.Exp
                )
            )
            {
                var shown = kind switch
                {
                    ItemSlotUI.Type.GOLD => QuestRewardSlot.rewardType.GOLD,
                    ItemSlotUI.Type.SD => QuestRewardSlot.rewardType.SD,
                    ItemSlotUI.Type.CRYSTAL => QuestRewardSlot.rewardType.CRYSTAL,
                    _ => QuestRewardSlot.rewardType.EXP,
                };
                slots.Add((shown, amount, null));
            }
            slots.AddRange(
                reward.Items.Select(item =>
                    (QuestRewardSlot.rewardType.ITEM, item.Count, (Tables.Items.ItemSlotDescriptor?)item)
                )
            );
            for (var index = 0; index < slots.Count; index++)
            {
                var (type, count, item) = slots[index];
                if (ResourceManager.LoadTemplate(RewardSlotTemplate)?.Instantiate(_rewardSlots) is { } node)
                {
                    node.LocalScale = System.Numerics.Vector3.One;
                    node.GetComponent<QuestRewardSlot>()?.Setup(type, count, index + 1, item);
                }
            }
            FitRows(slots.Count);
        }
        _label?.GetComponent<TweenAlpha>()?.ResetToBeginning();
        _label?.GetComponent<TweenAlpha>()?.PlayForward();
    }

    // Where the banner hangs when nothing is in its way, kept from its first showing.
    private (Vector3 Reward, Vector3 Title)? _home;

    /// <summary>The least room between the banner and a button it steps past.</summary>
    private const float ButtonGap = 12;

    /// <summary>
    /// Steps the banner right past the HUD's buttons at the window's left, as the lobby's column of them, so that it
    /// never covers a button the keeper may want while it stands; on a floor nothing lies there and it stays put.
    /// Each step is taken from the banner's own place, so asking again each frame moves it only as the buttons move.
    /// </summary>
    private void KeepOffButtons()
    {
        if (View.Reward.Parent is not { } banner || View.Reward.GetComponent<Widget>() is not { } frame)
        {
            return;
        }
        var home = _home ??= (banner.LocalPosition, View.QuestTitle.LocalPosition);
        banner.LocalPosition = home.Reward;
        View.QuestTitle.LocalPosition = home.Title;
        if (EventQuestTrigger.RunningStage() is not { } stage)
        {
            return;
        }
        // The band's full size, whatever its dropping-in scale was left at.
        var scale = View.Reward.LocalScale;
        View.Reward.LocalScale = Vector3.One;
        var (min, max) = frame.WorldBounds();
        View.Reward.LocalScale = scale;
        var buttons = stage.HudButtonBoxes();
        var step = 0f;
        // Each step may bring the band onto a button further right, as the lobby's top row beside its column.
        for (var tries = 0; tries < buttons.Count; tries++)
        {
            var (low, high) = (min + new Vector2(step, 0), max + new Vector2(step, 0));
            var past = buttons
                .Where(b => b.Min.X < high.X && b.Max.X > low.X && b.Min.Y < high.Y && b.Max.Y > low.Y)
                .Select(b => b.Max.X + ButtonGap - min.X)
                .DefaultIfEmpty(step)
                .Max();
            if (past <= step)
            {
                break;
            }
            step = past;
        }
        banner.Position += new Vector3(step, 0, 0);
        View.QuestTitle.Position += new Vector3(step, 0, 0);
    }

    /// <summary>
    /// Grows the reward window downwards, its top edge where it stands, until its last reward row lies inside it; the
    /// window's contents keep their places on screen. A banner of few rows goes back to the laid-out height.
    /// </summary>
    private void FitRows(int rows)
    {
        if (View.Reward.GetComponent<Widget>() is not { } frame)
        {
            return;
        }
        var laidOut = frame.Height - _grown;
        var lowest =
            View.RewardSlots.LocalPosition.Y
            - _grown / 2
            + QuestRewardSlot.positionY
            - QuestRewardSlot.Yinterval * Math.Max(0, rows - 1)
            - RowsBottomMargin;
        var grown = rows == 0 ? 0 : MathF.Max(0, -lowest - laidOut / 2);
        var shift = (grown - _grown) / 2;
        if (shift == 0)
        {
            return;
        }
        _grown = grown;
        frame.Height = laidOut + grown;
        View.Reward.LocalPosition -= new System.Numerics.Vector3(0, shift, 0);
        foreach (var child in View.Reward.Children)
        {
            child.LocalPosition += new System.Numerics.Vector3(0, shift, 0);
        }
    }

    /// <summary>The bottom of the reward window and the bottom of its lowest reward row, in the banner's own units.</summary>
    public (float Window, float LowestRow) RewardRowsExtent()
    {
        var frame = View.Reward.GetComponent<Widget>()!;
        var window = View.Reward.LocalPosition.Y - frame.Height / 2;
        var rows = View.RewardSlots.Children.ToList();
        var lowest =
            rows.Count == 0
                ? window
                : View.Reward.LocalPosition.Y
                    + View.RewardSlots.LocalPosition.Y
                    + rows.Min(row => row.GetComponent<TweenPosition>()?.To.Y ?? row.LocalPosition.Y)
                    - 16;
        return (window, lowest);
    }

    public void ClosePhase() => StartRoutine(CloseAfterReading());

    private IEnumerator<object?> CloseAfterReading()
    {
        yield return Wait.RealSeconds(ReadingTime);
        Close();
    }

    public override void Close()
    {
        if (_updateTime < LeastShown || _closing || Held)
        {
            return;
        }
        foreach (var slot in _rewardSlots?.Children.ToList() ?? [])
        {
            slot.Destroy();
        }
        base.Close();
        Node.SetActive(false);
        if (_waiting.TryDequeue(out var next))
        {
            Announce(next.Objective, next.RewardSetId, next.IsReward);
        }
    }
}
