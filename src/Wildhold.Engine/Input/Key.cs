namespace Wildhold.Engine.Input;

/// <summary>A keyboard key, by its place on a US layout; <see cref="KeyNames"/> gives the names games and bindings use.</summary>
public enum Key
{
    /// <summary>The A key.</summary>
    A,
    /// <summary>The B key.</summary>
    B,
    /// <summary>The C key.</summary>
    C,
    /// <summary>The D key.</summary>
    D,
    /// <summary>The E key.</summary>
    E,
    /// <summary>The F key.</summary>
    F,
    /// <summary>The G key.</summary>
    G,
    /// <summary>The H key.</summary>
    H,
    /// <summary>The I key.</summary>
    I,
    /// <summary>The J key.</summary>
    J,
    /// <summary>The K key.</summary>
    K,
    /// <summary>The L key.</summary>
    L,
    /// <summary>The M key.</summary>
    M,
    /// <summary>The N key.</summary>
    N,
    /// <summary>The O key.</summary>
    O,
    /// <summary>The P key.</summary>
    P,
    /// <summary>The Q key.</summary>
    Q,
    /// <summary>The R key.</summary>
    R,
    /// <summary>The S key.</summary>
    S,
    /// <summary>The T key.</summary>
    T,
    /// <summary>The U key.</summary>
    U,
    /// <summary>The V key.</summary>
    V,
    /// <summary>The W key.</summary>
    W,
    /// <summary>The X key.</summary>
    X,
    /// <summary>The Y key.</summary>
    Y,
    /// <summary>The Z key.</summary>
    Z,
    /// <summary>The 0 key of the main row.</summary>
    Alpha0,
    /// <summary>The 1 key of the main row.</summary>
    Alpha1,
    /// <summary>The 2 key of the main row.</summary>
    Alpha2,
    /// <summary>The 3 key of the main row.</summary>
    Alpha3,
    /// <summary>The 4 key of the main row.</summary>
    Alpha4,
    /// <summary>The 5 key of the main row.</summary>
    Alpha5,
    /// <summary>The 6 key of the main row.</summary>
    Alpha6,
    /// <summary>The 7 key of the main row.</summary>
    Alpha7,
    /// <summary>The 8 key of the main row.</summary>
    Alpha8,
    /// <summary>The 9 key of the main row.</summary>
    Alpha9,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>The main return (enter) key.</summary>
    Return,
    /// <summary>The escape key.</summary>
    Escape,
    /// <summary>The backspace key.</summary>
    Backspace,
    /// <summary>The tab key.</summary>
    Tab,
    /// <summary>The delete key.</summary>
    Delete,
    /// <summary>The insert key.</summary>
    Insert,
    /// <summary>The home key.</summary>
    Home,
    /// <summary>The end key.</summary>
    End,
    /// <summary>The page up key.</summary>
    PageUp,
    /// <summary>The page down key.</summary>
    PageDown,
    /// <summary>The up arrow.</summary>
    UpArrow,
    /// <summary>The down arrow.</summary>
    DownArrow,
    /// <summary>The left arrow.</summary>
    LeftArrow,
    /// <summary>The right arrow.</summary>
    RightArrow,
    /// <summary>The left shift key.</summary>
    LeftShift,
    /// <summary>The right shift key.</summary>
    RightShift,
    /// <summary>The left control key.</summary>
    LeftControl,
    /// <summary>The right control key.</summary>
    RightControl,
    /// <summary>The left alt key.</summary>
    LeftAlt,
    /// <summary>The right alt (alt gr) key.</summary>
    RightAlt,
    /// <summary>The left system key (command, windows).</summary>
    LeftSuper,
    /// <summary>The right system key.</summary>
    RightSuper,
    /// <summary>The caps lock key.</summary>
    CapsLock,
    /// <summary>The context menu key.</summary>
    Menu,
    /// <summary>Function key 1.</summary>
    F1,
    /// <summary>Function key 2.</summary>
    F2,
    /// <summary>Function key 3.</summary>
    F3,
    /// <summary>Function key 4.</summary>
    F4,
    /// <summary>Function key 5.</summary>
    F5,
    /// <summary>Function key 6.</summary>
    F6,
    /// <summary>Function key 7.</summary>
    F7,
    /// <summary>Function key 8.</summary>
    F8,
    /// <summary>Function key 9.</summary>
    F9,
    /// <summary>Function key 10.</summary>
    F10,
    /// <summary>Function key 11.</summary>
    F11,
    /// <summary>Function key 12.</summary>
    F12,
    /// <summary>The minus key.</summary>
    Minus,
    /// <summary>The equals key.</summary>
    Equals,
    /// <summary>The left bracket key.</summary>
    LeftBracket,
    /// <summary>The right bracket key.</summary>
    RightBracket,
    /// <summary>The backslash key.</summary>
    Backslash,
    /// <summary>The semicolon key.</summary>
    Semicolon,
    /// <summary>The quote key.</summary>
    Quote,
    /// <summary>The comma key.</summary>
    Comma,
    /// <summary>The full stop key.</summary>
    Period,
    /// <summary>The slash key.</summary>
    Slash,
    /// <summary>The back quote key.</summary>
    BackQuote,
    /// <summary>Keypad 0.</summary>
    Keypad0,
    /// <summary>Keypad 1.</summary>
    Keypad1,
    /// <summary>Keypad 2.</summary>
    Keypad2,
    /// <summary>Keypad 3.</summary>
    Keypad3,
    /// <summary>Keypad 4.</summary>
    Keypad4,
    /// <summary>Keypad 5.</summary>
    Keypad5,
    /// <summary>Keypad 6.</summary>
    Keypad6,
    /// <summary>Keypad 7.</summary>
    Keypad7,
    /// <summary>Keypad 8.</summary>
    Keypad8,
    /// <summary>Keypad 9.</summary>
    Keypad9,
    /// <summary>Keypad full stop.</summary>
    KeypadPeriod,
    /// <summary>Keypad divide.</summary>
    KeypadDivide,
    /// <summary>Keypad multiply.</summary>
    KeypadMultiply,
    /// <summary>Keypad minus.</summary>
    KeypadMinus,
    /// <summary>Keypad plus.</summary>
    KeypadPlus,
    /// <summary>Keypad enter.</summary>
    KeypadEnter,
    /// <summary>Keypad equals.</summary>
    KeypadEquals,
}
