using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Quests;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;

namespace Seedkeep.UI.Progress;

/// <summary>One group of the collection: its title and icon, and how many of its entries the player has.</summary>
public sealed class ProgressGroupSlot : Component
{
    public delegate void OnClickCallback(ProgressGroupSlot groupSlotUI);

    /// <summary>The nodes its template hands the slot.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required Label Label { get; init; }
        public required Sprite TitleSprite { get; init; }
    }

    private OnClickCallback? _callback;
    private ProgressContentDescriptor? _desc;
    private int _totalItem;
    private int _totlaAcquiredItem;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ProgressContentDescriptor? Desc => _desc;

    public int TotalItem => _totalItem;

    public int TotalAcquiredItem => _totlaAcquiredItem;

    /// <summary>Shows the group and adds its counts to the running totals: entries first, acquired entries second.</summary>
    public void Setup(ProgressContentDescriptor desc, int[] values, OnClickCallback? callback)
    {
        _callback = callback;
        _desc = desc;
        View.Title.Text = Engine.Localisation.Localization.Get(desc.type.ToString());
        View.TitleSprite.SetSprite(desc.Sprite);
        GetProgress();
        values[0] += _totalItem;
        values[1] += _totlaAcquiredItem;
    }

    /// <summary>Counts the group's entries, tab by tab, from the account's collection.</summary>
    public void GetProgress()
    {
        _totalItem = 0;
        _totlaAcquiredItem = 0;
        if (_desc is not { } desc || desc.type >= ProgressGroupType.QUEST)
        {
            View.Label.Text = "0 / 0";
            return;
        }
        var groups = VozPlayer.Instance.ProgressContentsGroupDic;
        if (groups.TryGetValue(desc.type, out var group))
        {
            foreach (var tab in desc.tabItemDescs)
            {
                var content = group.ProgressContentsList.Find(contents =>
                    (desc.type == ProgressGroupType.MONSTER ? contents.MonsterTab : contents.Tab) == tab.Type
                );
                if (content?.ItemProgressInfos is not { } entries)
                {
                    continue;
                }
                _totalItem += entries.Count;
                _totlaAcquiredItem += entries.Count(entry => entry.IsAcquired);
            }
        }
        View.Label.Text =
            _totlaAcquiredItem.ToString(CultureInfo.InvariantCulture)
            + " / "
            + _totalItem.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick() => _callback?.Invoke(this);
}
