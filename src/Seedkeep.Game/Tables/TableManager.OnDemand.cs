using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Quests;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables;

/// <summary>The tables read when the game first needs them: event-scene scripts and a dungeon's room templates.</summary>
public sealed partial class TableManager
{
    private const string EventScenePrefix = "eventScene_";

    private readonly OrderedDictionary<int, EventSceneDescriptor> _eventScenes = [];

    public OrderedDictionary<int, EventSceneDescriptor> EventScenes => _eventScenes;

    /// <summary>Makes sure the script of an event scene is read; false when the build made no such script.</summary>
    public bool LoadEventSceneXml(int eventSceneId)
    {
        if (_eventScenes.ContainsKey(eventSceneId))
        {
            return true;
        }
        var name = EventScenePrefix + eventSceneId.ToString(CultureInfo.InvariantCulture);
        if (ReadOnDemand(name) is not { } asset)
        {
            return false;
        }
        _eventScenes.Add(eventSceneId, Read(asset, EventSceneDescriptor.Parse));
        return true;
    }

    /// <summary>Reads an on-demand table; a fault names the table and leaves nothing of it cached.</summary>
    private static T Read<T>(TableAsset asset, Func<string, T> parse)
    {
        try
        {
            return parse(LoadTextAsset(asset));
        }
        catch (Exception fault) when (fault is not TableLoadException)
        {
            throw new TableLoadException(asset.Name, fault);
        }
    }

    private static TableAsset? ReadOnDemand(string name)
    {
        var bytes = ResourceLibrary.Current.ProbeBytes(TABLE_PATH + name);
        if (bytes is null)
        {
            Log.Warning(TABLE_PATH + name + " is NOT EXIST !!");
            return null;
        }
        return new TableAsset(name, bytes);
    }
}
