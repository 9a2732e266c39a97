using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Stages.Blocks;

namespace Seedkeep.Tools.MapTiles;

/// <summary>One cell of the map-set tile tool's grid: its outline lights under the pointer.</summary>
public sealed class MapToolTile : Component
{
    public enum HighlightMode
    {
        TARGET_AREA = 0,
        HIT_AREA = 1,
        DAMAGE_AREA = 2,
    }

    public const string TemplatePath = "Prefab/MapToolTile";

    /// <summary>The layer the cells stand on, as a mask of that number: the map's own tiles' layer.</summary>
    public const int TILE_LAYER_MASK = BlockTile.TILE_LAYER_MASK;

    public sealed class Parts
    {
        public required Node Blue { get; init; }
        public required Node Red { get; init; }
        public required Node Red2 { get; init; }
        public required MeshRenderer Outline { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private int _x;
    private int _y;
    private Block? _owner;

    public int LocalX => _x;

    public int LocalY => _y;

    public float GlobalX { get; private set; }

    public float GlobalY { get; private set; }

    public float GlobalZ { get; private set; }

    /// <summary>True while a map block owns the cell; the tile tool's cells have none.</summary>
    public bool IsHighlighting => _owner is not null;

    /// <summary>Half the width of the square a pick ray meets, and half its thickness.</summary>
    private const float HalfSize = 0.9f;
    private const float HalfThickness = 0.05f;

    /// <summary>The square the pointer's ray meets: the cell's floor, where it stands.</summary>
    public WorldBounds PickBox
    {
        get
        {
            var at = Node.Position;
            var half = new Vector3(HalfSize, HalfThickness, HalfSize);
            return new WorldBounds(at - half, at + half);
        }
    }

    protected override void OnBegin()
    {
        _owner = Node.Parent?.Parent?.GetComponent<Block>();
        // The cells stand on a layer of their own, so that the pointer's ray picks them and nothing else.
        Node.Layer = TILE_LAYER_MASK;
    }

    public void Setup(int x, int y)
    {
        _x = x;
        _y = y;
        SetUpAfterBegin(DrawMarksOver);
    }

    private void DrawMarksOver() => BlockTile.DrawOverGeometry([View.Blue, View.Red, View.Red2]);

    /// <summary>Where the cell stands under the grid, kept for the block placed on it.</summary>
    public void globalLocation(float x, float y, float z)
    {
        GlobalX = x;
        GlobalY = y;
        GlobalZ = z;
    }

    public void SetOutline(Rgba color) => View.Outline.Tint = color;

    public void TurnOnHighlight(HighlightMode mode)
    {
        if (_owner is null)
        {
            return;
        }
        var shown = mode switch
        {
            HighlightMode.TARGET_AREA => View.Blue,
            HighlightMode.HIT_AREA => View.Red,
            HighlightMode.DAMAGE_AREA => View.Red2,
            _ => null,
        };
        if (shown is null)
        {
            return;
        }
        foreach (var mark in new[] { View.Blue, View.Red, View.Red2 })
        {
            mark.SetActive(mark == shown);
        }
    }

    public void TurnOffHighlight(bool updateList)
    {
        View.Blue.SetActive(false);
        View.Red.SetActive(false);
        View.Red2.SetActive(false);
    }
}
