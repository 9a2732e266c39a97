using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

/// <summary>Keeps its object hidden, then shown, then removes it, on the times its template gives.</summary>
public sealed class SceneObjectLifeController : Component
{
    public float WakeTime;
    public float FadeInTime;
    public float WaitTime;
    public float FadeOutTime;

    public bool RendererOn { get; private set; }

    protected override void OnBegin()
    {
        ShowRenderer(false);
        StartRoutine(LifeController());
    }

    /// <summary>A colour tween of the template drives the fades through this.</summary>
    public void OnColorUpdated(Engine.Rendering.Rgba color)
    {
        if (Node.GetComponent<Widget>() is { } widget)
        {
            widget.Color = color;
        }
        if (Node.GetComponent<Engine.World.Meshes.MeshRenderer>() is { } mesh)
        {
            mesh.Tint = color;
        }
    }

    private IEnumerator<object?> LifeController()
    {
        yield return Wait.Seconds(WakeTime);
        ShowRenderer(true);
        yield return Wait.Seconds(FadeInTime);
        yield return Wait.Seconds(WaitTime);
        yield return Wait.Seconds(FadeOutTime);
        Node.Destroy();
    }

    /// <summary>Its renderer is what draws the object itself: an interface widget or a mesh.</summary>
    private void ShowRenderer(bool on)
    {
        RendererOn = on;
        if (Node.GetComponent<Widget>() is { } widget)
        {
            widget.Enabled = on;
        }
        if (Node.GetComponent<Engine.World.Meshes.MeshRenderer>() is { } mesh)
        {
            mesh.Enabled = on;
        }
    }
}
