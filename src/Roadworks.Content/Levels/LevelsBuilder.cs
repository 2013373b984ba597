using System.Numerics;
using Roadworks.Content.Site;
using Roadworks.Engine.Animations;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using static Roadworks.Content.Site.SiteLayout;

namespace Roadworks.Content.Levels;

/// <summary>Builds the fifteen level groups (all off at load) and the level objects that the game's fields name.</summary>
public sealed class LevelsBuilder(Builder b, Palette p)
{
    public List<GameObject> Levels { get; } = new();

    public GameObject Level2Directions1 { get; private set; } = null!;
    public GameObject Level2Directions2 { get; private set; } = null!;
    public GameObject Level2Complete { get; private set; } = null!;
    public GameObject PositionForLevel2 { get; private set; } = null!;
    public GameObject Level5Directions1 { get; private set; } = null!;
    public GameObject Level5Directions2 { get; private set; } = null!;
    public GameObject Level5Complete { get; private set; } = null!;
    public GameObject PositionForLevel5 { get; private set; } = null!;

    public void Build()
    {
        var root = b.Group("Levels");
        for (var i = 0; i < 15; i++)
        {
            var group = b.Group($"Level{i + 1}", root);
            Levels.Add(group);
        }

        Level1(Levels[0]);
        Level2(Levels[1]);
        Level5(Levels[4]);
        for (var i = 0; i < 15; i++)
        {
            if (i is not (0 or 1 or 4))
            {
                Arrows(Levels[i], LevelPlans.All[i].Route.Segments.SelectMany(s => s.Points).ToArray());
            }

            Levels[i].SetActive(false);
        }
    }

    private void Level1(GameObject group)
    {
        Arrows(group, LevelPlans.All[0].Route.Segments[0].Points);
        b.Trigger("LevelComplete1", "LevelComplete1", group, new Vector3(0, 1.5f, WorksSouth - 3f), new Vector3(2 * RoadHalfWidth, 3, 2), p.Goal);
    }

    private void Level2(GameObject group)
    {
        var route = LevelPlans.All[1].Route.Segments;
        Level2Directions1 = ArrowGroup("level2Directions1", group, route[0].Points, on: true);
        Level2Directions2 = ArrowGroup("level2Directions2", group, route[1].Points, on: false);
        b.Trigger("medium", "medium", group, new Vector3(0, 1.5f, JunctionZ + 1f), new Vector3(2 * RoadHalfWidth, 3, 2), p.Marker);
        PositionForLevel2 = b.Marker("PositionForLevel2", group, LevelPlans.Level2Handover, LevelPlans.FacingNorth);
        Level2Complete = b.Trigger("level2complete", "levelcomplete", group, new Vector3(0, 1.5f, WorksSouth - 3f), new Vector3(2 * RoadHalfWidth, 3, 2), p.Goal);
        Level2Complete.SetActive(false);
    }

    private void Level5(GameObject group)
    {
        var route = LevelPlans.All[4].Route.Segments;
        Level5Directions1 = ArrowGroup("level5Directions1", group, route[0].Points, on: true);
        Level5Directions2 = ArrowGroup("level5Directions2", group, route[1].Points, on: false);
        b.Trigger("Level5Middle", "Level5Middle", group, new Vector3(0, 1.5f, WorksSouth + 6f), new Vector3(2 * RoadHalfWidth, 3, 3), p.Marker);
        PositionForLevel5 = b.Marker("PositionForLevel5", group, LevelPlans.Level5Handover, LevelPlans.FacingSouth);
        Level5Complete = b.Trigger("level5complete", "levelcomplete", group, new Vector3(LandfillCenter.X - 2f, 1.5f, JunctionZ), new Vector3(3, 3, 9), p.Goal);
        Level5Complete.SetActive(false);
    }

    /// <summary>The arrows of one leg of a route, in a group of their own so a handover can swap legs.</summary>
    private GameObject ArrowGroup(string name, GameObject parent, IReadOnlyList<Vector2> points, bool on)
    {
        var arrows = b.Group(name, parent);
        Arrows(arrows, points);
        arrows.SetActive(on);
        return arrows;
    }

    /// <summary>A "^" of two glowing bars on the ground, its tip pointing along the route, gently pulsing.</summary>
    private void Chevron(GameObject parent, Vector3 at, float yaw)
    {
        var arrow = b.Group("Arrow", parent, at, yaw);
        var barYaw = MathF.Atan2(1f, 1.2f) * MathUtil.Rad2Deg;
        b.Prop("Left", arrow, MeshKind.Box, p.Arrow, new Vector3(-0.5f, 0f, 0.2f), new Vector3(0.45f, 0.02f, 1.6f), barYaw);
        b.Prop("Right", arrow, MeshKind.Box, p.Arrow, new Vector3(0.5f, 0f, 0.2f), new Vector3(0.45f, 0.02f, 1.6f), -barYaw);
        var pulse = arrow.AddComponent(new KeyframeAnimation { Duration = 1.2f });
        pulse.Keys.Add(new Keyframe(0f, at, Vector3.One));
        pulse.Keys.Add(new Keyframe(0.6f, at, new Vector3(1.25f, 1f, 1.25f)));
    }

    /// <summary>Glowing chevrons on the ground every 10 m along a route, each pointing along it.</summary>
    public void Arrows(GameObject parent, IReadOnlyList<Vector2> points)
    {
        var carry = 4f;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var d = points[i + 1] - a;
            var length = d.Length();
            if (length < 0.01f)
            {
                continue;
            }

            var dir = d / length;
            var yaw = MathF.Atan2(dir.X, dir.Y) * MathUtil.Rad2Deg;
            for (var s = carry; s < length; s += 10f)
            {
                var at = a + (dir * s);
                Chevron(parent, new Vector3(at.X, 0.04f, at.Y), yaw);
                carry = s;
            }

            carry = MathF.Max(0f, 10f - (length - carry));
        }
    }
}
