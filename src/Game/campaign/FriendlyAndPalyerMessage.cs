namespace Zelvane;

/// <summary>One message of another force to the player this month, listed in the diplomacy form until answered.</summary>
public sealed class FriendlyAndPalyerMessage
{
    /// <summary>1 an alliance offer with coin, 2 friendliness rose, 3 friendliness fell, 4 prestige fell, 5 an alliance ended.</summary>
    public int operateType;

    public int friendlyAddValue;

    public int forceid;

    public int allyGold;

    public int friendlyDownValue;

    public int prestigeDownValue;

    public bool showInPanel = true;

    public FriendlyAndPalyerMessage()
    {
    }

    public FriendlyAndPalyerMessage(int tp, int fid, int fAddValue)
    {
        operateType = tp;
        forceid = fid;
        friendlyAddValue = fAddValue;
    }

    /// <summary>An alliance offer that brings coin.</summary>
    public FriendlyAndPalyerMessage(int fid, int fAddGold)
    {
        operateType = 1;
        forceid = fid;
        allyGold = fAddGold;
    }

    public void SetFriendlyDownInfo(int fid, int friendlyDown)
    {
        forceid = fid;
        operateType = 3;
        friendlyDownValue = friendlyDown;
    }

    public void SetPrestigeDownInfo(int fid, int pgDown)
    {
        forceid = fid;
        operateType = 4;
        prestigeDownValue = pgDown;
    }

    public void SetAllyEnd(int fid, int fgDownValue, int prestigeDown)
    {
        forceid = fid;
        operateType = 5;
        friendlyDownValue = fgDownValue;
        prestigeDownValue = prestigeDown;
    }
}
