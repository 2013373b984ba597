using Roadworks.Engine.Animations;

namespace Roadworks.Content.Levels;

/// <summary>
/// What a level's build works with: its own group, the scene's builder and materials, the shared site and the
/// vehicles, the table of the game's fields, and the helpers that several levels use.
/// </summary>
public sealed class LevelKit(Builder b, Palette p, SiteBuilder site, IReadOnlyList<VehicleModel> vehicles, FieldTable fields)
{
    /// <summary>Spacing of the chevrons along a route, metres.</summary>
    public const float ArrowSpacing = 10f;

    /// <summary>Height of the chevrons above the ground, metres: clear of the works' tiles and line pieces.</summary>
    public const float ArrowHeight = 0.1f;

    public Builder B { get; } = b;

    public Palette P { get; } = p;

    public SiteBuilder Site { get; } = site;

    public IReadOnlyList<VehicleModel> Vehicles { get; } = vehicles;

    /// <summary>The dump truck.</summary>
    public VehicleModel Truck => Vehicle(VehicleKind.DumpTruck);

    /// <summary>The one vehicle of <paramref name="kind"/>.</summary>
    public VehicleModel Vehicle(VehicleKind kind)
    {
        // A plain loop: waits and benches ask every frame, and a lambda over the kind would allocate each time.
        foreach (var v in Vehicles)
        {
            if (v.Kind == kind)
            {
                return v;
            }
        }

        throw new InvalidOperationException($"the scene has no {kind}");
    }

    public FieldTable Fields { get; } = fields;

    /// <summary>The chain levels' HUD readouts, for the scene to give them the HUD once it is built.</summary>
    public List<Guide.ChainProgress> Readouts { get; } = new();

    /// <summary>The levels' guides, one a level, for the scene to give them the HUD's dial and map once it is built.</summary>
    public List<Guide.ChainGuide> Guides { get; } = new();

    /// <summary>What a level's aids take from the HUD (a bar they read, a panel they mark), given once the HUD is built after the levels.</summary>
    public List<Action<Gp.GpUi>> HudHookups { get; } = new();

    /// <summary>The group of the level being built; the set-up switches it on.</summary>
    public GameObject Group { get; internal set; } = null!;

    /// <summary>Gives the game's field <paramref name="field"/> its value.</summary>
    public void Bind(string field, object value) => Fields.Set(field, value);

    /// <summary>An empty group under this level's group, switched on or off.</summary>
    public GameObject Holder(string name, bool on, GameObject? parent = null)
    {
        var o = B.Group(name, parent ?? Group);
        o.SetActive(on);
        return o;
    }

    /// <summary>The arrows of one leg of a route, in a group of their own so a handover can swap legs.</summary>
    public GameObject ArrowGroup(string name, IReadOnlyList<Vector2> points, bool on, GameObject? parent = null)
    {
        var arrows = B.Group(name, parent ?? Group);
        Arrows(arrows, points);
        arrows.SetActive(on);
        return arrows;
    }

    /// <summary>The arrows of one leg in a group named after the game's field <paramref name="field"/>, which they fill.</summary>
    public GameObject BindArrows(string field, IReadOnlyList<Vector2> points, bool on)
    {
        var arrows = ArrowGroup(field, points, on);
        Bind(field, arrows);
        return arrows;
    }

    /// <summary>
    /// A level's goal: a green gate tagged "levelcomplete" at <paramref name="at"/> (its centre), named after the game's
    /// field <paramref name="field"/>, which it fills; off until the level's last step shows it.
    /// </summary>
    public GameObject Goal(string field, Vector3 at, Vector3 size)
    {
        var goal = B.Trigger(field, "levelcomplete", Group, at, size, P.Goal);
        goal.SetActive(false);
        Bind(field, goal);
        return goal;
    }

    /// <summary>Glowing chevrons on the ground every <see cref="ArrowSpacing"/> along a route, each pointing along it.</summary>
    public void Arrows(GameObject parent, IReadOnlyList<Vector2> points)
    {
        // How far along the route the next chevron is due; it carries over a leg shorter than the spacing.
        var next = 4f;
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
            var s = next;
            for (; s < length; s += ArrowSpacing)
            {
                var at = a + (dir * s);
                Chevron(parent, new Vector3(at.X, ArrowHeight, at.Y), yaw);
            }

            next = s - length;
        }
    }

    /// <summary>A "^" of two glowing bars on the ground, its tip pointing along the route, gently pulsing.</summary>
    private void Chevron(GameObject parent, Vector3 at, float yaw)
    {
        var arrow = B.Group("Arrow", parent, at, yaw);
        var barYaw = MathF.Atan2(1f, 1.2f) * MathUtil.Rad2Deg;
        B.Prop("Left", arrow, MeshKind.Box, P.Arrow, new Vector3(-0.5f, 0f, 0.2f), new Vector3(0.45f, 0.02f, 1.6f), barYaw);
        B.Prop("Right", arrow, MeshKind.Box, P.Arrow, new Vector3(0.5f, 0f, 0.2f), new Vector3(0.45f, 0.02f, 1.6f), -barYaw);
        var pulse = arrow.AddComponent(new KeyframeAnimation { Duration = 1.2f });
        pulse.Keys.Add(new Keyframe(0f, at, Vector3.One));
        pulse.Keys.Add(new Keyframe(0.6f, at, new Vector3(1.25f, 1f, 1.25f)));
    }
}
