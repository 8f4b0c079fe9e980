using Engine;

namespace Zelvane;

/// <summary>A city item of the campaign world map, as the campaign colours it.</summary>
public interface ICityMarker
{
    void SetCityColor(Color col);

    void SetPlayerCity(bool pcity);

    void SetCityNameColor(Color col);
}
