using Seedkeep.Tables.Actors;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    public int GoldResource => _goldResource;

    public int StarDustResource => _starDustResource;

    /// <summary>
    /// Counts gold or star dust gathered in a resource dungeon, a loss too; a counter never goes below 0. Any other
    /// kind of actor gathers nothing.
    /// </summary>
    public void AddResourceCount(ActorDescriptor.ActorType actorType, int capacity)
    {
        string unit;
        switch (actorType)
        {
            case ActorDescriptor.ActorType.SD:
                _starDustResource = Math.Max(_starDustResource + capacity, 0);
                unit = "SD";
                break;
            case ActorDescriptor.ActorType.GOLD:
                _goldResource = Math.Max(_goldResource + capacity, 0);
                unit = "G";
                break;
            default:
                return;
        }
        if (_player is not null)
        {
            var text = capacity >= 1 ? $"+{capacity}{unit}" : $"{capacity}{unit}";
            AddHUDText(_player, text, capacity >= 1 ? HudColor.Yellow : HudColor.Red);
        }
    }

    public int GetResourceCount(ActorDescriptor.ActorType type) =>
        type switch
        {
            ActorDescriptor.ActorType.GOLD => _goldResource,
            ActorDescriptor.ActorType.SD => _starDustResource,
            _ => 0,
        };
}
