using System.Globalization;
using System.Text;

namespace LocalServer.Handlers;

/// <summary>The checks of the names and passwords players type, made again on the server.</summary>
public static class Names
{
    public const int MinAccount = 5;
    public const int MaxAccount = 32;
    public const int MinPassword = 6;
    public const int MaxPassword = 64;
    public const int MaxNickname = 16;

    /// <summary>Why the registration is refused, as the text the player is shown; null when it is good.</summary>
    public static string? RegistrationProblem(string account, string password, string nickname)
    {
        if (account.Length < MinAccount || account.Length > MaxAccount || account.Any(c => char.IsWhiteSpace(c) || char.IsControl(c) || IsFormat(c)) || !account.Any(IsVisible))
        {
            return "账号需为5到32个字符，且不含空格！";
        }
        if (password.Length < MinPassword || password.Length > MaxPassword || password.Any(char.IsControl))
        {
            return "密码需为6到64个字符！";
        }
        return NicknameProblem(nickname);
    }

    /// <summary>A nickname or role name: 1 to 16 characters, none of them control or format characters, one at least visible.</summary>
    public static string? NicknameProblem(string nickname) =>
        nickname.Length == 0 || nickname.Length > MaxNickname || nickname.Any(c => char.IsControl(c) || IsFormat(c)) || !nickname.Any(IsVisible)
            ? "昵称需为1到16个字符！" : null;

    /// <summary>
    /// A character that only steers how text is shown (soft hyphen, zero-width space and joiners, direction marks,
    /// embeddings and isolates, the byte-order mark): it lets one name look like another or like nothing.
    /// </summary>
    public static bool IsFormat(char c) => char.GetUnicodeCategory(c) == UnicodeCategory.Format;

    /// <summary>The form two names share when they look alike: compatibility-normalised and case-folded, format characters gone.</summary>
    public static string Folded(string name)
    {
        var kept = new StringBuilder(name.Length);
        foreach (var c in name.Normalize(NormalizationForm.FormKC))
        {
            if (!IsFormat(c))
            {
                kept.Append(c);
            }
        }
        return kept.ToString().ToUpperInvariant().ToLowerInvariant().Normalize(NormalizationForm.FormKC);
    }

    /// <summary>Whether the name looks like one of the names, as <see cref="Folded"/> sees them.</summary>
    public static bool LooksLikeAny(string name, IEnumerable<string> names)
    {
        var folded = Folded(name);
        return names.Any(n => Folded(n) == folded);
    }

    // Besides spaces, marks and format characters, the Hangul fillers and the blank braille pattern show nothing.
    private static bool IsVisible(char c) => !char.IsWhiteSpace(c) && !char.IsControl(c) && !IsFormat(c)
        && char.GetUnicodeCategory(c) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
        && c is not ('\u115F' or '\u1160' or '\u3164' or '\uFFA0' or '\u2800');
}
