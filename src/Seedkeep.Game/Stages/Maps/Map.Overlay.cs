/*
 * Keeps the block-grid overlay in step with the player's setting, the stage's event state and the
 * hero's position. Each frame OnFrame makes sure the list of pieces exists, then shows, culls or
 * hides them. CollectOverlay fills that list and applies the setting, while ShowBlockGrid and
 * HideBlockGrid set _showBlockGrid, which decides whether later frames cull.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Stages.Maps;

public partial class Map
{
    public const string BlockGridTag = "BlockGrid";

    /// <summary>Overlay pieces further than this from the hero are hidden, so the grid fades out around them.</summary>
    private const float OverlayReach = 9.0f;

    protected override void OnFrame()
    {
        // A list collected this frame is put to use at once; only one that was there already is looked for again.
        var collected = _blockGridObjs is null;
        if (collected)
        {
            CollectOverlay();
        }
        if (_owner is not { } stage || _blockGridObjs is not { Count: > 0 })
        {
            if (!collected)
            {
                CollectOverlay();
            }
            return;
        }
        if (!stage.IsEventMode || stage.IsEventPlayMode)
        {
            // An event hides the grid; a setting of exactly 1 brings it back here once event play
            // begins. Other non-zero values show it only when the pieces are collected.
            if (ShowBlockGridSetting == 1 && stage.IsEventPlayMode && !_showBlockGrid)
            {
                ShowBlockGrid();
            }
            if (_showBlockGrid)
            {
                CullBlockGrid(false);
            }
            else if (!_isHideBlockGrid)
            {
                // This flag lets the hide run once instead of every frame; Cleanup resets it for
                // the next floor.
                _isHideBlockGrid = true;
                HideBlockGrid();
            }
        }
        else if (_showBlockGrid)
        {
            HideBlockGrid();
        }
    }

    public void ShowBlockGrid()
    {
        _showBlockGrid = true;
        foreach (var piece in _blockGridObjs ?? [])
        {
            piece.SetActive(true);
        }
        // Every piece was just switched on, so the cull is forced even if the hero has not moved.
        CullBlockGrid(true);
    }

    public void HideBlockGrid()
    {
        _showBlockGrid = false;
        foreach (var piece in _blockGridObjs ?? [])
        {
            piece.SetActive(false);
        }
    }

    /// <summary>Shows the overlay pieces near the hero; without force, only once the hero has moved.</summary>
    public void CullBlockGrid(bool forceUpdate)
    {
        if (_owner?._player is not { } player)
        {
            return;
        }
        if (!forceUpdate && player.x == _playerX && player.y == _playerY)
        {
            return;
        }
        _playerX = player.x;
        _playerY = player.y;
        var centre = StageInstance.GetActorPosition(_playerX, _playerY, 1, 1);
        foreach (var piece in _blockGridObjs ?? [])
        {
            // Pieces under a missing or inactive parent keep the state they had.
            if (piece.Parent is { Active: true })
            {
                piece.SetActive(Vector3.Distance(piece.Position, centre) < OverlayReach);
            }
        }
    }

    private static int ShowBlockGridSetting => VozPlayer.Instance.ShowBlockGrid;

    private void CollectOverlay()
    {
        // The list stays null here, so the next frame tries again.
        if (Node.Tree is null)
        {
            return;
        }
        _blockGridObjs = [.. Node.SelfAndDescendants().Where(node => node.Tag == BlockGridTag)];
        if (ShowBlockGridSetting != 0)
        {
            ShowBlockGrid();
        }
        else
        {
            HideBlockGrid();
        }
    }
}
