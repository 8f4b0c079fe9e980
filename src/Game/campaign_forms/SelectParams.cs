namespace Zelvane;

/// <summary>What the force picker lists and whom it tells the choice: the chosen force's id as text, 0 for none.</summary>
public sealed class ForceSelectParams
{
    /// <summary>1 lists every force still in play but the player's; anything else lists them all.</summary>
    public int type;

    public string forceId = string.Empty;

    public object? userData;

    public int limitNum;

    public Action<object>? OnClickConfirm;

    public Action<object>? OnClickCancel;
}
