using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.World;

namespace Seedkeep.UI.World;

// The popup keeps the all-lower-case name the map's menu knows it by.
#pragma warning disable CS8981
/// <summary>
/// The whole sector on show as a small map of its spots and ways, with a frame where the map is in view; a press on a
/// place takes the map there.
/// </summary>
public sealed class worldminimap : PopupBase, ILaidOut
#pragma warning restore CS8981
{
    public const string TemplatePath = "Prefab/UI/worldminimap";
    public const string SpotTemplate = "Prefab/UI/WorldSpot_miniMap";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    /// <summary>The minimap is the world map at a tenth of its size.</summary>
    public const int Shrink = 10;

    public const float LineHeight = 4;

    /// <summary>The label under a place that names it.</summary>
    public const string NameNode = "Name";

    /// <summary>The padlock of a shut place and the red mark of a place with something waiting, as the map wears them.</summary>
    public const string LockNode = "Lock";

    public const string MarkNode = "Mark";

    /// <summary>How the map shows a place: shut to presses, and marked for something waiting there.</summary>
    public readonly record struct PlaceMarks(bool Shut, bool Marked);

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node BackGround { get; init; }
        public required Node ViewRect { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Node? _minMap;
    private Action<int>? _onPick;
    private readonly List<Node> _places = [];

    // The spot chosen on the map when the small map opened; 0 for none.
    private int _chosenId;

    public Node? MinMap => _minMap;

    /// <summary>
    /// The keys start on the place chosen on the map, or with none chosen on the place nearest the middle of the view's
    /// frame: where the keeper is on the map either way.
    /// </summary>
    public override FocusScope? KeyFocus => new(Node) { Main = ChosenPlace() ?? PlaceInView() };

    private Func<int, PlaceMarks>? _marks;

    private Node? ChosenPlace() => _places.Find(place => place.Active && place.Name == SpotName(_chosenId));

    private Node? PlaceInView()
    {
        var middle = new Vector2(View.ViewRect.LocalPosition.X, View.ViewRect.LocalPosition.Y);
        return _places
            .Where(place => place.Active)
            .MinBy(place => Vector2.DistanceSquared(new(place.LocalPosition.X, place.LocalPosition.Y), middle));
    }

    private static string SpotName(int id) => "Spot_" + id;

    public static worldminimap? Open(
        SceneManagerBase manager,
        List<DungeonDescriptor> dungeons,
        WorldDescriptor desc,
        int worldMapIndex,
        float viewMapX,
        float viewMapY,
        Action<int>? onPick = null,
        int chosenId = 0,
        Func<int, PlaceMarks>? marks = null
    ) =>
        manager.Open<worldminimap>(
            TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup(dungeons, desc, worldMapIndex, viewMapX, viewMapY, onPick, chosenId, marks)
        );

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
        UiSystem.Current.AddLaidOut(this);
    }

    protected override void OnDeactivate()
    {
        UiSystem.Current.RemoveLaidOut(this);
        base.OnDeactivate();
    }

    public override void Close() => base.Close();

    public void Setup(
        List<DungeonDescriptor> dungeons,
        WorldDescriptor desc,
        int worldMapIndex,
        float viewMapX,
        float viewMapY,
        Action<int>? onPick = null,
        int chosenId = 0,
        Func<int, PlaceMarks>? marks = null
    )
    {
        _onPick = onPick;
        _marks = marks;
        _chosenId = chosenId;
        _places.Clear();
        _minMap = View.BackGround;
        // The whole sector is its own picture at a tenth of its size, so the spots stand where the map shows them.
        _minMap.SetSprite(desc.Sectors.GetValueOrDefault(worldMapIndex)?.Spirte ?? "");
        var quests = VozPlayer.Instance.Quest;
        // The small map holds what the big one shows: a spot kept off the map (the lobby, a tool's stage) stays off
        // it here too, and the first sector's town stands as the map draws it.
        foreach (var dungeon in dungeons.Where(dungeon => dungeon.ViewMap))
        {
            var first = dungeon.Levels.Count > 0 ? dungeon.Levels.GetAt(0).Value.DescId : "0";
            if (AddSpot(dungeon.Id, dungeon.X, dungeon.Y, dungeon.Sprite, SpotUI.NameKey(first)) is not { } node)
            {
                continue;
            }
            node.SetActive(dungeon.Enable);
            if (dungeon.Enable)
            {
                DrawLinesInto(dungeons, dungeon);
            }
            if (quests.CanEnterSpot(dungeon.Id) || VozPlayer.Instance.EnableSpot)
            {
                node.SetActive(true);
                DrawLinesInto(dungeons, dungeon);
            }
        }
        if (worldMapIndex == Boot.Scenes.World.TownSector)
        {
            foreach (var town in desc.Towns.Values)
            {
                AddSpot(town.Id, town.X, town.Y, town.Sprite, town.Name);
            }
        }
        View.ViewRect.LocalPosition = new(viewMapX / -Shrink, viewMapY / -Shrink, 0);
        PlaceNames();
    }

    // Where the template hangs a name: under its place, this far below the place's middle.
    private float? _nameBelow;

    /// <summary>
    /// Each name hangs under its place, or above it where under would meet another place or the ring drawn round one
    /// (its press and its name) or a name already placed, and above is clear: no ring or picture covers a name.
    /// </summary>
    private void PlaceNames()
    {
        _namesFitted = Engine.Input.Screen.Current.Version;
        var shown = _places.Where(place => place.Active).OrderBy(place => place.LocalPosition.X).ToList();
        var presses = shown.Select(place => (Place: place, Box: Grow(PressBox(place), RingReach(place)))).ToList();
        var names = new List<(Vector2 Min, Vector2 Max)>();
        foreach (var place in shown)
        {
            if (place.Find(NameNode) is not { } name || name.GetComponent<Label>() is not { } label)
            {
                continue;
            }
            _nameBelow ??= name.LocalPosition.Y;
            var reach = RingReach(place);
            var size = label.PrintedSize * name.LocalScale.X;
            (Vector2 Min, Vector2 Max) At(float y)
            {
                var middle = new Vector2(place.LocalPosition.X, place.LocalPosition.Y + y);
                return (middle - size / 2, middle + size / 2);
            }
            bool Clear((Vector2 Min, Vector2 Max) box) =>
                !presses.Any(other => other.Place != place && Meet(box, other.Box))
                && !names.Any(other => Meet(box, Grow(other, reach)));
            // A name of two lines keeps its near edge where a name of one line has it.
            var line = label.FontSize * label.LineSpacing * name.LocalScale.X;
            var below = _nameBelow.Value - MathF.Max(0, size.Y - line) / 2;
            var y = Clear(At(below)) || !Clear(At(-below)) ? below : -below;
            name.LocalPosition = name.LocalPosition with { Y = y };
            names.Add(At(y));
        }
    }

    /// <summary>
    /// A name no wider than the place's press takes two lines where one would be wider: the ring round the place and
    /// its name then stays as wide as the place and does not reach over its neighbours beside it.
    /// </summary>
    private static void FitName(Node place)
    {
        if (place.Find(NameNode) is not { } name || name.GetComponent<Label>() is not { } label)
        {
            return;
        }
        label.Overflow = Engine.Text.TextOverflow.ResizeFreely;
        var widest = (place.GetComponent<UiCollider>()?.Size.X ?? 0) / name.LocalScale.X;
        if (widest > 0 && label.PrintedSize.X > widest)
        {
            label.Overflow = Engine.Text.TextOverflow.ResizeHeight;
            label.Width = widest;
            // The box then closes in on its longest line, so it is no wider than what it prints.
            label.Width = MathF.Min(widest, MathF.Ceiling(label.PrintedSize.X) + 1);
        }
    }

    // The window size the names were fitted at.
    private int _namesFitted = -1;

    // Letters are set at the window's pixels, a little wider or narrower at another size, so a box closed in on its
    // lines at one size would split a word at the next: a resized window fits and places the names again.
    void ILaidOut.Layout()
    {
        if (_namesFitted == Engine.Input.Screen.Current.Version)
        {
            return;
        }
        foreach (var place in _places)
        {
            FitName(place);
        }
        PlaceNames();
    }

    /// <summary>The box a place takes a press in, round its middle, in the small map's own units.</summary>
    private static (Vector2 Min, Vector2 Max) PressBox(Node place)
    {
        var half = (place.GetComponent<UiCollider>()?.Size ?? Vector2.Zero) / 2;
        var middle = new Vector2(place.LocalPosition.X, place.LocalPosition.Y);
        return (middle - half, middle + half);
    }

    /// <summary>How far the keys' ring reaches past a control, in the small map's units: its names are drawn unscaled.</summary>
    private static float RingReach(Node place) => FocusRing.Reach * (place.Find(NameNode)?.LocalScale.X ?? 1);

    private static (Vector2 Min, Vector2 Max) Grow((Vector2 Min, Vector2 Max) box, float by) =>
        (box.Min - new Vector2(by), box.Max + new Vector2(by));

    private static bool Meet((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>A place named as the map names it: a dungeon by its first level, a town by its own name.</summary>
    private Node? AddSpot(int id, int x, int y, string sprite, string nameKey)
    {
        var node = ResourceManager.LoadTemplate(SpotTemplate)?.Instantiate(View.BackGround);
        if (node is null)
        {
            return null;
        }
        var (shut, marked) = _marks?.Invoke(id) ?? default;
        node.Probe(LockNode)?.SetActive(shut); // optional: a bare place has none
        node.Probe(MarkNode)?.SetActive(marked); // optional
        node.Name = SpotName(id);
        node.LocalPosition = new(x / Shrink, y / Shrink, 0);
        node.LocalScale = Vector3.One;
        node.GetComponent<Sprite>()?.SetSprite(sprite);
        if (node.Find(NameNode)?.GetComponent<Label>() is { } label)
        {
            label.Text = Localization.Get(nameKey);
            FitName(node);
        }
        node.GetComponent<Button>()?.Clicked.Add(() => Pick(id));
        _places.Add(node);
        return node;
    }

    /// <summary>A press on a place closes the small map and hands the place to the map, which goes there.</summary>
    public void Pick(int spotId)
    {
        Close();
        _onPick?.Invoke(spotId);
    }

    private void DrawLinesInto(List<DungeonDescriptor> dungeons, DungeonDescriptor dungeon)
    {
        foreach (var prev in dungeon.PrevSpot)
        {
            if (dungeons.Find(d => d.Id == prev) is { } start)
            {
                drawSpotLine(start, dungeon);
            }
        }
    }

    /// <summary>One way between two spots, at a tenth of the map's, from the middle of the way and turned to the end.</summary>
    public void drawSpotLine(DungeonDescriptor startSpot, DungeonDescriptor endSpot)
    {
        var node = ResourceManager.LoadTemplate(Boot.Scenes.World.LineTemplate)?.Instantiate(View.BackGround);
        if (node is null)
        {
            return;
        }
        var (sx, sy) = (startSpot.X / Shrink, startSpot.Y / Shrink);
        var (ex, ey) = (endSpot.X / Shrink, endSpot.Y / Shrink);
        float dx = ex - sx;
        float dy = ey - sy;
        // The width term keeps the map's own scale, as the big map's line does.
        node.LocalPosition = new(sx + dx * 0.5f + (startSpot.Width - endSpot.Width) / 4, sy + dy * 0.5f, 0);
        node.LocalScale = Vector3.One;
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(dy, dx));
        if (node.GetComponent<Sprite>() is { } line)
        {
            line.SpriteName =
                startSpot.LineSprite.Length > 0 ? startSpot.LineSprite : Boot.Scenes.World.DefaultLineSprite;
            line.Width = (int)MathF.Sqrt(dx * dx + dy * dy);
            line.Height = (int)LineHeight;
            // Above the ground: at its depth the order would follow how the sprite pages fall at the screen's size.
            line.Depth = (View.BackGround.GetComponent<Sprite>()?.Depth ?? 0) + 1;
        }
    }
}
