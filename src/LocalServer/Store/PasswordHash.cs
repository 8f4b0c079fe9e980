using System.Security.Cryptography;
using System.Text;

namespace LocalServer.Store;

/// <summary>A salted PBKDF2 (SHA-256) hash of a password, with the cost it was made at; the clear text is never kept.</summary>
public sealed record PasswordHash(byte[] Salt, byte[] Hash, int Iterations)
{
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static PasswordHash Make(string password, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return new PasswordHash(salt, Derive(password, salt, iterations), iterations);
    }

    /// <summary>Whether the password is the one hashed; costs one hash whatever the answer.</summary>
    public bool Matches(string password) =>
        CryptographicOperations.FixedTimeEquals(Derive(password, Salt, Iterations), Hash);

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);

    // Never shown: a record's text would otherwise print the hash into a log.
    public override string ToString() => "PasswordHash(" + Iterations + " iterations)";
}
