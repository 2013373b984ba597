using Roadworks.Engine.Core;
using Roadworks.Engine.Input;

namespace Roadworks.Game.Settings;

/// <summary>F11 or Alt+Enter, on any screen of any scene, switch between full screen and a window. Kept across loads.</summary>
public sealed class FullScreenKeys : Component, IFrameHandler
{
    protected override void OnCreate() => Engine.KeepAcrossLoads(GameObject);

    public void OnFrame()
    {
        var alt = Engine.GetKey(KeyCode.LeftAlt) || Engine.GetKey(KeyCode.RightAlt);
        if (Engine.GetKeyDown(KeyCode.F11) || (alt && Engine.GetKeyDown(KeyCode.Enter)))
        {
            DisplayChoices.ToggleFullScreen(Engine);
        }
    }
}
