using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.World;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.World;

public sealed partial class WorldSelectRowUI
{
    public const string RewardSlotTemplate = "Prefab/UI/ItemPopup/ItemListSlot_ss";

    private WroldGroupSpotInfo? _spoInfo;
    private WorldGroupDescriptor? _groupDesc;

    public WroldGroupSpotInfo? SpotInfo => _spoInfo;

    /// <summary>A spot of a world group that opens in turn: its name and pictures, what it gives, and its countdown.</summary>
    public void Setup(WroldGroupSpotInfo spoInfo, WorldGroupDescriptor groupDesc, OnClickCallback callback)
    {
        _spoInfo = spoInfo;
        _groupDesc = groupDesc;
        _callback = callback;
        _spotDesc = spoInfo.Desc ?? TableManager.Instance.FindDungeonDesc(spoInfo.WorldId);
        _selectType = Type.STEP_SPOT;
        View.WorldName.Text = Localization.Get("dungeon_name_" + spoInfo.WorldId);
        View.WorldImage.SetSprite(_spotDesc?.Sprite ?? "");
        View.Lock.SetActive(false);
        View.SpotClearLock.SetActive(false);
        View.Icon.SetActive(true);
        View.IconSprite.SetSprite(_spotDesc?.InnerSprite ?? "");
        View.LeftTime.Node.SetActive(true);
        if (spoInfo.IsRewardSd)
        {
            AddPreview()?.CurrencySetup(ItemSlotUI.Type.SD, 0);
        }
        if (spoInfo.IsRewardGold)
        {
            AddPreview()?.CurrencySetup(ItemSlotUI.Type.GOLD, 0);
        }
        AddItemPreview(spoInfo);
        View.Grid.Reposition();
        CloseUpStepCard();
    }

    private (
        System.Numerics.Vector3 Picture,
        System.Numerics.Vector3 Name,
        System.Numerics.Vector3 Time,
        System.Numerics.Vector3 Day,
        System.Numerics.Vector3 Hour
    )? _stepLayout;

    /// <summary>
    /// A spot with nothing to preview leaves no band where its rewards would stand: its countdown, or the day and hour
    /// it opens, comes up to their place under the name, and the picture, the name and that line stand together in the
    /// middle of the card.
    /// </summary>
    private void CloseUpStepCard()
    {
        var (picture, name, time) = (View.WorldImage.Node, View.WorldName.Node, View.LeftTime.Node);
        var (day, hour) = (View.DisableLeftLong.Node, View.DisableLeftShort.Node);
        _stepLayout ??= (
            picture.LocalPosition,
            name.LocalPosition,
            time.LocalPosition,
            day.LocalPosition,
            hour.LocalPosition
        );
        var home = _stepLayout.Value;
        var band = View.Grid.Node.Children.Count == 0 ? View.Grid.Node.LocalPosition.Y - home.Time.Y : 0;
        picture.LocalPosition = home.Picture with { Y = home.Picture.Y - band / 2 };
        name.LocalPosition = home.Name with { Y = home.Name.Y - band / 2 };
        time.LocalPosition = home.Time with { Y = home.Time.Y + band / 2 };
        day.LocalPosition = home.Day with { Y = home.Day.Y + band / 2 };
        hour.LocalPosition = home.Hour with { Y = home.Hour.Y + band / 2 };
    }

    /// <summary>Each item the spot's rewards can give, once per kind of item, kinds in the order first met.</summary>
    private void AddItemPreview(WroldGroupSpotInfo spoInfo)
    {
        var tables = TableManager.Instance;
        var byType = new OrderedDictionary<ItemDescriptor.ItemType, List<int>>();
        foreach (var rewardId in spoInfo.RewardIds)
        {
            // A reward or pocket the tables lack gives nothing to preview.
            foreach (var entry in tables.FindRewardData(rewardId)?.RewardPocket ?? [])
            {
                if (tables.RewardPocketData?.GetValueOrDefault(entry.Id) is not { } pocket)
                {
                    continue;
                }
                if (!byType.TryGetValue(pocket.Type, out var ids))
                {
                    byType[pocket.Type] = ids = [];
                }
                foreach (var id in pocket.ItemIds.Where(id => !ids.Contains(id)))
                {
                    ids.Add(id);
                }
            }
        }
        foreach (var (type, ids) in byType)
        {
            foreach (var id in ids)
            {
                if (ItemBase.CreateItem(0, type, id) is not { } item)
                {
                    continue;
                }
                var slot = new ItemSlot(0);
                slot.SetItem(item, 1);
                AddPreview()?.GetItemSlotSetup(slot, false);
            }
        }
    }

    private ItemListSlotUI? AddPreview()
    {
        var node = ResourceManager.LoadTemplate(RewardSlotTemplate)?.Instantiate(View.Grid.Node);
        if (node is null)
        {
            return null;
        }
        node.LocalPosition = default;
        node.LocalRotation = System.Numerics.Quaternion.Identity;
        node.LocalScale = System.Numerics.Vector3.One;
        return node.GetComponent<ItemListSlotUI>();
    }

    /// <summary>A step spot whose turn in its group's rotation is now; a group without a rotation is always on.</summary>
    public bool IsStepOpen =>
        _selectType == Type.STEP_SPOT
        && _spoInfo is { } spot
        && (
            _groupDesc is not { IntervalTime: > 0, GroupCount: > 0 } group
            || TimeHelper.GetTimeInterValIndex((int)group.IntervalTime, group.GroupCount, out _) == spot.Group
        );

    /// <summary>
    /// While its group is on, the time it has left; otherwise the day and hour it opens on the player's own clock, as
    /// the game's other dates and times read, since a date in the server's zone means nothing to a player elsewhere.
    /// </summary>
    protected override void OnFrame()
    {
        if (
            _selectType != Type.STEP_SPOT
            || _spoInfo is not { } spot
            || _groupDesc is not { IntervalTime: > 0, GroupCount: > 0 } group
        )
        {
            return;
        }
        var interval = (int)group.IntervalTime;
        var index = TimeHelper.GetTimeInterValIndex(interval, group.GroupCount, out var elapsed);
        var open = index == spot.Group;
        View.TimeStepDisabel.SetActive(!open);
        View.DisableLeftLong.Node.SetActive(!open);
        View.DisableLeftShort.Node.SetActive(!open);
        View.LeftTime.Node.SetActive(open);
        if (open)
        {
            var left = interval - elapsed;
            View.LeftTime.Text = TimeHelper.LeftText(left);
            return;
        }
        var ahead = spot.Group - index;
        if (ahead < 0)
        {
            ahead += group.GroupCount;
        }
        var opens = TimeHelper.LocalAfter((long)interval * ahead - elapsed);
        View.DisableLeftLong.Text = TimeHelper.DateText(opens);
        View.DisableLeftShort.Text = TimeHelper.HourText(opens);
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
