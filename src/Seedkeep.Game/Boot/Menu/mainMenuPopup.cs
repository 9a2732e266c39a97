using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Menu;

/// <summary>A tab container for the inventory, skill and quest screens that no screen of the game opens.</summary>
public sealed class mainMenuPopup : PopupBase
{
    public delegate void OnClickCallback();

    private OnClickCallback? _callback;

    public override bool Reusable => true;

    public void Setup(int openMode, OnClickCallback? callback)
    {
        _callback = callback;
        NotBuilt.Yet("mainMenuPopup tabs");
    }

    /// <summary>The bag, in the mode of this container's opening.</summary>
    public void OnclickInvenTab()
    {
        var node = SceneTree.Current.FindComponent<Boot.Scenes.SceneManagerGame>()?.InventoryPopup;
        if (node?.GetComponent<UI.Inventory.InventoryPopup>() is not { } bag || _manager is null)
        {
            UI.Inventory.InventoryPopup.RecordMissing();
            return;
        }
        bag.SetupMode(UI.Inventory.SlotManagerPopup.OpenMode.INVENTORY);
        bag.Setup(Account.VozPlayer.Instance.Current, false, null);
        _manager.PushModal(node, ModalOptions.Default);
    }

    public void OnclickSkillTab() => UI.Skills.SkillPopup.Open(_manager);

    public void OnclickQuestTab()
    {
        if (_manager is not null)
        {
            Quests.QuestMenuPopup.Open(_manager);
        }
    }

    public override void Close()
    {
        _callback?.Invoke();
        base.Close();
    }
}
