namespace Roadworks.Proof.Checks;

/// <summary>What <see cref="CameraRouteCheck.Run"/> saw on one level's route.</summary>
/// <param name="LevelIndex">The level, 0 to 14.</param>
/// <param name="Frames">Frames in which the follow camera was the camera in use.</param>
/// <param name="InsideFrames">Of those, frames with the camera inside (or within the near plane of) some scenery.</param>
/// <param name="InsideObject">The scenery it was last inside, or empty.</param>
/// <param name="ClosestMetres">The camera's closest approach to any scenery, metres.</param>
/// <param name="ClosestObject">The scenery of that closest approach.</param>
/// <param name="HiddenFrames">Frames in which something solid stood between the camera and the vehicle.</param>
/// <param name="Won">Whether the route won the level.</param>
public sealed record RouteCameraFigures(
    int LevelIndex,
    int Frames,
    int InsideFrames,
    string InsideObject,
    float ClosestMetres,
    string ClosestObject,
    int HiddenFrames,
    bool Won);
