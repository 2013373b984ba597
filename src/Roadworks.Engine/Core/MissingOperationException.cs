namespace Roadworks.Engine.Core;

/// <summary>A button handler or delayed call names an operation the component does not have.</summary>
public sealed class MissingOperationException(string message) : Exception(message);
