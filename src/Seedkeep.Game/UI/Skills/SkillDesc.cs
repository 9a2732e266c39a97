using System.Globalization;
using System.Text;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Skills;

namespace Seedkeep.UI.Skills;

/// <summary>
/// One skill at one level: its name, level, icon and text, its cool-down or fury cost, the fury it gains, the gear it
/// needs, and a column of detail rows from the skill's description set.
/// </summary>
public sealed class SkillDesc : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/SkillDesc";
    public const string SlotTemplate = "Prefab/UI/Popup/SkillDescSlotUI";
    public const string NeedEquipColour = "[7796e7]";

    /// <summary>The nodes its template hands the panel.</summary>
    public sealed class Parts
    {
        public required Label SkillName { get; init; }
        public required Label SkillLv { get; init; }
        public required Label CoolTime { get; init; }
        public required Label FuryPoint { get; init; }
        public required Label UseEquip { get; init; }
        public required Node FuryPointSp { get; init; }
        public required Sprite Icon { get; init; }

        /// <summary>The skill's own text, the label "SkillDesc".</summary>
        public required Label Desc { get; init; }

        /// <summary>The detail rows' grid.</summary>
        public required Grid Grid { get; init; }

        /// <summary>The level line of a panel in the level table; absent elsewhere.</summary>
        public Label? Title { get; init; }

        /// <summary>The arrow to the next level of a panel in the level table; absent elsewhere.</summary>
        public Node? Arrow { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>Where the panel's shown text or its last detail row ends, below the panel's middle.</summary>
    public float ContentBottom
    {
        get
        {
            var text = View.Desc.Node.LocalPosition.Y - View.Desc.PrintedSize.Y;
            var rows = View.Grid.Node.Children.Count(row => row.Active);
            if (rows == 0)
            {
                return text;
            }
            var grid = View.Grid;
            return Math.Min(text, grid.Node.LocalPosition.Y - (rows - 1) * grid.CellHeight - grid.CellHeight / 2);
        }
    }

    /// <summary>The detail rows made so far; surplus ones are hidden, never destroyed.</summary>
    public IReadOnlyList<SkillDescSlotUI> Rows =>
        [
            .. View
                .Grid.Node.Children.Select(child => child.GetComponent<SkillDescSlotUI>()!)
                .Where(row => row is not null),
        ];

    public void setup(
        SkillDescriptor? skillDesc,
        int skillLv,
        PcSkillLevelInfo.equipKind equiKind,
        bool isViewArrow,
        bool isPlayTween = false,
        string setupKind = ""
    )
    {
        View.Arrow.SetShown(isViewArrow);
        ViewInfo(skillDesc, skillLv, equiKind);
    }

    public void ViewInfo(SkillDescriptor? skillDesc, int skillLv, PcSkillLevelInfo.equipKind equiKind)
    {
        if (skillDesc is null)
        {
            return;
        }
        var level = skillLv.ToString(CultureInfo.InvariantCulture);
        View.SkillLv.Text = level;
        View.SkillName.Text = Localization.Get(
            "pcSkill_name_" + skillDesc.DesNo.ToString(CultureInfo.InvariantCulture)
        );
        View.Desc.Text = skillDesc.GetSkillDesc(null);
        View.Icon.SetSprite(skillDesc.IconName);
        View.UseEquip.Text = "";
        if (View.Title is { } title)
        {
            title.Text = "Lv." + level;
        }
        View.UseEquip.Text = NeedEquipText(skillDesc);
        if (equiKind == PcSkillLevelInfo.equipKind.FURY)
        {
            View.CoolTime.Text = skillDesc.MaxFuryPoint.ToString(CultureInfo.InvariantCulture);
            View.FuryPointSp.SetShown(false);
            View.FuryPoint.Text = "";
        }
        else
        {
            View.CoolTime.Text = skillDesc.CoolTime.ToString(CultureInfo.InvariantCulture);
            View.FuryPointSp.SetShown(true);
            View.FuryPoint.Text = skillDesc.GetFurySkillPoint().ToString(CultureInfo.InvariantCulture);
        }
        FillRows(skillDesc);
    }

    private static string NeedEquipText(SkillDescriptor skill)
    {
        if (skill.NeedEquipKind.Count == 0)
        {
            return "";
        }
        var text = new StringBuilder(NeedEquipColour);
        foreach (var kind in skill.NeedEquipKind)
        {
            text.Append(Localization.Get(kind.ToString())).Append(' ');
        }
        return text.Append("[-]").Append(Localization.Get("PRIVATE")).ToString();
    }

    /// <summary>
    /// Fills one row per record of the skill's description set, making rows as needed and hiding the surplus. A skill
    /// without a set hides every row, so no row of the skill shown before stays.
    /// </summary>
    private void FillRows(SkillDescriptor skill)
    {
        var grid = View.Grid.Node;
        var rows = grid.Children.ToList();
        var tables = TableManager.Instance;
        if (!tables.SkillInfoDict.TryGetValue(skill.DesNo, out var set))
        {
            foreach (var row in rows)
            {
                row.SetShown(false);
            }
            return;
        }
        var infos = set.SkillSlotInfos;
        for (var i = infos.Count; i < rows.Count; i++)
        {
            rows[i].SetShown(false);
        }
        for (var i = rows.Count; i < infos.Count; i++)
        {
            if (ResourceLibrary.Current.Instantiate(SlotTemplate, grid) is { } made)
            {
                made.LocalPosition = System.Numerics.Vector3.Zero;
                made.LocalScale = System.Numerics.Vector3.One;
                rows.Add(made);
            }
        }
        View.Grid.Reposition();
        for (var i = 0; i < infos.Count && i < rows.Count; i++)
        {
            var info = infos[i];
            var row = rows[i];
            if (
                info.SkillType == SkillSlotInfo.skillType.PCOBJECT
                && info.SkillId.Count == 2
                && !FillPcObjectRow(row, info)
            )
            {
                // A missing object skill hides the row rather than leave another skill's text in it.
                row.SetShown(false);
                continue;
            }
            row.SetShown(true);
            if (info.SkillType != SkillSlotInfo.skillType.PCOBJECT || info.SkillId.Count != 2)
            {
                row.GetComponent<SkillDescSlotUI>()?.Setup(info, skill);
            }
        }
        View.Grid.Reposition();
    }

    private static bool FillPcObjectRow(Node row, SkillSlotInfo info)
    {
        if (
            TableManager.Instance.PcObjSkillSetData.GetValueOrDefault(info.SkillId[0]) is not { } objectSkills
            || objectSkills.FirstOrDefault(skill => skill.Id == info.SkillId[1]) is not { } objectSkill
        )
        {
            return false;
        }
        objectSkill.LazyParse(null);
        row.GetComponent<SkillDescSlotUI>()?.Setup(info, objectSkill);
        return true;
    }
}
