using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The confirmation dialog: a window with a title, a message and one button row per mode.</summary>
internal static class DialogFormTemplate
{
    public static readonly Vector2 ButtonSize = new(250, 86);

    public static GameObject Build(Transform? parent)
    {
        var (root, form) = FormStyle.Root<DialogForm>("DialogForm", parent);
        FormStyle.Backdrop(root.Transform);
        var window = FormStyle.Window(root.Transform, "goWindow", new Vector2(960, 520), "", out var title);
        var message = FormStyle.Label(window, "txtMessage", "", FormStyle.TopLeft, new Vector2(70, -90), new Vector2(796, 250), 34);
        message.LineSpacing = 1.25f;

        var confirms = new List<Text>();
        var cancels = new List<Text>();
        var others = new List<Text>();
        // Mode 1: confirm; mode 2: confirm, cancel; mode 3: confirm, other, cancel — read from left to right.
        var layouts = new[]
        {
            new[] { Kind.Confirm },
            new[] { Kind.Confirm, Kind.Cancel },
            new[] { Kind.Confirm, Kind.Other, Kind.Cancel },
        };
        var modes = new GameObject[layouts.Length];
        for (var m = 0; m < layouts.Length; m++)
        {
            var row = GameObject.CreateUi("goMode" + (m + 1), window);
            Widgets.Place(row, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(900, ButtonSize.Y));
            var buttons = layouts[m];
            var gap = 60f;
            var width = buttons.Length * ButtonSize.X + (buttons.Length - 1) * gap;
            for (var i = 0; i < buttons.Length; i++)
            {
                var x = -width / 2 + ButtonSize.X / 2 + i * (ButtonSize.X + gap);
                var kind = buttons[i];
                var button = FormStyle.Button(row.Transform, "btn" + kind, "", FormStyle.Center, new Vector2(x, 0), ButtonSize, walnut: kind != Kind.Confirm);
                button.OnClick.AddListener(kind switch
                {
                    Kind.Confirm => form.OnConfirmButtonClick,
                    Kind.Cancel => form.OnCancelButtonClick,
                    _ => form.OnOtherButtonClick,
                });
                (kind switch { Kind.Confirm => confirms, Kind.Cancel => cancels, _ => others }).Add(FormStyle.Caption(button));
            }
            row.SetActive(false);
            modes[m] = row;
        }

        form.m_TitleText = title;
        form.m_MessageText = message;
        form.m_ModeObjects = modes;
        form.m_ConfirmTexts = [.. confirms];
        form.m_CancelTexts = [.. cancels];
        form.m_OtherTexts = [.. others];
        return root;
    }

    private enum Kind
    {
        Confirm,
        Cancel,
        Other,
    }
}
