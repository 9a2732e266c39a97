using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Events;

namespace Seedkeep.UI.World;

/// <summary>A monster's page: its portrait, name and description, and its characteristic where the page has one.</summary>
public sealed class MonsterPagePopup : AnimatedPopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/MonsterPagePopup";

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Sprite Portrait { get; init; }
        public required Label Name { get; init; }
        public required Label DescLabel { get; init; }

        /// <summary>The characteristic's panel; a page template may leave it out.</summary>
        public Panel? Characteristic { get; init; }
        public Label? CharLabel { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private MonsterPageDescriptor? _desc;

    public MonsterPageDescriptor? Desc => _desc;

    public static MonsterPagePopup? Open(SceneManagerBase manager, MonsterPageDescriptor desc) =>
        manager.Open<MonsterPagePopup>(TemplatePath, ModalOptions.Dimmed, popup => popup.Setup(desc));

    public void Setup(MonsterPageDescriptor desc)
    {
        _desc = desc;
        SetUpAfterBegin(Show);
    }

    private void Show()
    {
        if (_desc is not { } desc)
        {
            return;
        }
        View.Portrait.SetSprite(desc.Portrait);
        View.Name.Text = Localization.Get(desc.Name);
        View.DescLabel.Text = Localization.Get(desc.Desc);
        if (View.Characteristic is { } panel && View.CharLabel is { } label)
        {
            var own = Node.GetComponent<Panel>();
            panel.Depth = (own?.Depth ?? 0) + 1;
            panel.SortingOrder = own?.SortingOrder ?? 0;
            // A page without a characteristic shows no empty box for it.
            label.Text = desc.CharDesc.Length > 0 ? Localization.Get(desc.CharDesc) : "";
            panel.Node.SetActive(desc.CharDesc.Length > 0);
        }
    }
}
