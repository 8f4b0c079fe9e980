/*
 * Runs two theories over the names in UIFormTemplates.AssetNames, finding each form's id through
 * its row in table UIForm and opening it with data from FormSamples. The first reads the form's
 * widget fields by reflection and looks through its texts for missing wording and dropped lines.
 * The second lets FormLint inspect the layout at each screen shape and compares the faults with
 * FormLintBaseline in both directions, so a new fault fails and so does a baseline entry that no
 * longer occurs.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using AppFramework.UI;
using Engine;
using Engine.UI;
using Zelvane;

namespace Game.Tests.UI;

/// <summary>Opens every form that has a template, as a player would see it, and checks what its template left undone.</summary>
public sealed partial class EveryFormTests : FormFixture
{
    /// <summary>
    /// xUnit reads this before it creates the fixture, so the names must be available without a
    /// running shell.
    /// </summary>
    public static TheoryData<string> Forms => [.. UIFormTemplates.AssetNames];

    // A dictionary key ("MainPanel.Start") that was never replaced by its wording.
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+$")]
    private static partial Regex KeyLike();

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_form_opens_from_its_template_with_every_widget_set_and_every_text_worded(string assetName)
    {
        // A missing row becomes null here, so that the next check can name the template instead of
        // failing on an empty search.
        var row = GameEntry.DataTable.GetDataTable<DRUIForm>()!.GetAllDataRows().FirstOrDefault(r => r.AssetName == assetName);
        Assert.True(row is not null, $"'{assetName}' has a template but no row in table UIForm.");

        var form = Open<GameUIForm>((UIFormId)row.Id, FormSamples.For(assetName));
        Host.Step(2);

        Assert.Empty(UnsetWidgets(form));
        Assert.Empty(UnwordedTexts(form));
        Assert.Empty(CutTexts(form));
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void A_form_lays_out_without_overlap_spill_or_unreadable_text(string assetName)
    {
        var row = GameEntry.DataTable.GetDataTable<DRUIForm>()!.GetAllDataRows().First(r => r.AssetName == assetName);
        var form = Open<GameUIForm>((UIFormId)row.Id, FormSamples.For(assetName));
        var faults = new SortedSet<string>(FormLint.AtEveryShape(form.GameObject, () => Host.Step(2)), StringComparer.Ordinal);
        var known = FormLintBaseline.Of(assetName);
        // The baseline ignores the screen shape: a fault seen at both 1920x1080 and 1440x1080
        // counts as one entry, while the failure message still names the shape.
        var found = faults.Select(FormLintBaseline.WithoutAspect).ToHashSet(StringComparer.Ordinal);

        Assert.True(faults.All(f => known.Contains(FormLintBaseline.WithoutAspect(f))), $"{assetName}:\n" + string.Join("\n", faults.Where(f => !known.Contains(FormLintBaseline.WithoutAspect(f)))));
        // An entry goes stale only when its fault is found at neither shape.
        Assert.True(known.All(found.Contains), $"{assetName} no longer shows these; take them off the baseline:\n" + string.Join("\n", known.Where(k => !found.Contains(k))));
    }

    /// <summary>
    /// The widget fields of the form's own class, and of a panel of the game's that the form holds (a hostel panel),
    /// that hold nothing, or an object gone or outside the form.
    /// </summary>
    private static List<string> UnsetWidgets(GameUIForm form)
    {
        var unset = new List<string>();
        // Climbs class by class because private fields of a base class are not returned for the
        // derived type. The fields of GameUIForm and UIFormLogic themselves are not examined.
        for (var type = form.GetType(); type != typeof(GameUIForm) && type != typeof(UIFormLogic); type = type.BaseType!)
        {
            unset.AddRange(UnsetWidgets(form, type, form, panels: true));
        }
        return unset;
    }

    /// <summary>
    /// Reads the fields that one class declares from the holder, which is the form or a panel in
    /// it. Panels are entered one level deep, since the inner call switches them off. A widget
    /// missing in a panel is reported with both classes, as in SomeForm.roomPanel.RoomPanel.btnOk.
    /// </summary>
    private static IEnumerable<string> UnsetWidgets(GameUIForm form, Type type, object holder, bool panels)
    {
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            // An array is judged by its element type, so a Button[] is examined like a single
            // Button.
            var elementType = field.FieldType.IsArray ? field.FieldType.GetElementType()! : field.FieldType;
            // A panel here is a plain class of the game's assembly, not a Component, whose name
            // ends in Panel; as a Component it would be checked as a widget below.
            if (panels && field.FieldType.IsClass && field.FieldType.Assembly == typeof(GameUIForm).Assembly && !typeof(Component).IsAssignableFrom(field.FieldType)
                && field.FieldType.Name.EndsWith("Panel", StringComparison.Ordinal))
            {
                if (field.GetValue(holder) is not { } panel)
                {
                    yield return $"{type.Name}.{field.Name}";
                    continue;
                }
                foreach (var inner in UnsetWidgets(form, panel.GetType(), panel, panels: false))
                {
                    yield return $"{type.Name}.{field.Name}.{inner}";
                }
                continue;
            }
            if (!typeof(Component).IsAssignableFrom(elementType) && elementType != typeof(GameObject))
            {
                continue;
            }
            // A null field, even of an array type, becomes a single null and is reported. An empty
            // array is reported too, and one bad element is enough to report the whole field,
            // once.
            object?[] held = field.GetValue(holder) is Array many ? [.. many.Cast<object?>()] : [field.GetValue(holder)];
            if (held.Length == 0 || held.Any(w => !InForm(form, w)))
            {
                yield return $"{type.Name}.{field.Name}";
            }
        }
    }

    private static bool InForm(GameUIForm form, object? widget)
    {
        // Null, destroyed objects and other types all end as null, which skips the climb and gives
        // false.
        var go = widget switch
        {
            GameObject { IsDestroyed: false } g => g,
            Component { IsDestroyed: false } c => c.GameObject,
            _ => null,
        };
        // Climbs the parents until it meets the form, so the form's own object counts as inside,
        // and an object under another root does not.
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            if (t == form.Transform)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Shown texts whose last lines do not fit their box and are dropped.</summary>
    private static List<string> CutTexts(GameUIForm form)
    {
        // Truncation depends on the size of the box, so the layout is brought up to date before it
        // is read.
        UiSystem.LayOut();
        return [.. form.GameObject.GetComponentsInChildren<Text>()
            .Where(t => t.Value.Length > 0 && t.CurrentLayout().Truncated)
            .Select(t => $"{t.GameObject.Name}: {t.Value}")];
    }

    /// <summary>
    /// Hidden texts are included, as they may be shown later. The pattern needs a leading letter
    /// and a dot between parts: "MainPanel.Start" is caught, while "Start" and "3.5" pass.
    /// </summary>
    private static List<string> UnwordedTexts(GameUIForm form) =>
        [.. form.GameObject.GetComponentsInChildren<Text>(includeInactive: true)
            .Where(t => t.Value.StartsWith("<NoKey>", StringComparison.Ordinal) || KeyLike().IsMatch(t.Value))
            .Select(t => $"{t.GameObject.Name}: {t.Value}")];
}
