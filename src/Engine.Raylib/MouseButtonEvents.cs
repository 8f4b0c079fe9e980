using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Every press and release of the mouse buttons, as the window system delivered them. raylib only keeps each
/// button's latest state, so a press and its release arriving in one frame (a quick tap, or an automated click)
/// would leave no trace. The GLFW library inside raylib's native library delivers them one by one to a callback:
/// this puts its own callback in front of raylib's, notes the event and hands it on unchanged. Where GLFW's setter
/// cannot be found (<see cref="Glfw"/>), the host falls back on raylib's sampled state.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int ButtonCount = 3;
    private const int GlfwPress = 1;

    private static readonly bool[] Pressed = new bool[ButtonCount];
    private static readonly bool[] Released = new bool[ButtonCount];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    public static bool Installed { get; private set; }

    /// <summary>Installs the callback on raylib's window; call once the window is open. Says why when it cannot.</summary>
    public static bool TryInstall(out string? problem)
    {
        problem = null;
        if (Installed)
        {
            return true;
        }
        var setter = Glfw.SetMouseButtonCallback;
        if (setter == 0)
        {
            problem = Glfw.Problem ?? "the window library's mouse-button callback setter was not found";
            return false;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        raylibCallback = set((nint)RL.GetWindowHandle(), &OnButton);
        Installed = true;
        return true;
    }

    /// <summary>Copies the events seen since the last call into the frame and forgets them.</summary>
    public static void TakeInto(InputFrame frame)
    {
        for (var i = 0; i < ButtonCount; i++)
        {
            frame.ButtonsPressed[i] |= Pressed[i];
            frame.ButtonsReleased[i] |= Released[i];
            Pressed[i] = Released[i] = false;
        }
    }

    // GLFW's numbering: 0 left, 1 right, 2 middle — the engine's own.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button is >= 0 and < ButtonCount)
        {
            (action == GlfwPress ? Pressed : Released)[button] = true;
        }
        if (raylibCallback is not null)
        {
            raylibCallback(window, button, action, mods);
        }
    }
}

/// <summary>
/// Functions of the GLFW library inside raylib's native library. GLFW does not export them from it, so each is
/// found through the library's symbol table: an exported function's address, moved by the distance the table
/// gives. Zero for a function that cannot be found (another system, or a library without its table).
/// </summary>
internal static class Glfw
{
    private const string Exported = "PollInputEvents";

    private static readonly Lazy<(Dictionary<string, nint> Functions, string? Problem)> Found = new(Find);

    /// <summary>glfwSetMouseButtonCallback(window, callback): the callback it replaces.</summary>
    public static nint SetMouseButtonCallback => Found.Value.Functions.GetValueOrDefault("glfwSetMouseButtonCallback");

    /// <summary>glfwMakeContextCurrent(window): the window's drawing context moves to the calling thread (none for zero).</summary>
    public static nint MakeContextCurrent => Found.Value.Functions.GetValueOrDefault("glfwMakeContextCurrent");

    /// <summary>Why the library could not be searched, if it could not.</summary>
    public static string? Problem => Found.Value.Problem;

    /// <summary>Looks the functions up; raylib's library must have been loaded.</summary>
    private static (Dictionary<string, nint>, string?) Find()
    {
        var found = new Dictionary<string, nint>(StringComparer.Ordinal);
        try
        {
            if (!OperatingSystem.IsLinux() || LoadedLibraryPath() is not { } path)
            {
                return (found, null);
            }
            string[] names = ["glfwSetMouseButtonCallback", "glfwMakeContextCurrent"];
            var symbols = ElfSymbols.Read(path, [Exported, .. names]);
            if (!symbols.TryGetValue(Exported, out var exportedValue))
            {
                return (found, null);
            }
            var exported = NativeLibrary.GetExport(NativeLibrary.Load(path), Exported);
            foreach (var name in names)
            {
                if (symbols.TryGetValue(name, out var value))
                {
                    found[name] = (nint)((long)exported - (long)exportedValue + (long)value);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            return ([], e.Message);
        }
        return (found, null);
    }

    /// <summary>The file raylib's native library was loaded from, as the process's memory map names it.</summary>
    private static string? LoadedLibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash >= 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith("libraylib.so", StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }
        return null;
    }
}

/// <summary>Reads symbol values from the full symbol table of a 64-bit little-endian ELF file.</summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;

    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> wanted)
    {
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        ReadOnlySpan<byte> magic = [0x7F, (byte)'E', (byte)'L', (byte)'F'];
        // Class 2 is 64-bit, data 1 little-endian.
        if (bytes.Length < 64 || !span[..4].SequenceEqual(magic) || bytes[4] != 2 || bytes[5] != 1)
        {
            throw new InvalidDataException($"'{path}' is not a 64-bit little-endian ELF file.");
        }
        var sectionTable = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = span.Slice(sectionTable + i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
            {
                continue;
            }
            var offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]));
            var size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var entrySize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]));
            var strings = span.Slice(sectionTable + link * sectionSize, sectionSize);
            var stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
            for (var at = offset; entrySize > 0 && at + entrySize <= offset + size; at += entrySize)
            {
                var nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(span[at..]);
                var end = span[nameAt..].IndexOf((byte)0);
                if (end <= 0)
                {
                    continue;
                }
                var name = System.Text.Encoding.ASCII.GetString(span.Slice(nameAt, end));
                if (wanted.Contains(name))
                {
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(span[(at + 8)..]);
                }
            }
        }
        return found;
    }
}
