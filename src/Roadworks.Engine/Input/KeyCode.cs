namespace Roadworks.Engine.Input;

/// <summary>
/// Key codes the engine knows. Letters, digits and the punctuation keys use their ASCII codes (letters upper case).
/// The back key (27) is not a key of its own: it goes down with whichever keys and buttons the bindings give the back
/// action (Escape and the gamepad's B unless rebound), and always with the gamepad's Back/Select.
/// </summary>
public static class KeyCode
{
    /// <summary>The back key: Escape on the keyboard, Back/Select on a gamepad, as the bindings say (see <see cref="InputSnapshot"/>).</summary>
    public const int Back = 27;
    public const int Backspace = 8;
    public const int Tab = 9;
    public const int Enter = 13;
    public const int Space = 32;
    public const int Apostrophe = '\'';
    public const int Comma = ',';
    public const int Minus = '-';
    public const int Period = '.';
    public const int Slash = '/';
    public const int Semicolon = ';';
    public const int Equal = '=';
    public const int LeftBracket = '[';
    public const int Backslash = '\\';
    public const int RightBracket = ']';
    public const int Grave = '`';
    public const int Delete = 127;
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

    /// <summary>The Escape key itself; what it does is the back action's binding.</summary>
    public const int Escape = 256;
    public const int Up = 273;
    public const int Down = 274;
    public const int Right = 275;
    public const int Left = 276;
    public const int Insert = 277;
    public const int Home = 278;
    public const int End = 279;
    public const int PageUp = 280;
    public const int PageDown = 281;

    /// <summary>F1; F2 to F12 follow it.</summary>
    public const int F1 = 282;
    public const int F11 = F1 + 10;
    public const int F12 = F1 + 11;

    /// <summary>The gamepad's lower face button (A on an Xbox pad, cross on a PlayStation pad): presses the focused button.</summary>
    public const int GamepadA = 300;

    /// <summary>The gamepad's right face button: the back key goes down with it unless the back action is rebound.</summary>
    public const int GamepadB = 301;

    /// <summary>The gamepad's left face button (X on an Xbox pad, square on a PlayStation pad).</summary>
    public const int GamepadX = 302;

    /// <summary>The gamepad's upper face button (Y on an Xbox pad, triangle on a PlayStation pad).</summary>
    public const int GamepadY = 303;

    /// <summary>The gamepad's shoulder buttons.</summary>
    public const int GamepadLeftShoulder = 304;
    public const int GamepadRightShoulder = 305;

    /// <summary>The gamepad's Back/Select button: always a back key, as a phone's back button is.</summary>
    public const int GamepadBack = 306;
    public const int GamepadStart = 307;

    /// <summary>The gamepad's triggers: held once pushed past half way, and read as how far (<see cref="InputSnapshot.Axis"/>).</summary>
    public const int GamepadLeftTrigger = 308;
    public const int GamepadRightTrigger = 309;

    /// <summary>The gamepad's d-pad.</summary>
    public const int GamepadUp = 310;
    public const int GamepadDown = 311;
    public const int GamepadLeft = 312;
    public const int GamepadRight = 313;

    /// <summary>
    /// The gamepad's left stick pushed well over to one side: it moves the focus like the d-pad; read as how far it is
    /// pushed that way (<see cref="InputSnapshot.Axis"/>), it steers.
    /// </summary>
    public const int StickUp = 314;
    public const int StickDown = 315;
    public const int StickLeft = 316;
    public const int StickRight = 317;

    /// <summary>The gamepad's sticks pressed in.</summary>
    public const int GamepadLeftThumb = 318;
    public const int GamepadRightThumb = 319;

    public const int LeftShift = 320;
    public const int RightShift = 321;
    public const int LeftControl = 322;
    public const int RightControl = 323;
    public const int LeftAlt = 324;
    public const int RightAlt = 325;
    public const int CapsLock = 326;

    /// <summary>The keypad's 0; 1 to 9 follow it.</summary>
    public const int Keypad0 = 330;
    public const int KeypadDecimal = 340;
    public const int KeypadDivide = 341;
    public const int KeypadMultiply = 342;
    public const int KeypadMinus = 343;
    public const int KeypadPlus = 344;

    /// <summary>Codes are 0 to this value minus one.</summary>
    public const int Count = 512;

    /// <summary>Whether the code is a gamepad button, trigger or stick direction (else a key of the keyboard).</summary>
    public static bool IsGamepad(int code) => code is >= GamepadA and <= GamepadRightThumb;

    /// <summary>Whether the code is read as a travel from 0 to 1 (a trigger or a stick direction), not only as down or up.</summary>
    public static bool IsAnalog(int code) => code is GamepadLeftTrigger or GamepadRightTrigger or (>= StickUp and <= StickRight);
}
