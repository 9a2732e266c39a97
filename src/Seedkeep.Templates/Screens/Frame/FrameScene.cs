using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>
/// The objects every scene manager expects: the game root, the interface root with its fixed popups and touch layer,
/// the game server's client that the pub and the chat talk through, and the manager's own object carrying the
/// scene-change transition.
/// </summary>
public static class FrameScene
{
    /// <summary>Above every popup, so a touch sparkle shows over them.</summary>
    public const int PointEffectDepth = SceneManagerBase.POPUP_DEPTH_MAX + 100;

    public const int TransitionDepth = SceneManagerBase.POPUP_DEPTH_MAX - 100;

    /// <summary>The object the scene manager looks for once the version answer has named the game server.</summary>
    public const string GameServerName = "GameServer";

    public static Node Build(SceneManagerBase manager)
    {
        var root = new Node("Frame");
        root.Add(new Node(SceneManagerBase.GameRootName));
        var ui = root.Add(new Node(SceneManagerBase.UIRootName));
        ui.Add(new Node("PointEffect") { new Panel { Depth = PointEffectDepth } });
        ui.Add(Hidden(FixedPopups.Wait()));
        ui.Add(Hidden(FixedPopups.Message()));
        ui.Add(Hidden(ItemCountPopupTemplate.Build()));
        ui.Add(Hidden(Inventory.ItemPopupTemplate.Build()));
        var transition = ui.Add(Hidden(TransitionPopupTemplate.Build()));
        transition.GetComponent<Panel>()!.Depth = TransitionDepth;
        ui.Add(Hidden(Tools.ConsoleTemplate.Build()));
        ui.Add(Tools.DebugLogTemplate.Build());
        root.Add(new Node(GameServerName) { new Seedkeep.Net.Tcp.GameServer() });
        var owner = root.Add(new Node("SceneManager"));
        owner.Add(new SoundManager());
        owner.Add(new Node(SceneManagerBase.TransitionName) { new MaskTransition() });
        owner.Add(manager);
        return root;
    }

    private static Node Hidden(Node node)
    {
        node.SetActive(false);
        return node;
    }
}
