using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Zelvane;

/// <summary>
/// The remembered login: the account under preference "uid" and the password under "pwd", the password sealed with
/// AES-GCM under a key of this machine's, kept in a file of the data folder that only its owner may read.
/// </summary>
public static class RememberedLogin
{
    public const string AccountKey = "uid";
    public const string PasswordKey = "pwd";
    public const string KeyFileName = "login.key";

    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;

    public static string KeyFilePath => Path.Combine(Paths.PersistentDataPath, KeyFileName);

    /// <summary>Both parts of a login are remembered.</summary>
    public static bool Exists => Prefs.HasKey(AccountKey) && Prefs.HasKey(PasswordKey);

    public static string Account() => Prefs.GetString(AccountKey);

    /// <summary>Remembers the login; the password only sealed.</summary>
    public static void Save(string account, string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        var plain = Encoding.UTF8.GetBytes(password);
        var sealedText = new byte[NonceSize + TagSize + plain.Length];
        var nonce = sealedText.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using (var aes = new AesGcm(Key(create: true), TagSize))
        {
            aes.Encrypt(nonce, plain, sealedText.AsSpan(NonceSize + TagSize), sealedText.AsSpan(NonceSize, TagSize), Encoding.UTF8.GetBytes(account));
        }
        Prefs.SetString(AccountKey, account);
        Prefs.SetString(PasswordKey, Convert.ToBase64String(sealedText));
    }

    /// <summary>The remembered password, or "" when there is none or it cannot be opened (another machine's, or tampered with).</summary>
    public static string Password() => TryPassword(out var password) ? password : "";

    /// <summary>
    /// The remembered password ("" when none is remembered); false when one is remembered but cannot be opened: the
    /// key file is missing or damaged, or the seal was tampered with. The player must type it again then.
    /// </summary>
    public static bool TryPassword(out string password)
    {
        password = "";
        var stored = Prefs.GetString(PasswordKey);
        if (stored.Length == 0)
        {
            return true;
        }
        if (!File.Exists(KeyFilePath))
        {
            EngineLog.Warning("The remembered password cannot be read: the key file is missing");
            return false;
        }
        try
        {
            var sealedText = Convert.FromBase64String(stored);
            if (sealedText.Length < NonceSize + TagSize)
            {
                return false;
            }
            var plain = new byte[sealedText.Length - NonceSize - TagSize];
            using var aes = new AesGcm(Key(create: false), TagSize);
            aes.Decrypt(sealedText.AsSpan(0, NonceSize), sealedText.AsSpan(NonceSize + TagSize), sealedText.AsSpan(NonceSize, TagSize), plain,
                Encoding.UTF8.GetBytes(Account()));
            password = Encoding.UTF8.GetString(plain);
            return true;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or IOException)
        {
            EngineLog.Warning("The remembered password cannot be read: " + e.GetType().Name);
            return false;
        }
    }

    // Made on first use: 32 random bytes, readable and writable by the owner only; a key file found open to others
    // is closed to them whenever it is read.
    private static byte[] Key(bool create)
    {
        var path = KeyFilePath;
        if (File.Exists(path))
        {
            try
            {
                OwnerOnly.Restrict(path);
            }
            catch (UnauthorizedAccessException e)
            {
                EngineLog.Warning("The login key file stays open to others: " + e.Message);
            }
            var key = File.ReadAllBytes(path);
            if (key.Length == KeySize)
            {
                return key;
            }
            if (!create)
            {
                throw new CryptographicException("the key file is damaged");
            }
            File.Delete(path);
        }
        var made = RandomNumberGenerator.GetBytes(KeySize);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly.FileMode;
        }
        using (var file = new FileStream(path, options))
        {
            file.Write(made);
        }
        // A mode made under an unusual umask or by another tool is closed too.
        OwnerOnly.Restrict(path);
        return made;
    }
}
