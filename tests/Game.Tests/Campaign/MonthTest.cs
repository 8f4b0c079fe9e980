using System.Globalization;
using System.Xml.Linq;
using Zelvane;

namespace Game.Tests.Campaign;

/// <summary>
/// A month of the campaign of <see cref="CampaignTest"/> with the draws a test scripts: each draw takes the next
/// scripted value (which must lie in the range asked for), or the range's lower bound once none are left.
/// Texts come from the shipped dictionary.
/// </summary>
public abstract class MonthTest : CampaignTest
{
    private static readonly Lazy<Dictionary<string, string>> Dictionary = new(() =>
        XDocument.Load(Path.Combine(AppContext.BaseDirectory, "Content", "Localization", "ChineseSimplified", "Dictionaries", "Default.xml"))
            .Root!.Elements("Dictionary").First(d => (string)d.Attribute("Language")! == "ChineseSimplified")
            .Elements("String").ToDictionary(s => (string)s.Attribute("Key")!, s => (string)s.Attribute("Value")!));

    private readonly Queue<int> draws = new();

    protected MonthTest(int force = 4)
        : base(force)
    {
        Month = new LandMonth(State, Range, Text);
    }

    protected LandMonth Month { get; }

    /// <summary>Every range asked for, in order.</summary>
    protected List<(int A, int B)> Asked { get; } = [];

    public static string Text(string key, params object?[] args) =>
        Dictionary.Value.TryGetValue(key, out var value) ? string.Format(CultureInfo.InvariantCulture, value, args) : "<NoKey>" + key;

    protected void Draws(params int[] values)
    {
        foreach (var value in values)
        {
            draws.Enqueue(value);
        }
    }

    private int Range(int a, int b)
    {
        Asked.Add((a, b));
        if (draws.Count == 0)
        {
            return a;
        }
        var value = draws.Dequeue();
        Assert.InRange(value, a, b - 1);
        return value;
    }

    /// <summary>Loads the month's working set and forgets the draws that loading made.</summary>
    protected void Load()
    {
        Month.InitBaseData();
        Asked.Clear();
    }

    protected DRCityRole General(int roleId) => Month.dicCityRoles[roleId];

    protected DRMainCity City(int id) => Month.dicMainCitys[id];

    /// <summary>The order report's lines; a line without text reads "(none)".</summary>
    protected string[] Lines => [.. Month.orderMessageResults.Select(r => r.roleResult ?? "(none)")];

    protected static LandRoleOrder Order(LandOrderType type, string city = "1", int param1 = 0, int param2 = 0, int coin = 0, int food = 0, int aim = 0) =>
        new() { type = type, curcity = city, param1 = param1, param2 = param2, coin = coin, food = food, aimcity = aim };
}
