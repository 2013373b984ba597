using System.Numerics;
using Roadworks.Content.Effects;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Engine.Audio;
using Roadworks.Engine.Core;
using Roadworks.Game.Objectives;
using Roadworks.Game.State;

namespace Roadworks.Content.Tests.Effects;

/// <summary>What a machine gives off and sounds like while it is driven, in the real gameplay scene.</summary>
public sealed class MachineEffectsTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Reversing_SoundsTheBeeper_UnlessTheSoundIsOff(int sound, bool beeps)
    {
        using var session = GpSession.Started(2);
        session.Engine.Preferences.SetInt(PrefKeys.Sound, sound);
        var audio = (NullAudioBackend)session.Engine.Audio;
        var truck = session.Refs.Vehicles[4].Root.GetComponent<MachineEffects>()!;

        session.Refs.Controls.SetCodeInput(0f, 1f, 0f);
        session.Host.RunSeconds(3f);

        Assert.True(truck.Controller.ForwardSpeed < -MachineEffects.BeepSpeed);
        var heard = audio.Effects.GetValueOrDefault(EffectSounds.Beep.Name);
        if (beeps)
        {
            // The first beep comes as the truck rolls back, then one every beat.
            Assert.InRange(heard, 3, (int)(3f / MachineEffects.BeepEvery) + 1);
        }
        else
        {
            Assert.Equal(0, heard);
            Assert.Empty(audio.Effects);
        }
    }

    [Fact]
    public void Driving_RaisesDustWithSpeed_AndExhaustWithTheThrottle()
    {
        using var session = GpSession.Started(2);
        var truck = session.Refs.Vehicles[4].Root.GetComponent<MachineEffects>()!;
        session.Host.Step();
        var idleExhaust = truck.Exhaust.Rate;
        Assert.Equal(0f, truck.DustLeft.Rate);

        session.Refs.Controls.SetCodeInput(1f, 0f, 0f);
        session.Host.RunSeconds(0.5f);
        var slowDust = truck.DustLeft.Rate;
        var fullExhaust = truck.Exhaust.Rate;
        session.Host.RunSeconds(2.5f);

        Assert.Equal(MachineEffects.ExhaustIdle, idleExhaust);
        Assert.Equal(MachineEffects.ExhaustIdle + MachineEffects.ExhaustThrottle, fullExhaust);
        Assert.True(truck.DustLeft.Rate > slowDust && slowDust >= 0f);
        Assert.Equal(truck.DustLeft.Rate, truck.DustRight.Rate);
        Assert.True(truck.DustLeft.FromGround, "dust takes the ground's looseness and colour");

        // The machines that stand parked give off nothing.
        Assert.All(session.Refs.Vehicles.Where(v => v.Root != truck.GameObject && v.Root.ActiveInHierarchy), v => Assert.Equal(0f, v.Root.GetComponent<MachineEffects>()!.Exhaust.Rate));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void RunningIntoAnObstacle_IsACrash_UnlessTheSoundIsOff(int sound, int crashes)
    {
        using var session = GpSession.Started(2);
        session.Engine.Preferences.SetInt(PrefKeys.Sound, sound);
        var audio = (NullAudioBackend)session.Engine.Audio;
        var truck = session.Refs.Vehicles[4];
        var obstacle = Obstacles(session.Engine.ActiveScene!.Roots).First();
        truck.Controller.Teleport(new Vector3(obstacle.Position.X, 0f, obstacle.Position.Z - 9f), Quaternion.Identity);
        var puffs = truck.Root.GetComponent<MachineEffects>()!.DustLeft;

        session.Refs.Controls.SetCodeInput(1f, 0f, 0f);
        session.RunUntil("the crash", () => session.Refs.Ui.GameOverPanel.ActiveInHierarchy, 20f);

        Assert.Equal(crashes, audio.Effects.GetValueOrDefault(EffectSounds.Crash.Name));
        Assert.True(puffs.Burst > 0, "a crash raises a cloud of dust whatever the sound");
    }

    private static IEnumerable<GameObject> Obstacles(IEnumerable<GameObject> objects)
    {
        foreach (var o in objects.Where(o => o.ActiveInHierarchy))
        {
            if (o.Tag == playerManager.GameoverTag && o.GetComponent<Roadworks.Engine.Physics.Collider>() is { IsTrigger: false })
            {
                yield return o;
            }

            foreach (var child in Obstacles(o.Children))
            {
                yield return child;
            }
        }
    }
}
