using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Monsters;

namespace Seedkeep.UI.World;

/// <summary>A kind of monster: its name, icon and what the book says of it; dashes when there is no kind.</summary>
public sealed class MonsterGroupPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/MonsterGroupPopup";
    public const string NoGroupText = "MONSTER_GROUP_NOTHING";

    /// <summary>The nodes its template hands the popup, shared with the monster information popup.</summary>
    public sealed class Parts
    {
        public required Label Name { get; init; }
        public required Sprite InnerIcon { get; init; }
        public Label? DescTitle { get; init; }
        public required Label Desc { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>Opened over the dim layer, which neither closes it nor takes presses.</summary>
    public static readonly ModalOptions Push = ModalOptions.Dimmed with { SmartClose = false, NoCollider = true };

    public static MonsterGroupPopup? Open(SceneManagerBase manager, MonsterGroupDescriptor? groupDesc) =>
        manager.Open<MonsterGroupPopup>(TemplatePath, Push, popup => popup.Setup(groupDesc));

    protected override void OnActivate() => base.OnActivate();

    public override void Close() => base.Close();

    public void Setup(MonsterGroupDescriptor? groupDesc)
    {
        if (groupDesc is null)
        {
            View.Name.Text = "-";
            View.DescTitle?.Text = "-";
            View.Desc.Text = Localization.Get(NoGroupText);
            return;
        }
        View.Name.Text = groupDesc.LocalizedName;
        View.InnerIcon.SetSprite(groupDesc.Icon);
        View.DescTitle?.Text = groupDesc.LocalizedDescTitle;
        View.Desc.Text = groupDesc.LocalizedDesc;
    }
}
