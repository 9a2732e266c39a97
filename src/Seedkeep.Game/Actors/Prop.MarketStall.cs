using Seedkeep.Account.Userlogs;
using Seedkeep.Frame;
using Seedkeep.UI.Shops;

namespace Seedkeep.Actors;

/// <summary>The hooded trader's stall, where a keeper on the floors meets the black market.</summary>
public partial class Prop
{
    /// <summary>The stall's record: a merchant like the peddler, but one that keeps the black market.</summary>
    public const int MarketStallProp = 100300602;

    public bool IsMarketStall => _desc?.Id == MarketStallProp;

    /// <summary>
    /// Opens the market as the market opens itself, the server drawing first; the floor's gains are flushed before it
    /// so that what the hero carries in can be spent there.
    /// </summary>
    private static void OpenMarketStall(SceneManagerBase scenes) =>
        UserlogManager.Instance.SendToSyncUserlog(false, _ => BlackMarketPopup.Open(scenes));
}
