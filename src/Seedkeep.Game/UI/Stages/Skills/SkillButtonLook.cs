using System.Globalization;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Stages;

/// <summary>The look shared by the skill buttons and the use-item button: sprites, dimming and the rarity gauge.</summary>
public static class SkillButtonLook
{
    public const string SkillIconAtlas = "icon_skill";
    public const string SilenceIcon = "battle_skill_icon_silence";
    public const string ButtonBackground = "command_bg_3";
    public const string ArmedBackground = "Click-skill-button2";
    public const string FuryBackground = "Click-skill-button3";
    public const string FurySwitchOn = "Click-skill-button";
    public const string RareBorder = "borderrare_01";
    public const string EmptyUseItem = "usable_tab";

    public static readonly Rgba Ready = Rgba.White;
    public static readonly Rgba Dimmed = new(89, 89, 89, 255);

    /// <summary>Width of the rarity gauge by rarity; poor and common show none, null leaves it as it is.</summary>
    public static int? GaugeWidth(ItemDescriptor.ItemRarity rarity) =>
        rarity switch
        {
            ItemDescriptor.ItemRarity.POOR or ItemDescriptor.ItemRarity.COMMON => 0,
            ItemDescriptor.ItemRarity.UNCOMMON => 18,
            ItemDescriptor.ItemRarity.RARE => 36,
            ItemDescriptor.ItemRarity.UNIQUE => 54,
            ItemDescriptor.ItemRarity.EPIC => 72,
            ItemDescriptor.ItemRarity.LEGENDARY or ItemDescriptor.ItemRarity.ARTIFACT => 90,
            _ => null,
        };

    /// <summary>Shows the rarity sibling of a button by its skill record, or hides it when rarity is not shown.</summary>
    public static void DrawRarity(Node? rarity, Sprite? gauge, bool showRarity, ItemDescriptor? desc)
    {
        if (rarity is null)
        {
            return;
        }
        rarity.SetActive(showRarity);
        if (!showRarity || gauge is null)
        {
            return;
        }
        if (desc is null)
        {
            gauge.Node.SetActive(false);
            return;
        }
        switch (GaugeWidth(desc.Rarity))
        {
            case 0:
                gauge.Node.SetActive(false);
                break;
            case { } width:
                gauge.Node.SetActive(true);
                gauge.Width = width;
                break;
        }
    }

    /// <summary>Whether a cool time moving from one value to the next goes between waiting and ready.</summary>
    public static bool CrossesZero(int from, int to) => (from > 0 && to < 1) || (from < 1 && to > 0);

    /// <summary>The nodes a skill button's template hands it; the skill slot and the use-item slot share them.</summary>
    public sealed class ButtonParts
    {
        public required Sprite Icon { get; init; }
        public required Node Overlay { get; init; }

        /// <summary>The dimming cover with the turns left on its label.</summary>
        public required Node Cover { get; init; }
        public required Label CoverLabel { get; init; }
        public required Node Cancel { get; init; }
        public required Node Silence { get; init; }

        /// <summary>The skill slot's rare border, and the rarity gauge under it.</summary>
        public Node? Deco { get; init; }
        public Node? Rarity { get; init; }
        public Sprite? RarityGauge { get; init; }

        /// <summary>The use-item slot's box with the count of the item held.</summary>
        public Node? CountBox { get; init; }
        public Label? Count { get; init; }
    }

    /// <summary>The parts both kinds of button draw with; the overlay starts hidden. No template makes a level label.</summary>
    public static (Sprite? Icon, Node? Overlay, Node? Cover, Node? Cancel, Node? LevelLabel, Node? Rarity) FindParts(
        ButtonParts parts
    )
    {
        parts.Overlay.SetActive(false);
        return (parts.Icon, parts.Overlay, parts.Cover, parts.Cancel, null, parts.Rarity);
    }

    /// <summary>
    /// Writes a new cool time on the cover's label, and tells whether the button must redraw: when the wait starts or
    /// ends, or the silence changes. The use-item button shows the number only while it is not 0.
    /// </summary>
    public static bool WriteCoolTime(Label label, int from, int to, bool wasSilenced, bool isSilenced, bool hideZero)
    {
        if (to != from)
        {
            var text = to.ToString(CultureInfo.InvariantCulture);
            if (label.Text != text)
            {
                label.Text = text;
            }
            if (hideZero)
            {
                label.Node.SetActive(to != 0);
            }
        }
        return CrossesZero(from, to) || wasSilenced != isSilenced;
    }

    /// <summary>The ready or waiting look: the cover over a bound item while it waits, and the icon dimmed.</summary>
    public static void DrawWaiting(bool ready, Node? cover, bool hasItem, Sprite? icon)
    {
        cover?.SetActive(!ready && hasItem);
        if (icon is not null)
        {
            icon.Color = ready ? Ready : Dimmed;
        }
    }

    /// <summary>Drops the armed skill, as the action button does while a skill is aimed, and hides the cancel mark.</summary>
    public static void CancelArmed(Node? cancelButton)
    {
        EventManager.Instance.DispatchEvent(new CustomEvent(SkillSlotUI.SKILL_CANCEL_BUTTON_CLICKED));
        cancelButton?.SetActive(false);
    }

    /// <summary>A button hears of the armed skill only while it is active; the flag keeps it from listening twice.</summary>
    public static void ListenToArming(ref bool listening, bool on, EventManager.EventHandler listener)
    {
        if (listening == on)
        {
            return;
        }
        listening = on;
        if (on)
        {
            EventManager.Instance.AddEventListener(SkillSlotUI.SHOW_SKILL_CANCEL_BUTTON, listener);
        }
        else
        {
            EventManager.Instance.RemoveEventListener(SkillSlotUI.SHOW_SKILL_CANCEL_BUTTON, listener);
        }
    }

    public static void SetSprite(Node? node, string sprite)
    {
        if (node?.GetComponent<Sprite>() is { } widget)
        {
            widget.SpriteName = sprite;
        }
    }
}
