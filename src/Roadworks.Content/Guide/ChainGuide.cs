using System.Numerics;
using Roadworks.Engine.Core;

namespace Roadworks.Content.Guide;

/// <summary>
/// Finds the level's next objective (the first of <see cref="Targets"/> that is lit) and turns the HUD's guide dial
/// towards it, from the machine being driven. A target is lit while it is switched on and, when it carries a light
/// column (<see cref="Beacon"/>), while its column shows. The dial shows while that objective lies off to the side or
/// behind, where the follow camera cannot see it, and goes once it is ahead again; it goes at once while nothing is
/// lit. It reads only active flags and positions, runs after the frame's contacts and routines, allocates nothing, and
/// sits in the level's group, so it acts only while its level is being played.
/// </summary>
public sealed class ChainGuide : Component, ILateFrameHandler
{
    /// <summary>The objective further off the vehicle's heading than this shows the dial's arrow, degrees.</summary>
    public const float ShowBeyondDegrees = 32f;

    /// <summary>The arrow goes again once the objective is this close to straight ahead, degrees; the gap keeps it from flickering.</summary>
    public const float HideWithinDegrees = 20f;

    /// <summary>How fast the arrow swings to a new bearing, per second (scaled time): settled within half a second.</summary>
    public const float TurnSharpness = 10f;

    /// <summary>How fast the arrow grows in and shrinks out, share of its size per second.</summary>
    public const float GrowRate = 5f;

    private IReadOnlyList<GameObject> _vehicles = Array.Empty<GameObject>();
    private GameObject?[] _columns = Array.Empty<GameObject?>();
    private float _yaw;
    private float _size;
    private bool _wanted;

    /// <summary>The machine the level is played with.</summary>
    public GameObject Vehicle
    {
        get => _vehicles[0];
        init => _vehicles = [value];
    }

    /// <summary>
    /// The machines of the level in the order they are driven (the cutter, then the truck it hands over to): the first
    /// one switched on is the one the player drives, and its heading is what "ahead" means.
    /// </summary>
    public IReadOnlyList<GameObject> Vehicles
    {
        get => _vehicles;
        init => _vehicles = value;
    }

    /// <summary>
    /// Where on the vehicle the distances and bearings are taken from, when not its origin: a coverage machine's drum
    /// or spray bar, so a tile just ahead of a bar at the tail reads as ahead, not behind.
    /// </summary>
    public GameObject? From { get; init; }

    /// <summary>The level's objectives in the order they come: a pad, a chain's markers, a finish.</summary>
    public IReadOnlyList<GameObject> Targets { get; init; } = Array.Empty<GameObject>();

    /// <summary>The HUD's dial that shows the way; given once the HUD is built.</summary>
    public GuideDial? Dial { get; set; }

    /// <summary>
    /// While this is set and does not show (the gas pedal, which every end of a level takes away), nothing is pointed
    /// at: the level is over, and an arrow over the finish camera's view or a result panel would only mislead.
    /// </summary>
    public GameObject? WhileDriving { get; set; }

    /// <summary>The objective being pointed at (the next one lit), or null while none is lit.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>The machine being driven now, or null when none of <see cref="Vehicles"/> is switched on.</summary>
    public GameObject? Driven { get; private set; }

    /// <summary>The objective's bearing from the vehicle's heading, degrees, positive to the right; 0 while none is lit.</summary>
    public float Bearing { get; private set; }

    /// <summary>True while the arrow is out (growing, full or shrinking).</summary>
    public bool Showing => _size > 0f;

    /// <summary>How far the arrow has grown, 0 (gone) to 1.</summary>
    public float Size => _size;

    /// <summary>The arrow's heading in the world, degrees clockwise from north (+Z).</summary>
    public float ArrowYawDegrees => _yaw * MathUtil.Rad2Deg;

    /// <summary>Where the arrow points from the vehicle's heading, degrees clockwise (0 straight ahead, ±180 behind); 0 while it is gone.</summary>
    public float ShownBearingDegrees { get; private set; }

    /// <summary>Whether <paramref name="target"/> (one of <see cref="Targets"/>) is lit now.</summary>
    public bool IsLit(GameObject target)
    {
        for (var i = 0; i < Targets.Count; i++)
        {
            if (Targets[i] == target)
            {
                return Lit(i);
            }
        }

        return false;
    }

    protected override void OnCreate()
    {
        // The columns hang under their objectives for good, so they are looked up once.
        _columns = new GameObject?[Targets.Count];
        for (var i = 0; i < Targets.Count; i++)
        {
            _columns[i] = Beacon.ColumnOf(Targets[i]);
        }
    }

    protected override void OnDisable()
    {
        _size = 0f;
        _wanted = false;
        Target = null;
        Driven = null;
        Bearing = 0f;
        ShownBearingDegrees = 0f;
        Dial?.Hide();
    }

    public void OnLateFrame()
    {
        var dt = Clock.DeltaTime;
        Driven = FirstOn();
        Target = Driven is null || WhileDriving is { ActiveInHierarchy: false } ? null : FirstLit();
        if (Target is null || Driven is null)
        {
            // Nothing to point at: gone at once, even at a standstill (the finish's slow motion, a paused game).
            Bearing = 0f;
            _wanted = false;
            _size = 0f;
        }
        else
        {
            var from = From is { ActiveInHierarchy: true } f ? f.Position : Driven.Position;
            var forward = Driven.Forward;
            var heading = MathF.Atan2(forward.X, forward.Z);
            var to = Target.Position - from;
            var aim = MathF.Atan2(to.X, to.Z);
            Bearing = Wrap(aim - heading) * MathUtil.Rad2Deg;
            var off = MathF.Abs(Bearing);
            _wanted = _wanted ? off > HideWithinDegrees : off > ShowBeyondDegrees;

            // A fresh arrow starts on its bearing; a shown one swings to a new one.
            _yaw = Wrap(_size <= 0f ? aim : _yaw + (Wrap(aim - _yaw) * (1f - MathF.Exp(-TurnSharpness * dt))));
            ShownBearingDegrees = Wrap(_yaw - heading) * MathUtil.Rad2Deg;
        }

        _size = Math.Clamp(_size + ((_wanted ? GrowRate : -GrowRate) * dt), 0f, 1f);
        if (_size <= 0f)
        {
            ShownBearingDegrees = 0f;
            Dial?.Hide();
        }
        else
        {
            Dial?.Show(ShownBearingDegrees, _size);
        }
    }

    private GameObject? FirstOn()
    {
        for (var i = 0; i < _vehicles.Count; i++)
        {
            if (_vehicles[i].ActiveInHierarchy)
            {
                return _vehicles[i];
            }
        }

        return null;
    }

    /// <summary>The first lit objective, or null; indexed, so nothing is allocated.</summary>
    private GameObject? FirstLit()
    {
        for (var i = 0; i < Targets.Count; i++)
        {
            if (Lit(i))
            {
                return Targets[i];
            }
        }

        return null;
    }

    private bool Lit(int i) => Targets[i].ActiveInHierarchy && (i >= _columns.Length || _columns[i] is not { } column || column.ActiveInHierarchy);

    /// <summary>An angle brought into (−π, π], radians.</summary>
    private static float Wrap(float a)
    {
        a %= 2f * MathF.PI;
        return a > MathF.PI ? a - (2f * MathF.PI) : a <= -MathF.PI ? a + (2f * MathF.PI) : a;
    }
}
