/*
 * Draws one hero as a tile and opens its detail popup when tapped. Setup binds the hero, draws the
 * parts that do not change with its progress and then calls Sync, which draws level, gauge, red
 * mark and stars from the hero's present state. The tap hands Sync to the popup as its callback,
 * so progress made there reaches the tile. ShowStars keeps no state of its own and also serves the
 * rows of the set panel.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account.Heroes;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Seeds;

/// <summary>One seed hero of the list: its picture, level, stars, rank-up material gauge and red mark.</summary>
public sealed class SeedHeroSlot : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/SeedHeroSlot";
    public const string SkillTemplatePath = "Prefab/UI/Popup/SeedHeroSlot_SkillPopup";
    public const string IconAtlas = "UI/icon_item";
    public const float GaugeWidth = 110;

    public enum OpenType
    {
        SEED_HERO_POPUP = 0,
        SKILL_NOT_GAIN = 1,
    }

    /// <summary>The nodes its template hands the slot.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Node Disable { get; init; }
        public required Node Lv { get; init; }
        public required Label LvLabel { get; init; }
        public required Node RankUpMaterial { get; init; }
        public required Sprite MaterialIcon { get; init; }
        public required Label GaugeCount { get; init; }
        public required Sprite GaugeFill { get; init; }
        public required Node RedCircle { get; init; }

        /// <summary>The star groups of initial level 1, 2 and 3, each with its advance marks in order.</summary>
        public required IReadOnlyList<(Node Group, IReadOnlyList<Node> Marks)> Stars { get; init; }
    }

    /// <summary>
    /// Null until Setup has run; until then Sync and a tap do nothing.
    /// </summary>
    private SeedHero? _seedHero;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public SeedHero? Hero => _seedHero;

    public void Setup(SeedHero seedHero, OpenType openType)
    {
        _seedHero = seedHero;
        View.Icon.Atlas = IconAtlas;
        View.Icon.SpriteName = seedHero.Desc.SlotIconName;
        // Sync only turns this node on, for a hero not owned, so it has to start from off here.
        View.Disable.SetActive(false);
        // If the tables lack the material, the icon keeps whatever it showed before.
        if (TableManager.Instance.FindItem(ItemType.MATERIAL, seedHero.Desc.RankUpMaterialItem) is { } material)
        {
            View.MaterialIcon.Atlas = ItemSlotUI.IconAtlasPrefix + material.AtlasName;
            View.MaterialIcon.SpriteName = material.IconName;
        }
        if (openType == OpenType.SKILL_NOT_GAIN)
        {
            View.RankUpMaterial.SetActive(false);
        }
        Sync();
    }

    /// <summary>Draws the hero as it stands; also called when its detail popup closes.</summary>
    public void Sync()
    {
        if (_seedHero is not { } hero)
        {
            return;
        }
        if (!hero.IsOwned)
        {
            // A hero not owned gets fixed text and an empty gauge, without asking for its rank-up
            // material.
            View.Disable.SetActive(true);
            View.Lv.SetActive(false);
            View.GaugeCount.Text = "0 / 0";
            View.GaugeFill.Width = 0;
            View.RedCircle.SetActive(false);
        }
        else
        {
            View.Lv.SetActive(true);
            View.LvLabel.Text = "Lv." + hero.Level.ToString(CultureInfo.InvariantCulture);
            if (hero.IsFullyAdvanced)
            {
                // At the last rank the red mark stays off, without checking whether a level-up is
                // possible.
                View.RedCircle.SetActive(false);
                View.GaugeCount.Text = "MAX";
                // An earlier Sync may have hidden the fill while no material was held, so setting
                // the width alone would not bring it back.
                View.GaugeFill.Node.SetActive(true);
                View.GaugeFill.Width = GaugeWidth;
            }
            else
            {
                // Also fills in the material held and needed, which the text and the gauge use
                // below.
                var rankUp = hero.isCheckRankUpEnableForGague(out var held, out var need);
                View.RedCircle.SetActive(rankUp || hero.isCheckLvUpEnable());
                View.GaugeCount.Text =
                    held.ToString(CultureInfo.InvariantCulture) + " / " + need.ToString(CultureInfo.InvariantCulture);
                // The share held of the full width, cut to a whole number and capped: 30 of 40
                // gives 82.5, drawn as 82, and 50 of 40 stays at 110. A need of 0 counts as full
                // and avoids dividing by zero.
                var width = need == 0 ? GaugeWidth : (int)MathF.Min((float)held / need * GaugeWidth, GaugeWidth);
                View.GaugeFill.Width = width;
                // With nothing held the fill is hidden altogether, whatever its width.
                View.GaugeFill.Node.SetActive(held != 0);
            }
        }
        ShowStars(View.Stars, hero);
    }

    /// <summary>
    /// Shows the star group of the hero's grade with one mark lit per rank gained; a grade or rank the groups do not
    /// hold leaves them as they are.
    /// </summary>
    public static void ShowStars(IReadOnlyList<(Node Group, IReadOnlyList<Node> Marks)> stars, SeedHero hero)
    {
        // Grades count from one and groups from zero, so grade 2 uses group 1.
        var grade = hero.Desc.InitLevel;
        if (grade < 1 || grade > stars.Count)
        {
            return;
        }
        var (_, marks) = stars[grade - 1];
        // A rank below zero counts as no rank, so no mark is lit.
        var lit = Math.Max(0, hero.AdvanceLv);
        // Checked before anything is switched, so a rank beyond the marks cannot leave the stars
        // half redrawn.
        if (lit > marks.Count)
        {
            return;
        }
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].Group.SetActive(i == grade - 1);
        }
        // Marks light from the first: rank 2 lights marks 0 and 1 and turns the rest off, which
        // also clears marks left by a previous hero.
        for (var i = 0; i < marks.Count; i++)
        {
            marks[i].SetActive(i < lit);
        }
    }

    /// <summary>Opens the hero's detail; its closing redraws this slot.</summary>
    public void onClickSlot()
    {
        // Requires a bound hero and a scene manager to open the popup on.
        if (_seedHero is null || (Scenes() is not { } manager))
        {
            return;
        }
        var popup = SeedHeroDetailPopup.Open(manager, _seedHero, Sync);
        popup?.Node.LocalPosition = new Vector3(0, 0, -70);
    }

    private static SceneManagerBase? Scenes() => SceneTree.Current.FindComponent<SceneManagerBase>();
}
