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
        if (account.Length < MinAccount || account.Length > MaxAccount || account.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return "账号需为5到32个字符，且不含空格！";
        }
        if (password.Length < MinPassword || password.Length > MaxPassword || password.Any(char.IsControl))
        {
            return "密码需为6到64个字符！";
        }
        return NicknameProblem(nickname);
    }

    public static string? NicknameProblem(string nickname) =>
        nickname.Length == 0 || nickname.Length > MaxNickname || nickname.Any(char.IsControl) ? "昵称需为1到16个字符！" : null;
}
