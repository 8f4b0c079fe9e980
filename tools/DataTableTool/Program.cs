using Engine.DataTable;
using Zelvane;

// Converts every text-form table in a folder to its binary form beside it.
// A file is rewritten only when its bytes change; an unchanged one is only touched, so the build sees it as current.
if (args.Length != 1 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("usage: DataTableTool <folder of .txt tables>");
    return 2;
}

var written = 0;
var tables = Directory.GetFiles(args[0], "*.txt").Order(StringComparer.Ordinal).ToArray();
foreach (var textPath in tables)
{
    var name = Path.GetFileNameWithoutExtension(textPath);
    byte[] binary;
    try
    {
        binary = DataTableConverter.TextToBinary(name, File.ReadAllBytes(textPath));
    }
    catch (DataTableException e)
    {
        Console.Error.WriteLine($"{textPath}: error DT0001: {e.Message}");
        return 1;
    }
    var binaryPath = Path.ChangeExtension(textPath, ".bytes");
    if (File.Exists(binaryPath) && File.ReadAllBytes(binaryPath).AsSpan().SequenceEqual(binary))
    {
        File.SetLastWriteTimeUtc(binaryPath, DateTime.UtcNow);
        continue;
    }
    File.WriteAllBytes(binaryPath, binary);
    written++;
}
Console.WriteLine($"DataTableTool: {tables.Length} tables, {written} binary files written.");
return 0;
