/*
 * Builds one slot widget while the viewer is created and hands that same widget back at every
 * refresh, so the shared paging code only has to fill it again for the next item.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Tools.Scenes;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tools.Viewers;

/// <summary>The item viewer: one slot widget, made with the viewer and reused for every item.</summary>
public sealed class Viewer : ItemStandViewer
{
    public const string TemplatePath = "Prefab/UI/ViewerUI";

    protected override string InterfaceName => "ViewerUI(Clone)";

    protected override string CreationLine => "<*> Viewer <*>";

    protected override string SetupLine => "Viewer.Setup() called. setupJson=";

    protected override Node? ItemPopupObject => SceneManagerViewer.Instance?.ItemPopup;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Runs after the base call because that call sets _view; before it the widget would get no
        // slot holder as its parent.
        _itemSlotUI = ResourceLibrary.Current.Instantiate(SlotTemplate, _view?.SlotRoot)?.GetComponent<ItemSlotUI>();
    }

    protected override ItemSlotUI? SlotWidgetForRefresh() => _itemSlotUI;
}
