using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Tools.Scenes;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tools.Viewers;

/// <summary>The model viewer: a new slot widget for each item shown, under the interface's slot holder.</summary>
public sealed class ModelViewer : ItemStandViewer
{
    public const string TemplatePath = "Prefab/UI/ModelViewerUI";

    protected override string InterfaceName => "ModelViewerUI(Clone)";

    protected override string CreationLine => "<*> ModelViewer <*>";

    protected override string SetupLine => "ModelViewer.Setup() called. setupJson=";

    protected override Node? ItemPopupObject => SceneManagerModelViewer.Instance?.ItemPopup;

    protected override ItemSlotUI? SlotWidgetForRefresh()
    {
        var holder = _view?.SlotRoot;
        // The widget of the item shown before goes with it.
        holder?.DestroyChildren();
        return ResourceLibrary.Current.Instantiate(SlotTemplate, holder)?.GetComponent<ItemSlotUI>();
    }
}
