using Roadworks.Engine.Platform;

namespace Roadworks.Desktop.Options;

/// <summary>A command line the program cannot run with. The message is one short sentence naming the culprit.</summary>
public sealed class OptionsException(string message) : Exception(message)
{
    /// <summary>The single line the player sees on standard error.</summary>
    public string PlayerLine => $"roadworks: {LogText.Escape(Message)}; try --help";
}
