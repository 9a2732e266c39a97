using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Characters;

/// <summary>
/// Shows a hero's battle actor in a screen's model view while that screen is the top popup, and hides it while another
/// covers it. The view turns the actor under a drag, a degree a pixel, and keeps it where its panel is drawn.
/// </summary>
public sealed class UIModelController
{
    private Node? _owner;
    private Unit? _target;
    private ModelView? _modelPoint;
    private bool _shown;

    /// <summary>Something has been placed; stays on once set.</summary>
    public bool isTarget { get; private set; }

    public Unit? Target => _target;

    /// <summary>Shows the actor in the view, facing the player and idling at ease.</summary>
    public void Setup(Node owner, Unit target, ModelView modelPoint)
    {
        Close();
        isTarget = true;
        _owner = owner;
        _target = target;
        _modelPoint = modelPoint;
        _shown = modelPoint.ShowActor(target) || modelPoint.Subject is not null;
    }

    /// <summary>Takes the actor out of the view and forgets it; does nothing when none is shown.</summary>
    public void Close()
    {
        if (_target is null)
        {
            return;
        }
        if (_modelPoint is { } view && view.Subject == _target.Node)
        {
            view.Show(null);
        }
        _target.Node.SetActive(false);
        _target = null;
        _shown = false;
    }

    public const string MemoryStone = "Prefab/Prop/mistcity/neworiginvill_tower_02";
    public const string PowerStone = "Prefab/Prop/mistcity/neworiginvill_tower_01";
    public const string LifeStone = "Prefab/Prop/mistcity/neworiginvill_tower_03";

    /// <summary>The stone's slow pulse, which its prop loops.</summary>
    public const string StonePulse = "stone_pulse_01";

    /// <summary>The memory stone in a hub's view.</summary>
    public void RecipeManageSetup(ModelView modelPoint) => ShowStone(modelPoint, MemoryStone);

    /// <summary>The town's counters where power is worked and life drawn: the forge and the still.</summary>
    public const string Forge = "Prefab/Prop/town/forge";

    public const string Still = "Prefab/Prop/town/still";

    /// <summary>The power stone in a hub's view, or the forge where the town's counter serves it.</summary>
    public void EquipManageSetup(ModelView modelPoint, bool atCounter = false) =>
        ShowStone(modelPoint, atCounter ? Forge : PowerStone);

    /// <summary>The life stone in a hub's view, or the still where the town's counter serves it.</summary>
    public void SeedManageSetup(ModelView modelPoint, bool atCounter = false) =>
        ShowStone(modelPoint, atCounter ? Still : LifeStone);

    public const string SeedProp = "Prefab/Prop/itemspinel_darkpiece_02";

    /// <summary>The prop's slow turn and bob, which it loops.</summary>
    public const string PropIdle = "idle";

    /// <summary>The dark seed of the seed screen, turning slowly in its view.</summary>
    public void SeedPopupSetup(ModelView modelPoint)
    {
        Close();
        _modelPoint = modelPoint;
        isTarget = true;
        if (modelPoint.ShowTemplate(SeedProp) is not null)
        {
            modelPoint.QueueClip(PropIdle);
        }
    }

    /// <summary>Takes the prop this controller showed out of its view.</summary>
    public void RemoveProp()
    {
        if (_target is null && _modelPoint?.Subject is not null)
        {
            _modelPoint.Show(null);
        }
    }

    private void ShowStone(ModelView modelPoint, string template)
    {
        Close();
        _modelPoint = modelPoint;
        isTarget = true;
        if (modelPoint.ShowTemplate(template) is not null)
        {
            modelPoint.QueueClip(StonePulse);
        }
    }

    /// <summary>Called by the owner every frame: the actor shows only while the owner is the top popup.</summary>
    public void Update(bool shown)
    {
        if (!isTarget || _target is null || _modelPoint is null)
        {
            return;
        }
        var manager = _owner?.Tree?.FindComponent<SceneManagerBase>();
        var onTop = shown && manager is not null && manager.IsTopModal(_owner, true);
        if (onTop && !_shown)
        {
            // Shown again, the idle starts over.
            _modelPoint.ShowActor(_target);
            _shown = true;
        }
        else if (!onTop && _shown)
        {
            _modelPoint.Show(null);
            _target.Node.SetActive(false);
            _shown = false;
        }
    }
}
