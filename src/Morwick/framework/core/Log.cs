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
    /// <summary>The setting that turns the debug level on: "1" in the environment at start.</summary>
    public const string DebugVariable = "ZELVANE_DEBUG_LOG";

    /// <summary>
    /// Whether debug entries (traces and message dumps) are written, at the engine's information
    /// level. Off unless turned on: a dump costs a walk over the message by reflection.
    /// </summary>
    public static bool DebugEnabled { get; set; } = DebugSetting();

    static Log() => StaticState.Register(static () => DebugEnabled = DebugSetting());

    private static bool DebugSetting() => Environment.GetEnvironmentVariable(DebugVariable) == "1";

    public static void Trace(string msg) => Debug(msg);

    public static void Debug(string msg)
    {
        if (DebugEnabled)
        {
            EngineLog.Info(msg);
        }
    }

    public static void Info(string msg) => EngineLog.Info(msg);

    public static void Warning(string msg) => EngineLog.Warning(msg);

    public static void Error(string msg) => EngineLog.Error(msg);

    public static void Error(Exception e) => EngineLog.Exception(e);

    // A fatal report must not vanish: it is written as an error.
    public static void Fatal(string msg) => EngineLog.Error(msg);

    public static void Trace(string message, params object?[] args) => Debug(message, args);

    public static void Debug(string message, params object?[] args)
    {
        if (DebugEnabled)
        {
            EngineLog.Info(Format(message, args));
        }
    }

    public static void Info(string message, params object?[] args) => EngineLog.Info(Format(message, args));

    public static void Warning(string message, params object?[] args) => EngineLog.Warning(Format(message, args));

    public static void Error(string message, params object?[] args) => EngineLog.Error(Format(message, args));

    public static void Fatal(string message, params object?[] args) => EngineLog.Error(Format(message, args));

    // The dump is built only when it will be written.
    public static void Msg(object? msg)
    {
        if (DebugEnabled)
        {
            Debug(Dumper.DumpAsString(msg, ""));
        }
    }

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
