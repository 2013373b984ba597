using System.Numerics;
using Roadworks.Content.Ads;
using Roadworks.Content.Levels;
using Roadworks.Content.Site;
using Roadworks.Content.Ui;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Objectives;
using Roadworks.Game.Play;
using Roadworks.VehicleKit.Cameras;
using Roadworks.VehicleKit.Controls;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;

namespace Roadworks.Content.Gp;

/// <summary>
/// The gameplay scene "GP": the shared site, the fifteen level groups, the seven vehicles, the cameras, the HUD
/// and panels, and the game's components with every field assigned. Objects that a level switches on start off.
/// </summary>
public static class GpScene
{
    public const string Name = "GP";

    /// <summary>The vehicles of `Players`/`players`, in list order.</summary>
    public static readonly VehicleKind[] VehicleOrder =
    {
        VehicleKind.Pickup, VehicleKind.Cutter, VehicleKind.Painter, VehicleKind.Tanker,
        VehicleKind.DumpTruck, VehicleKind.Roller, VehicleKind.Mixer,
    };

    public static void Build(Scene scene) => Build(scene, out _);

    public static void Build(Scene scene, out GpRefs refs)
    {
        var b = new Builder(scene);
        var p = new Palette();
        refs = new GpRefs();

        var sun = scene.CreateObject("Sun");
        sun.AddComponent(new Light());

        var site = new SiteBuilder(b, p);
        site.Build();
        var levels = new LevelsBuilder(b, p);
        levels.Build();

        var factory = new VehicleFactory(scene);
        var vehicles = b.Group("Vehicles");
        var models = new List<VehicleModel>();
        for (var i = 0; i < VehicleOrder.Length; i++)
        {
            var model = factory.Create(VehicleOrder[i], vehicles, $"Player{i}_{VehicleOrder[i]}");
            VehicleModel.Validate(model.Root, model.Kind);
            model.Root.LocalPosition = new Vector3(SiteLayout.DepotCenter.X - 15 + (i * 5), 0, SiteLayout.DepotCenter.Z - 11);
            model.Root.SetActive(false);
            models.Add(model);
        }

        var truck = models[4];
        var barrels = BuildTruckBarrels(b, p, truck.LoadGroups[VehicleParts.Barrels]);
        var roadPieces = truck.LoadGroups[VehicleParts.RoadPieces];
        FillRoadPieces(b, p, roadPieces);
        roadPieces.SetActive(false);

        // The material loads appear on the truck only when their pick-up pop-up has run.
        foreach (var load in new[] { VehicleParts.Mud, VehicleParts.Cement, VehicleParts.Gravel, VehicleParts.Asphalt })
        {
            truck.LoadGroups[load].SetActive(false);
        }

        var rig = FollowCamera.Create(scene, "vehicleCam");
        var level1Cam = b.Group("Level1Cam", null, new Vector3(26, 34, -30));
        level1Cam.LocalRotation = LookRotation(new Vector3(0, 0, 14) - level1Cam.LocalPosition);
        level1Cam.AddComponent(new Camera { FieldOfView = 50 });
        level1Cam.SetActive(false);

        var ui = new UiFactory(scene);
        var gpUi = new GpUi(ui);
        gpUi.BuildHud();
        var controls = VehicleControls.Create(scene, gpUi.Hud);
        gpUi.BuildPanels();

        var managerObject = scene.CreateObject("GameManager");
        var clickSound = managerObject.AddComponent(new AudioSource { Clip = new AudioClip("click", 0.1f) });
        var gm = managerObject.AddComponent(new GameManagerGP());
        var placeholders = b.Group("LaterLevelObjects");
        var wiring = new Wiring(gm, gpUi, controls, rig.GameObject, level1Cam, models, levels, site, p, barrels, roadPieces, placeholders, b);
        wiring.AssignManager();
        BindPanels(gm, gpUi, clickSound);

        gpUi.CompletePanel.AddComponent(new PointsUpdation { completeTextStrings = LevelPlans.All.Select(l => l.CompleteText).ToList(), winningText = gpUi.WinningText });
        gpUi.FailPanel.AddComponent(new LevelfailText { FailTextStrings = LevelPlans.All.Select(l => l.FailText).ToList(), failText = gpUi.FailText });
        gpUi.GameOverPanel.AddComponent(new LevelfailText { FailTextStrings = LevelPlans.All.Select(l => l.FailText).ToList(), failText = gpUi.GameOverText });
        gpUi.PausePanel.AddComponent(new LevelPauseText { PauseTextStrings = LevelPlans.All.Select(l => l.PauseText).ToList(), pauseText = gpUi.PauseText });

        foreach (var model in models)
        {
            wiring.AssignPlayer(model.Root.AddComponent(new playerManager()));
        }

        AdsObject.EnsureIn(scene);

        refs.Manager = gm;
        refs.Ui = gpUi;
        refs.Controls = controls;
        refs.Vehicles = models;
        refs.Site = site;
        refs.Levels = levels;
    }

    private static void BindPanels(GameManagerGP gm, GpUi ui, AudioSource click)
    {
        ui.StartButton.OnClick(gm, nameof(GameManagerGP.startButton));
        ui.PauseButton.OnClick(gm, nameof(GameManagerGP.PauseGameButton));
        ui.ResumeButton.OnClick(gm, nameof(GameManagerGP.ResumeButton));
        ui.WatchButton.OnClick(gm, nameof(GameManagerGP.WatchExtraTimeVideo));
        ui.CancelButton.OnClick(gm, nameof(GameManagerGP.Canceladplay));
        foreach (var restart in new[] { ui.PauseRestartButton, ui.FailRestartButton, ui.GameOverRestartButton, ui.CompleteRestartButton })
        {
            restart.OnClick(gm, nameof(GameManagerGP.RestartButton));
        }

        foreach (var menu in new[] { ui.PauseMenuButton, ui.FailMenuButton, ui.GameOverMenuButton, ui.CompleteMenuButton })
        {
            menu.OnClick(gm, nameof(GameManagerGP.MainmenuButton));
        }

        ui.NextButton.OnClick(gm, nameof(GameManagerGP.NextButton));
        ui.CutterToggle.OnClick(() => gm.CutterRotator(click), nameof(GameManagerGP.CutterRotator));
    }

    /// <summary>The 33 barrels of the truck's load, standing in three rows on its bed.</summary>
    private static List<GameObject> BuildTruckBarrels(Builder b, Palette p, GameObject group)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < 33; i++)
        {
            var x = -0.8f + ((i % 3) * 0.8f);
            var z = -1.6f + ((i / 3) * 0.32f);
            var barrel = b.Prop($"Barrel{i + 1}", group, MeshKind.Cylinder, p.Barrel, new Vector3(x, 0.45f + ((i / 3 % 2) * 0.9f), z), new Vector3(0.5f, 0.8f, 0.5f));
            list.Add(barrel);
        }

        group.SetActive(false);
        return list;
    }

    private static void FillRoadPieces(Builder b, Palette p, GameObject group)
    {
        for (var i = 0; i < 5; i++)
        {
            b.Prop($"Slab{i}", group, MeshKind.Box, p.BrokenRoad, new Vector3(0, 0.3f + (i * 0.28f), -0.6f + ((i % 2) * 0.3f)), new Vector3(1.9f, 0.25f, 1.5f), i * 17);
        }
    }

    public static Quaternion YawRotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);

    private static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var yaw = MathF.Atan2(f.X, f.Z);
        var pitch = -MathF.Asin(f.Y);
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }

    /// <summary>Everything the game's components are wired to, built once per scene and handed to each component.</summary>
    private sealed class Wiring(
        GameManagerGP gm, GpUi ui, VehicleControls controls, GameObject vehicleCam, GameObject level1Cam, List<VehicleModel> models,
        LevelsBuilder levels, SiteBuilder site, Palette p, List<GameObject> barrels, GameObject roadPieces, GameObject placeholders, Builder b)
    {
        public void AssignManager()
        {
            gm.CutterButton = ui.CutterButton;
            gm.v_slider = ui.VSlider;
            gm.h_slider = ui.HSlider;
            gm.m_slider = ui.MSlider;
            gm.cutterHealthSlider = ui.CutterHealthSlider;
            gm.TextureProgressSlider = ui.TextureProgressSlider;
            gm.paintProgressSlider = ui.PaintProgressSlider;
            gm.Players = models.Select(m => m.Root).ToList();
            gm.Gas = controls.Gas!;
            gm.brake = controls.Brake!;
            gm.TimerObject = ui.TimerObject;
            gm.TimerText = ui.TimerText;
            gm.MyTimer = 120f;
            gm.GameCompletePanel = ui.CompletePanel;
            gm.GamePausedPanel = ui.PausePanel;
            gm.GameFailPanel = ui.FailPanel;
            gm.StartPanel = ui.StartPanel;
            gm.LoadingPanel = ui.LoadingPanel;
            gm.objectiveTextStrings = LevelPlans.All.Select(l => l.Objective).ToList();
            gm.setTimer = LevelPlans.All.Select(l => l.MissionSeconds).ToList();
            gm.StartMissionText = ui.StartMissionText;
            gm.StartingPositions = LevelPlans.All.Select(l => new Pose(l.StartPosition, YawRotation(l.StartYawDegrees))).ToList();
            gm.Levels = levels.Levels;
            gm.TimeRewardRewardedVideo = ui.OfferPanel;
            gm.textures = site.Textures;
            gm.signboards = site.Signboards;
            gm.dumpTruckBariors = models[4].LoadGroups[VehicleParts.Barrels];
            gm.cutcubes = site.CutCubes;
            gm.PicesOfRoads = site.PicesOfRoads;
            gm.brokenRoadPieces = p.BrokenRoad;
            gm.sandmat = p.Sand;
            gm.watersandmat = p.WetSand;
            gm.gravelmat = p.Gravel;
            gm.lookmat = p.Asphalt;
            gm.mud = site.Mud;
            gm.cement = site.Cement;
            gm.concrete = site.Concrete;
            gm.look = site.Look;
            gm.DumpTruckBarriorPArts = models[4].LoadGroups[VehicleParts.Barrels].Children.ToList();
        }

        public void AssignPlayer(playerManager pm)
        {
            // Stand-ins for the objects of levels whose objectives are not built yet, with the starting flag each level expects.
            GameObject Placeholder(string name, bool on = false)
            {
                var existing = placeholders.Find(name);
                if (existing is not null)
                {
                    return existing;
                }

                var o = b.Group(name, placeholders);
                o.SetActive(on);
                return o;
            }

            pm.levelCompletePanel = ui.CompletePanel;
            pm.Loading = ui.Level5Loading;
            pm.PopUp = ui.PopUp;
            pm.PopupText = ui.PopupText;
            pm.GameOver = ui.GameOverPanel;
            pm.Gas = controls.Gas!;
            pm.Brake = controls.Brake!;
            pm.vehicleCam = vehicleCam;
            pm.Level1Cam = level1Cam;
            pm.level2complete = levels.Level2Complete;
            pm.level2Directions1 = levels.Level2Directions1;
            pm.level2Directions2 = levels.Level2Directions2;
            pm.PositionForLevel2 = levels.PositionForLevel2;
            pm.level5complete = levels.Level5Complete;
            pm.level5Directions1 = levels.Level5Directions1;
            pm.level5Directions2 = levels.Level5Directions2;
            pm.PositionForLevel5 = levels.PositionForLevel5;
            pm.players = models.Select(m => m.Root).ToList();
            pm.textures = site.Textures;
            pm.dumpTruckbarrels = barrels;
            pm.GameManagerGPScript = gm;
            pm.cutcubes = site.CutCubes;
            pm.PicesOfRoads = site.PicesOfRoads;
            pm.PicesOfRoadsLevel5 = site.PicesOfRoads.Take(5).ToList();
            pm.brokenRoadPieces = p.BrokenRoad;
            pm.roadHealth = ui.RoadHealth;
            pm.progresstext = ui.ProgressText;
            pm.textureprogress = ui.TextureProgress;
            pm.textureprogresstext = ui.TextureProgressText;
            pm.paintprogress = ui.PaintProgress;
            pm.paintprogresstext = ui.PaintProgressText;
            pm.dumpTruckRoadPieces = roadPieces;
            pm.Level6Directions = Placeholder("Level6Directions");
            pm.dumpTruckmud = models[4].LoadGroups[VehicleParts.Mud];
            pm.Level7Directions = Placeholder("Level7Directions");
            pm.dumpTruckcement = models[4].LoadGroups[VehicleParts.Cement];
            pm.Level8Directions = Placeholder("Level8Directions");
            pm.waterTankWater = Placeholder("waterTankWater");
            pm.Level10Directions = Placeholder("Level10Directions");
            pm.dumpTruckgravel = models[4].LoadGroups[VehicleParts.Gravel];
            pm.Level11Directions = Placeholder("Level11Directions");
            pm.Level12Directions = Placeholder("Level12Directions");
            pm.dumpTruckasphalt = models[4].LoadGroups[VehicleParts.Asphalt];
            pm.Level13Directions = Placeholder("Level13Directions");
            pm.Level14Directions = Placeholder("Level14Directions");
            pm.level15complete = Placeholder("level15complete");
            pm.level15Directions1 = Placeholder("level15Directions1", on: true);
            pm.level15Directions2 = Placeholder("level15Directions2");
        }
    }
}
