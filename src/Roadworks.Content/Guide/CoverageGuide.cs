using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;

namespace Roadworks.Content.Guide;

/// <summary>
/// Helps a player find the tiles of a works level that are still to cover (or the pieces of a line still to paint).
/// Each piece has its own glow: it shows while the piece is still to cover and its pass has been driven, and from the
/// start of the last pass on every piece left glows, so what a pass missed shows behind it and what is left shows
/// before the last pass. Once every pass is driven a marker with a light column stands on the piece left nearest the
/// machine's drum or bar that it is not already heading over, and the level's <see cref="ChainGuide"/> points at it
/// while it is off to the side or behind. The glows breathe together. It reads only the pieces' tags, which the
/// applicators take off as they cover them, so it counts nothing the rules count. It runs in the frame, after the
/// physics step's contacts and before the guide's late frame, allocates nothing, and sits in the level's group, so it
/// acts only while its level is played.
/// </summary>
public sealed class CoverageGuide : Component, IFrameHandler
{
    /// <summary>How much wider and longer than its piece a glow is, metres: a thin line piece needs it to be seen.</summary>
    public const float GlowMargin = 0.3f;

    /// <summary>How far behind the covering point a piece still counts as in the path, metres: the drum's own length.</summary>
    public const float PathSlack = 0.5f;

    /// <summary>One breath of the glows, seconds: the light column's, so the two read as one aid.</summary>
    public const float PulseSeconds = Beacon.PulseSeconds;

    /// <summary>The glows' opacity at the faint and the bright end of a breath, 0 to 255.</summary>
    public const byte FaintAlpha = 120;
    public const byte BrightAlpha = 235;

    /// <summary>The pieces' places on the ground and half their widths; they never move, so they are read once.</summary>
    private Vector2[] _at = Array.Empty<Vector2>();
    private float[] _halfWidth = Array.Empty<float>();
    private int[] _pass = Array.Empty<int>();

    /// <summary>The pieces to cover: the works' 300 tiles, or the 75 line pieces.</summary>
    public IReadOnlyList<GameObject> Pieces { get; init; } = Array.Empty<GameObject>();

    /// <summary>The tag a piece keeps until it is covered.</summary>
    public string Tag { get; init; } = "";

    /// <summary>Where the machine covers: its drum, spray bar or nozzle.</summary>
    public GameObject From { get; init; } = null!;

    /// <summary>The machine, whose heading says which pieces it is already driving over.</summary>
    public GameObject Vehicle { get; init; } = null!;

    /// <summary>Width of what covers (the drum, the bar, the spray fan), metres.</summary>
    public float CoverWidth { get; init; }

    /// <summary>The passes the level is driven in, which say when a piece's glow shows.</summary>
    public PassGuide Passes { get; init; } = null!;

    /// <summary>The marker the guide points at (carrying the light column), off while it is not needed.</summary>
    public GameObject Target { get; init; } = null!;

    /// <summary>Each piece's glow, built over it and off: glow i is piece i's.</summary>
    public IReadOnlyList<GameObject> Glows { get; init; } = Array.Empty<GameObject>();

    /// <summary>The glows' look, whose opacity breathes.</summary>
    public Material GlowLook { get; init; } = null!;

    /// <summary>Pieces still to cover, as of this frame.</summary>
    public int Left { get; private set; }

    /// <summary>Glows showing, as of this frame.</summary>
    public int Glowing { get; private set; }

    /// <summary>
    /// The piece still to cover nearest the machine that it is not already heading over, once every pass is driven;
    /// null before, while there is none, or while every piece left lies in its path ahead, where the glows show the
    /// way on their own.
    /// </summary>
    public GameObject? Nearest { get; private set; }

    /// <summary>The pass whose lane piece <paramref name="i"/> lies on (the nearest lane).</summary>
    public int PassOf(int i) => _pass[i];

    protected override void OnEnable()
    {
        // Read when the level is first set up, so no frame allocates.
        if (_at.Length != Pieces.Count)
        {
            _at = new Vector2[Pieces.Count];
            _halfWidth = new float[Pieces.Count];
            _pass = new int[Pieces.Count];
            for (var i = 0; i < Pieces.Count; i++)
            {
                _at[i] = new Vector2(Pieces[i].Position.X, Pieces[i].Position.Z);
                _halfWidth[i] = Pieces[i].LossyScale.X / 2f;
                var best = float.MaxValue;
                for (var k = 0; k < Passes.Lanes.Count; k++)
                {
                    var d = MathF.Abs(Passes.Lanes[k] - _at[i].X);
                    if (d < best)
                    {
                        best = d;
                        _pass[i] = k;
                    }
                }
            }
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        Nearest = null;
        Target.SetActive(false);
        for (var i = 0; i < Glows.Count; i++)
        {
            Show(Glows[i], false);
        }
    }

    public void OnFrame() => Refresh();

    private void Refresh()
    {
        Breathe();

        // Before the last pass only the passes already driven show what they missed; from its start everything left.
        var passes = Passes;
        var showing = passes.Showing;
        var upTo = passes.Current >= passes.Lanes.Count - 1 ? int.MaxValue : passes.Current;
        var left = 0;
        var glowing = 0;
        for (var i = 0; i < Pieces.Count; i++)
        {
            var due = string.Equals(Pieces[i].Tag, Tag, StringComparison.Ordinal);
            if (due)
            {
                left++;
            }

            var glow = due && showing && _pass[i] < upTo;
            Show(Glows[i], glow);
            if (glow)
            {
                glowing++;
            }
        }

        Left = left;
        Glowing = glowing;
        if (left == 0 || !passes.AllDriven)
        {
            Nearest = null;
            Show(Target, false);
            return;
        }

        var from = From.Position;
        var here = new Vector2(from.X, from.Z);
        var f = Vehicle.Forward;
        var ahead = Vector2.Normalize(new Vector2(f.X, f.Z));
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Pieces.Count; i++)
        {
            if (!string.Equals(Pieces[i].Tag, Tag, StringComparison.Ordinal))
            {
                continue;
            }

            // A piece in the path ahead is covered by driving on; the guide looks for the ones it would miss.
            var to = _at[i] - here;
            var along = Vector2.Dot(to, ahead);
            var across = MathF.Abs((to.X * ahead.Y) - (to.Y * ahead.X));
            var inPath = along > -PathSlack && across < (CoverWidth / 2f) + _halfWidth[i];
            var d = to.LengthSquared();
            if (!inPath && d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        if (best < 0)
        {
            Nearest = null;
            Show(Target, false);
            return;
        }

        Nearest = Pieces[best];
        var at = new Vector3(_at[best].X, 0f, _at[best].Y);
        if (Target.Position != at)
        {
            Target.Position = at;
        }

        Show(Target, true);
    }

    /// <summary>The glows' opacity, rising and falling once a breath.</summary>
    private void Breathe()
    {
        var phase = (float)(Clock.Time % PulseSeconds) / PulseSeconds;
        var wave = 0.5f - (0.5f * MathF.Cos(phase * 2f * MathF.PI));
        var alpha = (byte)(FaintAlpha + ((BrightAlpha - FaintAlpha) * wave));
        var c = GlowLook.Color;
        if (c.A != alpha)
        {
            GlowLook.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }

    private static void Show(GameObject o, bool on)
    {
        if (o.ActiveSelf != on)
        {
            o.SetActive(on);
        }
    }
}
