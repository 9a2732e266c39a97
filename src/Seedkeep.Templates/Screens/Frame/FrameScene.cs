using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Cameras;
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
        root.Add(EffectRoot());
        ui.Add(new Node("PointEffect") { new Panel { Depth = PointEffectDepth } });
        ui.Add(Hidden(FixedPopups.Wait()));
        ui.Add(Hidden(FixedPopups.Message()));
        ui.Add(Hidden(ItemCountPopupTemplate.Build()));
        ui.Add(Hidden(Inventory.InventoryPopupTemplate.Build()));
        ui.Add(Hidden(Inventory.ItemPopupTemplate.Build()));
        ui.Add(Hidden(Characters.CharacterTemplates.Build()));
        ui.Add(Hidden(Gacha.GachaCardTemplates.Reveal()));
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

    /// <summary>
    /// The effects camera over the interface, hidden until a screen shows weather or sparkles over itself. It stands
    /// far below the stage and sees its own layer alone; a hundred interface units make one of its world's.
    /// </summary>
    private static Node EffectRoot()
    {
        var root = new Node(SceneManagerBase.EffectRootName) { LocalPosition = new(0, -1000, 0) };
        var eye = root.Add(Hidden(new Node("EffectCamera")));
        eye.Add(
            new Camera
            {
                Layer = CameraLayer.Effects,
                Orthographic = true,
                OrthographicSize = SceneManagerBase.LOGICAL_SCREEN_HEIGHT / 200f,
                Near = 0.1f,
                Far = 2 * SceneManagerBase.EffectDepth,
                CullingMask = 1u << Layers.Current.Of(SceneManagerBase.EffectLayer),
            }
        );
        return root;
    }

    private static Node Hidden(Node node)
    {
        node.SetActive(false);
        return node;
    }
}
