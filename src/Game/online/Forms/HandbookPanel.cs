/*
 * Fills the handbook once, when the form is initialised, and afterwards only answers clicks on its
 * entries. Each entry's object name holds its row id, and the click handlers read the general back
 * from that name. A purchase runs from OnClickBuyRole, which checks the session and the coin,
 * through a confirmation dialog to DoBuyRoleInfo, and from there to the server call. Nothing here
 * changes the player's coin or generals after a purchase.
 */
using System.Globalization;
using Engine;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The handbook of generals: every general of a force once, by his level-1 row, to look up or to buy as a server
/// general for coin. Buying asks the game server, so it needs the player on line; the push brings the general.
/// </summary>
public sealed class HandbookPanel : GameUIForm
{
    internal GameObject? goTempPrestige;
    internal GameObject? goPrestigeParent;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        InitPrestigePanel();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
    }

    private void InitPrestigePanel()
    {
        goTempPrestige!.SetActive(false);
        foreach (var row in GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()?.GetAllDataRows() ?? [])
        {
            // A force id of 0 is kept and only negative ones are left out. Generals have a row per
            // level, so taking level 1 alone lists each of them once.
            if (row.OwnerForceId < 0 || row.CurrentLevel != 1)
            {
                continue;
            }
            var entry = ServerGeneralTemplates.HandbookEntry(goPrestigeParent!.Transform, this);
            // OnClickBuyRole parses this name back into the row id, so it must stay a plain
            // invariant number.
            entry.Name = Number(row.Id);
            ResourceUtility.LoadBattleRoleUISprite(row.RoleIcon, entry.Transform.Find("goPortrait/imgRoleFrame/imgRole")!.GameObject.GetComponent<Engine.UI.Image>()!);
            entry.Transform.Find("goName/txtName")!.GameObject.GetComponent<Engine.UI.Text>()!.Value = row.Name;
            entry.SetActive(true);
        }
    }

    public void OnClickClose() => Close();

    public void OnClickRole(GameObject entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        GameEntry.UI.OpenUIForm(UIFormId.LandRoleInfoDialog, new AutoBattleRoleId(entry.Name));
    }

    /// <summary>
    /// The price grows with the stars alone: a general of 3 stars costs 3 * 10000 = 30000 coin.
    /// </summary>
    public static int Price(DRLandBattleGeneral row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.RoleStar * 10000;
    }

    public void OnClickBuyRole(GameObject entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        // A name that is no number throws here, while a number without a row gives null and the
        // click ends quietly.
        var row = GameEntry.DataTable.GetDataTable<DRLandBattleGeneral>()!.GetDataRow(int.Parse(entry.Name, CultureInfo.InvariantCulture));
        if (row is null)
        {
            return;
        }
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "{0}  {1}", row.Name, row.RoleStar));
        var localization = GameEntry.Localization;
        var player = GameEntry.PlayersComponent;
        // The menu is shown before the login too: without a session there is no one to buy from.
        if (player is not { InGameMap: true } || GameEntry.GameNetwork.Session is null)
        {
            CommonUtility.ShowTipMessage(localization.GetString("HandbookPanel.OnLineOnly"));
            return;
        }
        var price = Price(row);
        // Coin equal to the price is enough. With 30000 coin a 3-star general passes, with 29999
        // the tip names the price.
        if (player.m_coin < price)
        {
            CommonUtility.ShowTipMessage(localization.GetString("HandbookPanel.NotHaveEnoughGold", price));
            return;
        }
        // The id travels as text in UserData because DoBuyRoleInfo casts what it receives to a
        // string before parsing it.
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Title = localization.GetString("Dialog.Title"),
            Message = localization.GetString("HandbookPanel.SureBuyRole", price, row.Name),
            ConfirmText = localization.GetString("Dialog.ConfirmButton"),
            OnClickConfirm = DoBuyRoleInfo,
            UserData = Number(row.Id),
        });
    }

    /// <summary>Buys the general of the row id the confirmation carries.</summary>
    public void DoBuyRoleInfo(object? id) => OnlineCalls.Run("The purchase", () => DoBuyRoleInfoToServer(int.Parse((string)id!, CultureInfo.InvariantCulture))).Coroutine();

    private static async GameTask DoBuyRoleInfoToServer(int id)
    {
        // Only the row id is sent, not the price shown in the dialog. A result of 1 is merely
        // logged, and every other result shows the same tip.
        var answer = await GameEntry.GameNetwork.Session!.Call<M2C_UnitBuyRole>(new C2M_UnitBuyRole { RoleId = id });
        if (answer.OperateResult == 1)
        {
            EngineLog.Info("success");
        }
        else
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("HandbookPanel.BuySame"));
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
