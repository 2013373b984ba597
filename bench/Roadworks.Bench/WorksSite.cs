using System.Numerics;
using Roadworks.Content;
using Roadworks.Content.Gp;
using Roadworks.Content.Levels;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Controls;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Bench;

/// <summary>
/// The real gameplay scene at one of the works levels, kept busy for ever with the timer held high: the roller
/// covering the sand level's tiles lap after lap (all 300 tiles live, the covered ones tagged again at each lap's
/// start), or the cutter holding its running disc in a section (the counter set back before the section breaks).
/// Finishing, only the lane's tiles of the two northern sections are left to cover at each lap's start, so the works
/// are past the share at which the last tiles glow and the guide looks for the nearest.
/// </summary>
internal sealed class WorksSite : IDisposable
{
    public const int SandLevel = 7;
    public const int CuttingLevel = 3;

    public WorksSite(int level, bool finishing = false)
    {
        Level = level;
        Finishing = finishing;
        Host = new HeadlessHost();
        Host.Engine.Preferences.SetInt("unlocklevel", level);
        GameScenes.Register(Host.Engine, autoplay: false, r => Refs = r);
        Host.Engine.LoadSceneNow(GpScene.Name);
        Host.Step();
        Refs.Ui.StartButton.Click();
        Refs.Manager.MyTimer = 1e7f;
        var scene = Host.Engine.ActiveScene!;
        if (level == CuttingLevel)
        {
            var cutter = Refs.Vehicle(VehicleKind.Cutter).Root;
            var middle = Content.Site.SiteLayout.SectionSouth(2) + (Content.Site.SiteLayout.SectionLength / 2f);
            cutter.SetPose(new Vector3(1.5f, 0f, middle - Level04CutRoad.DiscReach), Quaternion.Identity);
            Refs.Ui.HArm.Value = Level04CutRoad.CuttingBoom;
            Refs.Ui.CutterToggle.Click();
            scene.CreateObject("HoldTheSection").AddComponent(new HoldTheSection { Site = this });
        }
        else
        {
            var roller = Refs.Vehicle(VehicleKind.Roller).Root;
            roller.SetPose(new Vector3(CoverLap.Lane, 0f, CoverLap.SouthZ), Quaternion.Identity);
            Lap = scene.CreateObject("CoverLap").AddComponent(new CoverLap { Site = this });
            Lap.Retag();
        }

        Host.Step(1200);
        Check();
    }

    public int Level { get; }

    public bool Finishing { get; }

    public HeadlessHost Host { get; }

    public GpRefs Refs { get; private set; } = null!;

    public CoverLap? Lap { get; }

    /// <summary>Cutting steps counted since the site was built.</summary>
    public long CutSteps { get; set; }

    public void Frame() => Host.Step();

    private long _workAtLastCheck = -1;

    /// <summary>Work done so far: cutting steps, or tiles covered (the current lap's included).</summary>
    private long Work => Level == CuttingLevel ? CutSteps : Lap!.Covered + Refs.Vehicle(VehicleKind.Roller).Root.GetComponent<playerManager>()!.texturecounter;

    /// <summary>
    /// Throws unless the site has been busy since the last check (the first: since it was built): cutting, or
    /// covering tiles, with no panel that stopped time.
    /// </summary>
    public void Check()
    {
        var work = Work;
        var busy = work > Math.Max(_workAtLastCheck, 50) && (Level != CuttingLevel || Refs.Manager.cuttermover);
        if (!busy || Host.Engine.Clock.TimeScale != 1f || Refs.Ui.GameOverPanel.ActiveSelf || Refs.Ui.CompletePanel.ActiveSelf)
        {
            throw new InvalidOperationException($"The works site of level {Level + 1} is not busy (work {work}, at the last check {_workAtLastCheck}, time scale {Host.Engine.Clock.TimeScale}).");
        }

        _workAtLastCheck = work;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Drives the roller up the east lane; at the north end it goes back south and the tiles are uncovered again.</summary>
    internal sealed class CoverLap : Component, IFrameHandler
    {
        public static readonly float Lane = WorksCoverage.Lanes[0];
        public const float SouthZ = -6f;
        public const float NorthZ = 64f;

        public WorksSite Site { get; set; } = null!;

        public int Laps { get; private set; }

        /// <summary>Tiles covered over all laps.</summary>
        public int Covered { get; private set; }

        /// <summary>Tags the tiles to cover again: all of them, or when finishing only the lane's in the two northern sections.</summary>
        public void Retag()
        {
            var groups = Site.Refs.Site.CutCubes;
            for (var g = 0; g < 5; g++)
            {
                for (var c = 0; c < 60; c++)
                {
                    var left = !Site.Finishing || (g < 2 && c % 6 >= 4);
                    groups[g].GetChild(c).Tag = left ? scripttt.TileTag : "Untagged";
                }
            }
        }

        private GameObject? _roller;

        public void OnFrame()
        {
            var refs = Site.Refs;

            // Found once: looking a machine up by its kind allocates, which would count against the frame measured.
            var roller = _roller ??= refs.Vehicle(VehicleKind.Roller).Root;
            var p = roller.Position;
            if (p.Z > NorthZ)
            {
                var pm = roller.GetComponent<playerManager>()!;
                Covered += pm.texturecounter;
                pm.texturecounter = 0;
                pm.textureprogress.Value = 0f;
                Retag();
                roller.SetPose(new Vector3(Lane, 0f, SouthZ), Quaternion.Identity);
                Laps++;
                return;
            }

            var heading = roller.Forward;
            var steer = Math.Clamp((0.5f * (Lane - p.X)) - (3f * heading.X), -1f, 1f);
            refs.Controls.SetCodeInput(1f, 0f, steer);
        }
    }

    /// <summary>Holds the cutter still on its section and sets the counter back before the section would break.</summary>
    internal sealed class HoldTheSection : Component, IFrameHandler
    {
        public WorksSite Site { get; set; } = null!;

        private float _last;

        public void OnFrame()
        {
            var refs = Site.Refs;
            refs.Controls.SetCodeInput(0f, 0f, 0f);
            var health = refs.Ui.RoadHealth;
            Site.CutSteps += (long)(health.Value - _last);
            if (health.Value > 900f)
            {
                health.Value = 0f;
            }

            _last = health.Value;
        }
    }
}
