using System.Globalization;
using Engine;
using Morwick.Model;

namespace Zelvane;

/// <summary>The user data of the non-player dialog and the forms it opens for a character.</summary>
public sealed class NpcDialogConfig
{
    public long unitId;
    public DRNpcConfig? drNpcConfig;
}

public partial class CommonUnitRole
{
    private bool pressed;

    // A press that began on the unit and is released: the tap, also when both come in one frame. Ray casts run only
    // on a press or a release.
    private void WatchTap()
    {
        if (Input.GetPointerDown())
        {
            pressed = !Input.IsPointerOverUi && IsUnderPointer();
        }
        if (Input.GetPointerUp() && pressed)
        {
            pressed = false;
            if (!Input.IsPointerOverUi && IsUnderPointer())
            {
                OnTap();
            }
        }
    }

    private bool IsUnderPointer() =>
        RtsCamera.rtsCamera is { Enabled: true } camera && Physics.Raycast(camera.ScreenPointToRay(Input.PointerPosition), out var hit, 1000)
        && hit.GameObject == GameObject;

    /// <summary>Another player's unit is challenged; a character opens its dialog or trades progress first; others are told of the tap.</summary>
    public void OnTap()
    {
        var unit = Unit;
        if (unit is null)
        {
            return;
        }
        if (unit.unitId == GameEntry.PlayersComponent.m_unitId)
        {
            EngineLog.Info("click self");
            return;
        }
        EngineLog.Info(unit.unitName);
        if (unit.npcId == 0)
        {
            OnlineCalls.Run("The challenge", DoChallenge).Coroutine();
            return;
        }
        if (npcConfig is { } row)
        {
            var config = new NpcDialogConfig { unitId = unit.unitId, drNpcConfig = row };
            if (row.OpenUIFormID != 0)
            {
                UIExtension.OpenBuiltUIForm(UIFormId.NPCDialogForm, config);
                return;
            }
            if (row.AIType == 100)
            {
                OnlineCalls.Run("The progress exchange", () => DoSetDiffLock(config)).Coroutine();
                return;
            }
        }
        GameEntry.GameNetwork.Session?.Send(new Frame_ClickUnit { UnitId = unit.unitId });
    }

    public async GameTask DoChallenge()
    {
        var answer = await GameEntry.GameNetwork.Session!.Call<M2C_UnitChallengeRole>(new C2M_UnitChallengeRole { ActionType = 1, AimUnitId = Unit!.unitId });
        CommonUtility.ShowTipMessage(GameEntry.Localization.GetString(answer.ResultType == 1 ? "UnitChallenge.OfferSuccess" : "UnitChallenge.OfferFailure"));
    }

    /// <summary>Trades the single-player progress with the server, then opens the character's dialog.</summary>
    public async GameTask DoSetDiffLock(NpcDialogConfig config)
    {
        var answer = await GameEntry.GameNetwork.Session!.Call<M2C_GetOrSaveCurrentLock>(new C2M_GetOrSaveCurrentLock
        {
            OpenDegreeOfDiff = Number(ThreeDataTools.GetOpenDegreeOfDiff("001")),
            OpenSotreId = Number(ThreeDataTools.GetOpenStoreId()),
        });
        ThreeDataTools.SetOpenStoreId(answer.OpenSotreId.ToString(CultureInfo.InvariantCulture));
        ThreeDataTools.SetOpenDegreeOfDiff(answer.OpenDegreeOfDiff.ToString(CultureInfo.InvariantCulture), "001");
        UIExtension.OpenBuiltUIForm(UIFormId.NPCDialogForm, config);
    }

    private static int Number(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
