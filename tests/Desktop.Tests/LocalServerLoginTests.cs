/*
 * Puts plain text where the local server keeps its database, then logs in through the game's own
 * controls and checks what the player is told. The base class starts the game and the constructor
 * steps it to the menu. The test then hooks a starter into RealmServer.StartLocal and clicks its
 * way to the login form.
 */
using Desktop;
using Engine;
using Engine.UI.Testing;
using Zelvane;

namespace Desktop.Tests;

/// <summary>The game's login on a local server that refuses its file: the player reads the server's own line.</summary>
public sealed class LocalServerLoginTests : GameRun
{
    public LocalServerLoginTests() => StepUntil(() => GameEntry.Procedure?.CurrentProcedure is ProcedureMenu { MainForm: not null });

    [Fact]
    public void A_login_on_a_server_file_that_is_not_a_database_shows_why_and_leaves_the_file()
    {
        // Written before the starter is hooked up, so the text is already there whenever the game
        // first asks for a local address.
        var path = Path.Combine(Paths.PersistentDataPath, "localserver.db");
        var bytes = "not a database, only some text in the place of one"u8.ToArray();
        File.WriteAllBytes(path, bytes);
        using var starter = new LocalServerStarter("--hash-iterations", "1000");
        RealmServer.StartLocal = starter.Address;
        var driver = new UiDriver(Host);

        driver.Click("AdventureBtn");
        StepUntil(() => driver.IsShown("BtnAutoBattle"));
        driver.Click("BtnAutoBattle");
        StepUntil(() => GameEntry.UI.GetUIForm(UIFormId.ServerMenuForm) is not null && driver.IsShown("btnLogin"));
        driver.Type("inputAccount", "liubei");
        driver.Type("inputPwd", "secret1");
        driver.Click("btnLogin");
        const string message = "MessageForm/BgCenter/txtMessage";
        // Waits for words as well as the control, since an empty message would fail the comparison
        // below.
        StepUntil(() => driver.TryFind(message) is not null && driver.Text(message).Length > 0);

        Assert.Equal("本机服务器未能启动：the server file " + path + " is not a database (it does not begin as one); it was left as it is",
            driver.Text(message));
        Assert.Equal(driver.Text(message), driver.Text("txtLoginProblem"));
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.False(starter.Started);
    }
}
