using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.UI.Rankings;

/// <summary>
/// One ranking's leaderboard: the first ten places with a podium for the first three, the places around the
/// player's own, and buttons that step through every ranking.
/// </summary>
public sealed class RankingPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/RankingPopup";
    public const int NUM_RANKING_SLOT = 10;
    public const int NUM_MYRANKING_SLOT = 3;
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    public static readonly Rgba Own = new(255, 255, 255, 255);
    public static readonly Rgba Podium = new(240, 236, 177, 255);
    public static readonly Rgba Other = new(136, 136, 136, 255);

    public delegate void CloseCallback();

    /// <summary>One row: its place, name and score, and the marker of the player's own place.</summary>
    public sealed class Row
    {
        public required Label RankLabel { get; init; }
        public required Label NameLabel { get; init; }
        public required Label ScoreLabel { get; init; }
        public required Node Marker { get; init; }
    }

    /// <summary>One place of the podium.</summary>
    public sealed class Place
    {
        public required Node Node { get; init; }
        public required Sprite Portrait { get; init; }
        public required Label Name { get; init; }
        public required Node ViewBtn { get; init; }
        public required Node NothingRank { get; init; }
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label TitleLabel { get; init; }

        /// <summary>What the board counts, worded for each kind of ranking.</summary>
        public required Label CountsLabel { get; init; }
        public required IReadOnlyList<Row> BestSlots { get; init; }
        public required IReadOnlyList<Row> MySlots { get; init; }

        /// <summary>Gold, silver and bronze.</summary>
        public required IReadOnlyList<Place> Podium { get; init; }

        /// <summary>Clears the player's own scores: a developer's button, which the server refuses to anyone else.</summary>
        public required Node ResetButton { get; init; }
    }

    private VozPlayer.RankingType _type;
    private JSONObjectT? _resObj;
    private CloseCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public VozPlayer.RankingType Type => _type;

    /// <summary>Asks for one ranking's board, then shows it over the screen.</summary>
    public static void Open(SceneManagerBase manager, VozPlayer.RankingType type, CloseCallback? callback = null) =>
        VozPlayer.Instance.SendToGetRanking(
            (int)type,
            answer =>
                manager.Open<RankingPopup>(
                    TemplatePath,
                    ModalOptions.Dimmed with
                    {
                        IsControlPanelDepthSort = true,
                    },
                    popup => popup.Setup(type, answer, callback)
                ),
            null
        );

    public void Setup(VozPlayer.RankingType type, JSONObjectT? resObj, CloseCallback? callback)
    {
        _type = type;
        _resObj = resObj;
        _callback = callback;
        SetUpAfterBegin(Show);
    }

    private void Show()
    {
        View.TitleLabel.Text =
            _type == VozPlayer.RankingType.BOSSRUN_WEEKLY_RANKING ? "" : Localization.Get(_type.ToString());
        View.CountsLabel.Text = Localization.Get("RANKING_COUNTS_" + _type);
        View.ResetButton.SetActive(DeviceInfo.Current.DevelopmentBuild);
        Sync();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private string ScoreOf(int score) => ScoreText(_type, score);

    /// <summary>
    /// A score with its unit, the same on the menu and on the boards: the abyss palace counts floors, the progress
    /// points and the damage to the origin stand as bare numbers, and the other kinds count points.
    /// </summary>
    internal static string ScoreText(VozPlayer.RankingType type, int score) =>
        type switch
        {
            VozPlayer.RankingType.PROGRESS_POINT_RANKING or VozPlayer.RankingType.DEALING_ORIGIN_RANKING => Number(
                score
            ),
            VozPlayer.RankingType.ABYSS_PALACE_RANKING => FloorText.Numbered(score),
            _ => Number(score) + Localization.Get("RANK_COUNT"),
        };

    /// <summary>
    /// The name a place shows: a player's own, or the id when it has none; a rival of the content is named by its text
    /// key, in the player's language.
    /// </summary>
    internal static string NameOf(JSONObjectT entry)
    {
        JsonHelper.GetStringField(entry, "name", out var name, false);
        JsonHelper.GetIntField(entry, "id", out var id, false);
        JsonHelper.GetBoolField(entry, "rival", out var rival, false);
        return rival && !string.IsNullOrEmpty(name) ? Localization.Get(name)
            : string.IsNullOrEmpty(name) ? Number(id)
            : name;
    }

    private static void Fill(Row row, string rank, string name, string score, Rgba color, bool marker)
    {
        row.RankLabel.Text = rank;
        row.NameLabel.Text = name;
        row.ScoreLabel.Text = score;
        row.RankLabel.Color = color;
        row.NameLabel.Color = color;
        row.ScoreLabel.Color = color;
        row.Marker.SetActive(marker);
    }

    public override void Sync()
    {
        // Places the reply does not fill keep the empty look, so no winner of another ranking stays on the podium.
        foreach (var place in View.Podium)
        {
            ClearPodium(place);
        }
        if (_resObj is not { } reply)
        {
            foreach (var row in View.BestSlots)
            {
                Fill(row, "", "", "", Other, false);
            }
            foreach (var row in View.MySlots)
            {
                Fill(row, "", "", "", row.RankLabel.Color, false);
            }
            return;
        }
        JsonHelper.GetIntField(reply, "week", out var week, false);
        if (_type == VozPlayer.RankingType.BOSSRUN_WEEKLY_RANKING)
        {
            View.TitleLabel.Text = Localization.Get(_type.ToString()) + " " + Number(week);
        }
        JsonHelper.GetIntField(reply, "my_rank", out var myRank, false);
        JsonHelper.GetIntField(reply, "my_rank_index", out var myIndex, false);
        var best = reply.GetField("best_ranking")?.list ?? [];
        for (var i = 0; i < View.BestSlots.Count; i++)
        {
            if (i >= best.Count)
            {
                Fill(View.BestSlots[i], "", "", "", Other, false);
                continue;
            }
            var entry = best[i];
            var place = i + 1;
            if (i < View.Podium.Count)
            {
                JsonHelper.GetIntField(entry, "id", out var id, false);
                JsonHelper.GetIntField(entry, "portraitId", out var portraitId, false);
                SetupPodium(View.Podium[i], NameOf(entry), id, portraitId);
            }
            JsonHelper.GetIntField(entry, "score", out var score, false);
            var mine = place == myRank;
            Fill(
                View.BestSlots[i],
                Number(place),
                NameOf(entry),
                ScoreOf(score),
                mine ? Own
                    : place <= 3 ? Podium
                    : Other,
                mine
            );
        }
        var around = reply.GetField("my_ranking")?.list ?? [];
        for (var j = 0; j < View.MySlots.Count; j++)
        {
            var row = View.MySlots[j];
            if (j >= around.Count)
            {
                Fill(row, "", "", "", row.RankLabel.Color, false);
                continue;
            }
            var place = myRank - myIndex + j;
            JsonHelper.GetIntField(around[j], "score", out var score, false);
            var mine = place == myRank;
            Fill(row, Number(place), NameOf(around[j]), ScoreOf(score), mine ? Own : Other, mine);
        }
    }

    private static void ClearPodium(Place place)
    {
        place.Portrait.Node.SetActive(false);
        place.Name.Node.SetActive(false);
        place.ViewBtn.SetActive(false);
        place.NothingRank.SetActive(true);
    }

    public static void SetupPodium(Place podiumSlot, string? name, int playerId, int portraitId)
    {
        podiumSlot.Portrait.Node.SetActive(true);
        podiumSlot.Name.Node.SetActive(true);
        podiumSlot.ViewBtn.SetActive(false);
        podiumSlot.NothingRank.SetActive(false);
        podiumSlot.Name.Text = string.IsNullOrEmpty(name) ? Number(playerId) : name;
        if (TableManager.Instance.PortraitData.GetValueOrDefault(portraitId) is { } portrait)
        {
            podiumSlot.Portrait.SpriteName = portrait.Icon;
        }
    }

    public void OnClickBackward()
    {
        var type = (int)_type - 1;
        Step(type <= 0 ? VozPlayer.RankingType.TIME_BOSS_RUSH_RANKING : (VozPlayer.RankingType)type);
    }

    public void OnClickForward()
    {
        var type = (int)_type + 1;
        Step(
            type >= (int)VozPlayer.RankingType.MAX ? VozPlayer.RankingType.BOSSRUN_RANKING : (VozPlayer.RankingType)type
        );
    }

    private void Step(VozPlayer.RankingType type)
    {
        Setup(type, null, _callback);
        Request();
    }

    /// <summary>Asks for the shown ranking's board; the answer fills the popup if it still shows that ranking.</summary>
    private void Request()
    {
        var asked = _type;
        VozPlayer.Instance.SendToGetRanking(
            (int)asked,
            answer =>
            {
                if (asked == _type)
                {
                    Setup(_type, answer, _callback);
                }
            },
            null
        );
    }

    /// <summary>Clears the player's scores (the server allows it only to developers), then asks for the board again.</summary>
    public void OnClickResetRanking() => VozPlayer.Instance.SendToResetRedis(_ => Request(), null);

    public void OnClickPodiumInfo() => _manager?.ShowMessage(Localization.Get("SysMsg_PreparingContents"), 2.5f);

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        _callback?.Invoke();
        base.Close();
    }
}
