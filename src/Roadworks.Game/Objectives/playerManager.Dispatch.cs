using System.Globalization;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Game.State;

namespace Roadworks.Game.Objectives;

public sealed partial class playerManager
{
    /// <summary>Level index of the barrel-laying level (level 3).</summary>
    public const int BarrelLayingLevel = 2;

    /// <summary>Level index of the barrel-collecting level (level 15).</summary>
    public const int BarrelCollectingLevel = 14;

    /// <summary>Markers in each barrel chain.</summary>
    public const int BarrelCount = 33;

    /// <summary>Drop markers in each material run.</summary>
    public const int DropCount = 5;

    /// <summary>
    /// The trigger-enter rows in the order they are tested. Only the number rows carry a level index; it is read
    /// after the tag has matched, and a mismatch lets the later rows be tested.
    /// </summary>
    private static readonly DispatchRow[] Rows = BuildRows();

    /// <summary>The rows' tags and level conditions, in order, for tools and tests.</summary>
    internal static IReadOnlyList<(string Tag, int? LevelIndex)> DispatchOrder { get; } =
        Array.ConvertAll(Rows, r => (r.Tag, r.LevelIndex));

    /// <summary>Tests the other object's tag against the rows in order; the first row that fires ends the handler.</summary>
    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var touched = other.GameObject;
        var tag = touched.Tag;
        for (var i = 0; i < Rows.Length; i++)
        {
            ref readonly var row = ref Rows[i];
            if (!string.Equals(row.Tag, tag, StringComparison.Ordinal))
            {
                continue;
            }

            if (row.LevelIndex is { } level && Engine.Preferences.GetInt(PrefKeys.UnlockLevel, 0) != level)
            {
                continue;
            }

            row.Action(this, touched);
            return;
        }
    }

    private static DispatchRow[] BuildRows()
    {
        var rows = new List<DispatchRow>
        {
            new("levelcomplete", null, static (p, _) => p.SlowMotionFinish()),
            new("LevelComplete1", null, static (p, _) => p.StartRoutine(p.Level1CompleteRoutine())),
            new("medium", null, static (p, o) => p.Level2Handover(o)),
            new("Level5Middle", null, static (p, o) =>
            {
                p.Destroy(o);
                p.StartRoutine(p.Level5Coroutine());
            }),
        };

        for (var n = 1; n <= BarrelCount; n++)
        {
            var k = n;
            rows.Add(new(Number(k), BarrelLayingLevel, (p, _) => p.LayBarrel(k)));
        }

        for (var n = 1; n <= BarrelCount; n++)
        {
            var k = n;
            rows.Add(new(Number(k), BarrelCollectingLevel, (p, _) => p.CollectBarrel(k)));
        }

        rows.Add(new("dirt", null, static (p, o) => p.PickUp(o, p.Level6Coroutine())));
        AddDrops(rows, "mud", static p => new DropRun(p.mudtriggercubes, p.mudonBreakable, p.drumptruckmudparts));
        rows.Add(new("cement", null, static (p, o) => p.PickUp(o, p.Level7Coroutine())));
        AddDrops(rows, "cement", static p => new DropRun(p.cementtriggercubes, p.cementonBreakable, p.drumptruckcementparts));
        rows.Add(new("water", null, static (p, _) => p.waterTankWater.SetActive(true)));
        rows.Add(new("concrete", null, static (p, o) => p.PickUp(o, p.Level10Coroutine())));
        AddDrops(rows, "gravel", static p => new DropRun(p.graveltriggercubes, p.gravelonBreakable, p.drumptruckgravelparts));
        rows.Add(new("look", null, static (p, o) => p.PickUp(o, p.Level12Coroutine())));
        AddDrops(rows, "asp", static p => new DropRun(p.asptriggercubes, p.asponBreakable, p.drumptruckaspparts));
        return rows.ToArray();
    }

    private static void AddDrops(List<DispatchRow> rows, string prefix, Func<playerManager, DropRun> run)
    {
        for (var n = 1; n <= DropCount; n++)
        {
            var k = n;
            rows.Add(new(prefix + Number(k), null, (p, _) => p.Drop(run(p), k)));
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The "medium" row: the one-time handover of level 2 to the dump truck.</summary>
    private void Level2Handover(GameObject touched)
    {
        Destroy(touched);
        textures.SetActive(true);
        level2Directions1.SetActive(false);
        level2Directions2.SetActive(true);
        level2complete.SetActive(true);
        HandOverTo(PositionForLevel2);
    }

    /// <summary>One row of the trigger-enter table.</summary>
    private readonly record struct DispatchRow(string Tag, int? LevelIndex, Action<playerManager, GameObject> Action);
}
