using System.Numerics;

namespace Roadworks.Engine.Physics;

public sealed partial class RigidBody
{
    // The poses before and after the latest physics step. Game logic always sees the second one (the object's pose);
    // only the picture is drawn between the two, so motion looks even when frames and steps do not line up.
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private Vector3 _toPosition;
    private Quaternion _toRotation = Quaternion.Identity;
    private bool _moved;

    /// <summary>
    /// Where the picture shows the body: between its poses before and after the latest physics step, by
    /// <see cref="PhysicsWorld.InterpolationAlpha"/>. A body out of the world, or one the game has just put somewhere,
    /// is shown where its object is.
    /// </summary>
    public Vector3 DrawnPosition => TryGetDrawnPose(out var position, out _) ? position : GameObject.Position;

    /// <summary>The rotation the picture shows the body with; see <see cref="DrawnPosition"/>.</summary>
    public Quaternion DrawnRotation => TryGetDrawnPose(out _, out var rotation) ? rotation : GameObject.Rotation;

    /// <summary>True while the drawn pose may differ from the object's pose: the body is in the world and moved in the latest step.</summary>
    internal bool IsDrawnBetweenSteps => _moved && Body is not null;

    /// <summary>The drawn pose, when it differs from the object's pose: the body is in the world and moved in the latest step.</summary>
    internal bool TryGetDrawnPose(out Vector3 position, out Quaternion rotation)
    {
        if (!_moved || Body is null)
        {
            position = default;
            rotation = default;
            return false;
        }

        var alpha = Engine.Physics.InterpolationAlpha;
        if (alpha <= 0f)
        {
            position = _fromPosition;
            rotation = _fromRotation;
        }
        else
        {
            position = Vector3.Lerp(_fromPosition, _toPosition, alpha);
            rotation = Quaternion.Slerp(_fromRotation, _toRotation, alpha);
        }

        return true;
    }

    /// <summary>Notes the pose a physics step starts from: the last step's end, or wherever the game has put the body since.</summary>
    internal void BeginDrawnStep(Vector3 position, Quaternion rotation)
    {
        _fromPosition = position;
        _fromRotation = rotation;
    }

    internal void EndDrawnStep(Vector3 position, Quaternion rotation)
    {
        _toPosition = position;
        _toRotation = rotation;
        _moved = position != _fromPosition || rotation != _fromRotation;
    }

    /// <summary>The game set the pose (a teleport, a handover, a body joining the world): the picture jumps there, with nothing drawn in between.</summary>
    internal void SnapDrawnPose(Vector3 position, Quaternion rotation)
    {
        _fromPosition = _toPosition = position;
        _fromRotation = _toRotation = rotation;
        _moved = false;
    }
}
