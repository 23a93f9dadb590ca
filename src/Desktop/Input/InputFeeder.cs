using System.Numerics;
using System.Text;
using Corvane.Engine;
using Raylib_cs;

namespace Corvane.Desktop.Input;

/// <summary>
/// Feeds a frame of raylib input into the scene: several touches when a touch screen reports them, otherwise the
/// left mouse button as the first touch; the wheel as scroll notches and pinch steps; typed and pasted text. Presses
/// and releases go in as they came, queued (the mouse's through <see cref="MouseButtonHook"/>, the keys through
/// raylib's queue of pressed keys), so that a tap or a key struck within one frame still counts.
/// </summary>
internal sealed class InputFeeder
{
    /// <summary>Pixels of two-finger spread one wheel notch stands for.</summary>
    public const float PinchPerNotch = 40f;

    // The keys a game can ask about, as the keyboard names them.
    private static readonly (Key Key, KeyboardKey KeyboardKey)[] Keys =
    {
        (Key.Escape, KeyboardKey.Escape),
        (Key.Digit1, KeyboardKey.One), (Key.Digit1, KeyboardKey.Kp1),
        (Key.Digit2, KeyboardKey.Two), (Key.Digit2, KeyboardKey.Kp2),
        (Key.Digit3, KeyboardKey.Three), (Key.Digit3, KeyboardKey.Kp3),
        (Key.Home, KeyboardKey.Home),
        (Key.ArrowLeft, KeyboardKey.Left),
        (Key.ArrowRight, KeyboardKey.Right),
        (Key.ArrowUp, KeyboardKey.Up),
        (Key.ArrowDown, KeyboardKey.Down),
        (Key.Space, KeyboardKey.Space),
        (Key.F, KeyboardKey.F),
        (Key.H, KeyboardKey.H),
        (Key.Tab, KeyboardKey.Tab),
    };

    private readonly Dictionary<int, Vector2> lastTouches = new();
    private readonly List<Touch> touches = new();
    private readonly HashSet<int> seen = new();
    private readonly List<int> lifted = new();
    private readonly StringBuilder typed = new();
    private readonly HashSet<KeyboardKey> struck = new();
    private bool mouseWasDown;
    private bool secondaryPressed;

    public void Feed(InputState input)
    {
        touches.Clear();
        var mouse = Raylib.GetMousePosition();
        var count = Raylib.GetTouchPointCount();
        secondaryPressed = false;
        if (count > 1)
        {
            ReadTouches(count);
            input.SetTouches(touches);
        }
        else
        {
            ReadMouse(input, mouse);
        }

        var wheel = Raylib.GetMouseWheelMoveV();
        var notches = MathF.Abs(wheel.Y) >= MathF.Abs(wheel.X) ? wheel.Y : 0f;
        if (notches != 0)
        {
            // A scroll area under the pointer scrolls; the map, which ignores the pointer over controls, zooms.
            input.WheelDelta = notches;
            input.PinchStep = notches * PinchPerNotch;
            input.PinchCenter = mouse;
        }
        ReadKeyboard(input);
    }

    /// <summary>The left button's presses and releases as heard, then where the mouse is now; the right button's presses.</summary>
    private void ReadMouse(InputState input, Vector2 mouse)
    {
        if (MouseButtonHook.Installed)
        {
            while (MouseButtonHook.TryTake(out var change))
            {
                if (change.Button == MouseButton.Left)
                {
                    input.QueuePrimary(change.Position, change.Down);
                    mouseWasDown = change.Down;
                }
                else if (change.Button == MouseButton.Right && change.Down)
                {
                    secondaryPressed = true;
                }
            }
        }
        else
        {
            mouseWasDown = Raylib.IsMouseButtonDown(MouseButton.Left);
            secondaryPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        }
        input.QueuePrimary(mouse, mouseWasDown);
        lastTouches.Clear();
    }

    private void ReadTouches(int count)
    {
        seen.Clear();
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var position = Raylib.GetTouchPosition(i);
            seen.Add(id);
            if (lastTouches.TryGetValue(id, out var last))
            {
                var delta = position - last;
                touches.Add(new Touch(id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta));
            }
            else
            {
                touches.Add(new Touch(id, TouchPhase.Began, position, Vector2.Zero));
            }
            lastTouches[id] = position;
        }
        lifted.Clear();
        foreach (var id in lastTouches.Keys)
        {
            if (!seen.Contains(id)) lifted.Add(id);
        }
        foreach (var id in lifted)
        {
            touches.Add(new Touch(id, TouchPhase.Ended, lastTouches[id], Vector2.Zero));
            lastTouches.Remove(id);
        }
        mouseWasDown = false;
    }

    private void ReadKeyboard(InputState input)
    {
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) typed.Append(char.ConvertFromUtf32(c));
        // Every key that went down since the last frame, even one already up again.
        struck.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) struck.Add((KeyboardKey)k);
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);
        if (control && struck.Contains(KeyboardKey.V))
        {
            var pasted = Raylib.GetClipboardText_();
            if (!string.IsNullOrEmpty(pasted)) typed.Append(pasted.Replace("\r", "").Replace("\n", " "));
        }
        input.SelectAllPressed = control && struck.Contains(KeyboardKey.A);
        input.TypedText = typed.ToString();
        input.BackspacePressed = struck.Contains(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace);
        input.EnterPressed = struck.Contains(KeyboardKey.Enter) || struck.Contains(KeyboardKey.KpEnter);
        foreach (var (key, keyboardKey) in Keys)
        {
            // A key held with Control is a command of its own (Ctrl+A selects), not the game's key.
            if (struck.Contains(keyboardKey) && !(control && key is Key.F or Key.H)) input.PressKey(key);
        }
        // The right button clicks where the pointer is; it has no press of its own in the game.
        input.SecondaryPressedThisFrame = secondaryPressed;
    }
}
