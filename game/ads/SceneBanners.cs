namespace Rickshaw.Game.Ads;

/// <summary>
/// A banner lives as long as the ad manager that made it, and the manager ends with its scene: when the scene ends,
/// every banner its managers made is destroyed, since no later manager can reach it to hide it.
/// </summary>
internal sealed class SceneBanners : IDisposable
{
    private readonly List<AdsManager> _managers = [];

    public void Add(AdsManager manager) => _managers.Add(manager);

    public void Dispose()
    {
        foreach (var manager in _managers) manager.DestroyBannersAtSceneEnd();
    }
}
