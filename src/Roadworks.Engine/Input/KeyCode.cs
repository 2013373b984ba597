namespace Roadworks.Engine.Input;

/// <summary>Key codes the engine knows. Letters and digits use their upper-case ASCII codes.</summary>
public static class KeyCode
{
    /// <summary>The back key: Escape on the keyboard, Back/Select on a gamepad; the gamepad's B goes down with it.</summary>
    public const int Back = 27;
    public const int Enter = 13;
    public const int Space = 32;
    public const int Tab = 9;
    public const int A = 'A';
    public const int C = 'C';
    public const int D = 'D';
    public const int E = 'E';
    public const int F = 'F';
    public const int G = 'G';
    public const int Q = 'Q';
    public const int R = 'R';
    public const int S = 'S';
    public const int T = 'T';
    public const int W = 'W';
    public const int Up = 273;
    public const int Down = 274;
    public const int Right = 275;
    public const int Left = 276;

    /// <summary>The gamepad's lower face button (A on an Xbox pad, cross on a PlayStation pad): presses the focused button.</summary>
    public const int GamepadA = 300;

    /// <summary>The gamepad's right face button: the back key goes down with it.</summary>
    public const int GamepadB = 301;

    /// <summary>The gamepad's left face button (X on an Xbox pad, square on a PlayStation pad).</summary>
    public const int GamepadX = 302;

    /// <summary>The gamepad's upper face button (Y on an Xbox pad, triangle on a PlayStation pad).</summary>
    public const int GamepadY = 303;

    /// <summary>The gamepad's shoulder buttons.</summary>
    public const int GamepadLeftShoulder = 304;
    public const int GamepadRightShoulder = 305;

    /// <summary>The gamepad's d-pad.</summary>
    public const int GamepadUp = 310;
    public const int GamepadDown = 311;
    public const int GamepadLeft = 312;
    public const int GamepadRight = 313;

    /// <summary>The gamepad's left stick pushed well over to one side: it moves the focus like the d-pad (and still steers).</summary>
    public const int StickUp = 314;
    public const int StickDown = 315;
    public const int StickLeft = 316;
    public const int StickRight = 317;

    /// <summary>Codes are 0 to this value minus one.</summary>
    public const int Count = 512;
}
