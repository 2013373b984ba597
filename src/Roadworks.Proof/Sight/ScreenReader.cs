using System.Numerics;
using System.Runtime.InteropServices;
using Roadworks.Content.Gp;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Proof.Sight;

/// <summary>
/// Fills a <see cref="ScreenSnapshot"/> from the real gameplay scene, from what the renderer and the HUD draw: the
/// first active camera's view (its field of view over the 16:10 canvas, as far as the fog lets one see), every mesh
/// and solid in it that a ray from the camera reaches (to its middle, its top or one of a few points along it) before
/// anything solid, the driven machine, the guide, the map and the canvas's texts and buttons. What a thing looks like
/// is read from its look (its material; an obstacle the game ends on by the red danger mark it wears); nothing is
/// read that the picture does not show. The lists are reused, so a filling allocates nothing once they have grown.
/// </summary>
public sealed class ScreenReader
{
    /// <summary>How far the fog lets one make anything out, metres.</summary>
    public const float SightRange = 250f;

    /// <summary>A solid whose top is lower than this is ground (the field, a road slab), not something in the way, metres.</summary>
    public const float GroundHeight = 0.3f;

    /// <summary>A point this close inside the picture's edge counts as out of it: the eye does not read the very rim.</summary>
    private const float EdgeShare = 0.97f;

    /// <summary>How much short of a point a ray may stop and still count as reaching it, metres (a surface's own skin).</summary>
    private const float RaySlack = 0.25f;

    private const int MaxSamples = 28;

    /// <summary>The heights of a box looked at, as shares of its half height above and below its middle.</summary>
    private static readonly float[] Heights = [0.8f, -0.8f];

    private static readonly Vector3[] LightColumnHeights = [new(0f, 1f, 0f), new(0f, 6f, 0f), new(0f, 16f, 0f), new(0f, 32f, 0f)];

    private readonly Scene _scene;
    private readonly GpRefs _refs;
    private readonly List<Candidate> _candidates = new(1024);
    private readonly ByDistance _byDistance = new();
    private readonly Comparison<SeenThing> _nearerFirst;
    private Camera? _camera;
    private Matrix4x4 _cameraWorld;
    private GameObject? _driven;
    private GameObject? _lastChevron;
    private GameObject? _toolOf;
    private GameObject? _tool;

    public ScreenReader(Scene scene, GpRefs refs)
    {
        _scene = scene;
        _refs = refs;
        _nearerFirst = _byDistance.Compare;
    }

    /// <summary>Rays cast in the last filling (its cost).</summary>
    public int RaysCast { get; private set; }

    /// <summary>Things in the picture's box in the last filling, before the rays.</summary>
    public int InFrame { get; private set; }

    /// <summary>Empties <paramref name="snapshot"/> and fills it with what the screen shows now.</summary>
    public void Fill(ScreenSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        snapshot.Clear();
        snapshot.Time = _scene.Engine.Clock.RealTime;
        _driven = _refs.Controls.Vehicle?.GameObject;
        _camera = null;
        _candidates.Clear();
        _lastChevron = null;
        var roots = _scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i] != _refs.Ui.Canvas)
            {
                Visit(roots[i], Matrix4x4.Identity, false);
            }
        }

        ReadHud(snapshot);
        ReadMap(snapshot);
        ReadGuide(snapshot);
        if (_camera is null)
        {
            return;
        }

        var view = new View(_camera, _cameraWorld);
        snapshot.Eye = view.Eye;
        snapshot.Look = view.Forward;
        RaysCast = 0;
        InFrame = 0;
        Span<Vector3> samples = stackalloc Vector3[MaxSamples];
        var list = snapshot.ThingList;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!view.MayShow(c.Center, c.Radius))
            {
                continue;
            }

            InFrame++;
            var n = Samples(c, view, samples);
            if (Seen(view, c, samples[..n]))
            {
                list.Add(new SeenThing(c.Kind, c.Center, c.Half * 2f, c.YawDegrees));
            }
        }

        _byDistance.Eye = view.Eye;
        CollectionsMarshal.AsSpan(list).Sort(_nearerFirst);
        ReadMachine(snapshot, view);
    }

    /// <summary>Gathers the first camera and every mesh and solid that may show, as the renderer walks the scene.</summary>
    private void Visit(GameObject obj, in Matrix4x4 parentWorld, bool marked)
    {
        if (!obj.ActiveInHierarchy || obj == _driven)
        {
            return;
        }

        var world = obj.LocalMatrix * parentWorld;
        marked |= WearsDangerMark(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            switch (c)
            {
                case Camera camera when _camera is null:
                    _camera = camera;
                    _cameraWorld = world;
                    break;
                case MeshRenderer { Material: { } material }:
                    AddLook(obj, material, world, parentWorld);
                    break;
                case Collider { IsTrigger: false } collider:
                    AddSolid(obj, collider, world, marked);
                    break;
            }
        }

        for (var i = 0; i < obj.ChildCount; i++)
        {
            Visit(obj.GetChild(i), world, marked);
        }
    }

    /// <summary>Whether the object wears the red band and outline that mark what the game ends on (they are its children).</summary>
    private static bool WearsDangerMark(GameObject obj)
    {
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.ActiveInHierarchy && child.GetComponent<MeshRenderer>() is { Enabled: true, Material.Name: DangerLook })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The material of the danger mark, as the palette names it.</summary>
    private const string DangerLook = "danger";

    private void AddLook(GameObject obj, Material material, in Matrix4x4 world, in Matrix4x4 parentWorld)
    {
        switch (material.Name)
        {
            case "beacon core":
                Add(SeenKind.LightColumn, world, Vector3.Zero, Vector3.One, null);
                break;
            case "marker":
                Add(SeenKind.Marker, world, Vector3.Zero, Vector3.One, null);
                break;
            case "goal":
                Add(SeenKind.Goal, world, Vector3.Zero, Vector3.One, null);
                break;
            case "left to cover":
                Add(SeenKind.GlowingTile, world, Vector3.Zero, Vector3.One, null);
                break;
            case "road":
                Add(SeenKind.Road, world, Vector3.Zero, Vector3.One, null);
                break;
            case "due section":
                Add(SeenKind.SectionGlow, world, Vector3.Zero, Vector3.One, null);
                break;
            case "paint guide":
                Add(SeenKind.ChalkLine, world, Vector3.Zero, Vector3.One, null);
                break;
            case "pass lane":
                Add(SeenKind.PassLane, world, Vector3.Zero, Vector3.One, null);
                break;
            case "arrow":
                // A chevron is two bars under one group, which gives its pointing: one thing, not two.
                if (obj.Parent is { } chevron && chevron != _lastChevron)
                {
                    _lastChevron = chevron;
                    Add(SeenKind.Chevron, parentWorld, Vector3.Zero, new Vector3(1.6f, 0.05f, 1.6f), null);
                }

                break;
        }
    }

    private void AddSolid(GameObject obj, Collider collider, in Matrix4x4 world, bool marked)
    {
        var size = collider is BoxCollider box ? box.Size : Vector3.One;
        var c = Candidate.Of(marked ? SeenKind.Obstacle : SeenKind.Solid, world, collider.Center, size, collider);
        if (c.Center.Y + c.Half.Y >= GroundHeight)
        {
            _candidates.Add(c);
        }
    }

    private void Add(SeenKind kind, in Matrix4x4 world, Vector3 center, Vector3 size, Collider? own) =>
        _candidates.Add(Candidate.Of(kind, world, center, size, own));

    /// <summary>
    /// Points of a thing to look for: the one of its box nearest the middle of the picture, its middle, its top and foot
    /// and their corners, and more along a long one (a hedge or a fence runs on out of the picture).
    /// </summary>
    private static int Samples(in Candidate c, in View view, Span<Vector3> points)
    {
        var n = 0;
        if (c.Kind == SeenKind.LightColumn)
        {
            var foot = c.Center - new Vector3(0f, c.Half.Y, 0f);
            foreach (var up in LightColumnHeights)
            {
                points[n++] = foot + up;
            }

            return n;
        }

        points[n++] = c.NearestTo(view.Eye + (view.Forward * Vector3.Dot(c.Center - view.Eye, view.Forward)));
        points[n++] = c.Center;
        foreach (var h in Heights)
        {
            var level = c.Center + (c.AxisY * h);
            points[n++] = level;
            points[n++] = level + (0.8f * c.AxisX) + (0.8f * c.AxisZ);
            points[n++] = level + (0.8f * c.AxisX) - (0.8f * c.AxisZ);
            points[n++] = level - (0.8f * c.AxisX) + (0.8f * c.AxisZ);
            points[n++] = level - (0.8f * c.AxisX) - (0.8f * c.AxisZ);
        }

        var (along, length) = c.AxisX.LengthSquared() > c.AxisZ.LengthSquared() ? (c.AxisX, c.AxisX.Length()) : (c.AxisZ, c.AxisZ.Length());
        var more = Math.Min(MaxSamples - n, (int)(2f * length / 6f));
        for (var k = 1; k <= more; k++)
        {
            var t = -1f + (2f * k / (more + 1));
            points[n++] = c.Center + (along * t);
        }

        return n;
    }

    /// <summary>Whether some point of the thing is in the picture with nothing solid before it.</summary>
    private bool Seen(in View view, in Candidate c, ReadOnlySpan<Vector3> points)
    {
        var physics = _scene.Engine.Physics;
        foreach (var point in points)
        {
            if (!view.Shows(point))
            {
                continue;
            }

            var to = point - view.Eye;
            var distance = to.Length();
            if (distance > SightRange)
            {
                continue;
            }

            RaysCast++;
            if (!physics.RayCast(view.Eye, to, distance, null, out var hit) || hit.Distance >= distance - RaySlack || (c.Own is { } own && hit.Collider == own))
            {
                return true;
            }
        }

        return false;
    }

    private void ReadMachine(ScreenSnapshot snapshot, in View view)
    {
        if (_driven is null || !view.Shows(_driven.Position + new Vector3(0f, 1f, 0f)))
        {
            return;
        }

        var p = _driven.Position;
        var f = _driven.Forward;
        var hull = _driven.Find(VehicleParts.Hull)?.GetComponent<BoxCollider>();
        var footprint = hull is null ? new Vector2(2.5f, 6f) : new Vector2(hull.Size.X, hull.Size.Z);
        if (_toolOf != _driven)
        {
            _toolOf = _driven;
            _tool = _driven.Find(VehicleParts.SprayBar) ?? _driven.Find(VehicleParts.DrumMount) ?? Tagged(_driven, VehicleParts.CutterTag);
        }

        var ahead = _tool is { } tool ? Vector3.Dot(tool.Position - p, f) : 0f;
        snapshot.Machine = new SeenMachine(new Vector2(p.X, p.Z), MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg, footprint, ahead);
    }

    private static GameObject? Tagged(GameObject obj, string tag)
    {
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.Tag == tag)
            {
                return child;
            }

            if (Tagged(child, tag) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The guide's dial, while its arrow is drawn (it is not while the settings switch the guide off).</summary>
    private void ReadGuide(ScreenSnapshot snapshot)
    {
        var dial = _refs.Ui.GuideDial;
        if (dial.Arrow.IsActiveAndEnabled)
        {
            snapshot.GuideShown = true;
            snapshot.GuideBearingDegrees = dial.Arrow.RotationDegrees;
        }
    }

    /// <summary>The site map as drawn (not at all while the settings switch it off): its roads, the lines over them, and the arrow and the dot where they are drawn, to the pixel.</summary>
    private void ReadMap(ScreenSnapshot snapshot)
    {
        var map = _refs.Ui.SiteMap;
        if (!map.IsActiveAndEnabled)
        {
            return;
        }

        snapshot.MapShown = true;
        var roads = map.Roads;
        for (var i = 0; i < roads.Count; i++)
        {
            snapshot.MapRoadList.Add(new MapLine(roads[i].From, roads[i].To, roads[i].Width));
        }

        var marks = map.Marks;
        for (var i = 0; i < marks.Count; i++)
        {
            var m = marks[i];
            if (m.Shown)
            {
                var colour = new Vector3(m.Color.R, m.Color.G, m.Color.B) / 255f;
                snapshot.MapMarkList.Add(new MapMarkLine(ToPixel(map, map.Clamp(m.From)), ToPixel(map, map.Clamp(m.To)), m.Width, colour));
            }
        }

        if (map.ArrowShown)
        {
            snapshot.MapArrow = (ToPixel(map, map.Clamp(map.ArrowAt)), MathF.Round(map.ArrowHeadingDegrees));
        }

        if (map.DotShown)
        {
            snapshot.MapDot = ToPixel(map, map.Clamp(map.DotAt));
        }
    }

    /// <summary>A plan point brought to the nearest pixel the map can draw it at, read back in plan units.</summary>
    private static Vector2 ToPixel(MapView map, Vector2 plan)
    {
        var scale = map.Scale;
        if (scale.X <= 0f || scale.Y <= 0f)
        {
            return plan;
        }

        var px = Vector2.Round((plan - map.PlanMin) * scale);
        return map.PlanMin + (px / scale);
    }

    /// <summary>The canvas's texts and buttons, in drawing order: the HUD's, the pop-up's, and the panel's in front.</summary>
    private void ReadHud(ScreenSnapshot snapshot)
    {
        var canvas = _refs.Ui.Canvas;
        if (canvas.ActiveInHierarchy)
        {
            VisitUi(snapshot, canvas, inDialog: false, inPopup: false);
        }
    }

    private void VisitUi(ScreenSnapshot s, GameObject obj, bool inDialog, bool inPopup)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.GetComponent<FrontWhenShown>() is not null)
        {
            // A panel shown later lies in front and hides whatever panel is beneath it.
            inDialog = true;
            s.DialogShown = true;
            s.DialogTextList.Clear();
            s.DialogButtonList.Clear();
        }

        inPopup |= obj == _refs.Ui.PopUp;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Label { Enabled: true, Text.Length: > 0 } label when inDialog:
                    s.DialogTextList.Add(label.Text);
                    break;
                case Label { Enabled: true, Text.Length: > 0 } label when inPopup:
                    s.PopupText = label.Text;
                    break;
                case Label { Enabled: true, Text.Length: > 0 } label:
                    s.HudTextList.Add(Written(label.Text, label.ScreenRect));
                    break;
                case Button { Enabled: true } button when inDialog:
                    s.DialogButtonList.Add(new SeenButton(button.Text, button.IsFocused, button.Interactable));
                    break;
                case Button { Enabled: true, Text.Length: > 0 } button:
                    s.HudTextList.Add(Written(button.Text, button.ScreenRect));
                    break;
                case Slider { Enabled: true } bar when !inDialog && !inPopup:
                    s.HudBarList.Add(Filled(bar));
                    break;
            }
        }

        for (var i = 0; i < obj.ChildCount; i++)
        {
            VisitUi(s, obj.GetChild(i), inDialog, inPopup);
        }
    }

    private static SeenText Written(string text, UiRect r) => new(text, new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height));

    /// <summary>A bar as drawn: its fill or knob to the nearest pixel along it.</summary>
    private static SeenBar Filled(Slider bar)
    {
        var r = bar.ScreenRect;
        var length = MathF.Max(bar.Vertical ? r.Height : r.Width, 1f);
        return new SeenBar(new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), bar.Vertical, MathF.Round(bar.Normalized * length) / length);
    }

    /// <summary>One mesh or solid that may show: its box in the world (centre and half-axes) and its look.</summary>
    private readonly record struct Candidate(SeenKind Kind, Vector3 Center, Vector3 Half, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, float YawDegrees, Collider? Own)
    {
        public float Radius => Half.Length();

        /// <summary>The point of the box nearest to <paramref name="p"/>.</summary>
        public Vector3 NearestTo(Vector3 p)
        {
            var d = p - Center;
            return Center + Along(AxisX, d) + Along(AxisY, d) + Along(AxisZ, d);
        }

        private static Vector3 Along(Vector3 axis, Vector3 d)
        {
            var l2 = axis.LengthSquared();
            return l2 < 1e-12f ? Vector3.Zero : axis * Math.Clamp(Vector3.Dot(d, axis) / l2, -1f, 1f);
        }

        public static Candidate Of(SeenKind kind, in Matrix4x4 world, Vector3 center, Vector3 size, Collider? own)
        {
            var x = Vector3.TransformNormal(new Vector3(size.X / 2f, 0f, 0f), world);
            var y = Vector3.TransformNormal(new Vector3(0f, size.Y / 2f, 0f), world);
            var z = Vector3.TransformNormal(new Vector3(0f, 0f, size.Z / 2f), world);
            var half = Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z);
            return new Candidate(kind, Vector3.Transform(center, world), half, x, y, z, MathF.Atan2(z.X, z.Z) * MathUtil.Rad2Deg, own);
        }
    }

    /// <summary>The camera's picture: where it looks from, its axes and the slopes of its edges.</summary>
    private readonly struct View
    {
        private readonly float _near;
        private readonly float _tanUp;
        private readonly float _tanAcross;

        public View(Camera camera, in Matrix4x4 world)
        {
            Eye = world.Translation;
            Forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, world));
            Up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, world));
            Right = Vector3.Cross(Up, Forward);
            _near = camera.Near;
            _tanUp = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * EdgeShare;
            _tanAcross = _tanUp * UiElement.CanvasWidth / UiElement.CanvasHeight;
        }

        public Vector3 Eye { get; }

        public Vector3 Forward { get; }

        public Vector3 Up { get; }

        public Vector3 Right { get; }

        /// <summary>Whether the point is inside the picture, in front of the camera and within sight.</summary>
        public bool Shows(Vector3 point)
        {
            var d = point - Eye;
            var z = Vector3.Dot(d, Forward);
            return z > _near && z < SightRange && MathF.Abs(Vector3.Dot(d, Up)) < z * _tanUp && MathF.Abs(Vector3.Dot(d, Right)) < z * _tanAcross;
        }

        /// <summary>Whether a ball round <paramref name="center"/> may reach into the picture (a cheap first cut).</summary>
        public bool MayShow(Vector3 center, float radius)
        {
            var d = center - Eye;
            var z = Vector3.Dot(d, Forward);
            if (z < -radius || z - radius > SightRange)
            {
                return false;
            }

            // The edges' planes lean out by their slope; a ball that lies wholly beyond one of them is out.
            var upSlack = radius * MathF.Sqrt(1f + (_tanUp * _tanUp));
            var acrossSlack = radius * MathF.Sqrt(1f + (_tanAcross * _tanAcross));
            return MathF.Abs(Vector3.Dot(d, Up)) < (z * _tanUp) + upSlack && MathF.Abs(Vector3.Dot(d, Right)) < (z * _tanAcross) + acrossSlack;
        }
    }

    private sealed class ByDistance
    {
        public Vector3 Eye { get; set; }

        public int Compare(SeenThing a, SeenThing b) => Vector3.DistanceSquared(a.Center, Eye).CompareTo(Vector3.DistanceSquared(b.Center, Eye));
    }
}
