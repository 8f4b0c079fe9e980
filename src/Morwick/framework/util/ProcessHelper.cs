using System.Diagnostics;

namespace Morwick.Model;

public static class ProcessHelper
{
    /// <summary>
    /// Starts exe without a window, each argument passed as it stands: never through a shell, so no
    /// argument is read as a command. With waitExit it waits for the end and fails when the exit code
    /// is not 0, with the process's output and error output.
    /// </summary>
    public static Process Run(string exe, IReadOnlyList<string> arguments, string workingDirectory = ".", bool waitExit = false)
    {
        try
        {
            bool redirect = waitExit || !OperatingSystem.IsWindows();
            var info = new ProcessStartInfo(exe)
            {
                UseShellExecute = false,
                CreateNoWindow = true,
                WorkingDirectory = workingDirectory,
                RedirectStandardOutput = redirect,
                RedirectStandardError = redirect,
            };
            foreach (var argument in arguments)
            {
                info.ArgumentList.Add(argument);
            }
            var process = Process.Start(info) ?? throw new InvalidOperationException("the process did not start");
            if (!waitExit)
            {
                return process;
            }
            // Both pipes are drained while waiting: a full one would block the process for ever.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException(output.Result + " " + error.Result);
            }
            return process;
        }
        catch (Exception e)
        {
            throw new InvalidOperationException(
                "dir: " + Path.GetFullPath(workingDirectory) + ", command: " + exe + " " + string.Join(" ", arguments), e);
        }
    }
}
