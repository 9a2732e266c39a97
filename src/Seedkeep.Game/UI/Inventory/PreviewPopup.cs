/*
 * Builds a live 3D unit wearing the chosen piece and hands it to a model controller for display
 * inside the popup. Setup stores the record and defers Build, which spawns the unit under the
 * scene's 3D UI root, dresses it and moves it to the preview layer. The controller is attached
 * only in OnStartTweenFinished, then updated from OnFrame until Close releases it and destroys the
 * unit.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Characters;

namespace Seedkeep.UI.Inventory;

/// <summary>A hero wearing a costume or a piece of gear, turned by dragging, before it is bought or made.</summary>
public sealed class PreviewPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/PreviewPopup";
    public const string UnitTemplate = "Prefab/Unit";
    public const string ModelName = "UI Unit Model (3D)";
    /// <summary>
    /// Doubles as the fallback in UnitFor: a piece limited to neither class previews on 10010 when
    /// there is no current hero.
    /// </summary>
    public const int FighterUnit = 10010;
    public const int ArcherUnit = 20010;
    private const string PreviewLayer = "UI-3D";
    private static readonly Vector3 ModelPosition = new(10, 10, 10);

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required ModelView ModelPoint { get; init; }
    }

    private AvatarItemDescriptor? _desc;
    private Unit? _target;
    private readonly UIModelController _modelController = new();
    /// <summary>
    /// Set only once Build has finished dressing the unit, so it stays null when Build returns
    /// early and Close then has nothing to look up.
    /// </summary>
    private Node? _ui3DRoot;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public Unit? Target => _target;

    public void Setup(AvatarItemDescriptor desc)
    {
        _desc = desc;
        SetUpAfterBegin(Build);
    }

    /// <summary>The unit the record is made for: a fighter's or an archer's piece on its own class, any other on the hero.</summary>
    public static int UnitFor(AvatarItemDescriptor desc) =>
        desc.LimitClass switch
        {
            ActorClass.FIGHTER => FighterUnit,
            ActorClass.ARCHER => ArcherUnit,
            _ => VozPlayer.Instance.Current?.Desc?.Id ?? FighterUnit,
        };

    private void Build()
    {
        if (_desc is null)
        {
            return;
        }
        var root = (_manager ?? Node.Tree?.FindComponent<SceneManagerGame>())?.UI3DRoot;
        if (ResourceLibrary.Current.Instantiate(UnitTemplate, root)?.GetComponent<Unit>() is not { } unit)
        {
            return;
        }
        unit.Node.LocalPosition = ModelPosition;
        // Close finds the model by this name under the 3D root, so both must keep using the same
        // constant.
        unit.Node.Name = ModelName;
        _target = unit;
        var layer = Layers.Current.Of(PreviewLayer);
        unit.Setup(
            null!,
            UnitFor(_desc),
            Actor.Direction.NONE,
            ActorTeam.PLAYER,
            Unit.UnitType.PLAYER,
            30,
            1,
            false,
            false,
            layer,
            false,
            0,
            null,
            null
        );
        unit.ModelController.EquipModel(
            _desc.Template,
            _desc.Part,
            _desc.Deco,
            _desc.EffectId,
            _desc.EffectNode,
            true,
            true
        );
        // Runs after EquipModel so that nodes the equipment has added beneath the unit are moved
        // to the preview layer too.
        SceneHelper.ChangeLayerRecursive(unit.Node, layer);
        _ui3DRoot = root;
        // With the opening tween skipped, the finish step is called by hand; otherwise the
        // controller would not receive the model.
        if (!_skipTweening)
        {
            return;
        }
        OnStartTweenFinished();
    }

    public override void OnStartTweenFinished()
    {
        base.OnStartTweenFinished();
        // Null when Build made no unit, in which case the controller is left without a model.
        if (_target is not null)
        {
            _modelController.Setup(Node, _target, View.ModelPoint);
        }
    }

    protected override void OnFrame() => _modelController.Update(true);

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        // The controller lets go before the node it was given is destroyed.
        _modelController.Close();
        _ui3DRoot?.Probe(ModelName)?.Destroy(); // optional: the model may not have been made
        _target = null;
        base.Close();
    }
}
