using System.Security.Cryptography;

namespace Morwick.Model;

public static class MD5Helper
{
    /// <summary>The MD5 digest of the file's bytes as 32 lower-case hexadecimal digits.</summary>
    public static string FileMD5(string filePath)
    {
        using var file = File.OpenRead(filePath);
        return Convert.ToHexStringLower(MD5.HashData(file));
    }
}
