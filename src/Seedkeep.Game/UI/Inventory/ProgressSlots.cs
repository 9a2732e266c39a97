using System.Globalization;
using Seedkeep.Account.Heroes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Monsters;
using Seedkeep.Tables.Skills;

namespace Seedkeep.UI.Inventory;

/// <summary>A monster's entry in the collection book: its face, dimmed until met, and the points it gives.</summary>
public sealed class ProgressMonsterSlotUI : Component
{
    public const string TemplatePath = "Prefab/UI/Progress/ProgressMonsterSlot";
    public const string FaceAtlas = "portraits";

    /// <summary>The nodes its template hands the entry.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Node Disable { get; init; }
        public required Label Point { get; init; }
    }

    private MonsterDescriptor? _desc;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public MonsterDescriptor? Desc => _desc;

    public void Setup(MonsterDescriptor desc, bool isAcquired, int point)
    {
        _desc = desc;
        View.Icon.SpriteName = desc.FaceImg;
        View.Disable.SetActive(!isAcquired);
        View.Point.Text = point.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickBtn()
    {
        if (_desc is not null && SceneTree.Current.FindComponent<Boot.Scenes.SceneManagerGame>() is { } manager)
        {
            World.MonsterInfoPopup.Open(manager, _desc);
        }
    }
}

/// <summary>A skill's entry in the collection book: its icon, dimmed until learnt, its level and its points.</summary>
public sealed class ProgressObjSlotUI : Component
{
    public const string TemplatePath = "Prefab/UI/Progress/ProgressObjSlot";

    /// <summary>The skills' own atlas of icons.</summary>
    public const string SkillAtlas = "icon_skill";

    /// <summary>The nodes its template hands the entry.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Node Disable { get; init; }
        public required Label Lv { get; init; }
        public required Label Point { get; init; }
    }

    private SkillDescriptor? _skilldDesc;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public SkillDescriptor? Desc => _skilldDesc;

    public void Setup(SkillDescriptor desc, bool isAcquired, int lv, int point)
    {
        _skilldDesc = desc;
        View.Icon.Atlas = SkillAtlas;
        View.Icon.SpriteName = desc.IconName;
        View.Disable.SetActive(!isAcquired);
        View.Lv.Node.SetActive(lv != 0);
        if (lv != 0)
        {
            View.Lv.Text = "Lv." + lv.ToString(CultureInfo.InvariantCulture);
        }
        View.Point.Text = point.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The skill at its first level, on the scene's skill card.</summary>
    public void OnClickBtn()
    {
        if (_skilldDesc is { } desc && SceneTree.Current.FindComponent<Boot.Scenes.SceneManagerGame>() is { } manager)
        {
            Skills.SKillInfoPopup.Open(manager, new Account.Items.SkillItem(0, desc.Id, 1, true), "GET_SKILL");
        }
    }
}

/// <summary>A seed hero's entry in the collection book: its icon, dimmed until met, its level, points and first stars.</summary>
public sealed class ProgressSeedHeroSlotUI : Component
{
    public const string TemplatePath = "Prefab/UI/Progress/ProgressSeedHeroSlot";

    /// <summary>The nodes its template hands the entry.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Node Disable { get; init; }
        public required Label Point { get; init; }
        public required Label Lv { get; init; }

        /// <summary>One, two and three stars, for the hero's first level.</summary>
        public required IReadOnlyList<Node> Stars { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(SeedHero seedHero, bool isAcquired, int level, int point)
    {
        View.Icon.SpriteName = seedHero.Desc.SlotIconName;
        View.Disable.SetActive(!isAcquired);
        View.Point.Text = point.ToString(CultureInfo.InvariantCulture);
        View.Lv.Text = level.ToString(CultureInfo.InvariantCulture);
        View.Lv.Node.SetActive(level != 0);
        var stars = seedHero.Desc.InitLevel;
        if (stars is < 1 or > 3)
        {
            return;
        }
        for (var i = 0; i < View.Stars.Count; i++)
        {
            View.Stars[i].SetActive(i == stars - 1);
        }
    }
}
