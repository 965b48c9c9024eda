namespace Rickshaw.Platform.Ads.Primary;

/// <summary>The unit identifiers the primary network publishes for test mode: they always serve marked test ads.</summary>
public static class SampleAdUnits
{
    public const string Banner = "rkads-sample/banner";

    public const string Interstitial = "rkads-sample/interstitial";

    public const string Rewarded = "rkads-sample/rewarded";

    public static bool IsSample(string adUnitId) => adUnitId is Banner or Interstitial or Rewarded;
}
