/*
 * Holds what the queue needs to send one request, and to send it again, until its answer is dealt
 * with.
 */
using Seedkeep.Frame;

namespace Seedkeep.Net;

public sealed partial class NetworkManager
{
    /// <summary>One queued request, stamped with its "pindex" when it is queued.</summary>
    public sealed class RestMessage
    {
        private readonly JSONObjectT _jsonObj;
        private readonly OnSendFinishedDelegate? _callback;
        private readonly bool _background;
        private readonly bool _retry;

        public RestMessage(
            JSONObjectT jsonObj,
            OnSendFinishedDelegate? callback,
            bool background,
            bool retry,
            int packetIndex
        )
        {
            _jsonObj = jsonObj;
            _callback = callback;
            _background = background;
            _retry = retry;
            // The number goes into the caller's own object, not a copy. Every resend passes that
            // same object, so it carries the same number, and RemoveHead reads it back to work out
            // the next expected one.
            _jsonObj.AddField("pindex", packetIndex);
        }

        public JSONObjectT JsonObject => _jsonObj;

        public OnSendFinishedDelegate? Callback => _callback;

        public bool Background => _background;

        public bool Retry => _retry;
    }
}
