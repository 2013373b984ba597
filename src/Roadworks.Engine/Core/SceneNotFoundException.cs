namespace Roadworks.Engine.Core;

/// <summary>A scene was asked for by a name that no scene is registered under.</summary>
public sealed class SceneNotFoundException(string message) : Exception(message);
