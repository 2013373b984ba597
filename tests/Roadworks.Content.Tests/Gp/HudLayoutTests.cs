using System.Numerics;
using Roadworks.AdServices;
using Roadworks.AdServices.Screens;
using Roadworks.Content.Gp;
using Roadworks.Content.Guide;
using Roadworks.Content.Tests.EndToEnd;
using Roadworks.Content.Tests.Guide;
using Roadworks.Engine.Core;
using Roadworks.Engine.Input;
using Roadworks.Engine.Rendering;
using Roadworks.Engine.UI;
using Roadworks.Game.Objectives;
using Roadworks.VehicleKit.Driving;

namespace Roadworks.Content.Tests.Gp;

/// <summary>
/// What the player sees where they look, in the real gameplay scene with the advertising banner up: the HUD's pieces
/// never cover each other, the light column of an objective straight ahead, or the arrows of a turn out of the depot,
/// and a dialog over another one hides it.
/// </summary>
public sealed class HudLayoutTests
{
    private static readonly AdServiceSettings Ads = new()
    {
        Network = new ServiceSettings { Availability = Availability.Always, LoadDelay = 0f },
        Videos = new ServiceSettings { Availability = Availability.Never },
    };

    /// <summary>The level at <paramref name="levelIndex"/> being played, with the banner loaded and showing.</summary>
    private static GpSession Playing(int levelIndex, bool autoplay = false, bool careful = false)
    {
        var s = new GpSession(levelIndex, autoplay, Ads, careful);
        s.Host.Step();
        if (!autoplay)
        {
            s.Refs.Ui.StartButton.Click();
        }

        s.RunUntil("the banner shows", () => s.Ads!.Screens.Banner.ActiveInHierarchy, 5f);
        return s;
    }

    private static UiRect RectOf(GameObject o) => UiView.WidgetOf(o)!.ScreenRect;

    /// <summary>Where <paramref name="o"/> sits on the canvas as built, shown or not (the HUD's pieces lie straight on its full-canvas frame).</summary>
    private static UiRect BuiltRectOf(GameObject o) => UiView.WidgetOf(o)!.Rect;

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Whether <paramref name="seen"/> is <paramref name="piece"/>'s own widget or one of the widgets it holds.</summary>
    private static bool Belongs(UiElement? seen, GameObject piece) => seen is not null && (seen.GameObject == piece || seen.GameObject.IsDescendantOf(piece));

    /// <summary>Every piece of the HUD that can show while the cutting level is played, all shown at once.</summary>
    private static List<(string Name, GameObject Piece)> AllOfTheHud(GpSession s)
    {
        var ui = s.Refs.Ui;
        var controls = s.Refs.Controls;
        ui.PopUp.SetActive(true);
        ui.PopupText.Text = playerManager.Level7Message;
        ui.GuideDial.Show(60f, 1f);

        // Turned away from the section it is to cut, the cutter's own guide shows the dial too, and keeps it out.
        s.Refs.Controls.Vehicle!.Teleport(new Vector3(1.5f, 0f, -12f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));

        // The slide hint shows while a pedal is held with the pointer.
        var input = s.Host.Input;
        input.Pointer = controls.Gas!.GetComponent<Button>()!.ScreenRect.Center;
        input.PointerPressed = input.PointerHeld = true;
        s.Host.Step();
        input.PointerPressed = false;
        return
        [
            ("the progress bar", ui.CutterHealthSlider), ("the timer", ui.TimerObject), ("the pause button", ui.PauseButton.GameObject),
            ("the banner", s.Ads!.Screens.Banner), ("the site map", ui.SiteMap.GameObject), ("the pop-up", ui.PopUp),
            ("the guide's dial", ui.GuideDial.Root), ("the left button", controls.SteerLeft!), ("the right button", controls.SteerRight!),
            ("the brake", controls.Brake!), ("the gas pedal", controls.Gas), ("the slide hint", controls.SlideHint!),
            ("the cutter button", ui.CutterButton), ("the boom slider", ui.HSlider), ("the stick slider", ui.VSlider), ("the turn slider", ui.MSlider),
        ];
    }

    [Fact]
    public void TheHudsPieces_AllShownAtOnce_NeverCoverEachOther_AndEachIsWhatThePlayerSeesWhereItIs()
    {
        using var s = Playing(3);
        var pieces = AllOfTheHud(s);
        s.Host.Step(2);

        for (var i = 0; i < pieces.Count; i++)
        {
            var (name, piece) = pieces[i];
            Assert.True(piece.ActiveInHierarchy, $"{name} does not show");
            var r = RectOf(piece);
            Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= UiElement.CanvasWidth && r.Y + r.Height <= UiElement.CanvasHeight, $"{name} runs off the canvas");
            for (var j = i + 1; j < pieces.Count; j++)
            {
                Assert.False(Overlap(r, RectOf(pieces[j].Piece)), $"{name} and {pieces[j].Name} overlap");
            }

            // Where the player looks at it, and at its corners, it is on top.
            foreach (var at in new[] { r.Center, new Vector2(r.X + 6f, r.Y + 6f), new Vector2(r.X + r.Width - 6f, r.Y + r.Height - 6f) })
            {
                var seen = UiView.TopAt(s.Engine, at);
                Assert.True(Belongs(seen, piece), $"at {at} of {name} the player sees {seen?.GameObject.Name ?? "the 3D view"}");
            }
        }
    }

    [Fact]
    public void TheMessagesAndTheProgressBars_EachShareOneSlot_SoTheyNeverMeetAnythingElse()
    {
        using var s = Playing(5);
        var ui = s.Refs.Ui;
        ui.Level5Loading.SetActive(true);
        foreach (var bar in new[] { ui.TextureProgressSlider, ui.PaintProgressSlider, ui.ChainProgressSlider })
        {
            bar.SetActive(true);
        }

        ui.PopUp.SetActive(true);
        s.Host.Step(2);
        Assert.Equal(GpUi.MessageSlot, RectOf(ui.Level5Loading));
        Assert.Equal(GpUi.MessageSlot, RectOf(ui.PopUp));
        foreach (var bar in new[] { ui.TextureProgressSlider, ui.PaintProgressSlider, ui.ChainProgressSlider })
        {
            Assert.Equal(BuiltRectOf(ui.CutterHealthSlider), RectOf(bar));
        }
    }

    /// <summary>How far ahead of the truck the first drop mark stands, metres.</summary>
    public static TheoryData<float> Distances => new() { 10f, 25f, 50f, 100f };

    [Theory]
    [MemberData(nameof(Distances))]
    public void TheColumnOfAnObjectiveStraightAhead_IsCoveredByNothingOnTheHud(float distance)
    {
        using var s = Playing(5);
        var truck = s.Refs.Vehicle(VehicleKind.DumpTruck);
        var pm = truck.Root.GetComponent<playerManager>()!;
        var pad = s.Refs.Levels[5].Find("PickUpPad")!;
        truck.Controller.Teleport(pad.Position with { Y = 0f }, Bearings.Yaw(-90f));
        s.RunUntil("the load is on", () => pm.dumpTruckmud.ActiveSelf, 5f);

        // Loaded and facing the first mark down the road, with the pop-up and every readout up.
        var mark = pm.mudtriggercubes[0];
        var column = Beacon.ColumnOf(mark)!;
        truck.Controller.Teleport(new Vector3(mark.Position.X, 0f, mark.Position.Z - distance), Bearings.Yaw(0f));
        s.Host.RunSeconds(1.5f);
        s.Refs.Ui.PopUp.SetActive(true);
        s.Refs.Ui.PopupText.Text = playerManager.Level6Message;
        s.Host.Step(2);
        Assert.True(column.ActiveInHierarchy);
        Assert.True(s.Refs.Ui.ChainProgressSlider.ActiveInHierarchy);

        var camera = s.Engine.FindFirstActive<Camera>()!;
        var seen = 0;
        for (var h = 0f; h <= Beacon.Height; h += 0.5f)
        {
            if (!camera.ToCanvas(column.Position + new Vector3(0f, h, 0f), out var at) || at.Y < 0f || at.Y >= UiElement.CanvasHeight)
            {
                continue;
            }

            Assert.InRange(at.X, 0.4f * UiElement.CanvasWidth, 0.6f * UiElement.CanvasWidth);
            var over = UiView.TopAt(s.Engine, at);
            Assert.True(over is null, $"{h} m up the column, at {at}, lies '{over?.GameObject.Name}'");
            seen++;
        }

        Assert.True(seen > 10, "the column is hardly in the picture");
    }

    /// <summary>The levels that start at the depot gate and turn out of its spur onto the main road.</summary>
    public static TheoryData<int> DepotExits => new() { 0, 2, 14 };

    [Theory]
    [MemberData(nameof(DepotExits))]
    public void TheArrowsOfTheTurnOutOfTheDepot_AreNeverUnderTheDrivingControls(int level)
    {
        using var s = Playing(level, autoplay: true, careful: true);
        var controls = s.Refs.Controls;
        var pieces = new[] { controls.SteerLeft!, controls.SteerRight!, controls.Brake!, controls.Gas! };
        var camera = s.Engine.FindFirstActive<Camera>()!;
        var chevrons = Descendants(s.Refs.Levels[level]).Where(o => o.Name == "Arrow" && o.Find("Left") is not null).ToList();
        var checkedPoints = 0;
        s.RunUntil("out on the main road heading north", () =>
        {
            var v = controls.Vehicle!.GameObject;
            foreach (var c in chevrons)
            {
                if (!c.ActiveInHierarchy || Vector3.Distance(c.Position, v.Position) > 40f || !camera.ToCanvas(c.Position, out var at))
                {
                    continue;
                }

                if (at.X < 0f || at.Y < 0f || at.X >= UiElement.CanvasWidth || at.Y >= UiElement.CanvasHeight)
                {
                    continue;
                }

                checkedPoints++;
                var over = UiView.TopAt(s.Engine, at);
                Assert.False(pieces.Any(p => Belongs(over, p)), $"a chevron at {c.Position} shows under {over?.GameObject.Name} at {at}");
            }

            return v.Position.Z > -40f;
        }, 60f);
        Assert.True(checkedPoints > 20);
    }

    [Theory]
    [MemberData(nameof(DepotExits))]
    public void TheArrowsOfTheTurn_AreNotUnderTheControls_WhenTheMachineTurnsWideOrLateOutOfTheSpur(int level)
    {
        using var s = Playing(level);
        var controls = s.Refs.Controls;
        var pieces = new[] { controls.SteerLeft!, controls.SteerRight!, controls.Brake!, controls.Gas! };
        var chevrons = Descendants(s.Refs.Levels[level]).Where(o => o.Name == "Arrow" && o.Find("Left") is not null && o.ActiveInHierarchy).ToList();
        var camera = s.Engine.FindFirstActive<Camera>()!;
        var vehicle = controls.Vehicle!;
        var misses = new List<string>();
        var looked = 0;
        foreach (var (x, z, yaw) in WideTurns())
        {
            vehicle.Teleport(new Vector3(x, 0f, z), Bearings.Yaw(yaw));
            s.Host.RunSeconds(1.2f);
            foreach (var c in chevrons)
            {
                // The ones still to come: ahead of the machine's middle (those behind it are passed), within 30 m.
                var to = c.Position - vehicle.GameObject.Position;
                if (to.Length() > 30f || Vector3.Dot(to, vehicle.GameObject.Forward) < 0f || !camera.ToCanvas(c.Position, out var at) || !new UiRect(0, 0, UiElement.CanvasWidth, UiElement.CanvasHeight).Contains(at))
                {
                    continue;
                }

                looked++;
                var over = UiView.TopAt(s.Engine, at);
                if (pieces.Any(p => Belongs(over, p)))
                {
                    misses.Add($"({x}, {z}) facing {yaw}°: the chevron at {c.Position} under {over!.GameObject.Name}");
                }
            }
        }

        Assert.True(looked > 20);
        Assert.Empty(misses);
    }

    /// <summary>Poses of a machine coming out of the depot's spur: on it, turning late, turning wide across the road, and cutting the corner.</summary>
    private static IEnumerable<(float X, float Z, float Yaw)> WideTurns()
    {
        foreach (var x in new[] { 14f, 8f, 3f, -2f })
        {
            foreach (var yaw in new[] { -90f, -60f, -30f, 0f })
            {
                yield return (x, Site.SiteLayout.SpurZ, yaw);
            }
        }

        yield return (-5f, Site.SiteLayout.SpurZ + 6f, 20f);
        yield return (10f, Site.SiteLayout.SpurZ + 8f, -40f);
    }

    private static IEnumerable<GameObject> Descendants(GameObject root) =>
        root.Children.SelectMany(c => Descendants(c).Prepend(c));

    [Fact]
    public void ThePausePanel_OverTheExtraTimeOffer_HidesIt_AndTheOfferComesBackOnResume()
    {
        using var s = GpSession.Started(0);
        var ui = s.Refs.Ui;
        s.Refs.Manager.MyTimer = 15.2f;
        s.RunUntil("the extra-time offer", () => ui.OfferPanel.ActiveInHierarchy, 3f);
        s.Host.Step();
        var watch = ui.WatchButton;
        var offerBody = ui.OfferPanel.Find("Body")!.GetComponent<Label>()!;
        Assert.Same(watch, UiView.TopAt(s.Engine, watch.ScreenRect.Center));

        // Escape pauses over the offer: only the pause panel is drawn, the offer's texts and buttons are not.
        s.Host.PressKey(KeyCode.Back);
        s.Host.Step(2);
        Assert.True(ui.PausePanel.ActiveInHierarchy);
        Assert.True(ui.OfferPanel.ActiveInHierarchy, "the rules keep the offer on under the pause panel");
        Assert.Same(ui.PausePanel.GetComponent<Panel>(), UiView.TopModal(s.Engine));
        Assert.False(UiView.IsDrawn(s.Engine, offerBody));
        Assert.False(UiView.IsDrawn(s.Engine, watch));
        foreach (var at in new[] { watch.ScreenRect.Center, offerBody.ScreenRect.Center, ui.CancelButton.ScreenRect.Center })
        {
            var seen = UiView.TopAt(s.Engine, at);
            Assert.True(Belongs(seen, ui.PausePanel), $"at {at} the player sees {seen?.GameObject.Name}");
        }

        // The pointer where "Watch video" was reaches the pause panel, not the offer beneath.
        s.Host.Input.Pointer = watch.ScreenRect.Center;
        s.Host.Step();
        Assert.True(Belongs(s.Engine.PointerTarget, ui.PausePanel));
        Assert.True(s.Engine.FocusedButton is { } f && Belongs(f, ui.PausePanel));

        // Resumed, the offer is the one on top again, whole.
        ui.ResumeButton.Click();
        s.Host.Step(2);
        Assert.False(ui.PausePanel.ActiveInHierarchy);
        Assert.True(UiView.IsDrawn(s.Engine, offerBody));
        Assert.Same(watch, UiView.TopAt(s.Engine, watch.ScreenRect.Center));
    }
}
