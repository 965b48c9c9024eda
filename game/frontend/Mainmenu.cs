using Rickshaw.Game.Ads;
using Rickshaw.Game.State;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Frontend;

/// <summary>
/// The main menu: restores the saved music, sound-effect and control-scheme pictures on start-up, and serves play,
/// the settings panel, the exit confirmation and the three outbound links (opened half a game second after the press).
/// Every field is assigned by the scene.
/// </summary>
public sealed class Mainmenu : Component
{
    /// <summary>Pending link: 0 none, 1 privacy policy, 2 the maker's store page, 3 this game's store page (in the run's session).</summary>
    private static int z
    {
        get => RunSession.Current.PendingLink;
        set => RunSession.Current.PendingLink = value;
    }

    public SceneObject Mainpanel = null!;
    public SceneObject settingpanel = null!;
    public SceneObject exitpanel = null!;
    public SceneObject modepanel = null!;

    /// <summary>Carries the audio source of the menu music.</summary>
    public SceneObject bgsound = null!;

    /// <summary>Highlights of the control schemes, by saved value: 0 steering wheel, 1 touch screen, 2 tilt.</summary>
    public SceneObject[] image = [];

    /// <summary>The control-scheme buttons (not read here).</summary>
    public SceneObject[] conrols = [];

    /// <summary>Pictures of the music switch (0 to 3) and of the sound-effect switch (4 to 7).</summary>
    public SceneObject[] musicimag = [];

    // Package mode set by each saved control scheme.
    private static readonly MobileControlMode[] SchemeModes = [MobileControlMode.SteeringWheel, MobileControlMode.TouchScreen, MobileControlMode.Tilt];

    // Which of the eight pictures each switch position shows.
    private static readonly bool[] MusicOnPictures = [true, true, true, false];
    private static readonly bool[] MusicOffPictures = [true, false, true, true];
    private static readonly bool[] EffectsOnPictures = [false, true, true, false];
    private static readonly bool[] EffectsOffPictures = [true, false, true, true];
    private const int FirstEffectsPicture = 4;

    private bool AdsAllowed => MemoryGate.Passes(Engine.Device);

    private static AdsManager Ads => AdsManager.Instance ?? throw new InvalidOperationException("the scene holds no ad manager");

    protected override void OnBeforeFirstFrame()
    {
        z = 0;
        if (Levelselection.Levelno == 9) Mainpanel.SetActive(true);
        Engine.Clock.TimeScale = 1f;
        switch (Engine.Store.Read(Keys.Sound))
        {
            case 0:
                ShowPictures(MusicOnPictures, 0);
                MusicVolume = 1f;
                break;
            case 1:
                ShowPictures(MusicOffPictures, 0);
                MusicVolume = 0f;
                break;
        }
        switch (Engine.Store.Read(Keys.SoundEffects))
        {
            case 0:
                ShowPictures(EffectsOnPictures, FirstEffectsPicture);
                break;
            case 1:
                ShowPictures(EffectsOffPictures, FirstEffectsPicture);
                break;
        }
        var scheme = Engine.Store.Read(Keys.Control);
        if (scheme is >= 0 and < 3)
        {
            for (var i = 0; i < 3; i++) image[i].SetActive(i == scheme);
        }
    }

    /// <summary>Opens the mode panel.</summary>
    public void play()
    {
        modepanel.SetActive(true);
        Mainpanel.SetActive(false);
    }

    /// <summary>Opens the settings panel.</summary>
    public void setting()
    {
        AudioListener.Volume = 1f;
        settingpanel.SetActive(true);
        if (AdsAllowed) Ads.ShowInterstitial_MainMenu();
    }

    /// <summary>Closes the settings panel.</summary>
    public void back() => settingpanel.SetActive(false);

    public void musicoff()
    {
        Engine.Store.Write(Keys.Sound, 1);
        MusicVolume = 0f;
        ShowPictures(MusicOffPictures, 0);
    }

    public void musicon()
    {
        Engine.Store.Write(Keys.Sound, 0);
        ShowPictures(MusicOnPictures, 0);
        MusicVolume = 1f;
    }

    public void soundof()
    {
        Engine.Store.Write(Keys.SoundEffects, 1);
        ShowPictures(EffectsOffPictures, FirstEffectsPicture);
    }

    public void soundon()
    {
        Engine.Store.Write(Keys.SoundEffects, 0);
        ShowPictures(EffectsOnPictures, FirstEffectsPicture);
    }

    /// <summary>Steering-wheel scheme; the highlight follows at the next start-up.</summary>
    public void Steering() => ChooseScheme(0);

    /// <summary>Touch-button scheme.</summary>
    public void Touch() => ChooseScheme(1);

    /// <summary>Tilt scheme.</summary>
    public void leftright() => ChooseScheme(2);

    /// <summary>Opens the exit confirmation, trading the small banner for the show group.</summary>
    public void exit()
    {
        if (AdsAllowed) Ads.HideSmallAdmobBanner();
        exitpanel.SetActive(true);
        if (AdsAllowed) Ads.ShowGroup();
        AudioListener.Volume = 1f;
    }

    /// <summary>Closes the exit confirmation and brings the small banner back.</summary>
    public void no()
    {
        exitpanel.SetActive(false);
        if (!AdsAllowed) return;
        Ads.HidePair();
        Ads.ShowSmallAdmobBanner();
    }

    /// <summary>Quits the program.</summary>
    public void yes() => Engine.Services.Lifetime.Quit();

    public void privaccy() => OpenLinkSoon(1);

    public void moregames() => OpenLinkSoon(2);

    public void rateus() => OpenLinkSoon(3);

    private void OpenLinkSoon(int link)
    {
        z = link;
        StartSequence(onsecdelay(link));
    }

    // Each press opens its own page after its own wait, whatever was pressed meanwhile, and says so in the scene's notices
    // once the desktop has answered; the frames go on meanwhile.
    private IEnumerator<Wait> onsecdelay(int link)
    {
        yield return Wait.GameSeconds(0.5f);
        var url = LinkSettings.Current.For(link);
        if (url is null) yield break;
        var opening = Engine.Services.Urls.Open(url);
        while (!opening.IsCompleted) yield return Wait.NextFrame;
        var opened = opening.IsCompletedSuccessfully && opening.Result;
        NoticeBoard.Of(Owner.Scene)?.Show(opened ? LinkNotices.Opening(link) : LinkNotices.NoBrowser);
    }

    private void ChooseScheme(int scheme)
    {
        Engine.Store.Write(Keys.Control, scheme);
        DrivingControls.Mode = SchemeModes[scheme];
    }

    private void ShowPictures(bool[] shown, int first)
    {
        for (var i = 0; i < shown.Length; i++) musicimag[first + i].SetActive(shown[i]);
    }

    private float MusicVolume
    {
        set => bgsound.GetComponent<AudioSource>()!.Volume = value;
    }
}
