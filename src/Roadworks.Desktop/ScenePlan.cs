namespace Roadworks.Desktop;

/// <summary>How the game starts: the scene loaded before the first frame.</summary>
public sealed record ScenePlan(string FirstScene);
