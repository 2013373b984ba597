/*
 * Drives a ParticleField with hand-made emitters and checks how many puffs it holds and what it
 * writes for drawing. Run advances the field in steps of a sixtieth of a second over a ground
 * probe, and Write then gives the instance matrices as seen from a chosen eye. The field is built
 * anew in each test, so no puffs carry over from one to another.
 */
using System.Numerics;
using Roadworks.Desktop.Rendering;
using Roadworks.Desktop.Rendering.Particles;
using Roadworks.Engine.Rendering;

namespace Roadworks.Desktop.Tests.Rendering;

public sealed class ParticleFieldTests
{
    private static readonly Vector3 Eye = new(0f, 4f, -12f);

    [Fact]
    public void Puffs_NeverPassTheirCaps_AndFadeOutNearTheCamera()
    {
        var field = new ParticleField();
        // Full alpha and a size of 9 push at both caps. At 400 a second for 2 s about 800 puffs
        // are asked for, and a lifetime of 3 s lets none die of age before the check.
        var loud = new ParticleEmitter { Color = new Color(255, 255, 255, 255), Rate = 400f, StartSize = 9f, EndSize = 9f, Lifetime = 3f };
        var emitters = new List<EmitterDraw> { new(loud, Matrix4x4.CreateTranslation(0f, 1f, 0f)) };

        Run(field, emitters, seconds: 2f);
        var (instances, n) = Write(field, Eye);

        Assert.True(n > 100);
        for (var i = 0; i < n; i++)
        {
            // The fourth row carries size in M41 and opacity in M42, so these are not the
            // translation that CreateTranslation would put there.
            Assert.InRange(instances[i].M42, 0f, ParticleField.MaxOpacity);
            Assert.InRange(instances[i].M41, 0f, ParticleField.MaxSize);
        }

        // The same puffs seen from right among them: none is drawn within reach of the camera.
        var (close, m) = Write(field, new Vector3(0f, 1f, -0.5f));
        for (var i = 0; i < m; i++)
        {
            // The position stands in the first column: M11, M21, M31.
            var at = new Vector3(close[i].M11, close[i].M21, close[i].M31);
            Assert.True(Vector3.Distance(at, new Vector3(0f, 1f, -0.5f)) > ParticleField.ClearNear, $"a puff {Vector3.Distance(at, new Vector3(0f, 1f, -0.5f)):0.00} m from the camera");
        }
    }

    [Fact]
    public void Pool_HoldsAtMostItsCapacity_HoweverManyAreAskedFor()
    {
        var field = new ParticleField();
        // 8 emitters at 5000 a second for 3 s ask for about 120000 puffs, and none expires within
        // the run, so the count must climb to the capacity and stop exactly there.
        var emitters = Enumerable.Range(0, 8).Select(i => new EmitterDraw(new ParticleEmitter { Rate = 5000f, Lifetime = 10f }, Matrix4x4.CreateTranslation(i, 0f, 20f))).ToList();

        Run(field, emitters, seconds: 3f);

        Assert.Equal(ParticleField.Capacity, field.Count);
    }

    [Fact]
    public void Burst_GivesOffThePuffsAskedFor_Once()
    {
        var field = new ParticleField();
        var puff = new ParticleEmitter { Lifetime = 5f };
        var emitters = new List<EmitterDraw> { new(puff, Matrix4x4.CreateTranslation(0f, 0f, 20f)) };

        puff.Puff(12);
        // Half a second is about 30 updates, so a burst that was not used up by the first of them
        // would give far more than 12.
        Run(field, emitters, seconds: 0.5f);
        Assert.Equal(12, field.Count);

        puff.Puff(5);
        Run(field, emitters, seconds: 0.5f);
        // The first 12 puffs live 5 s and are still counted: 12 + 5 = 17.
        Assert.Equal(17, field.Count);
    }

    [Theory]
    [InlineData(SurfaceTexture.Gravel, true)]
    [InlineData(SurfaceTexture.Sand, true)]
    [InlineData(SurfaceTexture.BrokenRoad, true)]
    [InlineData(SurfaceTexture.Grass, true)]
    [InlineData(SurfaceTexture.Asphalt, false)]
    [InlineData(SurfaceTexture.WetSand, false)]
    public void Dust_RisesFromLooseGround_InItsColour_AndNotFromBoundGround(SurfaceTexture surface, bool dusty)
    {
        var field = new ParticleField();
        // The emitter's own colour is black, so any red in the result must come from the ground's
        // 200, 40, 40.
        var dust = new ParticleEmitter { Rate = 60f, FromGround = true, Lifetime = 10f, Color = new Color(0, 0, 0, 120) };
        var ground = new Ground(surface, new Color(200, 40, 40));

        Run(field, [new(dust, Matrix4x4.CreateTranslation(0f, 0.05f, 20f))], seconds: 1f, ground);

        Assert.Equal(dusty, field.Count > 0);
        if (dusty)
        {
            var (instances, n) = Write(field, Eye);
            // M12 and M22 hold red and green, which the black emitter colour alone would leave
            // equal.
            Assert.True(n > 0 && instances[0].M12 > instances[0].M22, "dust takes the ground's own colour");
        }
    }

    private static void Run(ParticleField field, List<EmitterDraw> emitters, float seconds, IGroundProbe? ground = null)
    {
        ground ??= new Ground(SurfaceTexture.None, Color.Black);
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            field.Update(1f / 60f, emitters, ground);
        }
    }

    private static (Matrix4x4[] Instances, int Count) Write(ParticleField field, Vector3 eye)
    {
        // Room for 16 is too little on purpose. Write takes the array by reference and must put a
        // larger one in its place, or reading more than 100 instances would run past the end.
        var instances = new Matrix4x4[16];
        var n = field.Write(ref instances, eye, Vector3.Normalize(new Vector3(0f, -0.2f, 1f)));
        return (instances, n);
    }

    /// <summary>Flat ground of one surface everywhere, at height 0.</summary>
    private sealed class Ground(SurfaceTexture texture, Color color) : IGroundProbe
    {
        public bool TryGround(Vector3 at, out SurfaceTexture found, out Color foundColor, out float height)
        {
            found = texture;
            foundColor = color;
            height = 0f;
            return true;
        }
    }
}
