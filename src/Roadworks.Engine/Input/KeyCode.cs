namespace Roadworks.Engine.Input;

/// <summary>Key codes the engine knows. Letters and digits use their upper-case ASCII codes.</summary>
public static class KeyCode
{
    /// <summary>The back key: Escape on the keyboard, Back/Select on a gamepad.</summary>
    public const int Back = 27;
    public const int Enter = 13;
    public const int Space = 32;
    public const int A = 'A';
    public const int D = 'D';
    public const int S = 'S';
    public const int W = 'W';
    public const int Up = 273;
    public const int Down = 274;
    public const int Right = 275;
    public const int Left = 276;

    /// <summary>Codes are 0 to this value minus one.</summary>
    public const int Count = 512;
}
