using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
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
    public static void DrawRarity(Node? rarity, bool showRarity, ItemDescriptor? desc)
    {
        if (rarity is null)
        {
            return;
        }
        rarity.SetActive(showRarity);
        if (!showRarity || rarity.Probe("Gauge") is not { } gauge)
        {
            return;
        }
        if (desc is null)
        {
            gauge.SetActive(false);
            return;
        }
        switch (GaugeWidth(desc.Rarity))
        {
            case 0:
                gauge.SetActive(false);
                break;
            case { } width:
                gauge.SetActive(true);
                if (gauge.GetComponent<Sprite>() is { } sprite)
                {
                    sprite.Width = width;
                }
                break;
        }
    }

    /// <summary>Whether a cool time moving from one value to the next goes between waiting and ready.</summary>
    public static bool CrossesZero(int from, int to) => (from > 0 && to < 1) || (from < 1 && to > 0);

    public static void SetSprite(Node? node, string sprite)
    {
        if (node?.GetComponent<Sprite>() is { } widget)
        {
            widget.SpriteName = sprite;
        }
    }
}
