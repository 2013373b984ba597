using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Time;
using Roadworks.Engine.UI;

namespace Roadworks.Engine.Tests.Engine;

public sealed class AllocationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Counts hooks without allocating, moves an object with children and keeps a routine going.</summary>
    private sealed class Busy : Component, IFrameHandler, ILateFrameHandler, ITriggerHandler, ICollisionHandler
    {
        public int Hooks;

        public GameObject? Moved;

        protected override void OnStart() => StartRoutine(Forever());

        public void OnFrame()
        {
            Hooks++;
            if (Moved is not null)
            {
                Moved.LocalPosition = new Vector3(MathF.Sin((float)Clock.Time), 0, 0);
            }
        }

        public void OnLateFrame() => Hooks++;

        public void OnTriggerStay(Collider other) => Hooks++;

        public void OnCollisionEnter(Collision collision) => Hooks++;

        private IEnumerator<Wait> Forever()
        {
            while (true)
            {
                Hooks++;
                yield return Wait.NextFrame;
                yield return Wait.Seconds(0.05f);
            }
        }
    }

    [Fact]
    public void SteadyFrames_AllocateNothing()
    {
        Busy busy = null!;
        _host.Load(s =>
        {
            var ground = s.CreateObject("ground");
            ground.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
            var zone = s.CreateObject("zone");
            zone.AddComponent(new BoxCollider { Size = new Vector3(6, 6, 6), IsTrigger = true });
            var crate = s.CreateObject("crate");
            crate.LocalPosition = new Vector3(0, 0.5f, 0);
            crate.AddComponent(new RigidBody());
            crate.AddComponent(new BoxCollider());
            busy = crate.AddComponent<Busy>();
            var rig = s.CreateObject("rig");
            s.CreateObject("camera", rig).AddComponent(new BoxCollider { IsTrigger = true }).GameObject.LocalPosition = new Vector3(0, 10, 0);
            busy.Moved = rig;
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent(new Panel { Rect = new UiRect(0, 0, 400, 400) });
            s.CreateObject("button", canvas).AddComponent(new Button { Rect = new UiRect(10, 10, 100, 64) });
        });
        _host.Input.Pointer = new Vector2(20, 20);
        _host.Input.PointerHeld = true;
        _host.Step(120);
        var hooks = busy.Hooks;

        var (first, second) = AllocationProbe.TwoRounds(() => _host.Step(120));

        Assert.True(Math.Min(first, second) == 0, $"allocated {first} and {second} bytes in two rounds of 120 frames");
        Assert.True(busy.Hooks - hooks > 600, "the frames must have been busy");
        Assert.Equal(1, _host.Engine.Physics.TriggerPairCount);
    }
}
