/*
 * Assembles the confirmation dialog's objects and hands the pieces that change at run time to its
 * DialogForm component. The window gets three footers, one per mode, which lie at the same place
 * and start hidden, so a mode is shown by activating its entry in m_ModeObjects. Title, message
 * and captions start empty; the caption texts are gathered by button kind across the footers, so
 * one caption can be written to every mode's copy of that button.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The confirmation dialog: a window with a title, a message and one footer of buttons per mode.</summary>
internal static class DialogFormTemplate
{
    public static GameObject Build(Transform? parent)
    {
        var (root, form) = UiStyle.Form<DialogForm>("DialogForm", parent);
        UiStyle.Backdrop(root.Transform);
        var window = UiStyle.Window(root.Transform, "goWindow", new Vector2(960, 520), "");
        var message = UiStyle.Label(window.Body, "txtMessage", "", 34, TextAnchor.MiddleCenter, grow: true);
        message.LineSpacing = 1.25f;

        // After the loop these hold three, two and one texts: confirm is in every layout, cancel
        // in modes 2 and 3, other in mode 3 alone.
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
            var footer = UiStyle.Footer(window, "goMode" + (m + 1));
            foreach (var kind in layouts[m])
            {
                // The enum member's name becomes part of the object's name, such as btnConfirm, so
                // renaming a Kind renames its buttons.
                var button = UiStyle.Button(footer, "btn" + kind, "", walnut: kind != Kind.Confirm, width: 250);
                button.OnClick.AddListener(kind switch
                {
                    Kind.Confirm => form.OnConfirmButtonClick,
                    Kind.Cancel => form.OnCancelButtonClick,
                    _ => form.OnOtherButtonClick,
                });
                (kind switch { Kind.Confirm => confirms, Kind.Cancel => cancels, _ => others }).Add(UiStyle.Caption(button));
            }
            footer.GameObject.SetActive(false);
            // Indexes run one behind the mode numbers: modes[0] is goMode1.
            modes[m] = footer.GameObject;
        }

        form.m_TitleText = window.Title;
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
