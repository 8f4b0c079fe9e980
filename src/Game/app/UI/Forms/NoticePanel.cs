namespace Zelvane;

/// <summary>The notice: its texts are those of its template.</summary>
public sealed class NoticePanel : TextPanelForm
{
    public void OnClickSureButton() => Close();
}
