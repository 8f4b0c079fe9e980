/*
 * Loads a table through the managers of a real framework root and checks that a single event comes
 * back with the caller's user data. The cases are a good file, a file with a repeated id and a
 * file that does not exist. Handlers are subscribed before the load and frames are stepped after
 * it, since delivery happens during a step.
 */
using AppFramework.DataTable;
using AppFramework.Events;

namespace AppFramework.Tests.DataTable;

/// <summary>Table loads through the framework root arrive as framework events in a later frame.</summary>
public sealed class DataTableEventTests : FrameworkFixture
{
    /// <summary>
    /// A null text means that no file is written; "Missing" is then looked for in the failure's
    /// text, which includes the asset name. In the second case both rows have id 1, and the message
    /// must mention it.
    /// </summary>
    [Theory]
    [InlineData("1\tzhao\n2\tqian\n", true, "")]
    [InlineData("1\tzhao\n1\tqian\n", false, "1")]
    [InlineData(null, false, "Missing")]
    public void A_load_reports_success_or_failure_with_its_user_data(string? text, bool succeeds, string errorFragment)
    {
        CreateRoot();
        var asset = "Content/DataTables/" + (text is null ? "Missing" : "Names") + ".txt";
        if (text is not null)
        {
            var file = Path.Combine(DataFolder, "Names.txt");
            File.WriteAllText(file, text);
            asset = file;
        }
        var events = Get<EventManager>();
        // Events go back to the pool after delivery, so the handlers copy what they see.
        var got = new List<(bool Success, object? UserData, string Text)>();
        EventHandler<GameEventArgs> onSuccess = (_, e) => got.Add((true, ((DataTableLoadSuccessEventArgs)e).UserData, ""));
        EventHandler<GameEventArgs> onFailure = (_, e) =>
        {
            var f = (DataTableLoadFailureEventArgs)e;
            got.Add((false, f.UserData, f.ErrorMessage + " " + f.DataTableAssetName));
        };
        events.Subscribe(DataTableLoadSuccessEventArgs.EventId, onSuccess);
        events.Subscribe(DataTableLoadFailureEventArgs.EventId, onFailure);
        var owner = new object();

        Get<DataTableManager>().LoadDataTable(typeof(NameRow), "Names", null, asset, LoadType.Text, 100, owner);
        Assert.Empty(got);
        // Two frames must be enough for the load and the delivery of its event together.
        Host.Step(2);

        var (success, userData, message) = Assert.Single(got);
        Assert.Equal(succeeds, success);
        Assert.Same(owner, userData);
        Assert.Contains(errorFragment, message, StringComparison.Ordinal);
        // After a failure no table may exist, not even one with the first good row, so the count
        // is null rather than 1.
        Assert.Equal(succeeds ? 2 : null, Get<DataTableManager>().GetDataTable<NameRow>()?.Count);
    }
}
