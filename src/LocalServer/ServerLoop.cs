using System.Runtime.InteropServices;

namespace LocalServer;

/// <summary>Runs a server on the calling thread until told to stop; the loop of the server's own executable.</summary>
public static class ServerLoop
{
    /// <summary>The line the executable writes once it listens; a parent process reads the address from it.</summary>
    public const string ReadyLine = "local server ready on ";

    /// <summary>How the one line begins that the executable writes to its error output when it cannot start.</summary>
    public const string FailureLine = "the local server could not start: ";

    /// <summary>
    /// Serves until Ctrl+C or a termination signal, or, with <paramref name="stopOnInputEnd"/>, until its standard
    /// input ends (the parent that started it is gone). Returns the process's exit code.
    /// </summary>
    public static int Run(ServerSettings settings, bool stopOnInputEnd)
    {
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Cancel();
        });
        if (stopOnInputEnd)
        {
            var watch = new Thread(() =>
            {
                while (Console.In.Read() >= 0)
                {
                }
                stop.Cancel();
            }) { IsBackground = true, Name = "stdin watch" };
            watch.Start();
        }
        GameServer server;
        try
        {
            server = new GameServer(settings);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or IOException or Microsoft.Data.Sqlite.SqliteException)
        {
            Console.Error.WriteLine(FailureLine + e.Message.ReplaceLineEndings(" "));
            return 1;
        }
        using (server)
        {
            Console.Out.WriteLine(ReadyLine + server.Address);
            Console.Out.Flush();
            Serve(server, stop.Token);
        }
        return 0;
    }

    /// <summary>Steps the server about once a millisecond until the token is cancelled.</summary>
    public static void Serve(GameServer server, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            Morwick.Model.Game.EventSystem.Update();
            server.Update();
            Thread.Sleep(1);
        }
    }
}
