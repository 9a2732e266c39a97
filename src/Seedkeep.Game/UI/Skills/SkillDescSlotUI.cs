/*
 * Fills one detail row of a skill's description from a slot record and the skill's descriptor.
 * Setup is the way in: it undoes what an earlier fill may have changed (atlas, hidden icon or
 * text, turn badge), then picks one filler by the slot's type. Plain rows take a fixed icon and
 * title from Head and then write their text. Condition rows look their condition up in the tables
 * and hide the whole row when there is none. The fillers rely on that reset, so calling one
 * directly on a reused row can leave the previous skill's atlas or badge in place.
 */
using System.Globalization;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Skills;

namespace Seedkeep.UI.Skills;

/// <summary>One detail row of a skill's description: an icon with its title, a line of text and, for a condition, its turns.</summary>
public sealed class SkillDescSlotUI : Component
{
    /// <summary>
    /// These sprite names are set while the row's own atlas is in place, since Setup restores it
    /// before any filler runs.
    /// </summary>
    public const string AtkIcon = "stat_Near-field";
    public const string ArrowRangeIcon = "stat_long-range-attack";
    public const string MoveRangeIcon = "stat_move-distance";
    public const string KnockbackIcon = "stat_Knockback";
    public const string DirIcon = "stat_direction_01";
    public const string HookIcon = "stat_hook_01";
    public const string BreakAbnormalIcon = "skill_10";

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        /// <summary>The row's text, "efDesc".</summary>
        public required Label EfDesc { get; init; }

        /// <summary>The row's icon, "mainIcon".</summary>
        public required Sprite MainIcon { get; init; }

        /// <summary>The title under the icon.</summary>
        public required Label Title { get; init; }

        /// <summary>The turn badge and its count.</summary>
        public required Node Turn { get; init; }
        /// <summary>
        /// Written only by the two condition fillers; for other rows it keeps its old count, unseen
        /// while the badge is hidden.
        /// </summary>
        public required Label TurnLabel { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    // The row's own icons are the skill menu's; a condition's icon is drawn from the floor's atlas, as its icon on a
    // hero is. A row is set up again for other skills, so each set-up names the atlas it draws from.
    private string? _rowAtlas;

    /// <summary>
    /// A type with no case below gets the reset only, so its icon, title and text stay as they
    /// were.
    /// </summary>
    public void Setup(SkillSlotInfo slotInfo, SkillDescriptor skillDesc)
    {
        // Read only while nothing is remembered, so the first set-up keeps the starting atlas;
        // reading it each time would pick up the floor's atlas after a condition row.
        _rowAtlas ??= View.MainIcon.Atlas;
        View.MainIcon.Atlas = _rowAtlas;
        View.MainIcon.Node.SetShown(true);
        View.EfDesc.Node.SetShown(true);
        // Hidden for every type first; the condition fillers show it again.
        View.Turn.SetShown(false);
        switch (slotInfo.Type)
        {
            case SkillSlotInfo.type.ATK:
            case SkillSlotInfo.type.RANDOM_ATK:
                Setup_ATK(slotInfo, skillDesc);
                break;
            case SkillSlotInfo.type.ABNORMAL:
                Setup_ABNORMAL(slotInfo, skillDesc, true);
                break;
            case SkillSlotInfo.type.ABNORMAL_NO_LV:
                Setup_ABNORMAL(slotInfo, skillDesc, false);
                break;
            case SkillSlotInfo.type.ABNORMAL_MULTI:
                Setup_ABNORMAL_MULTI(slotInfo, skillDesc, false);
                break;
            case SkillSlotInfo.type.ARROWRANGE:
                Setup_ARROW_RANGE(slotInfo, skillDesc);
                break;
            case SkillSlotInfo.type.MOVERANGE:
                Setup_MOVE_RANGE(slotInfo, skillDesc);
                break;
            case SkillSlotInfo.type.KNOCKBACK:
                Setup_KNOCKBACK(slotInfo, skillDesc);
                break;
            case SkillSlotInfo.type.DIR:
                Setup_DIR(slotInfo, skillDesc);
                break;
            case SkillSlotInfo.type.HOOK_MOVE_ON:
                HOOK_MOVE_ON(slotInfo, skillDesc);
                break;
            case SkillSlotInfo.type.BREAKABNORMAL:
                Setup_BREAKABNORMAL(slotInfo, skillDesc);
                break;
        }
    }

    /// <summary>
    /// The title goes through localisation, so callers pass a key and not the words to show.
    /// </summary>
    private void Head(string icon, string titleKey)
    {
        View.MainIcon.SetSprite(icon);
        View.Title.Text = Localization.Get(titleKey);
    }

    /// <summary>Each key's text in turn, so the last one stays; no keys leave the text empty.</summary>
    private void KeyTexts(SkillSlotInfo slotInfo, SkillDescriptor skillDesc)
    {
        View.EfDesc.Text = "";
        foreach (var key in slotInfo.Values)
        {
            View.EfDesc.Text = skillDesc.GetSkillDesc(key);
        }
    }

    public void Setup_ATK(SkillSlotInfo slotInfo, SkillDescriptor skillDesc)
    {
        Head(AtkIcon, "DAMAGE");
        KeyTexts(slotInfo, skillDesc);
    }

    /// <summary>
    /// The title is built from the condition's kind: kind 3 at level 2 reads as the text of
    /// "ABNORMALITY_KIND_3" followed by " Lv.2", or without the level when isViewLv is false.
    /// </summary>
    public void Setup_ABNORMAL(SkillSlotInfo slotInfo, SkillDescriptor skillDesc, bool isViewLv)
    {
        View.Turn.SetShown(true);
        // The text is filled either way; this only decides whether it is seen, and Setup shows it
        // again for the next skill.
        View.EfDesc.Node.SetShown(slotInfo.IsViewDesc);
        KeyTexts(slotInfo, skillDesc);
        View.Turn.LocalPosition = new(slotInfo.TurnPosition, 0, 0);
        if (Abnormality(slotInfo, skillDesc) is not { } abnormality)
        {
            // Without its condition the row would keep another skill's icon and title: it hides instead.
            Node.SetShown(false);
            return;
        }
        View.MainIcon.Atlas = Stages.UseSkillSlotUI.StageHudAtlas;
        View.MainIcon.SetSprite(abnormality.Icon);
        var title = Localization.Get("ABNORMALITY_KIND_" + abnormality.Kind.ToString(CultureInfo.InvariantCulture));
        View.Title.Text = isViewLv ? title + " Lv." + abnormality.Level.ToString(CultureInfo.InvariantCulture) : title;
        View.TurnLabel.Text = abnormality.Turn.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Icon and title come from the slot record, and the icon stays on the row's own atlas; the
    /// condition supplies only the turn count. IsViewDesc is not consulted here, so the text stays
    /// shown.
    /// </summary>
    public void Setup_ABNORMAL_MULTI(SkillSlotInfo slotInfo, SkillDescriptor skillDesc, bool isViewLv)
    {
        View.Turn.SetShown(true);
        KeyTexts(slotInfo, skillDesc);
        View.Turn.LocalPosition = new(slotInfo.TurnPosition, 0, 0);
        View.MainIcon.SetSprite(slotInfo.Icon);
        View.Title.Text = Localization.Get(slotInfo.Name);
        if (Abnormality(slotInfo, skillDesc) is not { } abnormality)
        {
            Node.SetShown(false);
            return;
        }
        View.TurnLabel.Text = abnormality.Turn.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Two steps: the skill and target indexes give the condition's index, and the table gives its
    /// record. Null means no such record, which both callers answer by hiding the row.
    /// </summary>
    private static AbnormalityDescriptor? Abnormality(SkillSlotInfo slotInfo, SkillDescriptor skillDesc) =>
        TableManager.Instance.FindAbnormality(
            skillDesc.GetAbnormalTargetingIndex(slotInfo.skillIndex, slotInfo.skillTargetIndex)
        );

    public void Setup_ARROW_RANGE(SkillSlotInfo slotInfo, SkillDescriptor skillDesc)
    {
        Head(ArrowRangeIcon, "PROJECTILE_LENGTH");
        var distances = new List<int>();
        skillDesc.GetHitAreaDistances(slotInfo.skillIndex, distances);
        // Matches only a list of exactly one zero, a hit area that reaches no further than its own
        // centre; the target area's distances are shown instead. A list such as 0, 1 does not
        // match and is kept.
        if (distances is [0])
        {
            // The same list is filled again, so the lone zero is dropped first to keep it out of
            // the text.
            distances.Clear();
            skillDesc.GetTargetAreaDistances(slotInfo.skillIndex, distances);
        }
        // Distances 1, 2, 3 read "1 > 2 > 3"; a single one has no separator, and an empty list
        // gives an empty text.
        View.EfDesc.Text = string.Join(" > ", distances.Select(d => d.ToString(CultureInfo.InvariantCulture)));
    }

    public void Setup_MOVE_RANGE(SkillSlotInfo slotInfo, SkillDescriptor skillDesc)
    {
        Head(MoveRangeIcon, "MOVE_LENGTH");
        View.EfDesc.Text = skillDesc.GetTargetMoveDistance(slotInfo.skillIndex).ToString(CultureInfo.InvariantCulture);
    }

    public void Setup_KNOCKBACK(SkillSlotInfo slotInfo, SkillDescriptor skillDesc)
    {
        Head(KnockbackIcon, "KNOCKBACK");
        // The level is written as it comes, with no check for zero: level 2 gives the localised
        // words followed by " Lv.2". The DIR and HOOK rows are built the same way from their own
        // keys and levels.
        View.EfDesc.Text =
            Localization.Get("MOVEBALANCE_HIT")
            + " Lv."
            + Number(skillDesc.GetMoveBalanceLv(slotInfo.skillIndex, slotInfo.skillTargetIndex));
    }

    public void Setup_DIR(SkillSlotInfo slotInfo, SkillDescriptor skillDesc)
    {
        Head(DirIcon, "DIR");
        View.EfDesc.Text =
            Localization.Get("DIR_HIT")
            + " Lv."
            + Number(skillDesc.GetDirBalanceLv(slotInfo.skillIndex, slotInfo.skillTargetIndex));
    }

    public void HOOK_MOVE_ON(SkillSlotInfo slotInfo, SkillDescriptor skillDesc)
    {
        Head(HookIcon, "HOOK_MOVE_ON");
        View.EfDesc.Text =
            Localization.Get("HOOK_HIT")
            + " Lv."
            + Number(skillDesc.GetHookBalanceLv(slotInfo.skillIndex, slotInfo.skillTargetIndex));
    }

    public void Setup_BREAKABNORMAL(SkillSlotInfo slotInfo, SkillDescriptor skillDesc)
    {
        Head(BreakAbnormalIcon, "BREAKABNORMALSHILD");
        // No words precede the level here, so level 3 reads " Lv.3" with its leading space, and
        // the title alone says what the level is of.
        View.EfDesc.Text =
            " Lv." + Number(skillDesc.GetCancelAbnormalLv(slotInfo.skillIndex, slotInfo.skillTargetIndex));
    }

    /// <summary>
    /// The invariant culture keeps the device's regional settings from changing how a number is
    /// written, such as its minus sign.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
