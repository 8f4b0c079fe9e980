using Zelvane;

namespace Game.Tests.City;

/// <summary>The building forms of city 1 (Luoyang), opened from the city screen as a player would.</summary>
public abstract class BuildingTest : CityFormTest
{
    protected const string DialogText = "DialogForm/goWindow/goWindowPaper/txtMessage";

    /// <summary>Opens the city screen, then the building by its entry.</summary>
    protected T OpenBuilding<T>(string entry, UIFormId id, Action<DRMainCity>? setUp = null)
        where T : GameUIForm
    {
        if (setUp is not null)
        {
            var city = Saved(1);
            setUp(city);
            Save(city);
        }
        OpenCity(1);
        ClickOpens(entry, id);
        return (T)GameEntry.UI.GetUIForm(id)!;
    }

    /// <summary>The general picker's answer, as it calls the room's callback.</summary>
    protected static void Choose(RoomBuildingForm form, int room, params int[] roleIds) =>
        form.OnChooseRole1(new RoleSelectParams { signIndex = room, userData = roleIds.ToList() });

    /// <summary>Clicks the confirm button of the dialog shown in the mode (1 alone, 2 with cancel).</summary>
    protected void ConfirmDialog(int mode)
    {
        Driver.Click("goMode" + Text(mode) + "/btnConfirm");
        Host.StepUntil(() => !IsOpen(UIFormId.DialogForm), 10);
        Host.Step();
    }

    protected static LandRoleOrder? OrderOf(int roleId) => Campaign.roleOrders.GetValueOrDefault(roleId);
}
