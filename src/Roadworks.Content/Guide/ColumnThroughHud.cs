using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.VehicleKit.Cameras;

namespace Roadworks.Content.Guide;

/// <summary>
/// Draws the lit objective's light column on over the HUD where a piece of it (the site map, the timer, the pause
/// button, a bar) stands in front of the column: a target ahead-right rises behind the map, one ahead-left behind the
/// timer, and the column is the one aid that says where the target is in the picture. The column is followed down the
/// picture in short slices from its top (or the picture's) to its foot, each where the column stands at that height
/// (a near column leans in the picture), as wide as its halo there; a slice that crosses a piece of the HUD is drawn
/// in the column's cyan over it, the others are left to the column itself. The marks are the HUD's last pieces, so
/// they are drawn over all of them, and they catch no pointer, so the pieces they cross still take their clicks.
/// </summary>
public sealed class ColumnThroughHud : Component, ILateFrameHandler
{
    /// <summary>How far either side of the column a mark reaches at the least, canvas pixels: a far column is a hairline, the mark stays readable.</summary>
    public const float LeastHalfWidth = 4f;

    /// <summary>How far either side of the column a mark reaches at the most, canvas pixels.</summary>
    public const float MostHalfWidth = 24f;

    /// <summary>The height of one slice of the column, canvas pixels.</summary>
    public const float SliceHeight = 20f;

    /// <summary>The marks' colour: the columns' cyan, a little see-through so the piece behind still reads.</summary>
    public static readonly Color MarkColor = GuideDial.ArrowColor.WithAlpha(200);

    private static readonly int SliceCount = (int)MathF.Ceiling(UiElement.CanvasHeight / SliceHeight) + 1;

    private readonly List<Panel> _marks = new();
    private readonly List<UiRect> _pieces = new(128);
    private FollowCamera? _rig;

    /// <summary>The HUD whose pieces the column shows through.</summary>
    public GameObject Hud { get; init; } = null!;

    /// <summary>Every level's guide; the one whose level is being played names the target.</summary>
    public IReadOnlyList<ChainGuide> Guides { get; init; } = Array.Empty<ChainGuide>();

    /// <summary>The marks, one a slice down the picture, each showing while its slice of the column crosses a piece of the HUD.</summary>
    public IReadOnlyList<Panel> Marks => _marks;

    /// <summary>The column's foot and top in the picture in the last frame (the top where the column leaves the picture), and its half width there, canvas pixels; a zero half width while no column stands in the picture.</summary>
    public (Vector2 Foot, Vector2 Top, float HalfWidth) Column { get; private set; }

    /// <summary>Makes the marks (on child objects of this one, so they are drawn after every piece already on the HUD).</summary>
    public void BuildMarks()
    {
        for (var i = 0; i < SliceCount; i++)
        {
            var o = GameObject.Scene!.CreateObject("ColumnMark", GameObject);
            _marks.Add(o.AddComponent(new Panel { Color = MarkColor, CornerRadius = 2f, CatchesPointer = false, Enabled = false }));
        }
    }

    public void OnLateFrame()
    {
        var shown = 0;
        if (Locate(out var foot, out var top, out var half))
        {
            Column = (foot, top, half);
            _pieces.Clear();
            GatherPieces(Hud);
            for (var y = top.Y; y < foot.Y + half && shown < _marks.Count; y += SliceHeight)
            {
                // Where the column stands halfway down the slice: along the line from its foot to its top.
                var mid = MathF.Min(y + (SliceHeight / 2f), foot.Y);
                var along = foot.Y - top.Y > 1f ? (foot.Y - mid) / (foot.Y - top.Y) : 0f;
                var x = foot.X + ((top.X - foot.X) * along);
                var slice = new UiRect(x - half, y, 2f * half, MathF.Min(SliceHeight, foot.Y + half - y));
                if (CrossesAPiece(slice))
                {
                    Show(_marks[shown++], slice);
                }
            }
        }
        else
        {
            Column = default;
        }

        for (var i = shown; i < _marks.Count; i++)
        {
            if (_marks[i].Enabled)
            {
                _marks[i].Enabled = false;
            }
        }
    }

    private static void Show(Panel mark, UiRect rect)
    {
        if (mark.Rect != rect)
        {
            mark.Rect = rect;
        }

        if (!mark.Enabled)
        {
            mark.Enabled = true;
        }
    }

    /// <summary>The screen rects of the pieces under <paramref name="o"/> that show something, gathered once a frame for every slice to test.</summary>
    private void GatherPieces(GameObject o)
    {
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (!child.ActiveSelf || child == GameObject)
            {
                continue;
            }

            if (UiView.WidgetOf(child) is { } e && UiView.ShowsSomething(e))
            {
                _pieces.Add(e.ScreenRect);
            }

            GatherPieces(child);
        }
    }

    private bool CrossesAPiece(UiRect rect)
    {
        for (var i = 0; i < _pieces.Count; i++)
        {
            if (_pieces[i].Overlaps(rect))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The lit column's foot and top in the picture (the top clipped to the picture's top edge), and its halo's half width at the foot.</summary>
    private bool Locate(out Vector2 foot, out Vector2 top, out float half)
    {
        foot = top = default;
        half = 0f;
        var target = ActiveGuide()?.Target;
        var column = target is null ? null : Beacon.ColumnOf(target);
        _rig ??= Engine.FindFirstActive<FollowCamera>();
        var camera = _rig?.CameraObject?.GetComponent<Camera>();
        if (column is null || !column.ActiveInHierarchy || camera is null)
        {
            return false;
        }

        var p = column.Position;
        var right = camera.GameObject.Right;
        if (!camera.ToCanvas(p, out foot) || !camera.ToCanvas(p + (Vector3.UnitY * Beacon.Height), out top)
            || !camera.ToCanvas(p + (right * (Beacon.HaloWidth * Beacon.Breath / 2f)), out var side))
        {
            return false;
        }

        half = Math.Clamp(MathF.Abs(side.X - foot.X), LeastHalfWidth, MostHalfWidth);
        if (top.Y < 0f && foot.Y > top.Y)
        {
            top = Vector2.Lerp(foot, top, foot.Y / (foot.Y - top.Y));
        }

        var off = MathF.Max(foot.X, top.X) + half < 0f || MathF.Min(foot.X, top.X) - half > UiElement.CanvasWidth;
        return !off && foot.Y > top.Y && top.Y < UiElement.CanvasHeight;
    }

    private ChainGuide? ActiveGuide()
    {
        for (var i = 0; i < Guides.Count; i++)
        {
            if (Guides[i].IsActiveAndEnabled)
            {
                return Guides[i];
            }
        }

        return null;
    }
}
