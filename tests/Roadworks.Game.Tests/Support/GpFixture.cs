using System.Globalization;
using System.Numerics;
using Roadworks.AdServices;
using Roadworks.Content;
using Roadworks.Content.Gp;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Platform;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Ads;
using Roadworks.Game.Objectives;
using Roadworks.Game.Play;
using Roadworks.Game.State;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Game.Tests.Support;

/// <summary>
/// The game's own gameplay scene "GP" on the headless host, built by the content's scene code and field binder, with
/// handles on what a test reaches: the objects the game's fields hold (by the field's name, and a list's entries by the
/// name and their index), the vehicles, the materials, the volumes of the levels by their tags, and probe volumes for
/// calling contact handlers directly.
/// </summary>
public sealed class GpFixture : IDisposable
{
    private readonly bool _distinctLevelData;
    private readonly Dictionary<string, bool> _initialActive = new(StringComparer.Ordinal);
    private int _probes;

    /// <param name="withAds">Attaches the desktop's advertising services before the scene, as the program does.</param>
    /// <param name="ads">How those services behave; by default every advert is there at once.</param>
    /// <param name="distinctLevelData">
    /// Gives every level an objective, a timer, a start pose and panel texts of its own that say its index
    /// (<see cref="Objective"/>, <see cref="Timer"/>, <see cref="StartPose"/>, "pause 3", "fail 3", "over 3", "complete 3",
    /// and "pause?", "fail?", "over?", "win?" on the labels before), where the real levels share some, so that a rule
    /// reading another level's entry shows.
    /// </param>
    public GpFixture(bool withAds = false, AdServiceSettings? ads = null, bool distinctLevelData = false)
    {
        Host = new HeadlessHost();
        Engine.Log.AddSink(LogLines);
        _distinctLevelData = distinctLevelData;
        if (withAds)
        {
            AdServices = DesktopAds.Attach(Engine, ads ?? InstantAds);
        }

        GameScenes.Register(Engine, onBuilt: Built);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    /// <summary>Extra content added once the scene is built and its fields bound, before its first frame.</summary>
    public Action<GpFixture, Scene>? ExtraContent { get; set; }

    public GpRefs Refs { get; private set; } = null!;

    public GameManagerGP Manager => Refs.Manager;

    /// <summary>The game's vehicle list, in the order its rules give the entries.</summary>
    public List<GameObject> Players => Manager.Players;

    public AdsManager? Ads => Engine.FindFirstActive<AdsManager>();

    /// <summary>Advertising services whose every load fills at once.</summary>
    public static AdServiceSettings InstantAds { get; } = new()
    {
        Network = new ServiceSettings { LoadDelay = 0f },
        Videos = new ServiceSettings { LoadDelay = 0f },
    };

    /// <summary>The desktop's advertising services, when the fixture has ads.</summary>
    public DesktopAds? AdServices { get; }

    /// <summary>Every line written to the engine log.</summary>
    public MemoryLogSink LogLines { get; } = new();

    /// <summary>A sound active in the scene before the level is set up: the click of the gameplay manager's side.</summary>
    public AudioSource SceneMusic => Manager.GameObject.GetComponent<AudioSource>()!;

    /// <summary>A sound under an object switched off at load, which no level switches on: the parked pickup's engine.</summary>
    public AudioSource HiddenSource => Refs.Vehicle(VehicleKind.Pickup).EngineSound;

    public AudioSource CutterSound => Engine.ActiveScene!.Find("CutterSound")!.GetComponent<AudioSource>()!;

    /// <summary>The look the works' tiles have before any level set-up.</summary>
    public Material RoadMaterial { get; private set; } = null!;

    public Material Broken => Field<Material>(nameof(GameManagerGP.brokenRoadPieces));

    public Material Sand => Field<Material>(nameof(GameManagerGP.sandmat));

    public Material WaterSand => Field<Material>(nameof(GameManagerGP.watersandmat));

    public Material Gravel => Field<Material>(nameof(GameManagerGP.gravelmat));

    public Material Look => Field<Material>(nameof(GameManagerGP.lookmat));

    public Material Paint => Refs.Vehicle(VehicleKind.Painter).Root.GetComponentInChildren<paintScript>()!.paintmat;

    /// <summary>The objective text and the timer the scene gives before any level sets them.</summary>
    public string SceneObjectiveText { get; private set; } = "";

    public float SceneTimer => Field<float>(nameof(GameManagerGP.MyTimer));

    /// <summary>
    /// The object a field of the game's components holds, by the field's name ("StartPanel"), or entry i of a list
    /// field by the name and the index ("cubesForBarrels9"); else the scene's first object of that name ("pauseText").
    /// </summary>
    public GameObject this[string name] => Resolve(name) ?? throw new KeyNotFoundException($"No field or object '{name}' in the scene.");

    /// <summary>Whether <paramref name="name"/> was switched on when the scene was built.</summary>
    public bool InitiallyActive(string name) => _initialActive[name];

    public playerManager VehicleOf(int entry) => Players[entry].GetComponent<playerManager>()!;

    public playerManager VehicleOf(VehicleKind kind) => Refs.Vehicle(kind).Root.GetComponent<playerManager>()!;

    /// <summary>The solid hull of the vehicle of <paramref name="kind"/>.</summary>
    public Collider HullOf(VehicleKind kind) => Refs.Vehicle(kind).Part(VehicleParts.Hull).GetComponent<Collider>()!;

    /// <summary>The surface applicator under the machine of <paramref name="kind"/>.</summary>
    public Component ApplicatorOf(VehicleKind kind)
    {
        var root = Refs.Vehicle(kind).Root;
        return (Component?)root.GetComponentInChildren<scripttt>() ?? root.GetComponentInChildren<paintScript>()!;
    }

    /// <summary>The part of a vehicle tagged <paramref name="tag"/> (the cutter's disc, the arm's parts).</summary>
    public GameObject PartTagged(VehicleKind kind, string tag) => Refs.Vehicle(kind).Tagged(tag)!;

    /// <summary>The camera the follow rig drives, two levels below it, where the camera shake sits.</summary>
    public GameObject CameraView => Field<GameObject>(nameof(playerManager.vehicleCam)).GetChild(0).GetChild(0);

    /// <summary>The first volume of the scene tagged <paramref name="tag"/>, switched on or not (a goal, a pad, the water).</summary>
    public Collider VolumeTagged(string tag) =>
        Engine.ActiveScene!.AllObjects().Select(o => o.Tag == tag ? o.GetComponent<Collider>() : null).First(c => c is not null)!;

    /// <summary>An obstacle the game ends on: the first of the site's.</summary>
    public Collider Obstacle => Refs.Site.Obstacles[0].GetComponent<Collider>()!;

    public static string Objective(int level) => $"objective {level}";

    public static float Timer(int level) => 20f * (level + 1);

    /// <summary>A start pose of the level's own on the main road, clear of everything.</summary>
    public static Pose StartPose(int level) =>
        new(new Vector3(1.5f, 0f, -150f + (10f * level)), Quaternion.CreateFromYawPitchRoll(0.1f * level, 0f, 0f));

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void SetLevel(int levelIndex) => Engine.Preferences.SetInt(PrefKeys.UnlockLevel, levelIndex);

    /// <summary>
    /// Loads "GP" with <paramref name="timeScaleBefore"/> in force. The default 0 is what a result panel leaves,
    /// and keeps the first frame's scaled time at 0 so the timer starts exactly at the level's value.
    /// </summary>
    public void Load(float timeScaleBefore = 0f)
    {
        Engine.Clock.TimeScale = timeScaleBefore;
        Engine.LoadSceneNow(SceneNames.Gameplay);
    }

    /// <summary>Loads "GP" and runs its first frame, in which the start handlers run.</summary>
    public void Start(float timeScaleBefore = 0f)
    {
        Load(timeScaleBefore);
        Host.Step();
    }

    /// <summary>Loads "GP", runs its first frame and presses the start button, so time runs.</summary>
    public void StartAndPlay()
    {
        Start();
        Manager.startButton();
    }

    /// <summary>The objective component of the one vehicle switched on.</summary>
    public playerManager ActiveVehicle => Players.Single(v => v.ActiveSelf).GetComponent<playerManager>()!;

    /// <summary>A new trigger volume with <paramref name="tag"/>, far from everything, for calling contact handlers directly.</summary>
    public Collider Tagged(string tag, bool trigger = true)
    {
        var obj = Engine.ActiveScene!.CreateObject($"probe{_probes++}");
        obj.Tag = tag;
        obj.LocalPosition = new Vector3(-1000f - (10f * _probes), 0f, -1000f);
        return obj.AddComponent(new BoxCollider { IsTrigger = trigger, Size = Vector3.One });
    }

    /// <summary>The collider of a field's object (a marker, a goal).</summary>
    public Collider ColliderOf(string name) => this[name].GetComponent<Collider>()!;

    /// <summary>
    /// Waits until <paramref name="done"/> holds; fails naming <paramref name="goal"/>, the timer and the frame if it does not
    /// within <paramref name="maxRealSeconds"/>.
    /// </summary>
    public void RunUntil(string goal, Func<bool> done, float maxRealSeconds)
    {
        if (!Host.RunUntil(done, maxRealSeconds))
        {
            Assert.Fail($"Waited {maxRealSeconds.ToString(CultureInfo.InvariantCulture)} s for {goal}: timer {Manager.MyTimer.ToString("0.00", CultureInfo.InvariantCulture)} s, frame {Engine.Clock.FrameCount}.");
        }
    }

    public void Dispose() => Host.Dispose();

    private T Field<T>(string name) => Refs.Fields.Get<T>(name);

    private GameObject? Resolve(string name)
    {
        var fields = Refs.Fields;
        if (fields.Contains(name))
        {
            return fields.Get<object>(name) switch
            {
                GameObject o => o,
                Component c => c.GameObject,
                _ => null,
            };
        }

        // A list's entry: the longest name of a list field, then the index ("PicesOfRoadsLevel5" then "0").
        for (var at = name.Length - 1; at > 0 && char.IsAsciiDigit(name[at]); at--)
        {
            if (fields.Contains(name[..at]) && fields.Get<object>(name[..at]) is IList<GameObject> list)
            {
                var index = int.Parse(name[at..], CultureInfo.InvariantCulture);
                return index < list.Count ? list[index] : null;
            }
        }

        return Engine.ActiveScene!.AllObjects().FirstOrDefault(o => o.Name == name);
    }

    private void Built(GpRefs refs)
    {
        Refs = refs;
        _initialActive.Clear();
        foreach (var (name, value) in refs.Fields.Names.Select(n => (n, refs.Fields.Get<object>(n))))
        {
            if (value is GameObject o)
            {
                _initialActive[name] = o.ActiveSelf;
            }
            else if (value is IList<GameObject> list)
            {
                for (var i = 0; i < list.Count; i++)
                {
                    _initialActive[name + Number(i)] = list[i].ActiveSelf;
                }
            }
        }

        RoadMaterial = Manager.cutcubes[0].GetChild(0).GetComponent<MeshRenderer>()!.Material!;
        SceneObjectiveText = Manager.StartMissionText.Text;
        if (_distinctLevelData)
        {
            DistinctLevelData();
        }

        ExtraContent?.Invoke(this, Manager.GameObject.Scene!);
    }

    /// <summary>Every level's own objective, timer, start pose and panel texts, each saying its index.</summary>
    private void DistinctLevelData()
    {
        var levels = Enumerable.Range(0, GameManagerGP.LevelCount).ToList();
        Manager.objectiveTextStrings = levels.Select(Objective).ToList();
        Manager.setTimer = levels.Select(Timer).ToList();
        Manager.StartingPositions = levels.Select(StartPose).ToList();
        var ui = Refs.Ui;
        Texts(ui.PausePanel.GetComponent<LevelPauseText>()!.PauseTextStrings, ui.PauseText, "pause", "pause?");
        Texts(ui.FailPanel.GetComponent<LevelfailText>()!.FailTextStrings, ui.FailText, "fail", "fail?");
        Texts(ui.GameOverPanel.GetComponent<LevelfailText>()!.FailTextStrings, ui.GameOverText, "over", "over?");
        Texts(ui.CompletePanel.GetComponent<PointsUpdation>()!.completeTextStrings, ui.WinningText, "complete", "win?");

        // The label says what it showed before any level's entry reached it.
        void Texts(List<string> list, Label label, string what, string before)
        {
            list.Clear();
            list.AddRange(levels.Select(i => $"{what} {i}"));
            label.Text = before;
        }
    }
}
