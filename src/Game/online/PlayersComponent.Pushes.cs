/*
 * Turns server pushes into changes of the player's state and of the world map.
 * InitPlayersComponent subscribes the handlers and ReleasePlayersComponent, which ChangeMap also
 * calls, takes them off, so pushes reach this code only between the two. Each handler unwraps its
 * message through Message<T>. The unit handlers work on m_CommonUnitRoles, which holds a unit only
 * once its entity is shown, and the asset and mail handlers edit the lists that InitPlayerDetails
 * took over from the details answer.
 */
using System.Globalization;
using AppFramework.Events;
using Engine;
using Morwick.Model;

namespace Zelvane;

public sealed partial class PlayersComponent
{
    /// <summary>
    /// T must be the message class that the subscribed event carries; both casts throw
    /// InvalidCastException on a mismatch.
    /// </summary>
    private static T Message<T>(GameEventArgs e) where T : class => (T)((MessageGameEventArgs)e).messageInfo.Message;

    private void MessageCreateUnit(object? sender, GameEventArgs e)
    {
        var message = Message<M2C_CreateUnits>(e);
        foreach (var info in message.Units)
        {
            // Names from other players pass the word filter on every way in.
            var unit = ToGameUnit(info, GameEntry.SensitiveCheckComponent?.CheckedInput(info.UnitName) ?? info.UnitName);
            // Off the map a create push shows nothing; on it, AddGameUnit turns away a unit
            // already shown or on its way.
            if (m_inGameMap)
            {
                AddGameUnit(unit);
            }
        }
        EngineLog.Info(JsonHelper.ToJson(message) + "  000");
    }

    private void MessageRemoveUnit(object? sender, GameEventArgs e)
    {
        foreach (var info in Message<M2C_RemoveUnits>(e).Units)
        {
            if (m_inGameMap)
            {
                // RemoveGameUnit reads only the id, so a bare record is enough; it leaves the
                // player's own unit in place.
                RemoveGameUnit(new GameUnit { unitId = info.UnitId });
            }
        }
    }

    private void MessageUnitPathfindingResult(object? sender, GameEventArgs e)
    {
        var path = Message<M2C_PathfindingResult>(e);
        // A path for a unit whose entity is not shown yet is dropped, not kept for later.
        if (m_CommonUnitRoles.TryGetValue(path.Id, out var unit))
        {
            unit.SetMoveSpeed(path.Speed);
            unit.SetMovePathing(path);
        }
    }

    private void OnRefreshUnitPosition(object? sender, GameEventArgs e)
    {
        var info = Message<M2C_RefreshUnitPosition>(e).Unit;
        if (info is not null && m_CommonUnitRoles.TryGetValue(info.UnitId, out var unit)
            && GameEntry.Entity.GetGameEntity(unit.Id) is CommonUnitRole shown)
        {
            // Y and Z change places, as in ToGameUnit: a server position (1, 2, 3) is set as (1,
            // 3, 2).
            shown.SetPosition(info.X, info.Z, info.Y);
        }
    }

    private void OnPlayClickUnitEffect(object? sender, GameEventArgs e)
    {
        var effect = Message<M2C_PlayClickUnitEffect>(e);
        // The effect runs from one unit to the other, so both must be shown.
        if (m_CommonUnitRoles.TryGetValue(effect.FormUnitId, out var from) && m_CommonUnitRoles.TryGetValue(effect.ToUnitId, out var to))
        {
            GameEntry.Entity.ShowCommonUnitAttackEffect(new CommonUnitAttackEffectData(GameEntry.Entity.GenerateSerialId(),
                CommonUnitAttackEffectData.EntityTypeId, from, to));
        }
    }

    private void OnUnitRefuseInvite(object? sender, GameEventArgs e) =>
        CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("UnitChallenge.OfferRefuse", RichText.Escape(Message<M2C_UnitRefuseInvite>(e).UnitIdName)));

    private void OnBuildUnitChallenge(object? sender, GameEventArgs e) =>
        UIExtension.OpenBuiltUIForm(UIFormId.ServerUnitsChallengePreparePanel, Message<M2C_BuildUnitChallenge>(e));

    /// <summary>Applies the asset changes of a push and shows what it gained.</summary>
    private void OnRoleInfoChangeMessage(object? sender, GameEventArgs e)
    {
        var change = Message<M2C_RoleInfoChangeMessage>(e);
        // Coin and FamouseCurrency are differences, not new totals, and may be negative.
        m_coin += change.Coin;
        m_famouseCurrency += change.FamouseCurrency;
        var gained = false;
        foreach (var item in change.ItemInfos)
        {
            ApplyItem(item);
            gained |= item.NumChange > 0;
        }
        foreach (var general in change.FamousInfos)
        {
            // The flag is passed in and replaced, so order counts: an item gain sets it, a held
            // general with other equipment clears it, and a new general after that sets it again.
            gained = ApplyGeneral(general, gained);
        }
        // One notice at most: 50 coins alone give the tip, 50 coins with a new item only the
        // dialog, and a loss of 30 coins neither.
        if (gained || change.FamouseCurrency > 0)
        {
            GameEntry.UI.OpenUIForm(UIFormId.ServerAwardDialog, change);
        }
        else if (change.Coin >= 1)
        {
            CommonUtility.ShowTipMessage(GameEntry.Localization.GetString("ServerAwardDialog.AddCoin", change.Coin));
        }
    }

    private void ApplyItem(ItemInfoChange change)
    {
        var held = GetItemInfoById(change.ObjId);
        if (held is null)
        {
            // An item not held can only enter the list with a positive count.
            if (change.NumChange < 1)
            {
                EngineLog.Warning("Item数据异常！！！");
                return;
            }
            m_MItemInfo.Add(new MItemInfo { ObjId = change.ObjId, ItemId = change.ItemId, Num = change.NumChange });
            return;
        }
        // ObjId names one held item, so its ItemId must agree before the count is touched.
        if (held.ItemId != change.ItemId)
        {
            EngineLog.Warning("Item数据异常！！！");
            return;
        }
        held.Num += change.NumChange;
        // A used-up item leaves the list: 3 held and a change of -3 removes the entry.
        if (held.Num == 0)
        {
            m_MItemInfo.Remove(held);
        }
        else if (held.Num < 0)
        {
            EngineLog.Warning("Item数据异常！！！");
        }
    }

    // An equipment change on a held general withdraws the award for what the push gained up to it.
    private bool ApplyGeneral(FamousInfoChange change, bool gained)
    {
        var held = GetFamouseInfoById(change.ObjId);
        if (held is null)
        {
            // With nothing held to add to, the changes serve as the starting level and chip count.
            m_MFamousInfo.Add(new MFamousInfo
            {
                ObjId = change.ObjId, Rid = change.Rid, ArmType = change.ArmType, ChipNumChange = change.ChipNumChange,
                EquipAttack = change.EquipAttack, EquipDefence = change.EquipDefence, Level = change.LevelChange,
            });
            return true;
        }
        gained |= change.ChipNumChange > 0;
        if (held.Rid != change.Rid)
        {
            EngineLog.Warning("Famouse数据异常！！！");
            return gained;
        }
        // Compared before the equipment is overwritten below; afterwards the two would always
        // match.
        var sameEquipment = held.EquipAttack == change.EquipAttack && held.EquipDefence == change.EquipDefence;
        // Level and chips add up, while equipment and arm type arrive as whole new values.
        held.Level += change.LevelChange;
        held.ChipNumChange += change.ChipNumChange;
        held.EquipAttack = change.EquipAttack;
        held.EquipDefence = change.EquipDefence;
        held.ArmType = change.ArmType;
        return gained && sameEquipment;
    }

    private void OnSendMailToUnitMessage(object? sender, GameEventArgs e)
    {
        foreach (var mail in Message<M2C_SendMailToUnit>(e).Mails)
        {
            // A known mail only takes the new status and raises no event. Since new mails join the
            // list at once, a repeated ObjId within one push also ends here.
            if (GetMail(mail.ObjId) is { } known)
            {
                known.MailStatue = mail.MailStatue;
                continue;
            }
            // A copy: the push is not ours to keep.
            m_Mails.Add(MsgMailInfo.Parser.ParseFrom(Google.Protobuf.MessageExtensions.ToByteArray(mail)));
            GameEntry.Event.Fire(this, new NewMailEventArgs());
        }
    }

}
