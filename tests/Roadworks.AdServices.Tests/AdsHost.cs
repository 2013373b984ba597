using System.Numerics;
using Roadworks.Engine.Ads;
using Roadworks.Engine.Core;
using Roadworks.Engine.Hosting;
using Roadworks.Engine.Input;
using Roadworks.Engine.UI;

namespace Roadworks.AdServices.Tests;

/// <summary>
/// A headless host with the desktop's advertising services attached before its scene, as the program attaches
/// them, and a scene with a full-canvas dialog whose button lies where the advertisements' buttons are, plus a
/// component that counts the back key as the game's pause does.
/// </summary>
public sealed class AdsHost : IDisposable
{
    public AdsHost(AdServiceSettings? settings = null)
    {
        Host = new HeadlessHost();
        Ads = DesktopAds.Attach(Host.Engine, settings ?? new AdServiceSettings());
        Host.Engine.Scenes.Register("Scene", s =>
        {
            Game = s.CreateObject("game").AddComponent(new BackCounter());
            var dialog = s.CreateObject("dialog");
            dialog.AddComponent(new Panel { Rect = new UiRect(0, 0, UiElement.CanvasWidth, UiElement.CanvasHeight) });
            SceneButton = s.CreateObject("sceneButton", dialog).AddComponent(new Button { Rect = new UiRect(0, 0, UiElement.CanvasWidth, UiElement.CanvasHeight), Keys = [KeyCode.Enter] });
            SceneButton.OnClick(() => SceneClicks++, "sceneButton");
        });
        Host.Engine.LoadSceneNow("Scene");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public DesktopAds Ads { get; }

    public BackCounter Game { get; private set; } = null!;

    public Button SceneButton { get; private set; } = null!;

    public int SceneClicks { get; private set; }

    public IRewardedVideo Video => Ads.Network.RewardedVideo;

    /// <summary>Settings with every load taking <paramref name="delay"/> real seconds.</summary>
    public static AdServiceSettings With(Availability network, Availability videos = Availability.Always, float delay = 0f, int seed = 1) => new()
    {
        Network = new ServiceSettings { Availability = network, LoadDelay = delay, Seed = seed },
        Videos = new ServiceSettings { Availability = videos, LoadDelay = delay, Seed = seed + 1 },
    };

    /// <summary>A click with the pointer: a frame to lay the button out, then press and release over its centre, one frame each.</summary>
    public void Click(Button button)
    {
        var input = Host.Input;
        Host.Step();
        input.Pointer = button.ScreenRect.Center;
        input.PointerPressed = input.PointerHeld = true;
        Host.Step();
        input.PointerHeld = false;
        input.PointerReleased = true;
        Host.Step();
        input.Pointer = new Vector2(-1, -1);
    }

    public void Press(int key)
    {
        Host.PressKey(key);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Counts the frames on which the back key went down, as the game's pause reads it.</summary>
    public sealed class BackCounter : Component, IFrameHandler
    {
        public int BackPresses { get; private set; }

        public void OnFrame()
        {
            if (Engine.GetKeyDown(KeyCode.Back))
            {
                BackPresses++;
            }
        }
    }
}
