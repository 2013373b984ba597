using Roadworks.Engine.Core;

namespace Roadworks.Engine.UI;

/// <summary>
/// Brings its object in front of its siblings each time it is shown, so of several panels on one canvas the one
/// shown last is the one the player sees and clicks, whatever order the scene created them in.
/// </summary>
public sealed class FrontWhenShown : Component
{
    /// <summary>Runs each time the object becomes active in the hierarchy.</summary>
    protected override void OnEnable() => GameObject.BringToFront();
}
