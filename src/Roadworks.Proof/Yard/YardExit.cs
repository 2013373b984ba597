using Roadworks.Engine.Core;
using Roadworks.Engine.Input;

namespace Roadworks.Proof.Yard;

/// <summary>
/// Leaves the test yard on the back key (Escape, a gamepad's Back): back to the scene that opened it, or out of the
/// program when the yard was the first scene, as it is when started from the command line.
/// </summary>
public sealed class YardExit : Component, IFrameHandler
{
    /// <summary>The scene to go back to; none quits.</summary>
    public string? ReturnScene { get; set; }

    public void OnFrame()
    {
        if (!Engine.GetKeyDown(KeyCode.Back))
        {
            return;
        }

        if (ReturnScene is { } scene)
        {
            Engine.LoadScene(scene);
        }
        else
        {
            Engine.Quit();
        }
    }
}
