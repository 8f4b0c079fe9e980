using System.Numerics;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// The campaign world map's look: the drawn map of the realm over the landscape, on a canvas beneath every form, and
/// the city marker: a walled city tinted by its owner, the ring of the player's cities and the city's name on a plate.
/// </summary>
internal static class WarWorldMapTemplate
{
    public const string CitysName = "goCitys";

    /// <summary>Beneath the name and health bars, which lie beneath every form.</summary>
    public const int SortingOrder = -1000;

    // The map picture is 1920 × 1280; a city table position (x east, y north) maps onto it at 2.25 pixels a step,
    // with x 45 at its left edge and y 774 at its top edge. Shown at 0.8 it fills the height under the top bar.
    private const float PictureWidth = 1920, PictureHeight = 1280;
    public static readonly Vector2 PictureSize = new(PictureWidth, PictureHeight);
    private const float PixelsPerStep = 2.25f;
    private const float WestEdge = 45, NorthEdge = 774;
    public const float Scale = 0.8f;

    public static readonly Vector2 MapSize = new(PictureWidth * Scale, PictureHeight * Scale);

    public static void Register() => Templates.Register(AssetUtility.GetEntityAsset("WarWorldMap"), Build);

    /// <summary>Where a city marker stands in the marker container: from the map's lower left corner, in canvas units.</summary>
    public static Vector2 MarkerPosition(int posX, int posY) =>
        new((posX - WestEdge) * PixelsPerStep * Scale, (PictureHeight - (NorthEdge - posY) * PixelsPerStep) * Scale);

    public static GameObject Build(Transform? parent)
    {
        var root = GameObject.CreateUi("WarWorldMap", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Widgets.ReferenceResolution;
        scaler.MatchWidthOrHeight = 1;
        root.AddComponent<GraphicRaycaster>();

        UiStyle.Picture(root.Transform, "goLandscape", UiStyle.MenuPicture);
        UiStyle.Backdrop(root.Transform, "goWash", 0.7f).RaycastTarget = false;
        // The map hangs under the top bar, its shadow cast down and to the right.
        var shadow = Widgets.Image(root.Transform, "goMapShadow", null, UiSkin.Color("ink").WithAlpha(0.55f));
        UiStyle.Prefer(shadow.GameObject, MapSize.X, MapSize.Y);
        UiStyle.Pin(shadow, UiStyle.Top, 50).RectTransform.AnchoredPosition += new Vector2(10, 0);
        shadow.RaycastTarget = false;
        shadow.GameObject.AddComponent<ShrinkToWidth>().Margin = 20;
        var map = Widgets.Image(root.Transform, "goMap", Assets.Sprite(AssetUtility.GetUISpriteAsset("Backgrounds/WarWorldMap")));
        UiStyle.Prefer(map.GameObject, MapSize.X, MapSize.Y);
        UiStyle.Pin(map, UiStyle.Top, 40);
        map.RaycastTarget = false;
        map.GameObject.AddComponent<ShrinkToWidth>().Margin = 10;
        UiStyle.MapLayer(map.Transform, CitysName);
        return root;
    }

    private static readonly Vector2 IconSize = new(48, 48);
    private static readonly Vector2 PlateSize = new(78, 30);

    /// <summary>The side of each city that its name plate takes, so that it covers no other city's wall nor another name.</summary>
    public static Vector2[] PlateOffsets(IReadOnlyList<DRMainCity> cities) =>
        UiStyle.LabelSides([.. cities.Select(c => MarkerPosition(c.PosX, c.PosY))], IconSize, PlateSize, 4);

    /// <summary>A city marker, named by the city's id, centred on the city's point, its name on the side <paramref name="plateOffset"/> gives.</summary>
    public static WarMapCityItem CityMarker(Transform parent, DRMainCity city, Vector2 plateOffset)
    {
        var go = GameObject.CreateUi(city.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        var hit = go.AddComponent<Image>();
        hit.Color = Color.Clear;
        UiStyle.Place(hit, UiStyle.BottomLeft, MarkerPosition(city.PosX, city.PosY), IconSize).RectTransform.Pivot = UiStyle.Center;

        // The ring of a player's city lies beneath the name, which would otherwise be crossed by it.
        var ring = UiStyle.Overlay(Widgets.Image(go.Transform, "goPlayerCity", Assets.Sprite(AssetUtility.GetUISpriteAsset("Map/city_player"))), -11);
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        var plate = UiStyle.Place(Widgets.Panel(go.Transform, "imgNamePlate", "list_item"), UiStyle.Center, plateOffset, PlateSize);
        plate.RaycastTarget = false;
        var icon = UiStyle.Fill(Widgets.Image(go.Transform, "imgCity", Assets.Sprite(AssetUtility.GetUISpriteAsset("Map/city"))));
        icon.RaycastTarget = false;
        var name = UiStyle.Fill(Widgets.Text(plate.Transform, "txtCityName", city.Name, 24, TextAnchor.MiddleCenter, Color.White));

        var item = go.AddComponent<WarMapCityItem>();
        item.drMainCity = city;
        item.imgCity = icon;
        item.goPlayerCity = ring.GameObject;
        item.txtCityName = name;
        item.imgNamePlate = plate;
        return item;
    }
}
