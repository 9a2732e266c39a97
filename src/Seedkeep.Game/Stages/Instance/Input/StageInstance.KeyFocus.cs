using Seedkeep.Engine.Widgets;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>
    /// Where the keys' ring goes on this stage. On a floor, and in the pub, the arrows walk and Return or Space is no
    /// choice of its own: Tab alone brings the ring, on a floor to the menu button that opens every other screen, in
    /// the pub to the first of its stones, what a keeper comes there for; Escape puts it away before it asks
    /// anything. In the pub, a hall with no fight to steer, the ring once up takes the arrows as on any menu, until
    /// Escape hands them back to the hero. The lobby has
    /// nothing to walk, so it is a menu like any other screen: the ring shows at once on Adventure, the way a new
    /// keeper is sent down, and the arrows move it; the adventure panel, once out, holds the ring, starting on the
    /// story, whose sectors are the world map's own.
    /// </summary>
    public override FocusScope? KeyFocus
    {
        get
        {
            if (StageRootUI is not { } ui)
            {
                return null;
            }
            if (_hud is not { } hud)
            {
                return new(ui) { ArrowsMove = false, StartFocused = false };
            }
            if (hud.Adventure.Root.ActiveInHierarchy)
            {
                return new(hud.Adventure.Root) { Main = hud.Adventure.Story.Button };
            }
            if (_stageUI == hud.Lobby.Panel)
            {
                return new(ui) { Main = hud.Lobby.Adventure.Button };
            }
            // Where the arrows walk, the ring is a short visit to the buttons: Escape puts it away first, so a keeper
            // who pressed Tab is back to a bare floor before being asked to leave; a menu the ring unfolded folds
            // with it, in the one step.
            var ring = FocusRing.Current;
            return new(ui)
            {
                ArrowsMove = IsTown && ring.Focused is not null,
                StartFocused = false,
                Main =
                    _stageUI == hud.Dungeon.Panel ? hud.Dungeon.MenuButton
                    : _stageUI == hud.Town.Panel ? hud.Town.EquipManage.Button
                    : null,
                Dismiss =
                    ring.Focused is null ? null
                    : _isMenuOpen && MenuGroup is not null ? FoldMenuAndPutRingAway
                    : ring.PutAway,
            };
        }
    }

    private void FoldMenuAndPutRingAway()
    {
        OnClickMenuButton();
        FocusRing.Current.PutAway();
    }
}
