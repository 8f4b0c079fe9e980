/*
 * Builds the menu's opening form in code and runs it. BuildTemplate lays out the canvas and writes
 * localization keys into its texts; when the form is initialised, OnInit replaces those keys with
 * wording in the current language. Opening then plays a sound, and resuming applies the game speed
 * preference.
 */
using System.Numerics;
using AppFramework.UI;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The first form of the menu: the landscape, the game's title and its motto.</summary>
public sealed class MenuEntranceForm : UIFormLogic
{
    public const int OpenSoundId = 10004;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        RectTransform.Stretch();
        // A text starting with "##" is literal and only loses the prefix, so "##Hello" becomes
        // "Hello"; any other value is looked up as a key, as "Game.Title" is.
        Text.LocaliseTree(GameObject, t => t.Value.StartsWith("##", StringComparison.Ordinal) ? t.Value[2..] : GameEntry.Localization.GetString(t.Value));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Sound.PlayUISound(OpenSoundId);
    }

    protected override void OnResume()
    {
        base.OnResume();
        // ProcedureChangeScene resets the game speed before it loads the menu scene, so the
        // preference has to be applied again here.
        GameSpeedPreference.Apply();
    }

    public static GameObject BuildTemplate(Transform? parent)
    {
        var canvas = Widgets.Canvas("GamePrepartPanel");
        if (parent is not null)
        {
            canvas.Transform.SetParent(parent);
        }
        canvas.AddComponent<MenuEntranceForm>();
        var root = canvas.Transform;
        var landscape = Widgets.Image(root, "goBackground", StartupCanvas.LoadPicture(AssetUtility.GetUISpriteAsset("Backgrounds/Menu")), UiSkin.Color("ink"));
        // The tint depends on whether the picture was found: white shows it in its own colours,
        // while a missing one leaves a plain ink background.
        landscape.Color = landscape.Sprite is null ? UiSkin.Color("ink") : Color.White;
        landscape.RectTransform.Stretch();
        var banner = Widgets.Panel(root, "goTitle", "title_bar");
        Widgets.Place(banner.GameObject, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(900, 170));
        var title = Widgets.Text(banner.Transform, "txtTitle", "Game.Title", 96, TextAnchor.MiddleCenter, UiSkin.Color("text_gold"));
        title.RectTransform.Stretch();
        var motto = Widgets.Text(root, "txtSubtitle", "GamePrepartPanel.Subtitle", 40, TextAnchor.MiddleCenter, UiSkin.Color("text_dark"));
        Widgets.Place(motto.GameObject, new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(1400, 70));
        var plate = Widgets.Panel(root, "goWelcome", "panel_dark");
        Widgets.Place(plate.GameObject, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(980, 120));
        var welcome = Widgets.Text(plate.Transform, "txtWelcome", "GamePrepartPanel.Welcome", 40, TextAnchor.MiddleCenter, UiSkin.Color("text_light"));
        welcome.RectTransform.Stretch(20, 10, 20, 10);
        return canvas;
    }
}
