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

        FormStyle.Picture(root.Transform, "goLandscape", FormStyle.MenuPicture);
        var wash = FormStyle.Backdrop(root.Transform, "goWash", 0.7f);
        wash.RaycastTarget = false;
        var shadow = Widgets.Image(root.Transform, "goMapShadow", null, UiSkin.Color("ink").WithAlpha(0.55f));
        Widgets.Place(shadow.GameObject, new Vector2(0.5f, 1), new Vector2(10, -50), MapSize);
        shadow.RaycastTarget = false;
        var map = Widgets.Image(root.Transform, "goMap", Assets.Sprite(AssetUtility.GetUISpriteAsset("Backgrounds/WarWorldMap")));
        Widgets.Place(map.GameObject, new Vector2(0.5f, 1), new Vector2(0, -40), MapSize);
        map.RaycastTarget = false;
        var citys = GameObject.CreateUi(CitysName, map.Transform);
        citys.RectTransform.Stretch();
        citys.RectTransform.Pivot = Vector2.Zero;
        return root;
    }

    private static readonly Vector2 IconSize = new(48, 48);
    private static readonly Vector2 PlateSize = new(78, 30);

    /// <summary>Where a name plate may sit, from the marker's centre: below, right, left, above, in that preference.</summary>
    private static readonly Vector2[] PlateSides = [new(0, -38), new(64, 0), new(-64, 0), new(0, 38)];

    /// <summary>
    /// The side of its city that a name plate takes: the first that covers no other city's wall, else the one that
    /// covers the least.
    /// </summary>
    public static Vector2 PlateOffset(DRMainCity city, IEnumerable<DRMainCity> cities)
    {
        var at = MarkerPosition(city.PosX, city.PosY);
        var others = cities.Where(c => c.Id != city.Id).Select(c => MarkerPosition(c.PosX, c.PosY)).ToList();
        var best = PlateSides[0];
        var least = float.MaxValue;
        foreach (var side in PlateSides)
        {
            var covered = others.Sum(o => Overlap(at + side, PlateSize, o, IconSize + new Vector2(8, 8)));
            if (covered < least)
            {
                (best, least) = (side, covered);
            }
            if (covered == 0)
            {
                break;
            }
        }
        return best;
    }

    private static float Overlap(Vector2 a, Vector2 aSize, Vector2 b, Vector2 bSize)
    {
        var w = MathF.Min(a.X + aSize.X / 2, b.X + bSize.X / 2) - MathF.Max(a.X - aSize.X / 2, b.X - bSize.X / 2);
        var h = MathF.Min(a.Y + aSize.Y / 2, b.Y + bSize.Y / 2) - MathF.Max(a.Y - aSize.Y / 2, b.Y - bSize.Y / 2);
        return w > 0 && h > 0 ? w * h : 0;
    }

    /// <summary>A city marker, named by the city's id, centred on the city's point, its name on the side <paramref name="plateOffset"/> gives.</summary>
    public static WarMapCityItem CityMarker(Transform parent, DRMainCity city, Vector2 plateOffset)
    {
        var go = GameObject.CreateUi(city.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        Widgets.Place(go, Vector2.Zero, Vector2.Zero, IconSize + new Vector2(8, 8));
        go.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var hit = go.AddComponent<Image>();
        hit.Color = Color.Clear;

        // The ring of a player's city lies beneath the name, which would otherwise be crossed by it.
        var ring = Widgets.Image(go.Transform, "goPlayerCity", Assets.Sprite(AssetUtility.GetUISpriteAsset("Map/city_player")));
        Widgets.Place(ring.GameObject, FormStyle.Center, Vector2.Zero, new Vector2(70, 70));
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        var plate = Widgets.Panel(go.Transform, "imgNamePlate", "list_item");
        Widgets.Place(plate.GameObject, FormStyle.Center, plateOffset, PlateSize);
        plate.RaycastTarget = false;
        var icon = Widgets.Image(go.Transform, "imgCity", Assets.Sprite(AssetUtility.GetUISpriteAsset("Map/city")));
        Widgets.Place(icon.GameObject, FormStyle.Center, Vector2.Zero, IconSize);
        icon.RaycastTarget = false;
        var name = Widgets.Text(go.Transform, "txtCityName", city.Name, 24, TextAnchor.MiddleCenter, Color.White);
        Widgets.Place(name.GameObject, FormStyle.Center, plateOffset, PlateSize);

        var item = go.AddComponent<WarMapCityItem>();
        item.drMainCity = city;
        item.imgCity = icon;
        item.goPlayerCity = ring.GameObject;
        item.txtCityName = name;
        item.imgNamePlate = plate;
        return item;
    }
}
