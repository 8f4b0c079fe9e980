namespace Zelvane;

/// <summary>The general dialog's user data from the online forms: a general-catalogue row id, as decimal text, shown read-only.</summary>
public sealed class AutoBattleRoleId(string rid)
{
    public string m_rid = rid;
}
