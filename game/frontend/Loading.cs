using Rickshaw.Game.Ads;
using Rickshaw.Game.State;
using Rickshaw.Platform.Engine;

namespace Rickshaw.Game.Frontend;

/// <summary>The splash: shows the loading panel for 8 real seconds, then the main panel with the small banner.</summary>
public sealed class Loading : Component
{
    /// <summary>The most recently created splash.</summary>
    public static Loading? instance
    {
        get => RunSession.Current.Shared<Loading>();
        set => RunSession.Current.Share(value);
    }

    /// <summary>The splash panel.</summary>
    public SceneObject loadingpanel = null!;

    /// <summary>The main menu panel.</summary>
    public SceneObject mainpanel = null!;

    /// <summary>Real seconds the splash stays up, whatever the time scale.</summary>
    public const float SplashSeconds = 8f;

    protected override void OnCreated() => instance = this;

    protected override void OnBeforeFirstFrame()
    {
        mainpanel.SetActive(false);
        loadingpanel.SetActive(true);
        StartSequence(loaddinng());
    }

    private IEnumerator<Wait> loaddinng()
    {
        yield return Wait.RealSeconds(SplashSeconds);
        loadingpanel.SetActive(false);
        mainpanel.SetActive(true);
        if (!MemoryGate.Passes(Engine.Device)) yield break;
        var ads = AdsManager.Instance ?? throw new InvalidOperationException("the scene holds no ad manager");
        ads.HidePair();
        ads.ShowSmallAdmobBanner();
    }
}
