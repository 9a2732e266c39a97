using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Seeds;

/// <summary>Every seed hero of the tables, owned or not, each with its level, stars, rank-up gauge and red mark.</summary>
public sealed class SeedHeroPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/SeedHeroPopup";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid Grid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>The slots shown, in table order.</summary>
    public IReadOnlyList<SeedHeroSlot> Slots =>
        [.. View.Grid.Node.Children.Select(child => child.GetComponent<SeedHeroSlot>()).OfType<SeedHeroSlot>()];

    /// <summary>Opens the list over the stage, as the lobby's seed hero button does.</summary>
    public static SeedHeroPopup? Open(SceneManagerBase manager) =>
        manager.Open<SeedHeroPopup>(TemplatePath, ModalOptions.Dimmed with { SmartClose = false });

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
        var manager = _manager ?? SceneTree.Current.FindComponent<SceneManagerBase>();
        Layer(manager?.GameRoot, "Canvas_ui")?.SetActive(true);
        manager?.CurrentSceneUI?.SetActive(false);
        Layer(manager?.UI3DRoot, "BackGroundEffect")?.SetActive(true);
        View.Grid.Node.DestroyChildren();
        foreach (var hero in VozPlayer.Instance.SeedHeroDic.Values)
        {
            if (ResourceManager.LoadTemplate(SeedHeroSlot.TemplatePath)?.Instantiate(View.Grid.Node) is not { } node)
            {
                continue;
            }
            node.LocalScale = Vector3.One;
            node.LocalPosition = Vector3.Zero;
            node.GetComponent<SeedHeroSlot>()?.Setup(hero, SeedHeroSlot.OpenType.SEED_HERO_POPUP);
        }
        View.Grid.Reposition();
    }

    // optional: a scene may draw without these layers
    private static Node? Layer(Node? root, string name) => root?.Probe(name);

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        var manager = _manager ?? SceneTree.Current.FindComponent<SceneManagerBase>();
        Layer(manager?.GameRoot, "Canvas_ui")?.SetActive(false);
        manager?.CurrentSceneUI?.SetActive(true);
        Layer(manager?.GameRoot, "Canvas_deep")?.SetActive(true);
        Layer(manager?.UI3DRoot, "BackGroundEffect")?.SetActive(false);
        base.Close();
    }
}
