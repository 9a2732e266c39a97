using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Tutorials;

namespace Seedkeep.UI.Stages.Popups;

/// <summary>
/// Shown when the party falls: resurrection for crystals, a restart of the room with the tickets given back, or the
/// game-over panel of the modes that end at a death; a tip for the room and a guide's page where there is one.
/// </summary>
public class ResurrectionPopup : PopupBase
{
    /// <summary>Called with the share of hit points to come back with.</summary>
    public delegate void OnConfirmCallback(float adjHp);

    public const string TemplatePath = "Prefab/UI/ResurrectionPopup";
    public const string CrystalSprite = "icon_0001_Diamond";
    public const string GameEndKey = "GAME_END";
    public const string TurnOverKey = "GAMEOVER_TURN_OVER";
    public const string TipKey = "tip_dec_";

    /// <summary>The tutorial dungeon, where coming back is free.</summary>
    public const int TutorialDungeonId = 100;

    public const float TutorialHp = 0.35f;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node Question { get; init; }
        public required Label EndGame { get; init; }
        public required Label Score { get; init; }

        /// <summary>The share of hit points the hero rises with, and its value.</summary>
        public required Node RebirthHp { get; init; }
        public required Label RebirthHpValue { get; init; }

        /// <summary>The energy a restart hands back: its part, icon, amount and note.</summary>
        public required Node RefundEnergyInfo { get; init; }
        public required Sprite RefundIcon { get; init; }
        public required Label RefundAmount { get; init; }
        public required Node RefundEnergyDesc { get; init; }
        public required Label GameOverReason { get; init; }
        public required Node CancelButton { get; init; }
        public required Node ConfirmButton { get; init; }

        /// <summary>The price on the confirm button: its part, amount and crystal.</summary>
        public required Node Crystal { get; init; }
        public required Label CrystalAmount { get; init; }
        public required Node CrystalSprite { get; init; }

        /// <summary>The tip band under the window, its text and the guide's button.</summary>
        public required Node Tip { get; init; }
        public required Label TipText { get; init; }
        public required Node GuideButton { get; init; }
    }

    private Node? _cancelButton;
    private Node? _confirmButton;
    private Label? _tipDescLabel;
    private Node? _rebirthHpInfo;
    private int _resurrectionCount;
    private int _tipDesc;
    private bool _enable = true;
    private StageInstance? _currentStage;
    private Callback? _cancelCallback;
    private OnConfirmCallback? _confirmCallback;

    // Whether the server has been asked for this rising.
    private bool _asked;
    private RebirthInfo? _rebirthInfo;
    private float _adjHp;
    private bool isTutorialDungeon;
    private bool _isUseCrystal = true;
    private bool _isReset;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public float AdjHp => _adjHp;

    public int Price => _rebirthInfo is { } row && _isUseCrystal ? row.UseCrystal : 0;

    /// <summary>A rise bought with crystals is never pressed by Return alone: the ring starts on giving up.</summary>
    public override FocusScope? KeyFocus => Price > 0 ? new(Node) { Main = View.CancelButton } : base.KeyFocus;

    protected override void OnCreate()
    {
        _useBackButton = false;
        _cancelButton = View.CancelButton;
        _confirmButton = View.ConfirmButton;
        _tipDescLabel = View.TipText;
        _rebirthHpInfo = View.RebirthHp;
    }

    public void Setup(
        StageInstance currentStage,
        Callback? cancel,
        OnConfirmCallback? confirm,
        int resurrectionCount,
        int tipDesc,
        bool enable,
        bool isReset
    )
    {
        _currentStage = currentStage;
        _cancelCallback = cancel;
        _confirmCallback = confirm;
        _resurrectionCount = resurrectionCount;
        _tipDesc = tipDesc;
        _enable = enable;
        _isReset = isReset;
        View.RefundEnergyInfo.SetShown(false);
        _isUseCrystal = true;
        switch (currentStage.LevelDesc?.Mode ?? StagePlayMode.NORMAL)
        {
            case StagePlayMode.ABYSS_PALACE:
                ShowGameOver();
                return;
            case StagePlayMode.DEAL_DUNGEON or StagePlayMode.DEAL_DUNGEON_BOSS_RUSH:
                ShowGameOver();
                ShowScore(currentStage.Deal);
                VozPlayer.Instance.Trigger.UpdateGetPoint(currentStage.Deal);
                return;
            case StagePlayMode.RESOURCE_DUNGEON:
                ShowGameOver();
                PayResourceScore(currentStage);
                return;
            case StagePlayMode.NORMAL or StagePlayMode.PORT when isReset:
                ShowRestart(currentStage);
                break;
            default:
                ShowResurrection(currentStage);
                break;
        }
        ShowTip();
        if (!enable)
        {
            CentreCancel();
            _confirmButton?.SetShown(false);
            View.Crystal.SetShown(false);
            _rebirthHpInfo?.SetShown(false);
        }
        View.GuideButton.SetShown(FindGuide() is not null);
    }

    public void GetResurrectionCost(int count) => _rebirthInfo = TableManager.Instance.InitData?.GetRebirthInfo(count);

    public void OnClickConfirm()
    {
        if (!_enable)
        {
            return;
        }
        var price = _rebirthInfo is { } row && _isUseCrystal ? row.UseCrystal : 0;
        var count = _rebirthInfo is { } counted && _isUseCrystal ? counted.DeathCount : 0;
        if (isTutorialDungeon)
        {
            Confirm();
            return;
        }
        var player = VozPlayer.Instance;
        if (price > 0 && player.Crystal < price)
        {
            _manager?.ShowCashShop(null);
            return;
        }
        if (!_isUseCrystal)
        {
            Confirm();
            return;
        }
        // A press while the rising is still being asked would pay for a second one; once the answer is in (a refusal
        // keeps the offer up) the button asks again.
        if (_asked && Net.NetworkManager.Instance is { QueuedCount: > 0 })
        {
            return;
        }
        _asked = true;
        player.CrystalMgr.SendToResurrect(
            price,
            0,
            count,
            _ =>
            {
                player.Crystal -= price;
                player.AddLeaderboardRevival();
                Confirm();
            }
        );
    }

    public void OnClickCancel()
    {
        var mode = _currentStage?.LevelDesc?.Mode ?? StagePlayMode.NORMAL;
        if (_isReset && mode is StagePlayMode.NORMAL or StagePlayMode.PORT && _currentStage is { } stage)
        {
            GiveUpRestart(stage);
            return;
        }
        _cancelCallback?.Invoke();
        Close();
    }

    public void OnClickVideoButton() =>
        _manager?.ShowAlertPopup(
            Localization.Get("WATCH_VIDEO"),
            Localization.Get("WATCH_VIDEO_DESC"),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = (AlertPopup.Callback)OnClickVideoConfirmButton,
                CancelStr = Localization.Get("CANCEL"),
                Push = ModalOptions.Unsorted,
            }
        );

    public bool OnClickVideoConfirmButton(AlertPopup popup)
    {
        if (FindGuide() is { Url.Length: > 0 } guide)
        {
            WebPages.Open(_manager, guide.Url);
        }
        return true;
    }

    private void Confirm()
    {
        _confirmCallback?.Invoke(_adjHp);
        Close();
    }

    // Giving up a room that restarts ends the run on the server first; the tickets it hands back are the ones its
    // answer names, so the count shown is the count the account holds.
    private void GiveUpRestart(StageInstance stage)
    {
        UserlogManager.Instance.SendToSyncUserlog(
            true,
            _ =>
                VozPlayer.Instance.ExitStage(
                    stage.DungeonId,
                    answer =>
                    {
                        if (answer is not null)
                        {
                            VozPlayer.Instance.OnHandleTicket(answer);
                        }
                        _cancelCallback?.Invoke();
                        Close();
                    }
                )
        );
    }

    private void ShowGameOver()
    {
        _confirmButton?.SetShown(false);
        _rebirthHpInfo?.SetShown(false);
        View.Question.SetShown(false);
        CentreCancel();
        View.EndGame.Node.SetShown(true);
        View.EndGame.Node.SetText(Localization.Get(GameEndKey));
    }

    private void ShowScore(long score)
    {
        View.Score.Node.SetShown(true);
        View.Score.Node.SetText(score.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows what the run gathered; the stage pays it into the account once, whichever screen asks first.</summary>
    private void PayResourceScore(StageInstance stage)
    {
        var trigger = VozPlayer.Instance.Trigger;
        if (stage.GoldResource != 0)
        {
            ShowScore(stage.GoldResource);
            trigger.UpdateGetGold(stage.GoldResource);
        }
        if (stage.StarDustResource != 0)
        {
            ShowScore(stage.StarDustResource);
            trigger.UpdateGetSd(stage.StarDustResource);
        }
        stage.PayOutResources();
    }

    private void ShowRestart(StageInstance stage)
    {
        _rebirthHpInfo?.SetShown(false);
        View.Crystal.SetShown(false);
        View.RefundEnergyInfo.SetShown(true);
        if (stage.Desc is { } dungeon)
        {
            var ticket = TableManager.Instance.TicketData.GetValueOrDefault(dungeon.UseTicketId);
            View.RefundIcon.SetSprite(ticket?.Icon ?? "");
            View.RefundAmount.Node.SetText(dungeon.UseTicketCount.ToString(CultureInfo.InvariantCulture));
        }
        View.RefundEnergyDesc.SetShown(true);
        var turnsRanOut = stage.FloorDesc is { LimitTurn: >= 0 } && stage.LimitTurn == -1;
        View.GameOverReason.Node.SetShown(turnsRanOut);
        if (turnsRanOut)
        {
            View.GameOverReason.Node.SetText(Localization.Get(TurnOverKey));
        }
        _isUseCrystal = false;
    }

    private void ShowResurrection(StageInstance stage)
    {
        View.Crystal.SetShown(false);
        _rebirthHpInfo?.SetShown(false);
        GetResurrectionCost(_resurrectionCount);
        _adjHp = 0;
        if (_rebirthInfo is { } row)
        {
            var price = row.UseCrystal;
            View.CrystalAmount.Node.SetText(price < 1 ? "0" : price.ToString(CultureInfo.InvariantCulture));
            View.CrystalSprite.SetShown(price >= 1);
            View.Crystal.SetShown(price > 0);
            // A free row still brings the hero back with its own share of hit points.
            _rebirthHpInfo?.SetShown(true);
            View.RebirthHpValue.Node.SetText(((int)(row.Hp * 100)).ToString(CultureInfo.InvariantCulture) + "%");
            _adjHp = row.Hp;
        }
        if (stage.DungeonId == TutorialDungeonId)
        {
            isTutorialDungeon = true;
            View.Crystal.SetShown(false);
            _adjHp = TutorialHp;
            // The label tells the share the free rising gives, not the price list's.
            _rebirthHpInfo?.SetShown(true);
            View.RebirthHpValue.Node.SetText(((int)(TutorialHp * 100)).ToString(CultureInfo.InvariantCulture) + "%");
        }
    }

    private void ShowTip()
    {
        var shown = _tipDesc >= 1;
        View.Tip.SetShown(shown);
        if (shown)
        {
            _tipDescLabel?.Text = Localization.Get(TipKey + _tipDesc.ToString(CultureInfo.InvariantCulture));
        }
    }

    private GuideDescriptor? FindGuide()
    {
        if (_currentStage is not { } stage)
        {
            return null;
        }
        var heroClass = VozPlayer.Instance.Current?.Desc?.ClassType ?? Tables.Actors.ActorClass.ALL;
        return TableManager.Instance.FindGuide(
            stage.DungeonId,
            stage.LevelId,
            stage.FloorId,
            stage.BossRoomId,
            heroClass
        );
    }

    private void CentreCancel()
    {
        if (_cancelButton is not null)
        {
            _cancelButton.LocalPosition = _cancelButton.LocalPosition with { X = 0 };
        }
    }
}
