namespace Roadworks.Engine.Core;

/// <summary>A scene's content is inconsistent (a missing part, a misspelt handler); the message names the thing.</summary>
public sealed class SceneBuildException(string message, Exception? inner = null) : Exception(message, inner);
