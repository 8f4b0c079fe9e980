using System.Numerics;

namespace Engine;

public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>Keys the game reads; hosts map their own key codes onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Enter, Escape, Backspace, Delete, Tab,
    Left, Right, Up, Down, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>What a host read from its devices for one frame.</summary>
public sealed class InputFrame
{
    public Vector2 PointerPosition;
    public readonly bool[] ButtonsHeld = new bool[3];

    /// <summary>Buttons pressed, or released, at some moment of the frame, even when they are back as they were by its end.</summary>
    public readonly bool[] ButtonsPressed = new bool[3];
    public readonly bool[] ButtonsReleased = new bool[3];

    public Vector2 Scroll;
    public readonly HashSet<Key> KeysHeld = [];

    /// <summary>Keys pressed at some moment of the frame, also those already let go by its end.</summary>
    public readonly HashSet<Key> KeysPressed = [];

    public string TypedText = "";

    /// <summary>Forgets what happened during the frame once it is applied; the held state stays.</summary>
    public void ClearEvents()
    {
        Array.Clear(ButtonsPressed);
        Array.Clear(ButtonsReleased);
        KeysPressed.Clear();
        Scroll = Vector2.Zero;
        TypedText = "";
    }
}

/// <summary>
/// Pointer and keyboard state of the current frame. The mouse stands for the first touch.
/// Screen points are pixels with the origin at the bottom-left and y up.
/// </summary>
public static class Input
{
    static Input() => StaticState.Register(Reset);

    private static readonly bool[] held = new bool[3];
    private static readonly bool[] down = new bool[3];
    private static readonly bool[] up = new bool[3];
    private static readonly HashSet<Key> keysHeld = [];
    private static readonly HashSet<Key> keysDown = [];
    private static readonly HashSet<Key> keysUp = [];

    public static Vector2 PointerPosition { get; private set; }
    public static Vector2 PointerDelta { get; private set; }
    public static Vector2 ScrollDelta { get; private set; }
    public static string TypedText { get; private set; } = "";

    /// <summary>Answered by the UI layer: whether the pointer is over a UI element that takes pointer events.</summary>
    public static Func<bool>? PointerOverUiQuery { get; set; }

    /// <summary>The clipboard, read and written through the host.</summary>
    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public static bool IsPointerOverUi => PointerOverUiQuery?.Invoke() ?? false;

    public static bool GetPointer(PointerButton b = PointerButton.Left) => held[(int)b];
    public static bool GetPointerDown(PointerButton b = PointerButton.Left) => down[(int)b];
    public static bool GetPointerUp(PointerButton b = PointerButton.Left) => up[(int)b];
    public static bool GetKey(Key k) => keysHeld.Contains(k);
    public static bool GetKeyDown(Key k) => keysDown.Contains(k);
    public static bool GetKeyUp(Key k) => keysUp.Contains(k);
    public static bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);
    public static bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>
    /// Takes the devices' state for the coming frame; edges are computed against the last frame, and the presses and
    /// releases the host saw during the frame count too, so a tap shorter than a frame is both down and up.
    /// </summary>
    public static void Apply(InputFrame frame)
    {
        PointerDelta = frame.PointerPosition - PointerPosition;
        PointerPosition = frame.PointerPosition;
        for (var i = 0; i < 3; i++)
        {
            down[i] = (frame.ButtonsHeld[i] && !held[i]) || frame.ButtonsPressed[i];
            up[i] = (!frame.ButtonsHeld[i] && held[i]) || frame.ButtonsReleased[i];
            held[i] = frame.ButtonsHeld[i];
        }
        keysDown.Clear();
        keysUp.Clear();
        foreach (var k in frame.KeysHeld)
        {
            if (!keysHeld.Contains(k))
            {
                keysDown.Add(k);
            }
        }
        foreach (var k in keysHeld)
        {
            if (!frame.KeysHeld.Contains(k))
            {
                keysUp.Add(k);
            }
        }
        foreach (var k in frame.KeysPressed)
        {
            keysDown.Add(k);
            if (!frame.KeysHeld.Contains(k))
            {
                keysUp.Add(k);
            }
        }
        keysHeld.Clear();
        keysHeld.UnionWith(frame.KeysHeld);
        ScrollDelta = frame.Scroll;
        TypedText = frame.TypedText;
    }

    private static void Reset()
    {
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        keysHeld.Clear();
        keysDown.Clear();
        keysUp.Clear();
        PointerPosition = PointerDelta = ScrollDelta = Vector2.Zero;
        TypedText = "";
        PointerOverUiQuery = null;
        Clipboard = new MemoryClipboard();
    }
}

public interface IClipboard
{
    string Text { get; set; }
}

public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}
