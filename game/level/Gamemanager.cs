using System.Globalization;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Frontend;
using Rickshaw.Game.State;
using Rickshaw.Platform.Animation;
using Rickshaw.Platform.Audio;
using Rickshaw.Platform.Engine;
using Rickshaw.Platform.Physics;
using Rickshaw.Platform.Ui;
using Rickshaw.Platform.Vehicles;

namespace Rickshaw.Game.Level;

/// <summary>
/// The level controller of the gameplay scene: sets up the chosen level and vehicle before the first frame, and
/// serves the gameplay screen's buttons (intro, start, pause, settings, horn, completion, failure, restart, next
/// level, home, level list). Every field is assigned by the scene.
/// </summary>
public sealed class Gamemanager : Component
{
    /// <summary>The most recently created level controller.</summary>
    public static Gamemanager? instance
    {
        get => RunSession.Current.Shared<Gamemanager>();
        set => RunSession.Current.Share(value);
    }

    /// <summary>By role: 0 failure, 1 completion, 2 pause, 3 settings, 4 loading.</summary>
    public SceneObject[] panels = [];

    /// <summary>Each level's content, by level number; none in a scene that plays no levels.</summary>
    public SceneObject[] Levels = [];

    /// <summary>Each level's start point, by level number (only its world pose is read).</summary>
    public SceneObject[] pos = [];

    /// <summary>The three vehicles, by vehicle index; each carries a rigid body and a vehicle controller.</summary>
    public SceneObject[] player = [];

    /// <summary>One instruction-panel button per level.</summary>
    public SceneObject[] insbutton = [];

    /// <summary>On-screen control sets: 0 steering wheel, 1 touch screen, 2 tilt.</summary>
    public SceneObject[] control = [];

    /// <summary>Control-scheme highlights, indexed as <see cref="control"/>.</summary>
    public SceneObject[] image = [];

    /// <summary>Switch pictures: 2 and 3 of the music switch, 4 to 7 of the sound-effect switch.</summary>
    public SceneObject[] musicimag = [];

    /// <summary>Switch pictures 0 and 1 of the music switch.</summary>
    public SceneObject[] soundimage = [];

    // Characters' animators, enabled by the mission script.
    public Animator g1 = null!;
    public Animator studetu = null!;
    public Animator airpassnger = null!;
    public Animator airman = null!;
    public Animator harry = null!;

    public SceneObject SL1cam = null!;
    public SceneObject inspanel1 = null!;

    /// <summary>The chase camera that follows the vehicle while the player drives.</summary>
    public SceneObject drvmaera1 = null!;

    public SceneObject driver2 = null!;
    public SceneObject driver3 = null!;
    public SceneObject driver1 = null!;
    public SceneObject startengin = null!;
    public SceneObject Startbutton = null!;
    public SceneObject stars = null!;
    public SceneObject InstructionsPanel = null!;
    public SceneObject horn = null!;
    public SceneObject fxcam = null!;

    /// <summary>Carries the audio source of the gameplay music.</summary>
    public SceneObject bgsound = null!;

    public UiText instruction = null!;
    public UiText leveltext = null!;
    public UiText levelno = null!;

    /// <summary>The canvas of the on-screen driving controls.</summary>
    public Canvas m_drvcanvas = null!;

    public UiText totalCoins = null!;

    /// <summary>The completion panel's line naming the coins this completion added.</summary>
    public UiText? RewardLine { get; set; }

    /// <summary>The on-screen driving controls.</summary>
    public SceneObject UI = null!;

    private const int FailurePanel = 0;
    private const int CompletionPanel = 1;
    private const int PausePanel = 2;
    private const int SettingsPanel = 3;
    private const int LoadingPanel = 4;

    private SequenceHandle _intro;

    /// <summary>Coins each completion pays.</summary>
    public const int CompletionReward = 1000;

    // Control schemes as saved, with the package mode each sets.
    private static readonly MobileControlMode[] SchemeModes = [MobileControlMode.SteeringWheel, MobileControlMode.TouchScreen, MobileControlMode.Tilt];


    private bool AdsAllowed => MemoryGate.Passes(Engine.Device);

    private static AdsManager Ads => AdsManager.Instance ?? throw new InvalidOperationException("the scene holds no ad manager");

    protected override void OnCreated() => instance = this;

    protected override void OnBeforeFirstFrame()
    {
        ApplyMusicSwitch();
        ApplySoundEffectSwitch();
        ApplyControlScheme();
        // A scene without levels (free ride) places its vehicle and opens its panel itself.
        if (Levels.Length == 0) return;
        var level = Levelselection.Levelno;
        var vehicle = player[Garage._index];
        Levels[level].SetActive(true);
        vehicle.SetActive(true);
        vehicle.Position = pos[level].Position;
        vehicle.Rotation = pos[level].Rotation;
        InstructionsPanel.SetActive(true);
        ShowLevelTexts(level);
    }

    private void ApplyMusicSwitch()
    {
        switch (Engine.Store.Read(Keys.Sound))
        {
            case 0:
                MusicVolume = 1f;
                soundimage[0].SetActive(false);
                soundimage[1].SetActive(true);
                musicimag[2].SetActive(false);
                musicimag[3].SetActive(false);
                break;
            case 1:
                MusicVolume = 0f;
                soundimage[0].SetActive(true);
                soundimage[1].SetActive(false);
                musicimag[2].SetActive(true);
                musicimag[3].SetActive(true);
                break;
        }
    }

    private void ApplySoundEffectSwitch()
    {
        switch (Engine.Store.Read(Keys.SoundEffects))
        {
            case 0:
                musicimag[4].SetActive(false);
                musicimag[7].SetActive(false);
                musicimag[5].SetActive(true);
                musicimag[6].SetActive(true);
                SetEngineSound(1f);
                break;
            case 1:
                SetEngineSound(0f);
                musicimag[4].SetActive(true);
                musicimag[6].SetActive(true);
                musicimag[7].SetActive(true);
                musicimag[5].SetActive(false);
                break;
        }
    }

    // The saved value is read afresh for each of the three tests.
    private void ApplyControlScheme()
    {
        for (var scheme = 0; scheme < SchemeModes.Length; scheme++)
        {
            if (Engine.Store.Read(Keys.Control) != scheme) continue;
            DrivingControls.Mode = SchemeModes[scheme];
            ShowSchemeHighlight(scheme);
            control[scheme].SetActive(true);
        }
    }

    private void ShowSchemeHighlight(int scheme)
    {
        for (var i = 0; i < SchemeModes.Length; i++) image[i].SetActive(i == scheme);
    }

    private void ShowLevelTexts(int level)
    {
        if (!LevelTexts.Has(level)) return;
        instruction.Text = LevelTexts.Missions[level];
        leveltext.Text = LevelTexts.Title(level);
        insbutton[level].SetActive(true);
        levelno.Text = LevelTexts.NumberLabel(level);
    }

    /// <summary>Closes level 0's instruction panel and runs its intro camera.</summary>
    public void ok1()
    {
        driver1.SetActive(true);
        driver2.SetActive(true);
        driver3.SetActive(true);
        inspanel1.SetActive(false);
        _intro = StartSequence(levllll1());
    }

    /// <summary>Level 0's intro camera (after <see cref="ok1"/>) is still waiting for its next step.</summary>
    public bool IntroRunning => _intro.Running;

    /// <summary>Brings level 0's intro to its end at once, every remaining step in order, as a watched one ends.</summary>
    public void SkipIntro() => _intro.Finish();

    /// <summary>Starts the drive: the start-engine prompt and the driving controls.</summary>
    public void startt()
    {
        startengin.SetActive(true);
        UI.SetActive(true);
        StartSequence(starttt());
        ForEachVehicle(static v => v.IdleEngineVolume = 0f);
    }

    /// <summary>Ends the level successfully: the completed flag, 1000 coins, the completion panel and view.</summary>
    public void complete()
    {
        var progress = Progress.Of(Engine);
        progress.Complete(Levelselection.Levelno);
        panels[CompletionPanel].SetActive(true);
        var before = progress.Coins;
        progress.AddCoins(CompletionReward);
        totalCoins.Text = progress.CoinsText;
        RewardLine?.Text = RewardText(progress.Coins - before);
        m_drvcanvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        drvmaera1.SetActive(false);
        fxcam.SetActive(true);
        if (AdsAllowed) Ads.ShowGroup();
    }

    /// <summary>What the completion panel says was added: less than the reward, or nothing, once the total nears its cap.</summary>
    public static string RewardText(int added) =>
        added > 0 ? $"+{added.ToString(CultureInfo.InvariantCulture)} COINS" : "COIN TOTAL IS FULL";

    /// <summary>Opens the failure panel.</summary>
    public void fail()
    {
        panels[FailurePanel].SetActive(true);
        if (AdsAllowed) Ads.ShowGroup();
    }

    /// <summary>Opens the pause panel and freezes the vehicles (time runs on).</summary>
    public void pause()
    {
        panels[PausePanel].SetActive(true);
        UI.SetActive(false);
        drvmaera1.SetActive(false);
        FreezeVehicles(true);
        if (AdsAllowed) Ads.ShowGroup();
    }

    /// <summary>Closes every panel, unfreezes the vehicles and sets the time scale to 1.</summary>
    public void resume()
    {
        disablepanels();
        drvmaera1.SetActive(true);
        UI.SetActive(true);
        Engine.Clock.TimeScale = 1f;
        FreezeVehicles(false);
        stars.SetActive(false);
        if (AdsAllowed) Ads.HidePair();
    }

    /// <summary>Opens the settings panel and freezes the vehicles.</summary>
    public void settiing()
    {
        panels[SettingsPanel].SetActive(true);
        drvmaera1.SetActive(false);
        UI.SetActive(false);
        FreezeVehicles(true);
        if (AdsAllowed) Ads.ShowInterstitial_MainMenu();
    }

    /// <summary>Closes the settings panel and unfreezes the vehicles.</summary>
    public void back()
    {
        panels[SettingsPanel].SetActive(false);
        drvmaera1.SetActive(true);
        UI.SetActive(true);
        FreezeVehicles(false);
        if (AdsAllowed) Ads.HidePair();
    }

    /// <summary>Switches every panel off.</summary>
    public void disablepanels()
    {
        for (var i = 0; i < panels.Length; i++) panels[i].SetActive(false);
    }

    public void musicoff()
    {
        Engine.Store.Write(Keys.Sound, 1);
        soundimage[0].SetActive(true);
        soundimage[1].SetActive(false);
        musicimag[2].SetActive(true);
        musicimag[3].SetActive(true);
        MusicVolume = 0f;
    }

    public void musicon()
    {
        Engine.Store.Write(Keys.Sound, 0);
        musicimag[2].SetActive(true);
        musicimag[3].SetActive(false);
        soundimage[0].SetActive(true);
        soundimage[1].SetActive(true);
        MusicVolume = 1f;
    }

    public void SOUNDDON()
    {
        Engine.Store.Write(Keys.SoundEffects, 0);
        SetEngineSound(1f);
        musicimag[4].SetActive(true);
        musicimag[5].SetActive(true);
        musicimag[6].SetActive(true);
        musicimag[7].SetActive(false);
        LogSoundEffectSwitch();
    }

    public void SOUNDDOF()
    {
        Engine.Store.Write(Keys.SoundEffects, 1);
        SetEngineSound(0f);
        musicimag[4].SetActive(true);
        musicimag[6].SetActive(true);
        musicimag[7].SetActive(true);
        musicimag[5].SetActive(false);
        LogSoundEffectSwitch();
    }

    /// <summary>Steering-wheel scheme, at once: the mode, its highlight and its on-screen control set.</summary>
    public void Steering() => ChooseScheme(0);

    /// <summary>Touch-button scheme.</summary>
    public void Touch() => ChooseScheme(1);

    /// <summary>Tilt scheme.</summary>
    public void leftright() => ChooseScheme(2);

    /// <summary>Sounds the horn and sets the listener volume to 1; the saved music switch stays as the player set it.</summary>
    public void Horn()
    {
        horn.SetActive(true);
        AudioListener.Volume = 1f;
    }

    /// <summary>Goes to the main menu.</summary>
    public void home()
    {
        Engine.Scenes.Load(SceneNames.Mainmenu);
        if (!AdsAllowed) return;
        Ads.ShowInterstitial_MainMenu();
        Ads.HidePair();
    }

    /// <summary>Goes to the level list.</summary>
    public void levels() => Engine.Scenes.Load(SceneNames.Levelselection);

    /// <summary>Reloads this level after 8 real seconds behind the loading panel.</summary>
    public void restart()
    {
        panels[LoadingPanel].SetActive(true);
        StartSequence(loadingggg());
        stars.SetActive(false);
        if (AdsAllowed) Ads.ShowGroup();
    }

    /// <summary>Goes on to the next level after 8 game seconds, or to the main menu after the last level.</summary>
    public void next()
    {
        StartSequence(loadingg());
        stars.SetActive(false);
    }

    private IEnumerator<Wait> levllll1()
    {
        yield return Wait.GameSeconds(0.1f);
        drvmaera1.SetActive(false);
        SL1cam.SetActive(true);
        yield return Wait.RealSeconds(7f);
        SL1cam.SetActive(false);
        Startbutton.SetActive(true);
        drvmaera1.SetActive(true);
    }

    private IEnumerator<Wait> starttt()
    {
        yield return Wait.GameSeconds(3.5f);
        startengin.SetActive(false);
    }

    private IEnumerator<Wait> loadingggg()
    {
        yield return Wait.RealSeconds(8f);
        if (AdsAllowed) Ads.HidePair();
        ReloadScene();
    }

    private IEnumerator<Wait> loadingg()
    {
        if (Levelselection.Levelno >= Levels.Length - 1)
        {
            if (AdsAllowed) Ads.HidePair();
            Engine.Scenes.Load(SceneNames.Mainmenu);
            yield break;
        }
        panels[LoadingPanel].SetActive(true);
        if (AdsAllowed) Ads.ShowGroup();
        yield return Wait.GameSeconds(8f);
        if (AdsAllowed) Ads.HidePair();
        // A second press waiting on the same game time must not skip a level: one reload, one raise.
        if (Engine.Scenes.LoadPending) yield break;
        Levelselection.Levelno++;
        ReloadScene();
    }

    private void ReloadScene() => Engine.Scenes.Load(Owner.Scene.BuildIndex);

    // The mode changes at once, and each control set works only in its own mode: the highlight and the shown set
    // follow now, or the on-screen controls would go dead until the next start-up.
    private void ChooseScheme(int scheme)
    {
        Engine.Store.Write(Keys.Control, scheme);
        DrivingControls.Mode = SchemeModes[scheme];
        ShowSchemeHighlight(scheme);
        for (var i = 0; i < SchemeModes.Length; i++) control[i].SetActive(i == scheme);
    }

    private void LogSoundEffectSwitch() =>
        Engine.Services.Log.Log(Engine.Store.Read(Keys.SoundEffects).ToString(CultureInfo.InvariantCulture) + "sss");

    private float MusicVolume
    {
        set => bgsound.GetComponent<AudioSource>()!.Volume = value;
    }

    // Idle volume on each vehicle, then minimum pitch on each, then maximum pitch on each.
    private void SetEngineSound(float value)
    {
        ForEachVehicle(v => v.IdleEngineVolume = value);
        ForEachVehicle(v => v.MinEnginePitch = value);
        ForEachVehicle(v => v.MaxEnginePitch = value);
    }

    private void FreezeVehicles(bool frozen)
    {
        for (var i = 0; i < Progress.VehicleCount; i++) player[i].GetComponent<RigidBody>()!.IsKinematic = frozen;
    }

    private void ForEachVehicle(Action<VehicleController> apply)
    {
        for (var i = 0; i < Progress.VehicleCount; i++) apply(player[i].GetComponent<VehicleController>()!);
    }
}
