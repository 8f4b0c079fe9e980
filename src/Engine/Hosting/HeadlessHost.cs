using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the world without a window on a fixed-step clock, as fast as the processor allows. Tests drive it
/// frame by frame and give it pointer and keyboard input.
/// </summary>
public sealed class HeadlessHost : IHost
{
    private readonly InputFrame input = new();

    public HeadlessHost(int width = 1280, int height = 720, double fixedStep = 1.0 / 60)
    {
        FixedStep = fixedStep;
        Screen.Width = width;
        Screen.Height = height;
        Application.IsHeadless = true;
        Application.ResetQuit();
    }

    public double FixedStep { get; set; }
    public CountingRenderer Renderer { get; } = new();

    /// <summary>Whether frames run the draw pass (layout and draw lists) too.</summary>
    public bool Draw { get; set; } = true;

    /// <summary>Runs frames until they run out or the game quits; then, as a window's run does, tells the world it quits.</summary>
    public void Run(HostOptions options)
    {
        var frames = options.Frames ?? int.MaxValue;
        try
        {
            for (var i = 0; i < frames && !Application.QuitRequested; i++)
            {
                var last = Application.LastFrameRequested;
                Step();
                if (last)
                {
                    break;
                }
            }
        }
        finally
        {
            World.Quit();
        }
    }

    /// <summary>Runs whole frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Input.Apply(input);
            input.ClearEvents();
            Frame.Run(FixedStep, Draw ? Renderer : null);
        }
    }

    /// <summary>Runs frames until the condition holds; fails after a limit so a broken test cannot hang.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }
            Step();
        }
        if (!condition())
        {
            throw new TimeoutException($"Condition not met after {maxFrames} frames.");
        }
    }

    /// <summary>Runs frames for a span of real time.</summary>
    public void StepSeconds(double realSeconds) => Step(Math.Max(1, (int)Math.Round(realSeconds / FixedStep)));

    public void MovePointer(Vector2 screen) => input.PointerPosition = screen;

    public void PointerDown(Vector2 screen, PointerButton button = PointerButton.Left)
    {
        input.PointerPosition = screen;
        input.ButtonsHeld[(int)button] = true;
    }

    public void PointerUp(PointerButton button = PointerButton.Left) => input.ButtonsHeld[(int)button] = false;

    /// <summary>Presses and releases within the coming frame, as a quick tap does between two frames.</summary>
    public void Tap(Vector2 screen, PointerButton button = PointerButton.Left)
    {
        input.PointerPosition = screen;
        input.ButtonsPressed[(int)button] = true;
        input.ButtonsReleased[(int)button] = true;
        input.ButtonsHeld[(int)button] = false;
    }

    /// <summary>Presses and releases over two frames.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp();
        Step();
    }

    public void Scroll(Vector2 delta) => input.Scroll = delta;

    public void Type(string text) => input.TypedText += text;

    public void KeyDown(Key key) => input.KeysHeld.Add(key);

    public void KeyUp(Key key) => input.KeysHeld.Remove(key);

    public void PressKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }
}
