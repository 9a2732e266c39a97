using Seedkeep.Account;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using static Seedkeep.Account.Town.ContentsManage;

namespace Seedkeep.UI.Workshop;

/// <summary>A small menu with a button for each management stone, each opening that stone's hub in its place.</summary>
public class StoneMenuPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/StoneMenuPopup";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node PowerStoneMark { get; init; }
        public required Node LifeStoneMark { get; init; }
        public required Node MemoryStoneMark { get; init; }
    }

    private Node? _ui3DObj;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>Opens the menu over a dim layer that closes it, as every opener does.</summary>
    public static StoneMenuPopup? Open(SceneManagerBase manager) =>
        manager.Open<StoneMenuPopup>(
            TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Node.LocalPosition = System.Numerics.Vector3.Zero
        );

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
        var player = VozPlayer.Instance;
        View.PowerStoneMark.SetActive(player.isCheckAllPowerStone());
        View.LifeStoneMark.SetActive(player.isCheckAllLifeStone());
        View.MemoryStoneMark.SetActive(player.isCheckAllMemoryStone());
        _ui3DObj = Scenes?.UI3DRoot;
    }

    public void OnClickPowerStoneButton() => OpenHub(ManageType.EQUIP_MANAGE);

    public void OnClickRecipeManageButton() => OpenHub(ManageType.RECIPE_MANAGE);

    public void OnClickSeedManageButton() => OpenHub(ManageType.LIFE_STONE_MANAGE);

    // The menu steps aside for the hub, and comes back when the hub closes.
    private void OpenHub(ManageType type)
    {
        if (Scenes is not { } scenes)
        {
            return;
        }
        Node.SetActive(false);
        if (EquipManagePopup.Open(scenes, type, CloseManagePopup) is null)
        {
            Node.SetActive(true);
        }
    }

    /// <summary>
    /// The hub has closed: the menu shows again, its marks read afresh. The hub's push took the hidden menu off the
    /// stack, so it goes back on, where the back key and its dim layer close it.
    /// </summary>
    public void CloseManagePopup()
    {
        if (Node.IsGone())
        {
            return;
        }
        if (Scenes is { } scenes)
        {
            scenes.PushModal(Node, ModalOptions.Dimmed);
        }
        Node.SetActive(true);
    }

    private SceneManagerBase? Scenes => _manager ?? Node.Tree?.FindComponent<SceneManagerBase>();
}
