using System.Globalization;
using Engine;

namespace Morwick.Model;

public enum LogType
{
    Warning = 0,
    Info = 1,
    Debug = 2,
    Error = 3,
}

/// <summary>The framework's logging facade over the engine's log.</summary>
public static class Log
{
    public static void Trace(string msg) => EngineLog.Info(msg);

    public static void Debug(string msg) => EngineLog.Info(msg);

    public static void Info(string msg) => EngineLog.Info(msg);

    public static void Warning(string msg) => EngineLog.Warning(msg);

    public static void Error(string msg) => EngineLog.Error(msg);

    public static void Error(Exception e) => EngineLog.Exception(e);

    // A fatal report must not vanish: it is written as an error.
    public static void Fatal(string msg) => EngineLog.Error(msg);

    public static void Trace(string message, params object?[] args) => EngineLog.Info(Format(message, args));

    public static void Debug(string message, params object?[] args) => EngineLog.Info(Format(message, args));

    public static void Info(string message, params object?[] args) => EngineLog.Info(Format(message, args));

    public static void Warning(string message, params object?[] args) => EngineLog.Warning(Format(message, args));

    public static void Error(string message, params object?[] args) => EngineLog.Error(Format(message, args));

    public static void Fatal(string message, params object?[] args) => EngineLog.Error(Format(message, args));

    public static void Msg(object? msg) => Debug(Dumper.DumpAsString(msg, ""));

    // Logging never fails on its own: a text whose placeholders do not fit its arguments is
    // written as it stands, followed by the arguments.
    private static string Format(string message, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, message, args);
        }
        catch (FormatException)
        {
            return message + " " + string.Join(", ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)));
        }
    }
}
