/*
 * Checks that a remembered password can be read back, that it does not lie legible in the
 * preferences, and that its key file is open to its owner alone. The sealed password is kept under
 * "pwd", the account under "uid" and the key in a file of its own; a change to one of the three
 * makes Password return an empty text. The constructor points the data path at a temporary folder,
 * and Dispose deletes it.
 */
using System.Text;
using Engine;
using Zelvane;

namespace Game.Tests.Online;

public sealed class RememberedLoginTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so no case sees another's key or
    /// preferences.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("login-key-").FullName;

    public RememberedLoginTests()
    {
        World.Reset();
        Paths.OverridePersistentDataPath(folder);
    }

    [Fact]
    public void The_password_is_kept_sealed_under_a_key_only_its_owner_may_read()
    {
        RememberedLogin.Save("liubei", "桃园secret1");

        var stored = Prefs.GetString("pwd");
        Assert.DoesNotContain("secret1", stored, StringComparison.Ordinal);
        Assert.DoesNotContain("secret1", File.ReadAllText(Prefs.FilePath), StringComparison.Ordinal);
        // Base64 of the plain password would pass the two checks above, so it is looked for
        // separately.
        Assert.DoesNotContain(Convert.ToBase64String(Encoding.UTF8.GetBytes("桃园secret1")), File.ReadAllText(Prefs.FilePath), StringComparison.Ordinal);
        Assert.Equal("liubei", Prefs.GetString("uid"));
        Assert.Equal("桃园secret1", RememberedLogin.Password());
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(RememberedLogin.KeyFilePath));
        }
        Assert.Equal(32, new FileInfo(RememberedLogin.KeyFilePath).Length);

        RememberedLogin.Save("liubei", "secret1");
        Assert.NotEqual(stored, Prefs.GetString("pwd"));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("account")]
    [InlineData("text")]
    public void A_seal_that_does_not_open_gives_no_password(string broken)
    {
        RememberedLogin.Save("guanyu", "secret1");
        switch (broken)
        {
            case "key":
                // The wrong key has the right length, so a check of length alone would not notice
                // it.
                File.WriteAllBytes(RememberedLogin.KeyFilePath, new byte[32]);
                break;
            case "account":
                // Only the account changes here; the seal and the key stay as saved. The password
                // must open for the account it was saved with and no other.
                Prefs.SetString("uid", "zhangfei");
                break;
            default:
                var sealedBytes = Convert.FromBase64String(Prefs.GetString("pwd"));
                // One flipped bit keeps the length and the Base64 valid, so the refusal has to
                // come from opening the seal.
                sealedBytes[^1] ^= 1;
                Prefs.SetString("pwd", Convert.ToBase64String(sealedBytes));
                break;
        }

        Assert.Equal("", RememberedLogin.Password());
    }

    [Theory]
    [InlineData("read")]
    [InlineData("written")]
    public void A_key_file_open_to_others_is_closed_to_them_when_it_is_used(string use)
    {
        // Unix file modes do not exist on Windows, so the case ends there without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        RememberedLogin.Save("zhaoyun", "secret1");
        var open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        File.SetUnixFileMode(RememberedLogin.KeyFilePath, open);

        if (use == "read")
        {
            Assert.Equal("secret1", RememberedLogin.Password());
        }
        else
        {
            RememberedLogin.Save("zhaoyun", "secret2");
        }

        // Reading and saving must each bring the mode back to read and write for the owner.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(RememberedLogin.KeyFilePath));
    }

    public void Dispose()
    {
        World.Reset();
        Directory.Delete(folder, true);
    }
}
