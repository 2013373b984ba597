namespace Roadworks.Proof.Sight;

/// <summary>A button on the screen: its words, whether it holds the focus ring, whether it looks pressable.</summary>
public readonly record struct SeenButton(string Text, bool Focused, bool Interactable);
