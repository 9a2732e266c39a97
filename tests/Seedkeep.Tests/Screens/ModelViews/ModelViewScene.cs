using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Stages;
using Seedkeep.Templates.Models;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.UI.Characters;

namespace Seedkeep.Tests.Screens.ModelViews;

/// <summary>
/// Popups with a model view over a lit room of the ruins: the dressed fighter idling, turned by a drag, a keeping
/// stone, and a second popup whose view covers the first one's.
/// </summary>
public sealed class ModelViewScene : RuinsRoomScene, ITourScene
{
    public const string Name = "model-views";

    private FrameTestManager _manager = null!;

    /// <summary>The fighter as the character screens show it: a preview actor of its own, on the views' layer.</summary>
    public Unit Hero { get; private set; } = null!;

    protected override void AddTemplates(ResourceLibrary resources)
    {
        FrameScreen.AddContent();
        ModelViewPopup.AddTo(resources);
    }

    protected override void Populate(SceneTree tree, StageInstance stage)
    {
        Spawn(stage, 100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 5, 4, Actor.Direction.BOTTOM);
        var layer = Layers.Current.Of(ModelView.LayerName);
        tree.Probe("MainCamera")!.GetComponent<Camera>()!.CullingMask = ~(1u << layer);
        // The frame first, as the game builds it: its manager finds its roots by name before any unit exists.
        _manager = FrameTestManager.StartInTree();
        Hero = Preview(tree, layer);
    }

    /// <summary>A hero's preview as the account makes it: a unit under the 3D interface, far from the stage, dressed.</summary>
    private static Unit Preview(SceneTree tree, int layer)
    {
        var root = tree.Add(new Node("UI Root (3D)"));
        var unit = ResourceLibrary.Current.Instantiate("Prefab/Unit", root)!.GetComponent<Unit>()!;
        unit.Node.LocalPosition = new(10, 10, 10);
        unit.Setup(
            null!,
            TableUnits.FighterId,
            Actor.Direction.NONE,
            ActorTeam.PLAYER,
            Unit.UnitType.PLAYER,
            1,
            0,
            false,
            false,
            layer,
            false,
            0,
            null,
            null
        );
        TableUnits.StartingGear(unit, TableUnits.FighterId);
        return unit;
    }

    public IEnumerable<string> States()
    {
        StepFor(0.5f);
        var hero = ModelViewPopup.Open(_manager, "INVENTORY");
        hero.View.ShowActor(Hero);
        StepFor(1.2f);
        yield return "hero";

        hero.View.Turn(-70);
        StepFor(0.6f);
        yield return "hero-turned";

        _manager.PopModal();
        var stone = ModelViewPopup.Open(_manager, "POWER_STONE");
        stone.View.ShowTemplate(StoneModels.PowerStone);
        stone.View.QueueClip("stone_pulse_01");
        StepFor(1.2f);
        yield return "stone";

        // A card of three materials, its face's picture swapped after it was made.
        _manager.PopModal();
        var cardPopup = ModelViewPopup.Open(_manager, "SEED");
        var back = TestCard.Picture("back", Rgba.FromHex(0x23283a), Rgba.FromHex(0xc9a55c), Rgba.FromHex(0x14161f));
        var seed = TestCard.Picture("seed", Rgba.FromHex(0xefe6d2), Rgba.FromHex(0x6fcf7c), Rgba.FromHex(0xc9a55c));
        var star = TestCard.Picture("star", Rgba.FromHex(0x35507a), Rgba.FromHex(0xffd29a), Rgba.FromHex(0xc9a55c));
        ResourceLibrary.Current.AddTemplate(TestCard.TemplatePath, () => TestCard.Build(seed, back));
        cardPopup.View.ShowTemplate(TestCard.TemplatePath, ModelView.FacingYaw - 25);
        cardPopup.View.SwapTexture("face", star);
        StepFor(0.6f);
        yield return "card";

        _manager.PopModal();
        stone = ModelViewPopup.Open(_manager, "POWER_STONE");
        stone.View.ShowTemplate(StoneModels.PowerStone);
        StepFor(0.6f);
        var above = ModelViewPopup.Open(_manager, "INVENTORY");
        above.Node.LocalPosition = new(220, -60, 0);
        above.View.ShowActor(Hero);
        StepFor(0.8f);
        yield return "covered";

        // Sparks rise over the popups and their models, drawn by the effects camera after the whole interface.
        _manager.ShowEffectCamera(true);
        var sparks = new Node("Sparks");
        sparks.Add(
            new ParticleEffect
            {
                Settings = new ParticleSettings
                {
                    Rate = 40,
                    Lifetime = 1.4f,
                    Speed = 1.2f,
                    Spread = 35,
                    Radius = 0.6f,
                    StartSize = 0.36f,
                    EndSize = 0.08f,
                    StartColor = Rgba.FromHex(0xfff2c4),
                    EndColor = Rgba.FromHex(0xc9a55c, 0),
                },
            }
        );
        _manager.AddEffectOverInterface(SceneTree.Current.Add(sparks), new Vector3(220, -160, 0));
        StepFor(1.0f);
        yield return "sparks";
        sparks.Destroy();
        _manager.ShowEffectCamera(false);

        // Sliding off the right edge, the view is cut there and keeps its shape.
        above.Node.LocalPosition = new(560, -60, 0);
        StepFor(0.1f);
        yield return "off-edge";
    }
}
