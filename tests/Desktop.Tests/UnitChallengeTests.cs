/*
 * Plays unit challenges between two real clients against a server living in the test itself. The
 * game in this process is the invited player, driven through scripted clicks or direct form calls;
 * the child process is the inviter, driven by command-line arguments alone. Nothing here runs by
 * itself except the child, so the test loops step the host and update the server in turn, and a
 * loop that left out either would stall both players. Results are compared as text: this side's
 * from the captured log, the child's from its redirected output, both against the server's
 * outcomes.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Engine;
using LocalServer;
using Zelvane;

namespace Desktop.Tests;

/// <summary>
/// Two players fight one unit challenge on a local server run by the test: one is the game in this process, the
/// other the game's executable as a child process; each plays the seeded battle itself.
/// </summary>
public sealed class UnitChallengeTests : GameRun
{
    /// <summary>
    /// Both clients write their end of the fight behind this prefix; what follows it is compared
    /// with the server's outcome as text.
    /// </summary>
    private const string Over = "Unit challenge over: ";

    /// <summary>
    /// Flags and widget names alternate, so the child can take the array as its arguments, while
    /// this process keeps the odd positions, the bare names from AdventureBtn to btnLogin.
    /// </summary>
    private static readonly string[] Register = ["--click", "AdventureBtn", "--click", "BtnAutoBattle", "--click", "btnOpenRegister", "--click", "btnRegister", "--click", "btnLogin"];

    [Fact]
    public void Two_clients_one_a_child_process_play_a_unit_challenge_to_the_server_s_own_end()
    {
        var folder = Directory.CreateTempSubdirectory("unit-challenge-").FullName;
        // Port 0 lets the system choose a free port, so the address given to both clients must be
        // read from the server once it exists.
        using var server = new GameServer(new ServerSettings
        {
            Port = 0, DatabasePath = Path.Combine(folder, "server.db"), HashIterations = 1000,
            // Nine generals each, of whom each player lines up the first eight.
            StartingGenerals = [1, 8, 15, 22, 29, 36, 43, 50, 57],
        });
        // A fixed seed makes the server hand out the same sequence of battle seeds in each run.
        server.BattleFields.Seeds = new Random(20261229);
        // Capturing has to begin before the first frame, since Seen looks for this side's end
        // among the captured entries only.
        using var log = new CapturingLogSink();
        Process? child = null;
        try
        {
            // Here: the invited player, who accepts; there: the inviter, who taps his unit by name.
            RealmServer.RunServer = server.Address;
            // Index 0 is a flag and index 1 its widget name, so the odd indices leave just the
            // names to click.
            ScriptedClicks.Install([.. Register.Where((_, i) => i % 2 == 1)], dialog: false);
            OnlineAccount.Install(("zhouyu", "secret1"), 0, 0, []);
            UnitChallengePlay.Install(UnitChallengePlay.Accept);
            child = Child(folder, ["--seed", "5", .. Register, "--server", server.Address, "--account", "sunce:secret1", "--unit-challenge", "zhouyu"], out var said);

            // Until both have written their end and the child has ended its run; minutes without it count as hung.
            var guard = Stopwatch.StartNew();
            // Either side may finish first, so the loop goes on until the child has exited and
            // this side's end is in the log.
            while (!(child.HasExited && Seen(log) is not null))
            {
                // The child's last 20 lines go into the message because its output is seen nowhere
                // else.
                Assert.True(guard.Elapsed < ChildGame.HangGuard, "the challenge did not end:\n" + string.Join("\n", said.TakeLast(20)));
                Host.Step();
                server.Update();
                Thread.Sleep(1);
            }
            // HasExited can be true while redirected lines are still on their way; waiting without
            // a timeout also waits for both streams to end, so the search below sees them all.
            child.WaitForExit();
            Assert.True(child.ExitCode == 0, "the child game failed:\n" + string.Join("\n", said.TakeLast(20)));

            // Each client's end is the server's play of that client's side, and the two are one fight seen from either side.
            var outcomes = Assert.Single(server.UnitChallenges).Outcomes;
            // The prefix may stand anywhere in a child's line, so the text is cut after it
            // wherever it is found. Single fails both when no line has it and when the end was
            // written twice.
            var there = said.Select(l => l.IndexOf(Over, StringComparison.Ordinal) is var at and >= 0 ? l[(at + Over.Length)..] : null).Single(l => l is not null);
            // Outcome 0 is the inviter's, played in the child; outcome 1 is the invited player's,
            // played here.
            Assert.Equal(outcomes[0]!.ToString(), there);
            Assert.Equal(outcomes[1]!.ToString(), Seen(log));
            // Turning the inviter's outcome round must give the invited player's, which ties the
            // two clients' results to one fight.
            Assert.Equal(outcomes[0]!.Turned().ToString(), outcomes[1]!.ToString());
            // Two matching outcomes could still name no winner, so the winner must be side 1 or
            // side 2.
            Assert.Contains(outcomes[0]!.Winner, new[] { 1, 2 });
        }
        finally
        {
            // The address is static and would otherwise point later tests at a server that is
            // gone.
            RealmServer.RunServer = null;
            if (child is { HasExited: false })
            {
                // A failed assertion leaves the child running; its whole tree is ended because the
                // game was started through the dotnet host.
                child.Kill(entireProcessTree: true);
            }
            child?.Dispose();
        }
    }

    [Fact]
    public void The_player_who_leaves_a_preparation_in_his_own_process_is_not_told_that_the_other_left()
    {
        var folder = Directory.CreateTempSubdirectory("unit-challenge-leave-").FullName;
        using var server = new GameServer(new ServerSettings { Port = 0, DatabasePath = Path.Combine(folder, "server.db"), HashIterations = 1000 });
        Process? child = null;
        var tips = new List<string>();
        try
        {
            // Here: the invited player, who accepts, readies nothing and leaves once the countdown is over; there: the
            // inviter, who readies and waits.
            RealmServer.RunServer = server.Address;
            ScriptedClicks.Install([.. Register.Where((_, i) => i % 2 == 1)], dialog: false);
            OnlineAccount.Install(("zhouyu", "secret1"), 0, 0, []);
            child = Child(folder, ["--seed", "6", .. Register, "--server", server.Address, "--account", "sunce:secret1", "--unit-challenge", "zhouyu"], out var said);

            // One clock covers all the waits below, so the 150 seconds are for the whole test and
            // not for each step.
            var guard = Stopwatch.StartNew();
            void StepWhile(Func<bool> going, string what)
            {
                // The condition is checked before each step, so a wait already fulfilled costs no
                // frame. A child that exits fails the test at once, as the inviter has to stay to
                // the end.
                while (going())
                {
                    Assert.True(guard.Elapsed < TimeSpan.FromSeconds(150) && !child.HasExited, what + ":\n" + string.Join("\n", said.TakeLast(20)));
                    Host.Step();
                    server.Update();
                    Thread.Sleep(1);
                }
            }
            // The button is looked for only once the main panel is open and available; until then
            // the pattern fails and the wait goes on.
            StepWhile(() => GameEntry.UI?.GetUIForm(UIFormId.WorldMainPanel) is not WorldMainPanel { Available: true } hub
                || ScriptedClicks.FirstActive(hub.GameObject.Transform, "btnAcceptChallenge") is null, "no invitation came");
            var hub = (WorldMainPanel)GameEntry.UI.GetUIForm(UIFormId.WorldMainPanel)!;
            // The click is sent straight to the button, because the invitation comes at a time the
            // scripted list cannot know.
            Engine.UI.EventSystem.Send<Engine.UI.IPointerClickHandler>(ScriptedClicks.FirstActive(hub.GameObject.Transform, "btnAcceptChallenge")!,
                h => h.OnPointerClick(new Engine.UI.PointerEventData()));
            // Looked up anew at each call, since the form does not exist until the server's answer
            // has opened it.
            ServerUnitsChallengePreparePanel? Prepare() => GameEntry.UI.GetUIForm(UIFormId.ServerUnitsChallengePreparePanel) as ServerUnitsChallengePreparePanel;
            StepWhile(() => Prepare() is not { Available: true }, "the preparation did not open");
            var form = Prepare()!;
            // Subscribed only now, so tips shown during login and the invitation are not
            // collected.
            GameEntry.Event.Subscribe(ShowMessageEventArgs.EventId, (_, e) => tips.Add(((ShowMessageEventArgs)e).Message));
            // Line-up 0 is the inviter's. With no challenge on the server yet the lookup gives
            // null and the wait goes on; a second challenge would make it throw.
            StepWhile(() => server.UnitChallenges.SingleOrDefault()?.LineUps[0] is null, "the other player did not get ready");
            StepWhile(() => form.leastTime > 0, "the countdown did not run out");

            form.OnClickExit();
            StepWhile(() => form.Available, "leaving did not close the form");
            // A message that must not come can only be judged after giving it time, so both sides
            // run 120 more rounds, at least 120 ms, before the tips are read.
            for (var i = 0; i < 120; i++)
            {
                Host.Step();
                server.Update();
                Thread.Sleep(1);
            }
            Assert.Empty(server.UnitChallenges);
            Assert.DoesNotContain("对方已离去，挑战作罢", tips);
        }
        finally
        {
            RealmServer.RunServer = null;
            if (child is { HasExited: false })
            {
                child.Kill(entireProcessTree: true);
            }
            child?.Dispose();
        }
    }

    /// <summary>
    /// Null until the line is written, which the loop above uses as its sign to go on; otherwise
    /// the text after the prefix of the first such entry.
    /// </summary>
    private static string? Seen(CapturingLogSink log) =>
        log.Entries.Select(e => e.Message).FirstOrDefault(m => m.StartsWith(Over, StringComparison.Ordinal))?[Over.Length..];

    /// <summary>The game's executable, headless, in a data folder of its own; every line it writes goes to <paramref name="said"/>.</summary>
    private static Process Child(string folder, string[] args, out ConcurrentQueue<string> said)
    {
        // The frame limit ends a child that nobody stops, should the test process itself die.
        var start = new ProcessStartInfo(DotnetHost(), [Path.Combine(AppContext.BaseDirectory, "Luanshi.dll"), "--headless", "--frames", "2000000", .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // The child gets its own data folder below the test's, so the two clients do not write
        // into each other's saved data.
        start.Environment[Paths.DataFolderVariable] = Directory.CreateDirectory(Path.Combine(folder, "child")).FullName;
        start.Environment["ZELVANE_NO_AUDIO"] = "1";
        var game = Process.Start(start)!;
        // The two handlers run on other threads while the test reads the lines, hence a concurrent
        // queue. The end of each stream arrives as null data and is kept as an empty line.
        var lines = new ConcurrentQueue<string>();
        game.OutputDataReceived += (_, e) => lines.Enqueue(e.Data ?? "");
        game.ErrorDataReceived += (_, e) => lines.Enqueue(e.Data ?? "");
        // Reading starts after the handlers are attached, so no line is missed; without reading,
        // the child would block once a pipe was full.
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        said = lines;
        return game;
    }

    /// <summary>
    /// The host that runs the tests is preferred when its path is set and not empty; otherwise
    /// dotnet is looked up on the search path.
    /// </summary>
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
