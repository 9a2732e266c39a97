using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Effects;

namespace Seedkeep.Actors.Projectiles;

/// <summary>
/// A lightning beam's line, from its child "LightningStart" to its child "LightningEnd". A projectile that stops on
/// the first actor it strikes moves the end after the beam appears, so the line follows both ends on every frame.
/// </summary>
public sealed class LightningEf : Component
{
    public const string StartChild = "LightningStart";
    public const string EndChild = "LightningEnd";

    public TetherLine? lr;
    public Vector3 startPoint;
    public Vector3 endPoint;

    protected override void OnBegin()
    {
        lr = Node.GetComponent<TetherLine>();
        Follow();
    }

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        startPoint = Node.Find(StartChild)?.Position ?? Node.Position;
        endPoint = Node.Find(EndChild)?.Position ?? Node.Position;
        if (lr is not null)
        {
            lr.From = startPoint;
            lr.To = endPoint;
        }
    }
}
