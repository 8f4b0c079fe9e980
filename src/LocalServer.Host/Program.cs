using LocalServer;
using LocalServer.Host;

// The local game server on its own: `LuanshiServer [switches]`; stops on Ctrl+C, end of input or SIGTERM.
ServerOptions options;
try
{
    options = ServerOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(ServerOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(ServerOptions.Usage);
    return 0;
}
return ServerLoop.Run(options.Settings, options.StopOnInputEnd);
