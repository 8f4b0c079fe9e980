/*
 * Drives test clients against a running local server, from registration through login to the
 * shared map. Login hands out a key, the gate takes that key once, and then a role is made or
 * entered; Play covers the whole way in one call, while the key tests go step by step with
 * separate clients. A test that needs other settings restarts the server first and makes new
 * clients afterwards. Outcomes are read from replies, from pushes to the other player, and from
 * the server's store and counters.
 */
using Morwick.Model;

namespace LocalServer.Tests;

public sealed class LoginTests : ServerTest
{
    [Fact]
    public void Players_register_log_in_make_a_role_enter_the_map_and_see_each_other()
    {
        var liu = Client();
        // The expected name shows that Play names the role 主公 plus the account, which the
        // role-name test in NameTests relies on too.
        var entered = liu.Play("liubei");
        Assert.Equal("主公liubei", entered.UnitName);
        Assert.Equal(entered.RoleId, entered.UnitId);
        Assert.Equal(0, entered.FieldType);

        var cao = Client();
        cao.Play("caocao");
        // Liu entered first, so Cao's arrival reaches him as a push that must hold Cao's unit
        // alone.
        var shown = liu.WaitPush<M2C_CreateUnits>();
        Assert.Equal([cao.UnitId], shown.Units.Select(u => u.UnitId));

        var all = cao.Call<M2C_GetAllUnitInfos>(new C2M_GetAllUnitInfos());
        Assert.Equal(1, all.ResultType);
        // NpcId 0 marks a player's unit; any other value is the seed id of a server character.
        var players = all.Units.Where(u => u.NpcId == 0).ToList();
        // Both sides are sorted, so the order of players in the reply is left open. The characters
        // below are compared unsorted and must come in seed order.
        Assert.Equal(new[] { liu.UnitId, cao.UnitId }.Order(), players.Select(u => u.UnitId).Order());
        Assert.Equal(Server.Seed.Npcs.Select(n => (long)n.Id), all.Units.Where(u => u.NpcId != 0).Select(u => u.NpcId));
        Assert.All(all.Units, u => Assert.False(string.IsNullOrEmpty(u.UnitName)));

        cao.Session.Dispose();
        var gone = liu.WaitPush<M2C_RemoveUnits>();
        Assert.Equal([cao.UnitId], gone.Units.Select(u => u.UnitId));
    }

    [Fact]
    public void A_new_role_starts_with_the_coin_generals_items_and_mail_of_the_settings()
    {
        var player = Client();
        player.Play("sunquan");
        var details = player.Call<M2C_GetUnitDetails>(new C2M_GetUnitDetails { DetailsType = 1 });

        Assert.Equal(Server.Settings.StartingCoin, details.Coin);
        Assert.Equal(Server.Settings.StartingGenerals, details.FamousInfos.Select(g => g.Rid));
        Assert.All(details.FamousInfos, g => Assert.Equal(1, g.Level));
        Assert.Equal(Server.Settings.StartingItems.Select(i => (long)i.ItemId), details.ItemInfos.Select(i => i.ItemId));
        Assert.Single(details.Mails);
        // Ids of generals, items and mails go into one list, so an id shared between two kinds
        // fails as well as one repeated within a kind.
        var ids = details.FamousInfos.Select(g => g.ObjId).Concat(details.ItemInfos.Select(i => i.ObjId)).Concat(details.Mails.Select(m => m.ObjId)).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.All(ids, id => Assert.Equal(24, id.Length));
    }

    /// <summary>
    /// Lengths count after trimming: "  abcde  " passes as 5 characters, while " 12345 " is 7 typed
    /// but only 5 left and is refused. The long rows sit one past the limit: a nickname of 10 + 7 =
    /// 17 characters against 16, and an account of 3 × 10 + 3 = 33 against 32.
    /// </summary>
    [Theory]
    [InlineData("abcd", "secret1", "主公", ServerError.BadRegistration)]
    [InlineData("  abcde  ", "secret1", "主公", 0)]
    [InlineData("ab cde", "secret1", "主公", ServerError.BadRegistration)]
    [InlineData("abcde", " 12345 ", "主公", ServerError.BadRegistration)]
    [InlineData("abcde", "123456", "", ServerError.BadRegistration)]
    [InlineData("abcde", "123456", "   ", ServerError.BadRegistration)]
    [InlineData("abcde", "123456", "一二三四五六七八九十一二三四五六七", ServerError.BadRegistration)]
    [InlineData("abcdefghijabcdefghijabcdefghijabc", "123456", "主公", ServerError.BadRegistration)]
    public void Registration_checks_again_what_the_client_checks(string account, string password, string name, int error)
    {
        var client = Client();
        var reply = client.Call<R2C_Register>(new C2R_Register { Account = account, Pwd = password, Name = name });
        Assert.Equal(error, reply.Error);
        Assert.False(string.IsNullOrEmpty(reply.Info));
        // The store is asked for the trimmed name, since that is the form an accepted account is
        // kept under. A refused registration must leave no account behind.
        Assert.Equal(error == 0, Server.Store.Account(account.Trim()) != null);
    }

    [Fact]
    public void A_taken_account_name_cannot_be_registered_again()
    {
        var client = Client();
        Assert.Equal(0, client.Register("guanyu").Error);
        Assert.Equal(ServerError.AccountTaken, client.Register("guanyu", "other12").Error);
        // Logging in with the first password shows that the refused attempt, which carried
        // "other12", did not overwrite it.
        Assert.Equal(0, client.Login("guanyu").Error);
    }

    /// <summary>
    /// Spaces around the password are ignored. A wrong password and an unknown account give the
    /// same error, so the reply does not tell which of the two was wrong; a wrong or empty sign has
    /// an error of its own.
    /// </summary>
    [Theory]
    [InlineData("zhangfei", "secret1", "ZV", 0)]
    [InlineData("zhangfei", " secret1 ", "ZV", 0)]
    [InlineData("zhangfei", "secret2", "ZV", ErrorCode.ERR_AccountOrPasswordError)]
    [InlineData("zhangfe", "secret1", "ZV", ErrorCode.ERR_AccountOrPasswordError)]
    [InlineData("zhangfei", "secret1", "XX", ServerError.SignRefused)]
    [InlineData("zhangfei", "secret1", "", ServerError.SignRefused)]
    public void A_login_needs_the_account_its_password_and_the_client_sign(string account, string password, string sign, int error)
    {
        var client = Client();
        client.Register("zhangfei");
        var reply = client.Login(account, password, sign);
        Assert.Equal(error, reply.Error);
        // Key and address are filled in on success only, and the counter counts successful logins:
        // the registration before it and a refused login leave it at 0.
        Assert.Equal(error == 0, reply.Key != 0);
        Assert.Equal(error == 0 ? Server.Address : "", reply.Address);
        Assert.Equal(error == 0 ? 1 : 0, Server.Counters.Logins);
    }

    [Fact]
    public void A_gate_key_is_good_once()
    {
        var realm = Client();
        realm.Register("zhaoyun");
        var key = realm.Login("zhaoyun").Key;

        var first = Client().LoginGate(key);
        Assert.Equal(0, first.Error);
        Assert.NotEqual(0, first.PlayerId);

        // A new client presents the spent key, so the refusal comes from the key and not from a
        // session that is already logged in.
        var again = Client().LoginGate(key);
        Assert.Equal(ServerError.GateKeyRefused, again.Error);
        Assert.Equal(0, again.PlayerId);
        // Flipping the lowest bit gives a number that differs from the issued key by one bit, so a
        // near miss is refused too.
        Assert.Equal(ServerError.GateKeyRefused, Client().LoginGate(key ^ 1).Error);
    }

    [Fact]
    public void A_gate_key_expires()
    {
        // The short lifetime must be in force before the key is issued, hence the restart ahead of
        // the login. The 250 stepped below then outlasts the 100 ms.
        Restart(Settings() with { GateKeyLifetime = TimeSpan.FromMilliseconds(100) });
        var realm = Client();
        realm.Register("machao");
        var key = realm.Login("machao").Key;
        StepFor(250);
        Assert.Equal(ServerError.GateKeyRefused, Client().LoginGate(key).Error);
    }

    [Fact]
    public void A_second_login_of_an_account_takes_over_and_closes_the_first_session()
    {
        var first = Client();
        first.Play("huangzhong");
        var second = Client();
        second.Play("huangzhong", register: false);

        // The first session closes some time after the second login is answered, so the test steps
        // until it sees the closing instead of checking once.
        Assert.True(StepUntil(() => first.Session.IsDisposed), "the first session stayed open");
        Assert.Equal(1, Server.Counters.ClosedTakenOver);
        Assert.Equal(first.RoleId, second.RoleId);
        var all = second.Call<M2C_GetAllUnitInfos>(new C2M_GetAllUnitInfos());
        // Both logins share one role, so a unit left over from the first session would show up
        // here as a second entry with the same id.
        Assert.Single(all.Units, u => u.UnitId == second.UnitId);
        Assert.Equal(0, second.Call<TestRpcResponse>(new TestRpcRequest { Info = "Hello Server" }).Error);
    }

    [Fact]
    public void An_account_has_one_role()
    {
        var player = Client();
        player.Play("weiyan");
        // The new name is not the one Play used, so the refusal is about the number of roles. The
        // reply still lists the role the account has.
        var again = player.Call<G2C_CreateRole>(new C2G_CreateRole { RoleIndex = 1, Sex = 1, RoleName = "魏延", Job = "1", RoleModelId = 1 });
        Assert.Equal(ServerError.RoleLimit, again.Error);
        Assert.Equal([player.RoleId], again.RoleInfos.Select(r => r.RoleId));
    }

    [Fact]
    public void Accounts_and_roles_outlast_a_restart()
    {
        var player = Client();
        player.Play("pangtong");
        Restart();

        var back = Client();
        var entered = back.Play("pangtong", register: false);
        Assert.Equal(player.RoleId, entered.RoleId);
        Assert.Equal(Server.Settings.StartingGenerals.Count, back.Call<M2C_GetUnitDetails>(new C2M_GetUnitDetails()).FamousInfos.Count);
    }

    [Fact]
    public void A_password_is_hashed_at_the_shipped_cost_and_checked_at_the_cost_it_was_hashed_at()
    {
        var client = Client();
        client.Register("zhonghui");
        // "zhonghui" was hashed under the settings the test began with. The restart raises the
        // cost for new hashes, and the account stays in the store with its old one.
        Restart(Settings() with { HashIterations = ServerSettings.ShippedHashIterations });

        client = Client();
        Assert.Equal(0, client.Register("dengai").Error);
        Assert.Equal(ServerSettings.ShippedHashIterations, Server.Store.Account("dengai")!.Password.Iterations);
        Assert.Equal(0, client.Call<R2C_Login>(new C2R_Login { Account = "dengai", Password = "secret1", Sign = "ZV" }, 30_000).Error);
        // This works only because the iteration count is stored with the password; checking at the
        // current setting would compute a different hash and refuse the login.
        Assert.Equal(0, client.Login("zhonghui").Error);
    }
}
