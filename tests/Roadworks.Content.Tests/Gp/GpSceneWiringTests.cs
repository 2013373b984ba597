using System.Collections;
using System.Reflection;
using Roadworks.Content.Levels;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Core;
using Roadworks.Engine.Physics;
using Roadworks.Engine.UI;
using Roadworks.Game.Objectives;
using Roadworks.Game.Play;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.Gp;

/// <summary>
/// The real gameplay scene's wiring, before its first frame: what the vehicles' and the manager's handlers switch,
/// the objects they are meant to share, the panels' text components and where the contact tags sit.
/// </summary>
public sealed class GpSceneWiringTests : IDisposable
{
    private readonly GpSession _session = new(0, autoplay: false);

    public void Dispose() => _session.Dispose();

    private GameManagerGP Manager => _session.Refs.Manager;

    private playerManager Vehicle(VehicleKind kind) => _session.Refs.Vehicle(kind).Root.GetComponent<playerManager>()!;

    [Fact]
    public void Load_LeavesEveryObjectThatAVehicleSwitchesOnSwitchedOff_AndWhatItSwitchesOffOn()
    {
        var pm = Vehicle(VehicleKind.DumpTruck);

        var mustBeOff = new[]
        {
            pm.levelCompletePanel, pm.Loading, pm.PopUp, pm.GameOver, pm.Level1Cam, pm.level2complete, pm.level2Directions2,
            pm.level5complete, pm.level5Directions2, pm.dumpTruckRoadPieces, pm.dumpTruckmud, pm.dumpTruckcement,
            pm.dumpTruckgravel, pm.dumpTruckasphalt, pm.Level6Directions, pm.Level7Directions, pm.Level8Directions,
            pm.waterTankWater, pm.Level10Directions, pm.Level11Directions, pm.Level12Directions, pm.Level13Directions,
            pm.Level14Directions, pm.level15complete, pm.level15Directions2,
        };
        var mustBeOn = new[]
        {
            pm.Gas, pm.Brake, pm.vehicleCam, pm.level2Directions1, pm.level5Directions1, Manager.TimerObject,
        };

        Assert.All(mustBeOff, o => Assert.False(o.ActiveSelf, $"'{o.Name}' is on at load"));
        Assert.All(mustBeOn, o => Assert.True(o.ActiveSelf, $"'{o.Name}' is off at load"));
    }

    [Fact]
    public void Load_AssignsEveryFieldOfTheManager_WithTheEntriesItsLevelSetupAddresses()
    {
        var gm = Manager;
        var unassigned = typeof(GameManagerGP).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType.IsClass && f.GetValue(gm) is null)
            .Select(f => f.Name);

        Assert.Empty(unassigned);
        Assert.True(gm.Players.Count >= 6);
        Assert.Equal(LevelCatalogue.All.Count, gm.objectiveTextStrings.Count);
        Assert.Equal(LevelCatalogue.All.Count, gm.setTimer.Count);
        Assert.Equal(LevelCatalogue.All.Count, gm.StartingPositions.Count);
        Assert.Equal(LevelCatalogue.All.Count, gm.Levels.Count);
        Assert.True(gm.PicesOfRoads.Count >= 5);
        Assert.All(gm.cutcubes.Take(5), g => Assert.All(g.Children.Take(60), t => Assert.NotNull(t.GetComponent<Roadworks.Engine.Rendering.MeshRenderer>())));
    }

    [Fact]
    public void Load_GivesEveryVehicleTheSameSceneObjects()
    {
        var vehicles = _session.Refs.Vehicles.Select(v => v.Root.GetComponent<playerManager>()!).ToList();
        var fields = typeof(playerManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType.IsClass && f.FieldType != typeof(string))
            .ToList();
        Assert.NotEmpty(fields);

        foreach (var field in fields)
        {
            var first = field.GetValue(vehicles[0]);
            Assert.True(first is not null, $"{field.Name} is not assigned");
            foreach (var other in vehicles.Skip(1))
            {
                var value = field.GetValue(other);
                if (first is IList list)
                {
                    Assert.Equal(list.Cast<object>(), ((IList)value!).Cast<object>());
                }
                else
                {
                    Assert.True(ReferenceEquals(first, value), $"{field.Name} of '{other.GameObject.Name}' is another object");
                }
            }
        }
    }

    [Fact]
    public void Load_GivesTheVehiclesTheManagersPanelsControlsAndTiles()
    {
        var gm = Manager;
        var pm = Vehicle(VehicleKind.Pickup);

        Assert.Same(gm.GameCompletePanel, pm.levelCompletePanel);
        Assert.Same(gm.Gas, pm.Gas);
        Assert.Same(gm.brake, pm.Brake);
        Assert.Same(gm.textures, pm.textures);
        Assert.Same(gm.brokenRoadPieces, pm.brokenRoadPieces);
        Assert.Same(gm, pm.GameManagerGPScript);
        Assert.Equal(gm.Players, pm.players);
        Assert.Equal(gm.cutcubes, pm.cutcubes);
        Assert.Equal(gm.PicesOfRoads, pm.PicesOfRoads);
        Assert.Equal(gm.PicesOfRoads.Take(5), pm.PicesOfRoadsLevel5);

        // Level 15 starts with an empty truck only if the barrels it hides are the ones its markers bring back.
        Assert.Equal(gm.DumpTruckBarriorPArts, pm.dumpTruckbarrels);
        Assert.All(pm.dumpTruckbarrels, barrel => Assert.Same(gm.dumpTruckBariors, barrel.Parent));
    }

    public static TheoryData<string> PanelNames() => new() { "complete", "fail", "gameover", "pause" };

    [Theory]
    [MemberData(nameof(PanelNames))]
    public void Load_PutsEachPanelsTextComponentOnThatPanel_WithItsLabelInside(string which)
    {
        var (panel, strings, label) = which switch
        {
            "complete" => Text<PointsUpdation>(Manager.GameCompletePanel, c => (c.completeTextStrings, c.winningText)),
            "fail" => Text<LevelfailText>(Manager.GameFailPanel, c => (c.FailTextStrings, c.failText)),
            "gameover" => Text<LevelfailText>(Vehicle(VehicleKind.Pickup).GameOver, c => (c.FailTextStrings, c.failText)),
            _ => Text<LevelPauseText>(Manager.GamePausedPanel, c => (c.PauseTextStrings, c.pauseText)),
        };

        Assert.Equal(LevelCatalogue.All.Count, strings.Count);
        Assert.All(strings, s => Assert.False(string.IsNullOrWhiteSpace(s)));
        Assert.True(label.GameObject.IsDescendantOf(panel), $"the label '{label.GameObject.Name}' is not on '{panel.Name}'");
    }

    [Fact]
    public void Load_HasOneUnlockingTextComponent_AndOnlyOnTheCompletePanel()
    {
        var unlockers = _session.Engine.FindAll<PointsUpdation>();

        Assert.Same(Manager.GameCompletePanel, Assert.Single(unlockers).GameObject);
        Assert.Equal(2, _session.Engine.FindAll<LevelfailText>().Count);
        Assert.Single(_session.Engine.FindAll<LevelPauseText>());
    }

    [Fact]
    public void Load_PutsEveryContactTagOnTheObjectThatCarriesTheCollider()
    {
        var vehicles = Manager.Players.ToHashSet();
        var checkedTags = 0;
        foreach (var obj in Everything(_session.Engine.ActiveScene!.Roots).Where(o => !UnderAny(o, vehicles)))
        {
            var hasCollider = obj.GetComponent<Collider>() is not null;
            if (obj.Tag != "Untagged")
            {
                Assert.True(hasCollider, $"'{obj.Name}' is tagged \"{obj.Tag}\" but carries no collider");
                checkedTags++;
            }
            else if (hasCollider)
            {
                for (var a = obj.Parent; a is not null; a = a.Parent)
                {
                    Assert.True(a.Tag == "Untagged", $"the collider of '{obj.Name}' is untagged under '{a.Name}', tagged \"{a.Tag}\"");
                }
            }
        }

        Assert.True(checkedTags > 300);
    }

    private static (GameObject Panel, List<string> Strings, Label Label) Text<T>(GameObject panel, Func<T, (List<string>, Label)> parts)
        where T : Component
    {
        var component = panel.GetComponent<T>();
        Assert.True(component is not null, $"'{panel.Name}' carries no {typeof(T).Name}");
        var (strings, label) = parts(component);
        return (panel, strings, label);
    }

    private static bool UnderAny(GameObject obj, HashSet<GameObject> roots)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (roots.Contains(o))
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<GameObject> Everything(IEnumerable<GameObject> roots)
    {
        foreach (var root in roots)
        {
            yield return root;
            foreach (var o in Everything(root.Children))
            {
                yield return o;
            }
        }
    }
}
