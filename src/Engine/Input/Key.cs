namespace Corvane.Engine;

/// <summary>The keyboard keys a game can ask about (beyond typed text, Enter and Backspace).</summary>
public enum Key
{
    Escape,
    Digit1,
    Digit2,
    Digit3,
    Home,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Space,
    F,
    H,
    Tab,
}
