/*
 * Moves actors between a block template's entries and the editor grid. The loaders pick an entry
 * by category or by id, make an actor from each stored location and pass it to Track, which
 * records its kind, entry id and location in _sources. They also set the current template ids,
 * which decide where newly placed actors are written. Sync reads both back: SyncKind groups the
 * actors by entry and Location builds the stored form of each. Removing or clearing actors must
 * also drop their records, because SyncKind rewrites the entries that _sources names.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Levels;
using Seedkeep.Tables.Maps;
using Seedkeep.Tools.Lists;

namespace Seedkeep.Tools.Editors;

public sealed partial class MapEditorNormal
{
    // The loaders: each puts the stored actors of the entry it picks on the grid, remembering where each came from.

    private static T? FirstInCategory<T>(OrderedDictionary<int, T>? entries, int categoryId)
        where T : BlockEntityTemplateDescriptor =>
        entries?.Values.FirstOrDefault(entry => entry.Category.Count > 0 && entry.Category[0] == categoryId);

    private void PropTemplate(int categoryId)
    {
        // The category id stands in as the current id until an entry is found. If category 7 has
        // no entry, the current id stays 7, and SyncKind can later create entry 7 for newly placed
        // props.
        _currentPropTemplateId = categoryId;
        if (FirstInCategory(_currentTemplate?.Props, categoryId) is { } entry)
        {
            _currentPropTemplateId = entry.Id;
            LoadProps(entry);
        }
    }

    private void LoadProps(BlockPropTemplateDescriptor entry)
    {
        foreach (var location in entry.Props)
        {
            Track(AddStoredProp(location), Kind.Prop, entry, location);
        }
    }

    private void UnitTemplate(int categoryId)
    {
        _currentUnitTemplateId = categoryId;
        if (FirstInCategory(_currentTemplate?.Units, categoryId) is not { } entry)
        {
            return;
        }
        // An entry id of 0 leaves the category id as the current one, because SyncKind takes a
        // current id of 0 to mean that there is no entry.
        if (entry.Id != 0)
        {
            _currentUnitTemplateId = entry.Id;
        }
        foreach (var location in entry.Units)
        {
            // Level 1, rank 0 and no lazy init are fixed here; the other arguments come from the
            // stored location.
            var unit = AddUnit(
                location.Id,
                location.x,
                location.y,
                location.Dir,
                location.Team,
                1,
                0,
                false,
                location.uid,
                location.adjAtk,
                location.adjDef,
                location.adjHp,
                location.aiSetId
            );
            Track(unit, Kind.Unit, entry, location);
        }
    }

    /// <summary>
    /// With isSpawn set, the entry's gimmicks are loaded but the current id is left alone. They
    /// still go back to their own entry through _sources, while newly placed gimmicks keep going to
    /// the entry that was current before.
    /// </summary>
    private void GimmickTemplate(int categoryId, bool isSpawn)
    {
        if (!isSpawn)
        {
            _currentGimmickTemplateId = categoryId;
        }
        if (FirstInCategory(_currentTemplate?.Gimmicks, categoryId) is not { } entry)
        {
            return;
        }
        if (!isSpawn)
        {
            _currentGimmickTemplateId = entry.Id;
        }
        foreach (var location in entry.Gimmicks)
        {
            Track(AddStoredGimmick(location), Kind.Gimmick, entry, location);
        }
    }

    private void TrTemplate(int categoryId, bool isSpawn)
    {
        if (!isSpawn)
        {
            _currentTreasureTemplateId = categoryId;
        }
        if (FirstInCategory(_currentTemplate?.Treasures, categoryId) is not { } entry)
        {
            return;
        }
        if (!isSpawn)
        {
            _currentTreasureTemplateId = entry.Id;
        }
        foreach (var location in entry.Treasures)
        {
            // Treasures are made as props and share _props with them. The kind recorded here is
            // what lets PropsOf tell the two apart when syncing.
            Track(AddStoredProp(location), Kind.Treasure, entry, location);
        }
    }

    private void ItemTemplate(int categoryId)
    {
        _currentItemTemplateId = categoryId;
        if (FirstInCategory(_currentTemplate?.Items, categoryId) is not { } entry)
        {
            return;
        }
        _currentItemTemplateId = entry.Id;
        LoadItems(entry);
    }

    private void LoadItems(BlockItemTemplateDescriptor entry)
    {
        foreach (var location in entry.Items)
        {
            Track(AddStoredItem(location), Kind.Item, entry, location);
        }
    }

    /// <summary>
    /// Picks by entry id, not by category, and changes the current id only when an entry is found.
    /// An unknown id therefore leaves both the grid and the current id as they were.
    /// </summary>
    private void DefaultPropTemplate(int id)
    {
        if (_currentTemplate?.Props.Values.LastOrDefault(entry => entry.Id == id) is { } entry)
        {
            _currentPropTemplateId = id;
            LoadProps(entry);
        }
    }

    private void DefaultItemTemplate(int id)
    {
        if (_currentTemplate?.Items.Values.LastOrDefault(entry => entry.Id == id) is { } entry)
        {
            _currentItemTemplateId = id;
            LoadItems(entry);
        }
    }

    private void Track(Actor? actor, Kind kind, BlockEntityTemplateDescriptor entry, ActorLocation location)
    {
        // A location that yielded no actor has nothing to be keyed by, so it gets no record.
        if (actor is not null)
        {
            _sources[actor] = new Source(kind, entry.Id, location);
        }
    }

    public Actor? AddUnit(
        int id,
        int x,
        int y,
        Actor.Direction dir,
        ActorTeam team,
        int level,
        int rank,
        bool lazyInit,
        int customId,
        float adjAtk,
        float adjDef,
        float adjHp,
        int aiSetId
    )
    {
        // The shorter overload does the placing. When it returns null, the stored values have no
        // unit to go on and the caller gets null too.
        if (AddUnit(id, x, y, dir, team, level, rank, lazyInit, customId) is not { } unit)
        {
            return null;
        }
        unit.MapUid = customId;
        unit.adjAtk = adjAtk;
        unit.adjDef = adjDef;
        unit.adjHp = adjHp;
        unit.AdjAiSetId = aiSetId;
        return unit;
    }

    /// <summary>
    /// A new unit starts with uid 0, all three factors at 1 and AI set 0. It is not tracked, so
    /// Sync writes it to the current unit entry.
    /// </summary>
    protected override Actor? PlaceNewUnit(int id, int x, int y) =>
        AddUnit(id, x, y, Actor.Direction.BOTTOM, _selectUnitTeam, 1, 0, false, 0, 1, 1, 1, 0);

    protected override void OnActorRemoved(Actor actor)
    {
        // A record left behind would keep its entry in SyncKind's grouping although the actor is
        // gone.
        _sources.Remove(actor);
        ClosePropertyOf(actor);
        base.OnActorRemoved(actor);
    }

    public override void ClearActors()
    {
        _sources.Clear();
        // Null closes the property panel whichever unit it shows, since none stays on the grid.
        ClosePropertyOf(null);
        base.ClearActors();
    }

    /// <summary>
    /// Writes the grid into the block template: each actor into the entry it was loaded from, new ones into the
    /// current entry of their kind, every stored value the editor does not edit carried over.
    /// </summary>
    public override void Sync()
    {
        if (_currentTemplate is not { } template)
        {
            return;
        }
        SyncKind(Kind.Prop, _currentPropTemplateId, template.Props, e => e.Props, PropsOf(Kind.Prop));
        // In DEFAULT mode only the prop entries are written; the block's units, treasures,
        // gimmicks and items stay untouched.
        if (_type != mapToolType.DEFAULT)
        {
            SyncKind(Kind.Unit, _currentUnitTemplateId, template.Units, e => e.Units, _units);
            SyncKind(
                Kind.Treasure,
                _currentTreasureTemplateId,
                template.Treasures,
                e => e.Treasures,
                PropsOf(Kind.Treasure)
            );
            SyncKind(Kind.Gimmick, _currentGimmickTemplateId, template.Gimmicks, e => e.Gimmicks, _gimmicks);
            SyncKind(Kind.Item, _currentItemTemplateId, template.Items, e => e.Items, _items);
        }
        Log.Info("templateId=" + template.Id + " is synched.");
    }

    /// <summary>
    /// The props that go back to entries of a kind: those loaded from one, and new ones by what they are. A chest that
    /// a room's prop entry holds stays in that entry.
    /// </summary>
    private List<Actor> PropsOf(Kind kind) =>
        [
            .. _props.Where(actor =>
                _sources.TryGetValue(actor, out var source)
                    ? source.Kind == kind
                    : IsTreasure(actor) == (kind == Kind.Treasure)
            ),
        ];

    /// <summary>
    /// Rewrites the entries of one kind. With current id 12 and loaded actors from entries 12 and
    /// 30, the groups are 12 and 30; a new actor joins 12, and a loaded one returns to its own.
    /// </summary>
    private void SyncKind<T>(
        Kind kind,
        int currentId,
        OrderedDictionary<int, T> entries,
        Func<T, List<ActorLocation>> locationsOf,
        IReadOnlyList<Actor> actors
    )
        where T : BlockEntityTemplateDescriptor, new()
    {
        var byEntry = new OrderedDictionary<int, List<Actor>>();
        if (currentId != 0)
        {
            // The current entry gets a group even with no actors, so that deleting its last one
            // empties the stored list instead of leaving the old locations there.
            byEntry[currentId] = [];
        }
        foreach (var source in _sources.Values.Where(s => s.Kind == kind))
        {
            byEntry.TryAdd(source.EntryId, []);
        }
        foreach (var actor in actors)
        {
            var entryId = _sources.TryGetValue(actor, out var source) ? source.EntryId : currentId;
            // A new actor has no entry to go to while the current id is 0, so it is passed over.
            if (entryId != 0 && byEntry.TryGetValue(entryId, out var list))
            {
                list.Add(actor);
            }
        }
        foreach (var (entryId, placed) in byEntry)
        {
            if (!entries.TryGetValue(entryId, out var entry))
            {
                // An entry that does not exist is not created just to be empty, except for
                // treasures, which get one even with nothing placed.
                if (placed.Count == 0 && kind != Kind.Treasure)
                {
                    continue;
                }
                // The category normally equals the id, so a new unit entry 7 gets category 7 and
                // UnitTemplate(7) can find it again. Default block props are loaded by id instead,
                // and their new entries get category 1.
                var category = kind == Kind.Prop && _type == mapToolType.DEFAULT ? 1 : entryId;
                entry = new T { Id = entryId, Category = [category] };
                entries.Add(entryId, entry);
            }
            var locations = locationsOf(entry);
            // The list is emptied before it is refilled, which works because Location reads the
            // stored values from _sources and not from this list.
            locations.Clear();
            locations.AddRange(placed.Select(actor => Location(kind, actor)));
            Log.Info(Prefix(kind) + entryId + " is synched.");
        }
    }

    private static string Prefix(Kind kind) =>
        kind switch
        {
            Kind.Prop => "propTemplateId=",
            Kind.Unit => "unitTemplateId=",
            Kind.Treasure => "treasureTemplateId=",
            Kind.Gimmick => "gimmickTemplateId=",
            _ => "itemTemplateId=",
        };

    /// <summary>The stored location of an actor: what it was loaded from, with what the grid edits written over it.</summary>
    private ActorLocation Location(Kind kind, Actor actor)
    {
        var stored = _sources.TryGetValue(actor, out var source) ? source.Stored : null;
        // An actor placed by hand has no stored location and starts from a blank one.
        var location = stored is null ? new ActorLocation() : stored.Copy();
        location.x = actor.x;
        location.y = actor.y;
        location.Dir = actor.Dir;
        switch (kind)
        {
            case Kind.Prop:
                // An actor without a descriptor keeps the id it was stored with.
                location.Id = actor.Desc?.Id ?? location.Id;
                location.z = actor.z;
                break;
            case Kind.Unit:
                location.Id = actor.Desc?.Id ?? location.Id;
                location.Team = actor.Team;
                location.uid = actor.MapUid;
                location.adjAtk = actor.adjAtk;
                location.adjDef = actor.adjDef;
                location.adjHp = actor.adjHp;
                location.aiSetId = actor.AdjAiSetId;
                break;
            // The actor's z is not written for these kinds, nor for units, so a loaded one keeps
            // its stored z.
            case Kind.Treasure or Kind.Gimmick:
                location.Id = actor.Desc?.Id ?? location.Id;
                break;
            // An item's id and type come from the prop that carries it, not from the actor's
            // descriptor. For an actor that is not a Prop, only position and direction are
            // updated.
            case Kind.Item when actor is Prop prop:
                location.Id = prop.ItemId;
                location.itemType = prop.ItemType;
                location.z = actor.z;
                break;
        }
        return location;
    }

    public override void Save()
    {
        // Sync has to come first, so that the template entries hold the grid's state when the base
        // class saves.
        Sync();
        base.Save();
    }
}
