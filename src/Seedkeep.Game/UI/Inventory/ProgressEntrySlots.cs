using System.Globalization;
using Seedkeep.Account.Heroes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Monsters;
using Seedkeep.Tables.Skills;

namespace Seedkeep.UI.Inventory;

/// <summary>What an entry of the collection book shows: its picture and name, dimmed until acquired, its level and points.</summary>
public abstract class ProgressEntrySlot : Component
{
    /// <summary>The nodes its template hands the slot.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Name { get; init; }
        public required Node Disable { get; init; }
        public required Label Lv { get; init; }
        public required Label Point { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public bool Acquired => !View.Disable.Active;

    protected void Show(string atlas, string icon, string name, bool isAcquired, int lv, int point)
    {
        if (atlas.Length > 0)
        {
            View.Icon.Atlas = atlas;
        }
        View.Icon.SetSprite(icon);
        View.Name.Text = name;
        View.Disable.SetShown(!isAcquired);
        View.Lv.Node.SetShown(lv != 0);
        View.Lv.Text = "Lv." + lv.ToString(CultureInfo.InvariantCulture);
        View.Point.Text = point.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>A monster of the collection book.</summary>
public sealed class ProgressMonsterSlotUI : ProgressEntrySlot
{
    public const string MonsterIcon = "progress_monster";

    public void Setup(MonsterDescriptor desc, bool isAcquired, int point) =>
        Show("", desc.Icon.Length > 0 ? desc.Icon : MonsterIcon, desc.LocalizedName, isAcquired, 0, point);
}

/// <summary>A seed hero of the collection book, at a level for the enhancement pages.</summary>
public sealed class ProgressSeedHeroSlotUI : ProgressEntrySlot
{
    public const string IconAtlas = "UI/icon_item";

    public void Setup(SeedHero seedHero, bool isAcquired, int lv, int point) =>
        Show(
            IconAtlas,
            seedHero.Desc.SlotIconName,
            Localization.Get("seedhero_name_" + seedHero.Desc.DescNo.ToString(CultureInfo.InvariantCulture)),
            isAcquired,
            lv,
            point
        );
}

/// <summary>A skill of the collection book, at a level for the enhancement pages.</summary>
public sealed class ProgressObjSlotUI : ProgressEntrySlot
{
    public void Setup(SkillDescriptor desc, bool isAcquired, int lv, int point) =>
        Show(
            Stages.SkillButtonLook.SkillIconAtlas,
            desc.IconName,
            Localization.Get("pcSkill_name_" + desc.DesNo.ToString(CultureInfo.InvariantCulture)),
            isAcquired,
            lv,
            point
        );
}
