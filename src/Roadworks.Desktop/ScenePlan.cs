using Roadworks.Content.Autopilot;

namespace Roadworks.Desktop;

/// <summary>How the game starts: the scene loaded before the first frame, and the autopilot's monitor when it drives.</summary>
public sealed record ScenePlan(string FirstScene, AutoplayMonitor? Autoplay = null);
