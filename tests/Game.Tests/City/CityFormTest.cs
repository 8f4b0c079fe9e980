using System.Globalization;
using Game.Tests.UI;
using Zelvane;

namespace Game.Tests.City;

/// <summary>A running shell with a new campaign of force 4 in slot "001", for the city forms.</summary>
public abstract class CityFormTest : FormFixture
{
    protected CityFormTest() => CampaignWorld.Start();

    protected const string Slot = CampaignWorld.Slot;

    protected static LandGameManager Campaign => GameEntry.landGameManager;

    protected static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    protected static DRMainCity Saved(int city) => ThreeDataTools.GetOneMainCityById(Text(city), Slot)!;

    protected static void Save(DRMainCity city) => ThreeDataTools.UpdateMainCity(city, Slot);

    protected static DRCityRole General(int roleId) => ThreeDataTools.GetOneCityRole(Text(roleId), Slot)!;

    protected static DRMainCity Design(int city) => Campaign.dtMainCity.GetDataRow(city)!;

    protected string Tip => Driver.Text("MessageForm/BgCenter/txtMessage");

    /// <summary>Asserts that a list's content holds every shown row inside it, so that scrolling reaches the last.</summary>
    protected void AssertRowsInside(string content)
    {
        Engine.UI.UiSystem.LayOut();
        var box = Driver.Find(content).RectTransform.WorldRect;
        foreach (var row in Driver.Find(content).Transform.Children.Where(c => c.GameObject.ActiveSelf && c.GameObject.GetComponent<Engine.UI.LayoutElement>() is not { IgnoreLayout: true }))
        {
            var r = ((Engine.RectTransform)row).WorldRect;
            Assert.True(r.X >= box.X - 1 && r.Y >= box.Y - 1 && r.XMax <= box.XMax + 1 && r.YMax <= box.YMax + 1,
                $"{row.GameObject.Name} ({r}) lies outside {content} ({box})");
        }
    }

    /// <summary>The middle of a widget across the screen, as laid out.</summary>
    protected float Centre(string widget)
    {
        Engine.UI.UiSystem.LayOut();
        var r = Driver.Find(widget).RectTransform.WorldRect;
        return r.X + r.Width / 2;
    }

    /// <summary>Opens the city screen of a city as the world map does.</summary>
    protected CityMainPanel OpenCity(int city = 1)
    {
        var form = Open<CityMainPanel>(UIFormId.CityMainPanel, Design(city));
        Host.Step(2);
        return form;
    }

    /// <summary>Clicks a widget and steps until the form opens.</summary>
    protected void ClickOpens(string widget, UIFormId opened)
    {
        Driver.Click(widget);
        Host.StepUntil(() => IsOpen(opened), 10);
        Host.Step();
    }

    /// <summary>Closes the top form by its button and lets the one beneath resume.</summary>
    protected void CloseBy(string widget, UIFormId closed)
    {
        Driver.Click(widget);
        Host.StepUntil(() => !IsOpen(closed), 10);
        Host.Step();
    }
}
