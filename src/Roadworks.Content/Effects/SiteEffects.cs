using System.Numerics;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;

namespace Roadworks.Content.Effects;

/// <summary>
/// The work you can see and hear on the site, read off what the game shows: a barrel appearing on the road is put
/// down (a puff and a thud), one appearing on the truck is loaded (a thud), a load appearing in the bed or on the
/// ground is tipped (a puff and the tipping), broken slabs appearing are a section breaking up, and the cut readout
/// rising is the cutter at work (chips and mist at the disc, its whine under load). It changes nothing of the game.
/// </summary>
public sealed class SiteEffects : Component, IFrameHandler
{
    /// <summary>Puff emitters taken in turn, so several puffs in one frame each get their own.</summary>
    public const int PuffEmitters = 6;

    /// <summary>Puffs in the cloud of a tipped load, a barrel put down, a section breaking.</summary>
    public const int TipPuffs = 22;

    public const int BarrelPuffs = 16;

    public const int BreakPuffs = 26;

    /// <summary>Pitch of the cutter's whine while the disc is in the road, against 1 while it spins free.</summary>
    public const float CuttingPitch = 0.86f;

    private readonly List<Watched> _watches = new();
    private readonly List<ParticleEmitter> _puffs = new();
    private int _nextPuff;
    private bool _seen;
    private float _lastCut;
    private float _cutHold;

    /// <summary>The cut readout's slider; it rises while the disc cuts.</summary>
    public Slider? CutReadout { get; set; }

    /// <summary>Where the cutter's disc meets the road.</summary>
    public GameObject? Disc { get; set; }

    public ParticleEmitter? Debris { get; set; }

    public ParticleEmitter? CutMist { get; set; }

    /// <summary>The cutter's whine, the game's own source: only its pitch is touched here.</summary>
    public AudioSource? CutterSound { get; set; }

    /// <summary>Whether the disc cut in the last frame.</summary>
    public bool Cutting { get; private set; }

    /// <summary>Watches <paramref name="objects"/> for appearing as <paramref name="kind"/>, puffing in <paramref name="color"/>.</summary>
    public void Watch(IEnumerable<GameObject> objects, SiteEvent kind, Color color = default)
    {
        ArgumentNullException.ThrowIfNull(objects);
        foreach (var obj in objects)
        {
            _watches.Add(new Watched(obj, kind, color));
        }
    }

    /// <summary>The component on an object of its own in <paramref name="scene"/>, with its puff emitters, the cutter's and what it watches.</summary>
    public static SiteEffects Fit(Scene scene, Gp.GpRefs refs, AudioSource cutterSound, Site.Palette p)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(refs);
        ArgumentNullException.ThrowIfNull(p);
        var obj = scene.CreateObject("SiteEffects");
        var effects = obj.AddComponent(new SiteEffects());
        for (var i = 0; i < PuffEmitters; i++)
        {
            var puff = scene.CreateObject($"Puff{i + 1}", obj);
            effects._puffs.Add(puff.AddComponent(ParticleLooks.Puff(Dust)));
        }

        var cutter = refs.Vehicles[1];
        effects.Disc = cutter.Root.Find("DiscContact");
        effects.Debris = scene.CreateObject("CutDebris", cutter.Root).AddComponent(ParticleLooks.Debris());
        effects.CutMist = scene.CreateObject("CutMist", cutter.Root).AddComponent(ParticleLooks.CutMist());
        effects.CutterSound = cutterSound;
        effects.CutReadout = refs.Ui.RoadHealth;

        var f = refs.Fields;
        List<GameObject> List(string name) => f.Contains(name) ? f.Get<List<GameObject>>(name) : new List<GameObject>();
        effects.Watch(List(nameof(Game.Objectives.playerManager.roadBarrels)), SiteEvent.BarrelDown, Dust);
        effects.Watch(List(nameof(Game.Objectives.playerManager.dumpTruckbarrels)), SiteEvent.BarrelUp);
        effects.Watch(List(nameof(Game.Objectives.playerManager.mudonBreakable)), SiteEvent.Tipped, Cloud(p.MudLoad.Color));
        effects.Watch(List(nameof(Game.Objectives.playerManager.cementonBreakable)), SiteEvent.Tipped, Cloud(p.CementLoad.Color));
        effects.Watch(List(nameof(Game.Objectives.playerManager.gravelonBreakable)), SiteEvent.Tipped, Cloud(p.GravelLoad.Color));
        effects.Watch(List(nameof(Game.Objectives.playerManager.asponBreakable)), SiteEvent.Tipped, Cloud(p.AsphaltLoad.Color));
        effects.Watch(List(nameof(Game.Objectives.playerManager.PicesOfRoads)), SiteEvent.Broken, Cloud(p.BrokenRoad.Color));
        var loads = refs.Vehicles[4].LoadGroups;
        foreach (var load in new[] { VehicleKit.Models.VehicleParts.Mud, VehicleKit.Models.VehicleParts.Cement, VehicleKit.Models.VehicleParts.Gravel, VehicleKit.Models.VehicleParts.Asphalt })
        {
            effects.Watch([loads[load]], SiteEvent.Tipped, Dust);
        }

        return effects;
    }

    /// <summary>The site's dust, and a cloud the colour of a load, paler.</summary>
    private static readonly Color Dust = new(175, 165, 145, 150);

    private static Color Cloud(Color load) => new(
        (byte)((load.R * 0.7f) + (200 * 0.3f)),
        (byte)((load.G * 0.7f) + (195 * 0.3f)),
        (byte)((load.B * 0.7f) + (185 * 0.3f)),
        150);

    public void OnFrame()
    {
        // What is there when the level has been set up was not put there by anyone.
        var first = !_seen;
        _seen = true;
        for (var i = 0; i < _watches.Count; i++)
        {
            var w = _watches[i];
            var now = !w.Object.IsDestroyed && w.Object.ActiveSelf;
            if (now && !w.Was && !first)
            {
                Happened(w);
            }

            w.Was = now;
            _watches[i] = w;
        }

        Cut(first);
    }

    private void Happened(in Watched w)
    {
        var at = w.Object.Position;
        switch (w.Kind)
        {
            case SiteEvent.BarrelDown:
                PuffAt(at, w.Color, BarrelPuffs);
                Engine.PlayEffect(EffectSounds.Thud, 0.8f);
                break;
            case SiteEvent.BarrelUp:
                Engine.PlayEffect(EffectSounds.Thud, 0.6f);
                break;
            case SiteEvent.Tipped:
                PuffAt(at, w.Color, TipPuffs);
                Engine.PlayEffect(EffectSounds.Tip, 0.9f);
                break;
            case SiteEvent.Broken:
                PuffAt(at, w.Color, BreakPuffs);
                Engine.PlayEffect(EffectSounds.Crack, 1f);
                break;
        }
    }

    /// <summary>The disc is cutting while the readout rises; it is held on a moment, as the readout moves in steps.</summary>
    private void Cut(bool first)
    {
        var value = CutReadout?.Value ?? 0f;
        var rising = !first && value > _lastCut;
        _lastCut = value;
        _cutHold = rising ? 0.15f : MathF.Max(0f, _cutHold - Clock.DeltaTime);
        Cutting = _cutHold > 0f;
        if (Disc is { } disc && Cutting)
        {
            // The mist and chips come from where the disc meets the road, not from the arm above it.
            var at = disc.Position;
            if (Debris is { } debris)
            {
                debris.GameObject.Position = at;
            }

            if (CutMist is { } mist)
            {
                mist.GameObject.Position = at;
            }
        }

        if (Debris is { } d)
        {
            d.Rate = Cutting ? ParticleLooks.CutRate : 0f;
        }

        if (CutMist is { } m)
        {
            m.Rate = Cutting ? ParticleLooks.CutRate * 0.5f : 0f;
        }

        if (CutterSound is { } sound)
        {
            var goal = Cutting ? CuttingPitch : 1f;
            sound.Pitch += (goal - sound.Pitch) * MathF.Min(1f, Clock.DeltaTime * 6f);
        }
    }

    private void PuffAt(Vector3 at, Color color, int count)
    {
        var puff = _puffs[_nextPuff];
        _nextPuff = (_nextPuff + 1) % _puffs.Count;
        puff.GameObject.Position = at;
        if (color != default)
        {
            puff.Color = color;
        }

        puff.Puff(count);
    }

    private struct Watched(GameObject obj, SiteEvent kind, Color color)
    {
        public readonly GameObject Object = obj;
        public readonly SiteEvent Kind = kind;
        public readonly Color Color = color;
        public bool Was;
    }
}
