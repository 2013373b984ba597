using System.Numerics;
using Roadworks.Content.Levels;
using Roadworks.Content.Settings;
using Roadworks.Content.Site;
using Roadworks.Content.Ui;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Game.Objectives;
using Roadworks.Game.Play;
using Roadworks.Game.Times;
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
        var fields = new FieldTable();
        refs = new GpRefs { Fields = fields };

        var sun = scene.CreateObject("Sun");
        sun.AddComponent(new Light());
        scene.CreateObject("EffectsMute").AddComponent(new Effects.EffectsMute());

        var site = new SiteBuilder(b, p);
        site.Build();

        // The vehicles come before the levels, whose loads ride on the dump truck.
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

        var truck = models.Single(m => m.Kind == VehicleKind.DumpTruck);
        var barrels = BuildTruckBarrels(b, p, truck.LoadGroups[VehicleParts.Barrels]);
        var roadPieces = truck.LoadGroups[VehicleParts.RoadPieces];
        FillRoadPieces(b, p, roadPieces);
        roadPieces.SetActive(false);

        // The material loads appear on the truck only when their pick-up pop-up has run.
        foreach (var load in new[] { VehicleParts.Mud, VehicleParts.Cement, VehicleParts.Gravel, VehicleParts.Asphalt })
        {
            truck.LoadGroups[load].SetActive(false);
        }

        var levels = new LevelsBuilder(b, p, site, models, fields);
        levels.Build();

        var rig = FollowCamera.Create(scene, "vehicleCam");
        var level1Cam = b.Group("Level1Cam", null, new Vector3(26, 34, -30));
        level1Cam.LocalRotation = LookRotation(new Vector3(0, 0, 14) - level1Cam.LocalPosition);
        level1Cam.AddComponent(new Camera { FieldOfView = 50 });
        level1Cam.SetActive(false);

        var ui = new UiFactory(scene);
        var gpUi = new GpUi(ui);
        gpUi.BuildHud();
        var controls = VehicleControls.Create(scene, gpUi.Hud);
        Guide.ChainAids.Connect(levels.Readouts, levels.Guides, gpUi, controls);
        foreach (var hookup in levels.HudHookups)
        {
            hookup(gpUi);
        }

        Guide.ChainAids.ShowColumnsThroughHud(gpUi, levels.Guides);
        scene.CreateObject("AidSwitches").AddComponent(new Guide.AidSwitches { Map = gpUi.SiteMap, Dial = gpUi.GuideDial, Sites = scene.Roots.ToArray() });
        gpUi.BuildPanels();

        var managerObject = scene.CreateObject("GameManager");
        managerObject.AddComponent(new AudioSource { Clip = new AudioClip("click", 0.1f) });
        var gm = managerObject.AddComponent(new GameManagerGP());
        BindShared(fields, gm, gpUi, controls, rig.GameObject, level1Cam, models, site, p, barrels, roadPieces);
        BindPanels(gm, gpUi);
        var cutterSound = GpMachines.Fit(scene, models, p, gpUi, rig);
        gpUi.CutterToggle.OnClick(() => gm.CutterRotator(cutterSound), nameof(GameManagerGP.CutterRotator));
        gpUi.CutterButton.AddComponent(new CutterButtonLook { Manager = gm, Button = gpUi.CutterToggle });

        var all = LevelCatalogue.All;
        gpUi.CompletePanel.AddComponent(new PointsUpdation { completeTextStrings = all.Select(l => l.CompleteText).ToList(), winningText = gpUi.WinningText });
        var stopwatch = managerObject.AddComponent(new LevelStopwatch { Gas = controls.Gas! });
        gpUi.CompletePanel.AddComponent(new CompleteTimeText { stopwatch = stopwatch, timeText = gpUi.FinishTimeText, newBestColor = UiStyle.Primary });
        gpUi.FailPanel.AddComponent(new LevelfailText { FailTextStrings = all.Select(l => l.FailText).ToList(), failText = gpUi.FailText });
        gpUi.GameOverPanel.AddComponent(new LevelfailText { FailTextStrings = all.Select(l => l.FailText).ToList(), failText = gpUi.GameOverText });
        gpUi.PausePanel.AddComponent(new LevelPauseText { PauseTextStrings = all.Select(l => l.PauseText).ToList(), pauseText = gpUi.PauseText });

        var components = new List<object> { gm };
        foreach (var model in models)
        {
            components.Add(model.Root.AddComponent(new playerManager()));
        }

        fields.BindAll(components);

        AdsControllerObject.EnsureIn(scene);
        SettingsObject.EnsureIn(scene);

        refs.Manager = gm;
        refs.Ui = gpUi;
        refs.Controls = controls;
        refs.Vehicles = models;
        refs.Site = site;
        refs.Levels = levels.Levels;

        foreach (var model in models)
        {
            Effects.MachineEffects.Fit(scene, model);
        }

        Effects.SiteEffects.Fit(scene, refs, cutterSound, p);
    }

    /// <summary>The fields that no one level owns: panels, controls, cameras, vehicles, the site's shared objects and materials.</summary>
    private static void BindShared(
        FieldTable f, GameManagerGP gm, GpUi ui, VehicleControls controls, GameObject vehicleCam, GameObject level1Cam,
        List<VehicleModel> models, SiteBuilder site, Palette p, List<GameObject> barrels, GameObject roadPieces)
    {
        var truck = models.Single(m => m.Kind == VehicleKind.DumpTruck);

        // Both components.
        f.Set(nameof(GameManagerGP.Gas), controls.Gas!);
        f.Set(nameof(GameManagerGP.textures), site.Textures);
        f.Set(nameof(GameManagerGP.cutcubes), site.CutCubes);
        f.Set(nameof(GameManagerGP.PicesOfRoads), site.PicesOfRoads);
        f.Set(nameof(GameManagerGP.brokenRoadPieces), p.BrokenRoad);

        // The manager.
        f.Set(nameof(GameManagerGP.CutterButton), ui.CutterButton);
        f.Set(nameof(GameManagerGP.v_slider), ui.VSlider);
        f.Set(nameof(GameManagerGP.h_slider), ui.HSlider);
        f.Set(nameof(GameManagerGP.m_slider), ui.MSlider);
        f.Set(nameof(GameManagerGP.cutterHealthSlider), ui.CutterHealthSlider);
        f.Set(nameof(GameManagerGP.TextureProgressSlider), ui.TextureProgressSlider);
        f.Set(nameof(GameManagerGP.paintProgressSlider), ui.PaintProgressSlider);
        f.Set(nameof(GameManagerGP.Players), models.Select(m => m.Root).ToList());
        f.Set(nameof(GameManagerGP.brake), controls.Brake!);
        f.Set(nameof(GameManagerGP.TimerObject), ui.TimerObject);
        f.Set(nameof(GameManagerGP.TimerText), ui.TimerText);
        f.Set(nameof(GameManagerGP.MyTimer), 120f);
        f.Set(nameof(GameManagerGP.GameCompletePanel), ui.CompletePanel);
        f.Set(nameof(GameManagerGP.GamePausedPanel), ui.PausePanel);
        f.Set(nameof(GameManagerGP.GameFailPanel), ui.FailPanel);
        f.Set(nameof(GameManagerGP.StartPanel), ui.StartPanel);
        f.Set(nameof(GameManagerGP.LoadingPanel), ui.LoadingPanel);
        f.Set(nameof(GameManagerGP.StartMissionText), ui.StartMissionText);
        f.Set(nameof(GameManagerGP.TimeRewardRewardedVideo), ui.OfferPanel);
        f.Set(nameof(GameManagerGP.signboards), site.Signboards);
        f.Set(nameof(GameManagerGP.dumpTruckBariors), truck.LoadGroups[VehicleParts.Barrels]);
        f.Set(nameof(GameManagerGP.sandmat), p.Sand);
        f.Set(nameof(GameManagerGP.watersandmat), p.WetSand);
        f.Set(nameof(GameManagerGP.gravelmat), p.Gravel);
        f.Set(nameof(GameManagerGP.lookmat), p.Asphalt);

        // Level 15 starts with an empty truck only if the barrels the set-up hides are the ones its markers bring back.
        f.Set(nameof(GameManagerGP.DumpTruckBarriorPArts), barrels);

        // The vehicles' objective components.
        f.Set(nameof(playerManager.levelCompletePanel), ui.CompletePanel);
        f.Set(nameof(playerManager.Loading), ui.Level5Loading);
        f.Set(nameof(playerManager.PopUp), ui.PopUp);
        f.Set(nameof(playerManager.PopupText), ui.PopupText);
        f.Set(nameof(playerManager.GameOver), ui.GameOverPanel);
        f.Set(nameof(playerManager.Brake), controls.Brake!);
        f.Set(nameof(playerManager.vehicleCam), vehicleCam);
        f.Set(nameof(playerManager.Level1Cam), level1Cam);
        f.Set(nameof(playerManager.players), models.Select(m => m.Root).ToList());
        f.Set(nameof(playerManager.dumpTruckbarrels), barrels);
        f.Set(nameof(playerManager.GameManagerGPScript), gm);
        f.Set(nameof(playerManager.roadHealth), ui.RoadHealth);
        f.Set(nameof(playerManager.progresstext), ui.ProgressText);
        f.Set(nameof(playerManager.textureprogress), ui.TextureProgress);
        f.Set(nameof(playerManager.textureprogresstext), ui.TextureProgressText);
        f.Set(nameof(playerManager.paintprogress), ui.PaintProgress);
        f.Set(nameof(playerManager.paintprogresstext), ui.PaintProgressText);
        f.Set(nameof(playerManager.dumpTruckRoadPieces), roadPieces);
    }

    private static void BindPanels(GameManagerGP gm, GpUi ui)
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
}
