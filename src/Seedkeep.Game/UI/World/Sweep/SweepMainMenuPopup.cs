using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.UI.World;

/// <summary>The choice between the two sweep lists, story dungeons or battle dungeons.</summary>
public sealed class SweepMainMenuPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/SweepMainMenuPopup";

    /// <summary>
    /// The world map's sweep button and its menu's lead here: a list opened bare would hold nothing, so the keeper
    /// first chooses the tab, and the list opens over this choice, which its close comes back to.
    /// </summary>
    /// <remarks>
    /// It stands where the list will, so the list covers it whole rather than beside it: on the map clear of the
    /// window's edge, in the lobby in the middle of the screen.
    /// </remarks>
    public static SweepMainMenuPopup? Open(SceneManagerBase manager) => Open(manager, SweepMenuPopup.MapPosition);

    public static SweepMainMenuPopup? Open(SceneManagerBase manager, System.Numerics.Vector3 position)
    {
        var popup = manager.Open<SweepMainMenuPopup>(TemplatePath, SweepMenuPopup.MapPush);
        popup?.Node.LocalPosition = position;
        return popup;
    }

    protected override void OnActivate()
    {
        _openSound = SweepMenuPopup.OpenSoundId;
        _closeSound = SweepMenuPopup.CloseSoundId;
        base.OnActivate();
        var account = Account.VozPlayer.Instance;
        Node.Find("Background/NormalBtn/RedCircle")
            .SetShown(account.isCheckSweepNewMark(DungeonSweepDescriptor.TabType.NORMAL));
        Node.Find("Background/BattleBtn/RedCircle")
            .SetShown(account.isCheckSweepNewMark(DungeonSweepDescriptor.TabType.BATTLE));
    }

    public void NormalBtn() => OpenList(DungeonSweepDescriptor.TabType.NORMAL);

    public void BattleBtn() => OpenList(DungeonSweepDescriptor.TabType.BATTLE);

    private void OpenList(DungeonSweepDescriptor.TabType tab)
    {
        if (Manager is { } manager)
        {
            SweepMenuPopup.Open(manager, tab, Node.LocalPosition, SweepMenuPopup.MapPush);
        }
    }

    public override void Close() => base.Close();
}
