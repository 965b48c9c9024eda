using Rickshaw.Game.Ads;
using Rickshaw.Game.State;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;

namespace Rickshaw.Game.Frontend;

/// <summary>
/// The level list: opens the buttons that progress has earned, and on a pick shows the loading panel for 8 real
/// seconds before loading the gameplay scene. Every field is assigned by the scene.
/// </summary>
public sealed class Levelselection : Component
{
    /// <summary>Level number of the selected level, 0 to 9; kept across scene loads (in the run's session), never saved.</summary>
    public static int Levelno
    {
        get => RunSession.Current.Level;
        set => RunSession.Current.Level = value;
    }

    /// <summary>
    /// Lockable level buttons: element i opens once level number i is completed, so it holds the button of the level
    /// after it. Each carries a <see cref="Button"/>; its first child is the locked look, its second the open one.
    /// </summary>
    public SceneObject[] levelbutton = [];

    public SceneObject garagepanel = null!;

    /// <summary>The loading panel shown while the gameplay scene is waited for.</summary>
    public SceneObject loading = null!;

    public SceneObject levelpanel = null!;

    /// <summary>Real seconds between the pick and the load, whatever the time scale.</summary>
    public const float LoadingSeconds = 8f;

    private bool AdsAllowed => MemoryGate.Passes(Engine.Device);

    private static AdsManager Ads => AdsManager.Instance ?? throw new InvalidOperationException("the scene holds no ad manager");

    // Opens what progress has earned; never locks a button again.
    protected override void OnBeforeFirstFrame()
    {
        Engine.Clock.TimeScale = 1f;
        var progress = Progress.Of(Engine);
        for (var i = 0; i < levelbutton.Length; i++)
        {
            if (!progress.IsCompleted(i)) continue;
            var element = levelbutton[i];
            element.GetComponent<Button>()!.Interactable = true;
            element.GetChild(0).SetActive(false);
            element.GetChild(1).SetActive(true);
        }
    }

    /// <summary>Selects level number <paramref name="Level"/> and loads the gameplay scene after the loading wait.</summary>
    public void Selectlevel(int Level)
    {
        if (AdsAllowed) Ads.HideSmallAdmobBanner();
        Levelno = Level;
        LoadAfterWait(SceneNames.Gameplay);
    }

    /// <summary>Loads free ride after the same loading wait, with the same ad calls; the chosen level stays as it was.</summary>
    public void StartFreeRide()
    {
        if (AdsAllowed) Ads.HideSmallAdmobBanner();
        LoadAfterWait(SceneNames.FreeRide);
    }

    private void LoadAfterWait(string scene)
    {
        loading.SetActive(true);
        if (AdsAllowed) Ads.ShowGroup();
        StartSequence(loadingggg(scene));
        AudioListener.Volume = 1f;
    }

    /// <summary>Back to the garage.</summary>
    public void BACK()
    {
        levelpanel.SetActive(false);
        garagepanel.SetActive(true);
    }

    private IEnumerator<Wait> loadingggg(string scene)
    {
        yield return Wait.RealSeconds(LoadingSeconds);
        if (AdsAllowed) Ads.HidePair();
        Engine.Scenes.Load(scene);
    }
}
