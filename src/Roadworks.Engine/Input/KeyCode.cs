namespace Roadworks.Engine.Input;

/// <summary>Key codes the engine knows. Letters and digits use their upper-case ASCII codes.</summary>
public static class KeyCode
{
    /// <summary>The back key: Escape on the keyboard, Back/Select on a gamepad; the gamepad's B goes down with it.</summary>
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

    /// <summary>The gamepad's lower face button (A on an Xbox pad, cross on a PlayStation pad): presses the focused button.</summary>
    public const int GamepadA = 300;

    /// <summary>The gamepad's right face button: the back key goes down with it.</summary>
    public const int GamepadB = 301;

    /// <summary>The gamepad's d-pad, or its left stick pushed well over.</summary>
    public const int GamepadUp = 310;
    public const int GamepadDown = 311;
    public const int GamepadLeft = 312;
    public const int GamepadRight = 313;

    /// <summary>Codes are 0 to this value minus one.</summary>
    public const int Count = 512;
}
