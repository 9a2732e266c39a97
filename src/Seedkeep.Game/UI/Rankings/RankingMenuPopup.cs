/*
 * Shows who leads each of three rankings and leads on to the full boards. Open first sends the
 * request, and the popup is created only when the answer arrives; Setup then passes that answer to
 * ViewInfo once per entry. EntryTypes ties everything together by position: slot, ranking and
 * click handler share one index. While the menu is active the scene's own UI is hidden, and Close
 * brings it back before it tells the opener.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.UI.Rankings;

/// <summary>The ranking menu: the first-placed player of three rankings, each opening its leaderboard.</summary>
public sealed class RankingMenuPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/RankingMenuPopup";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    public delegate void OnCloseCallback();

    /// <summary>One entry of the menu.</summary>
    public sealed class Entry
    {
        public required Label Label { get; init; }
        public required Label Name { get; init; }
        public required Label Score { get; init; }
        public required Sprite Portrait { get; init; }
        public required Node NothingRanking { get; init; }
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required IReadOnlyList<Entry> Slots { get; init; }
    }

    /// <summary>The rankings of the three entries, in order.</summary>
    public static readonly VozPlayer.RankingType[] EntryTypes =
    [
        VozPlayer.RankingType.ABYSS_PALACE_RANKING,
        VozPlayer.RankingType.PROGRESS_POINT_RANKING,
        VozPlayer.RankingType.DEALING_ORIGIN_RANKING,
    ];

    /// <summary>
    /// Stays null when the opener gave none or when Setup received no answer.
    /// </summary>
    private OnCloseCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>Over a dim layer that a tap beside the menu does not close.</summary>
    public static readonly ModalOptions Push = ModalOptions.Dimmed with { SmartClose = false };

    /// <summary>Asks for every ranking's first place, then shows the menu with them.</summary>
    public static void Open(SceneManagerBase manager, OnCloseCallback? callback = null) =>
        VozPlayer.Instance.SendToGetRankingFirst(
            answer => manager.Open<RankingMenuPopup>(TemplatePath, Push, popup => popup.Setup(answer, callback)),
            null
        );

    public void Setup(JSONObjectT? resObj, OnCloseCallback? callback)
    {
        // Without an answer the entries keep their template look and the callback is not stored,
        // so closing the menu will not notify the opener.
        if (resObj is null)
        {
            return;
        }
        _callback = callback;
        // Stops at the shorter of the two lists, so a template with two entries shows only the
        // first two rankings.
        for (var i = 0; i < EntryTypes.Length && i < View.Slots.Count; i++)
        {
            ViewInfo(resObj, View.Slots[i], EntryTypes[i]);
        }
    }

    public static void ViewInfo(JSONObjectT resObj, Entry slot, VozPlayer.RankingType type)
    {
        // Places are matched by their integer "key", the numeric value of the ranking type, so
        // their order in the reply does not matter. A missing "first_ranking" list gives null, as
        // does a ranking without a place.
        var entry = resObj
            .GetField("first_ranking")
            ?.list?.FirstOrDefault(place => place.GetField("key") is { IsInt: true } key && key.n == (int)type);
        // Leaves the whole slot untouched, its title included.
        if (entry is null)
        {
            return;
        }
        JsonHelper.GetIntField(entry, "score", out var score, false);
        JsonHelper.GetIntField(entry, "id", out var id, false);
        JsonHelper.GetIntField(entry, "portraitId", out var portraitId, false);
        slot.Label.Text = Localization.Get(type.ToString());
        slot.Name.Text = RankingPopup.NameOf(entry);
        slot.Score.Text = RankingPopup.ScoreText(type, score);
        // Only an id and a score that are both zero count as an empty ranking; id 0 with score 12
        // is still shown as a place.
        var ranked = id != 0 || score != 0;
        slot.Name.Node.SetActive(ranked);
        slot.Score.Node.SetActive(ranked);
        slot.Portrait.Node.SetActive(ranked);
        slot.NothingRanking.SetActive(!ranked);
        // A portrait id missing from the table keeps the sprite the slot already had.
        if (ranked && TableManager.Instance.PortraitData.GetValueOrDefault(portraitId) is { } portrait)
        {
            slot.Portrait.SpriteName = portrait.Icon;
        }
    }

    /// <summary>
    /// The index must match the slot this button belongs to; reordering EntryTypes changes both the
    /// entry shown and the board opened.
    /// </summary>
    public void onClickSlot_1() => OpenBoard(EntryTypes[0]);

    public void onClickSlot_2() => OpenBoard(EntryTypes[1]);

    public void onClickSlot_3() => OpenBoard(EntryTypes[2]);

    /// <summary>
    /// Does not close the menu; the board is opened through the same manager once its own request
    /// is answered.
    /// </summary>
    private void OpenBoard(VozPlayer.RankingType type)
    {
        if (_manager is { } manager)
        {
            RankingPopup.Open(manager, type);
        }
    }

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
        // These three switches are undone one by one in Close, so a change here needs its
        // counterpart there.
        _manager?.Canvas_ui?.SetActive(true);
        _manager?.CurrentSceneUI?.SetActive(false);
        _manager?.BackGroundEffect?.SetActive(true);
    }

    public override void Close()
    {
        // Keeps a repeated call during closing from running the callback again.
        if (_closing)
        {
            return;
        }
        _manager?.Canvas_ui?.SetActive(false);
        _manager?.CurrentSceneUI?.SetActive(true);
        _manager?.BackGroundEffect?.SetActive(false);
        // Runs after the scene's UI is active again and before the base class closes the popup.
        _callback?.Invoke();
        base.Close();
    }
}
