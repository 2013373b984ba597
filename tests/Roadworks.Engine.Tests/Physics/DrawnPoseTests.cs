using System.Numerics;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Tests.Engine;

namespace Roadworks.Engine.Tests.Physics;

/// <summary>
/// The picture shows each moving body between its poses before and after the latest physics step, by how far the
/// gathered time reaches into the next step; game logic keeps seeing the physics pose.
/// </summary>
public sealed class DrawnPoseTests : IDisposable
{
    private const float Speed = 3f;

    private readonly HeadlessHost _host = new();
    private GameObject _cart = null!;
    private GameObject _part = null!;
    private RigidBody _body = null!;

    public void Dispose() => _host.Dispose();

    private PhysicsWorld Physics => _host.Engine.Physics;

    /// <summary>A cart gliding along +X at <see cref="Speed"/> with nothing to slow it, carrying a part 1 m up and 2 m ahead.</summary>
    private void Build(float stepLength = 0.02f, Vector3 spin = default, Action<Scene>? extra = null)
    {
        _host.Engine.Clock.PhysicsStepLength = stepLength;
        _host.Load(s =>
        {
            _cart = s.CreateObject("cart");
            _body = _cart.AddComponent(new RigidBody { UseGravity = false, LinearDamping = 0f, AngularDamping = 0f, KeepUpright = true, Velocity = new Vector3(Speed, 0f, 0f) });
            _cart.AddComponent(new BoxCollider());
            _part = s.CreateObject("part", _cart);
            _part.LocalPosition = new Vector3(0f, 1f, 2f);
            _part.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f, 0.5f, 0.5f) });
            extra?.Invoke(s);
        });
        _body.AngularVelocity = spin;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void Alpha_IsTheShareOfTheNextStepGatheredAfterTheFramesSteps()
    {
        Build();

        // 1/60 s frames against 0.02 s steps: a frame's worth is 5/6 of a step.
        var expected = new[] { 5f / 6f, 4f / 6f, 3f / 6f, 2f / 6f, 1f / 6f, 0f, 5f / 6f };
        foreach (var alpha in expected)
        {
            _host.Step();
            Assert.Equal(alpha, Physics.InterpolationAlpha, 1e-4f);
        }
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 0.02f)]
    [InlineData(1f / 144f, 1f, 0.02f)]
    [InlineData(1f / 30f, 1f, 0.02f)]
    [InlineData(1f / 60f, 0.33f, 0.0066f)]
    public void DrawnPose_MovesEvenlyEveryFrame_OneStepBehindPhysics(float frameTime, float timeScale, float stepLength)
    {
        Build(stepLength);
        _host.FrameTime = frameTime;
        _host.Engine.Clock.TimeScale = timeScale;
        var scaled = 0f;
        var last = _body.DrawnPosition.X;
        var moves = new List<float>();
        var physicsMoves = new List<float>();
        var lastPhysics = _cart.Position.X;
        for (var i = 0; i < 60; i++)
        {
            _host.Step();
            scaled += frameTime * timeScale;
            var drawn = _body.DrawnPosition.X;
            if (scaled >= stepLength)
            {
                // Drawn where physics was one step ago, at every frame whatever its length.
                Assert.Equal(Speed * (scaled - stepLength), drawn, 1e-3f);
            }

            if (scaled - (frameTime * timeScale) >= stepLength)
            {
                moves.Add(drawn - last);
                physicsMoves.Add(_cart.Position.X - lastPhysics);
            }

            last = drawn;
            lastPhysics = _cart.Position.X;
        }

        Assert.True(moves.Max() - moves.Min() < 0.01f * moves.Average(), $"drawn moves from {moves.Min()} to {moves.Max()}");
        Assert.True(physicsMoves.Max() - physicsMoves.Min() > 0.5f * physicsMoves.Average(), "the physics pose itself moved evenly, so this shows nothing");
    }

    [Fact]
    public void ChildParts_AreDrawnWithTheirBody_IncludingOnesTheGameMovesWithinIt()
    {
        Build(spin: new Vector3(0f, 1.5f, 0f));
        var rest = Quaternion.Identity;
        for (var i = 0; i < 40; i++)
        {
            // The game swings the part within the body every frame, as the cutter's arm is moved.
            _part.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.05f * i);
            _part.LocalPosition = new Vector3(0f, 1f, 2f + (0.01f * i));
            _host.Step();
            Assert.True(i < 2 || _body.DrawnPosition != _cart.Position || Physics.InterpolationAlpha == 0f, "moving a part snapped the body");

            var expected = _part.LocalMatrix * Matrix4x4.CreateFromQuaternion(_body.DrawnRotation) * Matrix4x4.CreateTranslation(_body.DrawnPosition);
            var drawn = _part.DrawnWorldMatrix;
            Near(expected.Translation, drawn.Translation);
            Near(Vector3.TransformNormal(Vector3.UnitZ, expected), Vector3.TransformNormal(Vector3.UnitZ, drawn));
            rest = _body.DrawnRotation;
        }

        // The body turns too, and is drawn turned by as much as it had turned one step ago.
        var yaw = MathF.Atan2(Vector3.Transform(Vector3.UnitZ, rest).X, Vector3.Transform(Vector3.UnitZ, rest).Z);
        Assert.Equal(1.5f * ((40f / 60f) - 0.02f), yaw, 0.01f);

        // Logic still reads the physics pose.
        Near(_cart.Position + Vector3.Transform(_part.LocalPosition, _cart.Rotation), _part.Position);
    }

    public static TheoryData<string> Moves() => new() { "position", "pose", "parent" };

    [Theory]
    [MemberData(nameof(Moves))]
    public void APoseSetByTheGame_IsDrawnAtOnce_WithNothingInBetween(string how)
    {
        GameObject holder = null!;
        Build(extra: s => holder = s.CreateObject("holder"));
        if (how == "parent")
        {
            _cart.SetParent(holder, keepWorldPose: true);
        }

        _host.Step(7);
        Assert.NotEqual(0f, Physics.InterpolationAlpha);
        Assert.NotEqual(_cart.Position, _body.DrawnPosition);

        var to = new Vector3(50f, 0f, -20f);
        switch (how)
        {
            case "position": _cart.Position = to; break;
            case "pose": _cart.SetPose(to, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)); break;
            default: holder.Position = to - _cart.LocalPosition; break;
        }

        Near(to, _body.DrawnPosition);
        Near(_part.Position, _part.DrawnWorldMatrix.Translation);

        // The next steps start from there: never a frame drawn on the way from the old place.
        for (var i = 0; i < 6; i++)
        {
            _host.Step();
            var drawn = _body.DrawnPosition;
            Assert.InRange(drawn.X, to.X - 1e-3f, to.X + (Speed * 0.12f));
            Assert.Equal(to.Z, drawn.Z, 1e-3f);
        }
    }

    [Fact]
    public void AtTimeScaleZero_ThePictureStandsStill_EvenWhenTheStepLengthChanges()
    {
        Build();
        _host.Step(9);
        _host.Engine.Clock.TimeScale = 0f;
        _host.Step();
        var alpha = Physics.InterpolationAlpha;
        var body = _cart.DrawnWorldMatrix;
        var part = _part.DrawnWorldMatrix;
        Assert.NotEqual(0f, alpha);

        _host.Step(30);
        _host.Engine.Clock.PhysicsStepLength = 0.0066f;
        _host.Step(30);

        Assert.Equal(alpha, Physics.InterpolationAlpha);
        Assert.Equal(body, _cart.DrawnWorldMatrix);
        Assert.Equal(part, _part.DrawnWorldMatrix);

        // Time back on: the picture carries on from where it stood.
        _host.Engine.Clock.PhysicsStepLength = 0.02f;
        _host.Engine.Clock.TimeScale = 1f;
        var before = _body.DrawnPosition.X;
        _host.Step();
        Assert.Equal(Speed / 60f, _body.DrawnPosition.X - before, 1e-3f);
    }

    public static TheoryData<string> SwitchesOff() => new() { "object", "body" };

    [Theory]
    [MemberData(nameof(SwitchesOff))]
    public void ABodySwitchedOff_IsDrawnAtItsPose_AndSwitchedOnAgainStartsThereStill(string how)
    {
        Build();
        _host.Step(7);
        Assert.NotEqual(_cart.Position, _body.DrawnPosition);

        if (how == "object")
        {
            _cart.SetActive(false);
        }
        else
        {
            _body.Enabled = false;
        }

        var where = _cart.Position;
        Near(where, _body.DrawnPosition);
        Assert.Equal(_cart.WorldMatrix, _cart.DrawnWorldMatrix);
        _host.Step(3);
        Assert.Equal(where, _cart.Position);

        if (how == "object")
        {
            _cart.SetActive(true);
        }
        else
        {
            _body.Enabled = true;
        }

        // It rejoins at rest, so it is drawn exactly where it is, step after step.
        Near(where, _body.DrawnPosition);
        _host.Step(5);
        Near(where, _body.DrawnPosition);
        Near(where, _cart.Position);
    }

    [Fact]
    public void ADestroyedBody_LeavesTheOthersDrawnAsBefore_EvenWhenDestroyedBetweenTwoStepsOfAFrame()
    {
        GameObject other = null!;
        RigidBody otherBody = null!;
        Build(extra: s =>
        {
            other = s.CreateObject("other");
            other.LocalPosition = new Vector3(0f, 0f, 10f);
            otherBody = other.AddComponent(new RigidBody { UseGravity = false, LinearDamping = 0f, Velocity = new Vector3(Speed, 0f, 0f) });
            other.AddComponent(new BoxCollider());
            s.CreateObject("destroyer").AddComponent(new DestroyOnStep { Steps = 4, Target = _cart });
        });

        // 1/30 s frames run two steps some frames: the cart goes between two of them.
        _host.FrameTime = 1f / 30f;
        _host.Step(3);
        Assert.True(_cart.IsDestroyed);
        Assert.Null(_body.RawBody);
        Near(_cart.Position, _body.DrawnPosition);

        var last = otherBody.DrawnPosition.X;
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
            Assert.Equal(Speed / 30f, otherBody.DrawnPosition.X - last, 1e-3f);
            last = otherBody.DrawnPosition.X;
        }
    }

    private sealed class DestroyOnStep : Component, IPhysicsStepHandler
    {
        public int Steps { get; init; }

        public GameObject? Target { get; init; }

        private int _seen;

        public void OnPhysicsStep()
        {
            if (++_seen == Steps && Target is not null)
            {
                Destroy(Target);
            }
        }
    }
}
