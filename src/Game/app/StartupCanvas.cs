using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>The screens of the start-up that exist before the form manager has anything to show: a full-screen canvas over the splash picture.</summary>
internal static class StartupCanvas
{
    public static readonly string SplashPicture = AssetUtility.GetUISpriteAsset("Backgrounds/Splash");

    /// <summary>A root canvas with the splash picture, dimmed by <paramref name="shade"/> (0 none, 1 black).</summary>
    public static GameObject Create(string name, int sortingOrder, float shade, Transform? parent = null)
    {
        var canvas = Widgets.Canvas(name, sortingOrder);
        if (parent is not null)
        {
            canvas.Transform.SetParent(parent);
        }
        var picture = Widgets.Image(canvas.Transform, "goBackground", LoadPicture(SplashPicture), UiSkin.Color("ink"));
        if (picture.Sprite is not null)
        {
            picture.Color = Color.White;
        }
        picture.RectTransform.Stretch();
        if (shade > 0)
        {
            var veil = Widgets.Image(canvas.Transform, "goShade", null, new Color(0, 0, 0, shade));
            veil.RectTransform.Stretch();
        }
        return canvas;
    }

    public static Text Line(Transform parent, string name, string text, int size, float y, Color color, float height = 90)
    {
        var t = Widgets.Text(parent, name, text, size, TextAnchor.MiddleCenter, color);
        Widgets.Place(t.GameObject, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(1700, height));
        return t;
    }

    public static string Localized(string key, params object?[] args) => GameEntry.Localization.GetString(key, args);

    /// <summary>A picture of the content, or none when it can not be read; the start-up goes on without it.</summary>
    public static Sprite? LoadPicture(string assetName)
    {
        try
        {
            return Assets.Sprite(assetName);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            EngineLog.Warning("Can not load picture '" + assetName + "': " + e.Message);
            return null;
        }
    }
}
