using System.Numerics;
using Roadworks.Engine.Animations;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Physics;
using Roadworks.Engine.Rendering;
using Roadworks.VehicleKit.Driving;
using Roadworks.VehicleKit.Models;

namespace Roadworks.VehicleKit.Tests.Models;

public sealed class VehicleModelTests
{
    public static TheoryData<VehicleKind> Kinds() => new(VehicleKinds.All);

    private static int Depth(GameObject obj, GameObject root)
    {
        var levels = 0;
        for (var o = obj; o != root; o = o.Parent!)
        {
            levels++;
        }

        return levels;
    }

    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var d in Descendants(child))
            {
                yield return d;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Factory_BuildsAnUprightDrivableModel_OfEveryKind(VehicleKind kind)
    {
        using var f = KitFixture.Create(kind);
        var v = f.Vehicle;
        Assert.Equal(kind, v.Kind);
        Assert.True(v.Body.KeepUpright);
        Assert.Equal(v.Controller.Settings.Mass, v.Body.Mass);
        Assert.Equal(VehicleSettings.For(kind), v.Controller.Settings);

        var hull = v.Part(VehicleParts.Hull).GetComponent<BoxCollider>()!;
        Assert.False(hull.IsTrigger);
        Assert.Same(v.Body, hull.AttachedBody);
        Assert.InRange(hull.Size.X, 2.2f, 2.6f);
        Assert.InRange(hull.Size.Z, 5f, 7f);
        Assert.Equal(VehicleFactory.HullClearance, v.Part(VehicleParts.Hull).LocalPosition.Y - (hull.Size.Y / 2f), 3);

        var meshes = Descendants(v.Root).Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        Assert.True(meshes.Count >= 20, $"{meshes.Count} parts");
        Assert.Contains(meshes, m => m.Material!.Color == Color.FromHex("#F2B705"));
        Assert.Contains(meshes, m => m.Material!.Name == "vehicle-tyre");
        Assert.True(v.Wheels.WheelCount >= 3);
    }

    [Theory]
    [InlineData(VehicleKind.Cutter, "tag:Cutter", "\"Cutter\"")]
    [InlineData(VehicleKind.Cutter, "tag:HorizontalPart", "\"HorizontalPart\"")]
    [InlineData(VehicleKind.Cutter, "tag:VerticalPart", "\"VerticalPart\"")]
    [InlineData(VehicleKind.Cutter, "tag:body", "\"body\"")]
    [InlineData(VehicleKind.DumpTruck, "name:Mud", "\"Mud\"")]
    [InlineData(VehicleKind.DumpTruck, "name:Bed", "\"Bed\"")]
    [InlineData(VehicleKind.Tanker, "name:SprayBar", "\"SprayBar\"")]
    [InlineData(VehicleKind.Tanker, "lift:SprayBar", "\"SprayBar\" 1 levels")]
    [InlineData(VehicleKind.Roller, "lift:DrumMount", "\"DrumMount\" 1 levels")]
    [InlineData(VehicleKind.Painter, "name:SprayBar", "\"SprayBar\"")]
    [InlineData(VehicleKind.Mixer, "name:MixerDrum", "\"MixerDrum\"")]
    [InlineData(VehicleKind.Pickup, "name:Hull", "solid collider")]
    public void Validate_FailsTheSceneBuild_NamingTheMissingPart(VehicleKind kind, string breakage, string named)
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Broken", s =>
        {
            var model = new VehicleFactory(s).Create(kind);
            var (how, what) = (breakage.Split(':')[0], breakage.Split(':')[1]);
            switch (how)
            {
                case "tag":
                    model.Tagged(what)!.Tag = "Untagged";
                    break;
                case "name":
                    // A part missing altogether: take it out of the model.
                    model.Part(what).SetParent(null);
                    break;
                default:
                    model.Part(what).SetParent(model.Root, keepWorldPose: true);
                    break;
            }

            VehicleModel.Validate(model.Root, kind);
        });

        var ex = Assert.Throws<SceneBuildException>(() => host.Engine.LoadSceneNow("Broken"));
        Assert.Contains(named, ex.Message);
        Assert.Contains(VehicleKinds.NameOf(kind), ex.Message);
    }

    [Fact]
    public void Validate_RejectsAHandMadeCutter_WithoutACutterPart()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("HandMade", s =>
        {
            var root = s.CreateObject("HomeMadeCutter");
            root.AddComponent(new RigidBody { KeepUpright = true });
            root.AddComponent(new VehicleController());
            root.AddComponent(new WheelSpinner());
            root.AddComponent(new Engine.Audio.AudioSource { Clip = new Engine.Audio.AudioClip(VehicleFactory.EngineClip(VehicleKind.Cutter)) });
            s.CreateObject("Hull", root).AddComponent(new BoxCollider());
            foreach (var tag in new[] { "HorizontalPart", "VerticalPart", "body" })
            {
                s.CreateObject(tag, root).Tag = tag;
            }

            VehicleModel.Of(root, VehicleKind.Cutter);
        });

        var ex = Assert.Throws<SceneBuildException>(() => host.Engine.LoadSceneNow("HandMade"));
        Assert.Equal("Vehicle 'HomeMadeCutter' (cutter) has no part tagged \"Cutter\".", ex.Message);
    }

    [Fact]
    public void DumpTruck_ExposesItsEmptyLoadGroupsByName_OnTheBed()
    {
        using var f = KitFixture.Create(VehicleKind.DumpTruck);
        var bed = f.Vehicle.Part(VehicleParts.Bed);
        Assert.Equal(VehicleParts.LoadGroups, f.Vehicle.LoadGroups.Keys.OrderBy(k => VehicleParts.LoadGroups.ToList().IndexOf(k)));
        foreach (var (name, group) in f.Vehicle.LoadGroups)
        {
            Assert.Equal(name, group.Name);
            Assert.Same(bed, group.Parent);
            Assert.Equal(0, group.ChildCount);
            Assert.True(group.ActiveInHierarchy);
        }

        using var tanker = KitFixture.Create(VehicleKind.Tanker);
        Assert.Empty(tanker.Vehicle.LoadGroups);
    }

    [Theory]
    [InlineData(VehicleKind.Painter, 1)]
    [InlineData(VehicleKind.Tanker, 3)]
    [InlineData(VehicleKind.Roller, 3)]
    public void Applicator_PlacedWhereTheModelSays_IsAtItsDepthOnTheGround(VehicleKind kind, int depth)
    {
        using var f = KitFixture.Create(kind);
        var v = f.Vehicle;
        v.Root.SetPose(new Vector3(5f, 0f, 5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        var applicator = f.Scene.CreateObject("Applicator", v.ApplicatorParent);
        applicator.LocalPosition = v.ApplicatorLocalPosition;

        Assert.Equal(depth, Depth(applicator, v.Root));
        Assert.InRange(applicator.Position.Y, 0f, 0.1f);
        var local = Vector3.Transform(applicator.Position - v.Root.Position, Quaternion.Inverse(v.Root.Rotation));
        Assert.True(kind == VehicleKind.Roller ? local.Z > 1f : local.Z < -2f, $"applicator at {local} in the vehicle's space");
    }

    [Fact]
    public void Cutter_DiscRestsInFrontJustOffTheGround_AndSpinsOnlyWhenItsAnimationIsOn()
    {
        using var f = KitFixture.Create(VehicleKind.Cutter);
        var disc = f.Vehicle.Tagged(VehicleParts.CutterTag)!;
        var spin = disc.GetComponent<Animation>()!;
        Assert.IsType<SpinAnimation>(spin);
        Assert.False(spin.Enabled);
        Assert.InRange(disc.Position.Y, 0.5f, 0.7f);
        Assert.True(disc.Position.Z > 2.8f);

        var rest = disc.LocalRotation;
        f.Host.Step(5);
        Assert.Equal(rest, disc.LocalRotation);
        spin.Enabled = true;
        f.Host.Step(5);
        Assert.NotEqual(rest, disc.LocalRotation);

        // Lifting the boom (negative X on "HorizontalPart") raises the disc; the arm turns with the body.
        var boom = f.Vehicle.Tagged(VehicleParts.HorizontalPartTag)!;
        boom.LocalEulerAngles = new Vector3(-20f, 0f, 0f);
        Assert.True(disc.Position.Y > 1f);
        f.Vehicle.Tagged(VehicleParts.BodyTag)!.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Assert.True(disc.Position.X > 2.5f);
    }

    [Fact]
    public void Wheels_RollWithTheSpeed_AndTheFrontOnesSteer()
    {
        using var f = KitFixture.Create(VehicleKind.DumpTruck);
        var wheel = f.Vehicle.Part("WheelRL");
        var pivot = f.Vehicle.Part("WheelFLPivot");
        f.Host.Step(10);
        Assert.Equal(Quaternion.Identity, wheel.LocalRotation);

        f.Drive(throttle: 1f, steer: 1f);
        f.Host.RunSeconds(2f);
        Assert.NotEqual(Quaternion.Identity, wheel.LocalRotation);
        var wheelTop = Vector3.Transform(Vector3.UnitY, wheel.LocalRotation);
        Assert.True(MathF.Abs(wheelTop.X) < 1e-4f, "the wheel turns about its axle only");
        var yaw = MathUtil.ToEulerDegrees(pivot.LocalRotation).Y;
        Assert.Equal(f.Controller.Settings.WheelLockAngle, yaw, 1);
    }

    [Fact]
    public void EngineSound_LoopsWhileOn_AndItsPitchFollowsTheSpeed_LeavingMuteToTheGame()
    {
        using var f = KitFixture.Create(VehicleKind.Roller);
        var sound = f.Vehicle.EngineSound;
        Assert.Equal("engine.roller", sound.Clip!.Name);
        Assert.True(sound.Loop);
        Assert.True(sound.PlayOnEnable);
        Assert.True(sound.IsPlaying);

        f.Host.Step(5);
        var idle = sound.Pitch;
        sound.Mute = true;
        f.Drive(throttle: 1f);
        f.Host.RunSeconds(4f);
        Assert.True(sound.Pitch > idle + 0.4f, $"{sound.Pitch} at speed, {idle} idle");
        Assert.True(sound.Mute);

        f.Vehicle.Root.SetActive(false);
        Assert.False(sound.IsPlaying);
        f.Vehicle.Root.SetActive(true);
        Assert.True(sound.IsPlaying);
    }
}
