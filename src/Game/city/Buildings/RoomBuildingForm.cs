using System.Globalization;
using AppFramework.DataTable;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// One room of a building form: its heading, the occupant's portrait and name, and its buttons; the college's also
/// its book, the college's and hospital's a line or two about the occupant, the training ground's the cost and the
/// arm's experience bar.
/// </summary>
public sealed class BuildRoomItem : Behaviour
{
    internal Text? txtRoom;
    internal Image? imgRole;
    internal Text? txtName;
    internal Text? txtInfo;
    internal Text? txtBook;
    internal Text? txtCost;
    internal Image? imgExp;
    internal Text? txtExp;
    internal Button? btnAdd;
    internal Button? btnRemove;
    internal Button? btnBook;
}

/// <summary>
/// A building whose rooms hold generals through month orders of one kind: an order belongs to room i of this city
/// when its kind is the building's, its city is this one and its first parameter is i. Placing a general gives him
/// that order (replacing whatever he held), and takes the room's earlier occupant out.
/// </summary>
public abstract class RoomBuildingForm : BuildingForm
{
    internal BuildRoomItem[] goReadBoxs = [];

    /// <summary>The general ids of the last choice from the general picker.</summary>
    public List<int> selectRoleIds { get; private set; } = [];

    protected abstract LandOrderType OrderKind { get; }

    /// <summary>The building's order for a room, as placing a general there gives it.</summary>
    protected abstract LandRoleOrder NewOrder(int room);

    /// <summary>Shows a general's order in its room.</summary>
    public abstract void FillToRoom(LandRoleOrder order, int roleId);

    /// <summary>
    /// What a room shows once the picker has chosen <paramref name="roleId"/>, beyond his names and portrait, just
    /// before his order is given.
    /// </summary>
    protected virtual void OnRolePlaced(int room, int roleId)
    {
    }

    /// <summary>Whether the room's add button may open the picker; a refusal says why itself.</summary>
    protected virtual bool CanChoose(int room) => true;

    protected virtual void ConfigurePicker(RoleSelectParams request)
    {
    }

    /// <summary>The orders of the building's kind in this city, in the order the campaign keeps them.</summary>
    protected IEnumerable<KeyValuePair<int, LandRoleOrder>> RoomOrders() =>
        Campaign.roleOrders.Where(o => o.Value.type == OrderKind && o.Value.curcity == cityId);

    /// <summary>Shows the first <paramref name="rooms"/> rooms, fills each from its order and shows the others empty.</summary>
    protected void InitRooms(int rooms) => InitRooms(i => i < rooms);

    /// <summary>Shows the rooms <paramref name="shown"/> picks, fills each room from its order and shows the others empty.</summary>
    protected void InitRooms(Func<int, bool> shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        var filled = new bool[goReadBoxs.Length];
        for (var i = 0; i < goReadBoxs.Length; i++)
        {
            goReadBoxs[i].GameObject.SetActive(shown(i));
        }
        foreach (var (roleId, order) in RoomOrders().ToList())
        {
            if (order.param1 >= 0 && order.param1 < goReadBoxs.Length)
            {
                FillToRoom(order, roleId);
                filled[order.param1] = true;
            }
        }
        for (var i = 0; i < goReadBoxs.Length; i++)
        {
            if (!filled[i])
            {
                SetReadBoxDefault(i);
            }
        }
    }

    /// <summary>Shows a room empty.</summary>
    public virtual void SetReadBoxDefault(int index)
    {
        var room = goReadBoxs[index];
        room.txtName!.Value = string.Empty;
        if (room.txtInfo is { } info)
        {
            info.Value = string.Empty;
        }
        BuildingPortraits.ShowEmpty(room.imgRole!);
    }

    /// <summary>Shows a general's name and portrait in a room.</summary>
    protected void ShowGeneral(int index, int roleId, string name)
    {
        goReadBoxs[index].txtName!.Value = name;
        BuildingPortraits.Show(goReadBoxs[index].imgRole!, Campaign.dtLandBattleGeneral.GetDataRow(roleId));
    }

    public void OnClickAddRole1(string index)
    {
        var room = RoomIndex(index);
        if (!CanChoose(room))
        {
            return;
        }
        var request = new RoleSelectParams { isMulItem = false, cityId = cityId, signIndex = room, OnClickConfirm = OnChooseRole1 };
        ConfigurePicker(request);
        CityTexts.OpenForm(UIFormId.CityRoleSelectPanel, request);
    }

    /// <summary>The picker's answer: only the first chosen general is placed.</summary>
    public void OnChooseRole1(object? result)
    {
        var request = result as RoleSelectParams ?? throw new ArgumentException("The general picker answers with its request.", nameof(result));
        selectRoleIds = request.userData as List<int> ?? [];
        if (selectRoleIds.Count == 0)
        {
            return;
        }
        var room = request.signIndex;
        var first = selectRoleIds[0];
        ShowGeneral(room, first, Campaign.GetRoleNames(selectRoleIds));
        OnRolePlaced(room, first);
        SetRoleOrder(first, room);
    }

    /// <summary>Gives the general the building's order for the room, taking out the room's earlier occupant.</summary>
    public void SetRoleOrder(int roleId, int room)
    {
        foreach (var (occupant, _) in RoomOrders().Where(o => o.Value.param1 == room).Take(1).ToList())
        {
            Campaign.RemoveOrder(occupant);
        }
        if (Campaign.roleOrders.TryGetValue(roleId, out var own) && own.type == OrderKind && own.curcity == cityId && own.param1 != room
            && own.param1 >= 0 && own.param1 < goReadBoxs.Length)
        {
            SetReadBoxDefault(own.param1);
        }
        Campaign.SetOrder(roleId, NewOrder(room));
    }

    public void OnClickBtnRemoveRole(string index)
    {
        var room = RoomIndex(index);
        foreach (var (occupant, _) in RoomOrders().Where(o => o.Value.param1 == room).Take(1).ToList())
        {
            Campaign.RemoveOrder(occupant);
            SetReadBoxDefault(room);
        }
    }

    protected static int RoomIndex(string index) => int.Parse(index, CultureInfo.InvariantCulture);
}

/// <summary>
/// A building with a level and rooms staffed through month orders: each rebuild reads the city's records, shows the
/// rooms of the level and writes the state line.
/// </summary>
public abstract class LevelledRoomForm<TLevel> : RoomBuildingForm
    where TLevel : class, IDataRow
{
    internal Text? txtBuildStatue;
    internal Button? btnLevelUp;

    private BuildingUpgrade<TLevel> upgrade = null!;

    /// <summary>The city's save record, read at each rebuild.</summary>
    public DRMainCity? cityData => upgrade.cityData;

    /// <summary>The city's static row, read at each rebuild.</summary>
    public DRMainCity? drMainCity => upgrade.drMainCity;

    /// <summary>The level row the building stands at; none while its progress lies below every row.</summary>
    protected TLevel? CurrentLevel => upgrade.Current;

    /// <summary>The building's level part, made once with the form object.</summary>
    protected abstract BuildingUpgrade<TLevel> MakeUpgrade();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        upgrade = MakeUpgrade();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        InitPanel();
    }

    public void InitPanel()
    {
        var status = upgrade.Read(cityId);
        InitRooms(status.Rooms);
        upgrade.Show(status, txtBuildStatue!, btnLevelUp!);
    }

    public int GetCollogeRoomNum() => upgrade.Status().Rooms;

    public int GetThisBuildStatue() => upgrade.Status().State;

    public void OnClickLevelUpBtn() => upgrade.OnClickLevelUp(cityId, InitPanel);
}

/// <summary>The portraits of the building forms: a general's picture, or the plain seal of an empty room.</summary>
internal static class BuildingPortraits
{
    public static void Show(Image image, DRLandBattleGeneral? general)
    {
        if (general is null || general.RoleIcon.Length == 0)
        {
            ShowEmpty(image);
            return;
        }
        ResourceUtility.LoadBattleRoleUISprite(general.RoleIcon, image);
    }

    public static void ShowEmpty(Image image) => image.Sprite = UiSkin.Sprite("seal");
}
