using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Monsters;

namespace Seedkeep.UI.World;

/// <summary>One monster from the progress book: its name, face and description.</summary>
public sealed class MonsterInfoPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/MonsterInfoPopup";

    /// <summary>Set by the template; the group popup's parts, without the description title.</summary>
    public MonsterGroupPopup.Parts View { get; set; } = null!;

    public static MonsterInfoPopup? Open(SceneManagerBase manager, MonsterDescriptor? desc) =>
        manager.Open<MonsterInfoPopup>(TemplatePath, MonsterGroupPopup.Push, popup => popup.Setup(desc));

    protected override void OnActivate() => base.OnActivate();

    public override void Close() => base.Close();

    public void Setup(MonsterDescriptor? desc)
    {
        if (desc is null)
        {
            return;
        }
        View.Name.Text = desc.LocalizedName;
        View.InnerIcon.SetSprite(desc.FaceImg);
        View.Desc.Text = Localization.Get("monster_dec_" + desc.Id);
    }
}
