/*
 * Each row of Damages drives one run: SeedCampaign writes a healthy save, Damage breaks it, the
 * game is started and steered through its panels by a UiDriver, and Release undoes what reaches
 * beyond the file's bytes. The bytes read right after the damage are the reference for the later
 * comparisons. The Kept value decides when the message is expected and which file must still hold
 * those bytes. SeedCampaign has to close the database before Damage touches the file, and Release
 * has to run before the fixture deletes its data folder.
 */
using System.Diagnostics;
using Engine.UI.Testing;
using Zelvane;

namespace Game.Tests.App;

/// <summary>
/// The game started on a save damaged in one way: the player is told, the campaign list opens, a campaign still in
/// the save plays a month to its end, and the damaged file is kept as it was.
/// </summary>
public sealed class BrokenSaveTests : ShellFixture
{
    private string SavePath => Path.Combine(DataFolder, "three.db");

    /// <summary>
    /// Setting the immutable flag takes root, so other users skip chattr and go to the seam in
    /// Damage.
    /// </summary>
    private static bool Root => Environment.UserName == "root";

    /// <summary>
    /// Also decides when the player is told: Aside and InPlace at the menu, InPlaceUntilTheMonth
    /// only after the campaign has been entered.
    /// </summary>
    public enum Kept
    {
        // Where the damaged bytes are found at the end.
        Aside,
        /// <summary>
        /// Compared again after the month has been played, so not even the month's end may write to
        /// the file.
        /// </summary>
        InPlace,
        /// <summary>
        /// Compared once the campaign has loaded and the message is confirmed, but not after the
        /// month, which may write the save.
        /// </summary>
        InPlaceUntilTheMonth,
    }

    /// <summary>
    /// Columns: the name Damage switches on, a fragment the message must contain, where the bytes
    /// are kept, and the SQL that does the damage. An empty SQL leaves the work to the switch in
    /// Damage.
    /// </summary>
    public static TheoryData<string, string, Kept, string> Damages => new()
    {
        { "truncated", "已损坏", Kept.Aside, "" },
        { "bit-flipped", "已损坏", Kept.Aside, "" },
        { "missing table", "已损坏", Kept.Aside, "DROP TABLE landforce" },
        { "missing column", "缺少数据列（maincity.Coin）", Kept.InPlace, "ALTER TABLE maincity DROP COLUMN Coin" },
        { "text", "数值不合常理", Kept.InPlaceUntilTheMonth, "UPDATE maincity SET Coin = 'many' WHERE savesign = '001'" },
        { "null", "数值不合常理", Kept.InPlaceUntilTheMonth, "UPDATE cityrole SET ArmsNum = NULL WHERE savesign = '001'" },
        { "huge", "数值不合常理", Kept.InPlaceUntilTheMonth, "UPDATE maincity SET Coin = 99999999999, BuBing = 2147483000 WHERE savesign = '001'" },
        { "negative", "数值不合常理", Kept.InPlaceUntilTheMonth, "UPDATE maincity SET Food = -500 WHERE savesign = '001'" },
        { "duplicate general", "数值不合常理", Kept.InPlaceUntilTheMonth,
            "INSERT INTO cityrole (savesign, cityid, roleid, OffLine, Loyal, OwnerForceId, Year, ArmsType, ArmsNum) "
            + "SELECT savesign, 2, roleid, 0, Loyal, OwnerForceId, Year, ArmsType, ArmsNum FROM cityrole WHERE savesign = '001' AND cityid = 1 ORDER BY id LIMIT 1" },
        { "unknown force", "数值不合常理", Kept.InPlaceUntilTheMonth, "UPDATE maincity SET ownerforce = 99 WHERE savesign = '001' AND cityid = 2" },
        { "no world time", "数值不合常理", Kept.InPlaceUntilTheMonth, "UPDATE gameparam SET pvalue = NULL WHERE pname = 'WorldTime001'" },
        { "refused", "无法写入", Kept.InPlace, "" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_is_told_the_game_runs_on_and_the_file_is_kept_as_it_was(string damage, string told, Kept kept, string sql)
    {
        // The fixture's Dispose ends with ErrorLog.Verify, so the errors these damages provoke are
        // allowed before anything can log them.
        ErrorLog.AllowError("is damaged");
        ErrorLog.AllowError("can not be written");
        ErrorLog.AllowError("refuses to be written");
        SeedCampaign();
        Damage(damage, sql);
        var damaged = File.ReadAllBytes(SavePath);
        try
        {
            StoreLaterStart();
            Start();
            StepUntil<ProcedureMenu>();
            var ui = new UiDriver(Host);
            // A "text" row, for example, makes this false: no dialog is awaited at the menu, and
            // the message is read after btnEnter001 instead.
            var openedAtMenu = kept != Kept.InPlaceUntilTheMonth;
            if (openedAtMenu)
            {
                Assert.Contains(told, ToldAndConfirmed(ui), StringComparison.Ordinal);
            }

            // The button can be found before it is active, so the wait asks for both.
            StepUntil(() => ui.TryFind("AdventureBtn") is { ActiveInHierarchy: true }, 300);
            ui.Click("AdventureBtn");
            StepUntil(() => GameEntry.UI.HasUIForm(UIFormId.MainPanel), 30);
            Step();
            ui.Click("BtnWarMain");
            StepUntil(() => GameEntry.UI.HasUIForm(UIFormId.WarMainPanel), 30);
            Step(2);
            if (kept == Kept.Aside)
            {
                // A fresh save: the slot starts a new campaign.
                var aside = Assert.Single(Directory.GetFiles(DataFolder, "three.db.damaged-*"));
                Assert.Equal(damaged, File.ReadAllBytes(aside));
                Assert.Contains("开启新的征程", ui.Text("goSign001/txtSign"), StringComparison.Ordinal);
                // The slot holds no campaign now, so there is none to enter and no month to play;
                // the finally block still runs.
                return;
            }
            ui.Click("btnEnter001");
            StepUntil(() => GameEntry.landGameManager.cityEntitys.Count > 0, 300);
            Step(2);
            if (!openedAtMenu)
            {
                Assert.Contains(told, ToldAndConfirmed(ui), StringComparison.Ordinal);
                // Loading the bad values and confirming the message must not have rewritten the
                // file.
                Assert.Equal(damaged, File.ReadAllBytes(SavePath));
            }

            PlayMonth(ui);
            Assert.Equal("新的一月开始了，请主公发号施令。", ui.Text("txtMonthEndTip"));
            // The "negative" row stores Food = -500 for every city of the campaign, so leaving the
            // stored values as they were would fail here.
            Assert.All(ThreeDataTools.GetAllMainCitys("001"), c => Assert.True(c.Coin >= 0 && c.Food >= 0, $"city {c.Id}: {c.Coin} coin, {c.Food} food"));
            if (kept == Kept.InPlace)
            {
                Assert.Equal(damaged, File.ReadAllBytes(SavePath));
            }
            // The damage copied a general of city 1 into city 2, giving one roleid two rows. The
            // query counts the roleids that still have more than one.
            if (damage == "duplicate general")
            {
                // The month kept the general's row he is read from, and only that one: the next start tells nothing.
                Assert.Equal(0L, SqlliteDataTools.db!.ExecuteScalarQuery(
                    "SELECT count(*) FROM (SELECT roleid FROM cityrole WHERE savesign = '001' GROUP BY roleid HAVING count(*) > 1)"));
            }
        }
        finally
        {
            // Reached on the early return and after a failed assertion too.
            Release(damage);
        }
    }

    /// <summary>
    /// Builds a healthy campaign in slot 001 from the shipped tables without starting the game, and
    /// closes the database so that Damage can work on a finished file.
    /// </summary>
    private void SeedCampaign()
    {
        SqlliteDataTools.OpenDB();
        var state = new CampaignState(SqliteCampaignSave.Instance) { savesign = "001" };
        var tables = CampaignTables.From(ShippedTables.Load());
        state.LoadData(() => tables);
        state.Bind("4", "0", 2);
        Assert.True(state.FillNewDataToAccess(4, 2, null, null));
        // What an earlier run stored when it showed the save slots.
        for (var n = 1; n <= WarMainPanel.SlotCount; n++)
        {
            // The results are dropped: these getters are called for what they store, which the
            // game would otherwise add after the reference bytes were read.
            ThreeDataTools.GetForceId(WarMainPanel.SlotSign(n));
            ThreeDataTools.GetDegreeOfDiff(WarMainPanel.SlotSign(n));
        }
        ThreeDataTools.GetOpenDegreeOfDiff("001");
        SqlliteDataTools.CloseDB();
    }

    /// <summary>
    /// Runs the SQL first, if there is any, then the damage done by name. Names without a case,
    /// such as "text", are finished after the SQL.
    /// </summary>
    private void Damage(string damage, string sql)
    {
        if (sql.Length > 0)
        {
            // Without pooling, disposing the connection really closes the file, so no handle is
            // left when its bytes are read and the game opens it.
            using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={SavePath};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        var bytes = File.ReadAllBytes(SavePath);
        switch (damage)
        {
            case "truncated":
                // Keeps the first half: a file of 40960 bytes is cut to 20480, so its header
                // survives and its later pages are gone.
                File.WriteAllBytes(SavePath, bytes[..(bytes.Length / 2)]);
                break;
            // With pages of 4096 bytes, index 4096 is the first byte of page two. SQLite's b-tree
            // kinds are 2, 5, 10 and 13; flipping the lowest bit gives 3, 4, 11 or 12.
            case "bit-flipped":
                // The kind byte of the second page: no page of a database is of that kind.
                bytes[4096] ^= 0x01;
                File.WriteAllBytes(SavePath, bytes);
                break;
            // The condition does the work: Chattr sets the flag, and if that fails the switch goes
            // on to the next "refused" case.
            case "refused" when Root && Chattr("+i"):
                immutable = true;
                break;
            case "refused":
                // Not root, or a file system without the immutable flag (tmpfs): the refusal comes through the seam.
                DbAccessSeam(path => path == SavePath ? "Operation not permitted" : null);
                break;
        }
    }

    /// <summary>
    /// An immutable file can not be deleted, so the flag has to come off before the fixture removes
    /// the folder.
    /// </summary>
    private void Release(string damage)
    {
        if (damage == "refused")
        {
            if (immutable)
            {
                Assert.True(Chattr("-i"), "chattr -i " + SavePath);
                immutable = false;
            }
            DbAccessSeam(null);
        }
    }

    /// <summary>
    /// Set only after chattr has succeeded, so Release clears a flag only where one was set.
    /// </summary>
    private bool immutable;

    /// <summary>
    /// True only on exit code 0. A refusal by chattr and a missing program both come back as false,
    /// which Damage answers with the seam.
    /// </summary>
    private bool Chattr(string flag)
    {
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [flag, SavePath]) { RedirectStandardError = true })!;
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // no chattr on this machine
        }
    }

    private static readonly Func<string, string?> RealRefusal = DbAccess.WriteRefusal;

    /// <summary>
    /// Null selects RealRefusal instead of being stored.
    /// </summary>
    private static void DbAccessSeam(Func<string, string?>? refusal) => DbAccess.WriteRefusal = refusal ?? RealRefusal;

    /// <summary>Waits for the dialog that tells the player, confirms it, and returns its text.</summary>
    private string ToldAndConfirmed(UiDriver ui)
    {
        StepUntil(() => GameEntry.UI.GetUIForm(UIFormId.DialogForm) is not null, 60);
        // Taken before the click, since the form may be gone once it is confirmed.
        var text = ((DialogForm)GameEntry.UI.GetUIForm(UIFormId.DialogForm)!).m_MessageText!.Value;
        ui.Click("goMode1/btnConfirm");
        Step(3);
        return text;
    }

    /// <summary>Ends the month and reads through its reports as a player would, battles fought by the computer, until the closing panel.</summary>
    private void PlayMonth(UiDriver ui)
    {
        ui.Click("btnMonthEnd");
        Step(3);
        // Ending the month asks for confirmation first, and this button sits under goMode2, not
        // under goMode1 as in ToldAndConfirmed.
        ui.Click("DialogForm/goWindow/goWindowPaper/goMode2/btnConfirm");
        Step(3);
        // One frame a pass. The limit of 6000 turns a hung month into a failure at the last
        // assertion.
        for (var guard = 0; !ui.IsShown("goNextMonthPanel") && guard < 6000; guard++)
        {
            // A dialog during the month counts as failure, reported at once instead of after the
            // guard runs out.
            Assert.False(GameEntry.UI.HasUIForm(UIFormId.DialogForm), "The month failed.");
            foreach (var next in new[] { "btnNextOrderMessage", "btnNextIncomeMessage", "btnNextNpcBattleMessage", "btnAutoBattle" })
            {
                if (ui.IsShown(next))
                {
                    ui.Click(next);
                }
            }
            // The defence is not played: its form is closed and the loop goes on.
            if (GameEntry.UI.GetUIForm(UIFormId.LandBattleWithNpcPanel) is { } defence)
            {
                GameEntry.UI.CloseUIForm(defence);
            }
            Step();
        }
        Assert.True(ui.IsShown("goNextMonthPanel"), "The month did not end.");
    }
}
