namespace Seedkeep.Desktop.Hosting;

/// <summary>Marks an assembly that offers test scenes and tour visits, naming its catalogue.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class WindowScenesAttribute(Type catalog) : Attribute
{
    public Type Catalog { get; } = catalog;
}

/// <summary>The scenes an assembly offers to the window: some to run by name, and the visits of the tour.</summary>
public interface IWindowSceneCatalog
{
    /// <summary>A scene by name, or null when there is none of that name.</summary>
    IWindowScene? Create(string name);

    IReadOnlyList<TourVisit> Visits { get; }
}

/// <summary>One visit of the tour: a scene to open and the sizes each of its states is pictured at.</summary>
public sealed record TourVisit(string Name, Func<ITourScene> Open, IReadOnlyList<(int Width, int Height)> Sizes);

/// <summary>A scene that walks itself through the states worth picturing.</summary>
public interface ITourScene : IWindowScene
{
    /// <summary>Sets up each state in turn, stepping itself as far as it needs, and yields the state's name.</summary>
    IEnumerable<string> States();
}
