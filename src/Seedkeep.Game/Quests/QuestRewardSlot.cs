/*
 * Fills one reward line of the quest banner and starts its slide. Setup does all the work on the
 * nodes in View, so the template must have set View first. It writes the count, computes the row's
 * resting place, restarts the tween if the node has one, and picks the icon by reward type.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;

namespace Seedkeep.Quests;

/// <summary>One reward of the quest banner: its icon and count, sliding in to its row.</summary>
public sealed class QuestRewardSlot : Component
{
    public const float positionX = -127;
    public const float positionY = -72;
    public const float Yinterval = 35;

    /// <summary>The nodes its template hands the slot.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Label { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>What a banner slot shows.</summary>
    public enum rewardType
    {
        EXP = 0,
        GOLD = 1,
        SD = 2,
        CRYSTAL = 3,
        ITEM = 4,
    }

    public void Setup(rewardType type, int count, int rewardSlotCount, ItemSlotDescriptor? item)
    {
        View.Label.Text = count.ToString(CultureInfo.InvariantCulture);
        // rewardSlotCount is the row's number counted from 1: row 1 rests at -72, and row 3 at -72
        // - 35 * 2 = -142.
        var rest = new Vector3(positionX, positionY - Yinterval * (rewardSlotCount - 1), 0);
        Node.LocalPosition = rest;
        if (Node.GetComponent<TweenPosition>() is { } slide)
        {
            // All rows start from the same point, 10 above the first row. From and To are set
            // before the reset so that a reused slot replays with its new ends.
            slide.From = new Vector3(positionX, positionY + 10, 0);
            slide.To = rest;
            slide.ResetToBeginning();
            slide.PlayForward();
        }
        var icon = View.Icon;
        switch (type)
        {
            case rewardType.EXP:
                icon.SpriteName = "exp";
                break;
            case rewardType.GOLD:
                icon.SpriteName = "icon_0002_gold";
                break;
            case rewardType.SD:
                icon.SpriteName = "icon_0000_star";
                break;
            case rewardType.CRYSTAL:
                icon.SpriteName = "icon_0001_Diamond";
                break;
            // An item that is null or not in the table matches no case, and the icon keeps what it
            // showed.
            case rewardType.ITEM
                when item is not null && TableManager.Instance.FindItem(item.Type, item.Id) is { } record:
                icon.Atlas = "UI/" + record.AtlasName;
                icon.SpriteName = record.IconName;
                break;
        }
    }
}
