using System.Globalization;
using AppFramework.DataTable;

namespace Zelvane;

/// <summary>
/// The training ground: one room per arm type that the city raises, each with the force's level and experience in
/// that arm, where one general trains it through a month order that holds back the arm's training cost.
/// </summary>
public sealed class BuildArmsPanel : RoomBuildingForm
{
    /// <summary>An arm above this level takes no training.</summary>
    public const int MaxTrainLevel = 4;

    /// <summary>The player force's save record, read at each opening.</summary>
    public DRLandForce? dRLandForce { get; private set; }

    private IDataTable<DRArmsType> dtArmsTypes = null!;
    private IDataTable<DRArmsLevel> dtArmsLevels = null!;

    protected override LandOrderType OrderKind => LandOrderType.Train;

    /// <summary>Room k trains arm type k + 1.</summary>
    private static int ArmType(int room) => room + 1;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        dtArmsTypes = Campaign.dtArmsType;
        dtArmsLevels = Campaign.dtArmsLevel;
        var arms = dtArmsTypes.GetAllDataRows();
        for (var k = 0; k < goReadBoxs.Length && k < arms.Length; k++)
        {
            goReadBoxs[k].txtRoom!.Value = Localise("BuildArmsPanel.TitleTrain") + arms[k].Name;
            goReadBoxs[k].txtCost!.Value = Localise("BuildArmsPanel.NeedCoin", arms[k].GorwNeedCoin);
        }
    }

    protected override void OnOpen(object? userData)
    {
        CommonUtility.PlayUIOpenSound();
        base.OnOpen(userData);
        dRLandForce = ThreeDataTools.GetOneLandForces(Campaign.forceId, Campaign.savesign);
        InitArmsTypeValue();
        InitRooms(ShowsArm);
    }

    /// <summary>A room is shown when the city's static row raises troops of its arm.</summary>
    public bool ShowsArm(int room) =>
        Campaign.dtMainCity.GetDataRow(CityNumber) is { } design && TroopDeploy.Pool(design, ArmType(room)) > 0;

    /// <summary>The force's experience in an arm type; none without a force record.</summary>
    public int Experience(int armType) => dRLandForce is not { } force ? 0 : armType switch
    {
        1 => force.TechBu,
        2 => force.TechQi,
        3 => force.TechGong,
        4 => force.TechQiang,
        5 => force.TechDun,
        _ => 0,
    };

    private DRArmsLevel? LevelRow(int room) => GameUtility.GetArmsLevelByExp(Experience(ArmType(room)), dtArmsLevels.GetAllDataRows());

    private void InitArmsTypeValue()
    {
        for (var room = 0; room < goReadBoxs.Length; room++)
        {
            SetArmsLevelByExp(room, Experience(ArmType(room)));
        }
    }

    /// <summary>The room's bar: the experience against the total of its level row, full at or past the last row's.</summary>
    private void SetArmsLevelByExp(int room, int exp)
    {
        var box = goReadBoxs[room];
        if (GameUtility.GetArmsLevelByExp(exp, dtArmsLevels.GetAllDataRows()) is not { } row)
        {
            box.imgExp!.FillAmount = 0;
            box.txtExp!.Value = string.Empty;
            return;
        }
        box.imgExp!.FillAmount = row.TotalExp <= 0 ? 1 : Math.Min(1f, (float)exp / row.TotalExp);
        box.txtExp!.Value = string.Format(CultureInfo.InvariantCulture, "{0}   {1}/{2}", row.Name, exp, row.TotalExp);
    }

    /// <summary>The level the force has reached in the room's arm; the room is given by its index as text.</summary>
    public int GetArmsLevelByArmType(string index) => LevelRow(RoomIndex(index))?.Level ?? 0;

    /// <summary>The coin a training order of the room's arm holds back.</summary>
    public int NeedCoin(int room) =>
        dtArmsTypes.GetDataRow(ArmType(room))?.GorwNeedCoin
        ?? throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "Arm type {0} has no row in table ArmsType.", ArmType(room)));

    /// <summary>An arm past the trainable levels, or a city without the training cost, opens no picker.</summary>
    protected override bool CanChoose(int room)
    {
        if (GetArmsLevelByArmType(CityTexts.Number(room)) > MaxTrainLevel)
        {
            CommonUtility.ShowTipMessage(Localise("BuildArmsPanel.TipMaxLevel"));
            return false;
        }
        if (CityTexts.CachedCity(CityNumber).Coin < NeedCoin(room))
        {
            CommonUtility.ShowTipMessage(Localise("Dialog.NoMoneyTip"));
            return false;
        }
        return true;
    }

    public override void FillToRoom(LandRoleOrder order, int roleId)
    {
        ArgumentNullException.ThrowIfNull(order);
        ShowGeneral(order.param1, roleId, Campaign.dtLandBattleGeneral.GetDataRow(roleId)?.Name ?? string.Empty);
    }

    protected override LandRoleOrder NewOrder(int room) =>
        new() { type = LandOrderType.Train, curcity = cityId, param1 = room, coin = NeedCoin(room) };

    public void OnClickHelp() => GameEntry.UI.OpenUIForm(UIFormId.HelpInfoPanel, "HelpInfoPanel.HelpArm");
}
