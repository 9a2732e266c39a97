namespace Seedkeep.Tables.Events;

/// <summary>What touching a page of the event banner carousel opens.</summary>
public static class EventSlideUI
{
#pragma warning disable IDE1006 // The enumeration keeps its lower-case name.
    public enum eventSlideType
#pragma warning restore IDE1006
    {
        LINK = 0,
        RESERCH_POPUP = 1,
        GACHA_POPUP = 2,
    }
}
