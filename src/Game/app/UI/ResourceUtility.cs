using System.Globalization;
using System.Numerics;
using AppFramework.Resources;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>
/// Asynchronous loaders of pictures, portraits, list items, texts, effects, models and terrains. Each returns at once;
/// the result goes where the caller asked when the load completes in a later frame. A failed load is logged, leaves a
/// picture's target as it was and hands the caller's callback nothing.
/// </summary>
public static class ResourceUtility
{
    private const string CanNotLoadImage = "Can not load image '{0}' error message '{1}'.";

    /// <summary>Shows the picture in the image; with <paramref name="isNativeSize"/> the image takes the picture's size.</summary>
    public static void LoadUISprite(string fileName, Image image, bool isNativeSize) =>
        LoadPicture(AssetUtility.GetUISpriteAsset(fileName), texture =>
        {
            image.Sprite = WholePicture(texture);
            if (isNativeSize)
            {
                image.SetNativeSize();
            }
        });

    public static void LoadWeaponUISprite(string fileName, Image image, bool isNativeSize) =>
        LoadUISprite("WeaponSystem/" + fileName, image, isNativeSize);

    public static void LoadPetListQualityUISprite(string fileName, Image image, bool isNativeSize) =>
        LoadUISprite("PetList/" + fileName, image, isNativeSize);

    public static void LoadPetFragmentUISprite(string fileName, Image image, bool isNativeSize) =>
        LoadUISprite("PetFragments/" + fileName, image, isNativeSize);

    public static void LoadPetFoodUISprite(string fileName, Image image, bool isNativeSize) =>
        LoadUISprite("PetFoods/" + fileName, image, isNativeSize);

    /// <summary>Shows the picture on a sprite renderer; nothing is loaded for no renderer, and a renderer gone by then is left alone.</summary>
    public static void LoadSpriteRenderer(string fileName, SpriteRenderer? image)
    {
        if (image is null)
        {
            return;
        }
        LoadPicture(AssetUtility.GetUISpriteAsset(fileName), texture =>
        {
            if (!image.IsDestroyed)
            {
                image.Sprite = WholePicture(texture);
            }
        });
    }

    /// <summary>Shows an icon on a renderer that already shows a sprite, keeping that sprite's pixels per unit.</summary>
    public static void LoadBattleSprite(string fileName, SpriteRenderer sprite) =>
        LoadPicture(AssetUtility.GetRoleSpriteAsset(fileName), texture =>
            sprite.Sprite = WholePicture(texture, PixelsPerUnitOf(sprite.Sprite, fileName)));

    /// <summary>Shows an icon in an image that already shows a sprite, keeping that sprite's pixels per unit.</summary>
    public static void LoadBattleSprite(string fileName, Image sprite) =>
        LoadPicture(AssetUtility.GetRoleSpriteAsset(fileName), texture =>
            sprite.Sprite = WholePicture(texture, PixelsPerUnitOf(sprite.Sprite, fileName)));

    /// <summary>Only has the icon loaded.</summary>
    public static void LoadBattleSprite(string fileName) => LoadPicture(AssetUtility.GetRoleSpriteAsset(fileName), _ => { });

    public static void LoadBattleRoleUISprite(string fileName, SpriteRenderer sprite, bool isNativeSize = false) =>
        LoadBattleSprite(RolePath(fileName), sprite);

    public static void LoadBattleRoleUISprite(string fileName, Image sprite, bool isNativeSize = false) =>
        LoadBattleSprite(RolePath(fileName), sprite);

    public static void LoadBattleRoleUISprite(string fileName) => LoadBattleSprite(RolePath(fileName));

    /// <summary>Hands the picture to the action, or nothing when it cannot be loaded.</summary>
    public static void LoadUISprite(string fileName, Action<Texture2D?, object?> action)
    {
        var assetName = AssetUtility.GetUISpriteAsset(fileName);
        GameEntry.Resource.LoadAsset<Texture2D>(assetName, 0,
            (_, texture, _, _) =>
            {
                EngineLog.Info(Format("Load image '{0}' OK.", assetName));
                action(texture, null);
            },
            (_, error, _) =>
            {
                EngineLog.Error(Format(CanNotLoadImage, assetName, error));
                action(null, null);
            });
    }

    public static void LoadUIItem(string fileName, Action<ObjectTemplate?> action) =>
        LoadTemplate(AssetUtility.GetUIItemAsset(fileName), "UI item", action, () => action(null));

    /// <summary>Hands the loaded item and the caller's text to the action.</summary>
    public static void LoadUIItem(string fileName, Action<ObjectTemplate?, string?> action, string str) =>
        LoadTemplate(AssetUtility.GetUIItemAsset(fileName), "UI item", item => action(item, str), () => action(null, null));

    public static void LoadEffect(string fileName, Action<ObjectTemplate?> action) =>
        LoadTemplate(AssetUtility.GetEffectAsset(fileName), "effect", action, () => action(null));

    public static void LoadModel(string fileName, Action<ObjectTemplate?> action) =>
        LoadTemplate(AssetUtility.GetModelAsset(fileName), "model", action, () => action(null));

    public static void LoadMapTerrain(string fileName, Action<ObjectTemplate?> action) =>
        LoadTemplate(AssetUtility.GetMapTerrainAsset(fileName), "map terrain", action, () => action(null), logSuccess: false);

    /// <summary>Hands a text table's text to the action, or the empty text when it cannot be loaded.</summary>
    public static void LoadText(string fileName, Action<string> action) => LoadTextAsset(AssetUtility.GetDataTableAsset(fileName), action);

    public static void LoadSwordText(string fileName, Action<string> action) => LoadTextAsset(AssetUtility.GetSwordDataTableAsset(fileName), action);

    private static void LoadTextAsset(string assetName, Action<string> action) =>
        GameEntry.Resource.LoadAsset<string>(assetName, 0,
            (_, text, _, _) =>
            {
                EngineLog.Info(Format("Load text '{0}' OK.", assetName));
                action(text);
            },
            (_, error, _) =>
            {
                EngineLog.Error(Format("Can not load text '{0}' error message '{1}'.", assetName, error));
                action("");
            });

    private static void LoadTemplate(string assetName, string kind, Action<ObjectTemplate?> success, Action failure, bool logSuccess = true) =>
        GameEntry.Resource.LoadAsset<ObjectTemplate>(assetName, 0,
            (_, template, _, _) =>
            {
                if (logSuccess)
                {
                    EngineLog.Info(Format("Load {0} '{1}' OK.", kind, assetName));
                }
                success(template);
            },
            (_, error, _) =>
            {
                EngineLog.Error(Format("Can not load {0} '{1}' error message '{2}'.", kind, assetName, error));
                failure();
            });

    private static void LoadPicture(string assetName, Action<Texture2D> show) =>
        GameEntry.Resource.LoadAsset<Texture2D>(assetName, 0,
            (_, texture, _, _) => show(texture),
            (_, error, _) => EngineLog.Error(Format(CanNotLoadImage, assetName, error)));

    private static string RolePath(string fileName) => "role/" + fileName;

    /// <summary>A sprite over the whole picture, pivoted at its centre.</summary>
    private static Sprite WholePicture(Texture2D texture, float pixelsPerUnit = 100f) =>
        Sprite.Create(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    private static float PixelsPerUnitOf(Sprite? shown, string fileName) =>
        shown?.PixelsPerUnit ?? throw new InvalidOperationException(Format("The target of icon '{0}' shows no sprite to take the scale from.", fileName));

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
