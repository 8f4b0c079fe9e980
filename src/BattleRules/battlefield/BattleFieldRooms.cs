namespace Zelvane;

/// <summary>The sizes of a battle-field room, as the create form checks them and the server holds to them.</summary>
public static class BattleFieldRooms
{
    public const int MinMembers = 2;
    public const int MaxMembers = 8;

    /// <summary>The answers to a join (the entry reply's InfoType): joined, or why not.</summary>
    public const int Joined = 0;
    public const int NoRoom = 1;
    public const int Full = 2;
    public const int InAnother = 3;

    /// <summary>The room an entered maximum makes: a maximum below two makes a room for two; one above eight, none.</summary>
    public static int? Size(int asked) => asked > MaxMembers ? null : Math.Max(asked, MinMembers);
}
