namespace Rickshaw.Platform.Ads.Primary;

/// <summary>One ad load's request. The game asks for no targeting options, so a request carries none; each load takes a fresh one.</summary>
public sealed class AdRequest;
