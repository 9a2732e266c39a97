namespace Seedkeep.Stages.Maps;

public partial class MapGenerator
{
    /// <summary>How a random floor is laid out.</summary>
    public enum Type
    {
        NORMAL = 0,
        ONLYONEROOM = 1,
        LINEAR = 2,
    }
}
