namespace Longshot.Engine.Input;

/// <summary>A keyboard key, by its place on a US layout.</summary>
public enum Key
{
    /// <summary>No key: the default of an event or binding without one; a press of it is ignored.</summary>
    None,
    /// <summary>The key marked A on a US layout.</summary>
    A,
    /// <summary>The key marked B on a US layout.</summary>
    B,
    /// <summary>The key marked C on a US layout.</summary>
    C,
    /// <summary>The key marked D on a US layout.</summary>
    D,
    /// <summary>The key marked E on a US layout.</summary>
    E,
    /// <summary>The key marked F on a US layout.</summary>
    F,
    /// <summary>The key marked G on a US layout.</summary>
    G,
    /// <summary>The key marked H on a US layout.</summary>
    H,
    /// <summary>The key marked I on a US layout.</summary>
    I,
    /// <summary>The key marked J on a US layout.</summary>
    J,
    /// <summary>The key marked K on a US layout.</summary>
    K,
    /// <summary>The key marked L on a US layout.</summary>
    L,
    /// <summary>The key marked M on a US layout.</summary>
    M,
    /// <summary>The key marked N on a US layout.</summary>
    N,
    /// <summary>The key marked O on a US layout.</summary>
    O,
    /// <summary>The key marked P on a US layout.</summary>
    P,
    /// <summary>The key marked Q on a US layout.</summary>
    Q,
    /// <summary>The key marked R on a US layout.</summary>
    R,
    /// <summary>The key marked S on a US layout.</summary>
    S,
    /// <summary>The key marked T on a US layout.</summary>
    T,
    /// <summary>The key marked U on a US layout.</summary>
    U,
    /// <summary>The key marked V on a US layout.</summary>
    V,
    /// <summary>The key marked W on a US layout.</summary>
    W,
    /// <summary>The key marked X on a US layout.</summary>
    X,
    /// <summary>The key marked Y on a US layout.</summary>
    Y,
    /// <summary>The key marked Z on a US layout.</summary>
    Z,
    /// <summary>The 0 key of the top row (not the keypad); "0" in input scripts.</summary>
    Digit0,
    /// <summary>The 1 key of the top row (not the keypad); "1" in input scripts.</summary>
    Digit1,
    /// <summary>The 2 key of the top row (not the keypad); "2" in input scripts.</summary>
    Digit2,
    /// <summary>The 3 key of the top row (not the keypad); "3" in input scripts.</summary>
    Digit3,
    /// <summary>The 4 key of the top row (not the keypad); "4" in input scripts.</summary>
    Digit4,
    /// <summary>The 5 key of the top row (not the keypad); "5" in input scripts.</summary>
    Digit5,
    /// <summary>The 6 key of the top row (not the keypad); "6" in input scripts.</summary>
    Digit6,
    /// <summary>The 7 key of the top row (not the keypad); "7" in input scripts.</summary>
    Digit7,
    /// <summary>The 8 key of the top row (not the keypad); "8" in input scripts.</summary>
    Digit8,
    /// <summary>The 9 key of the top row (not the keypad); "9" in input scripts.</summary>
    Digit9,
    /// <summary>The space bar.</summary>
    Space,
    /// <summary>The main Enter (Return) key; "return" also names it in scripts.</summary>
    Enter,
    /// <summary>The Escape key, the desktop's stand-in for the phone's back key; "esc" also names it in scripts.</summary>
    Escape,
    /// <summary>The Tab key.</summary>
    Tab,
    /// <summary>The Backspace key.</summary>
    Backspace,
    /// <summary>The Delete key (forward delete).</summary>
    Delete,
    /// <summary>The Insert key.</summary>
    Insert,
    /// <summary>The Home key.</summary>
    Home,
    /// <summary>The End key.</summary>
    End,
    /// <summary>The Page Up key.</summary>
    PageUp,
    /// <summary>The Page Down key.</summary>
    PageDown,
    /// <summary>The up arrow key; "up arrow" also names it in scripts.</summary>
    Up,
    /// <summary>The down arrow key; "down arrow" also names it in scripts.</summary>
    Down,
    /// <summary>The left arrow key; "left arrow" also names it in scripts.</summary>
    Left,
    /// <summary>The right arrow key; "right arrow" also names it in scripts.</summary>
    Right,
    /// <summary>The left Shift key; "shift" names it in scripts.</summary>
    LeftShift,
    /// <summary>The right Shift key.</summary>
    RightShift,
    /// <summary>The left Control key; "ctrl" and "control" name it in scripts.</summary>
    LeftControl,
    /// <summary>The right Control key; "right ctrl" also names it in scripts.</summary>
    RightControl,
    /// <summary>The left Alt key; "alt" names it in scripts.</summary>
    LeftAlt,
    /// <summary>The right Alt key (AltGr on some layouts).</summary>
    RightAlt,
    /// <summary>The - key right of the digits.</summary>
    Minus,
    /// <summary>The = key right of the digits.</summary>
    Equal,
    /// <summary>The , key.</summary>
    Comma,
    /// <summary>The . key.</summary>
    Period,
    /// <summary>The / key.</summary>
    Slash,
    /// <summary>The ; key.</summary>
    Semicolon,
    /// <summary>The ' key.</summary>
    Apostrophe,
    /// <summary>The [ key.</summary>
    LeftBracket,
    /// <summary>The ] key.</summary>
    RightBracket,
    /// <summary>The \ key.</summary>
    Backslash,
    /// <summary>The ` key left of the digits.</summary>
    Grave,
    /// <summary>Function key F1.</summary>
    F1,
    /// <summary>Function key F2.</summary>
    F2,
    /// <summary>Function key F3.</summary>
    F3,
    /// <summary>Function key F4.</summary>
    F4,
    /// <summary>Function key F5.</summary>
    F5,
    /// <summary>Function key F6.</summary>
    F6,
    /// <summary>Function key F7.</summary>
    F7,
    /// <summary>Function key F8.</summary>
    F8,
    /// <summary>Function key F9.</summary>
    F9,
    /// <summary>Function key F10.</summary>
    F10,
    /// <summary>Function key F11.</summary>
    F11,
    /// <summary>Function key F12.</summary>
    F12,
}
