using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.VehicleKit;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Proof.Yard;

/// <summary>
/// Measures how evenly motion reaches the picture: a machine drives straight at a steady speed on open flat ground
/// with the follow camera behind it, and every frame the distance moved by the machine and by the camera, as they
/// are drawn, is divided by the frame's length. Frames and physics steps do not line up (steps are 0.02 s, frames
/// are whatever the display gives), so drawn at its physics pose the machine would stand still in some frames and
/// jump in others; drawn between its last two physics poses, its speed on screen stays even.
/// </summary>
public static class DrawnMotion
{
    public const string SceneName = "DrawnMotion";

    /// <summary>Share of the top speed driven.</summary>
    public const float CruiseShare = 0.7f;

    /// <summary>Real seconds of driving measured.</summary>
    public const float MeasuredSeconds = 2f;

    /// <summary>
    /// Drives the machine and measures <see cref="MeasuredSeconds"/> of frames of <paramref name="frameTime"/> real
    /// seconds, each one changed by up to ± <paramref name="frameSpread"/> (a seeded draw, as an uncapped window's
    /// frames vary), with the game's time running at <paramref name="timeScale"/> and physics stepping
    /// <paramref name="stepLength"/> scaled seconds (the slow-motion finish: 0.33 and 0.0066).
    /// </summary>
    public static DrawnMotionFigures Measure(
        VehicleKind kind,
        float frameTime,
        float frameSpread = 0f,
        float timeScale = 1f,
        float stepLength = KitSettings.PhysicsStepLength,
        int seed = 1)
    {
        using var host = new HeadlessHost(new EngineOptions { ErrorPolicy = HookErrorPolicy.Throw });
        var (vehicle, controls, camera) = OpenGround.Load(host, SceneName, kind, new Vector3(0f, 0f, -150f));

        // Up to a steady speed first, then the slow motion (if any) for a while, so the camera has settled too.
        controls.SetCodeInput(CruiseShare, 0f, 0f);
        host.RunSeconds(4f);
        host.Engine.Clock.TimeScale = timeScale;
        host.Engine.Clock.PhysicsStepLength = stepLength;
        host.RunSeconds(1f);

        var random = new Random(seed);
        var frames = (int)MathF.Ceiling(MeasuredSeconds / frameTime);
        var drawn = new Spread();
        var view = new Spread();
        var physics = new Spread();
        var cameraObject = camera.CameraObject!;
        var lastDrawn = vehicle.Root.DrawnWorldMatrix.Translation;
        var lastView = cameraObject.DrawnWorldMatrix.Translation;
        var lastPhysics = vehicle.Root.Position;
        for (var i = 0; i < frames; i++)
        {
            var dt = frameTime + (frameSpread * ((random.NextSingle() * 2f) - 1f));
            host.FrameTime = dt;
            host.Step();
            var nowDrawn = vehicle.Root.DrawnWorldMatrix.Translation;
            var nowView = cameraObject.DrawnWorldMatrix.Translation;
            var nowPhysics = vehicle.Root.Position;
            drawn.Add(Vector3.Distance(nowDrawn, lastDrawn) / dt);
            view.Add(Vector3.Distance(nowView, lastView) / dt);
            physics.Add(Vector3.Distance(nowPhysics, lastPhysics) / dt);
            (lastDrawn, lastView, lastPhysics) = (nowDrawn, nowView, nowPhysics);
        }

        return new DrawnMotionFigures(frames, drawn.Mean, drawn.Percent, view.Percent, physics.Percent);
    }

    /// <summary>The smallest, largest and mean of a run of speeds.</summary>
    private sealed class Spread
    {
        private float _min = float.PositiveInfinity;
        private float _max;
        private double _sum;
        private int _count;

        public float Mean => _count == 0 ? 0f : (float)(_sum / _count);

        /// <summary>Largest less smallest, as a percentage of the mean.</summary>
        public float Percent => Mean <= 0f ? float.PositiveInfinity : (_max - _min) / Mean * 100f;

        public void Add(float value)
        {
            _min = MathF.Min(_min, value);
            _max = MathF.Max(_max, value);
            _sum += value;
            _count++;
        }
    }
}
