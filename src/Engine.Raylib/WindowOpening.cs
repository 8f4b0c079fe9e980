using System.Runtime.ExceptionServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Opens the window on a thread of its own, so that the window system, the graphics driver and the window
/// library set themselves up while the first frame's update and layout run on the main thread; the frame
/// waits for the window only when it draws. The drawing context then moves to the main thread, where
/// everything else of raylib runs. Where GLFW's context switch cannot be found, the window opens on the main
/// thread when the first frame draws.
/// </summary>
internal sealed unsafe class WindowOpening
{
    // Multisampling is left out: the UI's quads lie on the pixel grid and their pictures are filtered, so it
    // shows nowhere, and the software renderer would pay for it on every pixel of every frame.
    private const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;

    private readonly HostOptions options;
    private readonly Thread thread;
    private readonly ManualResetEventSlim displayChecked = new();
    private NoDisplayException? noDisplay;
    private bool openedThere;
    private ExceptionDispatchInfo? failure;

    private WindowOpening(HostOptions options)
    {
        this.options = options;
        thread = new Thread(OpenThere) { IsBackground = true, Name = "Window opening" };
        thread.Start();
    }

    /// <summary>The window is open and drawn on this thread.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Starts opening the window: first it looks whether there is a display to open it on.</summary>
    public static WindowOpening Start(HostOptions options) => new(options);

    /// <summary>
    /// Throws when there is no display to open the window on, once the other thread has looked. Other calls of
    /// raylib (the sound device's) come after this, when raylib's log level is set.
    /// </summary>
    public void CheckDisplay()
    {
        displayChecked.Wait();
        if (noDisplay is not null)
        {
            throw noDisplay;
        }
    }

    /// <summary>
    /// Waits for the window and takes its drawing context to this thread (opening it here if it could not be
    /// opened on the other); throws when there is none.
    /// </summary>
    public void Finish()
    {
        if (IsOpen)
        {
            return;
        }
        CheckDisplay();
        thread.Join();
        failure?.Throw();
        if (!openedThere)
        {
            Open();
        }
        if (!RL.IsWindowReady())
        {
            throw new NoDisplayException("The window could not be opened.");
        }
        if (openedThere)
        {
            MakeCurrent(RL.GetWindowHandle());
        }
        IsOpen = true;
        RL.SetWindowMinSize(640, 360);
        RL.SetExitKey(KeyboardKey.Null);
        // The host keeps the frame rate itself, since a frame that shows nothing new does not go through raylib's end of drawing.
        RL.SetTargetFPS(0);
        if (!MouseButtonEvents.TryInstall(out var problem))
        {
            EngineLog.Warning("Mouse clicks shorter than a frame may be missed: " + problem + ".");
        }
    }

    /// <summary>Closes the window if it opened, waiting for it first if it is still opening.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            thread.Join();
            if (!openedThere || !RL.IsWindowReady())
            {
                return;
            }
            MakeCurrent(RL.GetWindowHandle());
        }
        RL.CloseWindow();
        IsOpen = false;
    }

    private void OpenThere()
    {
        try
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            // Raylib's library is loaded now: GLFW's functions are looked up in it while the window opens.
            var lookUp = Task.Run(() => Glfw.MakeContextCurrent);
            noDisplay = DisplayProblem();
            displayChecked.Set();
            if (noDisplay is not null)
            {
                return;
            }
            Open();
            if (!RL.IsWindowReady())
            {
                openedThere = true;
                return;
            }
            if (lookUp.Result == 0)
            {
                // The context cannot move: the main thread opens the window again for itself.
                RL.CloseWindow();
                return;
            }
            MakeCurrent(null);
            openedThere = true;
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            displayChecked.Set();
        }
    }

    private void Open()
    {
        RL.SetConfigFlags(WindowFlags);
        RL.InitWindow(options.Width, options.Height, options.Title);
    }

    private static void MakeCurrent(void* window) => ((delegate* unmanaged[Cdecl]<void*, void>)Glfw.MakeContextCurrent)(window);

    /// <summary>Why there is no display to open the window on; raylib itself would go on without one and crash.</summary>
    private static NoDisplayException? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            return new NoDisplayException("There is no display to open the window on (DISPLAY is not set).");
        }
        if (!string.IsNullOrEmpty(x11) && !X11.IsListening(x11))
        {
            return new NoDisplayException($"The display '{x11}' could not be opened: it is not running, or this user may not use it.");
        }
        return null;
    }
}
