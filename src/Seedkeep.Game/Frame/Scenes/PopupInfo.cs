using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    /// <summary>A popup that waits, hidden, until the popup stack is empty.</summary>
    public sealed class PopupInfo
    {
        public required Node popup;
        public bool fade;
        public bool skipTweening;
        public bool noCollider;
        public bool smartClose;
        public int categoryId;
        public bool isControlPanelDepthSort;
    }
}
