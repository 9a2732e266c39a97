/*
 * Turns clicks and list choices into edits of the shown sector. Each frame, a press on open map
 * either moves the current spot and redraws the ways, or places the chosen icon as a new
 * decoration, depending on the mode. Clicks on a spot, a decoration or a list entry come in
 * through callbacks and change _currentSpot, _currentObject and _currnetItemSlot, which the next
 * press then acts on. Positions are changed on the scene nodes alone, and saving reads them from
 * there.
 */
using System.Numerics;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tools.Lists;
using Seedkeep.UI.World;

namespace Seedkeep.Tools.WorldMap;

public sealed partial class WorldMapEditor
{
    /// <summary>How far the map scrolls toward a dungeon chosen in the list, at most, each way.</summary>
    public const int ScrollLimitX = 1000;
    public const int ScrollLimitY = 1640;

    // Ways -------------------------------------------------------------------------------------------------------

    /// <summary>A way between two dungeons as the table places them, with the start's own line picture.</summary>
    public void drawSpotLine(DungeonDescriptor startSpot, DungeonDescriptor endSpot)
    {
        // The midpoint is shifted by a quarter of the difference in widths: a start at x 0, 100
        // wide, and an end at x 200, 60 wide, put the line at 100 + 10 = 110.
        var dx = endSpot.X - startSpot.X;
        var dy = endSpot.Y - startSpot.Y;
        var position = new Vector3(
            startSpot.X + dx * 0.5f + (startSpot.Width - endSpot.Width) / 4,
            startSpot.Y + dy * 0.5f,
            0
        );
        var sprite = startSpot.LineSprite.Length > 0 ? startSpot.LineSprite : DefaultLineSprite;
        MakeLine(position, dx, dy, sprite);
    }

    /// <summary>A way between two spots where they stand now, at their midpoint.</summary>
    public void drawSpotLine(Node startObj, Node endObj)
    {
        var start = startObj.LocalPosition;
        var end = endObj.LocalPosition;
        // Works from the nodes, not the descriptors, so a spot that was just moved gets its ways
        // at its new place.
        MakeLine((start + end) * 0.5f, end.X - start.X, end.Y - start.Y, DefaultLineSprite);
    }

    /// <summary>
    /// One picture is stretched and turned to span the gap: its width becomes the distance and its
    /// angle the direction from start to end. With dx 300 and dy 400 the width is 500 and the turn
    /// about 53 degrees.
    /// </summary>
    private void MakeLine(Vector3 position, float dx, float dy, string spriteName)
    {
        if (ResourceLibrary.Current.Instantiate(LineTemplate, _lineLayer) is not { } line)
        {
            return;
        }
        line.LocalPosition = position;
        line.LocalScale = Vector3.One;
        line.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(dy, dx));
        if (line.GetComponent<Sprite>() is { } sprite)
        {
            sprite.SpriteName = spriteName;
            sprite.Width = (int)MathF.Sqrt(dx * dx + dy * dy);
        }
    }

    /// <summary>Draws every way again from where the spots stand, after one moved.</summary>
    public void SpotLine()
    {
        // The old ways go first, otherwise each move would leave another set of lines beneath the
        // new one.
        _lineLayer?.DestroyChildren();
        if (_selectSector is null || _spotLayer is null)
        {
            return;
        }
        foreach (var spot in _spotLayer.Children.ToList())
        {
            if (
                spot.GetComponent<SpotUI>() is not { } spotUI
                || _selectSector.Dungeons.GetValueOrDefault(spotUI.Id) is not { } dungeon
            )
            {
                continue;
            }
            // The ways are stored on their end: each dungeon lists the ones before it, so every
            // way is drawn once for each listing, from the earlier spot to this one. A listed id
            // with no spot on the map is passed over.
            foreach (var prevId in dungeon.PrevSpot)
            {
                if (GetLineObj(prevId) is { } start)
                {
                    drawSpotLine(start, spot);
                }
            }
        }
    }

    /// <summary>The first spot of that dungeon, or null.</summary>
    public Node? GetLineObj(int dungeonId) =>
        _spotLayer?.Children.FirstOrDefault(spot => spot.GetComponent<SpotUI>()?.Id == dungeonId);

    // Selection --------------------------------------------------------------------------------------------------

    public void SelectItemObjSlot(MapEditorItemSlotUI currnetItemSlot)
    {
        // In object mode a choice only marks the icon that the next press will place. In spot mode
        // it also scrolls to the dungeon and makes its spot current, so the next press on open map
        // moves that spot.
        switch (_categoryMode)
        {
            case CategoryMode.OBJECT:
                SelectEntry(currnetItemSlot);
                break;
            case CategoryMode.SPOT:
                if (currnetItemSlot.DungeonDesc is { } dungeon)
                {
                    ScrollTo(dungeon);
                }
                SelectEntry(currnetItemSlot);
                // When the dungeon has no spot on the map, the spot that was current stays current
                // and keeps its frame.
                if (currnetItemSlot.DungeonDesc is { } chosen && GetLineObj(chosen.Id) is { } spot)
                {
                    ShowFrame(_currentSpot, false);
                    _currentSpot = spot;
                    ShowFrame(spot, true);
                }
                break;
        }
    }

    /// <summary>
    /// Unmarks the old entry before marking the new one, so choosing the same entry twice leaves it
    /// marked.
    /// </summary>
    private void SelectEntry(MapEditorItemSlotUI entry)
    {
        _currnetItemSlot?.SetSelectIcon(false);
        _currnetItemSlot = entry;
        entry.SetSelectIcon(true);
    }

    /// <summary>Brings a dungeon toward the middle of the map's window, within the map's reach.</summary>
    private void ScrollTo(DungeonDescriptor dungeon)
    {
        var (cx, cy) = ScrollOffset(dungeon.X, dungeon.Y);
        if (_worldMapScrollView is { } view)
        {
            // The view moves one way and its clip offset the other by the same amount, so the
            // window stays in place while the map slides under it.
            view.LocalPosition = new(-cx, -cy, 0);
            if (view.GetComponent<Panel>() is { } panel)
            {
                panel.ClipOffset = new(cx, cy);
            }
        }
    }

    /// <summary>
    /// Halves a coordinate inside the range and uses the full limit outside it, separately for each
    /// axis. For example (600, -400) gives (300, -200), and (1200, -1700) gives (1000, -1640).
    /// Halving drops the fraction toward zero, so -5 gives -2.
    /// </summary>
    public static (int X, int Y) ScrollOffset(int x, int y) =>
        (
            x > 999 ? ScrollLimitX
            : x < -999 ? -ScrollLimitX
            : x / 2,
            y > 1603 ? ScrollLimitY
            : y < -1603 ? -ScrollLimitY
            : y / 2
        );

    /// <summary>
    /// Accepts null, so callers can pass _currentSpot without checking whether a spot is selected.
    /// </summary>
    private static void ShowFrame(Node? spot, bool shown)
    {
        if (!spot.IsGone() && spot.GetComponent<SpotUI>() is { } spotUI)
        {
            spotUI.View.Frame.Node.SetActive(shown);
        }
    }

    public void OnClickSpotBtn(Node selectObj)
    {
        if (_categoryMode != CategoryMode.SPOT)
        {
            return;
        }
        // A second click on the current spot lets go of it, after which a press on open map moves
        // nothing.
        if (selectObj == _currentSpot)
        {
            ShowFrame(selectObj, false);
            _currentSpot = null;
            return;
        }
        ShowFrame(_currentSpot, false);
        // The list follows the map only when an entry is already marked; with none marked, just
        // the spot's frame changes.
        if (_currnetItemSlot is { } selected)
        {
            selected.SetSelectIcon(false);
            var id = selectObj.GetComponent<SpotUI>()?.Id;
            if (Entries().FirstOrDefault(entry => entry.DungeonDesc?.Id == id) is { } match)
            {
                _currnetItemSlot = match;
                match.SetSelectIcon(true);
            }
        }
        ShowFrame(selectObj, true);
        _currentSpot = selectObj;
    }

    /// <summary>
    /// Children without the entry widget are left out, and without a grid the sequence is empty.
    /// </summary>
    private IEnumerable<MapEditorItemSlotUI> Entries() =>
        _objItemListGrid
            ?.Node.Children.Select(child => child.GetComponent<MapEditorItemSlotUI>())
            .OfType<MapEditorItemSlotUI>()
        ?? [];

    /// <summary>
    /// Works as a toggle: a click on the selected decoration clears it, a click on another moves
    /// the mark there. OnFrame also calls it for a decoration just placed, which selects it at
    /// once.
    /// </summary>
    public void OnClickObjectBtn(Node selectObj)
    {
        if (selectObj == _currentObject)
        {
            selectObj.Probe("Select")?.SetActive(false); // optional
            _currentObject = null;
            return;
        }
        _currentObject?.Probe("Select")?.SetActive(false); // optional
        selectObj.Probe("Select")?.SetActive(true); // optional
        _currentObject = selectObj;
    }

    /// <summary>The decorations: the list shows the palette and a click on the map places the icon chosen.</summary>
    public void OnClickObjBtn()
    {
        _categoryMode = CategoryMode.OBJECT;
        _currentSpot = null;
        _currnetItemSlot = null;
        // Comes after the mode is set, because the list is filled according to _categoryMode.
        filterItemList();
    }

    /// <summary>Back to the spots, so their moves can be saved after decorating.</summary>
    public void OnClickSpotModeBtn()
    {
        _categoryMode = CategoryMode.SPOT;
        _currentObject?.Probe("Select")?.SetActive(false); // optional
        _currentObject = null;
        _currnetItemSlot = null;
        filterItemList();
    }

    // Every frame ------------------------------------------------------------------------------------------------

    protected override void OnFrame()
    {
        base.OnFrame();
        _pointLightObj?.LocalPosition = new(0, 2, -0.5f);
        _dirLightObj?.LocalPosition = new(0, 2, -0.5f);
        // Only the press itself counts, not the frames while the button is held, so one click
        // makes one edit. An open sector list keeps the press for itself.
        if (OverPanels() || !InputSystem.Current.PointerPressed() || _worldCombo is { IsOpen: true })
        {
            return;
        }
        // The spot stays current after the move, so further presses keep moving it until it is
        // clicked again or the selection changes.
        if (_categoryMode == CategoryMode.SPOT && _currentSpot is { } spot && _spotLayer is { } spots)
        {
            spot.LocalPosition = MapPoint(spots);
            SpotLine();
        }
        else if (
            _categoryMode == CategoryMode.OBJECT
            && _currnetItemSlot?.WorldMapObject is { } icon
            && _objLayer is { } objects
            && MakeObject(MapPoint(objects), icon.Icon, icon.Width, icon.Height) is { } placed
        )
        {
            // The click callback is what makes a placed decoration selectable; the icon stays
            // chosen, so the next press places another.
            placed.GetComponent<WorldMapObjectUI>()?.Setup(OnClickObjectBtn);
            OnClickObjectBtn(placed);
        }
    }

    /// <summary>The pointer in a layer of the map, in interface units like everything placed there.</summary>
    private static Vector3 MapPoint(Node layer)
    {
        var pointer = Input.Pointer;
        // Converting into the layer's own space takes the map's scroll into account, so the point
        // fits what is stored as LocalPosition.
        var local = layer.InverseTransformPoint(new Vector3(pointer.X, pointer.Y, 0));
        return local with { Z = 0 };
    }

    /// <summary>Over the panels, the list, a spot or a decoration: those answer the click themselves.</summary>
    private bool OverPanels()
    {
        if (Input.Hovered is not { } hit)
        {
            return false;
        }
        Node?[] panels =
        [
            _view?.ControlPanel,
            _view?.ObjList,
            _view?.SaveButton,
            _objItemListGrid?.Node,
            _spotLayer,
            _objLayer,
        ];
        // Climbs from the hovered node through its parents, so a hit on a picture deep inside a
        // spot still counts through the spot layer. Panels that are null match nothing, as the
        // loop ends before node is null.
        for (var node = hit; node is not null; node = node.Parent)
        {
            if (panels.Contains(node))
            {
                return true;
            }
        }
        return false;
    }
}
