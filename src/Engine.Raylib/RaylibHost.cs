using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Runs the world in a resizable native window at the target frame rate.</summary>
public sealed class RaylibHost : IHost
{
    // Multisampling is left out: the UI's quads lie on the pixel grid and their pictures are filtered, so it
    // shows nowhere, and the software renderer would pay for it on every pixel of every frame.
    private const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;

    private static readonly (KeyboardKey From, Key To)[] KeyMap = BuildKeyMap();
    private readonly InputFrame input = new();

    public void Run(HostOptions options)
    {
        Application.IsHeadless = false;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(WindowFlags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        RL.SetWindowMinSize(640, 360);
        RL.SetExitKey(KeyboardKey.Null);
        // The host keeps the frame rate itself, since a frame that shows nothing new does not go through raylib's end of drawing.
        RL.SetTargetFPS(0);
        var audio = RaylibAudio.TryCreate();
        if (audio is not null)
        {
            Audio.Backend = audio;
        }
        Input.Clipboard = new RaylibClipboard();
        var renderer = new RaylibRenderer();
        var frames = options.Frames ?? int.MaxValue;
        var pace = new FramePace(Application.TargetFrameRate);
        try
        {
            for (var frame = 0; frame < frames && !RL.WindowShouldClose() && !Application.QuitRequested; frame++)
            {
                // A fixed step while automated keeps runs repeatable; a real frame time otherwise.
                var measured = pace.Begin();
                var dt = options.Frames is null ? measured : 1.0 / Application.TargetFrameRate;
                Screen.Width = RL.GetScreenWidth();
                Screen.Height = RL.GetScreenHeight();
                ReadInput();
                if (frame == frames - 1)
                {
                    renderer.ScreenshotPath = options.ScreenshotPath;
                }
                Frame.Run(dt, renderer);
                pace.WaitForNext();
            }
        }
        finally
        {
            World.Quit();
            renderer.Dispose();
            audio?.Dispose();
            RL.CloseWindow();
        }
    }

    private void ReadInput()
    {
        var m = RL.GetMousePosition();
        input.PointerPosition = new Vector2(m.X, Screen.Height - m.Y);
        input.ButtonsHeld[0] = RL.IsMouseButtonDown(MouseButton.Left);
        input.ButtonsHeld[1] = RL.IsMouseButtonDown(MouseButton.Right);
        input.ButtonsHeld[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        var wheel = RL.GetMouseWheelMoveV();
        input.Scroll = new Vector2(wheel.X, wheel.Y);
        input.KeysHeld.Clear();
        foreach (var (from, to) in KeyMap)
        {
            if (RL.IsKeyDown(from))
            {
                input.KeysHeld.Add(to);
            }
        }
        var typed = new System.Text.StringBuilder();
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(c));
        }
        input.TypedText = typed.ToString();
        Input.Apply(input);
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.D0 + i));
        }
        for (var i = 0; i < 12; i++)
        {
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        map.AddRange(
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        ]);
        return map.ToArray();
    }
}

internal sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => RL.GetClipboardText_() ?? "";
        set => RL.SetClipboardText(value);
    }
}
