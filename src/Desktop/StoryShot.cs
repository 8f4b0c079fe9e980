using Engine;
using Zelvane;

namespace Desktop;

/// <summary>
/// For screenshots ("--story-shot battle|card|result"): starts a story battle from the story list as a player would,
/// taps through its opening dialogue and ends the run on the moment to show: a battle under way with a unit's markers
/// and the skill effects of its opening, a general's card, or the text after a won battle.
/// </summary>
internal sealed class StoryShot : Behaviour
{
    private enum Kind
    {
        Battle,
        Card,
        Result,
    }

    private Kind kind;
    private int step;

    /// <summary>Starts the script for one of the kinds "battle", "card" and "result".</summary>
    public static void Install(string kind) =>
        new GameObject("Story Shot", scene: World.PersistentScene).AddComponent<StoryShot>().kind = Enum.Parse<Kind>(kind, ignoreCase: true);

    // The story whose opening releases a skill on every unit of the player (Zhou Yu's rallying call), and the first.
    private int StoryId => kind == Kind.Result ? 1 : 9;

    protected override void Update()
    {
        if (GameEntry.UI is null)
        {
            return;
        }
        var screen = GameEntry.UI.GetUIForm(UIFormId.BattleOperatePanel) as BattleOperatePanel;
        switch (step)
        {
            case 0 when GameEntry.Procedure?.CurrentProcedure is ProcedureMenu { MainForm: not null }:
                GameEntry.UI.OpenUIForm(UIFormId.StorePanel);
                step = 1;
                break;
            case 1 when GameEntry.UI.GetUIForm(UIFormId.StorePanel) is StorePanel list && list.Visible:
                ThreeDataTools.SetOpenStoreId(StorePanel.AllStories);
                list.BattleEnter(new GameObject(StoryId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                if (kind == Kind.Result)
                {
                    // The computer fights the player's side too, fast, so that the shot comes within the run.
                    GameEntry.adventureManager.Loop.battleAuto = 1;
                    Time.TimeScale = 8;
                }
                step = 2;
                break;
            case 2 when screen is { Available: true }:
                if (screen.dialogType == 0 && screen.canDoNextDialogStep)
                {
                    screen.OnClickNextDialog();
                }
                else if (GameEntry.adventureManager.Loop.Rounds > 0 || BattleEffectShown())
                {
                    step = 3;
                    Begin();
                }
                break;
            case 3:
                Moment(screen);
                break;
        }
    }

    private void Begin()
    {
        var first = GameEntry.battleRoleManager.playerRoles.Values.First();
        switch (kind)
        {
            case Kind.Battle:
                GameEntry.battleRoleManager.OnRoleSelect(first.roleLogic!.roleData!);
                GameEntry.battleMapManager.InitBattleRoleRoad(first);
                break;
            case Kind.Card:
                first.roleLogic!.ShowRoleInfoDes();
                break;
        }
    }

    private void Moment(BattleOperatePanel? screen)
    {
        var done = kind switch
        {
            Kind.Battle => GameEntry.battleMapManager.walkRoads.Count > 0 && GameEntry.battleMapManager.CheckRoadAllLoaded() && BattleEffectShown(),
            Kind.Card => GameEntry.UI.GetUIForm(UIFormId.RoleInfoDialog) is { Visible: true },
            _ => screen is { dialogType: 1, canDoNextDialogStep: true },
        };
        if (done)
        {
            Application.RequestLastFrame();
            Enabled = false;
        }
    }

    private static bool BattleEffectShown() => GameEntry.Entity.GetEntityGroup(EntityGroups.Effect) is { EntityCount: > 0 };
}
