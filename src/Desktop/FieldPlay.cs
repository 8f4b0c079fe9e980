using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Engine.Events;
using Engine.UI;
using Morwick.Model;
using EventSystem = Engine.UI.EventSystem;
using Zelvane;

namespace Desktop;

/// <summary>
/// For tests and smoke runs ("--play-field open:N" or "--play-field join"): once the clicks are done and the player
/// stands on the online world map, plays a battle-field match as a hasty player would. The hub's battle-field button
/// opens the lobby; "open:N" creates a room for N (named after the player) and starts the match once N members are in
/// it and every other one is ready; "join" joins the first room listed and says it is ready. In the match, every
/// operate phase takes the free redraw when there is one and buys from the first offer places while the coins last;
/// the hub's rejoin question is answered yes and the result dialog is confirmed. What the player sees is written to
/// the standard output: the standings, the coins of each round, every fight (its seed, line-ups and outcome) and the
/// result; the run ends when the match form closes. "--field-shot operate|result" ends it instead on the first
/// operate phase (two generals bought and the first chosen) or on the result.
/// </summary>
internal sealed partial class FieldPlay : Behaviour
{
    private const int FramesBetween = 4;

    /// <summary>Purchases in one operate phase at most.</summary>
    private const int BuysPerRound = 3;

    /// <summary>Frames shown after the moment of a shot before it is taken, so that its forms have settled.</summary>
    private const int ShotFrames = 40;

    private static readonly string[] ResultKeys = ["BattleFieldBattleMainForm.ResultWin", "BattleFieldBattleMainForm.ResultFailure"];

    private int roomSize;
    private string? shot;
    private int wait = FramesBetween;

    private bool lobbyAsked;
    private bool roomAsked;
    private bool readySaid;
    private bool startAsked;
    private bool inMatch;
    private int boughtRound = -1;
    private int buys;
    private int coinsBefore;
    private string standings = "";
    private string lastLook = "";
    private readonly HashSet<int> answered = [];
    private BattleState? fight;
    private List<BattleRoleInfo> lineUp = [];
    private bool fightSaid;
    private int fightRound;
    private int shotIn = -1;
    private EventHandler<GameEventArgs>? onPush;

    /// <summary>"open:N" or "join": the room the player opens for N, or joins.</summary>
    public static void Install(string mode, string? shot)
    {
        var play = new GameObject("Field Play", scene: World.PersistentScene).AddComponent<FieldPlay>();
        play.roomSize = mode.StartsWith("open:", StringComparison.Ordinal) ? int.Parse(mode.AsSpan(5), CultureInfo.InvariantCulture) : 0;
        play.shot = shot;
    }

    private static AutoBattleComponent Field => GameEntry.autoBattleComponent;

    private static void Say(string what) => Console.Out.WriteLine("--play-field: " + what);

    protected override void Update()
    {
        if (--wait > 0 || GameEntry.UI is null || ScriptedClicks.Clicking)
        {
            return;
        }
        wait = FramesBetween;
        if (shotIn >= 0)
        {
            if ((shotIn -= FramesBetween) < 0)
            {
                Application.RequestLastFrame();
                Enabled = false;
            }
            return;
        }
        if (onPush is null && GameEntry.Event is not null)
        {
            onPush = OnPush;
            GameEntry.Event.Subscribe(S2C_MessageGameEventArgs.EventId, onPush);
        }
        var matchForm = Form("BattleFieldMainForm", shownOnly: false);

        var dialogs = GameEntry.UI.GetUIForms(AssetUtility.GetUIFormAsset("DialogForm"));
        answered.IntersectWith(dialogs.Select(d => d.SerialId));
        if (dialogs.FirstOrDefault(d => d.Visible && !answered.Contains(d.SerialId)) is { } dialog)
        {
            answered.Add(dialog.SerialId);
            Answer(dialog.GameObject, matchForm is not null);
            return;
        }
        if (dialogs.Any(d => d.Visible))
        {
            return;
        }
        if (Form("BattleOperatePanel") is not null)
        {
            WatchFight();
            return;
        }
        if (matchForm is not null)
        {
            inMatch = true;
            Operate(matchForm);
            return;
        }
        if (inMatch)
        {
            Say("the match form closed");
            inMatch = false;
            Application.Quit();
            return;
        }
        if (Form("BattleFieldRoomPrepareForm") is { } room)
        {
            Room(room);
        }
        else if (Form("CreateBattleFieldForm") is { } create)
        {
            Create(create);
        }
        else if (Form("BattleFieldInfosForm") is { } lobby)
        {
            Lobby(lobby);
        }
        else if (!lobbyAsked && Form("WorldMainPanel") is { } hub && GameEntry.PlayersComponent is { m_inGameMap: true, m_FieldType: 0 })
        {
            lobbyAsked = true;
            Click(Below(hub, "btnEnterAutoBattle"));
        }
    }

    protected override void OnDestroy()
    {
        if (onPush is not null && GameEntry.Event is { } events && events.Check(S2C_MessageGameEventArgs.EventId, onPush))
        {
            events.Unsubscribe(S2C_MessageGameEventArgs.EventId, onPush);
        }
        base.OnDestroy();
    }

    private void Lobby(GameObject lobby)
    {
        if (roomAsked)
        {
            return;
        }
        if (roomSize > 0)
        {
            roomAsked = true;
            Click(Below(lobby, "btnBattleField"));
        }
        else if (Below(lobby, "tfRoomListRoot") is { } list
            && list.Transform.Children.FirstOrDefault(r => r.GameObject.ActiveInHierarchy && long.TryParse(r.GameObject.Name, out _)) is { } row)
        {
            roomAsked = true;
            Say("joins room " + row.GameObject.Name);
            Click(row.GameObject);
        }
    }

    private void Create(GameObject create)
    {
        void Fill(string field, string text)
        {
            if (Below(create, field)?.GetComponent<InputField>() is { } input)
            {
                input.Text = text;
            }
        }
        Fill("inputName", GameEntry.PlayersComponent.m_unitName);
        Fill("inputType", "1");
        Fill("inputMaxNum", roomSize.ToString(CultureInfo.InvariantCulture));
        Say("opens a room for " + roomSize);
        Click(Below(create, "btnCreate"));
    }

    private void Room(GameObject room)
    {
        if (roomSize == 0)
        {
            if (!readySaid && Below(room, "goPrepareButton") is { } ready)
            {
                readySaid = true;
                Say("is ready");
                Click(ready);
            }
            return;
        }
        if (startAsked || Below(room, "tfUnitListRoot") is not { } list)
        {
            return;
        }
        var members = list.Transform.Children.Where(r => r.GameObject.ActiveInHierarchy && long.TryParse(r.GameObject.Name, out _)).ToList();
        var own = GameEntry.PlayersComponent.m_unitId.ToString(CultureInfo.InvariantCulture);
        if (members.Count >= roomSize && members.All(m => m.GameObject.Name == own || m.GetChild(2).GameObject.ActiveSelf)
            && Below(room, "goStartButton") is { } start)
        {
            startAsked = true;
            Say("starts the match with " + members.Count);
            Click(start);
        }
    }

    /// <summary>The dialog on top: the hub's rejoin question answered yes, the match's result read and confirmed, any other confirmed.</summary>
    private void Answer(GameObject dialog, bool matchOpen)
    {
        var text = Plain(Below(dialog, "txtMessage")?.GetComponent<Text>()?.Value ?? "");
        var result = matchOpen && ResultKeys.Any(k => GameEntry.Localization.GetString(k) == text);
        Say((result ? "result: " : "dialog: ") + text);
        if (result && shot == "result")
        {
            shotIn = ShotFrames;
            return;
        }
        Click(Below(dialog, "goMode2/btnConfirm") ?? Below(dialog, "goMode1/btnConfirm"));
    }

    private void Operate(GameObject form)
    {
        // Rows replaced in a frame go at its end: the standings count once two looks agree.
        var rows = Below(form, "goRoleInfoRoot")?.Transform.Children.Where(r => r.GameObject.ActiveInHierarchy && long.TryParse(r.GameObject.Name, out _));
        var now = rows is null ? "" : string.Join(", ", rows.Select(Standing));
        var settled = now == lastLook;
        lastLook = now;
        if (settled && now != standings && now.Length > 0)
        {
            standings = now;
            Say($"standings of round {Field.round}: {now}");
        }
        // The operate phase: its countdown runs, and neither the fight's panel nor the loading cover is up.
        var counting = Below(form, "txtTimeOut")?.GetComponent<Text>() is { Value.Length: > 0 };
        if (!counting || Field.InBattle || Below(form, "goBattleInfo") is not null || Below(form, "goBattleLoadingPanel") is not null
            || Below(form, "tfHostelRoot") is not { } hostel)
        {
            return;
        }
        if (boughtRound != Field.round)
        {
            boughtRound = Field.round;
            buys = 0;
            coinsBefore = Field.coin;
            Say($"round {Field.round}: coins {Field.coin}");
            var offer = hostel.Transform.Children.Where(p => p.GameObject.ActiveInHierarchy && int.TryParse(p.GameObject.Name, out _));
            Say($"round {Field.round}: offer {string.Join(",", offer.Select(p => p.GameObject.Name))}");
            // A fight fought gives a free redraw of the offer.
            if (Field.firstRefreshFree && Below(form, "btnRefresh") is { } redraw)
            {
                Click(redraw);
                return;
            }
        }
        // The picture keeps an offer place and shows the first member chosen.
        var most = shot == "operate" ? BuysPerRound - 1 : BuysPerRound;
        if (buys < most)
        {
            var place = hostel.Transform.Children.FirstOrDefault(p => p.GameObject.ActiveInHierarchy && int.TryParse(p.GameObject.Name, out _));
            var coin = Field.coin;
            if (place is not null && coin >= AutoBattleHostelConfig.buyRoleCostCoin)
            {
                Click(Below(place.GameObject, "btnBuy") ?? place.GameObject);
            }
            buys = Field.coin < coin ? buys + 1 : most;
            if (buys == most)
            {
                Say($"round {Field.round}: team of {Field.playerCityRoles.Count}, coins left {Field.coin}");
            }
        }
        else if (shot == "operate" && coinsBefore > Field.coin)
        {
            Click(Below(form, "tfMyRoleRoot/0"));
            Say("the operate phase shown");
            shotIn = ShotFrames;
        }
    }

    /// <summary>A round's fight under way: its units as it began, then its outcome as the server writes it.</summary>
    private void WatchFight()
    {
        var battle = GameEntry.battleRoleManager.Battle;
        if (battle != fight)
        {
            fight = battle;
            lineUp = [.. battle.AllRoles()];
            fightSaid = false;
        }
        if (!fightSaid && battle.Ended && lineUp.Count > 0)
        {
            fightSaid = true;
            int[] outcome = [battle.Result, GameEntry.adventureManager.Loop.Rounds, .. lineUp.Select(u => u.battleAttrib.currenthp)];
            Say($"fight of round {fightRound}: outcome {string.Join(",", outcome)}");
        }
    }

    /// <summary>The round's fight as the server sends it: the seed, who moves first and both line-ups, rid:arm each.</summary>
    private void OnPush(object? sender, GameEventArgs e)
    {
        if (e is S2C_MessageGameEventArgs { messageInfo: { Opcode: OuterOpcode.M2C_BattleFieldStartPlaying, Message: M2C_BattleFieldStartPlaying push } })
        {
            static string Side(IEnumerable<MSGServerCityFamousInfo> side) => string.Join(" ", side.Select(f => f.Rid + ":" + f.ArmType));
            fightRound = Field.round;
            Say($"fight of round {Field.round}: seed {push.RandomSeek} first {push.BattleLeft} own [{Side(push.PlayerFamousInfos)}] enemy [{Side(push.EnemyFamousInfos)}]");
        }
    }

    // name life hostel, as the row shows them.
    private static string Standing(Transform row)
    {
        string Caption(Transform? t) => Plain(t?.GameObject.GetComponent<Text>()?.Value ?? "");
        var life = row.ChildCount > 1 && row.GetChild(1).ChildCount > 0 ? row.GetChild(1).GetChild(0) : null;
        var hostel = row.ChildCount > 2 && row.GetChild(2).ChildCount > 0 ? row.GetChild(2).GetChild(0) : null;
        return $"{Caption(row.ChildCount > 0 ? row.GetChild(0) : null)} {Caption(life)} {Caption(hostel)}";
    }

    private static string Plain(string text) => ColorTags().Replace(text, "").ReplaceLineEndings(" ");

    [GeneratedRegex("</?color[^>]*>")]
    private static partial Regex ColorTags();

    // A form of several instances (the dialog) counts when any of them is shown.
    private static GameObject? Form(string assetName, bool shownOnly = true) =>
        GameEntry.UI.GetUIForms(AssetUtility.GetUIFormAsset(assetName)).FirstOrDefault(f => !shownOnly || f.Visible)?.GameObject;

    private static void Click(GameObject? target)
    {
        if (target is not null)
        {
            EventSystem.Send<IPointerClickHandler>(target, h => h.OnPointerClick(new PointerEventData()));
        }
    }

    private static GameObject? Below(GameObject root, string path) => ScriptedClicks.FirstActive(root.Transform, path);
}
