using Seedkeep.Actors;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Stages.Blocks;

/// <summary>The floor tile of one cell: picked by touch, and lit with the overlays that show targets and hits.</summary>
public sealed class BlockTile : Component
{
    /// <summary>Which overlay a tile shows.</summary>
    public enum HighlightMode
    {
        NONE = -1,
        TARGET_AREA = 0,
        HIT_AREA = 1,
        DAMAGE_AREA = 2,
        GRAY_AREA = 3,
    }

    /// <summary>Touches are cast against this layer only.</summary>
    public const int TILE_LAYER_MASK = 30;

    public const string DefaultTemplate = "BlockTile";

    /// <summary>Drawn over whatever hides the cell, so a target behind a wall still shows.</summary>
    private static readonly Material OverGeometry = new(
        Lit: false,
        Fogged: false,
        Blend: BlendMode.Additive,
        Transparent: true,
        DepthWrite: false
    );

    /// <summary>The quads its template hands the tile: the lights the skill code turns on, the marker and the outline.</summary>
    public sealed class Parts
    {
        public required Node Blue { get; init; }
        public required Node Red { get; init; }
        public required Node Red2 { get; init; }
        public required Node Gray { get; init; }
        public required Node Target { get; init; }
        public required Node Outline { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Block? _owner;
    private int _x;
    private int _y;
    private HighlightMode _backUpMode = HighlightMode.NONE;
    private Node? _highlightObjBlue;
    private Node? _highlightObjRed;
    private Node? _highlightObjRed2;
    private Node? _highlightObjGray;
    private Node? _target;
    private Node? _outline;

    public int LocalX => _x;

    public int LocalY => _y;

    public int GlobalX => (_owner?.x ?? 0) + _x;

    public int GlobalY => (_owner?.y ?? 0) + _y;

    public Block? Owner => _owner;

    public HighlightMode BackUpMode => _backUpMode;

    public bool IsHighlighting => _owner?.Owner is { } map && map.HighlightTiles.Contains(this);

    protected override void OnBegin()
    {
        _owner = Node.Parent?.GetComponent<Block>();
        _highlightObjBlue = View.Blue;
        _highlightObjRed = View.Red;
        _highlightObjRed2 = View.Red2;
        _highlightObjGray = View.Gray;
        _target = View.Target;
        _outline = View.Outline;
        Node.SetLayerDeep(TILE_LAYER_MASK);
    }

    public void Setup(int x, int y)
    {
        _x = x;
        _y = y;
        SetUpAfterBegin(() => Show(x, y));
    }

    private void Show(int x, int y)
    {
        if (_owner?.Owner is not { } map)
        {
            return;
        }
        if (map.IsOccluded(GlobalX, GlobalY))
        {
            DrawOverGeometry(Overlays());
        }
        map.AddBlockTile(GlobalX, GlobalY, this);
    }

    /// <summary>Gives each mark the material that draws it over whatever hides its cell.</summary>
    public static void DrawOverGeometry(IEnumerable<Node?> marks)
    {
        foreach (var mark in marks)
        {
            if (mark?.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.Material = OverGeometry;
            }
        }
    }

    /// <summary>The thin outline that the map editor keeps and the stage switches off.</summary>
    public void ShowOutline(bool show) => _outline?.SetActive(show);

    /// <summary>Shows the outline in a colour: the editors' grid, grey, with the cells they mark in other colours.</summary>
    public void SetOutlineColor(Rgba color)
    {
        var outline = View.Outline;
        outline.SetActive(true);
        if (outline.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Tint = color;
        }
    }

    /// <summary>The outline's colour while it is shown.</summary>
    public Rgba? OutlineColor =>
        View.Outline is { Active: true } outline ? outline.GetComponent<MeshRenderer>()?.Tint : null;

    public void TurnOnHighlight(HighlightMode mode, bool isSaveBackUp)
    {
        if (_owner?.Owner is not { } map)
        {
            return;
        }
        if (isSaveBackUp)
        {
            _backUpMode = mode;
        }
        if (mode != HighlightMode.NONE)
        {
            ShowOnly(mode);
        }
        if (!map.HighlightTiles.Contains(this))
        {
            map.HighlightTiles.Add(this);
        }
    }

    public void TurnOnBackupHighlight()
    {
        if (_owner?.Owner is null)
        {
            return;
        }
        ShowOnly(_backUpMode);
    }

    public void TurnOffHighlight(bool updateList)
    {
        _target?.SetActive(false);
        ShowOnly(HighlightMode.NONE);
        if (updateList && _owner?.Owner is { } map)
        {
            map.HighlightTiles.Remove(this);
        }
    }

    /// <summary>Shows or hides the target marker, raised to the actor's head when one is given.</summary>
    public void SetTarget(bool isActive, Actor? actor)
    {
        if (_target is null)
        {
            return;
        }
        _target.SetActive(isActive);
        if (actor?.Desc is { } desc)
        {
            _target.LocalPosition = _target.LocalPosition with { Y = desc.HudPositionY };
        }
    }

    private void ShowOnly(HighlightMode mode)
    {
        _highlightObjBlue?.SetActive(mode == HighlightMode.TARGET_AREA);
        _highlightObjRed?.SetActive(mode == HighlightMode.HIT_AREA);
        _highlightObjRed2?.SetActive(mode == HighlightMode.DAMAGE_AREA);
        _highlightObjGray?.SetActive(mode == HighlightMode.GRAY_AREA);
    }

    private IEnumerable<Node?> Overlays() =>
        [_highlightObjBlue, _highlightObjRed, _highlightObjRed2, _highlightObjGray];
}
