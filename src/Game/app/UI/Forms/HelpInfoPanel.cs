namespace Zelvane;

/// <summary>A help text: opened with a localisation key, it shows that key's string.</summary>
public sealed class HelpInfoPanel : TextPanelForm
{
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (txtMessage is not null)
        {
            txtMessage.Value = GameEntry.Localization.GetString(userData?.ToString() ?? "");
        }
    }
}
