using System.Numerics;
using Roadworks.Engine.Core;

namespace Roadworks.Content.Guide;

/// <summary>
/// Helps a player find the last tiles of a works level (or the last pieces of a line). Once
/// <see cref="ShowFromShare"/> of them are covered, the ones still to cover glow, and a marker with a light column
/// stands on the one nearest the machine's drum or bar; the level's <see cref="ChainGuide"/> points its arrow at that
/// marker while it is off to the side or behind. It reads only the pieces' tags, which the applicators take off as
/// they cover them, so it counts nothing the rules count. It runs in the frame, after the physics step's contacts and
/// before the guide's late frame, allocates nothing, and sits in the level's group, so it acts only while its level
/// is played.
/// </summary>
public sealed class CoverageGuide : Component, IFrameHandler
{
    /// <summary>
    /// Share covered before the aid shows. Three passes each cover a third, so the last pass starts at two thirds; past
    /// 85 % more than half of it is done, and what is left beside it was missed rather than still to come. Earlier, the
    /// pieces nearest the machine are the next pass's, right beside it, where the arrows on the ground already lead.
    /// </summary>
    public const float ShowFromShare = 0.85f;

    /// <summary>How much wider and longer than its piece a glow is, metres: a thin line piece needs it to be seen.</summary>
    public const float GlowMargin = 0.3f;

    /// <summary>How far behind the covering point a piece still counts as in the path, metres: the drum's own length.</summary>
    public const float PathSlack = 0.5f;

    private int[] _glowing = Array.Empty<int>();

    /// <summary>The pieces' places on the ground and half their widths; they never move, so they are read once.</summary>
    private Vector2[] _at = Array.Empty<Vector2>();
    private float[] _halfWidth = Array.Empty<float>();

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

    /// <summary>The marker the guide arrow points at (carrying the light column), off while the aid is not needed.</summary>
    public GameObject Target { get; init; } = null!;

    /// <summary>The glows, as many as pieces can be left once the aid shows; each one built off.</summary>
    public IReadOnlyList<GameObject> Glows { get; init; } = Array.Empty<GameObject>();

    /// <summary>Pieces still to cover, as of this frame.</summary>
    public int Left { get; private set; }

    /// <summary>
    /// The piece still to cover nearest the machine that it is not already heading over, while the aid shows; null
    /// while there is none (or every piece left lies in its path ahead, where the glows show the way on their own).
    /// </summary>
    public GameObject? Nearest { get; private set; }

    /// <summary>Pieces covered before the aid shows: the share, rounded up.</summary>
    public int ShowFrom => (int)MathF.Ceiling(ShowFromShare * Pieces.Count);

    /// <summary>How many glows a level of <paramref name="pieces"/> needs: all that can be left once the aid shows.</summary>
    public static int GlowsFor(int pieces) => pieces - (int)MathF.Ceiling(ShowFromShare * pieces);

    protected override void OnCreate()
    {
        _glowing = new int[Glows.Count];
        Array.Fill(_glowing, -1);
    }

    protected override void OnEnable()
    {
        // Read when the level is first set up, so no frame allocates.
        if (_at.Length != Pieces.Count)
        {
            _at = new Vector2[Pieces.Count];
            _halfWidth = new float[Pieces.Count];
            for (var i = 0; i < Pieces.Count; i++)
            {
                _at[i] = new Vector2(Pieces[i].Position.X, Pieces[i].Position.Z);
                _halfWidth[i] = Pieces[i].LossyScale.X / 2f;
            }
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        Nearest = null;
        Target.SetActive(false);
        Hide(0);
    }

    public void OnFrame() => Refresh();

    private void Refresh()
    {
        var left = 0;
        for (var i = 0; i < Pieces.Count; i++)
        {
            if (string.Equals(Pieces[i].Tag, Tag, StringComparison.Ordinal))
            {
                left++;
            }
        }

        Left = left;
        if (left == 0 || Pieces.Count - left < ShowFrom)
        {
            Nearest = null;
            if (Target.ActiveSelf)
            {
                Target.SetActive(false);
            }

            Hide(0);
            return;
        }

        var from = From.Position;
        var here = new Vector2(from.X, from.Z);
        var f = Vehicle.Forward;
        var ahead = Vector2.Normalize(new Vector2(f.X, f.Z));
        var best = -1;
        var bestDistance = float.MaxValue;
        var glow = 0;
        for (var i = 0; i < Pieces.Count; i++)
        {
            var piece = Pieces[i];
            if (!string.Equals(piece.Tag, Tag, StringComparison.Ordinal))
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

            if (glow < Glows.Count)
            {
                Glow(glow++, i);
            }
        }

        Hide(glow);
        if (best < 0)
        {
            Nearest = null;
            if (Target.ActiveSelf)
            {
                Target.SetActive(false);
            }

            return;
        }

        Nearest = Pieces[best];
        var at = new Vector3(_at[best].X, 0f, _at[best].Y);
        if (Target.Position != at)
        {
            Target.Position = at;
        }

        if (!Target.ActiveSelf)
        {
            Target.SetActive(true);
        }
    }

    /// <summary>Lays glow <paramref name="k"/> over piece <paramref name="piece"/>, moving it only when its piece changes.</summary>
    private void Glow(int k, int piece)
    {
        var g = Glows[k];
        if (_glowing[k] != piece)
        {
            _glowing[k] = piece;
            var p = Pieces[piece];
            var size = p.LossyScale;
            g.Position = new Vector3(_at[piece].X, 0f, _at[piece].Y);
            g.Rotation = p.Rotation;
            g.LocalScale = new Vector3(size.X + GlowMargin, 1f, size.Z + GlowMargin);
        }

        if (!g.ActiveSelf)
        {
            g.SetActive(true);
        }
    }

    /// <summary>Switches off the glows from <paramref name="first"/> on.</summary>
    private void Hide(int first)
    {
        for (var k = first; k < Glows.Count; k++)
        {
            if (Glows[k].ActiveSelf)
            {
                Glows[k].SetActive(false);
            }
        }
    }
}
