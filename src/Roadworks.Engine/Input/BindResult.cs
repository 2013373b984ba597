namespace Roadworks.Engine.Input;

/// <summary>What a new binding did: the key or button now in the slot, and, when another action had it, which one and what it holds in its place.</summary>
/// <param name="Code">The code now bound.</param>
/// <param name="Other">The action that had the code before, or null when none had it.</param>
/// <param name="OtherSlot">The slot of <paramref name="Other"/> that held it.</param>
/// <param name="OtherNow">What that slot holds now: the code this slot had before (the two swapped), or <see cref="InputAction.None"/>.</param>
public readonly record struct BindResult(int Code, InputAction? Other, int OtherSlot, int OtherNow);
