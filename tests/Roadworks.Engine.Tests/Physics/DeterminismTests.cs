using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Tests.Engine;

namespace Roadworks.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>A busy little world: a tumbling pile of crates, rolling balls, an upright cart and a trigger they pass through.</summary>
    private static (HeadlessHost Host, List<string> Journal) Build()
    {
        var journal = new List<string>();
        var host = new HeadlessHost();
        host.Load(s =>
        {
            var random = s.Engine.Random;
            var ground = s.CreateObject("ground");
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
            ground.AddComponent(new Probe { Journal = journal });

            var zone = s.CreateObject("zone");
            zone.LocalPosition = new Vector3(0, 0.5f, -2);
            zone.AddComponent(new BoxCollider { Size = new Vector3(6, 1, 2), IsTrigger = true });
            zone.AddComponent(new Probe { Journal = journal });

            for (var i = 0; i < 12; i++)
            {
                var crate = s.CreateObject($"crate{i}");
                crate.LocalPosition = new Vector3((i % 3) - 1 + (random.NextSingle() * 0.2f), 0.6f + (i / 3 * 1.1f), random.NextSingle() * 0.2f);
                crate.LocalEulerAngles = new Vector3(0, random.NextSingle() * 40f, 0);
                crate.AddComponent(new RigidBody { Mass = 1 + i });
                crate.AddComponent(new BoxCollider());
                crate.AddComponent(new Probe { Journal = journal });
            }

            for (var i = 0; i < 4; i++)
            {
                var ball = s.CreateObject($"ball{i}");
                ball.LocalPosition = new Vector3(-6 + (i * 4), 3, -6);
                ball.AddComponent(new RigidBody { Mass = 3, Velocity = new Vector3(0, 0, 5 + i) });
                ball.AddComponent(new SphereCollider { Radius = 0.6f });
                ball.AddComponent(new Probe { Journal = journal });
            }

            var cart = s.CreateObject("cart");
            cart.LocalPosition = new Vector3(8, 1, -4);
            cart.AddComponent(new RigidBody { Mass = 50, KeepUpright = true, Velocity = new Vector3(-4, 0, 3) });
            cart.AddComponent(new Probe { Journal = journal });
            s.CreateObject("cartHull", cart).AddComponent(new BoxCollider { Size = new Vector3(2, 1, 3) });
        });
        return (host, journal);
    }

    private static List<(string Name, int[] Bits)> State(HeadlessHost host) =>
        host.Engine.ActiveScene!.AllObjects()
            .Select(o => (o.Name, new[]
            {
                BitConverter.SingleToInt32Bits(o.Position.X), BitConverter.SingleToInt32Bits(o.Position.Y), BitConverter.SingleToInt32Bits(o.Position.Z),
                BitConverter.SingleToInt32Bits(o.Rotation.X), BitConverter.SingleToInt32Bits(o.Rotation.Y), BitConverter.SingleToInt32Bits(o.Rotation.Z),
                BitConverter.SingleToInt32Bits(o.Rotation.W),
            }))
            .ToList();

    [Fact]
    public void TwoIdenticalWorlds_EndInTheSameState_AndGiveTheSameHooks_WhenSteppedAlike()
    {
        var (a, journalA) = Build();
        var (b, journalB) = Build();
        using (a)
        using (b)
        {
            var start = State(a);

            // Interleaved, so that no state shared between worlds can hide behind a fixed order.
            for (var i = 0; i < 240; i++)
            {
                a.Step();
                b.Step();
            }

            var endA = State(a);
            var endB = State(b);
            Assert.Equal(endA.Count, endB.Count);
            for (var i = 0; i < endA.Count; i++)
            {
                Assert.Equal(endA[i].Name, endB[i].Name);
                Assert.True(endA[i].Bits.SequenceEqual(endB[i].Bits), $"'{endA[i].Name}' differs between the two worlds");
            }

            Assert.Equal(journalA, journalB);

            // The run must have been eventful for the comparison to mean anything.
            Assert.Contains(journalA, e => e.Contains(":collide:crate", StringComparison.Ordinal));
            Assert.Contains(journalA, e => e.StartsWith("zone:enter:ball", StringComparison.Ordinal));
            Assert.Contains(journalA, e => e.StartsWith("zone:exit:", StringComparison.Ordinal));
            Assert.True(start.Zip(endA).Count(p => !p.First.Bits.SequenceEqual(p.Second.Bits)) >= 10);
        }
    }
}
