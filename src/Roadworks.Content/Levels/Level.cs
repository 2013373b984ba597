namespace Roadworks.Content.Levels;

/// <summary>
/// One level of the gameplay scene, kept in one file: the objects of its group and the fields they bind, its plan
/// (start pose, mission time, texts) and its autopilot route. A level holds no scene state, so one instance serves
/// every build of the scene; what a route's waits need to find, they find through the scene's field table.
/// Mission times are tuned with the autopilot: it wins with a fair margin left, and a careful player needs no more
/// than about twice its time.
/// </summary>
public abstract class Level(LevelPlan plan)
{
    /// <summary>Level index, 0 to 14, as stored under "unlocklevel".</summary>
    public int Index => plan.Index;

    /// <summary>The level's number as the player counts, 1 to 15.</summary>
    public int Number => Index + 1;

    /// <summary>Where the level's vehicle starts, metres.</summary>
    public virtual Vector3 StartPosition => LevelPlaces.DepotGate;

    /// <summary>The vehicle's heading at the start, degrees clockwise from north.</summary>
    public virtual float StartYawDegrees => LevelPlaces.FacingWest;

    /// <summary>What the level's button on the level selection says under its number.</summary>
    public string Caption => plan.Caption;

    /// <summary>The timer at the start, seconds.</summary>
    public float MissionSeconds => plan.MissionSeconds;

    /// <summary>The start panel's one sentence: what to do, with which vehicle.</summary>
    public string Objective => plan.Objective;

    public string CompleteText => plan.CompleteText;

    public virtual string FailText => $"Level {Number} failed. Let’s try that again.";

    public virtual string PauseText => $"Level {Number} paused.";

    public abstract AutopilotRoute Route { get; }

    /// <summary>The things this level places on the site, beside the site's own rows: pads, drop marks, a crew.</summary>
    public virtual IReadOnlyList<Placement> Placements => [];

    /// <summary>
    /// The ways and places of this level that every obstacle keeps clear of, beside the site's own: the route, with a
    /// vehicle's width of room either side, and whatever the level adds (its markers, the ways a first-timer strays).
    /// </summary>
    public virtual IReadOnlyList<KeepClear> KeepClear => Route.Points.Any() ? [Site.KeepClear.Line("the route", [.. Route.Points], Site.KeepClear.VehicleWidth, "the autopilot's way through the level")] : [];

    /// <summary>
    /// Whether the autopilot plays this level to a win today, as it does every level; the end-to-end tests hold every
    /// such level to it. A new level whose route does not win yet says so here.
    /// </summary>
    public virtual bool AutopilotWins => true;

    /// <summary>
    /// Whether the proof tools' newcomer, who knows no route and plays from what the screen shows alone, wins this level
    /// today, as it does every level; the tests hold every such level to it with a margin of the time left. A new level
    /// whose screen does not yet say enough for it says so here.
    /// </summary>
    public virtual bool NewcomerWins => true;

    /// <summary>Builds the level's objects into <see cref="LevelKit.Group"/> and registers the fields they fill.</summary>
    public abstract void Build(LevelKit kit);
}
