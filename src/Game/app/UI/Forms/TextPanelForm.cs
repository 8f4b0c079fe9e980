using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>A window of text over a backdrop; a tap on its button or on the backdrop closes it at once.</summary>
public abstract class TextPanelForm : GameUIForm
{
    internal GameObject? goBg;
    internal GameObject? goSureButton;
    internal Text? txtTitle;
    internal Text? txtMessage;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        goSureButton?.AddClick(Close);
        goBg?.AddClick(Close);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CommonUtility.PlayUIOpenSound();
    }
}
