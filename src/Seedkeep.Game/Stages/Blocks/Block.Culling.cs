/*
 * Switches the model on or off as the camera moves: OnFrame acts only when the camera's cell
 * changes, and IsInView weighs the distance in cells against direction and block width.
 */
namespace Seedkeep.Stages.Blocks;

public sealed partial class Block
{
    // Seen from 45 degrees, a block ahead of the camera's cell stays in view further than one behind it.
    private const float ForwardWeight = 0.7071f;
    private const float ForwardReach = 6;
    private const float WidthReach = 1.4f;

    protected override void OnFrame()
    {
        if (_owner?.Owner?.CameraGridPos is not { } camera || _desc is null)
        {
            return;
        }
        if (camera.x == _cameraPosX && camera.y == _cameraPosY)
        {
            return;
        }
        _cameraPosX = camera.x;
        _cameraPosY = camera.y;
        var visible = IsInView(camera.x, camera.y);
        if (_modelObj is not null && _modelObj.Active != visible)
        {
            _modelObj.SetActive(visible);
        }
    }

    /// <summary>
    /// With a width of 10, a block straight ahead, toward +x and +y alike, is in view under 40
    /// cells, 2 * (14 + 6), and one straight behind under 16, 2 * (14 - 6).
    /// </summary>
    public bool IsInView(int cameraX, int cameraY)
    {
        var width = _desc?.Width ?? 0;
        var height = _desc?.Height ?? 0;
        var v = new Vector2(_x + width / 2 - cameraX, _y + height / 2 - cameraY);
        var length = v.Length();
        var n = length > 0.00001f ? v / length : Vector2.Zero;
        return length * 0.5f < (n.X * ForwardWeight + n.Y * ForwardWeight) * ForwardReach + width * WidthReach;
    }
}
