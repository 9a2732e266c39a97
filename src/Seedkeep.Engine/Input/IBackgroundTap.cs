namespace Seedkeep.Engine.Input;

/// <summary>
/// A click handler on the window behind a screen's controls: it hears a tap beside them, and is never a choice of its
/// own for the keys' ring, even while the controls it stands behind are still coming in.
/// </summary>
public interface IBackgroundTap : IClickHandler;
