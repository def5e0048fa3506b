namespace Engine.InputSystem;

/// <summary>The keys the game reads. Escape is the platform's back key.</summary>
public enum KeyCode
{
    None,
    Escape,
    BackQuote,
    Return,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Space,
    Tab,
    Home,
    End,
    F1,
    F2,
    F3,
}
