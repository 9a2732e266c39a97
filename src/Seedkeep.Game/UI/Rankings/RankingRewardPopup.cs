using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Rewards;

namespace Seedkeep.UI.Rankings;

/// <summary>What a ranking season pays: one row per range of places, with its currencies and items.</summary>
public sealed class RankingRewardPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/RankingRewardPopup";
    public const string SlotTemplate = "Prefab/UI/Popup/RankingRewardSlot";

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid Grid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private readonly List<RankingRewardSlot> _slots = [];

    public IReadOnlyList<RankingRewardSlot> Slots => _slots;

    /// <summary>Opens the table of a reward set over a dim layer that a click beside it does not close.</summary>
    public static RankingRewardPopup? Open(SceneManagerBase manager, int setId) =>
        manager.Open<RankingRewardPopup>(
            TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
            },
            popup => popup.Setup(setId)
        );

    /// <summary>The rows of one reward set, in the table's order; a set the table lacks lists nothing.</summary>
    public void Setup(int setId)
    {
        foreach (var slot in _slots)
        {
            slot.Node.Destroy();
        }
        _slots.Clear();
        var record = TableManager.Instance.RankingRewardData?.GetValueOrDefault(setId);
        foreach (var set in record?.RankingRewardSetDic.Values ?? Enumerable.Empty<RankingRewardSet>())
        {
            if (
                ResourceLibrary.Current.Instantiate(SlotTemplate, View.Grid.Node) is not { } node
                || node.GetComponent<RankingRewardSlot>() is not { } slot
            )
            {
                continue;
            }
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = Vector3.One;
            slot.Setup(set);
            _slots.Add(slot);
        }
        View.Grid.Reposition();
    }
}
