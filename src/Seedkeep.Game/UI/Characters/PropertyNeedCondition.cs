using System.Globalization;
using Seedkeep.Account.Heroes.Properties;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Characters;

/// <summary>A prerequisite of a property spot: its icons, its name, and its level against the one needed.</summary>
public class PropertyNeedCondition : Component
{
    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Sprite InnerIcon { get; init; }
        public required Label Label { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(CharacterProperty desc, int needLv)
    {
        if (desc.Desc is { } record)
        {
            View.Icon.SpriteName = record.Icon;
            View.InnerIcon.SpriteName = record.InnerIcon;
            View.InnerIcon.Height = (int)(record.IconAspect * View.InnerIcon.Width);
        }
        View.Label.Text =
            Localization.Get("chrproperty_name_" + desc.Id.ToString(CultureInfo.InvariantCulture))
            + "\n Lv. ("
            + desc.Lv.ToString(CultureInfo.InvariantCulture)
            + " / "
            + needLv.ToString(CultureInfo.InvariantCulture)
            + ")";
    }
}
