using Seedkeep.Frame;

namespace Seedkeep.Boot.Title;

/// <summary>A popup with no behaviour beyond the base's; no screen opens it.</summary>
public sealed class LevelUpPopUp : PopupBase;
