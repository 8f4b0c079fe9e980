using ArtGen;

// Draws every picture of the game into the asset folders: dotnet run --project tools/ArtGen -- <repo root>
if (args.Length != 1 || !Directory.Exists(Path.Combine(args[0], "Content")))
{
    Console.Error.WriteLine("usage: ArtGen <repo root>");
    return 2;
}
var sprites = Path.Combine(args[0], "Content/UI/UISprites");
void Save(Canvas c, string relative, bool alpha = true)
{
    var path = Path.Combine(sprites, relative);
    c.Save(path, alpha);
    Console.WriteLine($"{relative}: {c.Width}x{c.Height}, {new FileInfo(path).Length / 1024} KiB");
}
Save(Backgrounds.Menu(), "Backgrounds/Menu.png", alpha: false);
return 0;
