using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Decodes the pictures the game reads from files on other threads, from the moment they are read: a picture
/// read before the window opens, or a form's pictures read while the start goes on, is ready to upload when it
/// is first drawn. Everything else of raylib stays on the main thread.
/// </summary>
internal static class PictureDecoder
{
    private static readonly Dictionary<Engine.Texture2D, Task<Image>> Decoding = [];

    /// <summary>Hooks into the pictures' reading; until <see cref="Uninstall"/>.</summary>
    public static void Install() => Engine.Texture2D.FileRead = Start;

    public static void Uninstall()
    {
        Engine.Texture2D.FileRead = null;
        foreach (var pending in Decoding.Values)
        {
            Raylib_cs.Raylib.UnloadImage(pending.Result);
        }
        Decoding.Clear();
    }

    /// <summary>The decoded pixels of a picture, waiting for them if need be; false when it was not decoded here.</summary>
    public static bool TryTake(Engine.Texture2D texture, out Image image)
    {
        if (Decoding.Remove(texture, out var decoded))
        {
            image = decoded.Result;
            return true;
        }
        image = default;
        return false;
    }

    private static void Start(Engine.Texture2D texture, byte[] png)
    {
        if (texture.BackendHandle is null && !Decoding.ContainsKey(texture))
        {
            Decoding[texture] = Task.Run(() => Raylib_cs.Raylib.LoadImageFromMemory(".png", png));
        }
    }
}
