/*
 * Checks that World.Reset clears static state, which would otherwise leak from one test into the
 * next. One test starts the game and scans the static fields of three assemblies by reflection for
 * engine objects that the reset destroyed. The other changes one static setting per row and asks
 * that row's own predicate whether it was put back. Both first show that there is something to
 * find, so a blind scan or predicate can not pass.
 */
using System.Collections;
using System.Reflection;
using AppFramework;
using Engine;
using Zelvane;

namespace Game.Tests.App;

public sealed class ResetTests : ShellFixture
{
    /// <summary>
    /// One known type stands for each assembly to be scanned.
    /// </summary>
    private static readonly Assembly[] Layers = [typeof(World).Assembly, typeof(Framework).Assembly, typeof(GameEntry).Assembly];

    /// <summary>Every static field of every layer that holds an engine object, alone or in a collection, with that object.</summary>
    private static List<(string Field, object Held)> HeldObjects()
    {
        var held = new List<(string, object)>();
        // Types with open type parameters are left out, because their static fields can not be
        // read without type arguments.
        foreach (var type in Layers.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters))
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A constant can not hold an engine object.
                if (field.IsLiteral)
                {
                    continue;
                }
                var value = field.GetValue(null);
                // A string is a sequence too, so it is kept whole instead of being split into
                // characters.
                var items = value is IEnumerable many and not string ? many.Cast<object?>() : [value];
                held.AddRange(items.Where(IsEngineObject).Select(o => ($"{type.FullName}.{field.Name}", o!)));
            }
        }
        return held;
    }

    private static bool IsEngineObject(object? o) => o is Component or GameObject;

    private static bool IsDestroyed(object o) => o is Component { IsDestroyed: true } or GameObject { IsDestroyed: true };

    [Fact]
    public void After_a_reset_no_static_of_any_layer_points_at_a_destroyed_object()
    {
        Start();
        StepUntil<ProcedureMenu>();
        Step(3);
        // Shows that the scan sees a live component before the reset, so the empty result below
        // means something.
        Assert.Contains(HeldObjects(), h => h.Field.Contains("GameEntry.<BuiltinData>", StringComparison.Ordinal));

        World.Reset();

        // Only destroyed objects count: a static may still hold a living one. A field holding
        // several is named once.
        Assert.Empty(HeldObjects().Where(h => IsDestroyed(h.Held)).Select(h => h.Field).Distinct());
        Assert.All(typeof(GameEntry).GetProperties(BindingFlags.Public | BindingFlags.Static), p => Assert.Null(p.GetValue(null)));
    }

    // What tests set on the game's own statics, and how a reset is seen to have put it back.
    public static TheoryData<string, Action, Func<bool>> GameState => new()
    {
        { "the build record", () => BuiltinDataComponent.BuildInfoText = "{}", () => BuiltinDataComponent.BuildInfoText == BuiltinTexts.BuildInfo },
        { "the browser", () => SystemBrowser.Launch = _ => { }, () => SystemBrowser.Launch.Method.Name == "LaunchSystemBrowser" },
        { "the packaged folder", () => ProcedureDownLocationResource.PackagedAssetFolder = "file:///probe/", () => !ProcedureDownLocationResource.PackagedAssetFolder.Contains("probe", StringComparison.Ordinal) },
        { "the carrier network", () => ProcedureUpdateResource.ViaCarrierDataNetwork = true, () => !ProcedureUpdateResource.ViaCarrierDataNetwork },
    };

    [Theory]
    [MemberData(nameof(GameState))]
    public void A_reset_puts_back_what_tests_set_on_the_game(string what, Action change, Func<bool> putBack)
    {
        change();
        // The change has to show first; a predicate that is true all along would prove nothing
        // about the reset.
        Assert.False(putBack(), what);

        World.Reset();

        Assert.True(putBack(), what);
    }
}
