namespace Game.Tests.UI;

/// <summary>
/// The layout faults forms still show while their templates move onto the UI style: form, then "kind: widgets".
/// An entry must go when its fault does; the list only shrinks.
/// </summary>
internal static class FormLintBaseline
{
    private static readonly (string Form, string Fault)[] Known =
    [
    ];

    public static HashSet<string> Of(string form) =>
        Known.Where(k => k.Form == form).Select(k => k.Fault).ToHashSet(StringComparer.Ordinal);

    /// <summary>A fault without the screen shape it was seen at.</summary>
    public static string WithoutAspect(string fault) => fault[..fault.LastIndexOf(" (", StringComparison.Ordinal)];
}
