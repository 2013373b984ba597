using Roadworks.Content.Effects;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Audio;

namespace Roadworks.Content.Tests.Effects;

/// <summary>The work seen and heard on the site, in the real gameplay scene played by the autopilot.</summary>
public sealed class SiteEffectsTests
{
    [Fact]
    public void Level4_TheDiscInTheRoad_ThrowsChipsAndMist_AndTheWhineDropsUnderTheLoad()
    {
        using var session = new GpSession(3, autoplay: true);
        var effects = session.Engine.FindFirstActive<SiteEffects>()!;
        var whine = effects.CutterSound!;

        Assert.True(session.Host.RunUntil(() => effects.Cutting && whine.Pitch < 0.95f, 60f), "the cutter never cut");

        Assert.Equal(ParticleLooks.CutRate, effects.Debris!.Rate);
        Assert.True(effects.CutMist!.Rate > 0f);
        Assert.True(System.Numerics.Vector3.Distance(effects.Debris.GameObject.Position, effects.Disc!.Position) < 0.01f);
    }

    [Fact]
    public void Level3_EachBarrelPutDown_PuffsWhereItStands_AndThuds()
    {
        using var session = new GpSession(2, autoplay: true);
        var audio = (NullAudioBackend)session.Engine.Audio;
        var barrels = session.Refs.Fields.Get<List<Roadworks.Engine.Core.GameObject>>(nameof(Roadworks.Game.Objectives.playerManager.roadBarrels));

        session.RunUntil("three barrels down", () => barrels.Count(b => b.ActiveSelf) >= 3, 60f);
        session.Host.Step();

        var laid = barrels.Count(b => b.ActiveSelf);
        Assert.Equal(laid, audio.Effects.GetValueOrDefault(EffectSounds.Thud.Name));
        var puffs = session.Engine.FindFirstActive<SiteEffects>()!.GameObject.Children.Select(c => c.GetComponent<Roadworks.Engine.Rendering.ParticleEmitter>()!).ToList();
        Assert.Equal(laid * SiteEffects.BarrelPuffs, puffs.Sum(p => p.Burst));
    }

    [Theory]
    [InlineData(2, "thud")]
    [InlineData(3, "crack")]
    [InlineData(5, "tip")]
    public void WithTheSoundOff_TheLevelsWorkMakesNoSound_ButStillShows(int level, string heard)
    {
        using var on = new GpSession(level, autoplay: true);
        using var off = new GpSession(level, autoplay: true);
        off.Engine.Preferences.SetInt(Roadworks.Game.State.PrefKeys.Sound, 1);

        static int Puffs(GpSession s) => s.Engine.FindFirstActive<SiteEffects>()!.GameObject.Children.Sum(c => c.GetComponent<Roadworks.Engine.Rendering.ParticleEmitter>()!.Burst);
        static int Heard(GpSession s, string name) => ((NullAudioBackend)s.Engine.Audio).Effects.GetValueOrDefault(name);

        on.RunUntil($"a puff and a {heard}", () => Puffs(on) > 0 && Heard(on, heard) > 0, 200f);
        off.RunUntil("a puff", () => Puffs(off) > 0, 200f);

        Assert.Empty(((NullAudioBackend)off.Engine.Audio).Effects);
        Assert.True(off.Engine.AudioLevels.EffectsMuted);
    }
}
