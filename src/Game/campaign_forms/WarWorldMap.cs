using System.Numerics;
using AppFramework.DataTable;
using Engine;
using Engine.UI;

namespace Zelvane;

/// <summary>What the campaign world map is shown with: its id, its row of table Entity and the cities that become its markers.</summary>
public class WarWorldMapData(int entityId, int typeId, int mapsize = 20, IDataTable<DRMainCity>? _cityDatas = null) : EntityData(entityId, typeId)
{
    public int mapSize = mapsize;

    /// <summary>The city rows that become the map's markers.</summary>
    public IDataTable<DRMainCity>? cityDatas = _cityDatas;
}

/// <summary>
/// The campaign world map: a drawn map of the realm with one marker per city, coloured by its owner. It has no
/// input of its own but the pointer over its markers, which it turns into <see cref="CityOnMouseEnterEventArgs"/>.
/// </summary>
public class WarWorldMapLogic : Entity
{
    /// <summary>Where the entity stands; the map itself is drawn by its canvas beneath every form.</summary>
    public static readonly Vector3 MapPosition = new(7, 7, 0.1f);

    public WarWorldMapData? warMapData;

    /// <summary>The container of the city markers.</summary>
    public Transform? goCitys;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Transform.Position = MapPosition;
        warMapData = userData as WarWorldMapData;
        goCitys = Transform.FindDeep(WarWorldMapTemplate.CitysName);
        InitCity();
    }

    /// <summary>Builds one marker per city row anew, refills the campaign's marker map and colours the markers from the save.</summary>
    public void InitCity()
    {
        var campaign = GameEntry.landGameManager;
        campaign.cityEntitys.Clear();
        if (goCitys is null || warMapData?.cityDatas is not { } table)
        {
            return;
        }
        var cities = table.ToList();
        TransformExtension.DestroyAllChild(goCitys);
        var plates = WarWorldMapTemplate.PlateOffsets(cities);
        for (var i = 0; i < cities.Count; i++)
        {
            var row = cities[i];
            var item = WarWorldMapTemplate.CityMarker(goCitys, row, plates[i]);
            item.Transform.LocalScale = Vector3.One;
            item.GameObject.SetActive(true);
            campaign.cityEntitys[row.Id] = item;
        }
        campaign.InitCityForce();
    }
}

/// <summary>One city marker of the world map; the pointer over it becomes a city event for the forms over the map.</summary>
public sealed class WarMapCityItem : Behaviour, ICityMarker, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public DRMainCity? drMainCity;

    internal Image? imgCity;
    internal GameObject? goPlayerCity;
    internal Text? txtCityName;
    internal Image? imgNamePlate;

    public void SetCityColor(Color col)
    {
        if (imgCity is not null)
        {
            imgCity.Color = col;
        }
    }

    public void SetPlayerCity(bool pcity) => goPlayerCity?.SetActive(pcity);

    /// <summary>Colours the name; its plate turns light under a dark colour and dark under a light one, so the name stays legible.</summary>
    public void SetCityNameColor(Color col)
    {
        if (txtCityName is not null)
        {
            txtCityName.Color = col;
        }
        if (imgNamePlate is not null)
        {
            var luminance = 0.299f * col.R + 0.587f * col.G + 0.114f * col.B;
            imgNamePlate.Sprite = UiSkin.Sprite(luminance < 0.55f ? "list_item" : "panel_dark");
            imgNamePlate.Color = Color.White.WithAlpha(0.9f);
        }
    }

    public void OnPointerEnter(PointerEventData e) => Raise(CityOperateType.MouseEnter);

    public void OnPointerExit(PointerEventData e) => Raise(CityOperateType.MouseLeave);

    // The event system hands the click to the marker only when no form's widget lies over the point.
    public void OnPointerClick(PointerEventData e) => Raise(CityOperateType.Click);

    private void Raise(CityOperateType operateType)
    {
        if (drMainCity is not null)
        {
            GameEntry.Event.Fire(CityOnMouseEnterEventArgs.EventId, new CityOnMouseEnterEventArgs(drMainCity, operateType));
        }
    }
}
