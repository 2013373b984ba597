namespace Roadworks.Engine.Ads;

/// <summary>Why an advertisement did not load; the message may be missing.</summary>
public sealed class AdFailedToLoadEventArgs(string? message) : EventArgs
{
    public string? Message { get; } = message;
}
