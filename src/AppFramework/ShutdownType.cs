namespace AppFramework;

public enum ShutdownType
{
    /// <summary>Shut the framework down and leave the application running.</summary>
    None = 0,

    /// <summary>Shut down and build the start scene again, which enters the entrance procedure anew.</summary>
    Restart = 1,

    /// <summary>Shut down and ask the host to end the application.</summary>
    Quit = 2,
}
