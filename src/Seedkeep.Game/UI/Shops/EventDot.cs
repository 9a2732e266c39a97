using Seedkeep.Engine.Scene;

namespace Seedkeep.UI.Shops;

/// <summary>One dot under the banner carousel; its "Select" child marks the banner in sight.</summary>
public sealed class EventDot : Component;
