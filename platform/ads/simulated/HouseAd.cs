namespace Rickshaw.Platform.Ads.Simulated;

/// <summary>The simulated networks' own advertisements; each ad object carries one, taken in turn.</summary>
public enum HouseAd
{
    ChaiCorner,
    MonsoonTyres,
    MetroCard,
}
