using System.Globalization;
using Engine;
using Engine.UI;
using Morwick.Model;

namespace Zelvane;

/// <summary>
/// The slots of a line-up of server generals on a form: slot j shows the j-th general's portrait and name and is
/// named j, the slots past the line-up are empty and named "-1".
/// </summary>
internal static class LineUpSlots
{
    public const string Empty = "-1";

    /// <summary>The player's general of an object id with the catalogue row of his level, or none.</summary>
    public static (MFamousInfo General, DRLandBattleGeneral Row)? Held(string objId) =>
        GameEntry.PlayersComponent.GetFamouseInfoById(objId) is { } general && GameUtility.GetLandBattleGeneralByLevel(general.Rid, general.Level) is { } row
            ? (general, row)
            : null;

    /// <summary>
    /// Whether the line-up still stands as chosen: every id a general the player holds, none twice, and no more than
    /// the slots show. One that does not is dropped whole rather than fought in part.
    /// </summary>
    public static bool Stands(IReadOnlyList<string> ids, int slots) =>
        ids.Count <= slots && ids.Distinct(StringComparer.Ordinal).Count() == ids.Count && ids.All(id => Held(id) is not null);

    /// <summary>Shows the line-up in the slots; one that no longer <see cref="Stands"/> is emptied first. Whether it stood.</summary>
    public static bool ShowOrDrop(List<string> ids, IReadOnlyList<GameObject> slots)
    {
        var stands = Stands(ids, slots.Count);
        if (!stands)
        {
            ids.Clear();
        }
        Show(ids, slots);
        return stands;
    }

    /// <summary>Shows the line-up in the slots (one that <see cref="Stands"/>).</summary>
    private static void Show(IReadOnlyList<string> ids, IReadOnlyList<GameObject> slots)
    {
        for (var j = 0; j < slots.Count; j++)
        {
            var slot = slots[j].Transform;
            var portrait = slot.Find("imgRoleFrame/imgRole")!.GameObject.GetComponent<Image>()!;
            var name = slot.Find("txtName")!.GameObject.GetComponent<Text>()!;
            var general = j < ids.Count ? Held(ids[j]) : null;
            slot.GameObject.Name = general is null ? Empty : j.ToString(CultureInfo.InvariantCulture);
            portrait.GameObject.SetActive(general is not null);
            name.GameObject.SetActive(general is not null);
            if (general is { Row: var row })
            {
                ShowGeneral(row, portrait, name);
            }
        }
    }

    public static void ShowGeneral(DRLandBattleGeneral row, Image portrait, Text name)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(name);
        ResourceUtility.LoadBattleRoleUISprite(row.RoleIcon, portrait);
        name.Value = row.Name;
    }

    /// <summary>The general of a filled slot is picked for moving and the mover shows him; his place, or none for an empty slot.</summary>
    public static int? Pick(IReadOnlyList<string> ids, GameObject slot, GameObject mover, Image portrait, Text name)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(mover);
        if (!int.TryParse(slot.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var place) || place >= ids.Count
            || Held(ids[place]) is not { Row: var row })
        {
            return null;
        }
        ShowGeneral(row, portrait, name);
        mover.SetActive(true);
        return place;
    }

    /// <summary>
    /// Moves the general at <paramref name="index"/> one place left (-1) or right (+1) within the line-up and shows it
    /// again; the index follows him. Nothing happens when he stands at that end already.
    /// </summary>
    public static void Move(List<string> ids, ref int index, int step, IReadOnlyList<GameObject> slots)
    {
        var to = index + step;
        if (index < 0 || index >= ids.Count || to < 0 || to >= Math.Min(ids.Count, slots.Count))
        {
            return;
        }
        (ids[index], ids[to]) = (ids[to], ids[index]);
        index = to;
        Show(ids, slots);
    }
}
