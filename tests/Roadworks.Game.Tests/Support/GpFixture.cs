using System.Globalization;
using System.Numerics;
using Roadworks.AdServices;
using Roadworks.Engine.Animations;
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

namespace Roadworks.Game.Tests.Support;

/// <summary>
/// A small "GP" scene on the headless host with every object, list, panel and material that
/// <see cref="GameManagerGP"/> and <see cref="playerManager"/> expect, in the starting states the level set-up
/// relies on. Objects are reachable by name; the seven vehicles are dynamic bodies without gravity, 20 m apart.
/// </summary>
public sealed class GpFixture : IDisposable
{
    /// <summary>The timer value the scene gives <see cref="GameManagerGP.MyTimer"/> before the start handler.</summary>
    public const float SceneTimer = 77f;

    public const string SceneObjectiveText = "scene objective";

    /// <summary>Tiles per group in the fixture: one more than the level set-up touches.</summary>
    public const int TilesPerGroup = 61;

    /// <summary>Tile groups in the fixture: one more than the level set-up touches.</summary>
    public const int TileGroups = 6;

    public const int BarrelCount = 33;

    /// <summary>Objects some level row switches on or off; every other object keeps its scene state.</summary>
    public static readonly string[] RowObjects =
    [
        "textures", "signboards", "dumpTruckBariors", "CutterButton", "v_slider", "h_slider", "m_slider",
        "cutterHealthSlider", "TextureProgressSlider", "paintProgressSlider", "mud", "cement", "concrete", "look",
        "PicesOfRoads0", "PicesOfRoads1", "PicesOfRoads2", "PicesOfRoads3", "PicesOfRoads4", "PicesOfRoads5",
        "DumpTruckBarriorPArts0", "DumpTruckBarriorPArts1", "DumpTruckBarriorPArts2",
    ];

    private readonly Dictionary<string, GameObject> _objects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _initialActive = new(StringComparer.Ordinal);
    private int _probes;

    /// <param name="withAds">Puts the ads controllers in the scene, with the desktop's advertising services attached.</param>
    /// <param name="ads">How those services behave; by default every advert is there at once.</param>
    public GpFixture(bool withAds = false, AdServiceSettings? ads = null)
    {
        Host = new HeadlessHost();
        Engine.Log.AddSink(LogLines);
        WithAds = withAds;
        if (withAds)
        {
            AdServices = DesktopAds.Attach(Engine, ads ?? InstantAds);
        }

        Engine.Scenes.Register(SceneNames.Gameplay, Build);
        Engine.Scenes.Register(SceneNames.MainMenu, s => s.CreateObject("MainMenuRoot"));
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public bool WithAds { get; }

    /// <summary>Extra content added at the end of the scene build.</summary>
    public Action<GpFixture, Scene>? ExtraContent { get; set; }

    public GameManagerGP Manager { get; private set; } = null!;

    public List<GameObject> Players { get; } = new();

    public List<playerManager> Vehicles { get; } = new();

    public AdsManager? Ads { get; private set; }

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

    public AudioSource SceneMusic { get; private set; } = null!;

    public AudioSource HiddenSource { get; private set; } = null!;

    public AudioSource CutterSound { get; private set; } = null!;

    public Material RoadMaterial { get; } = new("road", Color.FromHex("#555555"));

    public Material Broken { get; } = new("broken", Color.FromHex("#444444"));

    public Material Sand { get; } = new("sand", Color.FromHex("#C2B280"));

    public Material WaterSand { get; } = new("watersand", Color.FromHex("#A08C60"));

    public Material Gravel { get; } = new("gravel", Color.FromHex("#888888"));

    public Material Look { get; } = new("look", Color.FromHex("#222222"));

    public Material Paint { get; } = new("paint", Color.FromHex("#F5F5F0"));

    /// <summary>Range of the arm sliders, degrees either way.</summary>
    public const float ArmRange = 90f;

    /// <summary>The applicator of each vehicle that has one: the roller (5) and the tanker (3) texture, the painter (2) paints.</summary>
    public static readonly int[] ApplicatorVehicles = [2, 3, 5];

    public GameObject this[string name] => _objects[name];

    public bool InitiallyActive(string name) => _initialActive[name];

    public playerManager VehicleOf(int entry) => Vehicles[entry];

    public static string Objective(int level) => $"objective {level}";

    public static float Timer(int level) => 20f * (level + 1);

    public static Pose StartPose(int level) =>
        new(new Vector3(3f * level, 0.5f, 100f), Quaternion.CreateFromYawPitchRoll(0.1f * level, 0f, 0f));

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

    /// <summary>The one vehicle switched on.</summary>
    public playerManager ActiveVehicle => Vehicles.Single(v => v.GameObject.ActiveSelf);

    /// <summary>A new trigger volume with <paramref name="tag"/>, far from everything, for calling contact handlers directly.</summary>
    public Collider Tagged(string tag, bool trigger = true)
    {
        var obj = Engine.ActiveScene!.CreateObject($"probe{_probes++}");
        obj.Tag = tag;
        obj.LocalPosition = new Vector3(-1000f - (10f * _probes), 0f, -1000f);
        return obj.AddComponent(new BoxCollider { IsTrigger = trigger, Size = Vector3.One });
    }

    /// <summary>The collider of a fixture object (markers, pick-up volumes, goals).</summary>
    public Collider ColliderOf(string name) => this[name].GetComponent<Collider>()!;

    public void Dispose() => Host.Dispose();

    private GameObject Make(Scene s, string name, GameObject? parent = null, bool active = true, string? tag = null)
    {
        var obj = s.CreateObject(name, parent);
        if (tag is not null)
        {
            obj.Tag = tag;
        }

        obj.SetActive(active);
        _objects.Add(name, obj);
        _initialActive[name] = active;
        return obj;
    }

    private GameObject Volume(Scene s, string name, string tag, Vector3 position, bool active = true, bool trigger = true, Vector3? size = null)
    {
        var obj = Make(s, name, null, active, tag);
        obj.LocalPosition = position;
        obj.AddComponent(new BoxCollider { IsTrigger = trigger, Size = size ?? Vector3.One });
        return obj;
    }

    private List<GameObject> MakeList(Scene s, string prefix, int count, Func<int, bool> active, Func<int, string?>? tag = null, bool collider = false)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var obj = Make(s, prefix + Number(i), null, active(i), tag?.Invoke(i));
            obj.LocalPosition = new Vector3(500f + (2f * i), 0f, 500f + prefix.Length);
            if (collider)
            {
                obj.AddComponent(new BoxCollider { IsTrigger = true, Size = Vector3.One });
            }

            list.Add(obj);
        }

        return list;
    }

    private static Label LabelOn(GameObject obj, string text = "") => obj.AddComponent(new Label { Text = text });

    private static Slider SliderOn(GameObject obj, float max) => obj.AddComponent(new Slider { MaxValue = max });

    private void Build(Scene s)
    {
        Players.Clear();
        Vehicles.Clear();
        _objects.Clear();
        _initialActive.Clear();

        if (WithAds)
        {
            var adsObj = Make(s, "Ads");
            adsObj.AddComponent(new VideoAdsManager());
            Ads = adsObj.AddComponent(new AdsManager());
        }

        // Sound sources present at the start: one on an active object, one under an inactive parent.
        var music = Make(s, "Music");
        SceneMusic = music.AddComponent(new AudioSource { Clip = new AudioClip("music", 10f), Loop = true });
        var shelf = Make(s, "Shelf", null, active: false);
        HiddenSource = Make(s, "HiddenSound", shelf).AddComponent(new AudioSource());

        // UI.
        var canvas = Make(s, "Canvas");
        var start = Make(s, "StartPanel", canvas, active: false);
        var startText = LabelOn(Make(s, "StartMissionText", start), SceneObjectiveText);
        var paused = Make(s, "GamePausedPanel", canvas, active: false);
        var pauseText = paused.AddComponent(new LevelPauseText { pauseText = LabelOn(Make(s, "pauseText", paused), "pause?") });
        var fail = Make(s, "GameFailPanel", canvas, active: false);
        var failText = fail.AddComponent(new LevelfailText { failText = LabelOn(Make(s, "failText", fail), "fail?") });
        var complete = Make(s, "GameCompletePanel", canvas, active: false);
        var winText = complete.AddComponent(new PointsUpdation { winningText = LabelOn(Make(s, "winningText", complete), "win?") });
        var gameOver = Make(s, "GameOver", canvas, active: false);
        var overText = gameOver.AddComponent(new LevelfailText { failText = LabelOn(Make(s, "gameOverText", gameOver), "over?") });
        for (var i = 0; i < 15; i++)
        {
            pauseText.PauseTextStrings.Add($"pause {i}");
            failText.FailTextStrings.Add($"fail {i}");
            winText.completeTextStrings.Add($"complete {i}");
            overText.FailTextStrings.Add($"over {i}");
        }

        var loadingPanel = Make(s, "LoadingPanel", canvas, active: false);
        var offer = Make(s, "TimeRewardRewardedVideo", canvas, active: false);
        var loading = Make(s, "Loading", canvas, active: false);
        var popUp = Make(s, "PopUp", canvas, active: false);
        var popUpText = LabelOn(Make(s, "PopupText", popUp));
        var timerObject = Make(s, "TimerObject", canvas);
        var timerText = LabelOn(Make(s, "TimerText", timerObject));
        var gas = Make(s, "Gas", canvas);
        var brake = Make(s, "Brake", canvas);
        var cutterButton = Make(s, "CutterButton", canvas, active: false);
        var vSlider = Make(s, "v_slider", canvas, active: false);
        var hSlider = Make(s, "h_slider", canvas, active: false);
        var mSlider = Make(s, "m_slider", canvas, active: false);
        foreach (var arm in new[] { vSlider, hSlider, mSlider })
        {
            arm.AddComponent(new Slider { MinValue = -ArmRange, MaxValue = ArmRange, Value = 12f });
        }
        var healthObj = Make(s, "cutterHealthSlider", canvas, active: false);
        var roadHealth = SliderOn(healthObj, 5000f);
        var progressText = LabelOn(Make(s, "progresstext", healthObj));
        var textureObj = Make(s, "TextureProgressSlider", canvas, active: false);
        var textureProgress = SliderOn(textureObj, 300f);
        textureProgress.Value = 12f;
        var textureText = LabelOn(Make(s, "textureprogresstext", textureObj));
        var paintObj = Make(s, "paintProgressSlider", canvas, active: false);
        var paintProgress = SliderOn(paintObj, 75f);
        paintProgress.Value = 7f;
        var paintText = LabelOn(Make(s, "paintprogresstext", paintObj));

        // World.
        var textures = Make(s, "textures");
        var signboards = Make(s, "signboards");
        var truckLoad = Make(s, "dumpTruckBariors", null, active: false);
        var truckLoadParts = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            truckLoadParts.Add(Make(s, $"DumpTruckBarriorPArts{i}", truckLoad));
        }

        var mud = Make(s, "mud", null, active: false);
        var cement = Make(s, "cement", null, active: false);
        var concrete = Make(s, "concrete", null, active: false);
        var look = Make(s, "look", null, active: false);

        var cutcubes = new List<GameObject>();
        for (var g = 0; g < TileGroups; g++)
        {
            var group = Make(s, $"cutcubes{g}");
            for (var c = 0; c < TilesPerGroup; c++)
            {
                var tile = s.CreateObject($"tile{g}_{c}", group);
                tile.AddComponent(new MeshRenderer { Material = RoadMaterial });
            }

            cutcubes.Add(group);
        }

        var pieces = MakeList(s, "PicesOfRoads", 6, _ => false);
        var levels = MakeList(s, "Levels", 15, _ => false);

        // Cameras.
        var vehicleCam = Make(s, "vehicleCam");
        var camView = Make(s, "CamView", Make(s, "CamArm", vehicleCam));
        camView.LocalPosition = new Vector3(0f, 2f, -6f);
        camView.AddComponent(new CameraShake());
        var level1Cam = Make(s, "Level1Cam", null, active: false);

        // Handovers.
        var level2Complete = Make(s, "level2complete", null, active: false);
        var level2Dir1 = Make(s, "level2Directions1");
        var level2Dir2 = Make(s, "level2Directions2", null, active: false);
        var pos2 = Make(s, "PositionForLevel2");
        pos2.SetPose(new Vector3(40f, 0.5f, -60f), Quaternion.CreateFromYawPitchRoll(1.2f, 0f, 0f));
        var level5Complete = Make(s, "level5complete", null, active: false);
        var level5Dir1 = Make(s, "level5Directions1");
        var level5Dir2 = Make(s, "level5Directions2", null, active: false);
        var pos5 = Make(s, "PositionForLevel5");
        pos5.SetPose(new Vector3(-40f, 0.5f, -80f), Quaternion.CreateFromYawPitchRoll(-0.7f, 0f, 0f));
        var roadPieces = Make(s, "dumpTruckRoadPieces", null, active: false);
        var piecesLevel5 = MakeList(s, "PicesOfRoadsLevel5", 5, _ => true);

        // Barrel chains.
        var truckBarrels = MakeList(s, "dumpTruckbarrels", BarrelCount, _ => true);
        var roadBarrels = MakeList(s, "roadBarrels", BarrelCount, _ => false);
        var markers = MakeList(s, "cubesForBarrels", BarrelCount, i => i == 0, i => Number(i + 1), collider: true);
        var roadBarrels15 = MakeList(s, "roadBarrelslevel15", BarrelCount, _ => true);
        var markers15 = MakeList(s, "cubesForBarrelslevel15", BarrelCount, i => i == 0, i => Number(i + 1), collider: true);
        var level15Complete = Make(s, "level15complete", null, active: false);
        var level15Dir1 = Make(s, "level15Directions1");
        var level15Dir2 = Make(s, "level15Directions2", null, active: false);

        // Material runs: markers tagged prefix1..5 (first one on), heaps off, load parts on, load and arrows off.
        (List<GameObject> Markers, List<GameObject> Heaps, List<GameObject> Parts, GameObject Load, GameObject Arrows) Run(string prefix, string pickUpTag, string arrowsName)
        {
            var runMarkers = MakeList(s, prefix + "triggercubes", 5, i => i == 0, i => prefix + Number(i + 1), collider: true);
            var heaps = MakeList(s, prefix + "onBreakable", 5, _ => false);
            var parts = MakeList(s, "drumptruck" + prefix + "parts", 5, _ => true);
            var load = Make(s, "dumpTruck" + prefix, null, active: false);
            var arrows = Make(s, arrowsName, null, active: false);
            Volume(s, "pickup_" + pickUpTag, pickUpTag, new Vector3(300f, 0f, 300f + (5f * prefix.Length)));
            return (runMarkers, heaps, parts, load, arrows);
        }

        var mudRun = Run("mud", "dirt", "Level6Directions");
        var cementRun = Run("cement", "cement", "Level7Directions");
        var gravelRun = Run("gravel", "concrete", "Level10Directions");
        var aspRun = Run("asp", "look", "Level12Directions");
        var level8Dir = Make(s, "Level8Directions", null, active: false);
        var level11Dir = Make(s, "Level11Directions", null, active: false);
        var level13Dir = Make(s, "Level13Directions", null, active: false);
        var level14Dir = Make(s, "Level14Directions", null, active: false);
        var water = Make(s, "waterTankWater", null, active: false);
        Volume(s, "waterVolume", "water", new Vector3(320f, 0f, 360f));

        // Goals and obstacles far from the vehicles' start poses.
        Volume(s, "goal", "levelcomplete", new Vector3(0f, 0.5f, 130f), size: new Vector3(6f, 3f, 1f));
        Volume(s, "goal1", "LevelComplete1", new Vector3(250f, 0f, 250f));
        Volume(s, "medium", "medium", new Vector3(260f, 0f, 250f));
        Volume(s, "Level5Middle", "Level5Middle", new Vector3(270f, 0f, 250f));
        Volume(s, "wall", "Gameover", new Vector3(30f, 0.5f, 130f), trigger: false, size: new Vector3(6f, 3f, 1f));

        // The gameplay component.
        var managerObj = Make(s, "GameManager");
        CutterSound = managerObj.AddComponent(new AudioSource { Clip = new AudioClip("cutter", 2f), Loop = true });
        Manager = managerObj.AddComponent(new GameManagerGP());

        // The vehicles: all off; the level set-up switches one on.
        for (var i = 0; i < 7; i++)
        {
            var v = Make(s, $"Vehicle{i}", null, active: false);
            v.LocalPosition = new Vector3(20f * i, 0.5f, 0f);
            v.AddComponent(new RigidBody { Mass = 1000f, UseGravity = false, KeepUpright = true, LinearDamping = 0f });
            var hull = s.CreateObject($"Vehicle{i}Hull", v);
            hull.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
            v.AddComponent(new AudioSource { Clip = new AudioClip("engine", 1f), Loop = true });
            Players.Add(v);
        }

        // The cutting machine carries the cutter.
        var cutter = Make(s, "Cutter", Players[1], tag: GameManagerGP.CutterTag);
        cutter.AddComponent(new SpinAnimation()).Enabled = false;
        var armBody = Make(s, "ArmBody", Players[1], tag: ExcavatorScript.BodyTag);
        var boom = Make(s, "Boom", armBody, tag: ExcavatorScript.HorizontalPartTag);
        boom.LocalEulerAngles = new Vector3(0f, 10f, 5f);
        Make(s, "Stick", boom, tag: ExcavatorScript.VerticalPartTag);
        Players[1].AddComponent(new ExcavatorScript
        {
            HorizontalSlider = hSlider.GetComponent<Slider>()!,
            VerticalSlider = vSlider.GetComponent<Slider>()!,
            BodySlider = mSlider.GetComponent<Slider>()!,
        });

        // Applicators at the depth each kind expects, a thin trigger just under the vehicle.
        foreach (var i in new[] { 3, 5 })
        {
            var mount = Make(s, $"Mount{i}", Make(s, $"Frame{i}", Players[i]));
            var applicator = Make(s, $"Applicator{i}", mount);
            applicator.LocalPosition = new Vector3(0f, -0.45f, 0f);
            applicator.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 0.1f, 1f) });
            applicator.AddComponent(new scripttt { sandmat = Sand, SandWaterMat = WaterSand, gravelMat = Gravel, lookMat = Look });
        }

        var painter = Make(s, "Applicator2", Players[2]);
        painter.LocalPosition = new Vector3(0f, -0.45f, 0f);
        painter.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 0.1f, 1f) });
        painter.AddComponent(new paintScript { paintmat = Paint });

        foreach (var v in Players)
        {
            Vehicles.Add(v.AddComponent(new playerManager()));
        }

        // One table gives both components their fields, as the real scene does; binding reports anything left out.
        var fields = new FieldTable();
        fields.Set(nameof(GameManagerGP.CutterButton), cutterButton);
        fields.Set(nameof(GameManagerGP.v_slider), vSlider);
        fields.Set(nameof(GameManagerGP.h_slider), hSlider);
        fields.Set(nameof(GameManagerGP.m_slider), mSlider);
        fields.Set(nameof(GameManagerGP.cutterHealthSlider), healthObj);
        fields.Set(nameof(GameManagerGP.TextureProgressSlider), textureObj);
        fields.Set(nameof(GameManagerGP.paintProgressSlider), paintObj);
        fields.Set(nameof(GameManagerGP.Gas), gas);
        fields.Set(nameof(GameManagerGP.brake), brake);
        fields.Set(nameof(GameManagerGP.TimerObject), timerObject);
        fields.Set(nameof(GameManagerGP.TimerText), timerText);
        fields.Set(nameof(GameManagerGP.MyTimer), SceneTimer);
        fields.Set(nameof(GameManagerGP.GameCompletePanel), complete);
        fields.Set(nameof(GameManagerGP.GamePausedPanel), paused);
        fields.Set(nameof(GameManagerGP.GameFailPanel), fail);
        fields.Set(nameof(GameManagerGP.StartPanel), start);
        fields.Set(nameof(GameManagerGP.LoadingPanel), loadingPanel);
        fields.Set(nameof(GameManagerGP.StartMissionText), startText);
        fields.Set(nameof(GameManagerGP.Levels), levels);
        fields.Set(nameof(GameManagerGP.TimeRewardRewardedVideo), offer);
        fields.Set(nameof(GameManagerGP.textures), textures);
        fields.Set(nameof(GameManagerGP.signboards), signboards);
        fields.Set(nameof(GameManagerGP.dumpTruckBariors), truckLoad);
        fields.Set(nameof(GameManagerGP.cutcubes), cutcubes);
        fields.Set(nameof(GameManagerGP.PicesOfRoads), pieces);
        fields.Set(nameof(GameManagerGP.brokenRoadPieces), Broken);
        fields.Set(nameof(GameManagerGP.sandmat), Sand);
        fields.Set(nameof(GameManagerGP.watersandmat), WaterSand);
        fields.Set(nameof(GameManagerGP.gravelmat), Gravel);
        fields.Set(nameof(GameManagerGP.lookmat), Look);
        fields.Set(nameof(GameManagerGP.mud), mud);
        fields.Set(nameof(GameManagerGP.cement), cement);
        fields.Set(nameof(GameManagerGP.concrete), concrete);
        fields.Set(nameof(GameManagerGP.look), look);
        fields.Set(nameof(GameManagerGP.DumpTruckBarriorPArts), truckLoadParts);
        fields.Set(nameof(playerManager.levelCompletePanel), complete);
        fields.Set(nameof(playerManager.Loading), loading);
        fields.Set(nameof(playerManager.PopUp), popUp);
        fields.Set(nameof(playerManager.PopupText), popUpText);
        fields.Set(nameof(playerManager.GameOver), gameOver);
        fields.Set(nameof(playerManager.Brake), brake);
        fields.Set(nameof(playerManager.vehicleCam), vehicleCam);
        fields.Set(nameof(playerManager.Level1Cam), level1Cam);
        fields.Set(nameof(playerManager.level2complete), level2Complete);
        fields.Set(nameof(playerManager.level2Directions1), level2Dir1);
        fields.Set(nameof(playerManager.level2Directions2), level2Dir2);
        fields.Set(nameof(playerManager.PositionForLevel2), pos2);
        fields.Set(nameof(playerManager.level5complete), level5Complete);
        fields.Set(nameof(playerManager.level5Directions1), level5Dir1);
        fields.Set(nameof(playerManager.level5Directions2), level5Dir2);
        fields.Set(nameof(playerManager.PositionForLevel5), pos5);
        fields.Set(nameof(playerManager.players), new List<GameObject>(Players));
        fields.Set(nameof(playerManager.dumpTruckbarrels), truckBarrels);
        fields.Set(nameof(playerManager.roadBarrels), roadBarrels);
        fields.Set(nameof(playerManager.cubesForBarrels), markers);
        fields.Set(nameof(playerManager.roadBarrelslevel15), roadBarrels15);
        fields.Set(nameof(playerManager.cubesForBarrelslevel15), markers15);
        fields.Set(nameof(playerManager.GameManagerGPScript), Manager);
        fields.Set(nameof(playerManager.PicesOfRoadsLevel5), piecesLevel5);
        fields.Set(nameof(playerManager.roadHealth), roadHealth);
        fields.Set(nameof(playerManager.progresstext), progressText);
        fields.Set(nameof(playerManager.textureprogress), textureProgress);
        fields.Set(nameof(playerManager.textureprogresstext), textureText);
        fields.Set(nameof(playerManager.paintprogress), paintProgress);
        fields.Set(nameof(playerManager.paintprogresstext), paintText);
        fields.Set(nameof(playerManager.dumpTruckRoadPieces), roadPieces);
        fields.Set(nameof(playerManager.Level6Directions), mudRun.Arrows);
        fields.Set(nameof(playerManager.dumpTruckmud), mudRun.Load);
        fields.Set(nameof(playerManager.drumptruckmudparts), mudRun.Parts);
        fields.Set(nameof(playerManager.mudonBreakable), mudRun.Heaps);
        fields.Set(nameof(playerManager.mudtriggercubes), mudRun.Markers);
        fields.Set(nameof(playerManager.Level7Directions), cementRun.Arrows);
        fields.Set(nameof(playerManager.dumpTruckcement), cementRun.Load);
        fields.Set(nameof(playerManager.drumptruckcementparts), cementRun.Parts);
        fields.Set(nameof(playerManager.cementonBreakable), cementRun.Heaps);
        fields.Set(nameof(playerManager.cementtriggercubes), cementRun.Markers);
        fields.Set(nameof(playerManager.Level8Directions), level8Dir);
        fields.Set(nameof(playerManager.waterTankWater), water);
        fields.Set(nameof(playerManager.Level10Directions), gravelRun.Arrows);
        fields.Set(nameof(playerManager.dumpTruckgravel), gravelRun.Load);
        fields.Set(nameof(playerManager.drumptruckgravelparts), gravelRun.Parts);
        fields.Set(nameof(playerManager.gravelonBreakable), gravelRun.Heaps);
        fields.Set(nameof(playerManager.graveltriggercubes), gravelRun.Markers);
        fields.Set(nameof(playerManager.Level11Directions), level11Dir);
        fields.Set(nameof(playerManager.Level12Directions), aspRun.Arrows);
        fields.Set(nameof(playerManager.dumpTruckasphalt), aspRun.Load);
        fields.Set(nameof(playerManager.drumptruckaspparts), aspRun.Parts);
        fields.Set(nameof(playerManager.asponBreakable), aspRun.Heaps);
        fields.Set(nameof(playerManager.asptriggercubes), aspRun.Markers);
        fields.Set(nameof(playerManager.Level13Directions), level13Dir);
        fields.Set(nameof(playerManager.Level14Directions), level14Dir);
        fields.Set(nameof(playerManager.level15complete), level15Complete);
        fields.Set(nameof(playerManager.level15Directions1), level15Dir1);
        fields.Set(nameof(playerManager.level15Directions2), level15Dir2);
        fields.Set(nameof(GameManagerGP.Players), new List<GameObject>(Players));
        fields.Set(nameof(GameManagerGP.objectiveTextStrings), Enumerable.Range(0, 15).Select(Objective).ToList());
        fields.Set(nameof(GameManagerGP.setTimer), Enumerable.Range(0, 15).Select(Timer).ToList());
        fields.Set(nameof(GameManagerGP.StartingPositions), Enumerable.Range(0, 15).Select(StartPose).ToList());
        fields.BindAll(Vehicles.Cast<object>().Prepend(Manager));

        ExtraContent?.Invoke(this, s);
    }
}
