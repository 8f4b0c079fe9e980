using SoundGen;

// Writes the effects into the asset folders and the three themes as WAV files for the MP3 encoder:
//   dotnet run --project tools/SoundGen -- <repo root> <folder for the theme WAVs>
// tools/SoundGen/make-music.sh runs this and encodes the themes.
if (args.Length != 2 || !Directory.Exists(Path.Combine(args[0], "Content")))
{
    Console.Error.WriteLine("usage: SoundGen <repo root> <folder for the theme WAVs>");
    return 2;
}
var root = args[0];
var seed = 0;
foreach (var (path, make) in Effects.All)
{
    var voice = make(new Random(1000 + seed++));
    Wav.Write(Path.Combine(root, path), [voice]);
    Console.WriteLine(Wav.Describe(path, [voice]));
}

Directory.CreateDirectory(args[1]);
var themes = new (string Name, Func<(float[], float[])> Make)[] { ("menu", Music.Menu), ("campaign", Music.Campaign), ("battle", Music.Battle) };
Parallel.ForEach(themes, theme =>
{
    var (left, right) = theme.Make();
    Wav.Write(Path.Combine(args[1], theme.Name + ".wav"), [left, right]);
    Console.WriteLine(Wav.Describe(theme.Name, [left, right]));
});
return 0;
