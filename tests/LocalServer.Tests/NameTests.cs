/*
 * Sends look-alike, invisible and overlong text through registration, role creation and chat, and
 * compares the answer word for word. Names are refused outright, whereas a chat line is cleaned
 * and still relayed. The registration tests set up the taken names first, then send one candidate
 * and count the accounts in the store. One test writes accounts straight into the store, because
 * registration would not accept the pair it needs.
 */
using LocalServer.Handlers;
using LocalServer.Store;
using Morwick.Model;

namespace LocalServer.Tests;

/// <summary>Names and chat lines that would let one player pass for another or for nothing, and what the server answers.</summary>
public sealed class NameTests : ServerTest
{
    /// <summary>
    /// A bad account, a bad nickname and a taken nickname share the BadRegistration code, so only
    /// the full text tells which rule refused the name.
    /// </summary>
    private const string BadAccount = "账号需为5到32个字符，且不含空格！";
    private const string BadNickname = "昵称需为1到16个字符！";

    /// <summary>Every character that only steers how text is shown, and that a name may not carry.</summary>
    public static TheoryData<char> FormatCharacters() =>
        [.. new[] { '\u00AD', '\uFEFF' }.Concat(Enumerable.Range(0x200B, 5).Concat(Enumerable.Range(0x202A, 5)).Concat(Enumerable.Range(0x2066, 4)).Select(c => (char)c))];

    /// <summary>
    /// Runs 2 + 5 + 5 + 4 = 16 times, once for each listed character. The character sits inside the
    /// name, where trimming cannot remove it.
    /// </summary>
    [Theory]
    [MemberData(nameof(FormatCharacters))]
    public void A_format_character_is_refused_in_an_account_and_in_a_nickname(char format)
    {
        var client = Client();
        Assert.Equal((ServerError.BadRegistration, BadAccount), Answer(client.Register("cao" + format + "cao")));
        Assert.Equal((ServerError.BadRegistration, BadNickname), Answer(client.Register("caocao", name: "曹" + format + "操")));
        Assert.Empty(Server.Store.AccountNames());
    }

    /// <summary>
    /// Rows are judged against the accounts "caomengde" (曹孟德) and "caobuxing" (cao), and only the
    /// first is accepted. Capitals and full-width letters count as the same name, so "Ｃａｏ" collides
    /// with "cao". Five combining marks meet the minimum length but have no letter to stand on, and
    /// U+3164 is classed as a letter yet shows as blank.
    /// </summary>
    public static TheoryData<string, string, int, string> Registrations() => new()
    {
        { "caocao", "曹阿瞒", 0, "注册成功！" },
        { "CaoMengde", "曹阿瞒", ServerError.AccountTaken, "该账号已被注册！" },
        { "ｃａｏｍｅｎｇｄｅ", "曹阿瞒", ServerError.AccountTaken, "该账号已被注册！" },
        { "CAOMENGDE", "曹阿瞒", ServerError.AccountTaken, "该账号已被注册！" },
        { "\u0301\u0301\u0301\u0301\u0301", "曹阿瞒", ServerError.BadRegistration, BadAccount },
        { "caocao", "\u202Enimda\u202C", ServerError.BadRegistration, BadNickname },
        { "caocao", "\u200B\u200B", ServerError.BadRegistration, BadNickname },
        { "caocao", "\u0301\u0302", ServerError.BadRegistration, BadNickname },
        { "caocao", "\u3164", ServerError.BadRegistration, BadNickname },
        { "caocao", "曹孟德", ServerError.BadRegistration, "该昵称已被使用！" },
        { "caocao", "Ｃａｏ", ServerError.BadRegistration, "该昵称已被使用！" },
    };

    [Theory]
    [MemberData(nameof(Registrations))]
    public void A_name_like_one_taken_or_showing_nothing_is_refused(string account, string nickname, int error, string told)
    {
        var first = Client();
        Assert.Equal(0, first.Register("caomengde", name: "曹孟德").Error);
        Assert.Equal(0, first.Register("caobuxing", name: "cao").Error);

        Assert.Equal((error, told), Answer(Client().Register(account, name: nickname)));
        Assert.Equal(error == 0 ? 3 : 2, Server.Store.AccountNames().Count);
    }

    [Fact]
    public void A_role_name_another_role_has_is_refused_and_the_first_role_after_the_nickname_is_made()
    {
        var liu = Client();
        liu.Play("liubei");
        var other = Client();
        // Liushan goes through the gate without Play, so the account has a nickname but no role
        // and the role limit cannot cause the refusals below.
        Assert.Equal(0, other.Register("liushan", name: "刘禅").Error);
        Assert.Equal(0, other.LoginGate(other.Login("liushan").Key).Error);

        foreach (var taken in new[] { "主公liubei", "主公LIUBEI", "主公ｌｉｕｂｅｉ" })
        {
            var refused = other.Call<G2C_CreateRole>(new C2G_CreateRole { RoleIndex = 1, Sex = 1, RoleName = taken, Job = "1", RoleModelId = 1 });
            Assert.Equal((ServerError.BadRoleName, "该昵称已被使用！"), (refused.Error, refused.Message));
        }
        // 刘禅 is already taken as a nickname, but by this same account, so its role may use it. The
        // single role in the store shows that the refused tries made none.
        var made = other.Call<G2C_CreateRole>(new C2G_CreateRole { RoleIndex = 1, Sex = 1, RoleName = "刘禅", Job = "1", RoleModelId = 1 });
        Assert.Equal(0, made.Error);
        Assert.Equal(["刘禅"], Server.Store.Roles(other.PlayerId).Select(r => r.Name));
    }

    [Fact]
    public void Accounts_of_a_file_from_before_that_differ_only_in_capitals_still_log_in_by_their_exact_names()
    {
        // Written through the store, since registration would refuse the second name as taken.
        Server.Store.CreateAccount("zhouyu", "周郎", PasswordHash.Make("secret1", TestHashIterations));
        Server.Store.CreateAccount("ZhouYu", "周公瑾", PasswordHash.Make("secret2", TestHashIterations));
        var client = Client();

        Assert.Equal("周郎", client.Login("zhouyu").UserName);
        Assert.Equal("周公瑾", client.Login("ZhouYu", "secret2").UserName);
        // "ZHOUYU" matches neither name exactly, so it is refused rather than matched to one of
        // the two.
        Assert.NotEqual(0, client.Login("ZHOUYU").Error);
    }

    /// <summary>
    /// Pairs of sent and relayed text. Marks are counted per letter, so "b" survives after 4000
    /// accents on "a", and spacing marks such as U+0903 count as well. The last row has only 4
    /// marks a letter, so the unit limit does the cutting: 60 × 5 = 300 units become 48 × 5 = 240,
    /// with no letter split.
    /// </summary>
    public static TheoryData<string, string> Lines() => new()
    {
        { "ad\u200Bmin", "admin" },
        { "\u202Enimda\u202C", "nimda" },
        { "\uFEFF你\u00AD好\u2066", "你好" },
        { "\u200E\u200F\u200B", "" },
        { "a" + new string('\u0301', 4000) + "b", "a" + new string('\u0301', ChatHandlers.MaxMarks) + "b" },
        { "क" + new string('\u0903', 500), "क" + new string('\u0903', ChatHandlers.MaxMarks) },
        // Sixty letters of five units each: cut to what fits the units of sixty plain letters.
        { string.Concat(Enumerable.Repeat("e\u0301\u0301\u0301\u0301", 60)), string.Concat(Enumerable.Repeat("e\u0301\u0301\u0301\u0301", 48)) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_loses_format_characters_and_marks_beyond_a_few_and_is_held_to_its_units(string text, string relayed)
    {
        var speaker = Client();
        speaker.Play("zhugeliang");
        // The added full stop keeps a line of nothing but format characters from becoming empty,
        // and shows that text after the removed part gets through.
        speaker.Session.Send(new C2M_SendChat { ChatType = ChatHandlers.World, ChatMessage = text + "。" });

        var heard = speaker.WaitPush<M2C_ChatMessage>();
        // The stop is expected only if one more unit fits; after a line cut to the limit it is
        // lost.
        var expected = relayed.Length + 1 <= Server.Settings.ChatMaxLength * ChatHandlers.UnitsPerLetter ? relayed + "。" : relayed;
        Assert.Equal(expected, heard.ChatMessage);
        Assert.True(heard.ChatMessage.Length <= Server.Settings.ChatMaxLength * ChatHandlers.UnitsPerLetter);
    }

    private static (int, string) Answer(R2C_Register reply) => (reply.Error, reply.Info);
}
