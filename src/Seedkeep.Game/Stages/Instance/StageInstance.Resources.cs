using System.Globalization;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>One counter of what a resource dungeon has gathered: an icon and its count.</summary>
    public const string ResourceMissionSlotTemplate = "Prefab/UI/ResourceMissionSlot";

    /// <summary>Where the interface keeps the resource counters, in the order they first appeared.</summary>
    public const string ResourceMissionGridPath = "ResourceMissionObjects/Grid";

    public const string GoldResourceIcon = "icon_0002_gold";

    public const string StarDustResourceIcon = "icon_0000_star";

    private Node? _goldResourceObj;
    private Node? _starDustResourceObj;

    public int GoldResource => _goldResource;

    public int StarDustResource => _starDustResource;

    /// <summary>The gold counter on the interface, once the dungeon has yielded some.</summary>
    public Node? GoldResourceObj => _goldResourceObj;

    /// <summary>The star dust counter on the interface, once the dungeon has yielded some.</summary>
    public Node? StarDustResourceObj => _starDustResourceObj;

    /// <summary>
    /// Counts gold or star dust gathered in a resource dungeon, a loss too; a counter never goes below 0. Any other
    /// kind of actor gathers nothing.
    /// </summary>
    public void AddResourceCount(ActorDescriptor.ActorType actorType, int capacity)
    {
        string unit;
        Node? counter;
        int count;
        switch (actorType)
        {
            case ActorDescriptor.ActorType.SD:
                _starDustResource = Math.Max(_starDustResource + capacity, 0);
                unit = "SD";
                counter = _starDustResourceObj;
                count = _starDustResource;
                break;
            case ActorDescriptor.ActorType.GOLD:
                _goldResource = Math.Max(_goldResource + capacity, 0);
                unit = "G";
                counter = _goldResourceObj;
                count = _goldResource;
                break;
            default:
                return;
        }
        if (_player is not null)
        {
            var text = capacity >= 1 ? $"+{capacity}{unit}" : $"{capacity}{unit}";
            AddHUDText(_player, text, capacity >= 1 ? HudColor.Yellow : HudColor.Red);
        }
        if (counter?.IsGone() == false)
        {
            counter.GetComponent<ResourceCounter>()?.View.Count.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public int GetResourceCount(ActorDescriptor.ActorType type) =>
        type switch
        {
            ActorDescriptor.ActorType.GOLD => _goldResource,
            ActorDescriptor.ActorType.SD => _starDustResource,
            _ => 0,
        };

    /// <summary>
    /// A resource dungeon puts up a counter for gold and one for star dust the first frame each has gathered any;
    /// later counts are written by the counting itself. Part of every frame of the stage.
    /// </summary>
    public void UpdateResourceMissionSlots()
    {
        if (_mode != StagePlayMode.RESOURCE_DUNGEON)
        {
            return;
        }
        if (_goldResource > 0 && _goldResourceObj?.IsGone() != false)
        {
            _goldResourceObj = AddResourceMissionSlot(GoldResourceIcon, _goldResource);
        }
        if (_starDustResource > 0 && _starDustResourceObj?.IsGone() != false)
        {
            _starDustResourceObj = AddResourceMissionSlot(StarDustResourceIcon, _starDustResource);
        }
    }

    private Node? AddResourceMissionSlot(string icon, int count)
    {
        // The row is looked for by its kind, so a stage on a bare interface that has only the row still counts.
        _resourceCounters ??= StageRootUI?.GetComponentInChildren<ResourceCounters>(includeHidden: true);
        if (
            _resourceCounters?.View.Grid is not { } grid
            || ResourceLibrary.Current.Instantiate(ResourceMissionSlotTemplate, grid.Node) is not { } slot
        )
        {
            return null;
        }
        if (slot.GetComponent<ResourceCounter>()?.View is { } counter)
        {
            counter.Icon.SpriteName = icon;
            counter.Count.Text = count.ToString(CultureInfo.InvariantCulture);
        }
        grid.RepositionNow = true;
        return slot;
    }

    private ResourceCounters? _resourceCounters;
}
