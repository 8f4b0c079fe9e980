using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Runs the world in a resizable native window at the target frame rate.</summary>
public sealed class RaylibHost : IHost
{
    private static readonly (KeyboardKey From, Key To)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<KeyboardKey, Key> KeyOf = KeyMap.ToDictionary(m => m.From, m => m.To);
    /// <summary>Frames of an unchanged picture after which the window rests.</summary>
    private const int RestAfterFrames = 30;

    private readonly InputFrame input = new();
    private WindowOpening? window;

    private RaylibRenderer? renderer;

    /// <summary>While it runs: frames in a row that drew the same picture as the one before.</summary>
    public int FramesUnchanged => renderer?.FramesUnchanged ?? 0;

    /// <summary>After a run: the colours sampled in the picture it saved, or null when it saved none.</summary>
    public int? ScreenshotColours { get; private set; }

    /// <summary>Pictures read from now on are decoded on other threads, the window's start included.</summary>
    public RaylibHost() => PictureDecoder.Install();

    /// <summary>Also starts opening the window of <paramref name="options"/>' size, while the caller goes on setting up.</summary>
    public RaylibHost(HostOptions options)
        : this() => window = WindowOpening.Start(options);

    public void Run(HostOptions options)
    {
        Application.IsHeadless = false;
        window ??= WindowOpening.Start(options);
        window.CheckDisplay();
        var audio = RaylibAudio.TryCreate();
        if (audio is not null)
        {
            Audio.Backend = audio;
        }
        Input.Clipboard = new RaylibClipboard();
        var renderer = this.renderer = new RaylibRenderer(window.Finish);
        var frames = options.Frames ?? int.MaxValue;
        var pace = new FramePace(Application.TargetFrameRate);
        try
        {
            for (var frame = 0; frame < frames && !(window.IsOpen && RL.WindowShouldClose()) && !Application.QuitRequested; frame++)
            {
                // A fixed step while automated keeps runs repeatable; a real frame time otherwise.
                var measured = pace.Begin();
                var dt = options.Frames is null ? measured : 1.0 / Application.TargetFrameRate;
                if (window.IsOpen)
                {
                    Screen.Width = RL.GetScreenWidth();
                    Screen.Height = RL.GetScreenHeight();
                    ReadInput();
                }
                else
                {
                    // The first frame runs while the window opens: its size as asked, no input yet.
                    Screen.Width = options.Width;
                    Screen.Height = options.Height;
                    NoInput();
                }
                var last = frame == frames - 1 || Application.LastFrameRequested;
                if (last)
                {
                    renderer.ScreenshotPath = options.ScreenshotPath;
                }
                Frame.Run(dt, renderer);
                // A window whose picture has stood still for a while, with no key or button held, rests at half the
                // rate; the first change draws at once. Automated runs keep their fixed steps.
                pace.WaitForNext(resting: options.Frames is null && renderer.FramesUnchanged >= RestAfterFrames && input.KeysHeld.Count == 0
                    && !input.ButtonsHeld.Any(held => held));
                if (last)
                {
                    break;
                }
            }
        }
        finally
        {
            World.Quit();
            ScreenshotColours = renderer.ScreenshotColours;
            renderer.Dispose();
            PictureDecoder.Uninstall();
            audio?.Dispose();
            window.Close();
        }
    }

    /// <summary>Where raylib puts the pointer before the window has seen it: the top-left corner.</summary>
    private void NoInput()
    {
        input.PointerPosition = new Vector2(0, Screen.Height);
        Input.Apply(input);
    }

    private void ReadInput()
    {
        var m = RL.GetMousePosition();
        input.PointerPosition = new Vector2(m.X, Screen.Height - m.Y);
        input.ButtonsHeld[0] = RL.IsMouseButtonDown(MouseButton.Left);
        input.ButtonsHeld[1] = RL.IsMouseButtonDown(MouseButton.Right);
        input.ButtonsHeld[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        input.ClearEvents();
        MouseButtonEvents.TakeInto(input);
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
        // raylib queues key presses, so a key let go within the frame still counts.
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            if (KeyOf.TryGetValue((KeyboardKey)k, out var key))
            {
                input.KeysPressed.Add(key);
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

/// <summary>The window host has no display to open its window on.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
