namespace Engine.Platform;

/// <summary>The keys the game and its tools react to.</summary>
public enum KeyCode
{
    None = 0,
    Escape,
    Back,
    F11,
    Space,
    Enter,
    Backspace,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Left, Right, Up, Down,

    /// <summary>The +/= key and the keypad's plus and minus, and the minus key (zoom keys).</summary>
    Equals, Minus, KeypadPlus, KeypadMinus,

    /// <summary>Tab moves the focus between a window's buttons (with a Shift key held, backwards).</summary>
    Tab, LeftShift, RightShift,

    /// <summary>The help keys: F1, and a typed '?' (whichever key of the layout carries it).</summary>
    F1, QuestionMark,

    /// <summary>A gamepad's Start (the menu button): opens the settings.</summary>
    Menu,
}
