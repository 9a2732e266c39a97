using Seedkeep.Frame;

namespace Seedkeep.Boot.Menu;

/// <summary>An empty popup, kept for the guild screen that has no content yet.</summary>
public sealed class GuildPopup : PopupBase;
